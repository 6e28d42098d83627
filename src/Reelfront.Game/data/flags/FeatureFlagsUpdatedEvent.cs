using Reelfront.Game.Events;

namespace Reelfront.Game.Data.Flags;

/// <summary>The feature flags were filled from the configuration.</summary>
public readonly record struct FeatureFlagsUpdatedEvent : IEvent;
