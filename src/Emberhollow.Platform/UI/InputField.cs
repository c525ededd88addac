using System.Text;

namespace Emberhollow.Platform.UI;

public enum InputContentType { Standard, Password }

/// <summary>
/// A text entry field: a press focuses it, typed text (the input layer's text of the frame) is added up to
/// <see cref="CharacterLimit"/> characters, "Backspace" (or a typed backspace) removes the last one,
/// "Enter" ends the edit. In password mode the label shows one "*" per character and the text is never
/// written to the log. The label shows the text as typed, never as colour markup.
/// </summary>
public sealed class InputField : Selectable
{
    public const char MaskCharacter = '*';
    private string _text = "";

    /// <summary>The label that shows the text.</summary>
    public Label? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    public UiEvent<string> OnValueChanged { get; set; } = new();
    public UiEvent<string> OnEndEdit { get; set; } = new();

    public bool IsFocused => !CanvasSystem.Of(World).Focused.IsNull() && CanvasSystem.Of(World).Focused == this;

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>What the label shows: the text, or its mask in password mode.</summary>
    public string DisplayText => ContentType == InputContentType.Password ? new string(MaskCharacter, CountCharacters(_text)) : _text;

    protected override void Setup()
    {
        TextComponent ??= Object.FindChild("Text")?.GetBehaviour<Label>();
        Placeholder ??= Object.FindChild("Placeholder")?.GetBehaviour<Graphic>();
        Show();
    }

    /// <summary>Focuses the field for typing (as a press on it does).</summary>
    public void Focus()
    {
        if (AcceptsInput) CanvasSystem.Of(World).Focus(this);
    }

    public void EndEdit()
    {
        if (IsFocused) CanvasSystem.Of(World).Focus(null);
    }

    internal void LoseFocus() => OnEndEdit.Invoke(this, _text);

    internal void TakeKeys(string typed, IReadOnlyCollection<string> keys)
    {
        var text = _text;
        foreach (var rune in typed.EnumerateRunes())
        {
            if (rune.Value == '\b') text = DropLast(text);
            else if (rune.Value is '\n' or '\r') { SetText(text, true); EndEdit(); return; }
            else if (!Rune.IsControl(rune) && (CharacterLimit <= 0 || CountCharacters(text) < CharacterLimit)) text += rune.ToString();
        }
        foreach (var key in keys)
            if (key.Equals("Backspace", StringComparison.OrdinalIgnoreCase)) text = DropLast(text);
        SetText(text, notify: true);
        if (keys.Any(k => k.Equals("Enter", StringComparison.OrdinalIgnoreCase) || k.Equals("Return", StringComparison.OrdinalIgnoreCase))) EndEdit();
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        value = value.Replace("\r", "").Replace("\n", "");
        if (CharacterLimit > 0 && CountCharacters(value) > CharacterLimit) value = FirstCharacters(value, CharacterLimit);
        if (value == _text) return;
        _text = value;
        Show();
        if (notify) OnValueChanged.Invoke(this, _text);
    }

    private void Show()
    {
        if (TextComponent != null)
        {
            TextComponent.RichText = false;
            TextComponent.Text = DisplayText;
        }
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
    }

    private static int CountCharacters(string s) => s.EnumerateRunes().Count();

    private static string FirstCharacters(string s, int count)
    {
        var sb = new StringBuilder();
        foreach (var r in s.EnumerateRunes()) { if (count-- <= 0) break; sb.Append(r.ToString()); }
        return sb.ToString();
    }

    private static string DropLast(string s)
    {
        if (s.Length == 0) return s;
        int cut = s.Length >= 2 && char.IsLowSurrogate(s[^1]) && char.IsHighSurrogate(s[^2]) ? 2 : 1;
        return s[..^cut];
    }

    /// <summary>Never shows the text: a password field's content must stay out of logs.</summary>
    public override string ToString() => "InputField on " + (IsAlive ? Object.Path : "?");
}
