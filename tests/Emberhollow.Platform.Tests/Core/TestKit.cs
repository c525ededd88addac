/*
 * Supplies the shared pieces of the engine tests: a headless host over the fixture assets and two
 * behaviours to observe. Host registers this assembly's types with the world. Journaled turns each
 * engine callback or message into a line of text, and Probe exposes fields whose values a test can
 * inspect after loading.
 */
using Emberhollow.Platform.Headless;

namespace Emberhollow.Platform.Tests.Core;

/// <summary>Shared journal of lifecycle calls, and a host over the engine's own fixture assets.</summary>
public static class TestKit
{
    public static string FixtureAssets => Path.Combine(AppContext.BaseDirectory, "Fixtures", "assets");

    /// <summary>
    /// The seed is fixed unless a test passes another, so random choices start the same way on each
    /// run.
    /// </summary>
    public static HeadlessHost Host(int seed = 1) =>
        new(FixtureAssets, randomSeed: seed, setup: w => w.Types.Register(typeof(TestKit).Assembly));
}

/// <summary>Records what the engine calls, in order, into a journal shared by a test.</summary>
public class Journaled : Behaviour
{
    /// <summary>
    /// While this is null, notes are dropped, so a test that sets it after AddBehaviour misses
    /// those made earlier.
    /// </summary>
    public List<string>? Journal;
    public string label = "";

    /// <summary>
    /// With the label "a" a ping is noted as "a:ping"; with the default empty label it is ":ping".
    /// </summary>
    protected void Note(string what) => Journal?.Add(label + ":" + what);

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnUpdate() => Note("update");
    protected internal override void OnLateUpdate() => Note("late");
    protected internal override void OnFixedStep() => Note("fixed");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroyed() => Note("destroyed");

    [Message] public void Ping() => Note("ping");
    [Message] public void PingWith(string text) => Note("ping " + text);
    [Message] public void Count(int n) => Note("count " + n);
    /// <summary>
    /// The invariant culture keeps 0.5 as "0.5" on machines that write a decimal comma.
    /// </summary>
    [Message] public void Scale(float f) => Note("scale " + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void Hidden() => Note("hidden");
    /// <summary>
    /// Private and without the Message attribute, yet CallLater reaches it by name.
    /// </summary>
    private void Later() => Note("later");
}

/// <summary>A behaviour with scene values of every common kind, for the loader's tests.</summary>
public sealed class Probe : Behaviour
{
    public string label = "";
    public int count;
    public float speed;
    public SceneObject? target;
    public Probe? other;
    public Color4 tint = Color4.White;
    public System.Numerics.Vector3 offset;
    public List<string> names = new();
    public AudioClipAsset? beep;
    public int created;
    public string? seenAtCreate;

    protected internal override void OnCreate()
    {
        // A count rather than a flag, so a second OnCreate call would show.
        created++;
        // Stays null if target is not yet set when OnCreate runs, which shows whether references
        // are filled in before that call.
        seenAtCreate = target?.Name;
    }
}
