using System.Numerics;
using System.Reflection;
using Emberhollow.Platform.Scenes;

namespace Emberhollow.Platform;

/// <summary>
/// One running game: its objects, behaviours, services and the frame loop. Each <see cref="Step"/> is one
/// frame of exactly 1/30 s: starts, fixed steps, the interface step, updates, delayed calls and routines,
/// late updates, destruction, then a requested scene load.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<SceneObject> _roots = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _pendingStarts = new();
    private readonly List<object> _destroyQueue = new();
    private readonly List<EngineSystem> _systems = new();
    private long _objectIds;
    private long _behaviourOrder;
    private double _fixedAccumulator;
    private bool _behavioursDirty;

    public World(ResourceStore resources, ISettingsStore settings, WebClient? web = null, int? randomSeed = null)
    {
        Resources = resources;
        Settings = settings;
        Web = web ?? new WebClient(new NoWebHandler(), "");
        Random = new GameRandom(randomSeed);
        Messages = new MessageDispatcher(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Types = new BehaviourRegistry();
        Types.Register(typeof(World).Assembly);
        Loader = new SceneLoader(this);
        resources.AttachLog(Log);
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public InputFeed InputFeed { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public ResourceStore Resources { get; }
    public ISettingsStore Settings { get; }
    public WebClient Web { get; }
    public GameRandom Random { get; }
    public EngineLog Log { get; } = new();
    public MessageDispatcher Messages { get; }
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public BehaviourRegistry Types { get; }
    public SceneLoader Loader { get; }

    /// <summary>Set by the game when it wants the program to end.</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    /// <summary>Addresses the game asked to open (web pages); the desktop opens them.</summary>
    public List<string> OpenedUrls { get; } = new();
    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public IReadOnlyList<SceneObject> RootObjects => _roots;
    public IReadOnlyList<SceneObject> AllObjects => _objects;
    public IReadOnlyList<EngineSystem> Systems => _systems;

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.World = this;
        _systems.Add(system);
        system.Installed();
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem => _systems.OfType<T>().FirstOrDefault();

    // ---- objects ----

    public SceneObject CreateObject(string name, SceneObject? parent = null, bool rectTransform = false)
    {
        var o = new SceneObject(this, name, rectTransform) { SceneName = Scenes.CurrentName };
        _objects.Add(o);
        if (parent != null) o.SetParent(parent, false);
        else _roots.Add(o);
        return o;
    }

    /// <summary>
    /// The earliest-made live active object of that name; with a path "A/B/C", A anywhere and B, C its
    /// direct children. Destroyed objects are never returned.
    /// </summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        int slash = nameOrPath.IndexOf('/');
        if (slash < 0)
        {
            foreach (var o in _objects)
                if (o.IsAlive && o.Name == nameOrPath && o.ActiveInHierarchy) return o;
            return null;
        }
        var head = nameOrPath[..slash];
        var rest = nameOrPath[(slash + 1)..];
        foreach (var o in _objects)
        {
            if (!o.IsAlive || o.Name != head) continue;
            var found = o.FindChild(rest);
            if (found != null && found.ActiveInHierarchy) return found;
        }
        return null;
    }

    /// <summary>Like <see cref="Find"/> but also sees inactive objects.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in _objects)
            if (o.IsAlive && o.Name == name) return o;
        return null;
    }

    public IEnumerable<SceneObject> FindAllNamed(string name) => _objects.Where(o => o.IsAlive && o.Name == name && o.ActiveInHierarchy);

    public IEnumerable<T> FindBehaviours<T>() where T : class =>
        _behaviours.Where(b => b.IsAlive && b.Object.ActiveInHierarchy).OfType<T>();

    public T? FindBehaviour<T>() where T : class => FindBehaviours<T>().FirstOrDefault();

    /// <summary>Makes a copy of a template by resource path; null (and an error) when it does not exist.</summary>
    public SceneObject? Instantiate(string templatePath, SceneObject? parent = null) => Loader.InstantiateTemplate(templatePath, parent, null, null);

    public SceneObject? Instantiate(string templatePath, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Loader.InstantiateTemplate(templatePath, parent, position, rotation);

    /// <summary>Copies a live object with its children and behaviours.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = ObjectCloner.Clone(this, original, parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
    }

    public void Destroy(SceneObject target)
    {
        if (!target.IsAlive) return;
        target.MarkDestroyed();
        _destroyQueue.Add(target);
    }

    public void Destroy(Behaviour target)
    {
        if (!target.IsAlive) return;
        target.MarkDestroyed();
        _destroyQueue.Add(target);
    }

    // ---- frame loop ----

    /// <summary>Runs one frame of 1/30 s.</summary>
    public void Step() => Step(GameTime.FrameSeconds);

    internal void Step(float seconds)
    {
        Time.Advance(seconds);
        Input.BeginFrame(InputFeed);
        RunPendingStarts();

        _fixedAccumulator += Time.DeltaTime;
        while (_fixedAccumulator >= GameTime.FixedStep - 1e-7)
        {
            _fixedAccumulator -= GameTime.FixedStep;
            ForEachRunning("fixed step", b => b.OnFixedStep());
            foreach (var s in _systems) GuardSystem(s, "fixed step", () => s.FixedStep(GameTime.FixedStep));
        }

        foreach (var s in _systems) GuardSystem(s, "pointer stage", s.PointerStage);
        ForEachRunning("update", b => b.OnUpdate());
        foreach (var s in _systems) GuardSystem(s, "after updates", s.AfterUpdates);
        Scheduler.RunDue();
        foreach (var s in _systems) GuardSystem(s, "before late updates", s.BeforeLateUpdates);
        ForEachRunning("late update", b => b.OnLateUpdate());
        foreach (var s in _systems) GuardSystem(s, "late stage", s.LateStage);
        ProcessDestroyQueue();
        Scenes.RunRequestedLoad();
    }

    private void ForEachRunning(string call, Action<Behaviour> action)
    {
        CompactBehaviours();
        var snapshot = _behaviours.ToArray();
        foreach (var b in snapshot)
            if (b.Started && b.IsActiveAndEnabled)
                Guard(b, call, () => action(b));
    }

    private void CompactBehaviours()
    {
        if (!_behavioursDirty) return;
        _behaviours.RemoveAll(b => !b.IsAlive);
        _behavioursDirty = false;
    }

    private void RunPendingStarts()
    {
        if (_pendingStarts.Count == 0) return;
        var snapshot = _pendingStarts.ToArray();
        foreach (var b in snapshot)
        {
            if (!b.IsAlive) { _pendingStarts.Remove(b); continue; }
            if (!b.IsActiveAndEnabled) continue;
            _pendingStarts.Remove(b);
            b.Started = true;
            Guard(b, "start", b.OnStart);
        }
    }

    /// <summary>The behaviour whose code the frame is running (the sender of the messages it sends).</summary>
    public Behaviour? RunningBehaviour { get; private set; }

    /// <summary>Runs game code, catching and logging its faults so that the frame goes on.</summary>
    public bool Guard(Behaviour b, string call, Action action)
    {
        var outer = RunningBehaviour;
        RunningBehaviour = b;
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            var inner = e is TargetInvocationException { InnerException: not null } t ? t.InnerException! : e;
            string where = b.Object.Path;
            Log.Error($"{inner.GetType().Name} in {b.GetType().Name}.{call} on \"{where}\": {inner.Message}\n{inner.StackTrace}");
            return false;
        }
        finally
        {
            RunningBehaviour = outer;
        }
    }

    private void GuardSystem(EngineSystem s, string call, Action action)
    {
        try { action(); }
        catch (Exception e) { Log.Error($"{e.GetType().Name} in system {s.GetType().Name}.{call}: {e.Message}\n{e.StackTrace}"); }
    }

    // ---- internals used by objects, the loader and scene changes ----

    internal long NextObjectId() => ++_objectIds;

    internal void RegisterBehaviour(Behaviour b)
    {
        b.Order = ++_behaviourOrder;
        _behaviours.Add(b);
        foreach (var s in _systems) GuardSystem(s, "behaviour added", () => s.BehaviourAdded(b));
    }

    /// <summary>The creation call, then the enable call, then the wait for the start.</summary>
    internal void RunCreation(Behaviour b)
    {
        if (b.Created) return;
        b.Created = true;
        Guard(b, "create", b.OnCreate);
        if (!b.IsAlive) return;
        if (b.IsActiveAndEnabled) Guard(b, "enable", b.OnEnable);
        _pendingStarts.Add(b);
    }

    internal void OnEnabledChanged(Behaviour b, bool wasRunning)
    {
        if (!b.Created) return;
        bool now = b.IsActiveAndEnabled;
        if (now == wasRunning) return;
        Guard(b, now ? "enable" : "disable", now ? b.OnEnable : b.OnDisable);
    }

    internal void ApplyActivationChanges(Dictionary<Behaviour, bool> before)
    {
        foreach (var (b, was) in before) OnEnabledChanged(b, was);
    }

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        _roots.Remove(o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal void AddRoot(SceneObject o) { if (!_roots.Contains(o)) _roots.Add(o); }

    internal void ProcessDestroyQueue()
    {
        int guard = 0;
        while (_destroyQueue.Count > 0 && guard++ < 100)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var item in batch)
            {
                if (item is Behaviour b) RemoveBehaviour(b);
                else if (item is SceneObject o) RemoveObject(o);
            }
        }
    }

    private void RemoveBehaviour(Behaviour b)
    {
        if (b.Created && b.Enabled && b.Object.ActiveInHierarchy) Guard(b, "disable", b.OnDisable);
        if (b.Created) Guard(b, "destroyed", b.OnDestroyed);
        b.Object.RemoveBehaviourRecord(b);
        _pendingStarts.Remove(b);
        _behavioursDirty = true;
        foreach (var s in _systems) GuardSystem(s, "behaviour removed", () => s.BehaviourRemoved(b));
    }

    private void RemoveObject(SceneObject o)
    {
        if (!_objects.Contains(o)) return;
        var all = o.SelfAndDescendants().ToList();
        foreach (var x in all)
            foreach (var b in x.Behaviours.ToArray())
                RemoveBehaviour(b);
        o.DetachFromParentForRemoval();
        foreach (var x in all)
        {
            _objects.Remove(x);
            Scheduler.ForgetObject(x);
            foreach (var s in _systems) GuardSystem(s, "object destroyed", () => s.ObjectDestroyed(x));
        }
    }

    /// <summary>Destroys every object that is not kept across scenes, at once.</summary>
    internal void ClearSceneObjects()
    {
        foreach (var root in _roots.ToArray())
            if (!root.KeptAcrossScenes) Destroy(root);
        ProcessDestroyQueue();
    }

    internal void NotifySceneLoading(string name)
    {
        foreach (var s in _systems) GuardSystem(s, "scene loading", () => s.SceneLoading(name));
    }

    internal void NotifySceneLoaded(string name)
    {
        foreach (var s in _systems) GuardSystem(s, "scene loaded", () => s.SceneLoaded(name));
    }

    /// <summary>Where an object shows on screen, asked of the systems that place things.</summary>
    public Vector2? ScreenPointOf(SceneObject o)
    {
        foreach (var s in _systems)
            if (s.ScreenPointOf(o) is Vector2 p) return p;
        return null;
    }
}
