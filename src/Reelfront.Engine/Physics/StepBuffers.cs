using System.Numerics;
using System.Runtime.CompilerServices;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.Physics;

/// <summary>
/// One physics step's working copy: every collider's world shape read once and every body's position kept here, so
/// a pass neither rebuilds matrices nor writes transforms. A pass resolves the overlapping pairs one after the other
/// in registration order (the earlier collider first, then the later), each push moving its bodies before the next
/// pair is tested, exactly as a pass over all pairs would; the pairs that may meet in any of the step's passes are
/// listed once, which leaves out only the pairs that cannot meet. The arrays are
/// kept between steps, so a steady step allocates nothing.
/// </summary>
internal sealed class StepBuffers
{
    private struct Shape
    {
        /// <summary>From its body's position to its centre; the centre itself for a static shape.</summary>
        public Vector2 Offset;
        public float Radius;
        public int Body;
        public int Layer;
    }

    // No references, so filling and clearing the array a step costs no write barriers: the body itself is read
    // from the registry at the same index.
    private struct BodyState
    {
        public Vector2 Start;
        public Vector2 Position;
        public int Parent;
        public float Mass;
        public bool Pushed;

        /// <summary>
        /// The square of the farthest the pushes of this step's passes have carried it from where the step began: a
        /// jostled body pushed to and fro stays near its start however many pushes it takes. Kept squared, so a push
        /// takes no root: the root of the largest square is the largest of the roots.
        /// </summary>
        public float ExcursionSquared;

        /// <summary>How far the pushes of the step's passes may carry it before they must run again with more.</summary>
        public float Slack;
    }

    /// <summary>A body's slack for the next step, in what it strayed in this one.</summary>
    private const float SlackGrowth = 1.5f;

    /// <summary>Every pushed body's slack for the next step at least, in the farthest any strayed in this one.</summary>
    private const float SharedSlack = 0.75f;

    private Shape[] _shapes = new Shape[64];
    private BodyState[] _bodies = new BodyState[64];
    private readonly NearPairList _near = new();
    private int _shapeCount;
    private int _bodyCount;
    private float _meanRadius;

    /// <summary>Makes room for a step over <paramref name="shapes"/> colliders and <paramref name="bodies"/> bodies.</summary>
    public void Reserve(int shapes, int bodies)
    {
        if (_bodies.Length < bodies)
            _bodies = new BodyState[bodies];
        if (_shapes.Length < shapes)
            _shapes = new Shape[shapes];
        _near.Reserve(shapes);
    }

    /// <summary>
    /// Reads the registries; both must be compacted, so a body's slot is its index here. With
    /// <paramref name="ancestorsKnown"/> no body came or went and nothing was reparented or had components added or
    /// removed since the last step, so each body's body above it is the one found then.
    /// </summary>
    public void Gather(SlotList<Collider2D, Collider2D.PhysicsSlot> colliders, SlotList<Rigidbody2D, Rigidbody2D.PhysicsSlot> bodies,
        bool ancestorsKnown)
    {
        _bodyCount = bodies.Span;
        if (_bodies.Length < _bodyCount)
        {
            var size = Math.Max(_bodyCount, _bodies.Length * 2);
            _bodies = new BodyState[size];
        }
        // Each state is written field by field where it lies: a whole one built aside and copied in is read back
        // from the stack in one piece over several smaller writes, which the processor cannot hand on and waits for.
        for (var i = 0; i < _bodyCount; i++)
        {
            var body = bodies[i]!;
            var position = body.Position;
            ref var state = ref _bodies[i];
            state.Start = position;
            state.Position = position;
            state.Parent = ancestorsKnown ? body.AncestorSlot : body.AncestorSlot = AncestorBody(body);
            state.Mass = body.Mass;
            state.Pushed = !body.IsKinematic;
            state.ExcursionSquared = 0f;
            state.Slack = body.PushSlack;
        }

        _shapeCount = colliders.Span;
        if (_shapes.Length < _shapeCount)
        {
            var size = Math.Max(_shapeCount, _shapes.Length * 2);
            _shapes = new Shape[size];
        }
        var radii = 0f;
        for (var i = 0; i < _shapeCount; i++)
        {
            var collider = colliders[i]!;
            collider.GetWorldShape(out var center, out var radius);
            var body = collider.AttachedRigidbody is { Slot: >= 0 } attached ? attached.Slot : -1;
            ref var shape = ref _shapes[i];
            shape.Offset = body >= 0 ? OffsetFromBody(collider, center, bodies[body]!, _bodies[body].Start) : center;
            shape.Radius = radius;
            shape.Body = body;
            shape.Layer = collider.GameObject.Layer;
            if (float.IsFinite(radius))
                radii += radius;
        }
        _meanRadius = _shapeCount > 0 && float.IsFinite(radii) ? radii / _shapeCount : 0f;
    }

