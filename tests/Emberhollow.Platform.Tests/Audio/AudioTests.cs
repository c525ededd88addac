/*
 * Exercises AudioSource through the record that the world's audio keeps, comparing action, clip,
 * loop flag and volume, and checks when IsPlaying turns false. One test reads a source that is
 * already playing, the other steps a bare host through time.
 */
using Emberhollow.Platform.Audio;
using Emberhollow.Platform.Tests.Core;
using Emberhollow.Platform.Tests.Physics;

namespace Emberhollow.Platform.Tests.Audio;

public class AudioTests
{
    [Fact]
    public void Plays_one_shots_and_stops_are_recorded_with_clip_loop_and_volume()
    {
        var host = FieldKit.Meadow();
        var record = host.World.Audio().Record!;
        var music = host.World.Find("music")!.GetBehaviour<AudioSource>()!;
        Assert.Equal(new AudioRecord(AudioAction.Play, "Sounds/beep", true, 0.5f, "music", 1), record.Records[0]);
        Assert.True(music.IsPlaying);

        music.PlayOneShot(music.SoundNamed("beep"), 0.5f);
        music.Stop();
        Assert.Equal([AudioAction.Play, AudioAction.OneShot, AudioAction.Stop], record.Records.Select(r => r.Action));
        // The one-shot's volume is scaled by the source's own, 0.5 in the first record: 0.5 × 0.5
        // = 0.25.
        Assert.Equal(0.25f, record.Records[1].Volume);
        Assert.False(music.IsPlaying);
        // Three records exist by now, but the stop does not count as a played clip.
        Assert.Equal(2, record.PlayedClips.Count());
    }

    [Fact]
    public void A_single_play_ends_after_the_clip_and_a_destroyed_source_stops()
    {
        var host = TestKit.Host();
        var o = host.World.CreateObject("se");
        var source = o.AddBehaviour<AudioSource>();
        source.Clip = host.Resources.LoadAudioClip("Sounds/beep");
        source.Play();
        Assert.True(source.IsPlaying);
        // The extra 0.1 s carries time past the clip's end, so frame rounding cannot leave it
        // playing.
        host.StepSeconds(source.Clip!.LengthSeconds + 0.1f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        host.StepSeconds(2f);
        Assert.True(source.IsPlaying);
        o.Destroy();
        // Destruction completes within a frame, so the stop is looked for only after a step.
        host.Step();
        Assert.Equal(AudioAction.Stop, host.World.Audio().Record!.Records[^1].Action);
        Assert.Null(source.SoundNamed("none"));
    }
}
