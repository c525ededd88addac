/*
 * Answers the locator's questions with System.IO, a child process and FontFace. Expected failures
 * come back as ordinary values: a missing folder gives an empty list, a matcher that is absent,
 * fails or hangs gives null, and an unreadable font gives false. FontLocator can therefore move on
 * without catching anything for these cases.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Emberhollow.Platform.Text;

/// <summary>The real file system and the fc-match program.</summary>
public sealed class SystemFontEnvironment : IFontEnvironment
{
    private const string FontMatchProgram = "fc-match";
    private static readonly TimeSpan FontMatchTimeout = TimeSpan.FromSeconds(5);

    public bool FileExists(string path) => File.Exists(path);

    public IReadOnlyList<string> ListDirectories(string parent) =>
        Directory.Exists(parent) ? Directory.GetDirectories(parent) : [];

    public IReadOnlyList<string> ListFiles(string directory) =>
        Directory.Exists(directory) ? Directory.GetFiles(directory) : [];

    public string? RunFontMatch(string pattern, string element)
    {
        var program = FindOnPath(FontMatchProgram);
        if (program is null)
            return null;
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Each list entry reaches the program as one argument, so no quoting is needed.
        start.ArgumentList.Add(pattern);
        start.ArgumentList.Add(element);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
                return null;
            // Both redirected streams are drained while the process runs; otherwise it could block
            // on a full pipe and never exit. The error text is discarded.
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(FontMatchTimeout))
            {
                // Disposing a Process does not stop it, so one that overruns the timeout is killed
                // along with its children.
                process.Kill(entireProcessTree: true);
                return null;
            }
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when the file found cannot be run; that counts
            // as no answer.
            return null;
        }
    }

    public bool HasChineseAndLatin(string path, int fontIndex)
    {
        try
        {
            // Load throws InvalidDataException for data that is not a usable font, which ends as
            // false below.
            using var face = FontFace.Load(path, fontIndex);
            return face.HasGlyph('中') && face.HasGlyph('文') && face.HasGlyph('A') && face.HasGlyph('z');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return false;
        }
    }

    private static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // Folders are tried in PATH order and the first match wins; the name is used exactly
            // as given, with no extension added.
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
