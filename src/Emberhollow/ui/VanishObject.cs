using Emberhollow.Platform;
using Emberhollow.State;

namespace Emberhollow.UI;

/// <summary>
/// Removes a window (or any object) at the end of its close animation, or after a fixed life time.
/// While a window vanishes every button ignores presses, so a tap cannot land on a half-closed window.
/// </summary>
public sealed class VanishObject : Behaviour
{
    /// <summary>What to remove; the object itself when the scene leaves it empty.</summary>
    public SceneObject? target;

    /// <summary>Seconds until the object removes itself; 0 or less waits for the animation.</summary>
    public float lifeTime;

    public bool vanishStart;

    /// <summary>Whether this remover is the one that made the buttons wait.</summary>
    private bool _holdsButtons;

    protected override void OnStart()
    {
        if (lifeTime > 0) CallLater(nameof(Vanish), lifeTime);
    }

    /// <summary>Called by the close animation as it begins.</summary>
    [Message]
    public void StartVanish()
    {
        if (vanishStart) return;
        vanishStart = true;
        if (DataSet.Of(World) is { } state)
        {
            state.panelVanishing = true;
            _holdsButtons = true;
        }
    }

    /// <summary>Called by the close animation at its end, or by the life-time timer.</summary>
    [Message]
    public void Vanish()
    {
        _holdsButtons = false;
        if (DataSet.Of(World) is { } state) state.panelVanishing = false;
        Destroy(target.IsNull() ? Object : target);
    }

    [Message]
    public void PlayNormalAnimation_Panel() => InterfaceParts.Animator(Object)?.Play("panelAnimation_basic_normal");

    // A window destroyed mid-animation (its scene part removed, a parent closed) must not leave every
    // button of the game dead.
    protected override void OnDestroyed() => ReleaseButtons();

    private void ReleaseButtons()
    {
        if (!_holdsButtons) return;
        _holdsButtons = false;
        if (DataSet.Of(World) is { } state) state.panelVanishing = false;
    }
}
