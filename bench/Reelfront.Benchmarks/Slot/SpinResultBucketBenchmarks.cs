using BenchmarkDotNet.Attributes;
using Reelfront.Engine.Randomness;
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Buckets;
using Reelfront.Game.Slot.Config;
using Reelfront.Game.Slot.Results;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Benchmarks.Slot;

/// <summary>
/// Mapping a full pay table over all nine reel symbols (729 spins) and drawing a full bucket from it.
/// The mapping settles each spin through scratch reused from spin to spin and allocates its results once at
/// their final sizes; a draw reuses the generator's buffers and allocates only the bucket (and its debug lines when a
/// sink keeps them; none is registered here).
/// </summary>
[MemoryDiagnoser]
public class SpinResultBucketBenchmarks
{
    private static readonly SpinSymbol[] AllSymbols = Enum.GetValues<SpinSymbol>();

    private PayTableResult[] _payTable = [];
    private SpinsMappedConfig _mapping = null!;
    private SpinResultsBucketGenerator _generator = null!;

    [GlobalSetup]
    public void Setup()
    {
        var rows = BuildRows();
        var symbols = new SpinSymbolConfig(AllSymbols.Select(symbol => new KeyValuePair<SpinSymbol, bool>(symbol, symbol is SpinSymbol.Coin or SpinSymbol.Spin)));
        _mapping = SpinsMappedConfigBuilder.ToSpinsMappedConfig(rows, symbols, UnitTypes.Type1 | UnitTypes.Type2 | UnitTypes.Type3);
        _payTable = [.. _mapping.Results.AvailablePayTableResults];
        _generator = new SpinResultsBucketGenerator(new UniformRandom(7), new UniformRandom(11));
    }

    [Benchmark]
    public SlotResultsMapping MapPayTable() => SlotResultsMapper.Map(_payTable, AllSymbols);

    [Benchmark]
    public SpinResultBucket GenerateBucket() => _generator.Generate(_mapping, UnitTypes.Type1 | UnitTypes.Type2 | UnitTypes.Type3);

    [Benchmark]
    public SpinResultBucket MapAndGenerate()
    {
        var symbols = new SpinSymbolConfig(AllSymbols.Select(symbol => new KeyValuePair<SpinSymbol, bool>(symbol, false)));
        var mapping = SpinsMappedConfigBuilder.ToSpinsMappedConfig(BuildRows(), symbols, UnitTypes.Type1 | UnitTypes.Type2 | UnitTypes.Type3);
        return _generator.Generate(mapping, UnitTypes.Type1 | UnitTypes.Type2 | UnitTypes.Type3);
    }

    // A pay table shaped like the shipped one: jackpots, pairs on the two left reels, singles and the full-random row.
    private static List<SpinsBehaviourRawConfig> BuildRows()
    {
        string[] names = ["Attack", "Shield", "Coin", "CoinBag", "Spins", "UnitType1", "UnitType2", "UnitType3", "SpawnCurrency"];
        var rows = new List<SpinsBehaviourRawConfig>();
        foreach (var name in names)
        {
            rows.Add(Row(name, name, name, weight: 2, stack: 2));
            rows.Add(Row(name, name, "R", weight: 6, stack: 5));
        }
        rows.Add(Row("Coin", "R", "R", weight: 20, stack: 10, overrule: 3));
        rows.Add(Row("R", "R", "R", weight: 40, stack: 27));
        return rows;
    }

    private static SpinsBehaviourRawConfig Row(string a, string b, string c, int weight, float stack, int overrule = 0) => new()
    {
        SymbolType1 = a,
        SymbolType2 = b,
        SymbolType3 = c,
        Weight = weight,
        Stack = stack,
        OverruleMustAppearInStack = overrule,
        OverruleMinPlacementInStack = overrule > 0 ? 1 : 0,
        OverruleMaxPlacementInStack = overrule > 0 ? 20 : 0,
        RewardA = "Spins",
        RewardAmountA = 1,
    };
}
