/*
 * Checks the game's content for broken references and texts that would be misread. Each rule takes
 * a ContentSet and yields faults with a file, a line and a message, and ContentChecker runs the
 * listed rules and collects the results. Rules do not call each other. Several skip an entry that
 * another rule already reports, such as a missing dialogue or an unknown class, so one mistake
 * does not set off a chain of messages. Most of the work is matching the words of a row's
 * commands, or the lines of a dialogue, against tables, scenes, pictures and story classes.
 */
using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Tests.Content;

/// <summary>Every class a row attaches is a story class of the game and has its dialogue in every language.</summary>
public sealed class StoryClassRule : IContentRule
{
    /// <summary>
    /// The tests run from the general to the particular: talk-only word, known name, existing
    /// class, dialogue per language. Each failure before the last goes on to the next command,
    /// because the later tests would have nothing to work with.
    /// </summary>
    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        foreach (var row in content.Rows)
            foreach (var c in row.Commands.Where(c => c[0] == "addComponent"))
            {
                // A command without a name becomes an empty name and is judged by the checks
                // below, so an incomplete command does not cause an index error.
                string name = c.Length > 1 ? c[1] : "";
                if (name == StoryScripts.TalkOnlyWord)
                {
                    // The talk-only script has no class of its own, so the dialogue comes from the
                    // third word: "addComponent>onlyTalk>event_chat" needs
                    // "SpecialEvent/event_chat_cn" for the language "cn".
                    string file = c.Length > 2 ? c[2] : "";
                    foreach (var language in content.Languages)
                        if (content.Dialogue(StoryScript.DialogueFolder + file + "_" + language) is null)
                            yield return new(row.File, row.Line, $"row {row.Num}: the talk-only dialogue {StoryScript.DialogueFolder}{file}_{language} is missing");
                    continue;
                }
                if (!StoryScripts.Names.Contains(name))
                {
                    yield return new(row.File, row.Line, $"row {row.Num}: \"{name}\" is not a story class \"addComponent\" attaches");
                    continue;
                }
                // The name is a known one at this point, but the content set has no episode for
                // it.
                if (content.Episode(name) is null)
                {
                    yield return new(row.File, row.Line, $"row {row.Num}: the story class {name} is not written yet");
                    continue;
                }
                foreach (var language in content.Languages)
                    if (content.Dialogue(StoryScript.DialogueFolder + ContentSet.EpisodeFile(name, language)) is null)
                        yield return new(row.File, row.Line, $"row {row.Num}: {name} has no dialogue {StoryScript.DialogueFolder}{ContentSet.EpisodeFile(name, language)}");
            }
    }
}

/// <summary>Every "event:N" line has a step N in its class, and every fixed jump lands on a line that is there and is the one meant.</summary>
public sealed class EventStepRule : IContentRule
{
    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        // Distinct keeps a dialogue from being checked again when several rows attach the same
        // class.
        foreach (var (cls, resource, _) in content.AttachedDialogues().Distinct())
        {
            // A talk-only dialogue has no class whose steps could be compared. Missing episodes
            // and missing dialogues are left to StoryClassRule.
            if (cls is null || content.Episode(cls) is not { } episode || content.Dialogue(resource) is not { } d) continue;
            foreach (var line in d.Lines.Where(l => l.IsEvent))
            {
                // Whatever follows the colon must be a whole number: "event:7" gives 7, which the
                // episode's step table must hold.
                if (!int.TryParse(line.Body.Trim(), out int n))
                    yield return new(d.File, line.FileLine, $"\"{line.Text.Trim()}\" carries no step number");
                else if (!episode.Steps.Has(n))
                    yield return new(d.File, line.FileLine, $"event:{n} has no step {n} in {cls}");
            }
            foreach (int target in episode.JumpTargets)
                if (target < 0 || target >= d.Lines.Count)
                    yield return new(d.File, d.Lines.Count > 0 ? d.Lines[^1].FileLine : 1, $"{cls} jumps to kept line {target}, the dialogue keeps {d.Lines.Count}");
            // A jump can stay within the dialogue and still land on the wrong line after an edit.
            // FixedLines states how the line has to begin, which catches a line inserted or
            // removed before it.
            foreach (var (target, begins) in episode.FixedLines)
            {
                if (target < 0 || target >= d.Lines.Count)
                    yield return new(d.File, 1, $"{cls} means kept line {target} to begin \"{begins}\", the dialogue keeps {d.Lines.Count}");
                else if (!d.Lines[target].Text.StartsWith(begins, StringComparison.Ordinal))
                    yield return new(d.File, d.Lines[target].FileLine, $"kept line {target} should begin \"{begins}\" ({cls} jumps there)");
            }
        }
    }
}

