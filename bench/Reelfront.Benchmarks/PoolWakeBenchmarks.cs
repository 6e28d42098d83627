using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;

namespace Reelfront.Benchmarks;

/// <summary>
/// A pooled unit woken and put back to sleep, with no frame between: what a battle's start pays for each object its
/// pools fill, and a spawn and a release pay after. The unit has a part called each frame, a body, a collider and
/// a child holding two plain parts.
/// </summary>
[MemoryDiagnoser]
public class PoolWakeBenchmarks
{
    private sealed class Walker : Component
    {
        public int Frames;
        protected internal override void Update() => Frames++;
    }

    private sealed class Marker : Component;

    private static readonly Template UnitTemplate = new("Unit", static obj =>
    {
        obj.AddComponent<Walker>();
        obj.AddComponent<Rigidbody2D>();
        obj.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var look = obj.Scene.Create("Look", obj.Transform);
        look.AddComponent<Marker>();
        look.AddComponent<Marker>();
    });

    private EngineLoop _loop = null!;
    private GameObjectPool _pool = null!;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop(seed: 3);
        _pool = new GameObjectPool(_loop.Scene, UnitTemplate);
        _pool.Prewarm(4);
        for (var i = 0; i < 100; i++)
            SpawnAndRelease();
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [Benchmark]
    public void SpawnAndRelease() => _pool.Release(_pool.Spawn(Vector2.Zero, null));
}
