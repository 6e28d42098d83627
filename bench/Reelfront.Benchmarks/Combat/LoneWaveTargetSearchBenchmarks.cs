using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Game.Battle.Combat.Targeting;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Benchmarks.Combat;

/// <summary>
/// The target searches of a wave that walks the lane with no enemy unit on the field and the enemy base out of its
/// units' reach, as every wave does between the opponent's waves: each search falls through to the enemy base.
/// </summary>
[MemoryDiagnoser]
public class LoneWaveTargetSearchBenchmarks
{
    private const int Units = 20;

    private readonly List<UnitTargetLocator> _locators = [];
    private CombatField.Field _field = null!;
    private int _found;

    [GlobalSetup]
    public void Setup()
    {
        _field = CombatField.Open();
        for (var i = 0; i < Units; i++)
            _locators.Add(CombatField.Unit(_field.Combat, _field.Roster, Team.Player, i % 3 == 0 ? UnitType.TypeB : UnitType.TypeA,
                new Vector2(i, (i % 6 - 2.5f) * 2.2f)));
        _field.Loop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _field.Dispose();

    [Benchmark]
    public int TargetSearches()
    {
        foreach (var locator in _locators)
            _found += locator.TryFindTarget(out _) ? 1 : 0;
        return _found;
    }
}
