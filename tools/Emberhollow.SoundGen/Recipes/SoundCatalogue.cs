/*
 * Pairs each sound name with a way to build its clip, and checks the finished clip before handing
 * out samples or WAV bytes. Get finds a recipe in All; its Render then calls Build, finishes an
 * effect or checks a loop, and RenderWav encodes the result. Filling All constructs each music
 * score once for its name and length, but renders no audio. Nothing is cached, so every Render
 * builds the sound again.
 */
using Emberhollow.SoundGen.Music;
using Emberhollow.SoundGen.Synthesis;

namespace Emberhollow.SoundGen.Recipes;

public enum SoundKind
{
    Effect,
    Music,
}

/// <summary>A named sound of the game and how to make it.</summary>
public sealed record SoundRecipe(string Name, SoundKind Kind, Func<Clip> Build)
{
    /// <summary>
    /// In seconds. The effect limit is exclusive, so exactly 1.5 s (33075 samples) fails, while
    /// both loop limits are inclusive.
    /// </summary>
    public const double LongestEffect = 1.5;
    public const double ShortestLoop = 20;
    public const double LongestLoop = 40;

    private const double EffectPeak = 0.8;

    public string FileName => Name + ".wav";

    /// <summary>
    /// For music, the loop's length in samples, known from its bars without rendering it;
    /// 0 for effects, whose length comes out of their recipe.
    /// </summary>
    public int LoopSamples { get; init; }

    /// <summary>Renders the finished clip, checked against the limits of its kind.</summary>
    public float[] Render()
    {
        Clip clip = Build();
        if (Kind == SoundKind.Effect)
        {
            // The fades come first so that the peak is measured on what remains; the other way
            // round, a loud sample near an edge could be faded below 0.8. Both steps change the
            // clip in place, so Build must return a new one each time. Normalise throws if the
            // clip is silent.
            clip.SoftenEdges().Normalise(EffectPeak);
            if (clip.Seconds >= LongestEffect)
            {
                throw new InvalidOperationException($"The effect \"{Name}\" lasts {clip.Seconds:0.###} s; effects must stay under {LongestEffect} s.");
            }
        }
        else if (clip.Seconds < ShortestLoop || clip.Seconds > LongestLoop)
        {
            // Music gets neither fades nor scaling here, because fading the ends would put a dip
            // at the loop's seam.
            throw new InvalidOperationException($"The music \"{Name}\" loops after {clip.Seconds:0.###} s; loops must last {ShortestLoop} to {LongestLoop} s.");
        }
        else if (clip.Samples.Length != LoopSamples)
        {
            // Catches a piece whose rendered length has drifted from the length announced for it,
            // even by one sample.
            throw new InvalidOperationException($"The music \"{Name}\" rendered {clip.Samples.Length} samples, its bars make {LoopSamples}.");
        }

        // This is the clip's own array, not a copy.
        return clip.Samples;
    }

    public byte[] RenderWav() => WavFile.Encode(Render());
}

/// <summary>Every sound the game plays, by the name the game asks for.</summary>
public static class SoundCatalogue
{
    /// <summary>
    /// Names must be unique, because Get returns the first match and a later duplicate could never
    /// be reached.
    /// </summary>
    public static IReadOnlyList<SoundRecipe> All { get; } =
    [
        Effect("buttonTouch_1", EffectRecipes.ButtonTouch),
        Effect("clicked_1", EffectRecipes.Clicked1),
        Effect("clicked_2", EffectRecipes.Clicked2),
        Effect("click_1", EffectRecipes.Click1),
        Effect("pop_0", EffectRecipes.Pop0),
        Effect("pop_1", EffectRecipes.Pop1),
        Effect("pop_2", EffectRecipes.Pop2),
        Effect("pop_3", EffectRecipes.Pop3),
        Effect("put_1", EffectRecipes.Put1),
        Effect("clock_1", EffectRecipes.Clock1),
        Effect("door", EffectRecipes.Door),
        Effect("candleFire", EffectRecipes.CandleFire),
        Effect("cloth_1", EffectRecipes.Cloth1),
        Effect("step_1", EffectRecipes.Step1),
        Effect("stone_1", EffectRecipes.Stone1),
        Effect("stones_1", EffectRecipes.Stones1),
        Effect("splash_1", EffectRecipes.Splash1),
        Effect("rockRoaring_1", EffectRecipes.RockRoaring1),
        Effect("rockRoaring_2", EffectRecipes.RockRoaring2),
        Effect("bell_1", EffectRecipes.Bell1),
        Effect("warp_1", EffectRecipes.Warp1),
        Effect("magicCircle", EffectRecipes.MagicCircle),
        Effect("fire_1", EffectRecipes.Fire1),
        Effect("fire_2", EffectRecipes.Fire2),
        Effect("ice_1", EffectRecipes.Ice1),
        Effect("thunder_1", EffectRecipes.Thunder1),
        Effect("explosion_1", EffectRecipes.Explosion1),
        Effect("explosion_2", EffectRecipes.Explosion2),
        Effect("explosion_3", EffectRecipes.Explosion3),
        Effect("evil_1", EffectRecipes.Evil1),
        Effect("powerUp", EffectRecipes.PowerUp),
        Effect("defUp", EffectRecipes.DefUp),
        Effect("punch_1", EffectRecipes.Punch1),
        Effect("sword_1", EffectRecipes.Sword1),
        Effect("wrShout_1", EffectRecipes.WarriorShout),
        Effect("pig_1", EffectRecipes.Pig1),
        Effect("dino_1", EffectRecipes.Dino1),
        Effect("dragon_1", EffectRecipes.Dragon1),
        Effect("getSomething_1", EffectRecipes.GetSomething1),
        Effect("getSomething_2", EffectRecipes.GetSomething2),
        Effect("money", EffectRecipes.Money),
        Effect("cash_1", EffectRecipes.Cash1),
        Music(MusicRecipes.Title),
        Music(MusicRecipes.Room),
        Music(MusicRecipes.Forest),
        Music(MusicRecipes.Village),
        Music(MusicRecipes.WestWood),
        Music(MusicRecipes.Spring),
        Music(MusicRecipes.Island),
        Music(MusicRecipes.Capital),
        Music(MusicRecipes.Cave),
        Music(MusicRecipes.Castle),
        Music(MusicRecipes.Prison),
        Music(MusicRecipes.Tower),
        Music(MusicRecipes.Battle),
        Music(MusicRecipes.Sad),
        Music(MusicRecipes.Warm),
    ];

    /// <summary>
    /// Searches in list order with a case-sensitive comparison: "door" is found, "Door" throws.
    /// </summary>
    public static SoundRecipe Get(string name) =>
        All.FirstOrDefault(r => r.Name == name) ?? throw new KeyNotFoundException($"No sound is named \"{name}\".");

    private static SoundRecipe Effect(string name, Func<Clip> build) => new(name, SoundKind.Effect, build);

    // A piece carries its own name and length, so the catalogue reads them from the piece.
    private static SoundRecipe Music(Func<Tune> piece)
    {
        Tune score = piece();
        // The lambda calls piece again, so each render works on a fresh score and not on the one
        // read here. The length uses the same rounding as Clip: a 24 s piece gives 24 * 22050 =
        // 529200 samples, which Render later compares with the real count.
        return new(score.Name, SoundKind.Music, () => piece().Render()) { LoopSamples = Audio.Samples(score.Seconds) };
    }
}
