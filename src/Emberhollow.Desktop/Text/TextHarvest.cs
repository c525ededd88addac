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
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            if (!TextExtensions.Contains(Path.GetExtension(file).ToLowerInvariant())) continue;
            try { into.AddText(File.ReadAllText(file)); }
            catch (IOException) { } // an unreadable file shows up elsewhere; its glyphs come on demand
            catch (UnauthorizedAccessException) { }
        }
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
