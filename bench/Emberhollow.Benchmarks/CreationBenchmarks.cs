using System.Numerics;
using BenchmarkDotNet.Attributes;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.Physics;
using Emberhollow.Platform.Rendering;

namespace Emberhollow.Benchmarks;

/// <summary>
/// Making and destroying props as a scene holds them (each a root with a part carrying a mesh and a
/// collider), then the first frame after them. Figures are per prop: 6,400 props should cost each no more
/// than twice what 400 cost.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FullyCompiledConfig))]
public class CreationBenchmarks
{
    private HeadlessHost _host = null!;
    private readonly List<SceneObject> _made = new();

    [IterationSetup]
    public void FreshWorld()
    {
        _host = GameHosts.Empty();
        _made.Clear();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = 400)]
    public void Create400() => Create(400);

    [Benchmark(OperationsPerInvoke = 6400)]
    public void Create6400() => Create(6400);

    [IterationSetup(Targets = [nameof(Destroy400), nameof(Destroy6400)])]
    public void WorldWithProps()
    {
        FreshWorld();
        Create(_pending);
    }

    private int _pending = 400;

    [Benchmark(OperationsPerInvoke = 400)]
    public void Destroy400() => DestroyAll();

    [Benchmark(OperationsPerInvoke = 6400)]
    public void Destroy6400() => DestroyAll();

    [GlobalSetup(Targets = [nameof(Destroy400)])]
    public void Few() => _pending = 400;

    [GlobalSetup(Targets = [nameof(Destroy6400)])]
    public void Many() => _pending = 6400;

    private void Create(int count)
    {
        var world = _host.World;
        for (int i = 0; i < count; i++)
        {
            var holder = world.CreateObject("prop" + i);
            holder.Transform.LocalPosition = new Vector3(i % 80, 0f, i / 80);
            var part = world.CreateObject("trunk", holder);
            part.AddBehaviour<MeshRenderer>().Primitive = PrimitiveKind.Cylinder;
            part.AddBehaviour<BoxCollider>();
            _made.Add(holder);
        }
        _host.Step();
    }

    private void DestroyAll()
    {
        foreach (var o in _made) o.Destroy();
        _host.Step();
    }
}
