/*
 * Defines the product-analytics service and a local version that appends events to a JSON lines
 * file. Identify and the Register overloads only change state in memory; Track writes that state
 * out with each event, so a change affects later events and not earlier ones. When the settings
 * mark the service unavailable, Track writes nothing.
 */
using Reelfront.Engine.Logging;

namespace Reelfront.Game.Services.Analytics;

/// <summary>The product-analytics service: a user id, properties attached to every later event, events by name.</summary>
public interface IProductAnalyticsService
{
    void Initialize();

    void Identify(string userId);

    void Register(string name, string value);

    void Register(string name, int value);

    void Track(string eventName);
}

/// <summary>
/// Keeps the product-analytics events in "ProductAnalyticsEvents.jsonl", each with the user id and the registered
/// properties of that moment.
/// </summary>
public sealed class LocalProductAnalyticsService : IProductAnalyticsService
{
    public const string FileName = "ProductAnalyticsEvents.jsonl";

    private readonly JsonLinesSink _sink;
    private readonly IWallClock _clock;
    private readonly bool _unavailable;
    /// <summary>
    /// Holds one entry per name, in order of first registration. Values are only int or string,
    /// which the cast in Track relies on.
    /// </summary>
    private readonly List<KeyValuePair<string, object>> _properties = [];
    /// <summary>
    /// Events tracked before Identify carry an empty id.
    /// </summary>
    private string _userId = "";

    public LocalProductAnalyticsService(Func<string> dataFolder, IWallClock clock, AnalyticsServicesSettings settings, Func<Engine.Storage.FileWriteQueue?>? offFrame = null)
    {
        _sink = new JsonLinesSink(dataFolder, FileName, settings.RotateAtBytes, offFrame);
        _clock = clock;
        _unavailable = settings.Unavailable;
    }

    public JsonLinesSink Sink => _sink;

    /// <summary>
    /// Only warns; Track works without this call.
    /// </summary>
    public void Initialize()
    {
        if (_unavailable)
            Log.Warning("LocalProductAnalyticsService - The product-analytics service is unavailable; its events are not kept.");
    }

    public void Identify(string userId) => _userId = userId;

    public void Register(string name, string value) => SetProperty(name, value);

    public void Register(string name, int value) => SetProperty(name, value);

    public void Track(string eventName)
    {
        if (_unavailable)
            return;
        // The body runs before Write returns, even with a queue, so it reads the id and properties
        // as they are at this call.
        _sink.Write(_clock.Now, (Name: eventName, Service: this), static (writer, line) =>
        {
            writer.WriteString("event", line.Name);
            writer.WriteString("distinct_id", line.Service._userId);
            writer.WriteStartObject("properties");
            foreach (var (name, value) in line.Service._properties)
            {
                if (value is int number)
                    writer.WriteNumber(name, number);
                else
                    writer.WriteString(name, (string)value);
            }
            writer.WriteEndObject();
        });
    }

    /// <summary>
    /// A repeated name replaces the value in place: registering "a", "b" and "a" again leaves two
    /// entries, "a" still first. Names are matched case-sensitively.
    /// </summary>
    private void SetProperty(string name, object value)
    {
        var index = _properties.FindIndex(p => p.Key == name);
        if (index >= 0)
            _properties[index] = new(name, value);
        else
            _properties.Add(new(name, value));
    }
}
