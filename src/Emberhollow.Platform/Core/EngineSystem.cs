using System.Numerics;

namespace Emberhollow.Platform;

/// <summary>
/// A service that plugs into the frame loop (physics, canvas, animation, audio). The world calls the hooks
/// at fixed points of every frame; see docs/architecture.md for the order.
/// </summary>
public abstract class EngineSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Called once when the system is added to the world.</summary>
    public virtual void Installed() { }

    /// <summary>After the behaviours' fixed steps, once per 0.02 s of game time.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>The user-interface step: clicks and drags, before the updates.</summary>
    public virtual void PointerStage() { }

    /// <summary>After the updates, before delayed calls and routines.</summary>
    public virtual void AfterUpdates() { }

    /// <summary>After delayed calls and routines, before the late updates (animation sampling).</summary>
    public virtual void BeforeLateUpdates() { }

    /// <summary>After the late updates, before destruction.</summary>
    public virtual void LateStage() { }

    public virtual void BehaviourAdded(Behaviour behaviour) { }
    public virtual void BehaviourRemoved(Behaviour behaviour) { }
    public virtual void ObjectDestroyed(SceneObject obj) { }
    /// <summary>A scene load begins: the old scene's objects are gone, the new scene's are not made yet.</summary>
    public virtual void SceneLoading(string sceneName) { }

    public virtual void SceneLoaded(string sceneName) { }

    /// <summary>Where an object shows on screen (pixels, origin bottom left), if this system knows.</summary>
    public virtual Vector2? ScreenPointOf(SceneObject obj) => null;
}
