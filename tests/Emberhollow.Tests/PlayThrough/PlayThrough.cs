using System.Numerics;
using System.Text;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Home;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.State;
using Emberhollow.Tests.Field;

namespace Emberhollow.Tests.PlayThrough;

/// <summary>A play-through waited too long or found nothing to press; the step that ran names itself.</summary>
public sealed class PlayThroughStuck(string message) : Xunit.Sdk.XunitException(message);

/// <summary>
/// Plays the game the way a player does, in named steps: taps through talk, answers questions by their
/// buttons, walks to points and exits, fights with the command window, and at home sleeps, trains, brews,
/// fills spell slots and chooses pets (PlayThrough.Field, PlayThrough.Home). A failing step reports its
/// name and who holds the field at that moment. A save can be forked into a second run, so that routes
/// which share a beginning share its run.
/// </summary>
public sealed partial class PlayThrough
{
    /// <summary>A tap away from the windows: the field's lower left, the home's top left corner.</summary>
    public static readonly Vector2 FieldAside = new(90, 620);
    public static readonly Vector2 HomeAside = new(3, 3);
    public const float ReadPace = 0.8f;

    private readonly List<string> _steps = new();

    public HeadlessHost Host { get; }
    public MemorySettingsStore Settings { get; }

    private PlayThrough(HeadlessHost host, MemorySettingsStore settings)
    {
        Host = host;
        Settings = settings;
    }

    /// <summary>The steps done so far, in order.</summary>
    public IReadOnlyList<string> Steps => _steps;

    public DataSet State => FieldHosts.State(Host);
    public World World => Host.World;
    public PlayCenter? Field => World.Find(PlayCenter.ObjectName)?.GetBehaviour<PlayCenter>();
    public RoomCenter? Home => World.Find(RoomCenter.ObjectName)?.GetBehaviour<RoomCenter>();
    public string Scene => Host.CurrentScene;

    // ---- beginnings ----

    /// <summary>A new game entering the forest, with the state shaped first (the guide script left waiting unless asked for).</summary>
    public static PlayThrough InForest(Action<DataSet>? prepare = null, bool guide = false) => Begin("Field_forest_1", prepare, guide);

    /// <summary>A new game entering a field by name (at its "iniPos").</summary>
    public static PlayThrough InField(string scene, Action<DataSet>? prepare = null, bool guide = false) => Begin(scene, prepare, guide);

    /// <summary>A new game entering the home.</summary>
    public static PlayThrough AtHome(Action<DataSet>? prepare = null, bool guide = false) => Begin("Room", prepare, guide);

    /// <summary>A new game entering any scene, on a world whose random draws start from the given seed.</summary>
    public static PlayThrough InScene(string scene, int randomSeed, Action<DataSet>? prepare = null) =>
        Begin(scene, prepare, guide: false, randomSeed: randomSeed);

    private static PlayThrough Begin(string scene, Action<DataSet>? prepare, bool guide, MemorySettingsStore? settings = null, int randomSeed = 12345)
    {
        settings ??= new MemorySettingsStore();
        var host = FieldHosts.AtTitle(settings, randomSeed);
        var run = new PlayThrough(host, settings);
        if (!guide) Emberhollow.Tests.Home.HomeHosts.Quiet(run.State);
        prepare?.Invoke(run.State);
        host.World.Scenes.Load(scene);
        host.Step(2);
        return run;
    }

    /// <summary>The driver over a host a test made itself (its saves cannot be forked).</summary>
    public static PlayThrough On(HeadlessHost host) => new(host, new MemorySettingsStore());

    // ---- steps ----

