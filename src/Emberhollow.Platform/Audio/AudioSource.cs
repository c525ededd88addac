namespace Emberhollow.Platform.Audio;

/// <summary>What happened to a sound: a play of the source's clip, a one-shot over it, or a stop.</summary>
public enum AudioAction { Play, OneShot, Stop }

/// <summary>One entry of the sound record: the clip by resource path ("Sounds/pop_1"), loop, volume and when.</summary>
public sealed record AudioRecord(AudioAction Action, string Clip, bool Loop, float Volume, string Source, long Frame);

/// <summary>Where sounds go: the window plays them, the headless backend only records them.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source, AudioClipAsset clip, bool loop, float volume);
    void PlayOneShot(AudioSource source, AudioClipAsset clip, float volume);
    void Stop(AudioSource source);

    /// <summary>Once a frame, for volume changes of playing sources (fades).</summary>
    void Refresh(IReadOnlyList<AudioSource> playing) { }
}

/// <summary>Keeps every play, one-shot and stop, so tests can check the music and effects.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioRecord> _records = new();

    public IReadOnlyList<AudioRecord> Records => _records;

    /// <summary>Clip paths that were played or one-shot, in order.</summary>
    public IEnumerable<string> PlayedClips => _records.Where(r => r.Action != AudioAction.Stop).Select(r => r.Clip);

    public AudioRecord? Last(string clip) => _records.LastOrDefault(r => r.Clip == clip && r.Action != AudioAction.Stop);

    public void Clear() => _records.Clear();

    public void Play(AudioSource source, AudioClipAsset clip, bool loop, float volume) =>
        _records.Add(new AudioRecord(AudioAction.Play, clip.Path, loop, volume, source.Object.Path, source.Time.FrameCount));

    public void PlayOneShot(AudioSource source, AudioClipAsset clip, float volume) =>
        _records.Add(new AudioRecord(AudioAction.OneShot, clip.Path, false, volume, source.Object.Path, source.Time.FrameCount));

    public void Stop(AudioSource source) =>
        _records.Add(new AudioRecord(AudioAction.Stop, source.Clip?.Path ?? "", source.Loop, source.Volume, source.Object.Path, source.Time.FrameCount));
}

/// <summary>
/// A sound player on an object: its clip, loop and volume; play, one-shot and stop. A clip that does
/// not loop stops playing after its length (a clip of unknown length after one frame).
/// </summary>
public sealed class AudioSource : Behaviour
{
    private double _endsAt = double.PositiveInfinity;

    public AudioClipAsset? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public bool PlayOnAwake { get; set; }
    public bool IsPlaying { get; private set; }

    private AudioSystem? System => World.GetSystem<AudioSystem>();

    // A copy of a live object is silent until it is played.
    protected internal override void OnCreate() => IsPlaying = false;

    protected internal override void OnStart()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        if (IsPlaying) Stop();
    }

    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        IsPlaying = true;
        _endsAt = Loop ? double.PositiveInfinity : Time.UnscaledTime + Math.Max(Clip.LengthSeconds, GameTime.FrameSeconds);
        System?.Backend.Play(this, Clip, Loop, Volume);
    }

    public void PlayOneShot(AudioClipAsset? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        System?.Backend.PlayOneShot(this, clip, Volume * volumeScale);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        System?.Backend.Stop(this);
    }

    /// <summary>A clip by sound name: "Sounds/" + name.</summary>
    public AudioClipAsset? SoundNamed(string name) => Resources.LoadAudioClip("Sounds/" + name);

    internal void CheckEnd()
    {
        if (IsPlaying && Time.UnscaledTime >= _endsAt) IsPlaying = false;
    }
}

/// <summary>Marks where the player hears from (one per scene, on the main camera).</summary>
public sealed class AudioListener : Behaviour;

/// <summary>Hands sounds to the backend and ends single plays at their length.</summary>
public sealed class AudioSystem(IAudioBackend backend) : EngineSystem
{
    /// <summary>The backend; the window swaps in its own, keeping the record if it wants it.</summary>
    public IAudioBackend Backend { get; set; } = backend;

    /// <summary>The record when the backend is the recording one.</summary>
    public RecordingAudioBackend? Record => Backend as RecordingAudioBackend;

    private readonly List<AudioSource> _playing = new();

    public override void LateStage()
    {
        _playing.Clear();
        foreach (var s in World.BehavioursOf<AudioSource>())
        {
            s.CheckEnd();
            if (s.IsPlaying) _playing.Add(s);
        }
        // The list is refilled next frame: a backend reads it during the call and keeps no reference.
        Backend.Refresh(_playing);
    }

    public override void BehaviourRemoved(Behaviour behaviour)
    {
        if (behaviour is AudioSource { IsPlaying: true } s) s.Stop();
    }
}

public static class AudioWorldExtensions
{
    public static AudioSystem Audio(this World world) =>
        world.GetSystem<AudioSystem>() ?? throw new InvalidOperationException("the audio system is not installed");
}
