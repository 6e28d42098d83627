using BenchmarkDotNet.Running;

// Run with: dotnet run -c Release --project bench/Reelfront.Benchmarks -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
