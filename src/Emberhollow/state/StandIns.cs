using Emberhollow.Platform;

namespace Emberhollow.State;

// A sound source for objects that should only record what they were asked to play; the title
// itself carries the engine's audio source, whose backend records in headless runs.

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
