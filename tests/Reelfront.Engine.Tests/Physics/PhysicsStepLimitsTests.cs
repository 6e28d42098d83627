using System.Numerics;
using Reelfront.Engine.Physics;

namespace Reelfront.Engine.Tests.Physics;

/// <summary>The physics step at its limits: a steady battle's worth of bodies, and bodies that have left the numbers.</summary>
public class PhysicsStepLimitsTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly EngineLoop _loop = new(seed: 1);

    public void Dispose() => _loop.Dispose();

    private PhysicsWorld World => PhysicsWorld.Of(_loop);

    private Rigidbody2D Unit(Vector2 position, float radius = 0.4f, bool body = true)
    {
        var obj = _loop.Scene.Create("unit");
        obj.Transform.LocalPosition = position;
        var rigidbody = body ? obj.AddComponent<Rigidbody2D>() : null;
        obj.AddComponent<CircleCollider2D>().Radius = radius;
        return rigidbody!;
    }

    [Fact]
    public void A_steady_crowd_steps_and_answers_capsule_overlaps_without_allocating()
    {
        Unit(new Vector2(-4f, 0f), radius: 4f, body: false);
        var bodies = new List<Rigidbody2D>();
        for (var i = 0; i < 300; i++)
        {
            var body = Unit(new Vector2(i % 75 * 0.6f, i / 75 * 0.6f));
            body.Velocity = new Vector2(i / 75 % 2 == 0 ? 1f : -1f, 0f);
            bodies.Add(body);
        }
        var hits = new Collider2D[16];
        void Frames(int count)
        {
            for (var frame = 0; frame < count; frame++)
            {
                World.Step(Frame);
                for (var i = 0; i < bodies.Count; i += 10)
                    World.OverlapCapsule(bodies[i].Position, new Vector2(3f, 1f), CapsuleDirection2D.Horizontal, hits);
            }
        }
        Frames(60);

        // The quietest of three windows: a runtime stub or a type's first use on this thread during a busy parallel
        // run can show up once, while a step that really allocates shows in every window.
        var allocated = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(20);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void Bodies_that_have_left_the_numbers_neither_stall_the_step_nor_drag_others_along(float lost)
    {
        Unit(new Vector2(lost, 0f));
        Unit(new Vector2(lost, 0.1f));
        var left = Unit(new Vector2(0f, 0f));
        var right = Unit(new Vector2(0.5f, 0f));

        // On the pool, so that a step that never ends fails the test instead of hanging the run.
        var world = World;
        var stepping = Task.Run(() =>
        {
            for (var i = 0; i < 10; i++)
                world.Step(Frame);
        });
        Assert.True(SpinWait.SpinUntil(() => stepping.IsCompleted, TimeSpan.FromSeconds(30)), "the step never ended");
        Assert.Null(stepping.Exception);

        Assert.True(float.IsFinite(left.Position.X) && float.IsFinite(right.Position.X), $"{left.Position} and {right.Position}");
        Assert.True(right.Position.X - left.Position.X >= 0.8f - 1e-4f, $"still overlapping: {left.Position} and {right.Position}");
    }
}
