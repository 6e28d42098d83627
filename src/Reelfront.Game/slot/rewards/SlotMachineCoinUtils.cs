using Reelfront.Game.Battle;
using Reelfront.Game.Data;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot;

public static partial class SlotMachineUtils
{
    /// <summary>The coins one enemy unit of the reward's type is worth in the current battle configuration.</summary>
    public static int GetCoinsBasicRewardFromUnitSpinRewardType(SpinRewardType spinRewardType)
    {
        var unitType = spinRewardType switch
        {
            SpinRewardType.UnitWeakCoinReward => UnitType.TypeA,
            SpinRewardType.UnitMediumCoinReward => UnitType.TypeB,
            SpinRewardType.UnitStrongCoinReward => UnitType.TypeC,
            _ => throw new ArgumentOutOfRangeException(nameof(spinRewardType), spinRewardType, null),
        };
        return Game.DataManager.SessionData.Battle.EnemyCharacteristics.Units[unitType].Coins;
    }

    /// <summary>
    /// The coins a coin reward of a spin pays: its amount times the coins of one enemy unit of its type, in 64 bits
    /// (two 32-bit factors always fit); a product below 0 pays nothing. The reward and the spin log both use it.
    /// </summary>
    public static ulong GetSpinRewardCoins(SpinReward reward)
    {
        var product = (long)reward.Amount * GetCoinsBasicRewardFromUnitSpinRewardType(reward.RewardType);
        return product > 0 ? (ulong)product : 0UL;
    }
}
