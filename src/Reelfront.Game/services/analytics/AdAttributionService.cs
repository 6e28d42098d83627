/*
 * Defines the ad-attribution service and a local version that appends each tracked event to a JSON
 * lines file through a JsonLinesSink. Availability is taken from the settings at construction and
 * decides both calls: an unavailable service reports failure from Initialize and ignores Track.
 * Tracking does not depend on Initialize having been called.
 */
using Reelfront.Engine.Logging;

namespace Reelfront.Game.Services.Analytics;

/// <summary>The application identifiers the ad-attribution service is started with.</summary>
public sealed record AdAttributionConfig(string AndroidAppId, string AndroidServiceAppId, string IosAppId, string IosServiceAppId);

/// <summary>The ad-attribution service, reached on Android only.</summary>
public interface IAdAttributionService
{
    /// <summary>
    /// The callback receives success, a code and a message: here true, 0 and an empty text, or
    /// false, -1 and "unavailable".
    /// </summary>
    void Initialize(AdAttributionConfig config, Action<bool, int, string> completed);

    void Track(string name, IReadOnlyDictionary<string, object?>? properties, string? id);
}

/// <summary>Keeps the ad-attribution events in "AdAttributionEvents.jsonl".</summary>
public sealed class LocalAdAttributionService : IAdAttributionService
{
    public const string FileName = "AdAttributionEvents.jsonl";

    private readonly JsonLinesSink _sink;
    private readonly IWallClock _clock;
    private readonly bool _unavailable;

    public LocalAdAttributionService(Func<string> dataFolder, IWallClock clock, AnalyticsServicesSettings settings, Func<Engine.Storage.FileWriteQueue?>? offFrame = null)
    {
        _sink = new JsonLinesSink(dataFolder, FileName, settings.RotateAtBytes, offFrame);
        _clock = clock;
        _unavailable = settings.Unavailable;
    }

    public JsonLinesSink Sink => _sink;

    /// <summary>
    /// The callback runs before this method returns.
    /// </summary>
    public void Initialize(AdAttributionConfig config, Action<bool, int, string> completed)
    {
        if (_unavailable)
        {
            Log.Warning("LocalAdAttributionService - The ad-attribution service is unavailable; its events are dropped.");
            completed(false, -1, "unavailable");
            return;
        }
        completed(true, 0, "");
    }

    public void Track(string name, IReadOnlyDictionary<string, object?>? properties, string? id)
    {
        if (_unavailable)
            return;
        // The sink formats the line during this call even when a queue appends it later, so the
        // caller may change the dictionary afterwards.
        _sink.Write(_clock.Now, (Name: name, Properties: properties, Id: id), static (writer, line) =>
        {
            writer.WriteString("event", line.Name);
            writer.WriteString("event_id", line.Id ?? "");
            writer.WriteStartObject("properties");
            if (line.Properties is not null)
            {
                foreach (var (key, value) in line.Properties)
                {
                    // Values of every type are stored as text, culture-independent: 1.5 becomes
                    // "1.5" on any device, and null becomes an empty string.
                    writer.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "");
                }
            }
            writer.WriteEndObject();
        });
    }
}
