using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

/// <summary>What the home's item windows share: pictures by path, switch looks and list buttons.</summary>
public static class PanelParts
{
    public static readonly Color4 SwitchedOn = new(0, 1, 1, 1);
    public static readonly Color4 Chosen = new(0.5f, 1, 1, 1);

    /// <summary>Shows a picture by path; a missing picture leaves the image as it was.</summary>
    public static void SetPicture(SceneObject? o, string path)
    {
        if (InterfaceParts.Image(o) is not { } image || !o!.World.Resources.HasSprite(path)) return;
        image.Sprite = o.World.Resources.LoadSprite(path);
        // Picture places wait unseen in the templates until they get their first picture.
        image.Color = image.Color.WithAlpha(1f);
    }

    /// <summary>A copy of a list-button template under a list's content, at a layout point, scaled for the screen.</summary>
    public static SceneObject? MakeListButton(Behaviour maker, string template, SceneObject? content, Vector2 at, string name)
    {
        var button = maker.Instantiate(template, content);
        if (button is null) return null;
        InterfaceParts.SetAnchored(button, at);
        // The window around the list is already scaled by the window scale; scaling its buttons by it
        // again made them overlap and spill out of the list.
        button.Transform.LocalScale = Vector3.One * 0.9f;
        button.Name = name;
        return button;
    }

    public static Vector2 LayoutPosition(SceneObject? o) => o?.RectTransform?.AnchoredPosition ?? Vector2.Zero;

    public static Vector2 Size(SceneObject? o) => o?.RectTransform?.SizeDelta ?? Vector2.Zero;

    /// <summary>A switch button's look and label: tinted while on, with the interface text of its state.</summary>
    public static void SetSwitch(SceneObject? button, bool on, string text)
    {
        InterfaceParts.SetColor(button, on ? SwitchedOn : Color4.White);
        var label = button?.FindChild("Text");
        if (label?.GetBehaviour<SimpleUIText>() is { } fixedText) fixedText.Enabled = false;
        InterfaceParts.SetText(label, text);
    }

    /// <summary>Points a button at a receiver with a method and, when given, a text value.</summary>
    public static void Wire(SceneObject? button, SceneObject receiver, string method, string? value = null)
    {
        if (InterfaceParts.Button(button) is not { } b) return;
        b.targetObj = receiver;
        b.functionName = method;
        if (value is null) return;
        b.multiValues = true;
        b.stringMessage = value;
    }

    public static void Wire(SceneObject? button, SceneObject receiver, string method, int value)
    {
        if (InterfaceParts.Button(button) is not { } b) return;
        b.targetObj = receiver;
        b.functionName = method;
        b.multiValues = true;
        b.intMessage = value;
    }

    /// <summary>The explanation followed by where the item is found, unless it has no place.</summary>
    public static string WithArea(DataSet state, string explain, string area) =>
        area == "-" || area.Length == 0 ? explain : explain + "  " + state.GetUIText(138).Replace("^area", state.readCharacterName(area));

    /// <summary>Closes the top window without sending the camera back: a sub-window of the storage.</summary>
    public static void CloseKeepingCamera(RoomCenter? home)
    {
        if (home is null) return;
        home.cameraToIniPos = false;
        home.CloseWindow();
        home.cameraToIniPos = true;
    }

    public static string At(IReadOnlyList<string> answer, int i) => i < answer.Count ? answer[i] : "";

    public static float Number(string text) => NumberText.TryParseFloat(text, out float v) ? v : 0f;
}
