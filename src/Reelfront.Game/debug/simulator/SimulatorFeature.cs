using Reelfront.Game.Core.Features;

namespace Reelfront.Game.Debug.Simulator;

/// <summary>The balance simulator; created only with the developer switch, beside the cheats that set its spins.</summary>
public sealed class SimulatorFeature : BaseFeature
{
    public SimulatorFeature() => AddController<V4SimulatorController>();
}
