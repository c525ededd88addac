using Raylib_cs;

namespace Emberhollow.Desktop.Graphics;

/// <summary>Off-screen pictures that cameras draw into (the minimap) and raw images show, by name.</summary>
public sealed class RenderTargets : IDisposable
{
    readonly Dictionary<string, RenderTexture2D> targets = new(StringComparer.Ordinal);

    public RenderTexture2D Get(string name, int width, int height)
    {
        width = Math.Clamp(width, 1, 4096);
        height = Math.Clamp(height, 1, 4096);
        if (targets.TryGetValue(name, out var known))
        {
            if (known.Texture.Width == width && known.Texture.Height == height) return known;
            Raylib.UnloadRenderTexture(known);
        }
        var made = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        targets[name] = made;
        return made;
    }

    /// <summary>The picture last drawn into a target, or null when no camera has drawn it.</summary>
    public Texture2D? Find(string name) => targets.TryGetValue(name, out var target) ? target.Texture : null;

    public void Dispose()
    {
        foreach (var target in targets.Values) Raylib.UnloadRenderTexture(target);
        targets.Clear();
    }
}
