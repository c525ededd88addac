using Emberhollow.Platform;

namespace Emberhollow.State;

public sealed partial class DataSet
{
    private const string SoundFolder = "Sounds/";

    private bool MusicOff => Settings.GetInt("bgm") != 0;
    private bool EffectsOff => Settings.GetInt("soundEffect") != 0;

    /// <summary>Loops the named music; the same name again keeps it playing where it is.</summary>
    public void PlayBGMSound(string s)
    {
        if (MusicOff || nowBGMname == s) return;
        nowBGMname = s;
        var audio = Audio;
        audio?.Stop();
        bgmSound = LoadSound(s);
        if (audio is null) return;
        audio.Clip = bgmSound;
        audio.Loop = true;
        audio.Play();
    }

    /// <summary>Plays an effect once over whatever plays.</summary>
    [Message]
    public void PlaySound(string s)
    {
        if (EffectsOff) return;
        var clip = LoadSound(s);
        if (clip is not null) Audio?.PlayOneShot(clip);
    }

    /// <summary>Stops music and effects; the music's name is kept.</summary>
    public void StopSound() => Audio?.Stop();

    /// <summary>
    /// One frame of a music fade: the volume is multiplied by <paramref name="factor"/>; once it is
    /// below <paramref name="threshold"/> the source stops and its volume goes back to 1. True when
    /// the fade has ended. The fade counts frames, so slow motion does not slow it.
    /// </summary>
    public bool FadeMusicStep(float factor, float threshold)
    {
        if (Audio is not { } audio) return true;
        audio.Volume *= factor;
        if (audio.Volume >= threshold) return false;
        audio.Stop();
        audio.Volume = 1f;
        return true;
    }

    private AudioClipAsset? LoadSound(string name) =>
        ResourceStore.IsSafePath(name) ? Resources.LoadAudioClip(SoundFolder + name) : null;
}
