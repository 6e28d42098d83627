namespace Reelfront.Content;

/// <summary>
/// The tuning curves of Reelfront: every number the 26 configuration lists are built from. A re-tune is
/// a change here and a run of the content tool; docs/balance.md explains each value.
/// </summary>
internal static class ContentCurves
{
    public const int Segment = 1;

    /// <summary>
    /// Worlds and their eras (evolutions): the era's arena title and its three units. World 2 evolution 1
    /// is reached for a moment when the player travels from world 1 (the step lands on evolution 2) and
    /// stays selectable as an opponent.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, (string Title, string[] Units)[]> Worlds = new Dictionary<int, (string, string[])[]>
    {
        [1] =
        [
            ("Stone Camp", ["Clubman", "Slinger", "Mammoth Rider"]),
            ("Bronze Village", ["Spearman", "Archer", "Chariot"]),
            ("Iron Fort", ["Legionary", "Crossbowman", "Knight"]),
            ("Castle Keep", ["Pikeman", "Longbowman", "Paladin"]),
            ("Musket Citadel", ["Musketeer", "Grenadier", "Cannon"]),
        ],
        [2] =
        [
            ("Steam Yard", ["Rifleman", "Sharpshooter", "Steam Tank"]),
            ("Trench Line", ["Infantry", "Machine Gunner", "Armored Car"]),
            ("Rocket Base", ["Trooper", "Bazooka", "Battle Tank"]),
            ("Laser Outpost", ["Cyborg", "Laser Gunner", "Mech"]),
            ("Star Fortress", ["Star Trooper", "Plasma Sniper", "Titan Walker"]),
        ],
    };

    /// <summary>Every (world, evolution) pair, world by world.</summary>
    public static IEnumerable<(int World, int Evolution)> Pairs() =>
        Worlds.SelectMany(w => Enumerable.Range(1, w.Value.Length).Select(e => (w.Key, e)));

    /// <summary>0 for the very first era, counting on through the worlds.</summary>
    public static int GlobalIndex(int world, int evolution) => (world - 1) * Worlds[1].Length + (evolution - 1);

    // ------------------------------------------------------------ strength curves
    public const double StrengthGrowth = 1.55; // player's basic unit health and damage, per era
    public const double CoinGrowth = 1.6; // coins earned and prices paid, per era

    /// <summary>Health, damage, seconds per 100 units, attack range, detect range.</summary>
    public readonly record struct UnitCurve(int Health, int Damage, double Speed, double Range, double Detect);

    public static readonly UnitCurve LineUnit = new(50, 10, 6.0, 4.0, 30.0);
    public static readonly UnitCurve RangedUnit = new(30, 8, 7.0, 22.0, 40.0);
    public static readonly UnitCurve HeavyUnit = new(160, 22, 9.0, 5.0, 30.0);

    public const double ProjectileSpeed = 60.0;
    public const int PlayerBaseHp = 1000;
    public const int AttackPower = 60;
    public const int ShieldPower = 20;

    public const int EnemyBaseHp = 3500;
    public const int FirstEraEnemyBaseHp = 4500;
    public const int Waves = 5;
    public const double WaveGap = 16.0;
    public const int WaveLine = 2;

    // Opponent strength relative to the player's basic (level 1) strength of the same era, era by era (world 1's
    // five, then world 2's). The first era is the tutorial's, a fight a new player cannot lose; the others are set
    // so that a new player who buys nothing wins about half the battles of each era, skills included, on the
    // simulator over many players (docs/balance.md). They differ because what a player brings into an era
    // differs: the units it gives, the coins left over, whether heavy enemies come.
    public static readonly double[] EnemyFactors = [0.6, 1.5, 1.35, 1.5, 1.6, 1.5, 1.55, 1.65, 1.45, 1.5];

    public static readonly (int Line, int Ranged, int Heavy) CoinValue = (4, 6, 10);
    public const int BaseCoinValue = 60;
    public const int WinCoinBonus = 100;

    public static double Strength(int era) => Math.Pow(StrengthGrowth, era);

    public static double Coins(int era) => Math.Pow(CoinGrowth, era);

    public static double EnemyStrengthFactor(int era) => EnemyFactors[era];

    // ------------------------------------------------------------ upgrades
    public const double UnitValueMultiplier = 1.10, UnitCostMultiplier = 1.25;
    public const int UnitCap = 10;
    public const double AttackValueMultiplier = 1.15, AttackCostMultiplier = 1.30;
    public const int AttackCap = 8;
    public const double ShieldValueMultiplier = 1.15, ShieldCostMultiplier = 1.30;
    public const int ShieldCap = 8;
    public const double BaseValueMultiplier = 1.12, BaseCostMultiplier = 1.25;
    public const int BaseCap = 10;

    public const int LineUpgradeCost = 45, RangedUpgradeCost = 60, HeavyUpgradeCost = 80;
    public const int AttackUpgradeCost = 75, ShieldUpgradeCost = 65, BaseHpUpgradeCost = 50;
    public const int RangedUnlockCost = 120, HeavyUnlockCost = 260;
    public const int EvolveCost = 2000; // a paid shortcut: about six battles of coins in the same era

    /// <summary>
    /// Which units an era grants without unlocking ("A" line, "B" ranged, "C" heavy): the first era has
    /// the line unit only, the second teaches unlocking both others, the third one, and from the fourth on
    /// the full army is there.
    /// </summary>
    public static string DefaultUnits(int era) => era switch
    {
        0 or 1 => "A",
        2 => "AB",
        _ => "ABC",
    };

    // ------------------------------------------------------------ spawn currency, spins
    public const int LineSpawnPrice = 10, RangedSpawnPrice = 15, HeavySpawnPrice = 30;
    public const int SpinsCapStart = 80, SpinsCapStep = 5, SpinsCapMax = 120;
    public const int SpinsRegenSeconds = 40, SpinsRegenAmount = 1;

    /// <summary>A base value scaled by a curve and rounded half to even, as every scaled number is.</summary>
    public static int Scaled(double value, double factor) => (int)Math.Round(value * factor, MidpointRounding.ToEven);
}
