using System.Text.Json;
using System.Xml;
using System.Xml.Linq;
using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.Platform.Scenes;
using Emberhollow.State;

namespace Emberhollow.Tests.Content;

/// <summary>One thing wrong in the content: the file (under the content root), its line (from 1) and what is wrong.</summary>
public sealed record ContentFault(string File, int Line, string What)
{
    public override string ToString() => $"{File}:{Line}: {What}";
}

/// <summary>One rule of the content checker.</summary>
public interface IContentRule
{
    IEnumerable<ContentFault> Check(ContentSet content);
}

/// <summary>A row of the event table with the line it starts on.</summary>
public sealed record EventRow(int Num, string Type, string Obj, string ObjId, string RewardType, string RewardNum, string[] Items, string File, int Line)
{
    public IEnumerable<string[]> Commands => Items.Select(i => i.Split('>'));
}

/// <summary>A kept line of a dialogue: its kept number, its line in the file and its text.</summary>
public sealed record DialogueLine(int Kept, int FileLine, string Text)
{
    public string Key => Text.Split(':')[0].Trim();
    public bool IsEvent => Key == "event";
    public string Body => Text.Contains(':') ? Text[(Text.IndexOf(':') + 1)..] : "";
}

public sealed record Dialogue(string Resource, string File, IReadOnlyList<DialogueLine> Lines);

/// <summary>A scene file: the object names it holds (with its includes) and the event rows its spots place.</summary>
public sealed record SceneContent(string Name, string File, IReadOnlySet<string> Objects, IReadOnlySet<int> Rows)
{
    /// <summary>How often each name occurs (the scene file and its includes, not the avatar made at run time).</summary>
    public IReadOnlyDictionary<string, int> NameCounts { get; init; } = new Dictionary<string, int>();

    /// <summary>The names of the objects that carry a given behaviour type.</summary>
    public IReadOnlyDictionary<string, IReadOnlySet<string>> Carrying { get; init; } = new Dictionary<string, IReadOnlySet<string>>();
}

/// <summary>
/// The game's content read for the checks: the event table with line numbers, the dialogues, the scenes, the
/// name table and the story classes. Built over the shipped assets or over a small fixture folder.
/// </summary>
public sealed class ContentSet
{
    public const string EventTable = "XML/fieldEventList";
    private static readonly JsonDocumentOptions Json = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly Dictionary<string, Dialogue?> _dialogues = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoryScript?> _episodes = new(StringComparer.Ordinal);

    public ResourceStore Store { get; }
    public IReadOnlyDictionary<string, Type> Classes { get; }
    public IReadOnlyList<string> Languages { get; }
    public IReadOnlyList<EventRow> Rows { get; }
    public IReadOnlyList<SceneContent> Scenes { get; }
    public IReadOnlyDictionary<string, string?[]> NameTables { get; }

    public ContentSet(string root, IReadOnlyDictionary<string, Type> classes)
    {
        Store = new ResourceStore(root);
        Store.Index();
        Classes = classes;
        Languages = Store.ListFiles("XML", ".txt").Select(f => Path.GetFileNameWithoutExtension(f))
            .Where(n => n.StartsWith("nameList_", StringComparison.Ordinal)).Select(n => n["nameList_".Length..]).ToList();
        NameTables = Languages.ToDictionary(l => l, l => TextTable.Parse(Store.LoadText("XML/nameList_" + l) ?? "", TextTableKind.Raw));
        Rows = ReadRows();
        Scenes = Store.ListFiles("Scenes", ".scene.json").Select(ReadScene).ToList();
    }

    /// <summary>The game's own story classes by name.</summary>
    public static IReadOnlyDictionary<string, Type> GameClasses() =>
        typeof(StoryScript).Assembly.GetTypes().Where(t => !t.IsAbstract && typeof(StoryScript).IsAssignableFrom(t))
            .ToDictionary(t => t.Name, StringComparer.Ordinal);

    public static ContentSet Shipped() => new(Emberhollow.Tests.State.GameDataTests.AssetRoot(), GameClasses());

    /// <summary>A dialogue by resource path ("SpecialEvent/event_x_cn"), or none when it is missing.</summary>
    public Dialogue? Dialogue(string resource)
    {
        if (_dialogues.TryGetValue(resource, out var known)) return known;
        var file = Store.ResolveFile(resource, ResourceStore.TextExtensions);
        Dialogue? d = null;
        if (file is not null)
        {
            var lines = new List<DialogueLine>();
            string[] raw = File.ReadAllText(file).Split('\n');
            for (int i = 0; i < raw.Length; i++)
                if (raw[i].Trim().Length > 0) lines.Add(new DialogueLine(lines.Count, i + 1, raw[i]));
            d = new Dialogue(resource, Relative(file), lines);
        }
        return _dialogues[resource] = d;
    }

    /// <summary>The dialogues the rows attach: (the class or null for talk-only, the dialogue path, the row) per language.</summary>
    public IEnumerable<(string? Class, string Resource, EventRow Row)> AttachedDialogues()
    {
        foreach (var row in Rows)
            foreach (var c in row.Commands.Where(c => c[0] == "addComponent" && c.Length > 1))
                foreach (var language in Languages)
                {
                    if (c[1] == StoryScripts.TalkOnlyWord)
                        yield return (null, StoryScript.DialogueFolder + (c.Length > 2 ? c[2] : "") + "_" + language, row);
                    else if (Episode(c[1]) is { } episode)
                        yield return (c[1], StoryScript.DialogueFolder + EpisodeFile(c[1], language), row);
                }
    }

