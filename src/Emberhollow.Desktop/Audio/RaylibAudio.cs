/*
 * Plays looping files as raylib music streams and other files as sounds loaded whole, with at most
 * one voice per source object. Play replaces a source's voice, while PlayOnce adds overlapping
 * effects that belong to no source. Update has to run each frame, since it refills the streams and
 * releases finished effects. A stream belongs to its voice and is unloaded by Stop; a loaded sound
 * belongs to the cache by file name and stays until Dispose. Without a device nothing is ever
 * added to these collections, so the remaining calls find nothing to do.
 */
using Raylib_cs;

namespace Emberhollow.Desktop.Audio;

/// <summary>
/// Music and effects through raylib's audio device. When no device opens (a server, CI) every
/// call is accepted and nothing sounds: the game never depends on hearing.
/// </summary>
public sealed class RaylibAudio : IDisposable
{
    /// <summary>A playing clip of one source: music streams loop, effects are loaded whole.</summary>
    sealed class Voice
    {
        public Music? Stream;
        public Sound? Sound;
        /// <summary>
        /// The volume last applied, which lets SetVolume skip the raylib call when a per-frame
        /// refresh brings no change.
        /// </summary>
        public float Volume;
    }

    readonly Dictionary<object, Voice> voices = [];
    readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    /// <summary>
    /// Aliases started by PlayOnce; each is unloaded by Update once it has finished, or by Dispose.
    /// </summary>
    readonly List<Sound> oneShots = [];
    /// <summary>
    /// Files that failed to load, as stream or effect alike; they are not tried again, so each is
    /// reported once.
    /// </summary>
    readonly HashSet<string> unreadable = new(StringComparer.Ordinal);
    readonly Action<string> report;

    public bool Available { get; }

    public RaylibAudio(Action<string> report, bool tryDevice = true)
    {
        this.report = report;
        // The probe comes before InitAudioDevice, because opening is itself what prints the sound
        // library's errors. Returning here leaves Available false.
        if (!tryDevice || !AudioDeviceProbe.MayHaveDevice(Environment.GetEnvironmentVariable, Path.Exists))
        {
            report("no audio device: the game runs silent");
            return;
        }
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (!Available) report("no audio device: the game runs silent");
    }

    /// <summary>Starts <paramref name="file"/> on a source, replacing what it played.</summary>
    public void Play(object source, string file, bool loop, float volume)
    {
        // Stopping comes before any check, so the source falls silent even when the new file
        // cannot be read.
        Stop(source);
        if (!Available) return;
        var voice = new Voice { Volume = volume };
        if (loop)
        {
            if (unreadable.Contains(file)) return;
            var music = Raylib.LoadMusicStream(file);
            if (!Raylib.IsMusicValid(music)) { Unreadable(file); return; }
            music.Looping = true;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            voice.Stream = music;
        }
        else
        {
            var sound = SoundFor(file);
            if (sound == null) return;
            Raylib.SetSoundVolume(sound.Value, volume);
            Raylib.PlaySound(sound.Value);
            voice.Sound = sound;
        }
        // Reached only once playback has started; after a failed load the source has no voice and
        // IsPlaying gives false.
        voices[source] = voice;
    }

    /// <summary>An effect over whatever the source plays; several may overlap.</summary>
    public void PlayOnce(string file, float volume)
    {
        if (!Available) return;
        var sound = SoundFor(file);
        if (sound == null) return;
        // An alias shares the cached samples but has its own playback and volume, so one effect
        // can overlap itself at different levels.
        var alias = Raylib.LoadSoundAlias(sound.Value);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        oneShots.Add(alias);
    }

    public void SetVolume(object source, float volume)
    {
        if (!voices.TryGetValue(source, out var voice) || voice.Volume == volume) return;
        voice.Volume = volume;
        if (voice.Stream is { } music) Raylib.SetMusicVolume(music, volume);
        if (voice.Sound is { } sound) Raylib.SetSoundVolume(sound, volume);
    }

    public bool IsPlaying(object source)
    {
        if (!voices.TryGetValue(source, out var voice)) return false;
        if (voice.Stream is { } music) return Raylib.IsMusicStreamPlaying(music);
        return voice.Sound is { } sound && Raylib.IsSoundPlaying(sound);
    }

    public void Stop(object source)
    {
        if (!voices.Remove(source, out var voice)) return;
        if (voice.Stream is { } music)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
        // The sound is stopped but not unloaded, since the cache keeps it for the next Play of the
        // same file.
        if (voice.Sound is { } sound) Raylib.StopSound(sound);
    }

    /// <summary>Once a frame: feeds the music streams and frees finished effects.</summary>
    public void Update()
    {
        if (!Available) return;
        foreach (var voice in voices.Values)
            if (voice.Stream is { } music) Raylib.UpdateMusicStream(music);
        // Walking backwards keeps removal from skipping entries: taking out index 1 of 3 moves the
        // last one down to index 1, and that one has already been checked.
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(oneShots[i])) continue;
            Raylib.UnloadSoundAlias(oneShots[i]);
            oneShots.RemoveAt(i);
        }
    }

    Sound? SoundFor(string file)
    {
        if (sounds.TryGetValue(file, out var known)) return known;
        if (unreadable.Contains(file)) return null;
        var sound = Raylib.LoadSound(file);
        if (!Raylib.IsSoundValid(sound)) { Unreadable(file); return null; }
        sounds[file] = sound;
        return sound;
    }

    void Unreadable(string file)
    {
        unreadable.Add(file);
        report($"sound could not be read: {file}");
    }

    public void Dispose()
    {
        // The keys are copied first because Stop removes entries from voices during the loop.
        foreach (var source in voices.Keys.ToList()) Stop(source);
        // Aliases go before the sounds whose samples they share, and the device closes last, after
        // everything that plays through it is unloaded.
        foreach (var alias in oneShots) Raylib.UnloadSoundAlias(alias);
        oneShots.Clear();
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
        if (Available) Raylib.CloseAudioDevice();
    }
}
