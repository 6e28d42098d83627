using Reelfront.Game.Events;

namespace Reelfront.Game.Battle.Model;

/// <summary>Stops the music that plays (the battle's base and end cut-scene).</summary>
public readonly record struct StopMusicEvent : IEvent;
