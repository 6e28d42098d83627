using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tests.Physics;

namespace Reelfront.Benchmarks.Physics;

/// <summary>
/// Physics as a battle lane grows: rows of units along x that slide past each other (alternate rows move in
/// opposite directions and turn every two seconds), so neighbours keep overlapping and the solver keeps working.
/// The lane gets longer with the body count while the crowd's density stays the same, so a step should grow about
/// linearly. <see cref="StepBetweenBases"/> runs the same crowd with a base at each end of the lane, ten times a unit's
/// size, as the battle has them. <see cref="StepWithStragglers"/> runs it with one unit far down the lane either way, so
/// the crowd fills a tiny part of the ground the grid has to cover. <see cref="SpawnAndDestroyWave"/> adds and removes a wave of ten bodies among the
/// others. The methods ending in "Before" run the same crowd, in a loop of its own, through the old all-pairs step and
/// registration.
/// </summary>
[MemoryDiagnoser]
public class PhysicsScaleBenchmarks
{
    private const int Rows = 4;
    private const float Spacing = 0.6f;
    private const int WaveSize = 10;
    private const float BaseRadius = 4f;

    private readonly Crowd _crowd = new();
    private readonly Crowd _beforeCrowd = new();
    private readonly Crowd _basesCrowd = new();
    private readonly Crowd _basesBeforeCrowd = new();
    private readonly Crowd _stragglersCrowd = new();
    private readonly AllPairsPhysicsBaseline _before = new();
    private readonly AllPairsPhysicsBaseline _basesBefore = new();
    private PhysicsWorld _physics = null!;
    private PhysicsWorld _basesPhysics = null!;
    private PhysicsWorld _stragglersPhysics = null!;

    [Params(100, 200, 400, 800)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _beforeCrowd.Fill(Bodies, _before);
        _crowd.Fill(Bodies, null);
        _basesBeforeCrowd.AddBases(Bodies, _basesBefore);
        _basesBeforeCrowd.Fill(Bodies, _basesBefore);
        _basesCrowd.AddBases(Bodies, null);
        _basesCrowd.Fill(Bodies, null);
        _stragglersCrowd.Fill(Bodies, null);
        _stragglersCrowd.AddStragglers();
        _physics = PhysicsWorld.Of(_crowd.Loop);
        _basesPhysics = PhysicsWorld.Of(_basesCrowd.Loop);
        _stragglersPhysics = PhysicsWorld.Of(_stragglersCrowd.Loop);
        for (var i = 0; i < 120; i++)
        {
            Step();
            StepBefore();
            StepBetweenBases();
            StepBetweenBasesBefore();
            StepWithStragglers();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _beforeCrowd.Loop.Dispose();
        _crowd.Loop.Dispose();
        _basesBeforeCrowd.Loop.Dispose();
        _basesCrowd.Loop.Dispose();
        _stragglersCrowd.Loop.Dispose();
    }

    [Benchmark]
    public void Step()
    {
        _crowd.TurnRoundNowAndThen();
        _physics.Step(1f / 60f);
    }

    [Benchmark]
    public void StepBefore()
    {
        _beforeCrowd.TurnRoundNowAndThen();
        _before.Step(1f / 60f);
    }

    [Benchmark]
    public void StepBetweenBases()
    {
        _basesCrowd.TurnRoundNowAndThen();
        _basesPhysics.Step(1f / 60f);
    }

    [Benchmark]
    public void StepBetweenBasesBefore()
    {
        _basesBeforeCrowd.TurnRoundNowAndThen();
        _basesBefore.Step(1f / 60f);
    }

    [Benchmark]
    public void StepWithStragglers()
    {
        _stragglersCrowd.TurnRoundNowAndThen();
        _stragglersPhysics.Step(1f / 60f);
    }

    [Benchmark]
    public void SpawnAndDestroyWave() => _crowd.SpawnAndDestroyWave(null);

    [Benchmark]
    public void SpawnAndDestroyWaveBefore() => _beforeCrowd.SpawnAndDestroyWave(_before);

    private sealed class Crowd
    {
        private readonly List<Rigidbody2D> _bodies = [];
        private readonly GameObject[] _wave = new GameObject[WaveSize];
        private int _steps;

        public EngineLoop Loop { get; } = new(seed: 3);

        public void Fill(int count, AllPairsPhysicsBaseline? before)
        {
            var perRow = count / Rows;
            for (var i = 0; i < count; i++)
                _bodies.Add(AddUnit($"unit{i}", i % perRow, i / perRow, before));
        }

        /// <summary>A static base just beyond each end of the lane the crowd will fill, registered before the units.</summary>
        public void AddBases(int count, AllPairsPhysicsBaseline? before)
        {
            var laneEnd = (count / Rows - 1) * Spacing;
            foreach (var x in new[] { -BaseRadius, laneEnd + BaseRadius })
            {
                var obj = Loop.Scene.Create("base");
                obj.Transform.LocalPosition = new Vector2(x, (Rows - 1) * Spacing / 2f);
                var collider = obj.AddComponent<CircleCollider2D>();
                collider.Radius = BaseRadius;
                before?.Register(collider);
            }
        }

        /// <summary>A unit standing still a long way behind the lane and another as far ahead of it.</summary>
        public void AddStragglers()
        {
            foreach (var x in new[] { -1e5f, 1e5f })
            {
                var straggler = AddUnit("straggler", 0, 0, null);
                straggler.Position = new Vector2(x, 0f);
                straggler.Velocity = Vector2.Zero;
            }
        }

        /// <summary>Every two seconds of steps the rows turn round, so the crowd stays where it is.</summary>
        public void TurnRoundNowAndThen()
        {
            if (++_steps % 120 != 0)
                return;
            foreach (var body in _bodies)
                body.Velocity = -body.Velocity;
        }

        public void SpawnAndDestroyWave(AllPairsPhysicsBaseline? before)
        {
            for (var i = 0; i < WaveSize; i++)
                _wave[i] = AddUnit("wave", i, Rows, before).GameObject;
            for (var i = 0; i < WaveSize; i++)
            {
                if (before is not null)
                {
                    before.Unregister(_wave[i].GetComponent<CircleCollider2D>()!);
                    before.Unregister(_wave[i].GetComponent<Rigidbody2D>()!);
                }
                Loop.Scene.Destroy(_wave[i]);
            }
        }

        private Rigidbody2D AddUnit(string name, int column, int row, AllPairsPhysicsBaseline? before)
        {
            var obj = Loop.Scene.Create(name);
            obj.Layer = 8 + row % 2;
            obj.Transform.LocalPosition = new Vector2(column * Spacing, row * Spacing);
            var body = obj.AddComponent<Rigidbody2D>();
            body.Velocity = new Vector2(row % 2 == 0 ? 1f : -1f, 0f);
            var collider = obj.AddComponent<CircleCollider2D>();
            collider.Radius = 0.4f;
            if (before is not null)
            {
                before.Register(body);
                before.Register(collider);
            }
            return body;
        }
    }
}
