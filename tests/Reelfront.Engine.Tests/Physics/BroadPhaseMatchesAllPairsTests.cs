using System.Numerics;
using Reelfront.Engine.Physics;

namespace Reelfront.Engine.Tests.Physics;

/// <summary>
/// The physics step must move every body exactly as the old pass over all pairs did: two armies with mixed masses,
/// drag, kinematic walkers, a static wall, offset and scaled colliders and layers that pass through each other march
/// into one another, and after every step each body stands where the old step puts it.
/// </summary>
public class BroadPhaseMatchesAllPairsTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(true, 2, 120, 1)]
    [InlineData(false, 2, 120, 2)]
    [InlineData(true, 4, 60, 3)]
    public void A_crowd_ends_every_step_where_the_all_pairs_step_puts_it(bool alongX, int solverIterations, int unitsPerSide, int seed)
    {
        using var oldLoop = new EngineLoop(seed: 1);
        using var newLoop = new EngineLoop(seed: 1);
        var baseline = new AllPairsPhysicsBaseline { SolverIterations = solverIterations };
        var physics = PhysicsWorld.Of(newLoop);
        physics.SolverIterations = solverIterations;
        foreach (var layers in new[] { baseline.Layers, physics.Layers })
            layers.Set(9, 10, false);
        var oldBodies = Battlefield.Fill(oldLoop, alongX, unitsPerSide, seed, baseline);
        var newBodies = Battlefield.Fill(newLoop, alongX, unitsPerSide, seed, null);

        for (var step = 0; step < 600; step++)
        {
            Battlefield.SteerTowardsTheEnemy(oldBodies, alongX);
            Battlefield.SteerTowardsTheEnemy(newBodies, alongX);
            baseline.Step(Frame);
            physics.Step(Frame);
            for (var i = 0; i < oldBodies.Count; i++)
            {
                var expected = oldBodies[i].Position;
                var actual = newBodies[i].Position;
                Assert.True(Vector2.Distance(expected, actual) <= 1e-5f,
                    $"step {step}, body {i}: all pairs put it at {expected}, the step at {actual}");
            }
        }
    }

    private static class Battlefield
    {
        public static List<Rigidbody2D> Fill(EngineLoop loop, bool alongX, int unitsPerSide, int seed, AllPairsPhysicsBaseline? baseline)
        {
            var random = new Random(seed);
            var bodies = new List<Rigidbody2D>();
            AddWall(loop, alongX, baseline);
            for (var i = 0; i < 2 * unitsPerSide; i++)
            {
                var side = i % 2;
                var along = (side == 0 ? -1f : 1f) * (2f + (i / 2) * 0.35f) + (float)random.NextDouble() * 0.1f;
                var across = (float)random.NextDouble() * 3f - 1.5f;
                var obj = loop.Scene.Create($"unit{i}");
                obj.Layer = 8 + random.Next(3);
                obj.Transform.LocalPosition = alongX ? new Vector2(along, across) : new Vector2(across, along);
                obj.Transform.LocalScale = new Vector2(1f + (float)random.NextDouble() * 0.5f);
                var body = obj.AddComponent<Rigidbody2D>();
                body.Mass = 0.5f + (float)random.NextDouble() * 3f;
                body.Drag = random.Next(2) * 2f;
                body.IsKinematic = random.Next(10) == 0;
                var collider = obj.AddComponent<CircleCollider2D>();
                collider.Radius = 0.2f + (float)random.NextDouble() * 0.2f;
                if (random.Next(4) == 0)
                    collider.Offset = new Vector2((float)random.NextDouble() * 0.2f, (float)random.NextDouble() * 0.2f);
                baseline?.Register(body);
                baseline?.Register(collider);
                bodies.Add(body);
            }
            return bodies;
        }

        /// <summary>Each side walks at the other every frame, so the crowd keeps meeting in the middle.</summary>
        public static void SteerTowardsTheEnemy(List<Rigidbody2D> bodies, bool alongX)
        {
            for (var i = 0; i < bodies.Count; i++)
            {
                var speed = i % 2 == 0 ? 1.5f : -1.5f;
                bodies[i].Velocity = alongX ? new Vector2(speed, 0f) : new Vector2(0f, speed);
            }
        }

        private static void AddWall(EngineLoop loop, bool alongX, AllPairsPhysicsBaseline? baseline)
        {
            var wall = loop.Scene.Create("wall");
            wall.Transform.LocalPosition = alongX ? new Vector2(0.3f, 0.5f) : new Vector2(0.5f, 0.3f);
            var collider = wall.AddComponent<CircleCollider2D>();
            collider.Radius = 0.6f;
            baseline?.Register(collider);
        }
    }
}
