using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Emberhollow.Desktop.Text;

/// <summary>
/// Gathers, at start, every character the game can show: the contents of the text assets and
/// the string literals compiled into the game's assemblies. What slips through (typed text,
/// server replies) is added when it is drawn.
/// </summary>
public static class TextHarvest
{
    static readonly string[] TextExtensions = [".txt", ".xml", ".json", ".csv", ".md"];

    public static void FromAssetFolder(string? root, CodepointSet into)
    {
        if (root == null || !Directory.Exists(root)) return;
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Where(f => TextExtensions.Contains(Path.GetExtension(f).ToLowerInvariant()));
        // Files are read side by side; adding to the set is quick, so one lock serves.
        Parallel.ForEach(files, file =>
        {
            string text;
            try { text = File.ReadAllText(file); }
            catch (IOException) { return; } // an unreadable file shows up elsewhere; its glyphs come on demand
            catch (UnauthorizedAccessException) { return; }
            lock (into) into.AddText(text);
        });
    }

    public static void FromAssemblies(IEnumerable<Assembly> assemblies, CodepointSet into)
    {
        foreach (var assembly in assemblies)
        {
            if (string.IsNullOrEmpty(assembly.Location) || !File.Exists(assembly.Location)) continue;
            using var stream = File.OpenRead(assembly.Location);
            using var pe = new PEReader(stream);
            if (!pe.HasMetadata) continue;
            var metadata = pe.GetMetadataReader();
            var handle = MetadataTokens.UserStringHandle(1);
            while (!handle.IsNil)
            {
                into.AddText(metadata.GetUserString(handle));
                handle = metadata.GetNextHandle(handle);
            }
        }
    }
}
