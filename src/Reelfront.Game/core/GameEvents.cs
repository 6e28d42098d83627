using Reelfront.Game.Events;

namespace Reelfront.Game.Core;

/// <summary>The managers have been pre-initialised; loading is about to be scheduled.</summary>
public readonly record struct PreInitializationCompleteEvent : IEvent;

/// <summary>Everything scheduled for start-up has loaded.</summary>
public readonly record struct LoadingCompleteEvent : IEvent;
