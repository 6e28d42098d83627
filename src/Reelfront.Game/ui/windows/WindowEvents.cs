using Reelfront.Game.Events;

namespace Reelfront.Game.UI.Windows;

/// <summary>A window was opened; published after it counts as open.</summary>
public readonly record struct WindowOpenEvent(Type WindowType) : IEvent;

/// <summary>A window was closed; published after it no longer counts as open.</summary>
public readonly record struct WindowCloseEvent(Type WindowType) : IEvent;
