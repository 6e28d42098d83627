using Reelfront.Game.Events;

namespace Reelfront.Game.Battle.Model;

/// <summary>The battle end popup was closed (its close button, a skipped popup, or after the end-of-battle ad).</summary>
public readonly record struct CloseBattleEndPopupClickedEvent : IEvent;