/// <summary>Every talk line has an event line within the kept lines a skip looks at (50, or 100 for the talk-only script).</summary>
public sealed class SkipReachRule : IContentRule
{
    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        foreach (var d in content.AllDialogues())
        {
            // The limit depends on the dialogue, because the talk-only script looks further ahead
            // than the others.
            int limit = content.SkipLimitOf(d.Resource);
            var lines = d.Lines;
            for (int i = 0; i < lines.Count; i++)
            {
                if (lines[i].IsEvent) continue;
                bool reached = false;
                // The window counts the talk line itself. With a limit of 100, a talk line at
                // index 0 looks at indexes 1 to 99: an event line at 99 is in reach, one at 100 is
                // not. The search also stops at the end of the dialogue, so talk after the last
                // event line is reported.
                for (int j = i + 1; j < lines.Count && j <= i + limit - 1 && !reached; j++) reached = lines[j].IsEvent;
                if (!reached) yield return new(d.File, lines[i].FileLine, $"no event line within {limit} kept lines of this talk line");
            }
        }
    }
}

/// <summary>No talk text uses an ASCII colon: the line is split at ":" and the text would stop there.</summary>
public sealed class DialogueColonRule : IContentRule
{
    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        // The body begins after the colon that ends the speaker key. In "heroin_normal:时间:三点" it
        // is "时间:三点", and the colon left in it is the fault.
        foreach (var d in content.AllDialogues())
            foreach (var line in d.Lines.Where(l => !l.IsEvent && l.Body.Contains(':')))
                yield return new(d.File, line.FileLine, "an ASCII colon inside the talk text (write \"：\")");
    }
}

/// <summary>Every speaker key has its name-table entry and its pictures: plain, "_new", and the grown-up "heroin14_" pair beside every "heroin_".</summary>
public sealed class SpeakerRule : IContentRule
{
    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        // Keys are gathered first with the place that uses them, so dialogue lines and row
        // commands go through the same checks. A key used on several lines is reported for each of
        // those lines.
        var keys = new List<(string Key, string File, int Line)>();
        foreach (var d in content.AllDialogues())
            keys.AddRange(d.Lines.Where(l => !l.IsEvent).Select(l => (l.Key, d.File, l.FileLine)));
        foreach (var row in content.Rows)
            foreach (var c in row.Commands)
            {
                // The portrait key is the second word of "talk" but the third word of "checkItem".
                // Commands too short to hold one are passed over.
                if (c[0] == "talk" && c.Length > 1) keys.Add((c[1], row.File, row.Line));
                if (c[0] == "checkItem" && c.Length > 2) keys.Add((c[2], row.File, row.Line));
            }
        foreach (var (key, file, line) in keys)
        {
            // Keys that stand for no portrait need neither a name nor pictures.
            if (PortraitKey.IsNone(key)) continue;
            // The name belongs to the speaker, not to the mood: "heroin_normal" is looked up as
            // "heroin", and an empty result counts as no entry.
            foreach (var (language, names) in content.NameTables)
                if (NameTable.Lookup(names, PortraitKey.Speaker(key)) == "")
                    yield return new(file, line, $"speaker \"{PortraitKey.Speaker(key)}\" has no entry in XML/nameList_{language}");
            var pictures = new List<string> { key };
            // The heroine is drawn in two forms, so "heroin_normal" also needs "heroin14_normal",
            // which makes four pictures with the "_new" versions. A key that already holds
            // "heroin14" is not converted again, and GrownUpKeyRule reports it.
            if (key.Contains("heroin", StringComparison.Ordinal) && !key.Contains("heroin14", StringComparison.Ordinal)) pictures.Add(PortraitKey.ForForm(key, true));
            foreach (var p in pictures)
                foreach (var picture in new[] { "Illust/" + p, "Illust/" + p + "_new" })
                    if (!content.HasPicture(picture)) yield return new(file, line, $"speaker key \"{key}\" has no picture {picture}");
        }
    }
}

