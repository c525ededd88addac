namespace Emberhollow.Platform.Rendering;

/// <summary>
/// Blinks a face drawn as a picture on its object's renderer: every few seconds, for a moment, the open-eyed
/// picture is drawn as the closed-eyed one. Only the drawing changes, never the material, so a face that
/// game code sets to another picture (asleep, meditating) stays as set and is not blinked.
/// </summary>
public sealed class FaceBlink : Behaviour
{
    // Gaps between blinks as shares of the interval: uneven, with a quick double blink now and then.
    private static readonly float[] Gaps = [1f, 0.75f, 1.35f, 0.08f, 1.1f, 0.9f];

    private MeshRenderer? _renderer;
    private float _wait, _shut;
    private int _round;

    public SpriteAsset? Open { get; set; }
    public SpriteAsset? Closed { get; set; }

    /// <summary>Mean seconds between blinks.</summary>
    public float Interval { get; set; } = 3.2f;

    /// <summary>Seconds the eyes stay shut.</summary>
    public float Duration { get; set; } = 0.13f;

    /// <summary>Whether the eyes are shut by a blink now.</summary>
    public bool Shut => _shut > 0f;

    protected internal override void OnStart()
    {
        _renderer = GetBehaviour<MeshRenderer>();
        // Figures made together do not blink together.
        int mix = 0;
        foreach (char c in Object.Path) mix = mix * 31 + c;
        _round = (int)((uint)mix % (uint)Gaps.Length);
        _wait = Interval * (0.4f + 0.1f * _round);
    }

    protected internal override void OnUpdate()
    {
        if (_renderer == null || Open == null || Closed == null) return;
        float dt = Time.DeltaTime;
        if (_shut > 0f)
        {
            _shut -= dt;
            if (_shut <= 0f) _renderer.EndPictureSwap();
            return;
        }
        _wait -= dt;
        if (_wait > 0f) return;
        _renderer.SwapPicture(Open, Closed);
        _shut = Duration;
        _round = (_round + 1) % Gaps.Length;
        _wait = Interval * Gaps[_round];
    }

    protected internal override void OnDisable()
    {
        _renderer?.EndPictureSwap();
        _shut = 0f;
    }
}
