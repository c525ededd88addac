using System.Runtime.CompilerServices;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Audio;
using Emberhollow.Platform.Navigation;
using Emberhollow.Platform.Physics;
using Emberhollow.Platform.Rendering;
using Emberhollow.Platform.Scenes;

namespace Emberhollow.Platform;

/// <summary>
/// The world services: physics, navigation, animation, renderer data and audio, each an engine system.
/// Every host calls <see cref="Install"/> once on a new world (the headless host does it itself).
/// </summary>
public static class WorldServices
{
    /// <summary>Adds the world service systems; a second call on the same world does nothing.</summary>
    public static void Install(World world)
    {
        if (world.GetSystem<PhysicsSystem>() != null)
            return;
        world.AddSystem(new PhysicsSystem());
        world.AddSystem(new NavigationSystem());
        world.AddSystem(new AnimationSystem());
        world.AddSystem(new RenderingSystem());
        world.AddSystem(new AudioSystem(new RecordingAudioBackend()));
    }

    /// <summary>Scene value readers of the service types, present before any file is read or checked.</summary>
    // The readers must exist before any scene file is read, also by tools that never make a world.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterSceneValues()
    {
        SceneValueConverters.Register(DataAssets.Reader<ClipSet>(ClipSet.Parse, "clip set"));
        SceneValueConverters.Register((e, resolver) =>
            DataAssets.Load(resolver.Resources, DataAssets.PathOf(e, "animator"),
                (json, source) => AnimatorController.Parse(json, source,
                    path => DataAssets.Load(resolver.Resources, path, ClipSet.Parse, "clip set")), "animator"));
        SceneValueConverters.Register(DataAssets.Reader<WalkMapDefinition>(WalkMapDefinition.Parse, "walk map"));
        SceneValueConverters.Register(DataAssets.Reader<TriangleMesh>(TriangleMesh.FromJson, "mesh"));
        SceneValueConverters.Register(RenderMaterial.FromSceneValue);
        SceneValueConverters.Register(GeneratedShape.FromSceneValue);
        SceneValueConverters.Register(ViewRect.FromSceneValue);
        SceneValueConverters.Register(RenderTarget.FromSceneValue);
    }
}

/// <summary>
/// Data files of the world services (animators, clip sets, walk maps, meshes, materials) read by resource
/// path, parsed once per resource store. A missing or broken file is a scene data error naming the path.
/// </summary>
internal static class DataAssets
{
    private static readonly ConditionalWeakTable<ResourceStore, Dictionary<(Type, string), object>> Caches = new();

    public static T Load<T>(ResourceStore resources, string path, Func<string, string, T> parse, string kind) where T : class
    {
        var cache = Caches.GetOrCreateValue(resources);
        lock (cache)
        {
            if (cache.TryGetValue((typeof(T), path.ToLowerInvariant()), out var found))
                return (T)found;
        }
        if (!ResourceStore.IsSafePath(path))
            throw new SceneDataException($"refused {kind} path \"{path}\"");
        string file = resources.ResolveFile(path, ".json") ?? throw new SceneDataException($"missing {kind} \"{path}\"");
        T value;
        try
        {
            value = parse(File.ReadAllText(file), path);
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or InvalidOperationException or KeyNotFoundException)
        {
            throw new SceneDataException($"{kind} \"{path}\": {e.Message}");
        }
        lock (cache)
            cache[(typeof(T), path.ToLowerInvariant())] = value;
        return value;
    }

    /// <summary>A scene value reader that takes a plain path or {"asset": path}.</summary>
    public static Func<System.Text.Json.JsonElement, IReferenceResolver, T> Reader<T>(Func<string, string, T> parse, string kind) where T : class =>
        (e, resolver) => Load(resolver.Resources, PathOf(e, kind), parse, kind);

    public static string PathOf(System.Text.Json.JsonElement e, string kind)
    {
        string? path = e.ValueKind == System.Text.Json.JsonValueKind.String ? e.GetString()
            : e.ValueKind == System.Text.Json.JsonValueKind.Object && e.TryGetProperty("asset", out var a) ? a.GetString() : null;
        return string.IsNullOrEmpty(path) ? throw new SceneDataException($"expected a {kind} path") : path;
    }
}
