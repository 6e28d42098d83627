/*
 * Supplies the doubles that data tests use in place of real resources and the real clock, with
 * short helpers for searching captured logs.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Services;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Data;

/// <summary>Built-in resources from a dictionary of path to text; any other path is missing.</summary>
internal sealed class FixtureTextResources(IReadOnlyDictionary<string, string> texts) : IBuiltInTextResources
{
    /// <summary>
    /// Keys go through the loader's own path rule, so a fixture sits where the loader looks for it.
    /// A repeated key throws.
    /// </summary>
    public static FixtureTextResources Of(params (string Key, string Json)[] configs) =>
        new(configs.ToDictionary(c => ManualKinoaConfigLoader.ResourcePath(c.Key), c => c.Json));

    /// <summary>
    /// A missing path gives a failed task instead of throwing at the call, so the error appears on
    /// await.
    /// </summary>
    public Task<string> LoadTextAsync(string path) => texts.TryGetValue(path, out var text)
        ? Task.FromResult(text)
        : Task.FromException<string>(new FileNotFoundException($"No fixture at {path}.", path));
}

internal static class LogCaptureExtensions
{
    /// <summary>
    /// Counts entries of any level, each once, however often the fragment occurs in it.
    /// </summary>
    public static int Count(this LogCapture log, string fragment) =>
        log.Entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public static bool Contains(this LogCapture log, LogLevel level, string fragment) => log.Memory.Contains(level, fragment);
}

internal sealed class FixedClock(DateTimeOffset now) : IWallClock
{
    public static FixedClock At2025 { get; } = new(new DateTimeOffset(2025, 3, 14, 9, 26, 53, TimeSpan.Zero));

    public DateTimeOffset Now { get; } = now;
}