    /// <summary>Every dialogue of an episode or talk-only script under "SpecialEvent/" (prologue and endings excluded).</summary>
    public IEnumerable<Dialogue> AllDialogues() =>
        Store.ListFiles("SpecialEvent", ".txt").Select(f => f[..^4]).Where(r => Path.GetFileName(r).StartsWith("event_", StringComparison.Ordinal))
            .Concat(AttachedDialogues().Select(a => a.Resource)).Distinct().Select(Dialogue).OfType<Dialogue>();

    /// <summary>The skip limit a dialogue is read with: the talk-only script's, else its class's.</summary>
    public int SkipLimitOf(string resource)
    {
        foreach (var (cls, res, _) in AttachedDialogues())
            if (res == resource) return cls is null ? Event_part2_6.TalkOnlySkipLimit : Episode(cls)?.Story.SkipLimit ?? StoryScript.SkipScanLimit;
        return StoryScript.SkipScanLimit;
    }

    public static string EpisodeFile(string className, string language) =>
        "event_" + (className.StartsWith("Event_", StringComparison.Ordinal) ? className[6..] : className) + "_" + language;

    /// <summary>A fresh, unattached instance of a story class, to read its declarations.</summary>
    public StoryScript? Episode(string className)
    {
        if (_episodes.TryGetValue(className, out var known)) return known;
        StoryScript? made = Classes.TryGetValue(className, out var t) ? (StoryScript?)Activator.CreateInstance(t) : null;
        return _episodes[className] = made;
    }

    public bool HasTemplate(string path) => Store.Exists(path, SceneLoader.TemplateExtension);

    public bool HasPicture(string path) => Store.HasSprite(path);

    public string Relative(string file) => Path.GetRelativePath(Store.Root, file).Replace('\\', '/');

    private List<EventRow> ReadRows()
    {
        var file = Store.ResolveFile(EventTable, ResourceStore.TextExtensions);
        if (file is null) return new();
        var doc = XDocument.Load(file, LoadOptions.SetLineInfo);
        string rel = Relative(file);
        var rows = new List<EventRow>();
        foreach (var c in doc.Descendants("Content"))
        {
            string V(string n) => c.Element(n)?.Value.Trim() ?? "";
            if (!int.TryParse(V("num"), out int num)) continue;
            int line = c.Element("num") is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : ((IXmlLineInfo)c).LineNumber;
            rows.Add(new EventRow(num, V("type"), V("obj"), V("objID"), V("rewardType"), V("rewardNum"), V("eventList").Split('/'), rel, line));
        }
        return rows;
    }

    private SceneContent ReadScene(string resourceFile)
    {
        var file = Store.ResolveFile(resourceFile) ?? resourceFile;
        var walk = new SceneWalk();
        using (var doc = JsonDocument.Parse(File.ReadAllText(file), Json)) Walk(doc.RootElement, walk, 0);
        var counts = walk.Counts.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
        // The field makes the avatar at run time, with the camera and the bird's point inside it.
        if (walk.Rows.Count > 0 || walk.Names.Contains("PlayCenter"))
        {
            walk.Names.Add("player");
            IncludeTemplate("Play/fieldPlayer", walk, 0);
        }
        string name = Path.GetFileName(resourceFile)[..^".scene.json".Length];
        return new SceneContent(name, Relative(file), walk.Names, walk.Rows)
        {
            NameCounts = counts,
            Carrying = walk.Carrying.ToDictionary(p => p.Key, p => (IReadOnlySet<string>)p.Value, StringComparer.Ordinal),
        };
    }

    private sealed class SceneWalk
    {
        public readonly HashSet<string> Names = new(StringComparer.Ordinal);
        public readonly Dictionary<string, int> Counts = new(StringComparer.Ordinal);
        public readonly HashSet<int> Rows = new();
        public readonly Dictionary<string, HashSet<string>> Carrying = new(StringComparer.Ordinal);
    }

    private void Walk(JsonElement e, SceneWalk walk, int depth)
    {
        if (depth > 40) return;
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                string? own = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
                if (own is not null)
                {
                    walk.Names.Add(own);
                    walk.Counts[own] = walk.Counts.GetValueOrDefault(own) + 1;
                    if (e.TryGetProperty("behaviours", out var bs) && bs.ValueKind == JsonValueKind.Array)
                        foreach (var b in bs.EnumerateArray())
                            if (b.ValueKind == JsonValueKind.Object && b.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String)
                            {
                                if (!walk.Carrying.TryGetValue(t.GetString()!, out var set)) walk.Carrying[t.GetString()!] = set = new(StringComparer.Ordinal);
                                set.Add(own);
                            }
                }
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Name == "name") continue;
                    if (p.Name == "include" && p.Value.ValueKind == JsonValueKind.String) IncludeTemplate(p.Value.GetString()!, walk, depth + 1);
                    else if (IsRowField(p.Name)) AddRows(p.Value, walk.Rows);
                    else Walk(p.Value, walk, depth + 1);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) Walk(item, walk, depth + 1);
                break;
        }
    }

    private static bool IsRowField(string name) =>
        name is "eventNum" or "eventNumAfterSwitchOn" || name.EndsWith("EventNum", StringComparison.Ordinal);

    private static void AddRows(JsonElement v, HashSet<int> rows)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n != 0) rows.Add(n);
        if (v.ValueKind == JsonValueKind.Array)
            foreach (var i in v.EnumerateArray()) AddRows(i, rows);
    }

    private void IncludeTemplate(string path, SceneWalk walk, int depth)
    {
        var file = Store.ResolveFile(path, SceneLoader.TemplateExtension);
        if (file is null) return;
        using var doc = JsonDocument.Parse(File.ReadAllText(file), Json);
        Walk(doc.RootElement, walk, depth + 1);
    }
}
