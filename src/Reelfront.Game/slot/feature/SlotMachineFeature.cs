/*
 * Registers the slot machine's controllers: configuration first, then bucket generation, rewards
 * and results, and last the machine itself with its symbols, log and window.
 */
using Reelfront.Game.Core.Features;
using Reelfront.Game.Slot.Buckets;
using Reelfront.Game.Slot.Config;
using Reelfront.Game.Slot.Rewards;
using Reelfront.Game.Slot.Scripted;
using Reelfront.Game.Slot.Offers;
using Reelfront.Game.Slot.Reels;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Slot.Views;

namespace Reelfront.Game.Slot.Feature;

/// <summary>The slot machine's controllers, in their fixed order.</summary>
public sealed class SlotMachineFeature : BaseFeature
{
    public SlotMachineFeature()
    {
        AddController<SlotMachineSymbolConfigController>();
        // Works from the symbols the controller above maps, but is joined to it by an event, not a
        // call. Symbols and behaviour tables may load in either order: each arrival tries again,
        // and the mappings are built once nothing is missing.
        AddController<SlotMachineResultsConfigController>();
        AddController<ScriptedSpinsConfigController>();
        AddController<SpinResultsBucketGenerationController>();
        AddController<SlotMachineRewardController>();
        AddController<SlotMachineOverridenResultController>();
        AddController<SlotMachineScriptedResultController>();
        AddController<SlotMachineResultRouterController>();
        AddController<OutOfSpinsConfigController>();
        AddController<OutOfSpinsController>();
        AddController<SlotMachineController>();
        AddController<SlotMachineSymbolController>();
        AddController<SpinLog.SlotMachineRewardsLogController>();
        AddController<SlotMachineWindowController>();
    }
}
