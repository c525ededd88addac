using Emberhollow.Platform;
using Emberhollow.Platform.Audio;

namespace Emberhollow.Desktop.Audio;

/// <summary>The engine's audio sources played through raylib; silent when there is no device.</summary>
public sealed class WindowAudioBackend(RaylibAudio player) : IAudioBackend
{
    public void Play(AudioSource source, AudioClipAsset clip, bool loop, float volume) =>
        player.Play(source, clip.File, loop, Math.Clamp(volume, 0f, 1f));

    public void PlayOneShot(AudioSource source, AudioClipAsset clip, float volume) =>
        player.PlayOnce(clip.File, Math.Clamp(volume, 0f, 1f));

    public void Stop(AudioSource source) => player.Stop(source);

    /// <summary>Fades change a playing source's volume from frame to frame.</summary>
    public void Refresh(IReadOnlyList<AudioSource> playing)
    {
        for (int i = 0; i < playing.Count; i++) player.SetVolume(playing[i], Math.Clamp(playing[i].Volume, 0f, 1f));
    }
}
