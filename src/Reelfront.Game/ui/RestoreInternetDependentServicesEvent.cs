using Reelfront.Game.Events;

namespace Reelfront.Game.UI;

/// <summary>The internet is available again: the internet-dependent services should be restored.</summary>
public readonly record struct RestoreInternetDependentServicesEvent : IEvent;