/// <summary>Every scene object and template an episode names exists in the scene its row lives in.</summary>
public sealed class EpisodeSceneRule : IContentRule
{
    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        foreach (var row in content.Rows)
            foreach (var c in row.Commands.Where(c => c[0] == "addComponent" && c.Length > 1))
            {
                // Names without an episode, the talk-only word among them, have no scene objects
                // or templates to look for.
                if (content.Episode(c[1]) is not { } episode) continue;
                foreach (var template in episode.Templates.Where(t => !content.HasTemplate(t)))
                    yield return new(row.File, row.Line, $"row {row.Num}: {c[1]} copies the template \"{template}\", which is missing");
                // Only scenes that list the row's number are examined. Row 151 in two scenes needs
                // its objects in both, while a row that no scene lists raises no fault here.
                foreach (var scene in content.Scenes.Where(s => s.Rows.Contains(row.Num)))
                    foreach (var name in episode.SceneObjects.Where(n => !scene.Objects.Contains(n)))
                        yield return new(scene.File, 1, $"{c[1]} (row {row.Num}) needs the scene object \"{name}\" in {scene.Name}");
            }
    }
}

/// <summary>Every command word is known and every list ends or hands the point away.</summary>
public sealed class EventListRule : IContentRule
{
    /// <summary>Words after which the list is not read on: they end, re-arm or hand the point to a script or the home.</summary>
    public static readonly IReadOnlySet<string> Ends = new HashSet<string>(StringComparer.Ordinal)
    {
        "end", "reload", "destroyEnd", "destroy", "destroyEvent", "toHome", "worldEventCheck", "addComponent",
    };

    /// <summary>
    /// Unknown words are searched for in the whole list, but only the last item decides whether the
    /// list ends properly.
    /// </summary>
    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        var known = FieldEvent.CommandWords;
        foreach (var row in content.Rows)
        {
            // "autoStart" is accepted here by name, in addition to the words FieldEvent gives.
            foreach (var c in row.Commands.Where(c => c[0] != "autoStart" && !known.Contains(c[0])))
                yield return new(row.File, row.Line, $"row {row.Num}: unknown command word \"{c[0]}\"");
            // Takes the first word of the last item: "get/end" gives "end", which passes, and
            // "get/switchOn>4" gives "switchOn", which does not. An empty list gives an empty word
            // and is reported too.
            string last = row.Items.Length > 0 ? row.Items[^1].Split('>')[0] : "";
            if (!Ends.Contains(last)) yield return new(row.File, row.Line, $"row {row.Num}: the list ends on \"{last}\", which neither ends the event nor hands it away");
        }
    }
}

