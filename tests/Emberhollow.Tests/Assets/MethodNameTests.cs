/*
 * Checks that method names written as text in assets, and in message constants, are heard by some
 * behaviour that may receive them. ButtonPass builds every scene and template and walks their
 * buttons and canvas calls; EventTablePass and GuideScriptPass use its objects and sent names to
 * judge the event table and guide scripts, and AnimationEventPass reads the clip files directly.
 * Each pass returns fault texts instead of throwing, so one run reports them all, and every lookup
 * ends in Heard. Fixture tests feed the passes right and misspelled names, to show that they do
 * find faults.
 */
using System.Reflection;
using System.Text.Json;
using System.Xml.Linq;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Scenes;
using Emberhollow.Platform.UI;
using Emberhollow.UI;

namespace Emberhollow.Tests.Assets;

/// <summary>
/// The game's parts find each other by method names written in the data: buttons, canvas calls, the event
/// table and the guide script. Each name must be a message method of the behaviour that will hear it; a
/// mistyped one is otherwise noticed only when a player presses that button.
/// </summary>
public class MethodNameTests
{
    private static readonly ResourceStore Assets = new(ResourceStore.LocateRoot());

    [Fact]
    public void Every_button_and_canvas_call_in_the_assets_names_a_method_its_receiver_has() =>
        NoFaults(new ButtonPass(Assets).Faults());

    /// <summary>
    /// If the table cannot be loaded, the empty string makes the XML parser throw, so a missing
    /// table fails the test.
    /// </summary>
    [Fact]
    public void Every_method_name_in_the_event_table_is_heard() =>
        NoFaults(new EventTablePass(new ButtonPass(Assets)).Faults(Assets.LoadText("XML/fieldEventList") ?? ""));

    [Fact]
    public void Every_command_the_guide_script_waits_for_is_sent_by_a_button_or_the_game()
    {
        // No scripts would mean no faults, so at least one must be found before the result counts.
        Assert.NotEmpty(GuideScripts());
        NoFaults(GuideScriptPass.Faults(GuideScripts(), new ButtonPass(Assets).SentNames()));
    }

    /// <summary>
    /// Joins all faults into the failure message, one to a line, so they can be mended in one go.
    /// </summary>
    private static void NoFaults(List<string> faults) => Assert.True(faults.Count == 0, string.Join("\n", faults));

    [Fact]
    public void Every_animation_event_names_a_method_a_behaviour_hears()
    {
        NoFaults(AnimationEventPass.Faults(Assets, out int events));
        // The count shows that the pass really reached events; a moved folder or renamed property
        // would otherwise look like success.
        Assert.True(events > 0, "no animation events were read");
    }

    /// <summary>
    /// LoadText is given the path without its extension, so "Event/part_x.txt" is read as
    /// "Event/part_x".
    /// </summary>
    private static IEnumerable<(string File, string Text)> GuideScripts() =>
        Assets.AllFiles.Where(f => f.StartsWith("Event/part_", StringComparison.Ordinal))
            .Select(f => (f, Assets.LoadText(Path.ChangeExtension(f, null)) ?? ""));

    /// <summary>The names game code sends across folders, by the receivers that hear them.</summary>
    public static TheoryData<Type, Type[]> MessageConstants => new()
    {
        { typeof(ControllerMessages), new[] { typeof(PlayCenter), typeof(Emberhollow.Home.RoomCenter) } },
        { typeof(EventPointMessages), new[] { typeof(FieldEvent), typeof(StoryScript) } },
        { typeof(GuideMessages), new[] { typeof(WorldEvent) } },
    };

    /// <summary>
    /// A constant passes when at least one of its listed receivers hears it; not all of them have
    /// to.
    /// </summary>
    [Theory]
    [MemberData(nameof(MessageConstants))]
    public void Every_message_constant_names_a_method_its_receivers_hear(Type constants, Type[] receivers)
    {
        // IsLiteral keeps const fields only, so a static readonly name is not checked. The cast
        // expects every public constant of the class to be a string.
        var names = constants.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.NotEmpty(names);
        NoFaults(names.Where(n => !Heard.By(receivers, n)).Select(n => $"{constants.Name}: {n} is heard by none of {string.Join(", ", receivers.Select(r => r.Name))}").ToList());
    }

