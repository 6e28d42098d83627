using Reelfront.Game.Events;

namespace Reelfront.Game.Battle.Model;

/// <summary>Units were won for the battle's stock (spin rewards, skills, ads).</summary>
public readonly record struct UnitsRewardedEvent(UnitType UnitType, int Amount) : IEvent;

/// <summary>An attack booster was won.</summary>
public readonly record struct AttackWithBoosterEvent : IEvent;

/// <summary>A shield booster was won.</summary>
public readonly record struct ShieldBoosterEvent : IEvent;
