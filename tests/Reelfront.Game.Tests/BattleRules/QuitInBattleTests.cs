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
    [Theory]
    [InlineData(true)] // the window closed mid-battle
    [InlineData(false)] // Leave, then the window closed
    public void Closing_the_game_mid_battle_keeps_the_battle_coins_as_leave_does(bool closeMidBattle)
    {
        using var folder = new TempFolder();
        ulong earned;
        ulong walletBefore;
        using (var battle = new BattleHost(dataFolder: folder.Path))
        {
            Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
            walletBefore = Game.DataManager.PersistentData.Wallet.Coins;
            battle.StartBattle();
            battle.Game.Tick(2);
            battle.Hub.Notify(new Reelfront.Game.Battle.Waves.EnemySpawnSubWaveExecutedEvent(new(new Reelfront.Game.Core.Ids.UnitTypeCollection<int>(0, 1, 0))));
            battle.Hit(battle.Units(Team.Opponent).Single(), 10_000);
            earned = battle.Battle.BattleCoins;
            Assert.True(earned > 0, "the hit paid no coins");
            if (!closeMidBattle)
                battle.Hub.Notify(new ConfirmLeaveBattleButtonClickedEvent());

            BattleLifetimeController.KeepBattleOnQuit();
        }

        using var again = LobbyDriver.BootToLobby(dataFolder: folder.Path);
        Assert.True(again.TickUntil(() => Game.DataManager.PersistentData!.Wallet.Coins >= walletBefore + earned, 300),
            $"the {earned} coins of the battle were lost: the wallet holds {Game.DataManager.PersistentData!.Wallet.Coins}");
        again.Tick(60);
        Assert.Equal(walletBefore + earned, Game.DataManager.PersistentData!.Wallet.Coins); // granted once, not on every start
        Assert.Empty(Game.DataManager.PersistentData.Rewards.PendingRewards.Dict);
        Assert.Equal(BattleState.NoBattle, Game.DataManager.SessionData.Battle.BattleState);
    }
}
