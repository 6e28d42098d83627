using Reelfront.Game.Data.Player;
using Reelfront.Game.Events;

namespace Reelfront.Game.Battle.Model;

/// <summary>The battle's coins changed by <see cref="ChangeValue"/>; displays roll toward <see cref="BattleModel.BattleCoins"/>.</summary>
public readonly record struct BattleCoinsChangedEvent(VisualBalanceChangeOptions VisualBalanceChangeOptions, ulong ChangeValue) : IEvent;