    /// <summary>
    /// Up to <paramref name="passes"/> passes over the overlapping pairs, stopping after one that moved nothing. The
    /// pairs that may meet are listed once for all of them, each body given its own slack: a pair is listed when its
    /// circles, each grown by its slack, touch where the step began, so a body that a crowd jostles far does not widen
    /// the list for every other, and a static or unpushed shape has none.
    /// </summary>
    public void Separate(CollisionMatrix layers, int passes)
    {
        // An eighth of the mean radius each at least: a settled crowd seldom needs more.
        var floor = 0.125f * _meanRadius;
        for (var i = 0; i < _bodyCount; i++)
            _bodies[i].Slack = _bodies[i].Pushed ? MathF.Max(_bodies[i].Slack, floor) : 0f;
        while (true)
        {
            ListNearPairs();
            for (var i = 0; i < _bodyCount; i++)
                _bodies[i].ExcursionSquared = 0f;
            for (var pass = 0; pass < passes; pass++)
                if (!ResolveNearPairs(layers))
                    break;
            // A pair left out lay farther apart than both slacks, so it cannot have met unless the pushes carried one of
            // its bodies, at some moment of the step, further than its slack from where it began; if they could have,
            // the passes run again with those slacks widened. An excursion that is not finite cannot be outgrown, so
            // those passes stand.
            var outgrown = false;
            var longest = 0f;
            for (var i = 0; i < _bodyCount; i++)
            {
                ref var body = ref _bodies[i];
                var excursion = MathF.Sqrt(body.ExcursionSquared);
                if (!float.IsFinite(excursion))
                    continue;
                longest = MathF.Max(longest, excursion);
                if (excursion > body.Slack)
                {
                    body.Slack = 2f * excursion;
                    outgrown = true;
                }
            }
            if (!outgrown)
            {
                // The next step gives each body room for half as much again as it needed, and every pushed one
                // three quarters of what the farthest needed, so a jostling crowd seldom runs its passes twice.
                for (var i = 0; i < _bodyCount; i++)
                {
                    ref var body = ref _bodies[i];
                    var excursion = MathF.Sqrt(body.ExcursionSquared);
                    body.Slack = float.IsFinite(excursion) ? MathF.Max(SlackGrowth * excursion, SharedSlack * longest) : 0f;
                }
                return;
            }
            for (var i = 0; i < _bodyCount; i++)
                _bodies[i].Position = _bodies[i].Start;
        }
    }

    /// <summary>Writes every pushed body's position to its transform, once; <paramref name="bodies"/> as gathered.</summary>
    public void ApplyMoves(SlotList<Rigidbody2D, Rigidbody2D.PhysicsSlot> bodies)
    {
        for (var i = 0; i < _bodyCount; i++)
        {
            ref var body = ref _bodies[i];
            var rigidbody = bodies[i]!;
            if (body.Position != body.Start)
            {
                if (body.Parent < 0)
                    rigidbody.Position = body.Position;
                else
                    rigidbody.Position += body.Position - body.Start;
            }
            rigidbody.PushSlack = body.Slack;
            body = default;
        }
        Array.Clear(_shapes, 0, _shapeCount);
        _shapeCount = 0;
        _bodyCount = 0;
    }

    /// <summary>
    /// Lists the pairs whose circles, each grown by the slacks of its bodies, touch where the step began; nothing else
    /// can meet in the step's passes while no body outstrays its slack.
    /// </summary>
    private void ListNearPairs()
    {
        _near.Reset(_shapeCount);
        for (var i = 0; i < _shapeCount; i++)
            _near.Set(i, CurrentCenter(i), _shapes[i].Radius + SlackOf(i));
        _near.Build();
    }

    /// <summary>The slacks of a shape's body and of the bodies above it, whose pushes carry it along.</summary>
    private float SlackOf(int shape)
    {
        var slack = 0f;
        for (var body = _shapes[shape].Body; body >= 0; body = _bodies[body].Parent)
            slack += _bodies[body].Slack;
        return slack;
    }

