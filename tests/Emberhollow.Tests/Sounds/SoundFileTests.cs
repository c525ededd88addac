using Emberhollow.Platform;
using Emberhollow.SoundGen.Recipes;

namespace Emberhollow.Tests.Sounds;

/// <summary>
/// The shipped sound files against the generator's catalogue, read from disk without rendering
/// them again (that takes seconds); two recipes are rendered to catch a stale file.
/// </summary>
public class SoundFileTests
{
    private static readonly ResourceStore Store = new(ResourceStore.LocateRoot());

    [Theory]
    [MemberData(nameof(GameSounds.Played), MemberType = typeof(GameSounds))]
    public void Every_sound_the_game_plays_has_a_recipe_of_its_kind_and_is_found_by_name(string name, SoundKind kind)
    {
        Assert.Equal(kind, SoundCatalogue.Get(name).Kind);

        AudioClipAsset? clip = Store.LoadAudioClip("Sounds/" + name);

        Assert.NotNull(clip);
        Assert.True(clip.LengthSeconds > 0, $"the engine reads no length from {name}");
    }

    [Fact]
    public void The_folder_holds_exactly_one_file_per_recipe()
    {
        string[] shipped = Directory.EnumerateFiles(GameSounds.Folder).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray();
        string[] made = SoundCatalogue.All.Select(r => r.FileName).Order(StringComparer.Ordinal).ToArray();

        Assert.Equal(made, shipped);
        Assert.Equal(made.Length, made.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Theory]
    [MemberData(nameof(GameSounds.CatalogueEffects), MemberType = typeof(GameSounds))]
    public void Effect_is_a_short_audible_game_wav_that_starts_and_stops_without_a_click(string name)
    {
        WavClip clip = AssertGameFormat(name);

        Assert.InRange(clip.Seconds, 0.01, SoundRecipe.LongestEffect - 1e-6);
        Assert.InRange(clip.Samples[0], -200, 200);
        Assert.InRange(clip.Samples[^1], -200, 200);
    }

    [Theory]
    [MemberData(nameof(GameSounds.CatalogueMusic), MemberType = typeof(GameSounds))]
    public void Music_lasts_its_bars_and_its_end_runs_on_into_its_start(string name)
    {
        WavClip clip = AssertGameFormat(name);

        Assert.Equal(SoundCatalogue.Get(name).LoopSamples, clip.Samples.Length);
        Assert.InRange(clip.Seconds, SoundRecipe.ShortestLoop, SoundRecipe.LongestLoop);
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
    public void The_sounds_stay_small()
    {
        long total = Directory.EnumerateFiles(GameSounds.Folder).Sum(f => new FileInfo(f).Length);

        // Fifteen loops of at most 40 s and the effects come to under 28 MB.
        Assert.InRange(total, 1, 28L * 1024 * 1024);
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

    private static WavClip AssertGameFormat(string name)
    {
        Assert.True(File.Exists(GameSounds.PathOf(name)), $"{name}.wav is missing");
        WavClip clip = WavClip.Load(name);

        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(16, clip.BitsPerSample);
        Assert.True(clip.Samples.Max(v => Math.Abs((int)v)) > 8000, $"{name} is (nearly) silent");
        return clip;
    }
}