/// <summary>Every id a row, a reward, a recipe book or a shop list names has its table row and its picture or template.</summary>
public sealed class NamedIdRule : IContentRule
{
    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        // The three id sets are read once, before the loops. A table that cannot be loaded gives
        // an empty set, so ids looked up in it are reported as unknown.
        var items = TableIds(content, "XML/itemList", "id");
        var warriors = TableIds(content, "XML/warriorList", "id");
        var plans = TableIds(content, "XML/magicPlanList", "id");
        foreach (var row in content.Rows)
        {
            // A "-" in the actor column means that the row has no actor, so there is no template
            // to look for.
            if (row.Obj != "-" && row.Obj.Length > 0 && !content.HasTemplate(row.Obj))
                yield return new(row.File, row.Line, $"row {row.Num}: the actor template \"{row.Obj}\" is missing");
            if (row.Type is "warrior" && !warriors.Contains(row.ObjId))
                yield return new(row.File, row.Line, $"row {row.Num}: the fighter \"{row.ObjId}\" has no row in XML/warriorList");
            foreach (var id in RewardIds(row))
            {
                // The "m#" prefix decides which table must hold the id: magicPlanList with it,
                // itemList without it. The picture is checked only for item ids, and only once the
                // id is known.
                bool known = id.StartsWith("m#", StringComparison.Ordinal) ? plans.Contains(id) : items.Contains(id);
                if (!known) yield return new(row.File, row.Line, $"row {row.Num}: the reward \"{id}\" has no table row");
                else if (!id.StartsWith("m#", StringComparison.Ordinal) && !content.HasPicture("Item/itemSprite_" + id))
                    yield return new(row.File, row.Line, $"row {row.Num}: the reward \"{id}\" has no picture Item/itemSprite_{id}");
            }
        }
        // ListFiles gives names with their extension, while LoadText takes them without it, so the
        // last four characters, ".txt", are cut off.
        foreach (var book in content.Store.ListFiles("XML", ".txt").Where(f => Path.GetFileName(f).StartsWith("magicBook_", StringComparison.Ordinal)))
            foreach (var (id, kind) in Emberhollow.Home.RecipeBook.Read(content.Store.LoadText(book[..^4])))
            {
                // The branches form one chain, so a recipe gives at most one fault, and its table
                // row is tested before its picture. The circle picture uses only the part of the
                // id before the first "_", so plans that differ after it share one picture.
                if (kind == "magicPlan" && !plans.Contains(id)) yield return new(book, 1, $"the recipe \"{id}\" has no row in XML/magicPlanList");
                else if (kind == "magicPlan" && !content.HasPicture("Magic/magicCircle_" + id.Split('_')[0]))
                    yield return new(book, 1, $"the recipe \"{id}\" has no picture Magic/magicCircle_{id.Split('_')[0]}");
                else if (kind == "item" && !items.Contains(id)) yield return new(book, 1, $"the recipe \"{id}\" has no row in XML/itemList");
                // A pet recipe shows the pet's own picture, as the pot and the result window draw it.
                else if (kind == "item" && RecipePicture(id) is var picture && !content.HasPicture(picture))
                    yield return new(book, 1, $"the recipe \"{id}\" has no picture {picture}");
            }
        foreach (var shop in content.Store.ListFiles("XML", ".txt").Where(f => Path.GetFileName(f).StartsWith("shopItemList_", StringComparison.Ordinal)))
        {
            string text = content.Store.LoadText(shop[..^4]) ?? "";
            // Spaces around an id and empty pieces are dropped, so a trailing comma or an empty
            // shop list causes no fault.
            foreach (var id in text.Split(',').Select(s => s.Trim()).Where(s => s.Length > 0))
            {
                if (!items.Contains(id)) yield return new(shop, 1, $"the stock \"{id}\" has no row in XML/itemList");
                else if (!content.HasPicture("Item/itemSprite_" + id)) yield return new(shop, 1, $"the stock \"{id}\" has no picture Item/itemSprite_{id}");
            }
        }
    }

    /// <summary>The ids a row's reward can give: the listed ones ("g" first marks a fixed pick); gold and spells give none.</summary>
    private static IEnumerable<string> RewardIds(EventRow row)
    {
        // Other reward types put something other than ids in this column, so they yield nothing to
        // look up.
        if (row.RewardType is not ("item" or "getItem") || row.RewardNum is "-" or "") return [];
        var parts = row.RewardNum.Split(',').Select(p => p.Trim()).Where(p => p.Length > 0).ToList();
        // Only a leading "g" is a mark: "g,herb-a" gives just "herb-a", while a "g" further along
        // would be treated as an id.
        if (parts.Count > 0 && parts[0] == "g") parts.RemoveAt(0);
        return parts;
    }

    /// <summary>The picture a recipe of a book is drawn with: a pet recipe ("pat_warrior_34") shows the pet, an item its sprite.</summary>
    private static string RecipePicture(string id) => id.Contains("pat", StringComparison.Ordinal) ? "Illust/" + id : "Item/itemSprite_" + id;

    /// <summary>
    /// Collects the trimmed values of the named element wherever it stands in the table. The
    /// comparison is ordinal, so an id that differs only in case counts as unknown.
    /// </summary>
    private static HashSet<string> TableIds(ContentSet content, string table, string column)
    {
        var text = content.Store.LoadText(table);
        if (text is null) return new();
        return System.Xml.Linq.XDocument.Parse(text).Descendants(column).Select(e => e.Value.Trim()).ToHashSet(StringComparer.Ordinal);
    }
}

