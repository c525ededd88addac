namespace Emberhollow.Platform.Text;

/// <summary>Measures with the advances, kerning and line height of a real font.</summary>
public sealed class FontTextMeasurer(FontFace face) : TextMeasurer
{
    public FontFace Face { get; } = face ?? throw new ArgumentNullException(nameof(face));

    public override float LineHeight(float fontSize, float lineSpacing = 1f) => Face.LineHeight(fontSize, lineSpacing);

    protected override float Advance(int codePoint, float fontSize) => Face.Advance(codePoint, fontSize);

    protected override float Kerning(int left, int right, float fontSize) => Face.Kerning(left, right, fontSize);
}
