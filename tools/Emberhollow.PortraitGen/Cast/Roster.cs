/*
 * Yields the file name and SVG text of each portrait, the speakers' pictures first and the blank
 * ones last. Files is lazy: a character is rendered only as the caller enumerates, and enumerating
 * again renders again. Key and mood word form the name, so two characters that shared both would
 * yield the same file name twice.
 */
using Emberhollow.PortraitGen.Parts;

namespace Emberhollow.PortraitGen.Cast;

/// <summary>Every portrait file the game looks up: "speaker_mood.svg" and "speaker_mood_new.svg".</summary>
public static class Roster
{
    public static IReadOnlyList<Character> Speakers { get; } = new[]
    {
        Heroine.Young, Heroine.Grown,
        People.Eliy, People.Runa, People.Anna, People.Justice, People.Captain, People.Kate, People.Zirconia, People.Alfredo,
        People.Pope, People.GreyRobe, People.Herald, People.Chief, People.AuntHai, People.Stareye, People.HangMan,
        People.Child, People.Villager, People.Katlin, People.Rarak, People.God,
        Creatures.BlackBird, Creatures.RunaFox, Creatures.Golem, Creatures.FishMan, Creatures.Panda, Creatures.Lulu,
        Creatures.Sprite, Creatures.GoldMoru, Creatures.UglyBird, Creatures.BirdKing, Creatures.Lion, Creatures.Dog,
        Creatures.Gloomy, Creatures.Jude, Creatures.Temar, Creatures.OwlGranny,
    };

    /// <summary>A "none" key names no picture in fields, but the home needs a transparent one for it.</summary>
    public static readonly string[] Silent = { "none-dream" };

    public static IEnumerable<(string FileName, string Text)> Files()
    {
        foreach (Character c in Speakers)
            foreach (Mood m in c.Moods)
            {
                yield return ($"{c.Key}_{m.Word()}.svg", c.Render(m, outlined: false));
                yield return ($"{c.Key}_{m.Word()}_new.svg", c.Render(m, outlined: true));
            }
        foreach (string key in Silent)
        {
            // Nothing is drawn on this Svg, so its text is just the frame and a rect without fill.
            // The outlined flag only alters drawn shapes, which lets one text serve both names.
            string blank = new Drawing.Svg(false).ToString();
            yield return ($"{key}.svg", blank);
            yield return ($"{key}_new.svg", blank);
        }
    }
}
