/*
 * Supplies the fixed table that pairs ten reward types with a symbol sprite, a title and a
 * description. Each row goes through Look, which asks SlotArt for the sprite of a slot symbol, so
 * rows name symbols and not sprites. Eight descriptions hold a {0} for the amount; the two
 * per-spawn rows spell out +1 as plain text.
 */
using Reelfront.Game.Progression.Evolution.Content;
using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Views;

namespace Reelfront.Game.Progression.RogueLike;

/// <summary>The icon, name and description of every skill, the same in every evolution.</summary>
public static class RogueLikeSkillLooks
{
    /// <summary>
    /// Filled once, when the type is initialised, so SlotArt must be able to answer sprites by
    /// then, and those sprites are kept.
    /// </summary>
    public static readonly IReadOnlyList<RogueLikeAssetData> All =
    [
        Look(RogueLikeRewardType.AttackBoosterPowerByPercent, SpinSymbol.Attack, "Sharper Swords", "Boosters hit {0}% harder"),
        Look(RogueLikeRewardType.ShieldBoosterPowerByPercent, SpinSymbol.Shield, "Thicker Shields", "Shields hold {0}% more"),
        Look(RogueLikeRewardType.BaseMaxHpByPercent, SpinSymbol.Shield, "Fortify", "Base health +{0}%, repaired"),
        Look(RogueLikeRewardType.Coins, SpinSymbol.CoinBag, "Treasure", "+{0} coins"),
        Look(RogueLikeRewardType.SpawnCurrency, SpinSymbol.SpawnCurrency, "Energy Surge", "+{0} energy"),
        Look(RogueLikeRewardType.SpawnUnit1, SpinSymbol.UnitType1, "Recruits", "{0} soldiers join now"),
        Look(RogueLikeRewardType.SpawnUnit2, SpinSymbol.UnitType2, "Rangers Arrive", "{0} rangers join now"),
        Look(RogueLikeRewardType.SpawnUnit3, SpinSymbol.UnitType3, "Royal Guard", "{0} knights join now"),
        Look(RogueLikeRewardType.Units1PerSpawn, SpinSymbol.UnitType1, "Twin Soldiers", "+1 soldier per spawn"),
        Look(RogueLikeRewardType.Units2PerSpawn, SpinSymbol.UnitType2, "Twin Rangers", "+1 ranger per spawn"),
    ];

    private static RogueLikeAssetData Look(RogueLikeRewardType type, SpinSymbol icon, string name, string description) =>
        new(type, SlotArt.SymbolSprite(icon), name, description);
}
