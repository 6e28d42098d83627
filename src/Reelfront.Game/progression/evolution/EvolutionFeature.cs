/*
 * Registers the evolution controllers. The pending-state controller replays a saved free evolve by
 * sending EvolveEvent, which EvolutionController carries out, so it depends on that one.
 */
using Reelfront.Game.Core.Features;

namespace Reelfront.Game.Progression.Evolution;

/// <summary>The player's way through evolutions and worlds.</summary>
public sealed class EvolutionFeature : BaseFeature
{
    public EvolutionFeature()
    {
        AddController<EvolutionController>();
        AddController<UnitsInfoConfigController>();
        AddController<EvolutionPendingStateController>();
        AddController<EvolutionWaveProgressController>();
    }
}
