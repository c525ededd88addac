using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Emberhollow.Benchmarks -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Emberhollow.Benchmarks.FrameBenchmarks).Assembly).Run(args);
