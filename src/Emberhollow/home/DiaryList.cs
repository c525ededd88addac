using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

/// <summary>The button list shared by the diary and the endings gallery on the diary window's "rectPanel".</summary>
internal static class DiaryList
{
    /// <summary>Points a list button at its window with its one whole-number value (and a method, when the code names it).</summary>
    public static void Point(ButtonBasic button, SceneObject target, int value, string? method = null)
    {
        button.targetObj = target;
        if (method is not null) button.functionName = method;
        button.multiValues = true;
        button.intMessage = value;
    }

    /// <summary>The content gets the height of its rows and is placed so the list starts at its top.</summary>
    public static void Fit(SceneObject? content, float height, float y)
    {
        if (content?.RectTransform is { } rt) rt.SizeDelta = new Vector2(rt.SizeDelta.X, height);
        InterfaceParts.SetAnchored(content, new Vector2(0, y));
    }
}