/// <summary>The checker: every rule over one content set.</summary>
public static class ContentChecker
{
    /// <summary>
    /// A rule takes part only if it is listed here. The order sets the order of the faults in the
    /// report.
    /// </summary>
    public static readonly IContentRule[] Rules =
    [
        new StoryClassRule(), new EventStepRule(), new SkipReachRule(), new DialogueColonRule(), new SpeakerRule(),
        new EpisodeSceneRule(), new EventListRule(), new NamedIdRule(), new ShownLineRule(), new GrownUpKeyRule(),
        new ItemIdRule(), new FrameTextRule(), new SceneNameRule(), new SceneNamesRule(),
    ];

    /// <summary>
    /// The rules yield their faults lazily, and ToList runs them to the end before returning. The
    /// fixture tests rely on this, since they delete the content folder straight afterwards.
    /// </summary>
    public static List<ContentFault> Run(ContentSet content) => Rules.SelectMany(r => r.Check(content)).Distinct().ToList();
}

/// <summary>Every talk, paper, question and info line a row shows by number is there and not empty.</summary>
public sealed class ShownLineRule : IContentRule
{
    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        foreach (var language in content.Languages)
        {
            // A missing table is parsed as empty text, so each line number that points into it is
            // reported and the check goes on.
            var talk = TextTable.Parse(content.Store.LoadText("XML/fieldEventTalk_txt_" + language) ?? "", TextTableKind.Slash);
            var info = TextTable.Parse(content.Store.LoadText("XML/infoText_txt_" + language) ?? "", TextTableKind.Info);
            foreach (var row in content.Rows)
                foreach (var (c, item) in row.Commands.Select((c, i) => (c, i)))
                {
                    // A sign puts its own "paperText>N" in place of its row's first item.
                    if (row.Num == SignBoard.SignRow && item == 0) continue;
                    // Picks the table a command reads and the position of its line number.
                    // "talk>heroin_normal>1" has the number at index 2, while "paperText" has it
                    // directly after the command word, at index 1. Commands that show no numbered
                    // line get no table.
                    var (table, name, at) = c[0] switch
                    {
                        "talk" or "miniTalk" => (talk, "fieldEventTalk_txt", 2),
                        "checkItem" => (talk, "fieldEventTalk_txt", 3),
                        "paperText" => (talk, "fieldEventTalk_txt", 1),
                        "infoPop" => (info, "infoText_txt", 1),
                        "question" => (info, "infoText_txt", 2),
                        _ => (null, "", 0),
                    };
                    // A command that stops before its number is not judged here.
                    if (table is null || c.Length <= at) continue;
                    if (!int.TryParse(c[at], out int n) || TextTable.Line(table, n).Length == 0)
                        yield return new(row.File, row.Line, $"row {row.Num}: \"{string.Join(">", c)}\" shows line {c[at]} of XML/{name}_{language}, which holds no text");
                }
        }
    }
}

