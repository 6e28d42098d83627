using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Battle.Views;

/// <summary>
/// The battle's HUD over the lane, open while a battle runs: the wave announcement and tracker, the coins, the
/// call-outs, the bases' health, the forfeit and auto-spawn controls and the unit cards. It covers only what it
/// shows: the lane's empty sky and the slot machine below stay reachable.
/// </summary>
public sealed class BattleWindow : BaseWindow, IWindowContent
{
    public void BuildContent(GameObject container, WindowProperties row) => BattleWindowTemplate.Build(container);
}
