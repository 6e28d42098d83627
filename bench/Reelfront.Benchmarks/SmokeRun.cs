namespace Reelfront.Benchmarks;

/// <summary>Whether this is the smoke run that only proves every benchmark still runs: long benchmarks do less.</summary>
public static class SmokeRun
{
    public static bool IsOn { get; set; }
}
