namespace Reelfront.Game.Battle.Views;

/// <summary>The base objects are tied to this battle's base entities.</summary>
public readonly record struct BattleBaseViewsTiedToEntitiesEvent : IEvent;

/// <summary>A battle animation asks the music to stop (a base's fall, the end popup's cut-scene).</summary>
public readonly record struct StopMusicEvent : IEvent;

/// <summary>The end popup's victory particles burst.</summary>
public readonly record struct VictoryParticlesSpawnedEvent : IEvent;

/// <summary>The end popup's defeat arrow struck.</summary>
public readonly record struct DefeatArrowHitEvent : IEvent;
