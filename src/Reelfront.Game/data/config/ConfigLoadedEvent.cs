using Reelfront.Game.Events;

namespace Reelfront.Game.Data.Config;

/// <summary>The record list of the key has just been cached in the session's <see cref="ConfigModel"/>.</summary>
public readonly record struct ConfigLoadedEvent(string Key) : IEvent;
