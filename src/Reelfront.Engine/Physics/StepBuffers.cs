using System.Numerics;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.Physics;

/// <summary>
/// One physics step's working copy: every collider's world shape read once and every body's position kept here, so
/// a pass neither rebuilds matrices nor writes transforms. A pass resolves the overlapping pairs one after the other
/// in registration order (the earlier collider first, then the later), each push moving its bodies before the next
/// pair is tested, exactly as a pass over all pairs would; a uniform grid over the shapes only leaves out the pairs
/// that cannot meet. The arrays are kept between steps, so a steady step allocates nothing.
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

    private struct BodyState
    {
        public Rigidbody2D Body;
        public Vector2 Start;
        public Vector2 Position;
        public int Parent;
        public float Mass;
        public bool Pushed;

        /// <summary>
        /// The farthest the pushes of the current pass have carried it from where the pass began: a jostled body
        /// pushed to and fro stays near its start however many pushes it takes.
        /// </summary>
        public float Excursion;
    }

    private Shape[] _shapes = new Shape[64];
    private BodyState[] _bodies = new BodyState[64];
    private Vector2[] _passStart = new Vector2[64];
    private readonly ShapeGrid _grid = new();
    private int _shapeCount;
    private int _bodyCount;
    private float _meanRadius;
    private float _usualReach;

    /// <summary>Makes room for a step over <paramref name="shapes"/> colliders and <paramref name="bodies"/> bodies.</summary>
    public void Reserve(int shapes, int bodies)
    {
        if (_bodies.Length < bodies)
        {
            _bodies = new BodyState[bodies];
            _passStart = new Vector2[bodies];
        }
        if (_shapes.Length < shapes)
            _shapes = new Shape[shapes];
        _grid.Reserve(shapes);
    }

    /// <summary>Reads the registries; both must be compacted, so a body's slot is its index here.</summary>
    public void Gather(SlotList<Collider2D, Collider2D.PhysicsSlot> colliders, SlotList<Rigidbody2D, Rigidbody2D.PhysicsSlot> bodies)
    {
        _bodyCount = bodies.Span;
        if (_bodies.Length < _bodyCount)
        {
            var size = Math.Max(_bodyCount, _bodies.Length * 2);
            _bodies = new BodyState[size];
            _passStart = new Vector2[size];
        }
        for (var i = 0; i < _bodyCount; i++)
        {
            var body = bodies[i]!;
            var position = body.Position;
            _bodies[i] = new BodyState
            {
                Body = body,
                Start = position,
                Position = position,
                Parent = AncestorBody(body),
                Mass = body.Mass,
                Pushed = !body.IsKinematic,
            };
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
            _shapes[i] = new Shape
            {
                Offset = body >= 0 ? OffsetFromBody(collider, center, _bodies[body]) : center,
                Radius = radius,
                Body = body,
                Layer = collider.GameObject.Layer,
            };
            if (float.IsFinite(radius))
                radii += radius;
        }
        _meanRadius = _shapeCount > 0 && float.IsFinite(radii) ? radii / _shapeCount : 0f;
    }

    /// <summary>One pass over the overlapping pairs; returns whether anything moved.</summary>
    public bool Separate(CollisionMatrix layers)
    {
        for (var i = 0; i < _bodyCount; i++)
            _passStart[i] = _bodies[i].Position;
        // A quarter of the mean radius of slack: a settled crowd seldom needs more, and a base far larger than its
        // units does not widen the search of every unit.
        var margin = MathF.Max(0.25f * _meanRadius, _usualReach);
        while (true)
        {
            PlaceInGrid(margin);
            var moved = ResolveNearPairs(layers);
            // A pair left out lay more than the margin apart, so it cannot have met unless the pushes carried its two
            // shapes, at some moment of the pass, further than that from where they began; if they could have, the
            // pass runs again wider. A reach that is not finite cannot be outgrown, so that pass stands.
            var reach = 2f * LongestExcursion();
            if (reach <= margin || !float.IsFinite(reach))
            {
                // The next pass starts about as wide as this one needed, so a jostling crowd seldom runs twice.
                _usualReach = float.IsFinite(reach) ? 1.5f * reach : 0f;
                return moved;
            }
            for (var i = 0; i < _bodyCount; i++)
                _bodies[i].Position = _passStart[i];
            margin = 2f * reach;
        }
    }

    /// <summary>Writes every pushed body's position to its transform, once.</summary>
    public void ApplyMoves()
    {
        for (var i = 0; i < _bodyCount; i++)
        {
            ref var body = ref _bodies[i];
            if (body.Position != body.Start)
            {
                if (body.Parent < 0)
                    body.Body.Position = body.Position;
                else
                    body.Body.Position += body.Position - body.Start;
            }
            body = default;
        }
        Array.Clear(_shapes, 0, _shapeCount);
        _shapeCount = 0;
        _bodyCount = 0;
    }

    private void PlaceInGrid(float margin)
    {
        _grid.Reset(_shapeCount);
        for (var i = 0; i < _shapeCount; i++)
            _grid.Set(i, CurrentCenter(i), _shapes[i].Radius);
        _grid.Build(margin);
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

    /// <summary>Every pair the grid finds near, resolved in the order a pass over all pairs meets them.</summary>
    private bool ResolveNearPairs(CollisionMatrix layers)
    {
        for (var i = 0; i < _bodyCount; i++)
            _bodies[i].Excursion = 0f;
        var moved = false;
        for (var first = 0; first < _shapeCount; first++)
            foreach (var second in _grid.LaterNear(first))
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
        state.Excursion = MathF.Max(state.Excursion, Vector2.Distance(state.Position, _passStart[body]));
    }

    /// <summary>Where a shape is now: its body's position plus the pushes of the bodies above it.</summary>
    private Vector2 CurrentCenter(int shape)
    {
        ref var s = ref _shapes[shape];
        if (s.Body < 0)
            return s.Offset;
        ref var body = ref _bodies[s.Body];
        var center = body.Position + s.Offset;
        for (var above = body.Parent; above >= 0; above = _bodies[above].Parent)
            center += _bodies[above].Position - _bodies[above].Start;
        return center;
    }

    /// <summary>
    /// The farthest any shape has been carried from its place at the pass's start at any moment of it, its own body's
    /// excursion and those of the bodies above it summed.
    /// </summary>
    private float LongestExcursion()
    {
        var longest = 0f;
        for (var i = 0; i < _shapeCount; i++)
        {
            var excursion = 0f;
            for (var body = _shapes[i].Body; body >= 0; body = _bodies[body].Parent)
                excursion += _bodies[body].Excursion;
            longest = MathF.Max(longest, excursion);
        }
        return longest;
    }

    /// <summary>
    /// From the body's position to the collider's centre. A collider on the body's own object is placed the way its
    /// transform places it (the turned and scaled offset plus the position), so its centre comes out to the bit.
    /// </summary>
    private static Vector2 OffsetFromBody(Collider2D collider, Vector2 center, in BodyState body)
    {
        if (!ReferenceEquals(collider.GameObject, body.Body.GameObject))
            return center - body.Start;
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
