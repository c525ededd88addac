using System.Runtime.InteropServices;
using Raylib_cs;

namespace Emberhollow.Desktop.Pictures;

/// <summary>
/// Textures for picture files: PNG as loaded, SVG rasterised at the size it is drawn (bucketed)
/// and kept by file and size. Files that cannot be read are remembered so they are tried and
/// reported once.
/// </summary>
public sealed class PictureCache : IDisposable
{
    const int KeepUnusedFrames = 300;
    const int SoftLimit = 256;

    sealed class Entry
    {
        public Texture2D Texture;
        public long LastUsed;
    }

    readonly Dictionary<(string File, int W, int H), Entry> textures = [];
    readonly HashSet<string> broken = new(StringComparer.Ordinal);
    readonly Action<string> report;
    long frame;

    public PictureCache(Action<string> report) => this.report = report;

    public int Count => textures.Count;

    public static bool IsVector(string file) => file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);

    /// <summary>The texture for a file drawn at about width × height pixels, or null when the file is unusable.</summary>
    public Texture2D? Get(string file, float width, float height)
    {
        if (broken.Contains(file)) return null;
        var key = IsVector(file) ? (file, PictureSize.Bucket(width), PictureSize.Bucket(height)) : (file, 0, 0);
        if (!textures.TryGetValue(key, out var entry))
        {
            var texture = IsVector(file) ? LoadVector(file, key.Item2, key.Item3) : LoadBitmap(file);
            if (texture == null)
            {
                broken.Add(file);
                report($"picture could not be read: {file}");
                return null;
            }
            entry = new Entry { Texture = texture.Value };
            textures[key] = entry;
        }
        entry.LastUsed = frame;
        return entry.Texture;
    }

    /// <summary>
    /// Makes the textures of the vector pictures among these requests that are not made yet, drawing
    /// their pixels in parallel (the drawing library works in memory); uploads stay on this thread.
    /// </summary>
    public void Prepare(IReadOnlyList<(string File, float Width, float Height)> requests)
    {
        missing.Clear();
        foreach (var (file, width, height) in requests)
        {
            if (!IsVector(file) || broken.Contains(file)) continue;
            var key = (file, PictureSize.Bucket(width), PictureSize.Bucket(height));
            if (key.Item2 <= 0 || key.Item3 <= 0 || textures.ContainsKey(key) || missing.Contains(key)) continue;
            missing.Add(key);
        }
        if (missing.Count < 2) return; // one alone is made when drawn, as before
        var keys = missing.ToArray();
        var rasters = new RasterPicture?[keys.Length];
        Parallel.For(0, keys.Length, i =>
        {
            if (File.Exists(keys[i].File)) rasters[i] = SvgRasterizer.Rasterize(keys[i].File, keys[i].W, keys[i].H);
        });
        for (int i = 0; i < keys.Length; i++)
        {
            if (rasters[i] is not { } raster || Upload(raster) is not { } texture) continue; // a failure is reported when drawn
            textures[keys[i]] = new Entry { Texture = texture, LastUsed = frame };
        }
    }

    readonly HashSet<(string File, int W, int H)> missing = [];

    /// <summary>Call once a frame, after drawing; drops sizes no longer drawn when the cache has grown.</summary>
    public void EndFrame()
    {
        frame++;
        if (textures.Count <= SoftLimit) return;
        foreach (var (key, entry) in textures.Where(p => frame - p.Value.LastUsed > KeepUnusedFrames).ToList())
        {
            Raylib.UnloadTexture(entry.Texture);
            textures.Remove(key);
        }
    }

    static Texture2D? LoadBitmap(string file)
    {
        if (!File.Exists(file)) return null;
        var texture = Raylib.LoadTexture(file);
        if (texture.Id == 0) return null;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    static Texture2D? LoadVector(string file, int width, int height)
    {
        if (!File.Exists(file)) return null;
        var raster = SvgRasterizer.Rasterize(file, width, height);
        return raster == null ? null : Upload(raster);
    }

    static unsafe Texture2D? Upload(RasterPicture raster)
    {
        var handle = GCHandle.Alloc(raster.Rgba, GCHandleType.Pinned);
        try
        {
            // The image borrows the managed pixels only for the upload, so it is never unloaded by raylib.
            var image = new Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = raster.Width,
                Height = raster.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0) return null;
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
        finally
        {
            handle.Free();
        }
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values) Raylib.UnloadTexture(entry.Texture);
        textures.Clear();
    }
}
