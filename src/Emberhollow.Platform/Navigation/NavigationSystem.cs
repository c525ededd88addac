using System.Runtime.CompilerServices;

namespace Emberhollow.Platform.Navigation;

/// <summary>
/// The walk map of a field, authored with the scene: an object carrying this behaviour with its map
/// file ("map": "Fields/forest.walk"). The newest live area is the one agents walk on.
/// </summary>
public sealed class NavigationArea : Behaviour
{
    private static readonly ConditionalWeakTable<WalkMapDefinition, WalkMap> Built = new();

    public WalkMapDefinition? Map { get; set; }

    /// <summary>The grid of <see cref="Map"/>, built once per map file and shared by every scene that uses it.</summary>
    public WalkMap? WalkMap => Map == null ? null : Built.GetValue(Map, d => d.Build());
}

/// <summary>Moves the navigation agents after the updates, on the walk map of the live navigation area.</summary>
public sealed class NavigationSystem : EngineSystem
{
    /// <summary>The map agents walk on now, or null when the scene has none (agents then walk straight).</summary>
    public WalkMap? Map
    {
        get
        {
            NavigationArea? newest = null;
            foreach (var a in World.BehavioursOf<NavigationArea>())
                if (a.Enabled) newest = a;
            return newest?.WalkMap;
        }
    }

    public override void AfterUpdates()
    {
        var map = Map;
        float dt = World.Time.DeltaTime;
        foreach (var agent in World.BehavioursOf<NavigationAgent>())
        {
            if (!agent.IsActiveAndEnabled) continue;
            try { agent.Advance(map, dt); }
            catch (Exception e) { World.ReportFault(agent, "navigation", e); }
        }
    }
}

public static class NavigationWorldExtensions
{
    public static NavigationSystem Navigation(this World world) =>
        world.GetSystem<NavigationSystem>() ?? throw new InvalidOperationException("the navigation system is not installed");
}
