/*
 * Starts a battle on a test host and keeps the parameters of each "click" analytics event as one
 * line of text in a shared list. The constructor subscribes the recorder, starts the battle and
 * ticks until the battle window is active, so each test begins with the HUD up. Tests then press
 * buttons through the pointer or publish click events on the hub, and compare the recorded lines.
 * Where earlier clicks could blur the result, the list is cleared just before the action under
 * test.
 */
using Reelfront.Engine.Scene;
using Reelfront.Game.Analytics;
using Reelfront.Game.Battle;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Analytics.Core;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Battle.Views.End;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.Tests.Analytics;

/// <summary>The battle HUD's and end popup's buttons, pressed through the pointer, report their clicks by name.</summary>
[Collection(GameCollection.Name)]
public sealed class BattleClickAnalyticsTests : IDisposable
{
    private readonly BattleHost _host = new();
    private readonly List<string> _clicks = [];
    private readonly IDisposable _recording;

    public BattleClickAnalyticsTests()
    {
        // Subscribed before the battle starts, so a click reported during the start would land in
        // the list too; the forfeit test compares the whole list and would fail on it.
        _recording = _host.Hub.Subscribe<AnalyticsEvent>(e =>
        {
            if (e.EventName == "click")
                _clicks.Add(string.Join(" ", e.Parameters.Select(p => p.ToString())));
        });
        TutorialDriver.PlayedUpTo(TutorialPhaseType.Battle);
        _host.StartBattle();
        Assert.True(_host.Game.TickUntil(() => Game.WindowsManager.IsActive<BattleWindow>()));
    }

    public void Dispose()
    {
        _recording.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Looks the window up afresh on each call, inactive ones included, so call it after the click
    /// that opens the window. A missing window throws here instead of failing an assertion.
    /// </summary>
    private static GameObject Element<T>(string name) where T : BaseWindow =>
        PointerClicks.Find(UiShell.Current.UiCanvas.GameObject.GetComponentInChildren<T>(includeInactive: true)!.GameObject, name);

    private void Click(GameObject element) => PointerClicks.Click(_host.Game, element);

    [Fact]
    public void The_forfeit_flag_and_the_leave_popups_answers_report_their_names()
    {
        Game.WindowsManager.Open(WindowUtils.GetSettingsWindowType());
        Click(Element<SettingsNoAutoSpawnWindow>("Forfeit"));
        Click(Element<LeaveBattleConfirmationPopup>("Stay"));
        // Pressed again without reopening the settings, so declining to leave must keep the
        // settings window usable.
        Click(Element<SettingsNoAutoSpawnWindow>("Forfeit"));
        Click(Element<LeaveBattleConfirmationPopup>("Leave"));

        Assert.Equal(
        [
            "clicked_object=\"battle_leave\" source=\"Battle\"",
            "clicked_object=\"battle_leave_decline\" source=\"Battle\"",
            "clicked_object=\"battle_leave\" source=\"Battle\"",
            "clicked_object=\"battle_leave_accept\" source=\"Battle\"",
        ], _clicks);
    }

    [Theory]
    [InlineData(250UL, "Collect")]
    [InlineData(0UL, "Close")]
    public void The_end_popups_buttons_report_the_close(ulong coins, string button)
    {
        // Set before the killing hit, because the coins decide which button the popup is closed
        // with: Collect at 250, Close at 0.
        _host.Battle.BattleCoins = coins;
        _host.Hit(_host.Base(Team.Player), 1_000_000);
        Assert.True(_host.Game.TickUntil(() => Game.WindowsManager.IsActive<BattleEndPopup>(), 60 * 20));
        _clicks.Clear();

        Click(Element<BattleEndPopup>(button));

        // Cutting at " source=" keeps only the name part, so the screen the click came from is
        // left unchecked here.
        Assert.Equal("clicked_object=\"battle_end_close\"", Assert.Single(_clicks).Split(" source=")[0]);
    }

    // The battle screens close the end themselves while the first battle's lesson runs, and after a battle left with
    // no coins: the battle sequence still completes, but nobody pressed a close button.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_end_closed_without_its_popup_reports_no_close(bool leftWithNoCoins)
    {
        if (leftWithNoCoins)
        {
            _host.Battle.BattleCoins = 0;
            Game.WindowsManager.Open(WindowUtils.GetSettingsWindowType());
            Click(Element<SettingsNoAutoSpawnWindow>("Forfeit"));
            Click(Element<LeaveBattleConfirmationPopup>("Leave"));
        }
        else
        {
            // With the Battle phase no longer finished, the tutorial's lesson counts as still
            // running when the opponent's base falls.
            Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Remove(TutorialPhaseType.Battle);
            _host.Hit(_host.Base(Team.Opponent), 1_000_000);
        }

        // The battle must be fully over before the absence of a click means anything; checked
        // sooner, the last assertion could pass just because the end had not closed yet.
        Assert.True(_host.Game.TickUntil(() => _host.Battle.BattleState == BattleState.NoBattle, 60 * 20));
        Assert.False(Game.WindowsManager.IsActive<BattleEndPopup>());
        // Matched by prefix instead of expecting an empty list, since the leaving case has already
        // recorded its own forfeit and accept clicks.
        Assert.DoesNotContain(_clicks, click => click.StartsWith("clicked_object=\"battle_end_close\"", StringComparison.Ordinal));
    }

    public static TheoryData<IEvent, string, bool> SpinClicks => new()
    {
        { new global::Reelfront.Game.Slot.Views.BattleStartSpinClickedEvent(), "battle_start_spin", true },
        { new global::Reelfront.Game.Slot.Views.BattleStartAutoSpinClickedEvent(), "battle_start_auto_spin", false },
        { new global::Reelfront.Game.Slot.Views.InBattleSpinClickedEvent(), "spin", false },
        { new global::Reelfront.Game.Slot.Views.InBattleAutoSpinClickedEvent(), "auto_spin", false },
    };

    // The spin buttons' clicks are reported by name; a spin that starts a battle also gives a pop.
    [Theory]
    [MemberData(nameof(SpinClicks))]
    public void The_spin_buttons_clicks_report_their_names(IEvent click, string name, bool vibrates)
    {
        _clicks.Clear();
        _host.Game.Haptics.Played.Clear();

        // The event arrives typed as IEvent, and the hub is notified by concrete event type, so
        // each case restores that type. An event without a case would publish nothing and fail the
        // single-click assertion below.
        switch (click)
        {
            case global::Reelfront.Game.Slot.Views.BattleStartSpinClickedEvent e: _host.Hub.Notify(e); break;
            case global::Reelfront.Game.Slot.Views.BattleStartAutoSpinClickedEvent e: _host.Hub.Notify(e); break;
            case global::Reelfront.Game.Slot.Views.InBattleSpinClickedEvent e: _host.Hub.Notify(e); break;
            case global::Reelfront.Game.Slot.Views.InBattleAutoSpinClickedEvent e: _host.Hub.Notify(e); break;
        }

        Assert.Equal($"clicked_object=\"{name}\"", Assert.Single(_clicks).Split(" source=")[0]);
        Assert.Equal(vibrates ? [global::Reelfront.Game.UI.Haptics.VibrationType.QuivelPop] : [], _host.Game.Haptics.Played);
    }
}
