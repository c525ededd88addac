namespace Emberhollow.Platform;

/// <summary>Scene loading by name. A load asked for during a frame happens at the end of that frame.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private string? _requested;

    internal SceneManager(World world) => _world = world;

    /// <summary>The name of the scene now loaded ("" before the first).</summary>
    public string CurrentName { get; private set; } = "";

    public string? RequestedName => _requested;

    /// <summary>Folder under the asset root that holds the scene files.</summary>
    public const string Folder = "Scenes";

    public bool Exists(string name) => _world.Resources.ResolveFile(Folder + "/" + name, ".scene.json") != null;

    /// <summary>Asks for a scene load at the end of this frame. An unknown scene is an error and nothing changes.</summary>
    public void Load(string name)
    {
        if (!Exists(name))
        {
            _world.Log.Error($"scene \"{name}\" does not exist");
            return;
        }
        _requested = name;
    }

    /// <summary>Loads a scene at once (used by hosts before the first frame).</summary>
    public void LoadNow(string name)
    {
        _requested = null;
        _world.ClearSceneObjects();
        CurrentName = name;
        _world.NotifySceneLoading(name);
        _world.Loader.LoadScene(name);
        _world.NotifySceneLoaded(name);
    }

    internal void RunRequestedLoad()
    {
        if (_requested == null) return;
        var name = _requested;
        LoadNow(name);
    }
}
