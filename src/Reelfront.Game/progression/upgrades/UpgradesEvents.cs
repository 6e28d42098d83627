using Reelfront.Game.Battle;
using Reelfront.Game.Events;

namespace Reelfront.Game.Progression.Upgrades;

public readonly record struct UpgradePurchasedEvent(UpgradeType UpgradeType, ulong Cost) : IEvent;

public readonly record struct UnitUnlockedEvent(UnitType UnitType) : IEvent;

public readonly record struct UpgradesProgressInitializedEvent : IEvent;

public readonly record struct UpgradesConfigUpdatedEvent : IEvent;

/// <summary>The upgrade window's buy button of an upgrade.</summary>
public readonly record struct UpgradeButtonClickedEvent(UpgradeType UpgradeType) : IEvent;

/// <summary>The upgrade window's unlock button of a locked unit.</summary>
public readonly record struct UnlockUnitButtonClickedEvent(UnitType UnitType) : IEvent;
