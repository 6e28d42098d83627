using Reelfront.Engine.Logging;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Services;

namespace Reelfront.Game.Tests.Data;

/// <summary>Built-in resources from a dictionary of path to text; any other path is missing.</summary>
internal sealed class FixtureTextResources(IReadOnlyDictionary<string, string> texts) : IBuiltInTextResources
{
    public static FixtureTextResources Of(params (string Key, string Json)[] configs) =>
        new(configs.ToDictionary(c => ManualKinoaConfigLoader.ResourcePath(c.Key), c => c.Json));

    public Task<string> LoadTextAsync(string path) => texts.TryGetValue(path, out var text)
        ? Task.FromResult(text)
        : Task.FromException<string>(new FileNotFoundException($"No fixture at {path}.", path));
}

/// <summary>Collects the log lines written while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink _sink = new();

    public LogCapture() => Log.AddSink(_sink);

    public IReadOnlyList<LogEntry> Entries => _sink.Entries;

    public int Count(string fragment) => Entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public bool Contains(LogLevel level, string fragment) => _sink.Contains(level, fragment);

    public void Dispose() => Log.RemoveSink(_sink);
}

/// <summary>A fresh folder under the system's temporary folder, deleted afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "reelfront-tests", Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}

internal sealed class FixedClock(DateTimeOffset now) : IWallClock
{
    public static FixedClock At2025 { get; } = new(new DateTimeOffset(2025, 3, 14, 9, 26, 53, TimeSpan.Zero));

    public DateTimeOffset Now { get; } = now;
}
