/*
 * Pins the order of the work done when a spin completes. The test forces the same winning spin
 * three times, and hub subscribers snapshot the completed count, the spin balance and the heavy
 * haptic pulses at the moment they are called. Comparing the third spin's snapshots with the final
 * values shows which steps had already happened at each point.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Progression.RogueLike;
using Reelfront.Game.Slot.Rewards;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Haptics;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Tutorial.Core;
using static Reelfront.Game.Tests.Support.Symbols;

namespace Reelfront.Game.Tests.Slot;

/// <summary>The layers inside a spin's completion: counted, rewarded, offered a skill, felt, in that order.</summary>
[Collection(GameCollection.Name)]
public sealed class SpinCompleteLayersTests : IDisposable
{
    private readonly SpinLoopHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_third_spin_is_counted_before_its_rewards_its_rewards_come_before_the_offer_and_the_jackpot_pulse_last()
    {
        // The Coin row gives two spins back, so the balance in a snapshot reveals whether the
        // rewards have been applied.
        _host.Boot(new SpinLoopFixtureContent().WithPayTable(("Coin Coin Coin", 1, 1, "Spins:2"), ("R R R", 1, 1, "")), SpinLoopFixtureContent.Keys);
        var session = _host.Data.SessionData;
        session.GameVisualState = GameVisualState.Battle;
        session.Battle.BattleState = BattleState.InBattle;
        _host.Data.PersistentData!.Spins.ScriptedSpinIndex = null;
        _host.Data.PersistentData.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        var statistics = session.Statistics.CurrentBattleSlotMachineStatistics;
        var trace = new List<string>();
        // A local function rather than a stored string, so the counters are read afresh inside
        // each handler.
        string State() => $"completed {statistics.SpinCompletedCount}, spins {_host.Data.PersistentData.Spins.Amount}, pulses {_host.Haptics.Played.Count(p => p == VibrationType.CandyCodedHeavy)}";
        using var reward = _host.Hub.Subscribe<SlotMachineRewardEvent>(_ => trace.Add("rewarded: " + State()));
        using var offer = _host.Hub.Subscribe<RogueLikeOpenWindowEvent>(_ => trace.Add("offer: " + State()));
        // Subscribed after every controller: it runs once the ordered layers and the earlier handlers are done.
        using var done = _host.Hub.Subscribe<SlotMachineSpinCompleteEvent>(_ => trace.Add("after the layers: " + State()));

        for (var spin = 0; spin < 3; spin++)
        {
            session.SlotMachine.IsNextSpinResultOverridden = true;
            session.SlotMachine.OverridenSpinResult = Spin("Coin Coin Coin");
            // Clearing in each round leaves only the third spin's entries for the final
            // comparison, while the pulses keep adding up across rounds.
            trace.Clear();
            var spinsBefore = _host.Data.PersistentData.Spins.Amount;
            _host.Hub.Notify(new SlotMachineSpinRequestedEvent());
            _host.Hub.Notify(new SlotMachineViewReturnedToIdleStateEvent());
            // Each round spends one spin and wins two, a net gain of one.
            Assert.Equal(spinsBefore - 1 + 2, _host.Data.PersistentData.Spins.Amount);
        }

        // Read after the loop, these are the third spin's end values. A snapshot showing the final
        // balance but one pulse fewer was taken after the rewards and before the jackpot pulse.
        var spins = _host.Data.PersistentData.Spins.Amount;
        var pulses = _host.Haptics.Played.Count(p => p == VibrationType.CandyCodedHeavy);
        Assert.Equal(
        [
            $"rewarded: completed 3, spins {spins}, pulses {pulses - 1}",
            $"offer: completed 3, spins {spins}, pulses {pulses - 1}",
            $"after the layers: completed 3, spins {spins}, pulses {pulses}",
        ], trace);
        Assert.Equal(3, pulses);
    }
}
