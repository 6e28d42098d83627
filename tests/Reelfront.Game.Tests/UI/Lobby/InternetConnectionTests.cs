/*
 * Boots the game headlessly into the lobby and drives the connection check by hand: a ping
 * recorded by the host is answered, failed or left alone, frames are ticked, and the events on the
 * hub are compared. Frames stand for time at sixty a second. The tests reach the game through the
 * static Game class, so they share one xUnit collection, which keeps them from running in
 * parallel.
 */
using Reelfront.Game.Services;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Internet;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Tests.UI.Lobby;

[Collection(GameCollection.Name)]
public class InternetConnectionTests
{
    [Theory]
    [InlineData(0L)]
    [InlineData(35L)]
    public void A_reply_of_any_time_is_the_internet_and_asks_for_a_restore(long milliseconds)
    {
        using var host = LobbyDriver.BootToLobby();
        var results = new List<bool>();
        var restores = 0;
        host.Hub.Subscribe<InternetConnectionStatusChangedEvent>(e => results.Add(e.IsAvailable));
        host.Hub.Subscribe<RestoreInternetDependentServicesEvent>(_ => restores++);

        // Reaching the lobby has already started this ping. It stays unanswered until Reply, so
        // the subscriptions above are in time for the result.
        var ping = Assert.Single(host.Ping.Started);
        Assert.Equal(GameHostSettings.Current.Build.PingHost, ping.Host);
        ping.Reply(milliseconds);
        host.Tick(2);

        Assert.Equal([true], results);
        Assert.Equal(1, restores);
        Assert.False(InternetConnectionController.IsInternetCheckingActive());
    }

    [Fact]
    public void Without_an_answer_a_check_ends_false_a_little_after_two_seconds_and_nothing_is_restored()
    {
        using var host = LobbyDriver.BootToLobby();
        var results = new List<bool>();
        var restores = 0;
        host.Hub.Subscribe<InternetConnectionStatusChangedEvent>(e => results.Add(e.IsAvailable));
        host.Hub.Subscribe<RestoreInternetDependentServicesEvent>(_ => restores++);

        // 115 frames are about 1.9 seconds, still inside the wait; the next 10 bring it to about
        // 2.1 and past the limit.
        host.Tick(115);
        Assert.Empty(results);
        host.Tick(10);

        Assert.Equal([false], results);
        Assert.Equal(0, restores);
    }

    [Fact]
    public void Entering_the_lobby_while_a_check_runs_starts_no_second_ping_and_the_loop_asks_every_thirty_seconds()
    {
        using var host = LobbyDriver.BootToLobby();
        Assert.Single(host.Ping.Started);
        // Closing the window enters the lobby again, which asks for a check while the first ping
        // is still open.
        Game.WindowsManager.Open<UpgradesWindowV2>();
        Game.WindowsManager.Close<UpgradesWindowV2>();
        Assert.Single(host.Ping.Started);

        // The running check has to end first, or the loop's requests would start no ping. Later
        // pings are then answered without a call from the test.
        host.Ping.Started[0].Fail();
        host.Ping.AnswerAtOnce = 0;
        var restores = 0;
        host.Hub.Subscribe<RestoreInternetDependentServicesEvent>(_ => restores++);
        // 61 seconds cross two thirty-second marks: one failed check plus two answered ones make
        // three pings and two restores.
        host.Tick(60 * 61);

        Assert.Equal(3, host.Ping.Started.Count);
        Assert.Equal(2, restores);
        // Three checks, two changes: the log tells of the changes only.
        Assert.Equal(
            ["InternetConnectionController - the internet is not reachable", "InternetConnectionController - the internet is reachable"],
            host.Logs.Entries.Select(e => e.Message).Where(m => m.Contains("nternet", StringComparison.Ordinal)));
    }

    [Fact]
    public void During_the_loading_screen_the_loop_asks_for_nothing_and_the_lobby_asks_at_once()
    {
        using var host = new GameTestHost();
        var requests = 0;
        // Subscribed before Start, so a request made during loading would be counted.
        host.Hub.Subscribe<CheckInternetStatusEvent>(_ => requests++);
        host.Start();
        host.TickUntil(() => Game.IsLoadingComplete);
        Assert.Equal(0, requests);

        host.TickUntil(() => Game.DataManager.SessionData.GameVisualState == GameVisualState.Lobby);
        Assert.Equal(1, requests);
    }

    /// <summary>
    /// Null and blank fall back to the default host. Other values are trimmed but keep their case
    /// and port, while "off" is recognised in any case: " OFF " gives host "OFF" and turns the
    /// check off.
    /// </summary>
    [Theory]
    [InlineData(null, "1.1.1.1", false)]
    [InlineData("  ", "1.1.1.1", false)]
    [InlineData("off", "off", true)]
    [InlineData(" OFF ", "OFF", true)]
    [InlineData("status.example.test:8443", "status.example.test:8443", false)]
    public void The_checked_host_is_a_setting_and_off_turns_the_check_off(string? setting, string host, bool off)
    {
        var build = BuildSettings.WithPingHostSetting(setting);
        Assert.Equal((host, off), (build.PingHost, build.IsConnectionCheckOff));
    }

    [Fact]
    public void With_the_check_off_no_ping_starts_and_no_result_is_announced()
    {
        using var host = LobbyDriver.BootToLobby(configure: s => s with { Build = s.Build with { PingHost = BuildSettings.CheckOff } });
        var results = new List<bool>();
        host.Hub.Subscribe<InternetConnectionStatusChangedEvent>(e => results.Add(e.IsAvailable));

        // Covers both ways to a check: a direct request, and the loop, whose thirty-second mark
        // lies within these 35 seconds.
        host.Hub.Notify(new CheckInternetStatusEvent());
        host.Tick(60 * 35);

        Assert.Empty(host.Ping.Started);
        Assert.Empty(results);
        Assert.False(InternetConnectionController.IsInternetCheckingActive());
        Assert.Contains(host.Capture.Messages(Reelfront.Engine.Logging.LogLevel.Info), m => m.Contains("The connection check is off (REELFRONT_PING_HOST=off)"));
    }
}
