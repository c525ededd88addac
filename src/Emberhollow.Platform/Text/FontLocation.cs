namespace Emberhollow.Platform.Text;

public enum FontSource
{
    None,
    Setting,
    Package,
    FontConfig,
}

/// <summary>Where the game's font was found (or that none was), with a one-line message for the player or the log.</summary>
public sealed record FontLocation(string? Path, int FontIndex, FontSource Source, string Message)
{
    public bool Found => Path is not null;
}
