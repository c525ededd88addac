using Emberhollow.Platform;

namespace Emberhollow.State;

// Stand-ins until the engine's audio source and canvas elements exist. Each does the least its
// readers need; scenes swap them for the real elements without changing the game code.

/// <summary>An audio source that plays nothing and keeps a record of what it was asked to play.</summary>
public sealed class RecordedSoundSource : Behaviour, ISoundSource
{
    public sealed record Entry(string Kind, string? Clip, bool Loop, float Volume);

    private readonly List<Entry> _record = new();

    public AudioClipAsset? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public bool IsPlaying { get; private set; }

    /// <summary>Every play, one-shot and stop, in order.</summary>
    public IReadOnlyList<Entry> Record => _record;

    public void Play()
    {
        IsPlaying = Clip is not null;
        _record.Add(new Entry("play", Clip?.Path, Loop, Volume));
    }

    public void PlayOneShot(AudioClipAsset clip) => _record.Add(new Entry("oneShot", clip.Path, false, Volume));

    public void Stop()
    {
        IsPlaying = false;
        _record.Add(new Entry("stop", Clip?.Path, Loop, Volume));
    }
}

/// <summary>A text label that only holds its text.</summary>
public sealed class StandInLabel : Behaviour, ITextLabel
{
    public string Text { get; set; } = "";
    public FontAsset? Font { get; set; }
    public int FontSize { get; set; } = 14;
}

/// <summary>A text entry field that only holds its text.</summary>
public sealed class StandInInputField : Behaviour, IInputText
{
    public string Text { get; set; } = "";
    /// <summary>Shown masked; the text itself is never logged.</summary>
    public bool Password { get; set; }
}

/// <summary>A button's click component that only holds its two switches.</summary>
public sealed class StandInClick : Behaviour, IClickComponent
{
    public bool Interactable { get; set; } = true;
}
