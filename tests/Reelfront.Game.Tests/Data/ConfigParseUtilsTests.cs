/*
 * Pins how configuration text becomes enum values through ConfigParseUtils. The first tests
 * compare accepted spellings with the expected members, including one text that several parsers
 * read differently and the dash that two of them read as no value. A table of delegates then sends
 * one shared list of bad texts through the parsers and checks the exception they raise. The tests
 * share no mutable state, so their order does not matter.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Keys;
using Reelfront.Game.Progression;
using Reelfront.Game.Slot;
using Reelfront.Game.Store;
using Reelfront.Game.Store.Config;
using Reelfront.Game.Store.InBattle;

namespace Reelfront.Game.Tests.Data;

public class ConfigParseUtilsTests
{
    [Theory]
    [InlineData("Attack", PayTableSymbol.Attack)]
    [InlineData("Shield", PayTableSymbol.Shield)]
    [InlineData("Coin", PayTableSymbol.Coin)]
    [InlineData("CoinBag", PayTableSymbol.CoinBag)]
    [InlineData("Spins", PayTableSymbol.Spin)]
    [InlineData("UnitType1", PayTableSymbol.UnitType1)]
    [InlineData("UnitType2", PayTableSymbol.UnitType2)]
    [InlineData("UnitType3", PayTableSymbol.UnitType3)]
    [InlineData("SpawnCurrency", PayTableSymbol.SpawnCurrency)]
    [InlineData("R", PayTableSymbol.NonStreakRandom)]
    public void Pay_table_symbols_parse_by_their_exact_text(string text, PayTableSymbol expected)
    {
        // The pay table and spin symbols are separate enums that must agree in number, so both
        // sides are cast to byte before they are compared. The R row is left out of that check
        // because ParseSpinSymbol throws for it.
        Assert.Equal(expected, ConfigParseUtils.ParsePayTableSymbol(text));
        if (expected != PayTableSymbol.NonStreakRandom)
            Assert.Equal((byte)expected, (byte)ConfigParseUtils.ParseSpinSymbol(text));
    }

    [Fact]
    public void The_text_spins_means_a_different_value_to_each_parser()
    {
        // The numbers are asserted instead of the member names, so renumbering any of the three
        // enums fails here even if its names stay the same.
        Assert.Equal(5, (int)ConfigParseUtils.ParsePayTableSymbol("Spins"));
        Assert.Equal(1, (int)ConfigParseUtils.ParseRewardType("Spins"));
        Assert.Equal(10, (int)ConfigParseUtils.TryParseUpgradeMilestoneRewardType("Spins")!.Value);
    }

    [Fact]
    public void The_dash_means_none_to_the_optional_parsers()
    {
        // Only the dash gives null. An empty or missing text makes these same two parsers throw,
        // as the refusal theory below shows.
        Assert.Null(ConfigParseUtils.ParseProductType("-"));
        Assert.Null(ConfigParseUtils.TryParseUpgradeMilestoneRewardType("-"));
    }

    [Theory]
    [InlineData("Dollar", ItemClaimTypes.Purchase)]
    [InlineData("Free", ItemClaimTypes.Free)]
    [InlineData("Ads", ItemClaimTypes.Reward)]
    public void Price_types_parse_to_claim_types(string text, ItemClaimTypes expected) =>
        Assert.Equal(expected, ConfigParseUtils.ParsePriceType(text));

    [Fact]
    public void The_remaining_tables_parse_every_listed_text()
    {
        Assert.Equal([ProductType.Consumable, ProductType.NonConsumable, ProductType.Subscription],
            new[] { "Consumable", "NonConsumable", "Subscription" }.Select(t => ConfigParseUtils.ParseProductType(t)!.Value));
        // GetValues returns members in ascending numeric order, so the texts must be listed in
        // that order. A member added to the enum fails this line until its text is added too.
        Assert.Equal(Enum.GetValues<BattleRvRewardType>(),
            new[] { "UnitType1", "UnitType2", "UnitType3", "AttackBooster", "ShieldBooster", "SpawnCurrency" }.Select(ConfigParseUtils.GetInGameRewardRvTypeByKinoaString));
        Assert.Equal([UnitType.TypeA, UnitType.TypeB, UnitType.TypeC],
            new[] { "UnitType1", "UnitType2", "UnitType3" }.Select(ConfigParseUtils.ParseToUnitTypeFromKinoa));
        Assert.Equal([DragonBlastUnlockConditionType.Spins, DragonBlastUnlockConditionType.CompleteBattles],
            new[] { "Spins", "CompleteBattles" }.Select(ConfigParseUtils.ParseDragonBlastUnlockConditionType));
        // GetNames and GetValues share the same order, so each name meets its own value. This
        // holds the accepted texts to the member names themselves.
        Assert.Equal(Enum.GetValues<RogueLikeRewardType>(),
            Enum.GetNames<RogueLikeRewardType>().Select(ConfigParseUtils.ParseRogueLikeRewardType));
        Assert.Equal(Enum.GetValues<UpgradesRewardTypeV4>(),
            Enum.GetNames<UpgradesRewardTypeV4>().Select(t => ConfigParseUtils.TryParseUpgradeMilestoneRewardType(t)!.Value));
    }

    /// <summary>
    /// The string in each row is the parameter name the parser must report in its exception, so
    /// renaming a parameter of a parser also means changing its row.
    /// </summary>
    public static TheoryData<string, Func<string?, object?>> Parsers() => new()
    {
        { "rawRewardType", t => ConfigParseUtils.GetInGameRewardRvTypeByKinoaString(t) },
        { "productType", t => ConfigParseUtils.ParseProductType(t) },
        { "priceType", t => ConfigParseUtils.ParsePriceType(t) },
        { "rewardType", t => ConfigParseUtils.ParseRewardType(t) },
        { "raw", t => ConfigParseUtils.ParsePayTableSymbol(t) },
        { "raw", t => ConfigParseUtils.ParseSpinSymbol(t) },
        { "reward", t => ConfigParseUtils.TryParseUpgradeMilestoneRewardType(t) },
        { "unlockConditionRaw", t => ConfigParseUtils.ParseDragonBlastUnlockConditionType(t) },
        { "rawUnitType", t => ConfigParseUtils.ParseToUnitTypeFromKinoa(t) },
        { "text", t => ConfigParseUtils.ParseRogueLikeRewardType(t) },
    };

    [Theory]
    [MemberData(nameof(Parsers))]
    public void Every_parser_refuses_unknown_empty_missing_and_wrongly_cased_text_naming_its_parameter(string parameter, Func<string?, object?> parse)
    {
        // Every entry goes to every parser, so a text that even one of them accepts cannot be
        // added; the dash, for example, gives null in two. Three entries are wrong only in the
        // case of a letter, and the last one starts with a space.
        foreach (var text in new[] { "Unknown", "", null, "dollar", "spins", "unitType1", " Coins" })
        {
            var error = Assert.Throws<ArgumentOutOfRangeException>(() => parse(text));
            Assert.Equal(parameter, error.ParamName);
            // ActualValue must carry the rejected text unchanged, which for the missing input
            // means null.
            Assert.Equal(text, error.ActualValue);
        }
    }

    [Fact]
    public void A_spin_symbol_refuses_the_wildcard()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ConfigParseUtils.ParseSpinSymbol("R"));

        Assert.Equal("raw", error.ParamName);
    }
}
