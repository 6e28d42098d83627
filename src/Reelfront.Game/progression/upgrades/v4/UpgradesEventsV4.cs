using Reelfront.Game.Battle;
using Reelfront.Game.Events;

namespace Reelfront.Game.Progression.Upgrades.V4;

/// <summary>The purchase button of the current milestone.</summary>
public readonly record struct UpgradesMilestoneRewardPurchaseButtonClickedEvent : IEvent;

public readonly record struct UpgradesMilestoneRewardPurchasedEvent(int PurchasedMilestoneRewardId, ulong Cost) : IEvent;

public readonly record struct UnlockUnitFromMilestoneRewardEvent(UnitType UnitType) : IEvent;

public readonly record struct UpgradeFromMilestoneRewardEvent(UpgradeType UpgradeType, float UpgradeValue) : IEvent;

public readonly record struct UpgradesCurrentMilestoneIdChangedEvent : IEvent;

public readonly record struct EvolutionConfigUpdatedEvent : IEvent;

/// <summary>The purchase button was pressed with enough coins: the bar pulls back to the active milestone.</summary>
public readonly record struct UpgradesMilestoneButtonClickedEvent : IEvent;

/// <summary>The short pause after a purchase started or ended.</summary>
public readonly record struct UpgradesMilestoneClaimChangedEvent : IEvent;

/// <summary>The milestone the bar shows as selected changed.</summary>
public readonly record struct UpgradesSelectedMilestoneChangedEvent : IEvent;

/// <summary>The milestone the bar's scroll position points at changed.</summary>
public readonly record struct UpgradesVisibleMilestoneChangedEvent : IEvent;
