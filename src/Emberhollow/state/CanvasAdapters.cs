using Emberhollow.Platform;
using Emberhollow.Platform.UI;

namespace Emberhollow.State;

// The engine's canvas elements seen through the small contracts the game code reads them by, and how an
// object's label, click component or text field is found whatever element class a scene uses. Code above
// the game state reaches them through InterfaceParts.

/// <summary>The contracts of an object: its own stand-in first, else the canvas element adapted.</summary>
public static class InterfaceContracts
{
    public static ITextLabel? Label(SceneObject? o)
    {
        if (o.IsNull()) return null;
        if (o!.GetBehaviour<ITextLabel>() is { } own) return own;
        return o.GetBehaviour<Label>() is { } label ? new CanvasLabelText(label) : null;
    }

    public static IClickComponent? Click(SceneObject? o)
    {
        if (o.IsNull()) return null;
        if (o!.GetBehaviour<IClickComponent>() is { } own) return own;
        return o.GetBehaviour<Button>() is { } button ? new CanvasButtonClick(button) : null;
    }

    public static IInputText? Input(SceneObject? o)
    {
        if (o.IsNull()) return null;
        if (o!.GetBehaviour<IInputText>() is { } own) return own;
        return o.GetBehaviour<InputField>() is { } field ? new CanvasInputText(field) : null;
    }
}

internal sealed class CanvasLabelText(Label label) : ITextLabel
{
    public string Text { get => label.Text; set => label.Text = value; }
    public FontAsset? Font { get => label.Font; set => label.Font = value; }
    public int FontSize { get => label.FontSize; set => label.FontSize = value; }
    public void ShowFitted(string text) => label.ShowFitted(text);
}

internal sealed class CanvasButtonClick(Button button) : IClickComponent
{
    public bool Enabled { get => button.Enabled; set => button.Enabled = value; }
    public bool Interactable { get => button.IsInteractable(); set => button.Interactable = value; }
}

internal sealed class CanvasInputText(InputField input) : IInputText
{
    public string Text { get => input.Text; set => input.Text = value; }
}
