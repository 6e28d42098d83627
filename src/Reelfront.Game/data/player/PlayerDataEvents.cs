using Reelfront.Game.Events;

namespace Reelfront.Game.Data.Player;

/// <summary>The player data has been loaded, stamped with the application version and saved.</summary>
public readonly record struct PersistentDataLoadedEvent : IEvent;

/// <summary>The coins balance changed; <see cref="CurrentBalance"/> is the balance after the change.</summary>
public readonly record struct CoinsBalanceChangedEvent(BalanceChangedContext Context, ulong CurrentBalance) : IEvent;

/// <summary>The player state reported to the live-ops service has changed and should be sent again.</summary>
public readonly record struct KinoaPlayerStateChangedEvent : IEvent;
