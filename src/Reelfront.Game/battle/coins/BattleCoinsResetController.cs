using Reelfront.Game.Core.Features;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Coins;

/// <summary>
/// Sets the battle coins back to 0 once the end popup is dismissed (they are pending in the wallet by then), and at
/// the next battle's start when the dismissal never came: an end popup's ad that never answers leaves the coins it
/// was offered for in the count, already handed over, and they must not be handed over again in the next total.
/// </summary>
public sealed class BattleCoinsResetController : BaseController
{
    public BattleCoinsResetController()
    {
        Subscribe<CloseBattleEndPopupClickedEvent>(_ => ResetBattleCoins());
        Subscribe<BattleStateChangedEvent>(e =>
        {
            if (e.NewState == BattleState.InBattle && Game.DataManager.SessionData.Battle.BattleCoins > 0)
                ResetBattleCoins();
        });
    }

    private static void ResetBattleCoins()
    {
        var battle = Game.DataManager.SessionData.Battle;
        var old = battle.BattleCoins;
        battle.BattleCoins = 0;
        Game.EventHub.Notify(new BattleCoinsChangedEvent(new VisualBalanceChangeOptions(0f, 0f), unchecked(0UL - old)));
    }
}
