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
    private readonly BehaviourList _behaviours = new();
    private readonly BehaviourList _updated = new();
    private readonly BehaviourList _fixedUpdated = new();
    private readonly BehaviourList _lateUpdated = new();
    private readonly Dictionary<Type, BehaviourList> _byType = new();
    private readonly Dictionary<Type, BehaviourList[]> _typeListsOf = new();
    private readonly List<Behaviour> _pendingStarts = new();
    private readonly List<object> _destroyQueue = new();
    private readonly List<object> _destroyBatch = new();
    private readonly List<SceneObject> _removing = new();
    private readonly List<EngineSystem> _systems = new();
    private long _objectIds;
    private long _behaviourOrder;
    private long _removals;
    private double _fixedAccumulator;
    private bool _objectsDirty;
    private bool _rootsDirty;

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

    public IReadOnlyList<SceneObject> RootObjects => Roots;
    public IReadOnlyList<SceneObject> AllObjects => _objects;

    private List<SceneObject> Roots
    {
        get
        {
            if (_rootsDirty)
            {
                _roots.RemoveAll(static o =>
                {
                    if (o.InRootList) return false;
                    o.InRootStorage = false;
                    return true;
                });
                _rootsDirty = false;
            }
            return _roots;
        }
    }
    public IReadOnlyList<EngineSystem> Systems => _systems;

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.World = this;
        _systems.Add(system);
        system.Installed();
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    // ---- objects ----

    public SceneObject CreateObject(string name, SceneObject? parent = null, bool rectTransform = false)
    {
        var o = new SceneObject(this, name, rectTransform) { SceneName = Scenes.CurrentName };
        _objects.Add(o);
        if (parent != null) o.SetParent(parent, false);
        else AddRoot(o);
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

    public IEnumerable<T> FindBehaviours<T>() where T : class
    {
        foreach (var b in BehavioursOf<T>()) yield return b;
    }

    public T? FindBehaviour<T>() where T : class => BehavioursOf<T>().FirstOrDefault();

    /// <summary>
    /// The live behaviours of a type on active objects, in the order they were added, walked without
    /// copying; the engine's systems visit only the behaviours of their own types this way.
    /// </summary>
    public LiveBehaviours<T> BehavioursOf<T>() where T : class => new(TypeList(typeof(T)).Current(_removals));

    private BehaviourList TypeList(Type type)
    {
        if (_byType.TryGetValue(type, out var list)) return list;
        list = new BehaviourList();
        foreach (var b in _behaviours.Current(_removals))
            if (type.IsInstanceOfType(b)) list.Add(b);
        _byType[type] = list;
        _typeListsOf.Clear();
        return list;
    }

    /// <summary>The type lists a behaviour of this concrete type belongs to (cached until a new list is made).</summary>
    private BehaviourList[] TypeListsOf(Type concrete)
    {
        if (_typeListsOf.TryGetValue(concrete, out var lists)) return lists;
        var found = new List<BehaviourList>();
        foreach (var (type, list) in _byType)
            if (type.IsAssignableFrom(concrete)) found.Add(list);
        lists = found.ToArray();
        _typeListsOf[concrete] = lists;
        return lists;
    }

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
            RunPhase(_fixedUpdated, FrameCalls.FixedStep);
            RunSystems(SystemStage.FixedStep);
        }

        RunSystems(SystemStage.Pointer);
        RunPhase(_updated, FrameCalls.Update);
        RunSystems(SystemStage.AfterUpdates);
        Scheduler.RunDue();
        RunSystems(SystemStage.BeforeLateUpdates);
        RunPhase(_lateUpdated, FrameCalls.LateUpdate);
        RunSystems(SystemStage.Late);
        ProcessDestroyQueue();
        Scenes.RunRequestedLoad();
    }

    private enum SystemStage { FixedStep, Pointer, AfterUpdates, BeforeLateUpdates, Late }

    private void RunSystems(SystemStage stage)
    {
        foreach (var s in _systems)
        {
            try
            {
                switch (stage)
                {
                    case SystemStage.FixedStep: s.FixedStep(GameTime.FixedStep); break;
                    case SystemStage.Pointer: s.PointerStage(); break;
                    case SystemStage.AfterUpdates: s.AfterUpdates(); break;
                    case SystemStage.BeforeLateUpdates: s.BeforeLateUpdates(); break;
                    default: s.LateStage(); break;
                }
            }
            catch (Exception e) { ReportSystemFault(s, StageName(stage), e); }
        }
    }

    private static string StageName(SystemStage stage) => stage switch
    {
        SystemStage.FixedStep => "fixed step",
        SystemStage.Pointer => "pointer stage",
        SystemStage.AfterUpdates => "after updates",
        SystemStage.BeforeLateUpdates => "before late updates",
        _ => "late stage",
    };

    /// <summary>One frame call on the running behaviours that override it, in the order they were added.</summary>
    private void RunPhase(BehaviourList phase, FrameCalls call)
    {
        var list = phase.Current(_removals);
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            RunningBehaviour = b;
            try
            {
                switch (call)
                {
                    case FrameCalls.FixedStep: b.OnFixedStep(); break;
                    case FrameCalls.Update: b.OnUpdate(); break;
                    default: b.OnLateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                ReportFault(b, call switch { FrameCalls.FixedStep => "fixed step", FrameCalls.Update => "update", _ => "late update" }, e);
            }
        }
        RunningBehaviour = null;
    }

    /// <summary>
    /// Starts the behaviours that waited for this frame, in the order they were added. Those still disabled
    /// keep waiting; those added by a start wait for the next frame; dead ones are dropped.
    /// </summary>
    private void RunPendingStarts()
    {
        int count = _pendingStarts.Count;
        if (count == 0) return;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var b = _pendingStarts[i];
            if (!b.IsAlive || b.Started) continue;
            if (!b.IsActiveAndEnabled) { _pendingStarts[kept++] = b; continue; }
            b.Started = true;
            Guard(b, "start", b.OnStart);
        }
        int added = _pendingStarts.Count - count;
        for (int i = 0; i < added; i++) _pendingStarts[kept + i] = _pendingStarts[count + i];
        _pendingStarts.RemoveRange(kept + added, _pendingStarts.Count - kept - added);
    }

    /// <summary>The behaviour whose code the frame is running (the sender of the messages it sends).</summary>
    public Behaviour? RunningBehaviour { get; private set; }

    /// <summary>Marks a behaviour's code as running; returns the one it interrupts, for <see cref="LeaveRunning"/>.</summary>
    internal Behaviour? EnterRunning(Behaviour b)
    {
        var outer = RunningBehaviour;
        RunningBehaviour = b;
        return outer;
    }

    internal void LeaveRunning(Behaviour? outer) => RunningBehaviour = outer;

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
            ReportFault(b, call, e);
            return false;
        }
        finally
        {
            RunningBehaviour = outer;
        }
    }

    /// <summary>Logs a fault of game code with the object's path, the behaviour and the call.</summary>
    public void ReportFault(Behaviour b, string call, Exception e)
    {
        var inner = e is TargetInvocationException { InnerException: not null } t ? t.InnerException! : e;
        string where = b.Object.Path;
        Log.Error($"{inner.GetType().Name} in {b.GetType().Name}.{call} on \"{where}\": {inner.Message}\n{inner.StackTrace}");
    }

    private void ReportSystemFault(EngineSystem s, string call, Exception e) =>
        Log.Error($"{e.GetType().Name} in system {s.GetType().Name}.{call}: {e.Message}\n{e.StackTrace}");

    // ---- internals used by objects, the loader and scene changes ----

    internal long NextObjectId() => ++_objectIds;

    internal void RegisterBehaviour(Behaviour b)
    {
        b.Order = ++_behaviourOrder;
        _behaviours.Add(b);
        var type = b.GetType();
        var calls = FrameCallsOf.Of(type);
        if ((calls & FrameCalls.Update) != 0) _updated.Add(b);
        if ((calls & FrameCalls.FixedStep) != 0) _fixedUpdated.Add(b);
        if ((calls & FrameCalls.LateUpdate) != 0) _lateUpdated.Add(b);
        foreach (var list in TypeListsOf(type)) list.Add(b);
        foreach (var s in _systems)
        {
            try { s.BehaviourAdded(b); }
            catch (Exception e) { ReportSystemFault(s, "behaviour added", e); }
        }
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

    internal int RootIndexOf(SceneObject o) => Roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        var roots = Roots;
        roots.Remove(o);
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    // A root leaves its list lazily (see Roots), so parenting or destroying many roots stays linear.
    internal void RemoveRoot(SceneObject o)
    {
        if (!o.InRootList) return;
        o.InRootList = false;
        _rootsDirty = true;
    }

    internal void AddRoot(SceneObject o)
    {
        if (o.InRootList) return;
        // One that left the list and comes back before the list was tidied goes to the end, as new.
        var roots = o.InRootStorage ? Roots : _roots;
        o.InRootList = true;
        o.InRootStorage = true;
        roots.Add(o);
    }

    internal void ProcessDestroyQueue()
    {
        int guard = 0;
        bool any = false;
        while (_destroyQueue.Count > 0 && guard++ < 100)
        {
            any = true;
            _destroyBatch.Clear();
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var item in _destroyBatch)
            {
                if (item is Behaviour b) RemoveBehaviour(b);
                else if (item is SceneObject o) RemoveObject(o);
            }
        }
        _destroyBatch.Clear();
        if (!any) return;
        if (_objectsDirty)
        {
            _objects.RemoveAll(static o => o.Removed);
            _objectsDirty = false;
        }
        Scheduler.ForgetDead();
    }

    private void RemoveBehaviour(Behaviour b)
    {
        if (b.Created && b.Enabled && b.Object.ActiveInHierarchy) Guard(b, "disable", b.OnDisable);
        if (b.Created) Guard(b, "destroyed", b.OnDestroyed);
        b.Object.RemoveBehaviourRecord(b);
        _removals++;
        foreach (var s in _systems)
        {
            try { s.BehaviourRemoved(b); }
            catch (Exception e) { ReportSystemFault(s, "behaviour removed", e); }
        }
    }

    private void RemoveObject(SceneObject o)
    {
        if (o.Removed) return;
        _removing.Clear();
        o.CollectSelfAndDescendants(_removing);
        var all = _removing.ToArray();
        foreach (var x in all)
            foreach (var b in x.Behaviours.ToArray())
                RemoveBehaviour(b);
        o.DetachFromParentForRemoval();
        foreach (var x in all)
        {
            x.Removed = true;
            _objectsDirty = true;
            foreach (var s in _systems)
            {
                try { s.ObjectDestroyed(x); }
                catch (Exception e) { ReportSystemFault(s, "object destroyed", e); }
            }
        }
    }

    /// <summary>Destroys every object that is not kept across scenes, at once.</summary>
    internal void ClearSceneObjects()
    {
        foreach (var root in Roots.ToArray())
            if (!root.KeptAcrossScenes) Destroy(root);
        ProcessDestroyQueue();
    }

    internal void NotifySceneLoading(string name)
    {
        foreach (var s in _systems)
        {
            try { s.SceneLoading(name); }
            catch (Exception e) { ReportSystemFault(s, "scene loading", e); }
        }
    }

    internal void NotifySceneLoaded(string name)
    {
        foreach (var s in _systems)
        {
            try { s.SceneLoaded(name); }
            catch (Exception e) { ReportSystemFault(s, "scene loaded", e); }
        }
    }

    /// <summary>Where an object shows on screen, asked of the systems that place things.</summary>
    public Vector2? ScreenPointOf(SceneObject o)
    {
        foreach (var s in _systems)
            if (s.ScreenPointOf(o) is Vector2 p) return p;
        return null;
    }
}
