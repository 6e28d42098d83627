using Reelfront.Game.Analytics;
using Reelfront.Game.Analytics.Core;

namespace Reelfront.Game.Services.Analytics;

public enum AnalyticsDependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableMissing = 2,
    UnavailableOther = 3,
}

/// <summary>The application object of the mobile analytics service once its dependencies are resolved.</summary>
public sealed record AnalyticsApp(string Name, string ProjectId, string AppId);

/// <summary>The mobile analytics service with its crash reporter.</summary>
public interface IMobileAnalyticsService
{
    Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync();

    AnalyticsApp DefaultApp { get; }

    /// <summary>When set, uncaught exceptions are reported as fatal crashes.</summary>
    bool ReportUncaughtExceptionsAsFatal { get; set; }

    /// <summary>An event with its parameters, read before this returns: the caller may fill the array again at once.</summary>
    void LogEvent(string name, AnalyticsParameter[] parameters);

    /// <summary>An event sent with <paramref name="globals"/> in front of its own <paramref name="parameters"/>, read as the other.</summary>
    void LogEvent(string name, AnalyticsGlobals globals, AnalyticsParameter[] parameters) =>
        LogEvent(name, globals.InFrontOf(parameters));
}

/// <summary>Keeps the mobile analytics events in "AnalyticsEvents.jsonl" of the data folder.</summary>
public sealed class LocalMobileAnalyticsService : IMobileAnalyticsService
{
    public const string FileName = "AnalyticsEvents.jsonl";

    private readonly JsonLinesSink _sink;
    private readonly LinesMadeOffFrame<EventLine, AnalyticsParameter> _lines;
    private readonly IWallClock _clock;
    private readonly bool _unavailable;

    public LocalMobileAnalyticsService(Func<string> dataFolder, IWallClock clock, AnalyticsServicesSettings settings, Func<Engine.Storage.FileWriteQueue?>? offFrame = null)
    {
        _sink = new JsonLinesSink(dataFolder, FileName, settings.RotateAtBytes, offFrame);
        _lines = new LinesMadeOffFrame<EventLine, AnalyticsParameter>(_sink, static (writer, line, parameters) =>
        {
            writer.WriteString("event", line.Name);
            if (line.Globals is { } globals)
                AnalyticsParameterJson.WriteParameters(writer, globals, parameters);
            else
                AnalyticsParameterJson.WriteParameters(writer, parameters);
        });
        _clock = clock;
        _unavailable = settings.Unavailable;
    }

    public JsonLinesSink Sink => _sink;

    public AnalyticsApp DefaultApp { get; } = new("[DEFAULT]", "reelfront-local", "local");

    public bool ReportUncaughtExceptionsAsFatal { get; set; }

    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() =>
        Task.FromResult(_unavailable ? AnalyticsDependencyStatus.UnavailableOther : AnalyticsDependencyStatus.Available);

    public void LogEvent(string name, AnalyticsParameter[] parameters) => Write(name, null, parameters);

    public void LogEvent(string name, AnalyticsGlobals globals, AnalyticsParameter[] parameters) => Write(name, globals, parameters);

    private void Write(string name, AnalyticsGlobals? globals, AnalyticsParameter[] parameters)
    {
        if (_unavailable)
            return;
        // The parameters are copied as they are now: a caller may fill the same array again for its next event.
        _lines.Write(_clock.Now, new EventLine(name, globals), parameters);
    }

    private readonly record struct EventLine(string Name, AnalyticsGlobals? Globals);
}
