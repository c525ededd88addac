using System.Numerics;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.Navigation;
using Emberhollow.Platform.Physics;
using Emberhollow.Platform.Rendering;
using Emberhollow.Platform.Tests.Core;

namespace Emberhollow.Platform.Tests.Physics;

/// <summary>Walks its agent to where a tap meets the walkable ground (layer 9), as the field does.</summary>
public sealed class TapMover : Behaviour
{
    public const int GroundMask = 512;

    protected internal override void OnUpdate()
    {
        if (!Input.PointerUp) return;
        var camera = Camera.Main(World);
        if (camera == null) return;
        if (World.Physics().Raycast(camera.ScreenPointToRay(Input.PointerPosition), out var hit, 100f, GroundMask))
            GetBehaviour<NavigationAgent>()!.Destination = hit.Point;
    }
}

/// <summary>Writes every trigger call it gets as "enter:name", "stay:name" or "exit:name".</summary>
public sealed class TriggerLog : Behaviour
{
    public List<string> Calls { get; } = new();

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add("enter:" + other.Object.Name);
    protected internal override void OnTriggerStay(Collider other) => Calls.Add("stay:" + other.Object.Name);
    protected internal override void OnTriggerExit(Collider other) => Calls.Add("exit:" + other.Object.Name);

    public int Count(string call) => Calls.Count(c => c == call);
}

public static class FieldKit
{
    /// <summary>A host with the meadow field loaded and started.</summary>
    public static HeadlessHost Meadow()
    {
        var host = TestKit.Host();
        host.LoadScene("Meadow").Step();
        return host;
    }

    /// <summary>The screen pixel of a ground point (x, z) seen by the meadow's camera.</summary>
    public static Vector2 ScreenOf(HeadlessHost host, float x, float z)
    {
        var p = Camera.Main(host.World)!.WorldToScreenPoint(new Vector3(x, 0f, z));
        return new Vector2(p.X, p.Y);
    }

    public static SceneObject Add<T>(HeadlessHost host, string name, Vector3 position, Action<T>? set = null) where T : Behaviour
    {
        var o = host.World.CreateObject(name);
        o.Transform.Position = position;
        var b = o.AddBehaviour<T>();
        set?.Invoke(b);
        return o;
    }
}
