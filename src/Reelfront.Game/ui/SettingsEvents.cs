using Reelfront.Game.Events;

namespace Reelfront.Game.UI;

/// <summary>The player changed the auto-spawn setting.</summary>
public readonly record struct AutoSpawnChangedEvent : IEvent;

/// <summary>The battle's auto-spawn switch was pressed.</summary>
public readonly record struct SettingsAutoSpawnToggleEvent : IEvent;
