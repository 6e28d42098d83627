using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;
using Reelfront.Game.Services.Analytics;

namespace Reelfront.Game.Analytics.Products;

/// <summary>
/// Connects the game to the product-analytics service: a stable anonymous user id of this installation, the count of
/// launches, two properties on every event, and events by name. The first event tracked starts it when
/// <see cref="Init"/> has not run yet, so its start-up events always come first.
/// </summary>
public sealed class MixPanelManager(IProductAnalyticsService service, Func<Preferences> preferences, string clientVersion, Func<FileWriteQueue?>? offFrame = null)
{
    public const string MIX_PANEL_USER_ID_KEY = "MixPanelUserID";
    public const string MIX_PANEL_SESSION_COUNT_KEY = "MixPanelSessionCount";

    private string _userId = "";
    private int _sessionCount;
    private bool _initialized;
    private bool _initDue;

    public int SessionCount
    {
        get
        {
            Init();
            return _sessionCount;
        }
    }

    /// <summary>Starts the service once; later calls do nothing.</summary>
    public void Init()
    {
        if (_initialized)
            return;
        _initialized = true;
        service.Initialize();
        var prefs = preferences();
        SetUserID(prefs);
        SetSessionCount(prefs);
        RegisterSuperProperties();
        // A frame (or the quit) runs this: the file is written on the file queue when there is one.
        prefs.Save(offFrame?.Invoke());
        SendInitlizationEvents();
    }

    /// <summary>Asks for the start without running it yet: it runs at the first event or at <see cref="InitIfDue"/>.</summary>
    public void InitLater() => _initDue = true;

    /// <summary>Runs a start asked for by <see cref="InitLater"/> that has not run: a run ending first still counts its session.</summary>
    public void InitIfDue()
    {
        if (_initDue)
            Init();
    }

    public void TrackEvent(string eventName)
    {
        Init();
        Log.Info($"MixPanel - Track event: {eventName}");
        service.Track(eventName);
    }

    private void SetUserID(Preferences prefs)
    {
        if (prefs.HasKey(MIX_PANEL_USER_ID_KEY))
            _userId = prefs.GetString(MIX_PANEL_USER_ID_KEY);
        else
        {
            _userId = Guid.NewGuid().ToString("D");
            prefs.SetString(MIX_PANEL_USER_ID_KEY, _userId);
        }
        service.Identify(_userId);
    }

    private void SetSessionCount(Preferences prefs)
    {
        _sessionCount = prefs.GetInt(MIX_PANEL_SESSION_COUNT_KEY) + 1;
        prefs.SetInt(MIX_PANEL_SESSION_COUNT_KEY, _sessionCount);
    }

    private void RegisterSuperProperties()
    {
        service.Register("client_version", clientVersion);
        service.Register("session_count", _sessionCount);
    }

    private void SendInitlizationEvents()
    {
        TrackEvent("session_start");
        if (_sessionCount == 1)
            TrackEvent("first_open");
    }
}
