using System.Numerics;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.Physics;

public enum CapsuleDirection2D : byte
{
    Vertical,
    Horizontal,
}

/// <summary>
/// The 2D physics of one loop: moves bodies by their velocities on scaled game time, pushes overlapping
/// dynamic bodies apart, and answers overlap queries into the caller's buffer without allocating. Colliders and
/// bodies register themselves while they are live; queries see them in the order they became live.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    private readonly List<Collider2D> _colliders = [];
    private readonly List<Rigidbody2D> _bodies = [];

    public static PhysicsWorld Of(EngineLoop loop) => loop.GetOrAddSystem(static _ => new PhysicsWorld());

    /// <summary>Which layers push each other. Queries filter by their own mask, not by this matrix.</summary>
    public CollisionMatrix Layers { get; } = new();

    /// <summary>The layers queried by the overloads that take no mask.</summary>
    public LayerMask DefaultQueryMask { get; set; } = LayerMask.Everything;

    /// <summary>Passes over the overlapping pairs per frame; more passes settle crowds better.</summary>
    public int SolverIterations { get; set; } = 2;

    public int ColliderCount => _colliders.Count;

    public void Update(EngineLoop loop) => Step(loop.Time.DeltaTime);

    /// <summary>Moves bodies by <paramref name="deltaSeconds"/> of velocity, then separates overlaps.</summary>
    public void Step(float deltaSeconds)
    {
        if (deltaSeconds > 0f)
        {
            foreach (var body in _bodies)
                if (body.Velocity != Vector2.Zero)
                    body.Position += body.Velocity * deltaSeconds;
            ApplyDrag(deltaSeconds);
        }
        for (var pass = 0; pass < SolverIterations; pass++)
            if (!Separate())
                break;
    }

    private void ApplyDrag(float deltaSeconds)
    {
        foreach (var body in _bodies)
            if (body.Drag > 0f && body.Velocity != Vector2.Zero)
                body.Velocity /= 1f + body.Drag * deltaSeconds;
    }

    public int OverlapCircle(Vector2 center, float radius, Collider2D[] results) =>
        OverlapCapsule(center, center, radius, DefaultQueryMask, results);

    public int OverlapCircle(Vector2 center, float radius, LayerMask mask, Collider2D[] results) =>
        OverlapCapsule(center, center, radius, mask, results);

    /// <summary>
    /// The capsule of <paramref name="size"/> (width, height) centred on <paramref name="center"/>; its round ends
    /// lie along <paramref name="direction"/>. A capsule shorter than it is wide is a circle.
    /// </summary>
    public int OverlapCapsule(Vector2 center, Vector2 size, CapsuleDirection2D direction, LayerMask mask, Collider2D[] results)
    {
        var vertical = direction == CapsuleDirection2D.Vertical;
        var radius = MathF.Abs(vertical ? size.X : size.Y) / 2f;
        var half = MathF.Max(0f, MathF.Abs(vertical ? size.Y : size.X) / 2f - radius);
        var axis = vertical ? new Vector2(0f, half) : new Vector2(half, 0f);
        return OverlapCapsule(center - axis, center + axis, radius, mask, results);
    }

    public int OverlapCapsule(Vector2 center, Vector2 size, CapsuleDirection2D direction, Collider2D[] results) =>
        OverlapCapsule(center, size, direction, DefaultQueryMask, results);

    /// <summary>
    /// Writes into <paramref name="results"/> the live colliders on the layers of <paramref name="mask"/> that touch the
    /// capsule swept by a circle of <paramref name="radius"/> from <paramref name="a"/> to <paramref name="b"/>, and
    /// returns how many it wrote. Colliders beyond the buffer's length are left out.
    /// </summary>
    public int OverlapCapsule(Vector2 a, Vector2 b, float radius, LayerMask mask, Collider2D[] results)
    {
        var count = 0;
        foreach (var collider in _colliders)
        {
            if (count == results.Length)
                break;
            if (!mask.Contains(collider.GameObject.Layer))
                continue;
            var reach = radius + collider.WorldRadius;
            if (DistanceSquaredToSegment(collider.WorldCenter, a, b) <= reach * reach)
                results[count++] = collider;
        }
        return count;
    }

    internal void Register(Collider2D collider)
    {
        if (!_colliders.Contains(collider))
            _colliders.Add(collider);
    }

    internal void Unregister(Collider2D collider) => _colliders.Remove(collider);

    internal void Register(Rigidbody2D body)
    {
        if (!_bodies.Contains(body))
            _bodies.Add(body);
        RefreshAttachments();
    }

    internal void Unregister(Rigidbody2D body)
    {
        _bodies.Remove(body);
        RefreshAttachments();
    }

    private void RefreshAttachments()
    {
        foreach (var collider in _colliders)
            collider.AttachedRigidbody = collider.GameObject.GetComponentInParent<Rigidbody2D>() is { IsActiveAndEnabled: true } body ? body : null;
    }

    /// <summary>One pass over all pairs; returns whether anything moved.</summary>
    private bool Separate()
    {
        var moved = false;
        var colliders = _colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var first = colliders[i];
            var firstBody = first.AttachedRigidbody;
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var second = colliders[j];
                var secondBody = second.AttachedRigidbody;
                if (firstBody == secondBody)
                    continue;
                var firstPushed = firstBody is { IsKinematic: false };
                var secondPushed = secondBody is { IsKinematic: false };
                if (!firstPushed && !secondPushed)
                    continue;
                if (!Layers.Collides(first.GameObject.Layer, second.GameObject.Layer))
                    continue;

                var ca = first.WorldCenter;
                var cb = second.WorldCenter;
                var reach = first.WorldRadius + second.WorldRadius;
                var between = cb - ca;
                var distanceSquared = between.LengthSquared();
                if (distanceSquared >= reach * reach)
                    continue;

                var distance = MathF.Sqrt(distanceSquared);
                // Bodies on the very same spot part along x, the earlier one to the left, so runs stay deterministic.
                var normal = distance > 1e-6f ? between / distance : Vector2.UnitX;
                var depth = reach - distance;
                float firstShare, secondShare;
                if (firstPushed && secondPushed)
                {
                    var total = firstBody!.Mass + secondBody!.Mass;
                    firstShare = secondBody.Mass / total;
                    secondShare = firstBody.Mass / total;
                }
                else
                {
                    firstShare = firstPushed ? 1f : 0f;
                    secondShare = secondPushed ? 1f : 0f;
                }
                if (firstShare > 0f)
                    firstBody!.Position -= normal * (depth * firstShare);
                if (secondShare > 0f)
                    secondBody!.Position += normal * (depth * secondShare);
                moved = true;
            }
        }
        return moved;
    }

    private static float DistanceSquaredToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(point, a + ab * t);
    }
}