    [Fact]
    public void The_update_offer_is_heard_by_the_title() =>
        Assert.True(MessageDispatcher.HasHandler(typeof(Emberhollow.Frontend.TitleScene), Emberhollow.State.DataSet.ShowUpdatePanelMessage));

    /// <summary>
    /// The misspelled row must give a fault that names both the method and the button's path, not
    /// merely some fault.
    /// </summary>
    [Theory]
    [InlineData("GoOutside", true)]
    [InlineData("GoOutsid", false)]
    [InlineData("CloseWindow", true)]
    public void A_fixture_button_passes_only_when_its_target_has_the_method(string method, bool passes)
    {
        using var fixture = new FixtureAssets();
        // Three dollar signs make only triple braces a placeholder, so the JSON's own braces stay
        // as they are. The file must be written before fixture.Resources is first read.
        fixture.Write("UIPanel/probe.template.json", $$$"""
            {"root": {"name": "probe", "behaviours": [{"type": "QuestionPanel"}], "children": [
              {"name": "button_yes", "behaviours": [{"type": "ButtonBasic", "functionName": "{{{method}}}", "targetObj": {"ref": "probe"}}]}
            ]}}
            """);
        var faults = new ButtonPass(fixture.Resources).Faults();
        if (passes) Assert.Empty(faults);
        else Assert.Contains(faults, f => f.Contains("GoOutsid", StringComparison.Ordinal) && f.Contains("probe/button_yes", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fixture_canvas_call_to_a_missing_method_fails()
    {
        using var fixture = new FixtureAssets();
        // "onClick" fills a canvas button's event, so this goes through CheckCall, whereas the
        // fixture above goes through CheckButton. The method is misspelled on purpose.
        fixture.Write("UIPanel/probe.template.json", """
            {"root": {"name": "probe", "rect": {}, "behaviours": [{"type": "QuestionPanel"}], "children": [
              {"name": "button_no", "rect": {}, "behaviours": [{"type": "Image"},
                {"type": "Button", "onClick": [{"Target": {"ref": "probe"}, "Method": "CloseWindw"}]}]}
            ]}}
            """);
        Assert.Contains(new ButtonPass(fixture.Resources).Faults(), f => f.Contains("CloseWindw", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows are invented but are checked against the game's real scenes, so "PlayCenter" must
    /// be an object in one of them. The sixth row shows that a script attached by one item counts
    /// as a receiver for the next.
    /// </summary>
    [Theory]
    [InlineData("question>DoNextEvent>134>0", true)]
    [InlineData("question>DoNextEvnt>134>0", false)]
    [InlineData("SendMessage>PlayCenter>CreateWarpGateList", true)]
    [InlineData("SendMessage>PlayCenter>CreateWarpGateLst", false)]
    [InlineData("SendMessage>nobodyHere>CloseWindow", false)]
    [InlineData("addComponent>Event_bigBlackBird_1/question>DoEvent>1>1", true)]
    [InlineData("addComponent>Event_bigBlackBrid_1", false)]
    public void Fixture_event_rows_pass_only_with_heard_names(string commands, bool passes)
    {
        // Escaping turns ">" into "&gt;" so that the row is valid XML; the parser turns it back
        // before the pass splits it.
        string table = $"<Contents><Content><num>1</num><eventList>{System.Security.SecurityElement.Escape(commands)}</eventList></Content></Contents>";
        var faults = new EventTablePass(new ButtonPass(Assets)).Faults(table);
        Assert.Equal(passes, faults.Count == 0);
    }

    /// <summary>
    /// Only the part before the first "&gt;" has to be a sent name: the third row waits for
    /// MakePanel. The last row is accepted because the game itself reports it, without any button.
    /// </summary>
    [Theory]
    [InlineData("commandReady=CloseWindow", true)]
    [InlineData("commandReady=CloseWindo", false)]
    [InlineData("commandReadyValue=MakePanel>magicPanel", true)]
    [InlineData("commandReady=" + WorldEvent.TouchPlayerCommand, true)]
    public void Fixture_guide_lines_pass_only_with_sent_names(string line, bool passes)
    {
        var faults = GuideScriptPass.Faults(new[] { ("Event/part_probe.txt", line) }, new ButtonPass(Assets).SentNames());
        Assert.Equal(passes, faults.Count == 0);
    }
}

/// <summary>Whether a message of that name is heard by a behaviour of those types.</summary>
internal static class Heard
{
    /// <summary>
    /// One type with a handler is enough; an empty list of types hears nothing and gives false.
    /// </summary>
    public static bool By(IEnumerable<Type> types, string method) => types.Any(t => MessageDispatcher.HasHandler(t, method));

    public static bool ByAnyGameBehaviour(string method) => By(GameTypes, method);

    /// <summary>
    /// Abstract types are left out because no object can carry one. Only the game's assembly is
    /// searched, so behaviours of the platform and of these tests do not count.
    /// </summary>
    public static readonly IReadOnlyList<Type> GameTypes =
        typeof(GameSetup).Assembly.GetTypes().Where(t => typeof(Behaviour).IsAssignableFrom(t) && !t.IsAbstract).ToList();
}

/// <summary>
/// Buttons and canvas calls of every scene and template: a button or call with a target in the file must
/// name a message method of a behaviour on that target; a button the code points at run time (no target
/// in the file) must name a message method some behaviour of the game has.
/// </summary>
internal sealed class ButtonPass(ResourceStore resources)
{
    /// <summary>
    /// Filled by the first call to Objects and then reused, so one instance builds the files once
    /// for Faults, SentNames and TypesOnObjectsNamed.
    /// </summary>
    private List<(string File, SceneObject Object)>? _objects;

    public List<string> Faults()
    {
        var faults = new List<string>();
        foreach (var (file, o) in Objects())
        {
            foreach (var b in o.Behaviours)
            {
                // The pattern also rejects a null name, so a button with no function set is passed
                // over.
                if (b is ButtonBasic { functionName.Length: > 0 } button) CheckButton(file, o, button, faults);
                foreach (var call in CanvasCalls(b)) CheckCall(file, o, b, call, faults);
            }
        }
        return faults;
    }

    /// <summary>Every method name the data's buttons and canvas calls send.</summary>
    public HashSet<string> SentNames()
    {
        // Holds names whether or not anything hears them; judging that is left to Faults.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, o) in Objects())
            foreach (var b in o.Behaviours)
            {
                if (b is ButtonBasic { functionName.Length: > 0 } button) names.Add(button.functionName);
                foreach (var call in CanvasCalls(b)) names.Add(call.Method);
            }
        return names;
    }

    /// <summary>The behaviour types on the objects of that name in every scene.</summary>
    public IEnumerable<Type> TypesOnObjectsNamed(string name) =>
        Objects().Where(x => x.File.EndsWith(SceneLoader.SceneExtension, StringComparison.OrdinalIgnoreCase) && x.Object.Name == name)
            .SelectMany(x => x.Object.Behaviours.Select(b => b.GetType()));

    /// <summary>
    /// With a target in the file, only the behaviours on that very object count, not those on its
    /// children or parents. Without one, the receiver is unknown until run time, so the check
    /// weakens to any behaviour of the game.
    /// </summary>
    private static void CheckButton(string file, SceneObject o, ButtonBasic button, List<string> faults)
    {
        string method = button.functionName;
        if (button.targetObj is { } target)
        {
            if (!Heard.By(target.Behaviours.Select(b => b.GetType()), method))
                faults.Add($"{file}: button \"{o.Path}\" sends {method} to \"{target.Path}\", where nothing hears it");
        }
        else if (!Heard.ByAnyGameBehaviour(method))
            faults.Add($"{file}: button \"{o.Path}\" sends {method}, which no behaviour of the game hears");
    }

    private static void CheckCall(string file, SceneObject o, Behaviour b, UiCall call, List<string> faults)
    {
        // A call without a target is checked against the object that holds it.
        var target = call.Target ?? o;
        if (!Heard.By(target.Behaviours.Select(x => x.GetType()), call.Method))
            faults.Add($"{file}: {b.GetType().Name} on \"{o.Path}\" calls {call.Method} on \"{target.Path}\", where nothing hears it");
    }

    /// <summary>
    /// Finds events by type through reflection, so a behaviour with a new public UiEvent property
    /// or field is covered without a change here. Indexers are skipped because GetValue would need
    /// arguments for them, and events that are null are dropped.
    /// </summary>
    private static IEnumerable<UiCall> CanvasCalls(Behaviour b)
    {
        var type = b.GetType();
        var events = type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .Where(p => typeof(UiEvent).IsAssignableFrom(p.PropertyType) && p.GetIndexParameters().Length == 0)
            .Select(p => p.GetValue(b) as UiEvent)
            .Concat(type.GetFields(BindingFlags.Instance | BindingFlags.Public)
                .Where(f => typeof(UiEvent).IsAssignableFrom(f.FieldType)).Select(f => f.GetValue(b) as UiEvent));
        return events.Where(e => e is not null).SelectMany(e => e!.Calls);
    }

    private List<(string File, SceneObject Object)> Objects()
    {
        if (_objects is not null) return _objects;
        // Type names in the files are resolved through this registry, so it needs both the
        // platform's behaviours and the game's.
        var types = new BehaviourRegistry();
        types.Register(typeof(Behaviour).Assembly);
        types.Register(typeof(GameSetup).Assembly);
        _objects = new List<(string, SceneObject)>();
        // Sorting keeps the order of the faults the same on every machine.
        foreach (var file in resources.AllFiles.OrderBy(f => f, StringComparer.Ordinal))
        {
            bool scene = file.EndsWith(SceneLoader.SceneExtension, StringComparison.OrdinalIgnoreCase);
            if (!scene && !file.EndsWith(SceneLoader.TemplateExtension, StringComparison.OrdinalIgnoreCase)) continue;
            // Validate takes the path without its extension: "UIPanel/probe.template.json" becomes
            // "UIPanel/probe".
            string path = file[..^(scene ? SceneLoader.SceneExtension : SceneLoader.TemplateExtension).Length];
            // Validate returns the top objects it built; each is flattened with its descendants
            // and paired with its file, which the fault texts name.
            foreach (var top in SceneLoader.Validate(resources, types, path, scene))
                _objects.AddRange(top.SelfAndDescendants().Select(o => (file, o)));
        }
        return _objects;
    }
}

/// <summary>
/// The event table's names: a question's yes method goes to the point (its runner, or the story script the
/// row attaches); "SendMessage" names an object of a scene (or the avatar) and a method of it; "addComponent"
/// names a story script.
/// </summary>
internal sealed class EventTablePass(ButtonPass scenes)
{
    /// <summary>Objects the game makes at run time, with the behaviour it gives them.</summary>
    private static readonly Dictionary<string, Type[]> MadeAtRunTime = new(StringComparer.Ordinal)
    {
        [PlayCenter.AvatarName] = new[] { typeof(Player_play) },
    };

    public List<string> Faults(string tableXml)
    {
        var faults = new List<string>();
        foreach (var row in XDocument.Parse(tableXml).Root!.Elements("Content"))
        {
            string num = row.Element("num")?.Value ?? "?";
            // Starts afresh for each row, so a script attached in one row never answers for
            // another. Items are read left to right: "addComponent" must stand before the
            // "question" that relies on it.
            var receivers = new List<Type> { typeof(FieldEvent) };
            // "addComponent>Event_bigBlackBird_1/question>DoEvent>1>1" gives two items, and the
            // second splits into question, DoEvent, 1, 1.
            foreach (var item in (row.Element("eventList")?.Value ?? "").Split('/'))
            {
                var a = item.Split('>');
                switch (a[0])
                {
                    // Each case first checks that the item has the parts it reads; items that
                    // match no case are not judged.
                    case "addComponent" when a.Length > 1:
                        // The talk-only word is no script name itself, so it is handled before the
                        // lookup in Names. A listed name without a behaviour type of the same name
                        // adds no receiver and is no fault.
                        if (a[1] == StoryScripts.TalkOnlyWord) receivers.Add(typeof(Event_part2_6));
                        else if (!StoryScripts.Names.Contains(a[1])) faults.Add($"row {num}: \"{item}\" names no story script");
                        else if (Heard.GameTypes.FirstOrDefault(t => t.Name == a[1]) is { } script) receivers.Add(script);
                        break;
                    case "question" when a.Length > 1:
                        if (!Heard.By(receivers, a[1])) faults.Add($"row {num}: \"{item}\": the point does not hear {a[1]}");
                        break;
                    case "SendMessage" when a.Length > 2:
                        // Objects made at run time are in no scene file, so the table above is
                        // asked first. Otherwise the types of all scene objects with that name are
                        // pooled, and one that hears the method is enough.
                        var types = MadeAtRunTime.TryGetValue(a[1], out var made) ? made : scenes.TypesOnObjectsNamed(a[1]).ToArray();
                        // An unknown object gets its own message, so a wrong object name is not
                        // mistaken for a wrong method name.
                        if (types.Length == 0) faults.Add($"row {num}: \"{item}\": no scene holds an object \"{a[1]}\"");
                        else if (!Heard.By(types, a[2])) faults.Add($"row {num}: \"{item}\": \"{a[1]}\" does not hear {a[2]}");
                        break;
                }
            }
        }
        return faults;
    }
}

/// <summary>The guide script's waits for a command: the name must be one a button of the data sends or the game reports.</summary>
internal static class GuideScriptPass
{
    public static List<string> Faults(IEnumerable<(string File, string Text)> scripts, IReadOnlySet<string> sentByButtons)
    {
        var faults = new List<string>();
        foreach (var (file, text) in scripts)
            foreach (string line in WorldEvent.ParseScript(text))
            {
                // Cuts at the first "=": "commandReadyValue=MakePanel>magicPanel" gives the word
                // commandReadyValue and the argument "MakePanel>magicPanel", whose first part is
                // the name. Lines without "=" wait for no command.
                int cut = line.IndexOf('=');
                if (cut < 0) continue;
                string word = line[..cut], argument = line[(cut + 1)..];
                if (word is not ("commandReady" or "commandReadyValue")) continue;
                string name = argument.Split('>')[0];
                if (!sentByButtons.Contains(name) && !WorldEvent.ReportedByTheGame.Contains(name))
                    faults.Add($"{file}: \"{line}\" waits for {name}, which no button sends");
            }
        return faults;
    }
}

/// <summary>
/// The method names the animation clips call at their events; the animated object is not known from the
/// clip file, so the name must be a message method some behaviour of the game or the engine has.
/// </summary>
internal static class AnimationEventPass
{
    /// <summary>
    /// Clip files may hold comments and trailing commas, which the strict default would refuse.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static List<string> Faults(ResourceStore resources, out int events)
    {
        events = 0;
        // Unlike Heard.GameTypes alone, this includes the platform's own behaviours, since a clip
        // may call one of those.
        var types = Heard.GameTypes.Concat(typeof(Behaviour).Assembly.GetTypes().Where(t => typeof(Behaviour).IsAssignableFrom(t) && !t.IsAbstract)).ToList();
        var faults = new List<string>();
        foreach (var file in resources.AllFiles.Where(f => f.StartsWith("Anim/", StringComparison.Ordinal) && f.EndsWith(".json", StringComparison.Ordinal)))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(resources.Root, file)), Lenient);
            // A file under "Anim/" without "clips" is passed over, as is a clip without "events".
            if (!doc.RootElement.TryGetProperty("clips", out var clips)) continue;
            foreach (var clip in clips.EnumerateObject())
                if (clip.Value.TryGetProperty("events", out var list))
                    foreach (var e in list.EnumerateArray())
                    {
                        // Counted before the check, so the total covers heard and unheard events
                        // alike.
                        events++;
                        // An event with no "method" property throws here, while one whose method
                        // is null is counted but not judged.
                        if (e.GetProperty("method").GetString() is { } method && !Heard.By(types, method))
                            faults.Add($"{file}: clip {clip.Name} calls {method}, which no behaviour hears");
                    }
        }
        return faults;
    }
}

/// <summary>A throw-away asset folder for a fixture file.</summary>
internal sealed class FixtureAssets : IDisposable
{
    /// <summary>
    /// The random part gives each fixture its own folder, so tests running at the same time do not
    /// share files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "emberhollow-names-" + Guid.NewGuid().ToString("N"));
    private ResourceStore? _resources;

    public FixtureAssets()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, ".assetroot"), "");
    }

    /// <summary>
    /// Created on first use, so files should be written before this is read.
    /// </summary>
    public ResourceStore Resources => _resources ??= new ResourceStore(_root);

    public void Write(string relative, string text)
    {
        string path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Recursive, because the folder still holds the marker and the fixture files, and a plain
    /// delete throws on a folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);
}
