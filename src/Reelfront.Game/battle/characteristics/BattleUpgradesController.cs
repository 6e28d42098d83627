/*
 * Turns the evolution's basic values into the upgraded ones. The evolution mapping and progress
 * events rebuild six upgrade kinds, while a purchase rebuilds just its own. Each pass reads the
 * basic models and overwrites the upgraded ones, so repeating it never compounds a multiplier.
 * PersistentData must be loaded before any of these events arrives.
 */
using Reelfront.Game.Battle.Config;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Upgrades;

namespace Reelfront.Game.Battle.Characteristics;

/// <summary>Applies the bought upgrades to the evolution's basic values: the player's units, base and booster powers.</summary>
public sealed class BattleUpgradesController : BaseController
{
    public BattleUpgradesController()
    {
        Subscribe<PlayerEvolutionConfigMappedEvent>(_ => RecomputeAll());
        Subscribe<UpgradesProgressInitializedEvent>(_ => RecomputeAll());
        Subscribe<UpgradePurchasedEvent>(e => Recompute(e.UpgradeType));
    }

    private static void RecomputeAll()
    {
        Recompute(UpgradeType.BaseHp);
        Recompute(UpgradeType.UnitA);
        Recompute(UpgradeType.UnitB);
        Recompute(UpgradeType.UnitC);
        Recompute(UpgradeType.Attack);
        Recompute(UpgradeType.Shield);
    }

    public static void Recompute(UpgradeType upgradeType)
    {
        var data = Game.DataManager;
        var battle = data.SessionData.Battle;
        var multipliers = data.PersistentData!.Upgrades.UpgradedMultipliers;
        // An upgrade with no stored multiplier counts as 1, so the basic value passes through.
        var multiplier = multipliers.TryGetValue(upgradeType, out var m) ? m : 1f;
        var player = battle.TeamsCharacteristics.Teams[Team.Player];
        var basic = battle.PlayerBasicCharacteristics;
        switch (upgradeType)
        {
            case UpgradeType.BaseHp:
                player.MaxBaseHealth = Upgraded(multiplier, basic.MaxBaseHealth);
                break;
            case UpgradeType.UnitA or UpgradeType.UnitB or UpgradeType.UnitC:
                // The cast relies on the numeric order of both enums: value 1 becomes TypeA (0)
                // and value 3 becomes TypeC (2), so reordering either one would upgrade the wrong
                // unit.
                var unitType = (UnitType)((int)upgradeType - 1);
                ApplyUnit(player.Units[unitType], basic.Units[unitType], multiplier);
                break;
            case UpgradeType.Attack:
                // The per-battle power derived from this one keeps its value until its own setter
                // runs again.
                battle.BoostersCharacteristics.AttackPower = Upgraded(multiplier, battle.BoostersBasicCharacteristics.AttackPower);
                break;
            case UpgradeType.Shield:
                battle.BoostersCharacteristics.ShieldPower = Upgraded(multiplier, battle.BoostersBasicCharacteristics.ShieldPower);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(upgradeType), upgradeType, null);
        }
    }

    /// <summary>floor(m x value), in single precision.</summary>
    public static int Upgraded(float multiplier, int value) => (int)MathF.Floor(multiplier * value);

    private static void ApplyUnit(UnitCharacteristicsModel upgraded, UnitCharacteristicsModel basic, float multiplier)
    {
        // Fractions are dropped: a multiplier of 1.5 on a basic 25 gives 37.
        upgraded.MaxHealth = Upgraded(multiplier, basic.MaxHealth);
        upgraded.Damage = Upgraded(multiplier, basic.Damage);
        // Upgrades don't scale the remaining values, but they are copied so that a newly mapped
        // evolution replaces the old figures.
        upgraded.Speed = basic.Speed;
        upgraded.AttackRange = basic.AttackRange;
        upgraded.DetectRange = basic.DetectRange;
        upgraded.ProjectileSpeed = basic.ProjectileSpeed;
    }
}
