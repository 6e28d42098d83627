/*
 * Holds one stateless switch per enumeration, from literal text to value. Null input falls into
 * the default arm like an unknown word, even in the parsers that return null for "-". Failures are
 * built by Unknown, so they carry the parameter name and the rejected text. ParsePayTableSymbol
 * alone builds on another parser here. A new enumeration value cannot be used from configuration
 * until its text has an arm.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Progression;
using Reelfront.Game.Slot;
using Reelfront.Game.Store;
using Reelfront.Game.Slot.Symbols;
using Reelfront.Game.Store.Config;
using Reelfront.Game.Store.InBattle;

namespace Reelfront.Game.Data.Keys;

/// <summary>
/// Turns the enumeration texts of configuration records into values. Texts compare whole, ordinal and
/// case-sensitive; anything else fails with an argument-out-of-range error naming the parameter.
/// </summary>
public static class ConfigParseUtils
{
    /// <summary>
    /// Accepts boosters and spawn currency besides the units, so its texts are a wider set than
    /// those ParseToUnitTypeFromKinoa takes.
    /// </summary>
    public static BattleRvRewardType GetInGameRewardRvTypeByKinoaString(string? rawRewardType) => rawRewardType switch
    {
        "UnitType1" => BattleRvRewardType.UnitType1,
        "UnitType2" => BattleRvRewardType.UnitType2,
        "UnitType3" => BattleRvRewardType.UnitType3,
        "AttackBooster" => BattleRvRewardType.AttackBooster,
        "ShieldBooster" => BattleRvRewardType.ShieldBooster,
        "SpawnCurrency" => BattleRvRewardType.SpawnCurrency,
        _ => throw Unknown(nameof(rawRewardType), rawRewardType),
    };

    /// <summary>The product type; null for "-" (no product).</summary>
    public static ProductType? ParseProductType(string? productType) => productType switch
    {
        "Consumable" => ProductType.Consumable,
        "NonConsumable" => ProductType.NonConsumable,
        "Subscription" => ProductType.Subscription,
        "-" => null,
        _ => throw Unknown(nameof(productType), productType),
    };

    /// <summary>
    /// The texts differ from the value names: "Dollar" gives Purchase and "Ads" gives Reward. There
    /// is no "-" form here, so a record without a price type fails.
    /// </summary>
    public static ItemClaimTypes ParsePriceType(string? priceType) => priceType switch
    {
        "Dollar" => ItemClaimTypes.Purchase,
        "Free" => ItemClaimTypes.Free,
        "Ads" => ItemClaimTypes.Reward,
        _ => throw Unknown(nameof(priceType), priceType),
    };

    /// <summary>
    /// Knows three rewards only, and a "-" fails here, unlike in the milestone reward parser.
    /// </summary>
    public static RewardType ParseRewardType(string? rewardType) => rewardType switch
    {
        "Spins" => RewardType.Spins,
        "Coins" => RewardType.Coins,
        "SpawnCurrency" => RewardType.SpawnCurrency,
        _ => throw Unknown(nameof(rewardType), rewardType),
    };

    /// <summary>
    /// "R" is tested first because ParseSpinSymbol has no arm for it and would throw. Other texts
    /// go through the spin symbol, so "Coin" becomes SpinSymbol.Coin and is then converted, and a
    /// new spin symbol text is accepted here as well.
    /// </summary>
    public static PayTableSymbol ParsePayTableSymbol(string? raw) => raw == "R"
        ? PayTableSymbol.NonStreakRandom
        : ParseSpinSymbol(raw).ToPayTableSymbol();

    /// <summary>
    /// The text for the spin symbol is the plural "Spins", while the value is Spin; "Spin" itself
    /// fails. ParsePayTableSymbol relies on this method to reject unknown and null texts.
    /// </summary>
    public static SpinSymbol ParseSpinSymbol(string? raw) => raw switch
    {
        "Attack" => SpinSymbol.Attack,
        "Shield" => SpinSymbol.Shield,
        "Coin" => SpinSymbol.Coin,
        "CoinBag" => SpinSymbol.CoinBag,
        "Spins" => SpinSymbol.Spin,
        "UnitType1" => SpinSymbol.UnitType1,
        "UnitType2" => SpinSymbol.UnitType2,
        "UnitType3" => SpinSymbol.UnitType3,
        "SpawnCurrency" => SpinSymbol.SpawnCurrency,
        _ => throw Unknown(nameof(raw), raw),
    };

    /// <summary>The milestone reward type; null for "-" (no reward).</summary>
    public static UpgradesRewardTypeV4? TryParseUpgradeMilestoneRewardType(string? reward) => reward switch
    {
        "UnlockUnitB" => UpgradesRewardTypeV4.UnlockUnitB,
        "UnlockUnitC" => UpgradesRewardTypeV4.UnlockUnitC,
        "UnitADamageHp" => UpgradesRewardTypeV4.UnitADamageHp,
        "UnitBDamageHp" => UpgradesRewardTypeV4.UnitBDamageHp,
        "UnitCDamageHp" => UpgradesRewardTypeV4.UnitCDamageHp,
        "AllUnitsDamageHp" => UpgradesRewardTypeV4.AllUnitsDamageHp,
        "BaseHp" => UpgradesRewardTypeV4.BaseHp,
        "Shield" => UpgradesRewardTypeV4.Shield,
        "Attack" => UpgradesRewardTypeV4.Attack,
        "BaseHpAttackShield" => UpgradesRewardTypeV4.BaseHpAttackShield,
        "Spins" => UpgradesRewardTypeV4.Spins,
        "-" => null,
        _ => throw Unknown(nameof(reward), reward),
    };

    /// <summary>
    /// "Spins" here names an unlock condition, not the reward or the symbol that share the text in
    /// other parsers, so each record field has to go to its own parser.
    /// </summary>
    public static DragonBlastUnlockConditionType ParseDragonBlastUnlockConditionType(string? unlockConditionRaw) => unlockConditionRaw switch
    {
        "Spins" => DragonBlastUnlockConditionType.Spins,
        "CompleteBattles" => DragonBlastUnlockConditionType.CompleteBattles,
        _ => throw Unknown(nameof(unlockConditionRaw), unlockConditionRaw),
    };

    /// <summary>
    /// Configuration numbers the units and the enumeration letters them: "UnitType2" becomes TypeB.
    /// </summary>
    public static UnitType ParseToUnitTypeFromKinoa(string? rawUnitType) => rawUnitType switch
    {
        "UnitType1" => UnitType.TypeA,
        "UnitType2" => UnitType.TypeB,
        "UnitType3" => UnitType.TypeC,
        _ => throw Unknown(nameof(rawUnitType), rawUnitType),
    };

    /// <summary>
    /// The texts equal the value names, but they are still listed one by one, so a renamed value
    /// leaves the configuration text valid. Spawning covers units 1 to 3 and the per-spawn bonus
    /// only units 1 and 2, so "Units3PerSpawn" fails.
    /// </summary>
    public static RogueLikeRewardType ParseRogueLikeRewardType(string? text) => text switch
    {
        "AttackBoosterPowerByPercent" => RogueLikeRewardType.AttackBoosterPowerByPercent,
        "ShieldBoosterPowerByPercent" => RogueLikeRewardType.ShieldBoosterPowerByPercent,
        "BaseMaxHpByPercent" => RogueLikeRewardType.BaseMaxHpByPercent,
        "Coins" => RogueLikeRewardType.Coins,
        "SpawnCurrency" => RogueLikeRewardType.SpawnCurrency,
        "SpawnUnit1" => RogueLikeRewardType.SpawnUnit1,
        "SpawnUnit2" => RogueLikeRewardType.SpawnUnit2,
        "SpawnUnit3" => RogueLikeRewardType.SpawnUnit3,
        "Units1PerSpawn" => RogueLikeRewardType.Units1PerSpawn,
        "Units2PerSpawn" => RogueLikeRewardType.Units2PerSpawn,
        _ => throw Unknown(nameof(text), text),
    };

    /// <summary>
    /// Returns the error instead of throwing it, so that a switch arm can use it in a throw
    /// expression. For the price text "dollar" the error names priceType and holds "dollar" as the
    /// actual value; a null text shows as empty quotes in the message.
    /// </summary>
    private static ArgumentOutOfRangeException Unknown(string parameter, string? text) =>
        new(parameter, text, $"\"{text}\" is not a known value.");
}
