// Two event types of one name in two namespaces, as the ordering table's check must refuse; the two
// namespaces are the point of the file, so they do not follow its folder.
#pragma warning disable IDE0130
namespace Reelfront.Game.Tests.Events.One
{
    public readonly record struct SimulatedTwinEvent : IEvent;
}

namespace Reelfront.Game.Tests.Events.Other
{
    public readonly record struct SimulatedTwinEvent : IEvent;
}
#pragma warning restore IDE0130
