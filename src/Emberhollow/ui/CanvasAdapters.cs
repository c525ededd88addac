/*
 * Thin wrappers that pass each read and write straight to the wrapped element and keep no copy, so
 * changes made on either side show at once.
 */
using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.State;

namespace Emberhollow.UI;

// The engine's canvas elements seen through the small contracts the game code reads them by.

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
    /// <summary>
    /// Reads ask IsInteractable() but writes set Interactable, so don't count on reading back the
    /// value just written.
    /// </summary>
    public bool Interactable { get => button.IsInteractable(); set => button.Interactable = value; }
}

internal sealed class CanvasInputText(InputField input) : IInputText
{
    public string Text { get => input.Text; set => input.Text = value; }
}
