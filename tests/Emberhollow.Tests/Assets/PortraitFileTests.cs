/*
 * Compares the committed portrait files with the generator's output, then checks the drawings'
 * markup and how well the roster covers the speakers. The generated list and the resource store
 * are static, so the tests share one generation and one store. The tests read pictures as text
 * from the Illust folder, or ask the store for them by key without an extension. The name table
 * supplies the speakers, and the roster must have a drawn character for each of them.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Emberhollow.Platform;
using Emberhollow.PortraitGen.Cast;
using Emberhollow.PortraitGen.Parts;
using Emberhollow.State;

namespace Emberhollow.Tests.Assets;

/// <summary>
/// The talk portraits in assets/Illust against the portrait generator: the committed files are what it makes,
/// each is a well-formed drawing of the talk window's size, and every speaker has a name and every mood.
/// </summary>
public class PortraitFileTests
{
    private static readonly ResourceStore Resources = new(ResourceStore.LocateRoot());
    private static readonly string Folder = Path.Combine(ResourceStore.LocateRoot(), "Illust");
    private static readonly List<(string FileName, string Text)> Made = Roster.Files().ToList();

    [Fact]
    public void The_committed_portraits_are_what_the_generator_makes()
    {
        // Existence is tested first, so a missing file is listed as stale instead of making the
        // read throw. The texts must match exactly, so even a changed line ending counts as stale.
        var stale = Made.Where(f => !File.Exists(Path.Combine(Folder, f.FileName)) || File.ReadAllText(Path.Combine(Folder, f.FileName)) != f.Text)
            .Select(f => f.FileName).ToList();

        Assert.True(stale.Count == 0,
            "stale or missing (run dotnet run -c Release --project tools/Emberhollow.PortraitGen -- assets/Illust): " + string.Join(", ", stale.Take(20)));
        // Names are compared without case because two files that differ only in case would
        // overwrite each other on some file systems.
        Assert.Equal(Made.Count, Made.Select(f => f.FileName).Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Fact]
    public void Every_portrait_is_a_well_formed_drawing_of_the_talk_windows_size_whose_paints_are_defined()
    {
        foreach (var (name, _) in Made)
        {
            // The parse is itself the well-formedness check: malformed markup throws here.
            XElement svg = XDocument.Parse(File.ReadAllText(Path.Combine(Folder, name))).Root!;
            Assert.Equal("svg", svg.Name.LocalName);
            Assert.Equal(("200", "260"), ((string?)svg.Attribute("width"), (string?)svg.Attribute("height")));
            var ids = svg.Descendants().Select(e => (string?)e.Attribute("id")).OfType<string>().ToHashSet();
            // A use such as "url(#skin)" yields "skin" in group 1, which must be an id of some
            // element in the same drawing.
            foreach (Match use in Regex.Matches(svg.ToString(), @"url\(#([^)]+)\)"))
                Assert.True(ids.Contains(use.Groups[1].Value), $"{name} paints with the undefined {use.Value}");
        }
    }

    [Fact]
    public void Every_speaker_has_a_display_name_and_every_mood_in_both_picture_styles()
    {
        string?[] names = TextTable.Parse(Resources.LoadText("XML/nameList_cn")!, TextTableKind.Raw);
        foreach (Character speaker in Roster.Speakers)
        {
            Assert.True(NameTable.Lookup(names, speaker.Key) != "", $"{speaker.Key} has no name");
            // The first argument is the superset: a speaker must have each main mood and may have
            // more.
            Assert.Subset(speaker.Moods.ToHashSet(), Moods.Main.ToHashSet());
            foreach (Mood mood in speaker.Moods)
            {
                string key = $"{speaker.Key}_{mood.Word()}";
                Assert.True(Resources.HasSprite("Illust/" + key) && Resources.HasSprite("Illust/" + key + "_new"), key);
            }
        }
        // Single also fails when the roster lacks the key or holds it twice.
        Assert.All(new[] { "heroin", "heroin14" }, key =>
            Assert.Equal(Moods.Heroine, Roster.Speakers.Single(c => c.Key == key).Moods));
    }

    /// <summary>A speaker key is the part before the first "_", so a name-table key with "_" names a scene.</summary>
    [Fact]
    public void Every_speaker_of_the_name_table_has_portraits()
    {
        string?[] lines = TextTable.Parse(Resources.LoadText("XML/nameList_cn")!, TextTableKind.Raw);
        var sceneKeysWithoutUnderscore = new[] { "Room", "LastHill" };
        var speakers = lines.OfType<string>().Where(l => l.Contains(':')).Select(l => l[..l.IndexOf(':')])
            .Where(k => !k.Contains('_') && !sceneKeysWithoutUnderscore.Contains(k)).ToList();
        // Guards the filter above: if it yielded no speakers, the check below would pass without
        // testing anything.
        Assert.Contains("blackBird", speakers);

        var drawn = Roster.Speakers.Select(c => c.Key).ToHashSet();
        var undrawn = speakers.Where(k => !drawn.Contains(k)).ToList();
        Assert.True(undrawn.Count == 0, "no portraits: " + string.Join(", ", undrawn));
    }

    [Fact]
    public void The_silent_keys_have_a_transparent_picture_for_home_talk()
    {
        foreach (string key in Roster.Silent)
        {
            Assert.True(Resources.HasSprite("Illust/" + key) && Resources.HasSprite("Illust/" + key + "_new"), key);
            Assert.DoesNotContain("<path", File.ReadAllText(Path.Combine(Folder, key + ".svg")));
        }
    }
}
