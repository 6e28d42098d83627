/*
 * Drives the unlock lessons for TypeB and TypeC through the real interface, tapping wherever the
 * tutorial hand points. Each test boots to the lobby, puts the player's progress in place by hand,
 * and then changes the wallet, which is what sets a lesson off. The path runs from the lobby hint
 * to the upgrades window, from there to the unlock button, and after closing the window to the
 * spin button. Other tests cover when a lesson must hold back and when its hint must be out of
 * sight.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.Slot.Views;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial;
using Reelfront.Game.Tutorial.Views;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.Tutorial.Windows;
using static Reelfront.Game.Tests.Support.TutorialDriver;

namespace Reelfront.Game.Tests.Lessons;

/// <summary>The lessons that unlock the second and third units, played with the pointer where the hands point.</summary>
[Collection(GameCollection.Name)]
public sealed class TutorialUnlockUnitLessonsTests
{
    private static PlayerDataModel Player => Game.DataManager.PersistentData!;

    /// <summary>
    /// The wallet takes a difference, not a new total, so the target is turned into a signed
    /// change: going from 500 to 300 passes -200. Both amounts must fit in a long for the casts to
    /// hold.
    /// </summary>
    private static void SetCoins(ulong coins) =>
        Player.Wallet.Change(new BalanceChangedContext(default, (long)coins - (long)Player.Wallet.Coins, "test", "test"));

    /// <summary>
    /// The last number is how many battles the player has finished when the lesson is due.
    /// </summary>
    public static TheoryData<UnitType, TutorialPhaseType, TutorialPhaseType, int> Units => new()
    {
        { UnitType.TypeB, TutorialPhaseType.UnlockUnit2, TutorialPhaseType.GoToBattleAfterUnlockUnit2, 2 },
        { UnitType.TypeC, TutorialPhaseType.UnlockUnit3, TutorialPhaseType.GoToBattleAfterUnlockUnit3, 3 },
    };

    [Version2Theory("the unit-unlock lessons are not offered with the milestone track")]
    [MemberData(nameof(Units))]
    public void Affording_a_locked_unit_in_the_lobby_leads_to_its_unlock_and_back_to_battle_with_the_hand_on_each_button(
        UnitType unit, TutorialPhaseType unlockPhase, TutorialPhaseType goToBattlePhase, int battles)
    {
        using var host = LobbyDriver.BootToLobby();
        // Leaves the phases before the lesson finished, so that coins are the only thing still
        // missing once the battles and units below are set.
        PlayedUpTo(Before(unlockPhase));
        Player.Statistics.Battle.BattlesFinished = battles;
        // The third unit's lesson follows the second's, so TypeB must count as unlocked.
        // UnlockedUnits is a set of flags, and the OR keeps the units already in it.
        if (unit == UnitType.TypeC)
            Player.Upgrades.UnlockedUnits |= UnitTypeUtils.ToUnitTypes(UnitType.TypeB);
        var cost = UnlockUtilsV2.GetUnlockUnitCost(unit);

        // One coin short must start nothing and the exact cost must start the lesson, which pins
        // the boundary. No tick lies between, so the phase starts within the wallet change itself.
        SetCoins(cost - 1);
        Assert.Empty(Session.ActivePhases);
        SetCoins(cost);
        Assert.Equal([unlockPhase], Session.ActivePhases);

        var toUpgrades = host.PointerOf<TutorialOpenUpgradesScreenWindow>();
        AssertPointsAt(toUpgrades, host.Find<BottomBarUpgradesButton>().GameObject);
        Assert.Equal(TutorialOpenUpgradesScreenWindow.ForUnitUnlock, TutorialHintKit.WordsOf(toUpgrades)!.Value);
        host.TapWhereThePointerIs(toUpgrades);

        Assert.True(Game.WindowsManager.IsActive<UpgradesWindowV2>());
        Assert.False(Game.WindowsManager.IsActive<TutorialOpenUpgradesScreenWindow>());
        // Each unit has a hint window of its own type, so the row decides which pointer to follow.
        var toUnlock = unit == UnitType.TypeB
            ? host.PointerOf<TutorialUpgradesScreenUnlockUnit2Window>()
            : host.PointerOf<TutorialUpgradesScreenUnlockUnit3Window>();
        AssertPointsAt(toUnlock, TutorialTargets.UnitUpgradeButton(unit));
        host.TapWhereThePointerIs(toUnlock);

        Assert.True(UnitTypeUtils.Contains(Player.Upgrades.UnlockedUnits, unit));
        Assert.Contains(unlockPhase, Finished);
        Assert.Contains(unlockPhase, TutorialStateTests.SavedPhases());
        // Both unlock windows are checked so that the same lines serve either row.
        Assert.False(Game.WindowsManager.IsActive<TutorialUpgradesScreenUnlockUnit2Window>());
        Assert.False(Game.WindowsManager.IsActive<TutorialUpgradesScreenUnlockUnit3Window>());

        // The way back begins only when the upgrades window closes; the unlock alone finishes the
        // first phase.
        host.Tap(host.Find<UpgradesWindowCloseButtonView>());
        Assert.Equal([goToBattlePhase], Session.ActivePhases);
        var toBattle = host.PointerOf<TutorialGoToSecondBattleWindow>();
        host.Tick(20);
        AssertPointsAt(toBattle, host.Find<SpinButtonView>().GameObject);
        host.TapWhereThePointerIs(toBattle);

        Assert.Contains(goToBattlePhase, Finished);
        Assert.False(Game.WindowsManager.IsActive<TutorialGoToSecondBattleWindow>());
        Assert.Empty(Session.ActivePhases);
    }

    [Fact]
    public void The_third_unit_lesson_waits_for_the_way_back_to_battle_after_the_second()
    {
        using var host = LobbyDriver.BootToLobby();
        // Battles, TypeB and coins match or exceed the TypeC row above. The difference is that
        // GoToBattleAfterUnlockUnit2 is unfinished, so that alone must hold the lesson back.
        PlayedUpTo(Before(TutorialPhaseType.GoToBattleAfterUnlockUnit2));
        Player.Statistics.Battle.BattlesFinished = 3;
        Player.Upgrades.UnlockedUnits |= UnitTypeUtils.ToUnitTypes(UnitType.TypeB);

        // Twice the cost rules out a lack of coins as the reason for the missing lesson.
        SetCoins(UnlockUtilsV2.GetUnlockUnitCost(UnitType.TypeC) * 2);
        Assert.DoesNotContain(TutorialPhaseType.UnlockUnit3, Session.ActivePhases);
        Assert.False(Game.WindowsManager.IsActive<TutorialOpenUpgradesScreenWindow>());
    }

    [Version2Fact("the unit-unlock lessons are not offered with the milestone track")]
    public void The_hint_to_the_upgrades_stands_only_in_the_lobby_never_over_a_battle_and_its_popups()
    {
        using var host = LobbyDriver.BootToLobby();
        PlayedUpTo(Before(TutorialPhaseType.UnlockUnit2));
        Player.Statistics.Battle.BattlesFinished = 2;
        SetCoins(UnlockUtilsV2.GetUnlockUnitCost(UnitType.TypeB));
        var hint = host.PointerOf<TutorialOpenUpgradesScreenWindow>();
        Assert.True(hint.GameObject.ActiveInHierarchy);

        // The player spins instead: the battle starts with the lesson still waiting.
        host.Hub.Notify(new Reelfront.Game.Battle.Lifecycle.BattleStartRequestedEvent());
        host.Tick(3);
        Assert.Equal(GameVisualState.Battle, Game.DataManager.SessionData.GameVisualState);
        // The window stays active for the manager while its pointer is inactive in the scene, so
        // IsActive does not tell whether the player can see the hint.
        Assert.True(Game.WindowsManager.IsActive<TutorialOpenUpgradesScreenWindow>());
        Assert.False(hint.GameObject.ActiveInHierarchy);

        // Leaves through the confirmation's event instead of tapping through the popups, then
        // allows up to 600 ticks for the lobby to return.
        host.Hub.Notify(new Reelfront.Game.Battle.Lifecycle.ConfirmLeaveBattleButtonClickedEvent());
        Assert.True(host.TickUntil(() => Game.DataManager.SessionData.GameVisualState == GameVisualState.Lobby, 600));
        host.Tick(2);
        // The pointer found before the battle is the one that comes back, aimed at the upgrades
        // button again.
        Assert.True(hint.GameObject.ActiveInHierarchy);
        AssertPointsAt(hint, host.Find<BottomBarUpgradesButton>().GameObject);
    }
}
