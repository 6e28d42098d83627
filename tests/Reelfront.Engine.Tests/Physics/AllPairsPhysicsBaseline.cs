/*
 * Advances bodies by their velocity, slows them by drag, then pushes overlapping circle colliders
 * apart in repeated passes. Step runs these stages in that order, and Separate does one pass and
 * reports whether anything overlapped. Colliders and bodies are registered separately; registering
 * or removing a body refreshes the collider-to-body links that Separate reads.
 */
using System.Numerics;
using Reelfront.Engine.Physics;

namespace Reelfront.Engine.Tests.Physics;

/// <summary>
/// The physics step as it was before the broad phase: every pair tested on every pass, world centres read from the
/// transforms after every push, and registration rescanning every collider. Kept so a test can hold the new step to
/// the old one's results and the benchmark can show the two side by side in one run.
/// </summary>
internal sealed class AllPairsPhysicsBaseline
{
    /// <summary>
    /// List order is part of the result: pairs are visited in registration order, and a push made
    /// for one pair is seen by the pairs after it.
    /// </summary>
    private readonly List<Collider2D> _colliders = [];
    private readonly List<Rigidbody2D> _bodies = [];

    public CollisionMatrix Layers { get; } = new();

    /// <summary>
    /// An upper bound on passes, since Step stops early once nothing overlaps. Zero turns
    /// separation off.
    /// </summary>
    public int SolverIterations { get; set; } = 2;

    /// <summary>
    /// Adding a collider leaves its AttachedRigidbody as it stands; this class sets that link only
    /// when a body is registered or removed.
    /// </summary>
    public void Register(Collider2D collider)
    {
        if (!_colliders.Contains(collider))
            _colliders.Add(collider);
    }

    public void Unregister(Collider2D collider) => _colliders.Remove(collider);

    public void Register(Rigidbody2D body)
    {
        if (!_bodies.Contains(body))
            _bodies.Add(body);
        RefreshAttachments();
    }

    public void Unregister(Rigidbody2D body)
    {
        _bodies.Remove(body);
        RefreshAttachments();
    }

    public void Step(float deltaSeconds)
    {
        // A step of zero moves nothing by velocity but still separates overlaps.
        if (deltaSeconds > 0f)
        {
            foreach (var body in _bodies)
                if (body.Velocity != Vector2.Zero)
                    body.Position += body.Velocity * deltaSeconds;
            // Drag comes after the move, so this step still travels at the old velocity. Dividing
            // cannot reverse the direction: drag 2 over 0.5 s halves the velocity.
            foreach (var body in _bodies)
                if (body.Drag > 0f && body.Velocity != Vector2.Zero)
                    body.Velocity /= 1f + body.Drag * deltaSeconds;
        }
        for (var pass = 0; pass < SolverIterations; pass++)
            if (!Separate())
                break;
    }

    private void RefreshAttachments()
    {
        // A collider whose found body is inactive or disabled gets null and then counts as static.
        foreach (var collider in _colliders)
            collider.AttachedRigidbody = collider.GameObject.GetComponentInParent<Rigidbody2D>() is { IsActiveAndEnabled: true } body ? body : null;
    }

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
                // Skips two colliders of one body, and also two static ones, since both bodies are
                // then null.
                if (firstBody == secondBody)
                    continue;
                // The pattern is false for null too, so a static collider and a kinematic body
                // both stay put.
                var firstPushed = firstBody is { IsKinematic: false };
                var secondPushed = secondBody is { IsKinematic: false };
                if (!firstPushed && !secondPushed)
                    continue;
                if (!Layers.Collides(first.GameObject.Layer, second.GameObject.Layer))
                    continue;

                // Read inside the inner loop because an earlier pair may have just pushed the
                // first body.
                var ca = first.WorldCenter;
                var cb = second.WorldCenter;
                var reach = first.WorldRadius + second.WorldRadius;
                var between = cb - ca;
                var distanceSquared = between.LengthSquared();
                // Circles that only touch are left alone. Comparing squares spares the root for
                // pairs that miss.
                if (distanceSquared >= reach * reach)
                    continue;

                var distance = MathF.Sqrt(distanceSquared);
                // Coinciding centres give no direction and would divide by zero, so they part
                // along X.
                var normal = distance > 1e-6f ? between / distance : Vector2.UnitX;
                var depth = reach - distance;
                float firstShare, secondShare;
                if (firstPushed && secondPushed)
                {
                    // The lighter body moves further: masses 1 and 3 give shares 0.75 and 0.25,
                    // which add up to the full depth.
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
}
