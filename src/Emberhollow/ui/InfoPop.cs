using System.Numerics;
using Emberhollow.Platform;

namespace Emberhollow.UI;

/// <summary>
/// The single info pop of the field and the home: a numbered info text (or a caller's own) in a box sized
/// to the text, its pop replayed when a shown pop takes a new text.
/// </summary>
public static class InfoPop
{
    public const string DefaultTemplate = "UIPanel/infoPopWindow";
    public const string Sound = "pop_1";
    public const string PopState = "infoPopAnimation";

    /// <summary>The text, with the box "infoPopWindow" sized to it (preferred width × 0.7 + 35 by 70).</summary>
    public static void SetText(SceneObject pop, string text)
    {
        var label = pop.FindChild("infoPopWindow/infoPopText");
        InterfaceParts.SetText(label, text);
        InterfaceParts.SetSize(pop.FindChild("infoPopWindow"), new Vector2(InterfaceParts.PreferredWidth(label) * 0.7f + 35, 70));
    }

    /// <summary>A shown pop takes a new text and plays its pop again.</summary>
    public static void Replay(SceneObject pop, string text)
    {
        InterfaceParts.Replay(pop.FindChild("infoPopWindow"), PopState);
        SetText(pop, text);
    }
}
