using System.Collections.Concurrent;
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
            var texture = IsVector(file) && TakeAhead(key, out var early) ? Upload(early!) : IsVector(file) ? LoadVector(file, key.Item2, key.Item3) : LoadBitmap(file);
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
    /// Pictures drawn into pixels before any window exists, by the size they will be asked for: the window
    /// starts the first scene's pictures while it opens, and the cache takes them instead of drawing them
    /// again; so does a frame under a screen cover for what it hides. Those not taken within
    /// <see cref="AheadFrames"/> frames of being started are dropped.
    /// </summary>
    static readonly ConcurrentDictionary<(string File, int W, int H), (Task<RasterPicture?> Work, long Started)> ahead = new();

    const int AheadFrames = 30;

    /// <summary>Frames drawn, for the age of pictures started ahead (which may be started before any cache exists).</summary>
    static long aheadClock;

    /// <summary>Starts drawing the vector pictures of these requests into pixels on other threads (no graphics needed).</summary>
    public static void RasteriseAhead(IEnumerable<(string File, float Width, float Height)> requests)
    {
        foreach (var (file, width, height) in requests)
        {
            if (!IsVector(file)) continue;
            var key = (file, PictureSize.Bucket(width), PictureSize.Bucket(height));
            if (key.Item2 <= 0 || key.Item3 <= 0) continue;
            StartAhead(key);
        }
    }

    static void StartAhead((string File, int W, int H) key)
    {
        if (ahead.ContainsKey(key)) return;
        ahead.TryAdd(key, (Task.Run(() => File.Exists(key.File) ? SvgRasterizer.Rasterize(key.File, key.W, key.H) : null), Interlocked.Read(ref aheadClock)));
    }

    static bool IsReadyAhead((string File, int W, int H) key) => ahead.TryGetValue(key, out var started) && started.Work.IsCompleted;

    /// <summary>Drops the pictures started ahead that were not taken in time and are done (pending ones are left to finish).</summary>
    static void DropStaleAhead()
    {
        long now = Interlocked.Increment(ref aheadClock);
        if (ahead.IsEmpty) return;
        foreach (var (key, started) in ahead)
            if (now - started.Started >= AheadFrames && started.Work.IsCompleted) ahead.TryRemove(key, out _);
    }

    /// <summary>The pixels of a picture started ahead, waiting for them if they are still being drawn.</summary>
    static bool TakeAhead((string File, int W, int H) key, out RasterPicture? raster)
    {
        raster = null;
        if (!ahead.TryRemove(key, out var started)) return false;
        try { raster = started.Work.GetAwaiter().GetResult(); }
        catch (Exception e) when (e is System.Xml.XmlException or IOException or FormatException or InvalidOperationException or UnauthorizedAccessException)
        {
            return false; // drawn again here, where the failure is reported
        }
        return raster != null;
    }

    /// <summary>
    /// Makes the textures of the vector pictures among these requests that are not made yet, drawing
    /// their pixels in parallel (the drawing library works in memory); uploads stay on this thread.
    /// </summary>
    /// <param name="wait">False while nothing of them shows (under a screen cover): pictures still being
    /// drawn are not waited for, and those not started are started on other threads, so such a frame never
    /// stalls and the first frame that shows them finds them made.</param>
    public void Prepare(IReadOnlyList<(string File, float Width, float Height)> requests, bool wait = true)
    {
        missing.Clear();
        for (int i = 0; i < requests.Count; i++)
        {
            var (file, width, height) = requests[i];
            if (!IsVector(file) || broken.Contains(file)) continue;
            var key = (file, PictureSize.Bucket(width), PictureSize.Bucket(height));
            if (key.Item2 <= 0 || key.Item3 <= 0 || textures.ContainsKey(key) || missing.Contains(key)) continue;
            if (!wait && (!IsReadyAhead(key) || hiddenUploads >= HiddenUploadsPerFrame))
            {
                StartAhead(key);
                continue;
            }
            if (!wait) hiddenUploads++;
            if (TakeAhead(key, out var early) && Upload(early!) is { } made)
            {
                textures[key] = new Entry { Texture = made, LastUsed = frame };
                continue;
            }
            missing.Add(key);
        }
        if (missing.Count < 2) return; // one alone is made when drawn, as before
        MakeSideBySide();
    }

    // Apart from Prepare, whose every call would otherwise make the closure the parallel drawing needs.
    void MakeSideBySide()
    {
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

    /// <summary>
    /// Uploads a hidden frame makes at most: a scene under a long cover gets its pictures a few a frame, and
    /// a cover's first frame stays quick.
    /// </summary>
    const int HiddenUploadsPerFrame = 2;

    /// <summary>Full at first: the window's first frame, when it is hidden, makes none and shows at once.</summary>
    int hiddenUploads = HiddenUploadsPerFrame;

    /// <summary>Call once a frame, after drawing; drops sizes no longer drawn when the cache has grown.</summary>
    public void EndFrame()
    {
        frame++;
        hiddenUploads = 0;
        DropStaleAhead();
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
