/*
 * Runs a fixed-timestep fight between two teams whose state lives in three arrays: units,
 * projectiles, and _order, a permutation of unit indices kept ascending by X. Setup fills them and
 * plays 600 steps; each Step then continues from the state the last one left. A step sorts, lets
 * every unit choose a target and velocity, flies projectiles, moves units, sorts again and
 * separates overlapping bodies. Both sorts are needed, because the target search and the
 * separation stop early on the strength of that order.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Reelfront.Benchmarks.Combat;

/// <summary>
/// The yardstick for <see cref="BattleStepScaleBenchmarks"/>: the same field and the same work per step written as a
/// plain loop over arrays of structs, with nothing of the engine or the game. Units walk down the lane to the nearest
/// enemy in their detection range (else the enemy base), attack on a cadence (melee hits at once, every third unit
/// shoots a projectile that flies to its target), and circles are pushed apart after a sort and sweep along x.
/// </summary>
[MemoryDiagnoser]
public class FlatBattleLoopBenchmarks
{
    private const float Frame = 1f / 60f;
    private const float Speed = 10f;
    private const float AttackRange = 2f;
    private const float HitRadius = 1f;
    private const float DetectRadius = 15f;
    private const float BodyRadius = 0.9f;
    private const float Cooldown = 0.6f;
    private const float ProjectileSpeed = 60f;

    private struct Unit
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public int Team;
        public bool Ranged;
        /// <summary>
        /// Starts at long.MaxValue and loses one per hit, so no unit dies during a run and the
        /// field keeps its size.
        /// </summary>
        public long Health;
        /// <summary>
        /// Compared with _time. It starts at zero, so a unit's first attack needs no wait.
        /// </summary>
        public float NextAttack;
        /// <summary>
        /// Index into _units, or -1 when the unit is heading for the enemy base.
        /// </summary>
        public int Target;
    }

    private struct Projectile
    {
        public Vector2 Position;
        public int Target;
        public bool Live;
    }

    private Unit[] _units = [];
    private int[] _order = [];
    private Projectile[] _projectiles = [];
    /// <summary>
    /// Indexed by the team that owns the base, so a unit's goal is _bases[1 - Team].
    /// </summary>
    private readonly Vector2[] _bases = [new(-6, 0), new(66, 0)];
    private float _time;

    [Params(20, 60, 120, 240)]
    public int Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _units = new Unit[Units];
        _order = new int[Units];
        _projectiles = new Projectile[Units * 4];
        for (var i = 0; i < Units / 2; i++)
        {
            // Six lanes per rank, with i / 6 an integer division. For i = 7 the lane is (1 - 2.5)
            // * 2.2 = -3.3 and the rank offset 2.4, which puts the pair at x = 25.6 and 33.4.
            var lane = (i % 6 - 2.5f) * 2.2f;
            var rank = i / 6 * 2.4f;
            var ranged = i % 3 == 0;
            _units[2 * i] = new Unit { Position = new Vector2(28 - rank, lane), Team = 0, Ranged = ranged, Health = long.MaxValue, Target = -1 };
            _units[2 * i + 1] = new Unit { Position = new Vector2(31 + rank, lane), Team = 1, Ranged = ranged, Health = long.MaxValue, Target = -1 };
        }
        for (var i = 0; i < Units; i++)
            _order[i] = i;
        // Ten simulated seconds. The front ranks start 3 apart, exactly AttackRange + HitRadius,
        // so fighting begins on the first step and is well under way when measuring starts.
        for (var i = 0; i < 600; i++)
            Step();
    }

    [Benchmark]
    public void Step()
    {
        _time += Frame;
        // The previous step's PushApart moved units after its sort. Fight changes no position, so
        // this order holds for the whole loop below.
        SortByX();
        for (var rank = 0; rank < _order.Length; rank++)
            Fight(_order[rank], rank);
        FlyProjectiles();
        // Units move only after all have decided, so every decision in a step sees the same
        // positions whatever the order.
        for (var i = 0; i < _units.Length; i++)
            _units[i].Position += _units[i].Velocity * Frame;
        SortByX();
        for (var pass = 0; pass < 2; pass++)
            PushApart();
    }

    private void Fight(int self, int rank)
    {
        ref var unit = ref _units[self];
        var target = NearestEnemy(unit, rank, out var targetPosition);
        unit.Target = target;
        var toTarget = targetPosition - unit.Position;
        var distance = toTarget.Length();
        if (distance > AttackRange + HitRadius)
        {
            // Full speed until the gap beyond 3 falls under a third of a unit, then half the gap
            // per frame, which prevents overshoot. At distance 3.2 the speed is 0.2 * 60 * 0.5 =
            // 6, a move of 0.1.
            unit.Velocity = distance > 0f ? toTarget / distance * MathF.Min(Speed, (distance - AttackRange - HitRadius) / Frame * 0.5f) : Vector2.Zero;
            return;
        }
        unit.Velocity = Vector2.Zero;
        // A unit without an enemy target has reached the base; it stands there and deals no
        // damage.
        if (_time < unit.NextAttack || target < 0)
            return;
        unit.NextAttack = _time + Cooldown;
        if (!unit.Ranged)
        {
            _units[target].Health--;
            return;
        }
        // Takes the first free slot. If all are in flight no projectile is launched, though the
        // cooldown has already started.
        for (var i = 0; i < _projectiles.Length; i++)
        {
            if (_projectiles[i].Live)
                continue;
            _projectiles[i] = new Projectile { Position = unit.Position, Target = target, Live = true };
            return;
        }
    }

    /// <summary>Outward from the unit's place in the x order, stopping once nothing nearer can come.</summary>
    private int NearestEnemy(in Unit unit, int rank, out Vector2 position)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        // Searches left, then right. The best distance carries over, so a close enemy on the left
        // shortens the right-hand walk.
        for (var direction = -1; direction <= 1; direction += 2)
        {
            for (var r = rank + direction; r >= 0 && r < _order.Length; r += direction)
            {
                ref readonly var other = ref _units[_order[r]];
                var dx = MathF.Abs(other.Position.X - unit.Position.X);
                // The X gap alone is a lower bound on the distance, and it only grows along the
                // sorted order, so nothing further on can win. Detection also uses X only: 15 +
                // 0.9 = 15.9.
                if (dx - HitRadius > bestDistance || dx > DetectRadius + BodyRadius)
                    break;
                if (other.Team == unit.Team || other.Health <= 0)
                    continue;
                var distance = Vector2.Distance(other.Position, unit.Position) - HitRadius;
                if (distance < bestDistance)
                {
                    best = _order[r];
                    bestDistance = distance;
                }
            }
        }
        position = best >= 0 ? _units[best].Position : _bases[1 - unit.Team];
        return best;
    }

    private void FlyProjectiles()
    {
        for (var i = 0; i < _projectiles.Length; i++)
        {
            ref var projectile = ref _projectiles[i];
            if (!projectile.Live)
                continue;
            // Read afresh each step, so the projectile homes in on a moving target.
            var aim = _units[projectile.Target].Position;
            var toAim = aim - projectile.Position;
            var step = ProjectileSpeed * Frame;
            // One step covers 60 / 60 = 1 unit. Counting anything within it as a hit avoids
            // overshoot and keeps a zero vector away from Normalize, which would give NaN.
            if (toAim.LengthSquared() <= step * step)
            {
                _units[projectile.Target].Health--;
                projectile.Live = false;
                continue;
            }
            projectile.Position += Vector2.Normalize(toAim) * step;
        }
    }

    /// <summary>
    /// Insertion sort in place: it allocates nothing and takes close to linear time when units have
    /// barely changed order since the last call.
    /// </summary>
    private void SortByX()
    {
        for (var i = 1; i < _order.Length; i++)
        {
            var item = _order[i];
            var x = _units[item].Position.X;
            var j = i - 1;
            while (j >= 0 && _units[_order[j]].Position.X > x)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = item;
        }
    }

    private void PushApart()
    {
        for (var i = 0; i < _order.Length; i++)
        {
            ref var a = ref _units[_order[i]];
            for (var j = i + 1; j < _order.Length; j++)
            {
                ref var b = ref _units[_order[j]];
                if (b.Position.X - a.Position.X >= 2 * BodyRadius)
                    break;
                var delta = b.Position - a.Position;
                var distanceSquared = delta.LengthSquared();
                // Circles at the very same point are skipped, since they give no direction and
                // would divide by zero.
                if (distanceSquared >= 4 * BodyRadius * BodyRadius || distanceSquared <= 0f)
                    continue;
                var distance = MathF.Sqrt(distanceSquared);
                // Each body takes half the overlap: at distance 1.4 the overlap is 0.4, so both
                // move 0.2. The refs write straight into _units, so later pairs see the shifted
                // positions.
                var push = delta / distance * ((2 * BodyRadius - distance) * 0.5f);
                a.Position -= push;
                b.Position += push;
            }
        }
    }
}
