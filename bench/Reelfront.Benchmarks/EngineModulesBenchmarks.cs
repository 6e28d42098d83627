/*
 * Puts animation, physics and particles into one scene and measures them together. Setup gives 100
 * objects a shared animator controller, a moving body and a circle collider, adds one particle
 * system, and plays ten frames before measuring. Each Frame ticks the loop and then makes a single
 * capsule query, so the query sees the positions of that tick.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Particles;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;

namespace Reelfront.Benchmarks;

/// <summary>
/// Steady-state frames of the animation, physics and particle modules: 100 animated objects with looping states,
/// behaviours and events, 100 bodies pushing each other with a capsule query each, and 500 particles.
/// Every frame must allocate 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class EngineModulesBenchmarks
{
    private EngineLoop _loop = null!;
    private PhysicsWorld _physics = null!;
    private ParticleSystem _particles = null!;
    /// <summary>
    /// Reused by every query so that none needs a new array. Only the 50 objects on layer 9 can
    /// match, so 128 slots are enough.
    /// </summary>
    private readonly Collider2D[] _hits = new Collider2D[128];

    private sealed class Ticker : StateMachineBehaviour
    {
        public int Updates;
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo state) => Updates++;
    }

    private sealed class EventSink : Component
    {
        public int Count;
        /// <summary>
        /// Tied to the animation only by the string "Beat" passed to AddEvent, so the two names
        /// must change together.
        /// </summary>
        private void Beat() => Count++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop(seed: 7);
        var controller = new AnimatorController("Bench").AddBool("on").AddTrigger("Hit");
        controller.AddState("Idle", 0.5f, loop: true).AddBehaviour<Ticker>().AddEvent(0.5f, "Beat");
        controller.AddState("Hit", 0.2f).AddTransition("Idle").WithExitTime(1f);
        controller.AddAnyStateTransition("Hit").WhenTrigger("Hit");
        for (var i = 0; i < 100; i++)
        {
            var obj = _loop.Scene.Create($"unit{i}");
            // Even objects go on layer 8 and odd ones on layer 9, the only layer the query looks
            // at.
            obj.Layer = 8 + i % 2;
            obj.Transform.LocalPosition = new Vector2(i % 10, i / 10);
            obj.AddComponent<EventSink>();
            obj.AddComponent<Animator>().Controller = controller;
            // Even columns head right and odd ones left. Neighbours start 1 apart with radius 0.4,
            // so facing pairs close their 0.2 gap in about six ticks, within the warm-up.
            obj.AddComponent<Rigidbody2D>().Velocity = new Vector2(i % 2 == 0 ? 1 : -1, 0);
            obj.AddComponent<CircleCollider2D>().Radius = 0.4f;
        }
        _physics = PhysicsWorld.Of(_loop);
        _particles = _loop.Scene.Create("sparks").AddComponent<ParticleSystem>();
        // Capacity and lifetime are set before Emit so that they apply to the burst; 1000 seconds
        // equal 60,000 ticks.
        _particles.MaxParticles = 500;
        _particles.Lifetime = 1000f;
        _particles.Emit(500);
        for (var i = 0; i < 10; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    /// <summary>
    /// Returning the sum of hits and particles gives the benchmark runner a result to consume, so
    /// the query cannot be optimised away.
    /// </summary>
    [Benchmark]
    public int Frame()
    {
        _loop.Tick(1f / 60f);
        return _physics.OverlapCapsule(Vector2.Zero, new Vector2(4f, 32.8f), CapsuleDirection2D.Vertical, LayerMask.FromLayer(9), _hits)
               + _particles.ParticleCount;
    }
}
