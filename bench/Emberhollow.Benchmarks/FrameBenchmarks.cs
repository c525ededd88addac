using BenchmarkDotNet.Attributes;
using Emberhollow.Platform.Headless;

namespace Emberhollow.Benchmarks;

/// <summary>One steady frame of a scene, against one frame of an empty world in the same run.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _empty = null!;
    private HeadlessHost _field = null!;
    private HeadlessHost _home = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = GameHosts.Empty();
        _field = GameHosts.Settled("Field_forest_1");
        _home = GameHosts.Settled("Room");
    }

    [Benchmark(Baseline = true)]
    public void EmptyWorld() => _empty.Step();

    [Benchmark]
    public void ForestField() => _field.Step();

    [Benchmark]
    public void Home() => _home.Step();
}