    private bool CanPush(int firstIndex, int secondIndex, CollisionMatrix layers)
    {
        ref var first = ref _shapes[firstIndex];
        ref var second = ref _shapes[secondIndex];
        if (first.Body == second.Body)
            return false;
        var firstPushed = first.Body >= 0 && _bodies[first.Body].Pushed;
        var secondPushed = second.Body >= 0 && _bodies[second.Body].Pushed;
        return (firstPushed || secondPushed) && layers.Collides(first.Layer, second.Layer);
    }

    /// <summary>Every listed pair, resolved in the order a pass over all pairs meets them.</summary>
    private bool ResolveNearPairs(CollisionMatrix layers)
    {
        var moved = false;
        for (var first = 0; first < _shapeCount; first++)
            foreach (var second in _near.LaterTouching(first))
                if (CanPush(first, second, layers))
                    moved |= Push(first, second);
        return moved;
    }

    private bool Push(int firstIndex, int secondIndex)
    {
        ref var first = ref _shapes[firstIndex];
        ref var second = ref _shapes[secondIndex];
        var between = CurrentCenter(secondIndex) - CurrentCenter(firstIndex);
        var reach = first.Radius + second.Radius;
        var distanceSquared = between.LengthSquared();
        if (distanceSquared >= reach * reach)
            return false;

        var distance = MathF.Sqrt(distanceSquared);
        // Bodies on the very same spot part along x, the earlier one to the left, so runs stay deterministic.
        var normal = distance > 1e-6f ? between / distance : Vector2.UnitX;
        var depth = reach - distance;
        var firstPushed = first.Body >= 0 && _bodies[first.Body].Pushed;
        var secondPushed = second.Body >= 0 && _bodies[second.Body].Pushed;
        float firstShare, secondShare;
        if (firstPushed && secondPushed)
        {
            var firstMass = _bodies[first.Body].Mass;
            var secondMass = _bodies[second.Body].Mass;
            var total = firstMass + secondMass;
            firstShare = secondMass / total;
            secondShare = firstMass / total;
        }
        else
        {
            firstShare = firstPushed ? 1f : 0f;
            secondShare = secondPushed ? 1f : 0f;
        }
        if (firstShare > 0f)
            Move(first.Body, -(normal * (depth * firstShare)));
        if (secondShare > 0f)
            Move(second.Body, normal * (depth * secondShare));
        return true;
    }

    private void Move(int body, Vector2 push)
    {
        ref var state = ref _bodies[body];
        state.Position += push;
        state.ExcursionSquared = MathF.Max(state.ExcursionSquared, Vector2.DistanceSquared(state.Position, state.Start));
    }

    /// <summary>Where a shape is now: its body's position plus the pushes of the bodies above it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector2 CurrentCenter(int shape)
    {
        ref var s = ref _shapes[shape];
        if (s.Body < 0)
            return s.Offset;
        ref var body = ref _bodies[s.Body];
        var center = body.Position + s.Offset;
        // Inlined up to here: bodies carried by others are few, and the walk up stays in a call of its own.
        return body.Parent < 0 ? center : CarriedAlong(center, body.Parent);
    }

    private Vector2 CarriedAlong(Vector2 center, int above)
    {
        for (; above >= 0; above = _bodies[above].Parent)
            center += _bodies[above].Position - _bodies[above].Start;
        return center;
    }

    /// <summary>
    /// From the body's position to the collider's centre. A collider on the body's own object is placed the way its
    /// transform places it (the turned and scaled offset plus the position), so its centre comes out to the bit.
    /// </summary>
    private static Vector2 OffsetFromBody(Collider2D collider, Vector2 center, Rigidbody2D body, Vector2 start)
    {
        if (!ReferenceEquals(collider.GameObject, body.GameObject))
            return center - start;
        if (collider.Offset == Vector2.Zero)
            return Vector2.Zero;
        var turnAndScale = collider.Transform.LocalToWorld;
        turnAndScale.Translation = Vector2.Zero;
        return Vector2.Transform(collider.Offset, turnAndScale);
    }

    /// <summary>The nearest registered body above this one, whose pushes carry it along; -1 for none.</summary>
    private static int AncestorBody(Rigidbody2D body)
    {
        for (var t = body.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody2D>() is { Slot: >= 0 } above)
                return above.Slot;
        return -1;
    }
}
