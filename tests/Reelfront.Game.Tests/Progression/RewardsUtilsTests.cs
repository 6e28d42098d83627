using Reelfront.Game.Battle.Model;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Progression;

[Collection(GameCollection.Name)]
public sealed class RewardsUtilsTests : IDisposable
{
    private readonly SpinLoopHost _host = new();

    public void Dispose() => _host.Dispose();

    // Every display type, reward type and battle state: a reward is immediate in a battle when it shows at once
    // while a battle runs or has just ended, and each typed question adds its own type.
    public static TheoryData<RewardDisplayType, RewardType, BattleState> Cases()
    {
        var cases = new TheoryData<RewardDisplayType, RewardType, BattleState>();
        foreach (var display in Enum.GetValues<RewardDisplayType>())
        foreach (var type in Enum.GetValues<RewardType>())
        foreach (var state in Enum.GetValues<BattleState>())
            cases.Add(display, type, state);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_question_holds_for_an_immediate_reward_of_its_type_in_or_just_after_a_battle(RewardDisplayType display, RewardType type, BattleState state)
    {
        _host.Data.SessionData.Battle.BattleState = state;
        var reward = new RewardData(display, type, 5);
        var inBattle = display == RewardDisplayType.Immediate && state is BattleState.InBattle or BattleState.AfterBattle;

        Assert.Equal(
            (inBattle, inBattle && type == RewardType.Spins, inBattle && type == RewardType.Coins, inBattle && type == RewardType.SpawnCurrency),
            (RewardsUtils.IsImmediateBattleReward(reward), RewardsUtils.IsImmediateBattleSpinReward(reward),
                RewardsUtils.IsImmediateBattleCoinsReward(reward), RewardsUtils.IsImmediateSpawnCurrencyReward(reward)));
    }
}
