using Reelfront.Game.Core.Features;
using Reelfront.Game.Data.Player;

namespace Reelfront.Game.Battle.Coins;

/// <summary>Sets the battle coins back to 0 once the end popup is dismissed (they are pending in the wallet by then).</summary>
public sealed class BattleCoinsResetController : BaseController
{
    public BattleCoinsResetController() => Subscribe<CloseBattleEndPopupClickedEvent>(_ =>
    {
        var battle = Game.DataManager.SessionData.Battle;
        var old = battle.BattleCoins;
        battle.BattleCoins = 0;
        Game.EventHub.Notify(new BattleCoinsChangedEvent(new VisualBalanceChangeOptions(0f, 0f), unchecked(0UL - old)));
    });
}
