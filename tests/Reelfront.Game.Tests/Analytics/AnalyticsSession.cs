using System.Text.Json.Nodes;
using Reelfront.Game.Services;
using Reelfront.Game.Services.Analytics;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Analytics;

/// <summary>A wall clock a test moves by hand.</summary>
internal sealed class SteppedClock(DateTimeOffset start) : IWallClock
{
    public DateTimeOffset Now { get; private set; } = start;

    public void Advance(TimeSpan step) => Now += step;
}

/// <summary>
/// Boots the shipped game on its own data folder with a stepped wall clock and the given analytics settings, and reads
/// what the local analytics services wrote.
/// </summary>
internal sealed class AnalyticsSession : IDisposable
{
    private readonly bool _ownsFolder;

    public AnalyticsSession(string? dataFolder = null, AnalyticsServicesSettings? analytics = null)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("reelfront-analytics-").FullName;
        GameHostSettings.Current = GameHostSettings.FromEnvironment(DataFolder) with
        {
            Clock = Clock,
            Ping = new FakePing(),
            Haptics = new RecordingHaptics(),
            Analytics = analytics ?? new AnalyticsServicesSettings(),
        };
        Host = new BattleHost(dataFolder: DataFolder);
    }

    public SteppedClock Clock { get; } = new(new DateTimeOffset(2026, 5, 4, 18, 30, 0, TimeSpan.Zero));

    public string DataFolder { get; }

    public BattleHost Host { get; }

    public IReadOnlyList<JsonObject> Lines(string fileName)
    {
        var path = Path.Combine(DataFolder, fileName);
        return File.Exists(path) ? File.ReadAllLines(path).Select(line => JsonNode.Parse(line)!.AsObject()).ToList() : [];
    }

    public void Dispose()
    {
        Host.Dispose();
        GameHostSettings.ResetToEnvironment();
        if (_ownsFolder)
            Directory.Delete(DataFolder, recursive: true);
    }
}
