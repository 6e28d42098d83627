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

    public enum Surroundings
    {
        /// <summary>Nothing but the armies and the wall in a narrow lane.</summary>
        Lane,

        /// <summary>A static base and a heavy pushed giant, each many times a unit's size, standing in the crowd.</summary>
        Giants,

        /// <summary>Two stragglers far down the lane either way, so the crowd fills a tiny part of its extent.</summary>
        Stragglers,

        /// <summary>Two stragglers so far off that their cells would lie beyond any the grid counts to.</summary>
        Outcasts,

        /// <summary>The armies spread as far across as along, a square crowd rather than a lane.</summary>
        Field,

        /// <summary>Now and then a unit is set down in the thick of the crowd: straight, or leaving and coming back as a pooled one does.</summary>
        Respawns,
    }

    [Theory]
    [InlineData(true, 2, 120, 1)]
    [InlineData(false, 2, 120, 2)]
    [InlineData(true, 4, 60, 3)]
    [InlineData(false, 2, 12, 10)]
    public void A_crowd_ends_every_step_where_the_all_pairs_step_puts_it(bool alongX, int solverIterations, int unitsPerSide, int seed) =>
        AssertSameSteps(alongX, solverIterations, unitsPerSide, seed, Surroundings.Lane);

    internal static void AssertSameSteps(bool alongX, int solverIterations, int unitsPerSide, int seed, Surroundings surroundings)
    {
        using var oldLoop = new EngineLoop(seed: 1);
        using var newLoop = new EngineLoop(seed: 1);
        var baseline = new AllPairsPhysicsBaseline { SolverIterations = solverIterations };
        var physics = PhysicsWorld.Of(newLoop);
        physics.SolverIterations = solverIterations;
        foreach (var layers in new[] { baseline.Layers, physics.Layers })
            layers.Set(9, 10, false);
        var oldBodies = Battlefield.Fill(oldLoop, alongX, unitsPerSide, seed, surroundings, baseline, out var oldOthers);
        var newBodies = Battlefield.Fill(newLoop, alongX, unitsPerSide, seed, surroundings, null, out var newOthers);
        oldBodies.AddRange(oldOthers);
        newBodies.AddRange(newOthers);

        for (var step = 0; step < 600; step++)
        {
            Battlefield.SteerTowardsTheEnemy(oldBodies, oldOthers.Count, alongX);
            Battlefield.SteerTowardsTheEnemy(newBodies, newOthers.Count, alongX);
            if (surroundings == Surroundings.Respawns && step % 13 == 0)
            {
                var unit = step * 7 % (2 * unitsPerSide);
                var across = (step % 5 - 2) * 0.3f;
                var at = alongX ? new Vector2(0.1f, across) : new Vector2(across, 0.1f);
                Battlefield.SetDown(oldBodies[unit], at, leaving: step % 2 == 0, baseline);
                Battlefield.SetDown(newBodies[unit], at, leaving: step % 2 == 0, null);
            }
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
        public static List<Rigidbody2D> Fill(
            EngineLoop loop, bool alongX, int unitsPerSide, int seed, Surroundings surroundings, AllPairsPhysicsBaseline? baseline,
            out List<Rigidbody2D> others)
        {
            var random = new Random(seed);
            var bodies = new List<Rigidbody2D>();
            others = [];
            AddWall(loop, alongX, baseline);
            var width = surroundings == Surroundings.Field ? unitsPerSide * 0.35f : 3f;
            for (var i = 0; i < 2 * unitsPerSide; i++)
            {
                if (i == unitsPerSide)
                    others.AddRange(AddSurroundings(loop, alongX, surroundings, baseline));
                var side = i % 2;
                var along = (side == 0 ? -1f : 1f) * (2f + (i / 2) * 0.35f) + (float)random.NextDouble() * 0.1f;
                var across = (float)random.NextDouble() * width - width / 2f;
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

        /// <summary>
        /// Each side walks at the other every frame, so the crowd keeps meeting in the middle; the surroundings at the
        /// end of the list are left to be pushed.
        /// </summary>
        public static void SteerTowardsTheEnemy(List<Rigidbody2D> bodies, int surroundings, bool alongX)
        {
            for (var i = 0; i < bodies.Count - surroundings; i++)
            {
                var speed = i % 2 == 0 ? 1.5f : -1.5f;
                bodies[i].Velocity = alongX ? new Vector2(speed, 0f) : new Vector2(0f, speed);
            }
        }

        public static void SetDown(Rigidbody2D body, Vector2 at, bool leaving, AllPairsPhysicsBaseline? baseline)
        {
            if (!leaving)
            {
                body.Position = at;
                return;
            }
            var collider = body.GameObject.GetComponent<CircleCollider2D>()!;
            body.GameObject.SetActive(false);
            baseline?.Unregister(collider);
            baseline?.Unregister(body);
            body.Position = at;
            body.GameObject.SetActive(true);
            baseline?.Register(body);
            baseline?.Register(collider);
        }

        /// <summary>Added halfway through the armies, so units registered both before and after them meet them.</summary>
        private static IEnumerable<Rigidbody2D> AddSurroundings(EngineLoop loop, bool alongX, Surroundings surroundings, AllPairsPhysicsBaseline? baseline)
        {
            switch (surroundings)
            {
                case Surroundings.Giants:
                    Add(loop, "base", alongX, -7f, 0.5f, 4f, null, baseline);
                    yield return Add(loop, "giant", alongX, 6f, -0.5f, 3f, 20f, baseline)!;
                    break;
                case Surroundings.Stragglers:
                    yield return Add(loop, "far behind", alongX, -1e5f, 0f, 0.3f, 1f, baseline)!;
                    yield return Add(loop, "far ahead", alongX, 1e5f, 0.2f, 0.3f, 1f, baseline)!;
                    break;
                case Surroundings.Outcasts:
                    yield return Add(loop, "lost behind", alongX, -3e9f, 0f, 0.3f, 1f, baseline)!;
                    yield return Add(loop, "lost ahead", alongX, 3e9f, 0.2f, 0.3f, 1f, baseline)!;
                    break;
            }
        }

        private static Rigidbody2D? Add(EngineLoop loop, string name, bool alongX, float along, float across, float radius, float? mass,
            AllPairsPhysicsBaseline? baseline)
        {
            var obj = loop.Scene.Create(name);
            obj.Transform.LocalPosition = alongX ? new Vector2(along, across) : new Vector2(across, along);
            Rigidbody2D? body = null;
            if (mass is { } weight)
            {
                body = obj.AddComponent<Rigidbody2D>();
                body.Mass = weight;
                baseline?.Register(body);
            }
            var collider = obj.AddComponent<CircleCollider2D>();
            collider.Radius = radius;
            baseline?.Register(collider);
            return body;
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

/// <summary>
/// The same agreement among giants, stragglers and in the open. A class of its own, because xunit runs one class's
/// cases one after another and two classes side by side.
/// </summary>
public class BroadPhaseAmongSurroundingsMatchesAllPairsTests
{
    [Theory]
    [InlineData(BroadPhaseMatchesAllPairsTests.Surroundings.Giants, true, 4)]
    [InlineData(BroadPhaseMatchesAllPairsTests.Surroundings.Giants, false, 5)]
    [InlineData(BroadPhaseMatchesAllPairsTests.Surroundings.Stragglers, true, 6)]
    [InlineData(BroadPhaseMatchesAllPairsTests.Surroundings.Field, false, 7)]
    [InlineData(BroadPhaseMatchesAllPairsTests.Surroundings.Outcasts, false, 8)]
    [InlineData(BroadPhaseMatchesAllPairsTests.Surroundings.Respawns, true, 9)]
    public void A_crowd_among_giants_stragglers_or_in_the_open_ends_every_step_where_the_all_pairs_step_puts_it(
        BroadPhaseMatchesAllPairsTests.Surroundings surroundings, bool alongX, int seed) =>
        BroadPhaseMatchesAllPairsTests.AssertSameSteps(alongX, 2, 80, seed, surroundings);
}
