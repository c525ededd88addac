using System.Collections;
using System.Numerics;

namespace Emberhollow.Platform;

/// <summary>
/// A behaviour attached to a scene object. The engine calls, in this order: <see cref="OnCreate"/> at once
/// when it is added (inside add, instantiate and scene load), <see cref="OnStart"/> once before its first
/// update, then every frame <see cref="OnFixedStep"/>, <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/>
/// while it is enabled on an active object, and <see cref="OnDestroyed"/> when it is removed.
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;
    private SceneObject? _object;

    internal bool Started;
    internal bool Created;
    internal long Order;

    public SceneObject Object => _object ?? throw new InvalidOperationException("behaviour is not attached");

    /// <summary>Whether the behaviour sits on an object yet.</summary>
    public bool IsAttached => _object != null;
    public Transform Transform => Object.Transform;
    public RectTransform? RectTransform => Object.RectTransform;
    public World World => Object.World;

    /// <summary>False from the moment this behaviour or its object is destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            bool before = IsActiveAndEnabled;
            _enabled = value;
            World.OnEnabledChanged(this, before);
        }
    }

    public bool IsActiveAndEnabled => IsAlive && _enabled && _object != null && _object.ActiveInHierarchy;

    // ---- lifecycle ----
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnDestroyed() { }

    // ---- services ----
    public GameTime Time => World.Time;
    public InputState Input => World.Input;
    public ScreenInfo Screen => World.Screen;
    public ResourceStore Resources => World.Resources;
    public ISettingsStore Settings => World.Settings;
    public GameRandom Random => World.Random;
    public EngineLog Log => World.Log;

    public SceneObject? Find(string nameOrPath) => World.Find(nameOrPath);

    public T? FindBehaviour<T>(string objectName) where T : class => World.Find(objectName)?.GetBehaviour<T>();

    public SceneObject? Instantiate(string templatePath, SceneObject? parent = null) => World.Instantiate(templatePath, parent);

    public SceneObject? Instantiate(string templatePath, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        World.Instantiate(templatePath, position, rotation, parent);

    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        World.Instantiate(original, position, rotation, parent);

    public void Destroy(SceneObject? target) { if (target != null) World.Destroy(target); }
    public void Destroy(Behaviour? target) { if (target != null) World.Destroy(target); }

    /// <summary>Calls a method of this behaviour by name some seconds of game time ahead. Never cancelled.</summary>
    public void CallLater(string method, float seconds) => World.Scheduler.AddDelayedCall(this, method, seconds);

    /// <summary>Runs a routine that can wait across frames; it dies with this behaviour's object.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Scheduler.StartRoutine(this, routine);

    /// <summary>Sends a message to every behaviour of this behaviour's own object.</summary>
    public bool SendMessage(string method, object? argument = null) => World.Messages.Send(Object, method, argument, this);

    /// <summary>As <see cref="SendMessage"/>, for a message that may rightly find no handler on this object.</summary>
    public bool SendMessageMayBeUnheard(string method, object? argument = null) =>
        World.Messages.Send(Object, method, argument, this, mayBeUnheard: true);

    public T? GetBehaviour<T>() where T : class => Object.GetBehaviour<T>();

    public T AddBehaviour<T>() where T : Behaviour => Object.AddBehaviour<T>();

    public override string ToString() => $"{GetType().Name} on {_object?.Path ?? "?"}";

    internal void Attach(SceneObject o) => _object = o;
    internal void MarkDestroyed() => IsAlive = false;
    internal void SetEnabledSilently(bool value) => _enabled = value;
}

/// <summary>Base of all colliders; the physics system provides the shapes.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}

/// <summary>Marks a method that can be reached by <see cref="SceneObject.SendMessage"/> or by a button's method name.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class MessageAttribute : Attribute;
