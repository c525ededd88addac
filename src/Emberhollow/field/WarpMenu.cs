/*
 * Builds the warp gates' destination menu and the paper help window by filling window objects the
 * caller already created, and works out which scenes the gates may offer. Fill takes scene names
 * in the form Destinations returns and turns each into a button whose message is that name, while
 * the labels come from the DataSet. Parts are looked up by name, and a missing close button,
 * background or button template is skipped. PaperWindow wires its own close button in the same
 * way.
 */
using System.Globalization;
using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Field;

/// <summary>
/// Fills the warp gates' menu window of the field and the home: the question, one button a destination
/// (44 apart, the window growing with them), and the close button on its owner.
/// </summary>
public static class WarpMenu
{
    public const int Question = 78;
    public const float ButtonStep = 44f;
    public const string ButtonTemplate = "UIPanel/Buttons/button_question_multi";

    public static void Fill(SceneObject window, IReadOnlyList<string> scenes, SceneObject owner, string closeMethod, DataSet state)
    {
        int n = scenes.Count;
        // Half a button step for each button after the first: 3 scenes give 44, so the background
        // grows by 88, the height of two more buttons.
        float rise = 22f * (n - 1);
        var close = window.FindDescendant("button_closeQuestionListPanel");
        if (InterfaceParts.Button(close) is { } closeButton)
        {
            closeButton.targetObj = owner;
            closeButton.functionName = closeMethod;
        }
        var question = window.FindDescendant("questionText");
        InterfaceParts.SetText(question, state.GetInfoText(Question));
        var first = window.FindDescendant("iniQListPoint");
        // The first button's anchor moves too, so origin has to be read after this loop; read
        // earlier, the buttons would start too low by rise.
        foreach (var part in new[] { question, close, first }) MoveUp(part, rise);
        if (window.FindChild("questionPanel_multi_sub/Image")?.RectTransform is { } back) back.SizeDelta += new Vector2(0, 2 * rise);
        var origin = first?.RectTransform?.AnchoredPosition ?? Vector2.Zero;
        var sub = window.FindChild("questionPanel_multi_sub");
        for (int i = 0; i < n; i++) AddButton(window.World, sub, origin + new Vector2(0, -ButtonStep * i), i, scenes[i], owner, state);
        // From six buttons on, the whole window also shifts down by 23.
        if (n > 5) MoveUp(window, -23f);
    }

    private static void AddButton(World world, SceneObject? parent, Vector2 at, int i, string scene, SceneObject owner, DataSet state)
    {
        var button = world.Instantiate(ButtonTemplate, parent);
        if (button is null) return;
        InterfaceParts.SetAnchored(button, at);
        button.Name = "questionButton_" + i.ToString(CultureInfo.InvariantCulture);
        if (InterfaceParts.Button(button) is { } b)
        {
            b.targetObj = owner;
            // The scene name travels as the button's message; no method name is set here, so the
            // template's own stays.
            b.stringMessage = scene;
        }
        InterfaceParts.SetText(button.FindChild("Text"), state.readCharacterName(scene));
    }

    public static void MoveUp(SceneObject? o, float by)
    {
        if (o?.RectTransform is { } rt) rt.AnchoredPosition += new Vector2(0, by);
    }
}

/// <summary>The paper window of a statistic's help text, closed through its owner's window stack.</summary>
public static class PaperWindow
{
    public static void Fill(SceneObject? window, string text, SceneObject owner)
    {
        if (window.IsNull()) return;
        InterfaceParts.SetText(window!.FindDescendant("paperText"), text);
        if (InterfaceParts.Button(window.FindDescendant("button_closePaperWindow")) is { } close)
        {
            close.targetObj = owner;
            close.functionName = ControllerMessages.CloseWindow;
        }
    }
}

/// <summary>Where the warp gates lead: home first, then the castles the story has opened.</summary>
public static class WarpGates
{
    /// <summary>
    /// The late-game switch replaces the list instead of extending it: the Castle_ scenes are
    /// offered only while it is off, and each after the first needs its own switch.
    /// </summary>
    public static List<string> Destinations(Func<int, bool> switchOn, string sceneName)
    {
        var list = new List<string> { "Room" };
        if (switchOn(DataSet.LateGameSwitch))
        {
            list.AddRange(new[] { "CastleNew_1_1", "CastleNew_2_1", "CastleNew_3_1", "CastleNew_4_1", "CastleNew_5_1" });
            if (switchOn(192) && sceneName.Contains("New_3_1", StringComparison.Ordinal)) list.Add("CastleNew_3_2");
        }
        else
        {
            list.Add("Castle_1_1");
            if (switchOn(163)) list.Add("Castle_2_1");
            if (switchOn(82)) list.Add("Castle_3_1");
            if (switchOn(92)) list.Add("Castle_4_1");
            // Open only between two switches: 93 must be on and 138 still off.
            if (switchOn(93) && !switchOn(138)) list.Add("Castle_5_2");
        }
        return list;
    }
}
