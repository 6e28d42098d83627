/*
 * Plays a battle in a temporary data folder, brings it to one of three points, keeps it as closing
 * the game would, and boots the game a second time from the same folder. The second run must find
 * the battle's coins in the wallet exactly once, with no reward left pending and no battle
 * running. The data folder is what both runs share, so it must outlive the first host.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial;
using Reelfront.Testing;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tests.BattleRules;

[Collection(GameCollection.Name)]
public sealed class QuitInBattleTests
{
    public enum ClosedWhen
    {
        MidBattle,
        AfterLeave,
        // The battle lost, a spin still landing its coins, the end popup up.
        EndPopupUp,
    }

    [Theory]
    [InlineData(ClosedWhen.MidBattle)]
    [InlineData(ClosedWhen.AfterLeave)]
    [InlineData(ClosedWhen.EndPopupUp)]
    public void Closing_the_game_mid_battle_keeps_the_battle_coins_as_leave_does(ClosedWhen closed)
    {
        using var folder = new TempFolder();
        ulong earned;
        ulong walletBefore;
        using (var battle = new BattleHost(dataFolder: folder.Path))
        {
            // With this phase finished the battle is no longer the tutorial's, whose end shows no
            // popup; the third case waits for that popup.
            Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
            walletBefore = Game.DataManager.PersistentData.Wallet.Coins;
            battle.StartBattle();
            battle.Game.Tick(2);
            // The counts 0, 1, 0 create a single opponent unit, which the Single call below relies
            // on.
            battle.Hub.Notify(new Reelfront.Game.Battle.Waves.EnemySpawnSubWaveExecutedEvent(new(new Reelfront.Game.Core.Ids.UnitTypeCollection<int>(0, 1, 0))));
            battle.Hit(battle.Units(Team.Opponent).Single(), 10_000);
            Assert.True(battle.Battle.BattleCoins > 0, "the hit paid no coins");
            if (closed == ClosedWhen.AfterLeave)
                battle.Hub.Notify(new ConfirmLeaveBattleButtonClickedEvent());
            if (closed == ClosedWhen.EndPopupUp)
            {
                battle.Hub.Notify(new Reelfront.Game.Slot.Sequence.SlotMachineSpinStartedEvent());
                battle.Hit(battle.Base(Team.Player), 10_000_000);
                battle.Hub.Notify(new Reelfront.Game.Progression.Rewards.NewRewardEvent(
                    new Reelfront.Game.Progression.Rewards.RewardData(Reelfront.Game.Progression.Rewards.RewardDisplayType.Immediate,
                        Reelfront.Game.Progression.RewardType.Coins, 17), Guid.NewGuid()));
                battle.Hub.Notify(new Reelfront.Game.Slot.Sequence.SlotMachineSpinCompleteEvent());
                Assert.True(battle.Game.TickUntil(() => Game.WindowsManager.IsActive<Reelfront.Game.Battle.Views.End.BattleEndPopup>(), 600));
            }
            // Read last, so coins that landed during the spin or the end of the battle are counted
            // too.
            earned = battle.Battle.BattleCoins;

            // Must run before the host is disposed, while the battle's session data still exists.
            BattleLifetimeController.KeepBattleOnQuit();
        }

        using var again = LobbyDriver.BootToLobby(dataFolder: folder.Path);
        Assert.True(again.TickUntil(() => Game.DataManager.PersistentData!.Wallet.Coins >= walletBefore + earned, 300),
            $"the {earned} coins of the battle were lost: the wallet holds {Game.DataManager.PersistentData!.Wallet.Coins}");
        // The wait above stops as soon as the wallet holds enough; these extra frames give a
        // second payment time to show before the exact comparison.
        again.Tick(60);
        Assert.Equal(walletBefore + earned, Game.DataManager.PersistentData!.Wallet.Coins); // granted once, not on every start
        Assert.Empty(Game.DataManager.PersistentData.Rewards.PendingRewards.Dict);
        Assert.Equal(BattleState.NoBattle, Game.DataManager.SessionData.Battle.BattleState);
    }
}
