using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Physics;

namespace Reelfront.Benchmarks.Physics;

/// <summary>
/// The physics step of a fight as the battle lays it out: 40 walking bodies under their team's container on the
/// field (not scene roots), two lanes meeting in the middle and pushing each other.
/// </summary>
[MemoryDiagnoser]
public class FieldStepBenchmarks
{
    private EngineLoop _loop = null!;
    private PhysicsWorld _physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop(seed: 1);
        _physics = PhysicsWorld.Of(_loop);
        var field = _loop.Scene.Create("Field");
        field.Transform.LocalPosition = new Vector2(3f, -1f);
        for (var team = 0; team < 2; team++)
        {
            var container = _loop.Scene.Create($"Team{team}", field.Transform);
            for (var i = 0; i < 20; i++)
            {
                var unit = _loop.Scene.Create($"unit{i}", container.Transform);
                unit.Layer = 8 + team;
                unit.Transform.LocalPosition = new Vector2(team == 0 ? 28f - i * 1.1f : 31f + i * 1.1f, (i % 3) - 1f);
                unit.AddComponent<Rigidbody2D>().Velocity = new Vector2(team == 0 ? 1f : -1f, 0f);
                unit.AddComponent<CircleCollider2D>().Radius = 0.6f;
            }
        }
        for (var i = 0; i < 120; i++)
            _physics.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [Benchmark]
    public void Step() => _physics.Step(1f / 60f);
}
