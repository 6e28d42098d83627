namespace Reelfront.Benchmarks;

/// <summary>
/// Whether this is the smoke run that only proves every benchmark still runs: long benchmarks do less. Kept in the
/// environment, so the processes of benchmarks that run out of this one know it too.
/// </summary>
public static class SmokeRun
{
    private const string Variable = "REELFRONT_BENCHMARK_SMOKE";

    public static bool IsOn
    {
        get => Environment.GetEnvironmentVariable(Variable) == "1";
        set => Environment.SetEnvironmentVariable(Variable, value ? "1" : null);
    }
}
