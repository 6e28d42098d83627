using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

// Measure:                    dotnet run -c Release --project bench/Reelfront.Benchmarks -- --filter '*'
// Check each one still runs:  dotnet run --project bench/Reelfront.Benchmarks -- --smoke --filter '*'
// The balance simulator, headless:  dotnet run -c Release --project bench/Reelfront.Benchmarks -- --simulate 100 [--players 20] [--ads]
// Where a whole battle's time goes:  dotnet run -c Release --project bench/Reelfront.Benchmarks -- --split-battle 15 [--first]
// The spin that starts a battle, cold and warm:  dotnet run -c Release --project bench/Reelfront.Benchmarks -- --battle-start 15 [--first] [--lobby-frames 120]
// Many spin taps for a profiler:  dotnet run -c Release --project bench/Reelfront.Benchmarks -- --profile-taps 2000 [--hold-frames 5] [--settled] [--warm-up 200] [--phases] [--gate|--gate-plain|--gate-tap|--gate-idle]
// Many purchases for a profiler:  dotnet run -c Release --project bench/Reelfront.Benchmarks -- --profile-purchases 500 [--gate|--again] | --first | --allocations [N] | --popup [N] [--gate [--idle]]
// Many settled lobby claims for a profiler:  dotnet run -c Release --project bench/Reelfront.Benchmarks -- --profile-claims 500 [--idle] [--back-to-back] [--gate] [--phases]
// The player file's hand-overs, two cases alternating in one process:  dotnet run -c Release --project bench/Reelfront.Benchmarks -- --probe-snapshot [takes [none|spins|purchase]|asleep|queue|idle-cpu] [rounds]
// The exit code is 1 when a benchmark threw or could not be run, so scripts and CI notice.
const string SmokeFlag = "--smoke";

if (args.Length > 0 && args[0] == Reelfront.Benchmarks.Battle.SimulatorMode.Flag)
    return Reelfront.Benchmarks.Battle.SimulatorMode.Run(args.Skip(1).ToArray());

if (args.Length > 0 && args[0] == Reelfront.Benchmarks.Battle.BattleSplitMode.Flag)
    return Reelfront.Benchmarks.Battle.BattleSplitMode.Run(args.Skip(1).ToArray());

if (args.Length > 0 && args[0] == Reelfront.Benchmarks.Battle.BattleStartMode.Flag)
    return Reelfront.Benchmarks.Battle.BattleStartMode.Run(args.Skip(1).ToArray());

if (args.Length > 0 && args[0] == Reelfront.Benchmarks.Slot.TapProfileMode.Flag)
    return Reelfront.Benchmarks.Slot.TapProfileMode.Run(args.Skip(1).ToArray());

if (args.Length > 0 && args[0] == Reelfront.Benchmarks.Slot.PurchaseProfileMode.Flag)
    return Reelfront.Benchmarks.Slot.PurchaseProfileMode.Run(args.Skip(1).ToArray());

if (args.Length > 0 && args[0] == Reelfront.Benchmarks.Lobby.ClaimProfileMode.Flag)
    return Reelfront.Benchmarks.Lobby.ClaimProfileMode.Run(args.Skip(1).ToArray());

if (args.Length > 0 && args[0] == Reelfront.Benchmarks.Lobby.SnapshotProbeMode.Flag)
    return Reelfront.Benchmarks.Lobby.SnapshotProbeMode.Run(args.Skip(1).ToArray());

var smoke = args.Contains(SmokeFlag);
Reelfront.Benchmarks.SmokeRun.IsOn = smoke;
var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly)
    .Run(args.Where(a => a != SmokeFlag).ToArray(), smoke ? SmokeConfig() : DefaultConfig.Instance);

var failures = summaries
    .SelectMany(s => s.HasCriticalValidationErrors
        ? s.ValidationErrors.Where(e => e.IsCritical).Select(e => $"{s.Title}: {e.Message}")
        : s.Reports.Where(r => !r.Success).Select(r => $"{r.BenchmarkCase.DisplayInfo} failed"))
    .ToList();
foreach (var failure in failures)
    Console.Error.WriteLine($"benchmarks: {failure}");
return failures.Count == 0 ? 0 : 1;

// One iteration of each benchmark in this process: no numbers worth reading, only proof that every benchmark
// still sets up and runs. A Debug build is fine for that, so the optimisation check is off.
static IConfig SmokeConfig() => DefaultConfig.Instance
    .AddJob(Job.Dry.WithToolchain(InProcessEmitToolchain.Instance))
    .WithOptions(ConfigOptions.DisableOptimizationsValidator);
