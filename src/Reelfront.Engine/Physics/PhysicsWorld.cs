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
/// bodies register themselves while they are live, each in constant time; queries see them in the order they became
/// live. A step reads every collider's world shape once, lists once for all its passes the pairs that may meet (a lane
/// of units touches only its neighbours), resolves them one by one in registration order as a pass over all pairs
/// would, and writes each pushed body's position back once.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    private readonly SlotList<Collider2D, Collider2D.PhysicsSlot> _colliders = new();
    private readonly SlotList<Rigidbody2D, Rigidbody2D.PhysicsSlot> _bodies = new();
    private readonly StepBuffers _step = new();
    private readonly ColliderSweep _sweep = new();
    // Bumped when a body comes or goes (which also renumbers the bodies after it); with the scene's hierarchy version
    // it tells whether the bodies' ancestors found by the last step still hold.
    private int _bodiesVersion;
    private (int Hierarchy, int Bodies) _ancestorsFoundAt = (-1, -1);

    public static PhysicsWorld Of(EngineLoop loop) => loop.GetOrAddSystem(static _ => new PhysicsWorld());

    /// <summary>Which layers push each other. Queries filter by their own mask, not by this matrix.</summary>
    public CollisionMatrix Layers { get; } = new();

    /// <summary>The layers queried by the overloads that take no mask.</summary>
    public LayerMask DefaultQueryMask { get; set; } = LayerMask.Everything;

    /// <summary>Passes over the overlapping pairs per frame; more passes settle crowds better.</summary>
    public int SolverIterations { get; set; } = 2;

    public int ColliderCount => _colliders.Count;

    public int BodyCount => _bodies.Count;

    /// <summary>
    /// Makes room for <paramref name="colliders"/> live colliders and <paramref name="bodies"/> bodies, so that a crowd
    /// up to that size steps and is searched without allocating.
    /// </summary>
    public void Reserve(int colliders, int bodies)
    {
        _colliders.Reserve(colliders);
        _bodies.Reserve(bodies);
        _sweep.Reserve(colliders);
        _step.Reserve(colliders, bodies);
    }

    public void Update(EngineLoop loop) => Step(loop.Time.DeltaTime);

    /// <summary>Moves bodies by <paramref name="deltaSeconds"/> of velocity, then separates overlaps.</summary>
    public void Step(float deltaSeconds)
    {
        // Closing the holes renumbers the colliders after them, which the sweep's filing keeps.
        if (_colliders.Count != _colliders.Span)
            _sweep.MarkStale();
        _colliders.Compact();
        _bodies.Compact();
        if (deltaSeconds > 0f)
        {
            // One pass: a body's drag reads only its own velocity, so slowing each right after its move is what
            // slowing them all after every move would be.
            for (var i = 0; i < _bodies.Span; i++)
            {
                var body = _bodies[i]!;
                var velocity = body.Velocity;
                if (velocity == Vector2.Zero)
                    continue;
                body.Position += velocity * deltaSeconds;
                if (body.Drag > 0f)
                    body.Velocity = velocity / (1f + body.Drag * deltaSeconds);
            }
        }
        if (SolverIterations <= 0 || _colliders.Count < 2 || _bodies.Count == 0)
            return;

        var foundAt = (_bodies[0]!.GameObject.Scene.HierarchyVersion, _bodiesVersion);
        _step.Gather(_colliders, _bodies, ancestorsKnown: foundAt == _ancestorsFoundAt);
        _ancestorsFoundAt = foundAt;
        _step.Separate(Layers, SolverIterations);
        _step.ApplyMoves(_bodies);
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
        CapsuleSegment(center, size, direction, out var a, out var b, out var radius);
        return OverlapCapsule(a, b, radius, mask, results);
    }

    /// <summary>The capsule of <paramref name="size"/> centred on <paramref name="center"/> as a circle of <paramref name="radius"/> swept from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static void CapsuleSegment(Vector2 center, Vector2 size, CapsuleDirection2D direction, out Vector2 a, out Vector2 b, out float radius)
    {
        var vertical = direction == CapsuleDirection2D.Vertical;
        radius = MathF.Abs(vertical ? size.X : size.Y) / 2f;
        var half = MathF.Max(0f, MathF.Abs(vertical ? size.Y : size.X) / 2f - radius);
        var axis = vertical ? new Vector2(0f, half) : new Vector2(half, 0f);
        a = center - axis;
        b = center + axis;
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
        for (var i = 0; i < _colliders.Span && count < results.Length; i++)
        {
            var collider = _colliders[i];
            if (collider is null || !mask.Contains(collider.GameObject.Layer))
                continue;
            collider.GetWorldShape(out var colliderCenter, out var colliderRadius);
            var reach = radius + colliderRadius;
            if (DistanceSquaredToSegment(colliderCenter, a, b) <= reach * reach)
                results[count++] = collider;
        }
        return count;
    }

    /// <summary>
    /// Hands <paramref name="visitor"/> every live collider on the layers of <paramref name="mask"/> that touches the
    /// capsule swept by a circle of <paramref name="radius"/> from <paramref name="a"/> to <paramref name="b"/>, however
    /// many there are, layer by layer outward from <paramref name="from"/> until the colliders left lie beyond the
    /// visitor's reach; colliders on layers outside the mask are never looked at.
    /// Allocates nothing once the world has seen its largest crowd.
    /// </summary>
    public void SweepCapsule<TVisitor>(Vector2 a, Vector2 b, float radius, LayerMask mask, Vector2 from, ref TVisitor visitor)
        where TVisitor : struct, IColliderSweepVisitor =>
        _sweep.Sweep(_colliders, a, b, radius, mask, from, ref visitor);

    /// <summary>
    /// Whether <paramref name="collider"/> is live in this world on a layer of <paramref name="mask"/> and touches the
    /// capsule swept by a circle of <paramref name="radius"/> from <paramref name="a"/> to <paramref name="b"/>, as
    /// <see cref="OverlapCapsule(Vector2, Vector2, float, LayerMask, Collider2D[])"/> would find it; <paramref name="order"/>
    /// is its place among the world's colliders, as a sweep hands it. For a caller that knows its few candidates.
    /// </summary>
    public bool Touches(Collider2D collider, Vector2 a, Vector2 b, float radius, LayerMask mask, out int order)
    {
        order = collider.Slot;
        if (order < 0 || order >= _colliders.Span || !ReferenceEquals(_colliders[order], collider) || !mask.Contains(collider.GameObject.Layer))
            return false;
        collider.GetWorldShape(out var centre, out var colliderRadius);
        var reach = radius + colliderRadius;
        return DistanceSquaredToSegment(centre, a, b) <= reach * reach;
    }

    /// <summary>
    /// The largest distance from a live collider's centre on <paramref name="layer"/> to its object's position: a
    /// sweep's visitor that ranks objects by their positions widens its reach on that layer by it.
    /// </summary>
    public float LargestColliderCentreOffsetOn(int layer) => _sweep.LargestCentreOffset(_colliders, layer);

    internal void Register(Collider2D collider)
    {
        _colliders.Add(collider);
        _sweep.MarkStale();
    }

    internal void Unregister(Collider2D collider)
    {
        _colliders.Remove(collider);
        // No longer filed anywhere: the sweep tells the collider it filed from one that took its slot.
        collider.FiledAt = -1;
        _sweep.MarkStale();
    }

    /// <summary>A live collider's centre moved.</summary>
    internal void NoteColliderMoved() => _sweep.MarkStale();

    /// <summary>A live collider's shape changed size.</summary>
    internal void NoteColliderResized(Collider2D collider, float worldRadius) => _sweep.NoteRadius(collider, worldRadius);

    internal void Register(Rigidbody2D body)
    {
        _bodies.Add(body);
        _bodiesVersion++;
        RefreshAttachmentsUnder(body.Transform);
    }

    internal void Unregister(Rigidbody2D body)
    {
        _bodies.Remove(body);
        _bodiesVersion++;
        RefreshAttachmentsUnder(body.Transform);
    }

    /// <summary>A body coming or going changes the attachment of live colliders on its object and below it only.</summary>
    private static void RefreshAttachmentsUnder(Transform transform)
    {
        // The transform keeps its object's live colliders: the same ones a look through its components would find.
        if (transform.Colliders is { } colliders)
            for (var i = 0; i < colliders.Count; i++)
                colliders[i].RefreshAttachment();
        var children = transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            RefreshAttachmentsUnder(children[i]);
    }

    internal static float DistanceSquaredToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(point, a + ab * t);
    }
}
