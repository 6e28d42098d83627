/*
 * Setup lines up 40 units under one field object and keeps the first as the mover. Each
 * MoveOneAndSearch call nudges that unit and then sweeps a capsule near the row's middle, handing
 * over a Counter by reference so that the tally can be read back from it. The world is never
 * stepped here, so the nudge is the only change between two searches.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;

namespace Reelfront.Benchmarks.Physics;

/// <summary>
/// The sweep's filing after a step: 40 colliders of a fight on two layers, one moved, then one search from the middle,
/// which files them all again before it looks.
/// </summary>
[MemoryDiagnoser]
public class SweepFilingBenchmarks
{
    private EngineLoop _loop = null!;
    private PhysicsWorld _physics = null!;
    private Transform _mover = null!;
    private float _shift = 0.01f;

    private struct Counter : IColliderSweepVisitor
    {
        public int Seen;
        public readonly float Reach => 3f;
        public readonly void EnterLayer(int layer) { }
        public void Visit(Collider2D collider, int order) => Seen++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop(seed: 1);
        _physics = PhysicsWorld.Of(_loop);
        var field = _loop.Scene.Create("Field");
        for (var i = 0; i < 40; i++)
        {
            var unit = _loop.Scene.Create($"unit{i}", field.Transform);
            unit.Layer = 8 + i % 2;
            unit.Transform.LocalPosition = new Vector2(i * 1.5f, (i % 5) - 2f);
            unit.AddComponent<Rigidbody2D>();
            unit.AddComponent<CircleCollider2D>().Radius = 1f;
        }
        _mover = field.Transform.GetChild(0);
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [Benchmark]
    public int MoveOneAndSearch()
    {
        // Flipping the sign before adding makes the mover swing instead of drift: the first call
        // adds -0.01, the second 0.01, so its x goes 0, -0.01, 0.
        _shift = -_shift;
        _mover.LocalPosition += new Vector2(_shift, 0f);
        var counter = new Counter();
        // The mask holds layer 9 alone, the odd-numbered units; the mover is unit0 on layer 8.
        _physics.SweepCapsule(new Vector2(30f, -2f), new Vector2(30f, 2f), 2f, LayerMask.FromLayer(9), new Vector2(30f, 0f), ref counter);
        return counter.Seen;
    }
}
