using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.State;

namespace Emberhollow.UI;

/// <summary>
/// Presses the button on its object when the back key goes down, but only when the button is what
/// the player would hit at its own place: a button covered by another window stays unpressed. The
/// canvas offers the key to the topmost windows first, and the first press takes it, so one key
/// closes one window and the controllers below see it as taken.
/// </summary>
public abstract class BackKeyButton : Behaviour, IBackHandler
{
    /// <summary>How many of the topmost elements under the button may be the button itself.</summary>
    protected abstract int ElementsLooked { get; }

    public bool OnBackPressed()
    {
        if (InterfaceParts.Click(Object) is not { Interactable: true }) return false;
        if (World.ScreenPointOf(Object) is not { } point) return false;

        var found = InterfaceParts.ElementsAt(World, point);
        int looked = Math.Min(ElementsLooked, found.Count);
        for (int i = 0; i < looked; i++)
        {
            if (found[i].Name != Object.Name) continue;
            GetBehaviour<ButtonBasic>()?.DoAction();
            return true;
        }
        return false;
    }
}

/// <summary>Presses its button on the back key when the button is among the two topmost elements there.</summary>
public sealed class BackButtonClose : BackKeyButton
{
    protected override int ElementsLooked => 2;
}

/// <summary>Presses its button on the back key only when the button is the topmost element there.</summary>
public sealed class BackButtonCloseX : BackKeyButton
{
    protected override int ElementsLooked => 1;
}
