/*
 * Listens on the hub for the analytics events the tutorial causes and compares them as text. One
 * test moves real tutorial steps with a measured wait between start and end; the other sends the
 * window and click events straight to the hub. Describe puts an event's name and parameters on one
 * line, so a change in their order or format fails the comparison.
 */
using Reelfront.Game.Analytics;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial;
using Reelfront.Game.Analytics.Clicks;
using Reelfront.Game.Analytics.Core;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.Tutorial.Windows;

namespace Reelfront.Game.Tests.Lessons;

/// <summary>The tutorial's reports: step starts and completions with their durations, and its windows and clicks.</summary>
[Collection(GameCollection.Name)]
public sealed class TutorialAnalyticsTests
{
    private static string Describe(AnalyticsEvent e) => $"{e.EventName} {string.Join(" ", e.Parameters.Select(p => p.ToString()))}";

    [Fact]
    public void A_step_is_reported_at_its_start_and_its_completion_with_the_seconds_since_the_latest_start()
    {
        using var host = LobbyDriver.BootToLobby();
        var sent = new List<AnalyticsEvent>();
        // Listening starts after the boot, so reports sent while the lobby was loading stay out of
        // the list.
        using var _ = host.Hub.Subscribe<AnalyticsEvent>(sent.Add);
        // Starting the phase starts its opening step, id 8, by itself; the next call starts step
        // 9, whose duration is measured.
        TutorialUtils.TryStartPhase(TutorialPhaseType.UnlockUnit2);
        TutorialUtils.TryStartStep(TutorialStepType.UnlockUnit2);

        host.Tick(90);
        TutorialUtils.TryEndStep(TutorialStepType.UnlockUnit2);

        Assert.Equal(
        [
            "tutorial_step_start phase_name=\"UnlockUnit2\" step_name=\"OpenUpgradesScreenForUnit2\" step_id=8",
            "tutorial_step_start phase_name=\"UnlockUnit2\" step_name=\"UnlockUnit2\" step_id=9",
        ], sent.Where(e => e.EventName == "tutorial_step_start").Select(Describe));
        var complete = Assert.Single(sent, e => e.EventName == "tutorial_step_complete" && e.Parameters[2].Integer == 9);
        Assert.Equal(["phase_name", "step_name", "step_id", "duration_seconds"], complete.Parameters.Select(p => p.Name));
        // Time is counted in the host's ticks: 90 of them times the frame time, compared to three
        // decimals.
        Assert.Equal(90 * GameTestHost.FrameTime, complete.Parameters[3].Real, 3);
        Assert.Contains(host.Logs.Entries, e => e.Message.Contains("tutorial_step_completeUnlockUnit2", StringComparison.Ordinal));
    }

    [Fact]
    public void Tutorial_windows_and_clicks_are_reported_with_the_screen_they_happened_on()
    {
        using var host = LobbyDriver.BootToLobby();
        var sent = new List<string>();
        using var _ = host.Hub.Subscribe<AnalyticsEvent>(e => sent.Add(Describe(e)));

        // The events are given a name but no screen, so the source "Lobby" has to be added from
        // the game's state at that moment.
        host.Hub.Notify(new TutorialWindowOpenedEvent("TutorialGoToSecondBattleWindow"));
        host.Hub.Notify(new TutorialClickEvent("tutorial_hand"));

        Assert.Equal(
        [
            "impression shown_object=\"TutorialGoToSecondBattleWindow\" source=\"Lobby\"",
            "click clicked_object=\"tutorial_hand\" source=\"Lobby\"",
        ], sent);
    }
}
