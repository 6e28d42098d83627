using Reelfront.Game.Events;

namespace Reelfront.Game.Battle.Lifecycle;

/// <summary>The battle screen's forfeit button was clicked.</summary>
public readonly record struct ForfeitBattleClickedEvent : IEvent;