    /// <summary>Runs one named step; a failure inside it names the step and who holds the field.</summary>
    public PlayThrough Do(string step, Action<PlayThrough> act)
    {
        try
        {
            act(this);
        }
        catch (Exception e) when (!(e is PlayThroughStuck && e.Message.StartsWith("step \"", StringComparison.Ordinal)))
        {
            throw new PlayThroughStuck($"step \"{step}\" (after {string.Join(", ", _steps.Select(s => "\"" + s + "\""))}) failed: {e.Message}\n{Holder()}");
        }
        _steps.Add(step);
        return this;
    }

    /// <summary>Steps frames until the condition holds.</summary>
    public void Until(Func<bool> condition, float seconds, string what)
    {
        if (!Host.RunUntil(condition, (int)(seconds * 30) + 1)) throw new PlayThroughStuck("timed out waiting for " + what);
    }

    /// <summary>A click as a mouse gives it: a press and a release in two frames.</summary>
    public void Click(Vector2 at) => Host.Press(at.X, at.Y).Release(at.X, at.Y);

    /// <summary>Waits a moment as a player does, then clicks the element or room object at that path.</summary>
    public void Click(string path, float wait = 0.6f)
    {
        Host.StepSeconds(wait);
        Click(World.Find(path) ?? throw new PlayThroughStuck($"nothing at \"{path}\" to click"));
    }

    public void Click(SceneObject o)
    {
        var p = World.ScreenPointOf(o) ?? throw new PlayThroughStuck($"\"{o.Path}\" is not on screen");
        Click(p);
    }

    // ---- saves ----

    /// <summary>Writes the game to a diary slot, as the diary's save does.</summary>
    public int Save(int slot)
    {
        State.SaveNow(slot);
        return slot;
    }

    /// <summary>
    /// A second run from a save record of this one: a fresh game with a copy of this run's stored settings,
    /// loading the slot into the scene it was made in. The two runs go on independently.
    /// </summary>
    public PlayThrough Fork(int slot)
    {
        if (!Settings.Keys.Contains(DataSet.SaveKeyPrefix + slot)) throw new PlayThroughStuck($"slot {slot} was not saved in this run's settings");
        var copy = new MemorySettingsStore();
        foreach (var key in Settings.Keys)
        {
            string text = Settings.GetString(key, "\u0000");
            if (text != "\u0000") copy.SetString(key, text);
            else copy.SetInt(key, Settings.GetInt(key));
        }
        string record = DataSet.SaveKeyPrefix + slot;
        var host = FieldHosts.AtTitle(copy);
        var run = new PlayThrough(host, copy);
        run._steps.AddRange(_steps);
        var read = run.State.ReadSave(copy.GetString(record));
        if (read.Record is not { } saved) throw new PlayThroughStuck($"slot {slot} holds no save to fork: {read.Error}");
        run.State.instSaveDataName = record;
        host.World.Scenes.Load(saved.Header.Scene);
        host.Step(2);
        return run;
    }

    // ---- the report ----

    /// <summary>Who holds the field now: the scene, the locks, the running point and its script, the windows and the guide.</summary>
    public string Holder()
    {
        var s = new StringBuilder($"scene {Scene}");
        if (Field is { } field)
        {
            s.Append($"; field eventing={field.eventing} battle={field.battleMode}; windows [{string.Join(", ", field.panelList.Select(p => p.IsNull() ? "?" : p.Name))}]");
            if (field.nowEventPoint is { IsAlive: true } pointObject && pointObject.GetBehaviour<FieldEvent>() is { } point)
            {
                string item = point.step >= 0 && point.step < point.myEvent.Length ? point.myEvent[point.step] : "(past the end)";
                s.Append($"; point {pointObject.Path} row {point.eventNum} at item {point.step} \"{item}\"");
                foreach (var script in pointObject.Behaviours.OfType<StoryScript>().Where(b => b.IsAlive))
                {
                    string line = script.eventStep >= 0 && script.eventStep < script.eventList.Count ? script.eventList[script.eventStep].Trim() : "";
                    s.Append($"; {script.GetType().Name} line {script.eventStep} \"{line}\" step {script.nowSpecialEventNum}.{script.subStep}");
                    if (script.asking) s.Append(" asking");
                    if (script.handedBack) s.Append(" handed back");
                }
            }
            else s.Append("; no running point");
        }
        if (Home is { } home)
            s.Append($"; home eventing={home.eventing}; windows [{string.Join(", ", home.panelList.Select(p => p.IsNull() ? "?" : p.Name))}]");
        if (DataSet.Of(World)?.GuideScript is { } guide && guide.nowEventStep >= 0 && guide.nowEventStep < guide.nowWorldEvent.Count)
            s.Append($"; guide step {guide.nowEventStep} \"{guide.nowWorldEvent[guide.nowEventStep]}\"");
        return s.ToString();
    }
}
