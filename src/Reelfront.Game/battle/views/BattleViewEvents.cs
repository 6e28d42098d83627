namespace Reelfront.Game.Battle.Views;

/// <summary>The base objects are tied to this battle's base entities.</summary>
public readonly record struct BattleBaseViewsTiedToEntitiesEvent : IEvent;

/// <summary>The end popup's victory particles burst.</summary>
public readonly record struct VictoryParticlesSpawnedEvent : IEvent;

/// <summary>The end popup's defeat arrow struck.</summary>
public readonly record struct DefeatArrowHitEvent : IEvent;
