/*
 * Drives the wave announcement and the wave tracker of the battle window and reads back what they
 * show. The constructor starts a battle and waits for its window, because View looks the views up
 * inside that window. Wave then plays the part of the timeline by setting the wave number on the
 * battle model and raising the event. The tests check the views right after that call, or after
 * ticking the game a set number of frames.
 */
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Pause;
using Reelfront.Game.Battle.Views.Hud;
using Reelfront.Game.Battle.Waves;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Battle.Views.End;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.Tests.BattleRules;

/// <summary>The wave announcement and the wave tracker on the battle's HUD, fed by the real timeline.</summary>
[Collection(GameCollection.Name)]
public sealed class BattleHudTests : IDisposable
{
    private readonly BattleHost _host = new();

    /// <summary>
    /// Runs before each test, since xUnit creates a new instance for every test case. The host
    /// field is initialised before this body, so the game's static managers are reached only once
    /// the host exists.
    /// </summary>
    public BattleHudTests()
    {
        Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        _host.StartBattle();
        Assert.True(_host.Game.TickUntil(() => Game.WindowsManager.IsActive<BattleWindow>()));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Finds the view inside the battle window, inactive objects included, so a hidden announcement
    /// is found as well. The window has to exist already: without it the lookup throws, and a
    /// missing view comes back as null and fails at its first use.
    /// </summary>
    private static T View<T>() where T : class =>
        UiShell.Current.UiCanvas.GameObject.GetComponentInChildren<BattleWindow>(includeInactive: true)!.GameObject.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>
    /// The event carries the same blank wave whatever the number, so the number reaches the views
    /// through the model and has to be set before the event is raised.
    /// </summary>
    private void Wave(int number)
    {
        _host.Battle.EnemySpawnWave = number;
        _host.Hub.Notify(new EnemySpawnWaveExecutedEvent(new EnemySpawnWaveEvent()));
    }

    [Fact]
    public void Each_wave_is_announced_by_its_number_and_the_last_as_the_final_wave()
    {
        var announcement = View<WaveAnnouncementView>();
        var last = BattleUtils.GetWaveAmount();
        // With a single wave, wave 1 would also be the last, and the regular text could not be
        // told from the final one.
        Assert.True(last >= 2);

        Wave(1);
        Assert.True(announcement.RegularTextParent.ActiveSelf);
        Assert.False(announcement.FinalWaveTextParent.ActiveSelf);
        Assert.All(announcement.Texts, text => Assert.Equal("1", text.Value));

        Wave(last);
        Assert.False(announcement.RegularTextParent.ActiveSelf);
        Assert.True(announcement.FinalWaveTextParent.ActiveSelf);
        // The final wave swaps the visible parent and leaves the number texts alone, so they still
        // hold the 1 of the first wave.
        Assert.All(announcement.Texts, text => Assert.Equal("1", text.Value));
    }

    [Fact]
    public void A_wave_announced_over_an_older_one_is_held_for_its_whole_delay_and_then_fades()
    {
        var announcement = View<WaveAnnouncementView>();
        // Turns the delay from seconds into frames at 60 a second.
        var delayFrames = (int)(announcement.HideDelay * 60f);

        Wave(1);
        _host.Game.Tick(delayFrames / 2);
        Wave(2);
        // Wave 2 comes half a delay after wave 1, and this tick ends 1.25 delays after wave 1. For
        // a delay of 120 frames that is frame 150: past frame 120, where the first hold would have
        // ended, and before frame 180, where the second one does.
        _host.Game.Tick(delayFrames * 3 / 4);
        Assert.Equal("Held", announcement.Animator.CurrentStateInfo.Name);

        _host.Game.Tick(delayFrames / 2);
        // Now 1.75 delays after wave 1, so the fade may still be running or already be over; both
        // states are accepted.
        Assert.Contains(announcement.Animator.CurrentStateInfo.Name, new[] { HudAnimators.Out, "Hidden" });
    }

    [Fact]
    public void The_tracker_times_each_wave_in_whole_seconds_holds_while_paused_and_fills_a_wave_when_the_next_begins()
    {
        var tracker = View<BattleWaveProgressView>();
        var times = BattleUtils.GetEnemySpawnWaves().OrderedEvents.Where(e => e.SpawnEvent is EnemySpawnWaveEvent).Select(e => e.Time).ToList();
        Assert.Equal(times.Count, tracker.Items.Count);
        // Items are keyed by wave number from 1, while the list of times starts at 0. Waves at 5.0
        // and 17.8 seconds give the first item 12, as the cast drops the fraction.
        for (var k = 1; k < times.Count; k++)
            Assert.Equal((int)(times[k] - times[k - 1]), tracker.Items[k].WaveTime);
        // No wave follows the last one, so it has no length, which is marked by -1.
        Assert.Equal(-1, tracker.Items[times.Count].WaveTime);
        Assert.Equal("WaveTrackProgressItem_1", tracker.WaveItemParent.GetChild(0).GameObject.Name);

        Wave(1);
        var first = tracker.Items[1];
        Assert.True(first.WaveStartedCircle.ActiveSelf);
        _host.Game.Tick(30);
        var elapsed = first.ElapsedTime;
        Assert.True(elapsed > 0f);
        _host.Hub.Notify(new BattlePauseChangeRequestEvent(true, HashId.GetOrCreate(nameof(BattleHudTests)), IncludingSlotMachine: false));
        _host.Game.Tick(30);
        Assert.Equal(elapsed, first.ElapsedTime);
        // The bar is at 0.9 or less here, so the full 1 expected below has to come from the next
        // wave's start.
        Assert.True(first.WaveTimeSlider!.Value <= 0.9f);

        // The battle is still paused and no frame passes: the event alone fills the first bar and
        // hands the timer to the second item.
        Wave(2);
        Assert.Equal(1f, first.WaveTimeSlider.Value);
        Assert.False(first.IsTimerActive);
        Assert.True(tracker.Items[2].IsTimerActive);
    }

    [Fact]
    public void The_next_battle_starts_with_a_tracker_of_its_own()
    {
        var tracker = View<BattleWaveProgressView>();
        Wave(1);
        Wave(2);
        // Copied into a list of its own, so the comparison below still holds the first battle's
        // items whatever happens to the tracker.
        var firstBattlesItems = tracker.Items.Values.ToList();
        _host.Hit(_host.Base(Team.Player), 1_000_000);
        Assert.True(_host.Game.TickUntil(() => Game.WindowsManager.IsActive<BattleEndPopup>(), 60 * 20), "no end popup");
        _host.Hub.Notify(new CloseBattleEndPopupClickedEvent());
        // Both conditions are needed: the battle's state and the windows on screen are checked
        // separately before a new battle may start.
        Assert.True(_host.Game.TickUntil(() => _host.Battle.BattleState == BattleState.NoBattle && Game.WindowsManager.IsScreenClear, 60 * 10),
            "the battle never closed");

        _host.StartBattle();
        Assert.True(_host.Game.TickUntil(() => Game.WindowsManager.IsActive<BattleWindow>()));

        // Looked up again, because the variable still points to the view found in the first
        // battle.
        tracker = View<BattleWaveProgressView>();
        Assert.Equal(BattleUtils.GetWaveAmount(), tracker.Items.Count);
        Assert.DoesNotContain(tracker.Items.Values, firstBattlesItems.Contains);
        Assert.All(tracker.Items.Values, item => Assert.False(item.WaveStartedCircle.ActiveSelf));
        Assert.All(tracker.Items.Values, item => Assert.False(item.IsTimerActive));
    }
}
