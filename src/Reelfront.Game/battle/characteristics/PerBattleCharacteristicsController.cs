/*
 * Keeps the booster multipliers, and the powers derived from them, for the battle in progress.
 * Entering InBattle sets both multipliers and each unit type's spawn count to 1; a chosen skill
 * then multiplies the current multiplier. Both setters floor the multiplier times the upgraded
 * booster power that BattleUpgradesController writes, so an upgrade has to be applied before the
 * battle starts to count from its beginning. The shield setter also pushes its result to the
 * shields already in the battle.
 */
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Events;
using Reelfront.Game.Progression;

namespace Reelfront.Game.Battle.Characteristics;

/// <summary>A rogue-like skill's reward: a percentage or an amount of its kind.</summary>
public readonly record struct RogueLikeReward(int Amount, RogueLikeRewardType Type);

/// <summary>The player chose a rogue-like skill.</summary>
public readonly record struct RogueLikeSkillSelectedEvent(RogueLikeReward Reward) : IEvent;

/// <summary>
/// The booster multipliers of one battle: reset at each start, raised by the skills chosen in it; the shield power
/// they give is the maximum of every shield, and a full shield follows it.
/// </summary>
public sealed class PerBattleCharacteristicsController : BaseController
{
    public PerBattleCharacteristicsController()
    {
        Subscribe<BattleStateChangedEvent>(e =>
        {
            if (e.NewState != BattleState.InBattle)
                return;
            // Going through the setters also recomputes the powers, which picks up upgrades bought
            // since the last battle.
            SetAttackMultiplier(1f);
            SetShieldMultiplier(1f);
        });
        Subscribe<BattleStateChangedEvent>(e =>
        {
            if (e.NewState != BattleState.InBattle)
                return;
            var counts = Game.DataManager.SessionData.Battle.UnitsSpawnCountPerRequest;
            foreach (var unitType in UnitTypeUtils.UnitTypeValues)
                counts[unitType] = 1;
        });
        Subscribe<RogueLikeSkillSelectedEvent>(e => OnSkillSelected(e.Reward));
    }

    private static PerBattleCharacteristics Characteristics => Game.DataManager.SessionData.Battle.PerBattleCharacteristics;

    private static void OnSkillSelected(RogueLikeReward reward)
    {
        // An amount of 20 gives 1.2, and skills compound: two of them give 1.44, which turns a
        // power of 10 into 14.
        var factor = reward.Amount / 100f + 1f;
        // Other reward types change nothing here.
        switch (reward.Type)
        {
            case RogueLikeRewardType.ShieldBoosterPowerByPercent:
                SetShieldMultiplier(factor * Characteristics.ShieldBoosterPowerMultiplier);
                break;
            case RogueLikeRewardType.AttackBoosterPowerByPercent:
                SetAttackMultiplier(factor * Characteristics.AttackBoosterPowerMultiplier);
                break;
        }
    }

    public static void SetAttackMultiplier(float multiplier)
    {
        var battle = Game.DataManager.SessionData.Battle;
        battle.PerBattleCharacteristics.AttackBoosterPowerMultiplier = multiplier;
        battle.PerBattleCharacteristics.AttackBoosterPower = BattleUpgradesController.Upgraded(multiplier, battle.BoostersCharacteristics.AttackPower);
    }

    public static void SetShieldMultiplier(float multiplier)
    {
        var battle = Game.DataManager.SessionData.Battle;
        var power = BattleUpgradesController.Upgraded(multiplier, battle.BoostersCharacteristics.ShieldPower);
        battle.PerBattleCharacteristics.ShieldBoosterPowerMultiplier = multiplier;
        battle.PerBattleCharacteristics.ShieldBoosterPower = power;
        foreach (var entity in battle.Entities.All)
        {
            if (!entity.TryGet<ShieldEntityComponent>(out var shield))
                continue;
            // Compared with the old maximum, so this must come before MaxShield is overwritten.
            // With a new power of 60, a full 50/50 shield becomes 60/60, while a damaged 30/50 one
            // becomes 30/60.
            if (shield.Shield == shield.MaxShield)
                shield.Shield = power;
            shield.MaxShield = power;
        }
    }
}
