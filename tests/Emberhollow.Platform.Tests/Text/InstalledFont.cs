using Emberhollow.Platform.Text;

namespace Emberhollow.Platform.Tests.Text;

/// <summary>The Chinese font found on this machine, shared by the tests that need real glyphs.</summary>
internal static class InstalledFont
{
    private static readonly Lazy<FontLocation> LocationOnce = new(() => new FontLocator().Locate(null));
    private static readonly Lazy<FontFace> FaceOnce = new(() => FontFace.Load(Location.Path!, Location.FontIndex));

    public static FontLocation Location => LocationOnce.Value;

    public static FontFace Face => FaceOnce.Value;
}

/// <summary>A test that needs the installed Chinese font; skipped, saying what to install, where there is none.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute()
    {
        if (!InstalledFont.Location.Found)
            Skip = InstalledFont.Location.Message;
    }
}

/// <summary>A test that needs one particular font file; skipped where it is missing.</summary>
public sealed class FontFileFactAttribute : FactAttribute
{
    public FontFileFactAttribute(string path)
    {
        if (!File.Exists(path))
            Skip = $"Font file {path} is not installed.";
    }
}