/// <summary>Field data writes "heroin_" keys; the game itself turns them into "heroin14_" after switch 83.</summary>
public sealed class GrownUpKeyRule : IContentRule
{
    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        // The game puts "heroin14" in place of "heroin", so a key written in the grown-up form
        // would get the number twice: "heroin14_normal" would turn into "heroin1414_normal", as
        // the message shows.
        foreach (var d in content.AllDialogues())
            foreach (var line in d.Lines.Where(l => !l.IsEvent && l.Key.Contains("heroin14", StringComparison.Ordinal)))
                yield return new(d.File, line.FileLine, $"\"{line.Key}\" would become \"{line.Key.Replace("heroin14", "heroin1414", StringComparison.Ordinal)}\"; write \"heroin_\"");
        // The whole item text is searched, whatever its command, and a row is reported once
        // however many of its items hold the key.
        foreach (var row in content.Rows.Where(r => r.Items.Any(i => i.Contains("heroin14", StringComparison.Ordinal))))
            yield return new(row.File, row.Line, $"row {row.Num}: a \"heroin14\" key in field data; write \"heroin_\"");
    }
}

/// <summary>Ordinary item ids carry none of the marks of pets, plans and books, nor a character the code splits on.</summary>
public sealed class ItemIdRule : IContentRule
{
    /// <summary>
    /// The marks are looked for anywhere in an id, not just at its start, so an ordinary id that
    /// merely contains "pat" inside a longer word is reported as well.
    /// </summary>
    private static readonly string[] Marks = ["pat", "m#", "magicBook", "_"];
    private static readonly char[] Splitters = [',', '/', '>', '+', '|', '~', '&', ':'];

    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        // The document is loaded from the resolved path and not from the store's text, because the
        // faults need the file's name and line numbers. Without a table there are no ids to check.
        var file = content.Store.ResolveFile("XML/itemList", ".xml");
        if (file is null) yield break;
        // SetLineInfo makes the parser keep positions; without it the line numbers below would not
        // be available.
        var doc = System.Xml.Linq.XDocument.Load(file, System.Xml.Linq.LoadOptions.SetLineInfo);
        foreach (var row in doc.Descendants("Content"))
        {
            string id = row.Element("id")?.Value.Trim() ?? "";
            string type = row.Element("type")?.Value.Trim() ?? "";
            int line = row.Element("id") is System.Xml.IXmlLineInfo info ? info.LineNumber : 1;
            // This comes before the type test because a splitting character breaks an id of any
            // type, whereas the marks are allowed for books and pet recipes.
            if (id.IndexOfAny(Splitters) >= 0) yield return new(content.Relative(file), line, $"the item id \"{id}\" holds a character the code splits on");
            if (type is "book" or "petRecipe") continue;
            foreach (var mark in Marks.Where(m => id.Contains(m, StringComparison.Ordinal)))
                yield return new(content.Relative(file), line, $"the item id \"{id}\" contains \"{mark}\", which marks pets, plans or books");
        }
    }
}

