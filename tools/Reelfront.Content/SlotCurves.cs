namespace Reelfront.Content;

/// <summary>The slot machine's tunable content: symbols, the weighted pay table and the spin scripts.</summary>
internal static class SlotCurves
{
    /// <summary>Symbol names, with whether the symbol pays only as a pair or a triple.</summary>
    public static readonly (string Name, bool StreakOnlyWinner)[] Symbols =
    [
        ("SpawnCurrency", false), ("Coin", true), ("CoinBag", true), ("Spins", true),
        ("Attack", true), ("Shield", true), ("UnitType1", true), ("UnitType2", true),
        ("UnitType3", true),
    ];

    public const int BucketSize = 30;

    public readonly record struct Overrule(int Amount, int First, int Last, int Priority);

    public readonly record struct PayRow(string[] Symbols, int Weight, (string Reward, int Amount)[] Rewards, Overrule? Overrule);

    /// <summary>The pay table: symbols, weight (per 1000 draws), rewards and overrule.</summary>
    public static readonly PayRow[] PayTable =
    [
        new(["SpawnCurrency", "SpawnCurrency", "SpawnCurrency"], 40, [("SpawnCurrency", 30)], null),
        new(["SpawnCurrency", "SpawnCurrency", "R"], 140, [("SpawnCurrency", 12)], new(2, 1, 4, 1)),
        new(["SpawnCurrency", "R", "R"], 160, [("SpawnCurrency", 5)], null),
        new(["UnitType1", "UnitType1", "UnitType1"], 20, [("UnitType1", 3)], null),
        new(["UnitType1", "UnitType1", "R"], 45, [("UnitType1", 1)], new(1, 2, 8, 3)),
        new(["UnitType2", "UnitType2", "UnitType2"], 15, [("UnitType2", 2)], null),
        new(["UnitType2", "UnitType2", "R"], 35, [("UnitType2", 1)], null),
        new(["UnitType3", "UnitType3", "UnitType3"], 10, [("UnitType3", 2)], null),
        new(["UnitType3", "UnitType3", "R"], 25, [("UnitType3", 1)], null),
        new(["Coin", "Coin", "Coin"], 35, [("enemy_1_coin_value", 10)], null),
        new(["Coin", "Coin", "R"], 110, [("enemy_1_coin_value", 3)], null),
        new(["CoinBag", "CoinBag", "CoinBag"], 8, [("enemy_3_coin_value", 12), ("Spins", 5)], null),
        new(["CoinBag", "CoinBag", "R"], 30, [("enemy_2_coin_value", 4)], null),
        new(["Spins", "Spins", "Spins"], 20, [("Spins", 10)], null),
        new(["Spins", "Spins", "R"], 60, [("Spins", 2)], null),
        new(["Attack", "Attack", "Attack"], 45, [("Attack", 1)], new(1, 6, 14, 2)),
        new(["Shield", "Shield", "Shield"], 35, [("Shield", 1)], null),
        new(["R", "R", "R"], 167, [], null),
    ];

    private static readonly string[] Sc3 = ["SpawnCurrency", "SpawnCurrency", "SpawnCurrency"];
    private static readonly string[] Sc2 = ["SpawnCurrency", "SpawnCurrency", "R"];
    private static readonly string[] Sc1 = ["SpawnCurrency", "R", "R"];
    private static readonly string[] U13 = ["UnitType1", "UnitType1", "UnitType1"];
    private static readonly string[] U12 = ["UnitType1", "UnitType1", "R"];
    private static readonly string[] C3 = ["Coin", "Coin", "Coin"];
    private static readonly string[] C2 = ["Coin", "Coin", "R"];
    private static readonly string[] B3 = ["CoinBag", "CoinBag", "CoinBag"];
    private static readonly string[] B2 = ["CoinBag", "CoinBag", "R"];
    private static readonly string[] S3 = ["Spins", "Spins", "Spins"];
    private static readonly string[] S2 = ["Spins", "Spins", "R"];
    private static readonly string[] Atk = ["Attack", "Attack", "Attack"];
    private static readonly string[] Shd = ["Shield", "Shield", "Shield"];
    private static readonly string[] Miss = ["R", "R", "R"];

    /// <summary>
    /// The first era plays this script, spin after spin, and starts it again from the top while the player
    /// is still in that era. It opens with spawn currency so the first unit can be bought as the first
    /// enemy arrives, and brings an attack booster every seven or eight spins.
    /// </summary>
    public static readonly string[][] Script1 =
    [
        Sc2, U12, Sc1, Sc2, C2, U13, Sc2, Atk, Sc1, S2, U12, Sc3,
        Miss, Shd, Sc2, C3, U12, Sc1, Atk, Sc2, B2, U13, Sc2, Miss,
        S3, Sc2, Atk, U12, Sc1, C2, Sc3, Shd, U12, Atk, Sc2, B3,
    ];

    /// <summary>A second, gentler script (more units, fewer misses) that the index list can switch to.</summary>
    public static readonly string[][] Script2 =
    [
        Sc2, U13, Sc2, Sc1, U12, C2, Sc3, Atk, U12, Sc2, S2, U13,
        Sc2, C2, Shd, Sc1, U12, Atk, Sc2, C3, U13, Sc2, S3, Atk,
    ];

    public const int ScriptIndex = 1;
}
