using Reelfront.Game.Battle;
using Reelfront.Game.Events;

namespace Reelfront.Game.Progression.Upgrades;

/// <summary>The purchase button of the current milestone.</summary>
public readonly record struct UpgradesMilestoneRewardPurchaseButtonClickedEvent : IEvent;

public readonly record struct UpgradesMilestoneRewardPurchasedEvent(int PurchasedMilestoneRewardId, ulong Cost) : IEvent;

public readonly record struct UnlockUnitFromMilestoneRewardEvent(UnitType UnitType) : IEvent;

public readonly record struct UpgradeFromMilestoneRewardEvent(UpgradeType UpgradeType, float UpgradeValue) : IEvent;

public readonly record struct UpgradesCurrentMilestoneIdChangedEvent : IEvent;

public readonly record struct EvolutionConfigUpdatedEvent : IEvent;
