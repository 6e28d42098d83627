/*
 * Boots the game without a screen and follows one spin from the request to its last reward. The
 * test notifies the hub of the request, checks the payment, the save and the chosen result, then
 * plays the reels' part by sending the two view events itself. Recorders subscribed through Record
 * append to one shared list, and the list is finally compared whole with a sequence worked out
 * from the pay table. They have to be subscribed before the request, or the first events would be
 * missed.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Rewards;
using Reelfront.Game.Slot.Scripted;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Slot.Spins;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Tests.Slot;

/// <summary>The whole spin road on the real game, booted headless with the shipped configuration.</summary>
[Collection(GameCollection.Name)]
public sealed class ShippedSpinRoadTests : IDisposable
{
    private readonly GameTestHost _host = GameTestHost.Boot();
    private readonly List<string> _events = [];
    private readonly List<IDisposable> _recorders = [];

    /// <summary>
    /// The recorders are released first, while the host that owns their hub is still running.
    /// </summary>
    public void Dispose()
    {
        foreach (var recorder in _recorders)
            recorder.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Stores one text per event, the type name unless a description is given, so that different
    /// event types can be compared in one ordered list. The subscription is kept for Dispose to
    /// end.
    /// </summary>
    private void Record<T>(Func<T, string>? describe = null) where T : struct, Reelfront.Game.Events.Hub.IEvent =>
        _recorders.Add(_host.Hub.Subscribe<T>(e => _events.Add(describe?.Invoke(e) ?? typeof(T).Name)));

    [Fact]
    public void A_spin_is_taken_and_saved_its_scripted_result_shown_and_its_rewards_granted_in_table_order()
    {
        Assert.True(Game.IsLoadingComplete);
        var data = Game.DataManager;
        var player = data.PersistentData!;
        // The new player's balance: the full one, then the tutorial's first battle sets its own.
        var full = Consts.Tutorial.SPINS_REWARD_AMOUNT;
        // These checks fix the starting point the later numbers rest on: a full balance, Type1 as
        // the unlocked unit and the script at its first entry. If one fails, the fault lies in the
        // boot and not in the spin.
        Assert.True(data.SessionData.MappedConfig.Get<SpinsConfigData>()!.GetCurrentEvolutionSpinsConfigData().SpinsCap > 0);
        Assert.Equal(full, player.Spins.Amount);
        Assert.Equal(Battle.UnitTypes.Type1, player.Upgrades.UnlockedUnits);
        Assert.Equal(0, player.Spins.ScriptedSpinIndex);
        data.SessionData.GameVisualState = GameVisualState.Lobby;

        Record<SpinBalanceChangedEvent>();
        Record<NewScriptedSpinResultNeededEvent>();
        // Recorded although it is missing from the expected list: a scripted spin that also asked
        // for a generated result would make the comparison fail.
        Record<NewGeneratedSpinResultNeededEvent>();
        Record<NewSpinResultAvailableEvent>();
        Record<SlotMachineSpinStartedEvent>();
        Record<SlotMachineViewResultEvent>();
        Record<SlotMachineSpinCompleteEvent>();
        // The amount is part of the text, so a reward of the right type with a wrong amount fails
        // too.
        Record<NewRewardEvent>(e => $"{nameof(NewRewardEvent)} {e.RewardType} {e.Amount}");
        Record<AttackWithBoosterEvent>();
        Record<ShieldBoosterEvent>();
        Record<SlotMachineRewardEvent>(e => $"{nameof(SlotMachineRewardEvent)} {e.PayTableResult}");

        _host.Hub.Notify(new SlotMachineSpinRequestedEvent());

        var model = data.SessionData.SlotMachine;
        // No frame has been ticked since the request, so payment, save and script step must all
        // have happened inside the notification.
        Assert.True(model.IsSpinning);
        Assert.Equal(full - 1, player.Spins.Amount);
        // Reading the file itself shows that the spent spin reached the disk before the reels have
        // stopped, not just the data in memory.
        Assert.Contains($"\"_amount\": {full - 1}", File.ReadAllText(data.File!.Path));
        Assert.Equal(1, player.Spins.ScriptedSpinIndex);

        var mapping = SlotMachineUtils.GetCurrentSpinsMapping();
        // A scripted entry may name units the player has not unlocked, so the expected symbols go
        // through the same fallback before they are compared.
        var scripted = SpinResultUtils.FallbackLockedUnits(
            data.SessionData.MappedConfig.Get<ScriptedSpinsConfig>()!.PayTableResults[0], player.Upgrades.UnlockedUnits);
        var row = mapping.Results.SpinToPayTableResult[model.CurrentSpinResult];
        // The comparison is made on the pay table row, not on the three symbols in their order.
        Assert.Equal(PayTableResult.From(scripted.Symbols), row);

        // No reel turns here, so the test reports the view's progress: first that it is spinning
        // and ready for a result, then that it is back at rest, which lets the spin complete.
        _host.Hub.Notify(new SlotMachineViewEnteredIdleSpinningStateEvent());
        _host.Hub.Notify(new SlotMachineViewReturnedToIdleStateEvent());
        _host.Tick(2);

        Assert.False(model.IsSpinning);
        List<string> expected =
        [
            nameof(SpinBalanceChangedEvent), nameof(NewScriptedSpinResultNeededEvent), nameof(NewSpinResultAvailableEvent),
            nameof(SlotMachineSpinStartedEvent), nameof(SlotMachineViewResultEvent),
        ];
        // The rewards are expected between the view's result and the closing pair of events, in
        // the order the mapping lists them for this row.
        expected.AddRange(ExpectedRewardEvents(mapping.Rewards.Mapping[row], data.SessionData.Battle.BattleState));
        expected.Add($"{nameof(SlotMachineRewardEvent)} {row}");
        expected.Add(nameof(SlotMachineSpinCompleteEvent));
        Assert.Equal(expected, _events);
    }

    /// <summary>
    /// Translates a row's rewards into the texts the recorders write, keeping their order. A reward
    /// type without a case yields nothing.
    /// </summary>
    private static IEnumerable<string> ExpectedRewardEvents(IReadOnlyList<SpinReward> rewards, BattleState state)
    {
        foreach (var reward in rewards)
        {
            switch (reward.RewardType)
            {
                case SpinRewardType.Spins:
                    yield return $"{nameof(NewRewardEvent)} {RewardType.Spins} {reward.Amount}";
                    break;
                case SpinRewardType.AttackBooster:
                    yield return nameof(AttackWithBoosterEvent);
                    break;
                case SpinRewardType.ShieldBooster:
                    yield return nameof(ShieldBoosterEvent);
                    break;
                // Outside battle the guard fails and no text is yielded, because no claim is
                // expected then.
                case SpinRewardType.SpawnCurrency when state == BattleState.InBattle:
                    yield return $"{nameof(NewRewardEvent)} {RewardType.SpawnCurrency} {reward.Amount}";
                    break;
                case SpinRewardType.UnitWeakCoinReward or SpinRewardType.UnitMediumCoinReward or SpinRewardType.UnitStrongCoinReward:
                    // Unit coin rewards hold a multiplier: the coins expected are the reward's
                    // amount times the basic value for its unit strength.
                    yield return $"{nameof(NewRewardEvent)} {RewardType.Coins} {reward.Amount * SlotMachineUtils.GetCoinsBasicRewardFromUnitSpinRewardType(reward.RewardType)}";
                    break;
            }
        }
    }
}
