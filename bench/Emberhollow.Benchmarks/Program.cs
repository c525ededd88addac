using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Emberhollow.Benchmarks -- --filter '*'
// dotnet run -c Release --project bench/Emberhollow.Benchmarks -- first-field-load
// dotnet run -c Release --project bench/Emberhollow.Benchmarks -- first-field-load warmed
if (args is ["first-field-load", ..]) Emberhollow.Benchmarks.FirstFieldLoad.Run(Console.Out, args is [_, "warmed"]);
else BenchmarkSwitcher.FromAssembly(typeof(Emberhollow.Benchmarks.FrameBenchmarks).Assembly).Run(args);
