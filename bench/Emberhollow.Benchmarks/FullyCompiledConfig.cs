using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Emberhollow.Benchmarks;

/// <summary>
/// Single calls compiled fully from the first one: an iteration of 400 objects takes about a millisecond,
/// too short for the runtime to move the code on from its first quick compile during the run, so with
/// tiered compiling the 400 case measured slower code than the 6,400 case and looked up to four times
/// dearer per object.
/// </summary>
public sealed class FullyCompiledConfig : ManualConfig
{
    public FullyCompiledConfig() => AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithIterationCount(30)
        .WithWarmupCount(3).WithInvocationCount(1).WithUnrollFactor(1)
        .WithEnvironmentVariable("DOTNET_TieredCompilation", "0"));
}
