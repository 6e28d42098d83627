using Reelfront.Game.Battle;
using Reelfront.Game.Data;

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
}
