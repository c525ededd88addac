using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.State;

namespace Emberhollow.UI;

/// <summary>Switches the parent's button off when its own label shows a given text (an empty slot, a sold-out entry).</summary>
public sealed class CheckButton : Behaviour
{
    public string checkString = "";

    /// <summary>Labels are filled by their windows in the first frames; the check waits for them.</summary>
    public const float Delay = 0.3f;

    protected override void OnStart() => CallLater(nameof(CheckButtons), Delay);

    public void CheckButtons()
    {
        string shown = InterfaceParts.Label(Object)?.Text ?? "";
        if (shown.Trim() != checkString.Trim()) return;
        if (InterfaceParts.Click(Object.Parent) is { } click) click.Enabled = false;
    }
}

/// <summary>Fills its label from the interface text table, in the game's font.</summary>
public sealed class SimpleUIText : Behaviour
{
    /// <summary>The interface text line.</summary>
    public int num;

    public const float LowestHeight = 50f;
    public const float RaisedHeight = 70f;

    protected override void OnStart()
    {
        // Labels this low cut off the second line of a two-line text.
        if (RectTransform is { } rect && rect.Height <= LowestHeight) rect.SetHeight(RaisedHeight);
        var state = FindBehaviour<DataSet>(DataSet.ObjectName);
        if (InterfaceParts.Label(Object) is not { } label || state is null) return;
        label.Text = state.GetUIText(num).Replace("nn", "\n");
        label.Font = state.basicFont;
    }
}

/// <summary>Fits the talk window to narrow screens (4:3 and the like); wider screens keep the template's layout.</summary>
public sealed class TalkTextSize : Behaviour
{
    public SceneObject? Image_1;
    public SceneObject? talkText;
    public SceneObject? talkText2;
    public SceneObject? talkText3;
    public SceneObject? talkText4;

    public const float NarrowestRatio = 1.4f;
    public const int NarrowFontSize = 24;

    protected override void OnStart()
    {
        if ((float)Screen.Width / Screen.Height > NarrowestRatio) return;
        if (Object.FindChild("talkWindow")?.RectTransform is { } window) window.SizeDelta = new Vector2(410, 120);
        if (RectTransform is { } own) own.AnchoredPosition += new Vector2(50, 0);
        foreach (var text in new[] { talkText, talkText2, talkText3, talkText4 })
            if (InterfaceParts.Label(text) is { } label) label.FontSize = NarrowFontSize;
        Place(talkText, new Vector2(450, 160), new Vector2(77, -6.9f));
        Place(talkText3, null, new Vector2(-138.6f, 41.3f));
        Place(talkText4, new Vector2(730, 160), new Vector2(6, -13.2f));
    }

    private static void Place(SceneObject? o, Vector2? size, Vector2 anchored)
    {
        if (o.IsNull() || o!.RectTransform is not { } rect) return;
        if (size is { } s) rect.SizeDelta = s;
        rect.AnchoredPosition = anchored;
    }
}

/// <summary>Marks the talk window's picture; it does nothing else.</summary>
public sealed class TalkTextSetting : Behaviour
{
    public SceneObject? Image_1;
}
