/*
 * Times making, destroying and reparenting 400 or 6,400 children of one parent. For the destroy
 * and move benchmarks, Few or Many first sets _pending, then WorldWithChildren builds a new world
 * with that many children before each iteration, so the timed part holds just the removals or
 * moves and the frame after them. The make benchmarks start from the two empty holders that
 * FreshWorld leaves. The timed methods share _made, the children in creation order, which setup
 * empties because a run uses up or reorders what it lists.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.Rendering;

namespace Emberhollow.Benchmarks;

/// <summary>
/// Many children under one parent (each a part carrying a mesh, as a holder of props keeps them): making
/// them, destroying them one at a time (first to last, and last to first), and moving them one at a time
/// under another parent (in both orders), each followed by a frame. Figures are per child, each against the same work on 400 children: 6,400
/// children should cost each no more than twice what 400 cost.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
[Config(typeof(FullyCompiledConfig))]
public class ChildBenchmarks
{
    private HeadlessHost _host = null!;
    private SceneObject _holder = null!;
    private SceneObject _otherHolder = null!;
    /// <summary>
    /// Kept apart from the holder's own children, so a loop can destroy or reparent objects while
    /// the list it walks stays unchanged.
    /// </summary>
    private readonly List<SceneObject> _made = new();
    private int _pending = 400;

    [IterationSetup(Targets = [nameof(Make400), nameof(Make6400)])]
    public void FreshWorld()
    {
        _host = GameHosts.Empty();
        _holder = _host.World.CreateObject("props");
        _otherHolder = _host.World.CreateObject("moved props");
        _made.Clear();
    }

    /// <summary>
    /// A destroy or move uses up its children, so this relies on the config's single invocation per
    /// iteration: each timed call gets a set built here.
    /// </summary>
    [IterationSetup(Targets = [nameof(Destroy400), nameof(Destroy6400), nameof(DestroyLastFirst400), nameof(DestroyLastFirst6400),
        nameof(Move400), nameof(Move6400), nameof(MoveLastFirst400), nameof(MoveLastFirst6400)])]
    public void WorldWithChildren()
    {
        FreshWorld();
        // Make ends with a frame, so the children's first frame falls into setup and not into the
        // measurement.
        Make(_pending);
    }

    /// <summary>
    /// These targets must agree with OperationsPerInvoke: a method given 6,400 children but divided
    /// by 400 would report sixteen times the cost per child.
    /// </summary>
    [GlobalSetup(Targets = [nameof(Destroy400), nameof(DestroyLastFirst400), nameof(Move400), nameof(MoveLastFirst400)])]
    public void Few() => _pending = 400;

    [GlobalSetup(Targets = [nameof(Destroy6400), nameof(DestroyLastFirst6400), nameof(Move6400), nameof(MoveLastFirst6400)])]
    public void Many() => _pending = 6400;

    [BenchmarkCategory("make"), Benchmark(Baseline = true, OperationsPerInvoke = 400)]
    public void Make400() => Make(400);

    [BenchmarkCategory("make"), Benchmark(OperationsPerInvoke = 6400)]
    public void Make6400() => Make(6400);

    [BenchmarkCategory("destroy"), Benchmark(Baseline = true, OperationsPerInvoke = 400)]
    public void Destroy400() => DestroyOneByOne(lastFirst: false);

    [BenchmarkCategory("destroy"), Benchmark(OperationsPerInvoke = 6400)]
    public void Destroy6400() => DestroyOneByOne(lastFirst: false);

    [BenchmarkCategory("destroy, last first"), Benchmark(Baseline = true, OperationsPerInvoke = 400)]
    public void DestroyLastFirst400() => DestroyOneByOne(lastFirst: true);

    [BenchmarkCategory("destroy, last first"), Benchmark(OperationsPerInvoke = 6400)]
    public void DestroyLastFirst6400() => DestroyOneByOne(lastFirst: true);

    [BenchmarkCategory("move"), Benchmark(Baseline = true, OperationsPerInvoke = 400)]
    public void Move400() => MoveOneByOne(lastFirst: false);

    [BenchmarkCategory("move"), Benchmark(OperationsPerInvoke = 6400)]
    public void Move6400() => MoveOneByOne(lastFirst: false);

    [BenchmarkCategory("move, last first"), Benchmark(Baseline = true, OperationsPerInvoke = 400)]
    public void MoveLastFirst400() => MoveOneByOne(lastFirst: true);

    [BenchmarkCategory("move, last first"), Benchmark(OperationsPerInvoke = 6400)]
    public void MoveLastFirst6400() => MoveOneByOne(lastFirst: true);

    private void Make(int count)
    {
        var world = _host.World;
        for (int i = 0; i < count; i++)
        {
            var part = world.CreateObject("part" + i, _holder);
            part.AddBehaviour<MeshRenderer>().Primitive = PrimitiveKind.Box;
            _made.Add(part);
        }
        _host.Step();
    }

    private void DestroyOneByOne(bool lastFirst)
    {
        // The list is reversed in place, inside the timed call; the next setup clears and refills
        // it in creation order.
        if (lastFirst) _made.Reverse();
        foreach (var o in _made) o.Destroy();
        _host.Step();
    }

    private void MoveOneByOne(bool lastFirst)
    {
        if (lastFirst) _made.Reverse();
        // The children leave _holder one by one while _otherHolder grows from none to the full
        // count.
        foreach (var o in _made) o.SetParent(_otherHolder);
        _host.Step();
    }
}
