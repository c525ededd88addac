using System.Reflection;

namespace Emberhollow.Platform.Scenes;

/// <summary>Behaviour types by name, for scene files and for adding behaviours by class name.</summary>
public sealed class BehaviourRegistry
{
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ambiguous = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> _assemblies = new();

    public void Register(Assembly assembly)
    {
        if (!_assemblies.Add(assembly)) return;
        foreach (var t in assembly.GetTypes())
        {
            if (!typeof(Behaviour).IsAssignableFrom(t) || t.IsAbstract || t.IsGenericTypeDefinition) continue;
            Add(t.FullName!, t);
            if (_byName.TryGetValue(t.Name, out var other) && other != t) _ambiguous.Add(t.Name);
            else _byName[t.Name] = t;
        }
    }

    private void Add(string key, Type t) => _byName[key] = t;

    /// <summary>The behaviour type of that class name (or full name); null when unknown or ambiguous.</summary>
    public Type? Resolve(string name)
    {
        if (_ambiguous.Contains(name)) return null;
        return _byName.TryGetValue(name, out var t) ? t : null;
    }

    public bool IsAmbiguous(string name) => _ambiguous.Contains(name);

    public IEnumerable<Type> All => _byName.Values.Distinct();
}
