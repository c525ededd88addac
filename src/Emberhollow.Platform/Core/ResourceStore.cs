using System.Text;

namespace Emberhollow.Platform;

/// <summary>A picture by resource path. The window loads its pixels; the engine only knows where it is.</summary>
public sealed record SpriteAsset(string Path, string File);

/// <summary>A sound or music clip by resource path.</summary>
public sealed record AudioClipAsset(string Path, string File, float LengthSeconds);

/// <summary>A font file by resource path.</summary>
public sealed record FontAsset(string Path, string File);

/// <summary>
/// Game data by path under the asset root, without extension, matched case-insensitively ("UIPanel/blackPanel").
/// Paths are confined to the root: "..", rooted paths and backslashes are refused. Missing data gives null and
/// is logged once per path.
/// </summary>
public sealed class ResourceStore
{
    public const string RootMarker = ".assetroot";

    public static readonly string[] TextExtensions = { ".txt", ".xml", ".json", ".csv", "" };
    public static readonly string[] SpriteExtensions = { ".png", ".svg" };
    public static readonly string[] AudioExtensions = { ".wav", ".ogg" };
    public static readonly string[] FontExtensions = { ".ttf", ".otf", ".ttc" };

    private readonly Dictionary<string, string> _files = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string?> _textCache = new(StringComparer.OrdinalIgnoreCase);
    private EngineLog? _log;

    public ResourceStore(string root)
    {
        Root = Path.GetFullPath(root);
        if (!Directory.Exists(Root)) throw new DirectoryNotFoundException($"asset folder not found: {Root}");
        Index();
    }

    public string Root { get; }

    internal void AttachLog(EngineLog log) => _log ??= log;

    /// <summary>Finds the asset root: EMBERHOLLOW_ASSETS, else the nearest folder "assets" holding the marker file above the program.</summary>
    public static string LocateRoot(string? startFolder = null)
    {
        var env = Environment.GetEnvironmentVariable("EMBERHOLLOW_ASSETS");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return env;
        for (var dir = new DirectoryInfo(startFolder ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "assets");
            if (File.Exists(System.IO.Path.Combine(candidate, RootMarker))) return candidate;
        }
        throw new DirectoryNotFoundException("game data folder \"assets\" not found above " + (startFolder ?? AppContext.BaseDirectory) + "; set EMBERHOLLOW_ASSETS");
    }

    /// <summary>Reads the folder again (after tools wrote new files).</summary>
    public void Index()
    {
        _files.Clear();
        _textCache.Clear();
        foreach (var file in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories))
        {
            var rel = System.IO.Path.GetRelativePath(Root, file).Replace('\\', '/');
            _files[rel] = file;
        }
    }

    /// <summary>Whether a resource path is safe to look up: relative, inside the root, no "..", no backslash.</summary>
    public static bool IsSafePath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (path.Contains('\\') || path.Contains('\0') || path.StartsWith('/') || path.Contains(':')) return false;
        foreach (var part in path.Split('/'))
            if (part is ".." or ".") return false;
        return true;
    }

    /// <summary>The file behind a path, trying each extension in order; null when missing or unsafe.</summary>
    public string? ResolveFile(string path, params string[] extensions)
    {
        if (!IsSafePath(path)) return null;
        foreach (var ext in extensions.Length == 0 ? new[] { "" } : extensions)
            if (_files.TryGetValue(path + ext, out var file)) return file;
        return null;
    }

    public bool Exists(string path, params string[] extensions) => ResolveFile(path, extensions) != null;

    /// <summary>Any kind of asset at that path (text, picture, sound, template, scene).</summary>
    public bool HasResource(string path) =>
        ResolveFile(path, TextExtensions) != null || ResolveFile(path, SpriteExtensions) != null ||
        ResolveFile(path, AudioExtensions) != null || ResolveFile(path, ".template.json") != null;

    /// <summary>All resource paths (with extension) under a folder.</summary>
    public IEnumerable<string> ListFiles(string folder, string extension) =>
        _files.Keys.Where(k => k.StartsWith(folder.TrimEnd('/') + "/", StringComparison.OrdinalIgnoreCase) && k.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            .OrderBy(k => k, StringComparer.Ordinal);

    public IEnumerable<string> AllFiles => _files.Keys;

    public string? LoadText(string path)
    {
        if (_textCache.TryGetValue(path, out var cached)) return cached;
        var file = ResolveFile(path, TextExtensions);
        string? text = null;
        if (file != null) text = File.ReadAllText(file, Encoding.UTF8);
        else Missing(path, "text");
        _textCache[path] = text;
        return text;
    }

    public SpriteAsset? LoadSprite(string path)
    {
        var file = ResolveFile(path, SpriteExtensions);
        if (file == null) { Missing(path, "picture"); return null; }
        return new SpriteAsset(path, file);
    }

    public bool HasSprite(string path) => ResolveFile(path, SpriteExtensions) != null;

    public AudioClipAsset? LoadAudioClip(string path)
    {
        var file = ResolveFile(path, AudioExtensions);
        if (file == null) { Missing(path, "sound"); return null; }
        return new AudioClipAsset(path, file, AudioLength.Of(file));
    }

    public FontAsset? LoadFont(string path)
    {
        var file = ResolveFile(path, FontExtensions);
        if (file == null) { Missing(path, "font"); return null; }
        return new FontAsset(path, file);
    }

    private void Missing(string path, string kind)
    {
        var shown = IsSafePath(path) ? path : "(refused path) " + path.Replace("\n", " ");
        _log?.Once(LogLevel.Warning, kind + ":" + path, $"missing {kind} \"{shown}\"");
    }
}

/// <summary>Reads the playing time of a WAV file from its header.</summary>
internal static class AudioLength
{
    public static float Of(string file)
    {
        try
        {
            if (!file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) return 0f;
            using var s = File.OpenRead(file);
            using var r = new BinaryReader(s);
            if (new string(r.ReadChars(4)) != "RIFF") return 0f;
            r.ReadInt32();
            if (new string(r.ReadChars(4)) != "WAVE") return 0f;
            int byteRate = 0;
            while (s.Position + 8 <= s.Length)
            {
                var id = new string(r.ReadChars(4));
                int size = r.ReadInt32();
                if (id == "fmt ")
                {
                    r.ReadInt16(); r.ReadInt16(); r.ReadInt32();
                    byteRate = r.ReadInt32();
                    s.Position += size - 12;
                }
                else if (id == "data")
                    return byteRate > 0 ? size / (float)byteRate : 0f;
                else s.Position += size + (size & 1);
            }
        }
        catch (IOException) { }
        return 0f;
    }
}
