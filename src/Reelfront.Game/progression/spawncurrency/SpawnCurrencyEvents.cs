using Reelfront.Game.Events;

namespace Reelfront.Game.Progression.SpawnCurrency;

/// <summary>The battle's spawn-currency balance changed; handlers read it from the battle model.</summary>
public readonly record struct SpawnCurrencyChangedEvent : IEvent;

/// <summary>A new spawn-currency price configuration was mapped.</summary>
public readonly record struct SpawnCurrencyPricesConfigUpdatedEvent : IEvent;
