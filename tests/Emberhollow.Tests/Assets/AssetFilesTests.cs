using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.Scenes;

namespace Emberhollow.Tests.Assets;

/// <summary>Every scene and template of the game builds: known behaviours and fields, references and assets present.</summary>
public class AssetFilesTests
{
    public static IEnumerable<object[]> SceneAndTemplateFiles()
    {
        var resources = new ResourceStore(ResourceStore.LocateRoot());
        foreach (var f in resources.AllFiles.Where(f => f.EndsWith(SceneLoader.SceneExtension, StringComparison.OrdinalIgnoreCase)
                                                     || f.EndsWith(SceneLoader.TemplateExtension, StringComparison.OrdinalIgnoreCase))
                     .OrderBy(f => f, StringComparer.Ordinal))
            yield return new object[] { f };
        yield return new object[] { "" }; // keeps the table non-empty while the game has few files
    }

    [Theory]
    [MemberData(nameof(SceneAndTemplateFiles))]
    public void Builds_without_errors(string file)
    {
        if (file.Length == 0) return;
        var host = new HeadlessHost(setup: GameSetup.Configure);
        bool isScene = file.EndsWith(SceneLoader.SceneExtension, StringComparison.OrdinalIgnoreCase);
        var path = file[..^(isScene ? SceneLoader.SceneExtension.Length : SceneLoader.TemplateExtension.Length)];
        SceneLoader.Validate(host.Resources, host.World.Types, path, isScene);
    }
}
