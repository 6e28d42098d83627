// Two event types of one name in two namespaces, as the ordering table's check must refuse.
namespace Reelfront.Game.Tests.Events.One
{
    public readonly record struct SimulatedTwinEvent : IEvent;
}

namespace Reelfront.Game.Tests.Events.Other
{
    public readonly record struct SimulatedTwinEvent : IEvent;
}
