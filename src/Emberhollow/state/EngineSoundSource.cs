using Emberhollow.Platform;
using Emberhollow.Platform.Audio;

namespace Emberhollow.State;

/// <summary>The engine's audio source seen as the game state's one source of music and effects.</summary>
internal sealed class EngineSoundSource(AudioSource source) : ISoundSource
{
    public AudioClipAsset? Clip { get => source.Clip; set => source.Clip = value; }
    public bool Loop { get => source.Loop; set => source.Loop = value; }
    public float Volume { get => source.Volume; set => source.Volume = value; }
    public bool IsPlaying => source.IsPlaying;
    public void Play() => source.Play();
    public void PlayOneShot(AudioClipAsset clip) => source.PlayOneShot(clip);
    public void Stop() => source.Stop();
}