/// <summary>Prologue and ending texts: every kept line holds "^"; "@" never ends a text; "%" is followed by a digit that does not end it.</summary>
public sealed class FrameTextRule : IContentRule
{
    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        // The "is var n" pattern always matches and only gives the file name a short name for the
        // two prefix tests.
        foreach (var resource in content.Store.ListFiles("SpecialEvent", ".txt").Where(f => Path.GetFileName(f) is var n
                     && (n.StartsWith("prologue_", StringComparison.Ordinal) || n.StartsWith("end_", StringComparison.Ordinal))))
        {
            // Blank lines stay in the array, so index plus one is the line number in the file even
            // though such lines are skipped below.
            string[] raw = (content.Store.LoadText(resource[..^4]) ?? "").Split('\n');
            for (int i = 0; i < raw.Length; i++)
            {
                string line = raw[i].TrimEnd('\r');
                if (line.Trim().Length == 0) continue;
                int hat = line.IndexOf('^');
                if (hat < 0)
                {
                    yield return new(resource, i + 1, "a kept line without \"^\" between its seconds and its text");
                    continue;
                }
                // Closing "^" signs are removed first, so a text written as "…@^" is still
                // recognised as ending on "@".
                string text = line[(hat + 1)..].TrimEnd('^');
                if (text.EndsWith('@')) yield return new(resource, i + 1, "\"@\" ends the text");
                // Visits each "%" in turn. "a%5b" passes, "a%b" fails for want of a digit, and
                // "a%5" fails because the digit is the last character.
                for (int p = text.IndexOf('%'); p >= 0; p = text.IndexOf('%', p + 1))
                    if (p + 1 >= text.Length || !char.IsAsciiDigit(text[p + 1]) || p + 2 >= text.Length)
                        yield return new(resource, i + 1, "\"%\" must be followed by a digit that does not end the text");
            }
        }
    }
}

/// <summary>Every scene has its name in the name table (the map-name banner and the diary show it).</summary>
public sealed class SceneNameRule : IContentRule
{
    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        // A scene needs a name if it lists rows, holds a "PlayCenter" or is "Room". Other scenes
        // are left out and may go unnamed.
        foreach (var scene in content.Scenes.Where(s => s.Rows.Count > 0 || s.Objects.Contains("PlayCenter") || s.Name == "Room"))
            foreach (var (language, names) in content.NameTables)
                if (NameTable.Lookup(names, scene.Name) == "")
                    yield return new(scene.File, 1, $"the scene {scene.Name} has no entry in XML/nameList_{language}");
    }
}

/// <summary>The names the code finds by name occur once in a scene, and no object named like a pet id carries a DestroyEvent.</summary>
public sealed class SceneNamesRule : IContentRule
{
    /// <summary>
    /// A lookup by name gives one object, so a second one with the same name could be picked
    /// instead. Names that the code begins to look up this way belong in this list, since the rule
    /// checks no others for duplicates.
    /// </summary>
    public static readonly string[] FoundByName =
    [
        "bird", "stick", "robe", "hat", "skirt", "player", "mainCamera", "PlayCenter", "Canvas", "MainPanel", "SubPanel",
        "centerPos", "iniPos", "iniDestination", "warpGate", "warpingPoint", "MapCenter", "infoPopText", "button_pause",
        "button_bag", "button_toHome", "button_tent", "button_history", "button_minimap", "button_magic", "button_slot_0",
        "button_slot_1", "button_slot_2", "whiteScreenEffect", "goal", "springDoor",
    ];

    public IEnumerable<ContentFault> Check(ContentSet content)
    {
        foreach (var scene in content.Scenes)
        {
            // A name that does not occur counts as 0 and passes: the rule forbids duplicates but
            // does not demand that the object exists.
            foreach (var name in FoundByName.Where(n => scene.NameCounts.GetValueOrDefault(n) > 1))
                yield return new(scene.File, 1, $"\"{name}\" occurs {scene.NameCounts[name]} times in {scene.Name}; the code finds it by name");
            // Scenes without a DestroyEvent have no entry to examine. The pattern covers the whole
            // name, so "warrior_9" is reported and "warrior_9b" is not.
            if (scene.Carrying.TryGetValue("DestroyEvent", out var removable))
                foreach (var pet in removable.Where(n => System.Text.RegularExpressions.Regex.IsMatch(n, @"^warrior_\d+$")))
                    yield return new(scene.File, 1, $"\"{pet}\" in {scene.Name} is named like a pet and carries a DestroyEvent");
        }
    }
}
