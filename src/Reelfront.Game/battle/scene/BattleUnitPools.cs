using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Scene;

/// <summary>
/// The pools of the battle's unit objects, one per team, kind and era: a pool's objects are built with the kind's
/// fighting parts and, on a battlefield with views, dressed with that era's visuals, which stay with them from one use
/// to the next. Named after the visuals (or the team and kind), as the statistics overlay lists them.
/// </summary>
internal sealed class BattleUnitPools(SceneGraph scene, BattleCombatContext combat, BattleViewFactory? views) : IDisposable
{
    private readonly Dictionary<(Team Team, UnitType UnitType, int World, int Evolution), GameObjectPool> _pools = [];
    private readonly List<(Team Team, UnitType UnitType, int World, int Evolution)> _stale = [];

    public GameObjectPool For(Team team, UnitType unitType)
    {
        var (world, evolution) = views is null ? (0, 0) : BattleEras.EvolutionOf(team);
        var key = (team, unitType, world, evolution);
        if (!_pools.TryGetValue(key, out var pool))
            _pools.Add(key, pool = new GameObjectPool(scene, MakeTemplate(team, unitType)));
        return pool;
    }

    /// <summary>
    /// Lets go of the pools of eras the sides no longer field (an evolve, a new world, another opponent), so their
    /// sleeping units neither stay in memory for the rest of the run nor crowd the statistics overlay. A pool with a
    /// unit still out is kept until a later call.
    /// </summary>
    public void DropOtherEras()
    {
        if (views is null)
            return;
        _stale.Clear();
        foreach (var (key, pool) in _pools)
            if (pool.ActiveCount == 0 && (key.World, key.Evolution) != BattleEras.EvolutionOf(key.Team))
                _stale.Add(key);
        foreach (var key in _stale)
        {
            _pools.Remove(key, out var pool);
            pool!.Dispose();
        }
        _stale.Clear();
    }

    // Apart from the look-up, so a spawn that finds its pool does not pay for this closure.
    private Template MakeTemplate(Team team, UnitType unitType)
    {
        var visuals = views is null ? null : BattleEras.UnitVisualsTemplate(team, unitType);
        var settings = UnitCombatSettings.For(unitType);
        return new Template(visuals?.Name ?? $"{team}{unitType}", unit =>
        {
            CombatParts.AddUnitParts(unit, combat, settings);
            views?.DressUnit(unit, visuals, team, unitType);
        });
    }

    public void Dispose()
    {
        foreach (var pool in _pools.Values)
            pool.Dispose();
        _pools.Clear();
    }
}
