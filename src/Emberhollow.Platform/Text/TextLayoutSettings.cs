namespace Emberhollow.Platform.Text;

/// <summary>How a text is laid out: sizes in layout units (pixels at the font size).</summary>
public sealed record TextLayoutSettings
{
    private readonly float _fontSize;
    private readonly float _lineSpacing = 1f;
    private readonly float _maxWidth = float.PositiveInfinity;

    public TextLayoutSettings(float fontSize, float maxWidth = float.PositiveInfinity, bool wrap = false)
    {
        FontSize = fontSize;
        MaxWidth = maxWidth;
        Wrap = wrap;
    }

    public float FontSize
    {
        get => _fontSize;
        init => _fontSize = float.IsFinite(value) && value > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(FontSize), value, "The font size must be a positive number.");
    }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        init => _lineSpacing = float.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(LineSpacing), value, "The line spacing must be zero or more.");
    }

    /// <summary>The width lines wrap at when <see cref="Wrap"/> is on; a line always keeps at least one character.</summary>
    public float MaxWidth
    {
        get => _maxWidth;
        init => _maxWidth = !float.IsNaN(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(MaxWidth), value, "The maximum width must be a number.");
    }

    /// <summary>Horizontal wrap: on, lines break to fit <see cref="MaxWidth"/>; off, only "\n" breaks lines.</summary>
    public bool Wrap { get; init; }

    /// <summary>On, colour tags are markup (not measured); off, they are plain characters (for untrusted text).</summary>
    public bool RichText { get; init; }
}
