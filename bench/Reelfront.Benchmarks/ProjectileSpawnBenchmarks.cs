/*
 * Two engine loops run the same churn side by side, one creating and destroying projectiles, the
 * other taking them from a pool and giving them back. Setup fills each queue with 40 projectiles,
 * and each benchmark call adds one at the back, removes the one at the front and ticks its own
 * loop, so the number in flight is the same after every call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;

namespace Reelfront.Benchmarks;

/// <summary>
/// A battle frame's churn: 40 projectiles in flight, one fired and the oldest one gone every frame, then the frame
/// ticks (the projectiles fly by their bodies' velocities). The projectile is a kinematic body with a circle
/// collider and a component of its own. The pooled case must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ProjectileSpawnBenchmarks
{
    private const int InFlight = 40;

    private sealed class Projectile : Component
    {
        public int Frames;
        protected internal override void Update() => Frames++;
    }

    /// <summary>
    /// Both loops build from this one template, so the two cases differ in how a projectile is
    /// obtained and not in what it is made of.
    /// </summary>
    private static readonly Template ProjectileTemplate = new("Projectile", static obj =>
    {
        obj.AddComponent<Projectile>();
        var body = obj.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        body.Velocity = new Vector2(0f, 8f);
        obj.AddComponent<CircleCollider2D>().Radius = 0.2f;
    });

    private EngineLoop _loop = null!;
    /// <summary>
    /// The new projectile is queued before the oldest leaves, so the queue briefly holds 41; the
    /// extra place keeps it from growing during a measurement.
    /// </summary>
    private readonly Queue<GameObject> _flying = new(InFlight + 1);
    private EngineLoop _pooledLoop = null!;
    private GameObjectPool _pool = null!;
    private readonly Queue<GameObject> _pooledFlying = new(InFlight + 1);

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop(seed: 5);
        for (var i = 0; i < 20; i++)
            _loop.Scene.Create($"unit{i}").AddComponent<CircleCollider2D>();
        for (var i = 0; i < InFlight; i++)
            _flying.Enqueue(_loop.Scene.Instantiate(ProjectileTemplate));
        for (var i = 0; i < 10; i++)
            InstantiateAndDestroy();

        // The seed, the 20 colliders and the 10 warm-up calls match the first loop's.
        _pooledLoop = new EngineLoop(seed: 5);
        for (var i = 0; i < 20; i++)
            _pooledLoop.Scene.Create($"unit{i}").AddComponent<CircleCollider2D>();
        _pool = new GameObjectPool(_pooledLoop.Scene, ProjectileTemplate);
        // One more than is in flight, because a call spawns before it releases: for a moment 41
        // are out of the pool at once.
        _pool.Prewarm(InFlight + 1);
        for (var i = 0; i < InFlight; i++)
            _pooledFlying.Enqueue(_pool.Spawn());
        for (var i = 0; i < 10; i++)
            SpawnAndReleasePooled();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _pooledLoop.Dispose();
        _loop.Dispose();
    }

    [Benchmark(Description = "instantiate one, destroy one, tick")]
    public void InstantiateAndDestroy()
    {
        _flying.Enqueue(_loop.Scene.Instantiate(ProjectileTemplate));
        // First in, first out: a projectile fired by one call is removed by the 40th call after
        // it, having been through 40 ticks.
        _loop.Scene.Destroy(_flying.Dequeue());
        _loop.Tick(1f / 60f);
    }

    [Benchmark(Description = "spawn one pooled, release one, tick")]
    public void SpawnAndReleasePooled()
    {
        _pooledFlying.Enqueue(_pool.Spawn(Vector2.Zero, null));
        _pool.Release(_pooledFlying.Dequeue());
        _pooledLoop.Tick(1f / 60f);
    }
}
