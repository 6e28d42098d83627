/*
 * Checks when MixPanelManager runs its start-up sequence and that it does so once, whether Init,
 * the first tracked event or InitIfDue sets it off. RecordingService keeps the calls in order, and
 * in-memory preferences hold the session count, so each case starts from a first run.
 */
using Reelfront.Engine.Storage;
using Reelfront.Game.Analytics.Products;
using Reelfront.Game.Services.Analytics;

namespace Reelfront.Game.Tests.Analytics;

public class ProductAnalyticsStartTests
{
    private sealed class RecordingService : IProductAnalyticsService
    {
        public List<string> Calls { get; } = [];
        public void Initialize() => Calls.Add("initialize");
        public void Identify(string userId) => Calls.Add("identify");
        /// <summary>
        /// The text value is left out, as is the user id above, so the expected list depends on
        /// neither; the int overload keeps its value to show the count.
        /// </summary>
        public void Register(string name, string value) => Calls.Add($"register {name}");
        public void Register(string name, int value) => Calls.Add($"register {name}={value}");
        public void Track(string eventName) => Calls.Add(eventName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_up_events_come_first_and_once_whether_or_not_init_ran_before_the_first_event(bool initFirst)
    {
        var service = new RecordingService();
        var preferences = Preferences.InMemory();
        var manager = new MixPanelManager(service, () => preferences, "1.0");

        if (initFirst)
            manager.Init();
        manager.TrackEvent("session_begin");
        // With initFirst this is the second Init; without it, TrackEvent has already run the
        // start-up. Either way it must add no call and leave the count at 1.
        manager.Init();

        Assert.Equal(["initialize", "identify", "register client_version", "register session_count=1", "session_start",
            "first_open", "session_begin"], service.Calls);
        Assert.Equal(1, preferences.GetInt(MixPanelManager.MIX_PANEL_SESSION_COUNT_KEY));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_run_ending_before_its_first_event_counts_its_session_only_when_its_start_was_asked_for(bool askedFor)
    {
        var service = new RecordingService();
        var preferences = Preferences.InMemory();
        var manager = new MixPanelManager(service, () => preferences, "1.0");

        if (askedFor)
            manager.InitLater();
        // Starts only what InitLater asked for; otherwise no session_start is sent and the count
        // reads 0.
        manager.InitIfDue();

        Assert.Equal(askedFor, service.Calls.Contains("session_start"));
        Assert.Equal(askedFor ? 1 : 0, preferences.GetInt(MixPanelManager.MIX_PANEL_SESSION_COUNT_KEY));
    }
}
