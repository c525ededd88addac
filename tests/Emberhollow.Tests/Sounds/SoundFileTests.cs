using Emberhollow.SoundGen.Recipes;

namespace Emberhollow.Tests.Sounds;

public class SoundFileTests
{
    [Theory]
    [MemberData(nameof(GameSounds.EffectNames), MemberType = typeof(GameSounds))]
    public void Effect_is_a_short_audible_game_wav(string name)
    {
        WavClip clip = AssertGameFormat(name, SoundKind.Effect);

        Assert.InRange(clip.Seconds, 0.01, 1.5 - 1e-6);
    }

    [Theory]
    [MemberData(nameof(GameSounds.MusicNames), MemberType = typeof(GameSounds))]
    public void Music_is_a_loop_whose_end_runs_on_into_its_start(string name)
    {
        WavClip clip = AssertGameFormat(name, SoundKind.Music);

        Assert.InRange(clip.Seconds, 20, 40);
        short[] s = clip.Samples;
        double ordinaryStep = 0;
        for (int i = 1; i < s.Length; i++)
        {
            ordinaryStep += Math.Abs(s[i] - s[i - 1]);
        }

        ordinaryStep /= s.Length - 1;
        // Jumping from the last sample back to the first must be no bigger than the steps
        // inside the music; a loop that does not join clicks there.
        Assert.True(Math.Abs(s[^1] - s[0]) <= 3 * ordinaryStep,
            $"the seam jumps {Math.Abs(s[^1] - s[0])}, an ordinary step is {ordinaryStep:0}");
    }

    [Fact]
    public void The_folder_holds_at_most_about_forty_megabytes()
    {
        long total = Directory.EnumerateFiles(GameSounds.Folder).Sum(f => new FileInfo(f).Length);

        Assert.InRange(total, 1, 40L * 1024 * 1024);
    }

    [Theory]
    [InlineData("warp_1")]
    [InlineData("bg_cave")]
    public void Generator_remakes_the_shipped_file_the_same_every_time(string name)
    {
        SoundRecipe recipe = SoundCatalogue.Get(name);

        byte[] first = recipe.RenderWav();
        byte[] second = recipe.RenderWav();

        Assert.Equal(first, second);
        // Against the committed file, allow the last bit to differ: another machine's maths
        // library may round a sine differently, but a stale file differs far more.
        short[] made = WavClip.Read(first).Samples;
        short[] shipped = WavClip.Load(name).Samples;
        Assert.Equal(shipped.Length, made.Length);
        int worst = made.Zip(shipped, (a, b) => Math.Abs(a - b)).Max();
        Assert.True(worst <= 1, $"{name}.wav is stale: a sample is off by {worst}; run the generator again");
    }

    private static WavClip AssertGameFormat(string name, SoundKind kind)
    {
        Assert.True(File.Exists(GameSounds.PathOf(name)), $"{name}.wav is missing");
        Assert.Equal(kind, SoundCatalogue.Get(name).Kind);
        WavClip clip = WavClip.Load(name);

        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(16, clip.BitsPerSample);
        Assert.True(clip.Samples.Max(v => Math.Abs((int)v)) > 8000, $"{name} is (nearly) silent");
        return clip;
    }
}
