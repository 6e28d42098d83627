/*
 * Keeps a queue of ready spin results in the session's slot machine model. A request event
 * dequeues one into CurrentSpinResult, while config, flag, unlock, battle and cheat events can
 * replace the whole queue. Both paths draw through one reused generator, from the current spins
 * mapping and the player's unlocked units.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Flags;
using Reelfront.Game.Events;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Slot.Config;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Slot.Buckets;

/// <summary>A debug request to throw the current bucket away.</summary>
public readonly record struct CheatSpinResultBucketsResetEvent : IEvent;

/// <summary>
/// Sent after a reset has stored its new bucket; a refill after the last result is taken does not
/// send it.
/// </summary>
public readonly record struct SpinResultBucketsResetEvent : IEvent;

/// <summary>Hands out generated results from the current bucket and redraws it when it runs empty or must be reset.</summary>
public sealed class SpinResultsBucketGenerationController : BaseController
{
    public SpinResultsBucketGenerationController()
    {
        Subscribe<SpinsBehaviourConfigUpdatedEvent>(_ => ResetSpinBucketsIfRelevant());
        Subscribe<FeatureFlagsUpdatedEvent>(_ => ResetSpinBucketsIfRelevant());
        Subscribe<BattleStateChangedEvent>(TryResetSpinResultsBuckets);
        Subscribe<UnitUnlockedEvent>(_ => ResetSpinBucketsIfRelevant());
        Subscribe<CheatSpinResultBucketsResetEvent>(_ => TryResetSpinResultsBuckets());
        Subscribe<NewGeneratedSpinResultNeededEvent>(_ => SetGeneratedResult());
    }

    // Kept between draws so that its buffers are reused; replaced when the random sources change (tests swap them).
    private SpinResultsBucketGenerator? _generator;

    private static SlotMachineModel Model => Game.DataManager.SessionData.SlotMachine;

    private void SetGeneratedResult()
    {
        var model = Model;
        // The pattern fails for a null bucket as well as an empty one. Dequeue throws on an empty
        // queue, so a draw must yield at least one result.
        if (model.CurrentSpinResultBucket is not { SpinResults.Count: > 0 })
            model.CurrentSpinResultBucket = GenerateSpinResultsBucket();
        model.CurrentSpinResult = model.CurrentSpinResultBucket.SpinResults.Dequeue();
        // Taking the last result redraws at once: a bucket of one drops to 0 and is replaced
        // before the next request.
        if (model.CurrentSpinResultBucket.SpinResults.Count == 0)
            model.CurrentSpinResultBucket = GenerateSpinResultsBucket();
    }

    private SpinResultBucket GenerateSpinResultsBucket()
    {
        var uniform = SlotRandom.Uniform;
        var picks = SlotRandom.Picks;
        if (_generator is null || !_generator.DrawsFrom(uniform, picks))
            _generator = new SpinResultsBucketGenerator(uniform, picks);
        return _generator.Generate(SlotMachineUtils.GetCurrentSpinsMapping(), Game.DataManager.PersistentData!.Upgrades.UnlockedUnits);
    }

    private void ResetSpinBucketsIfRelevant()
    {
        var flags = Game.DataManager.SessionData.FeatureFlags;
        // Nothing is reset before the first flags update. With the per-battle flag on, a missing
        // bucket is left to the battle start or the first request.
        if (flags.WasUpdatedBefore
            && (!flags.IsEnabled(FeatureFlagNames.RegenerateSpinBucketsOnEveryBattle) || Model.CurrentSpinResultBucket is not null))
            TryResetSpinResultsBuckets();
    }

    private void TryResetSpinResultsBuckets(BattleStateChangedEvent e)
    {
        if (e.NewState == BattleState.InBattle
            && Game.DataManager.SessionData.FeatureFlags.IsEnabled(FeatureFlagNames.RegenerateSpinBucketsOnEveryBattle))
            TryResetSpinResultsBuckets();
    }

    private void TryResetSpinResultsBuckets()
    {
        var data = Game.DataManager;
        // Without a mapping for the unlocked units the old bucket stays and no event is sent.
        if (!data.SessionData.MappedConfig.TryGet<SpinsByUnlockedUnitsMappedConfig>(out var config)
            || !config.Mappings.ContainsKey(data.PersistentData!.Upgrades.UnlockedUnits))
            return;
        Model.CurrentSpinResultBucket = GenerateSpinResultsBucket();
        Game.EventHub.Notify(new SpinResultBucketsResetEvent());
    }
}
