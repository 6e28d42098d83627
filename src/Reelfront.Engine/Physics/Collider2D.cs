using System.Numerics;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.Physics;

/// <summary>
/// A 2D collider. It takes part in queries and in pushing while it is enabled and its object active; its
/// collision layer is its object's <see cref="GameObject.Layer"/>. It belongs to the nearest
/// <see cref="Rigidbody2D"/> on its object or an ancestor, if any; without one it is static.
/// </summary>
public abstract class Collider2D : Component
{
    private PhysicsWorld? _world;
    private Vector2 _offset;
    private Vector2 _cachedCenter;
    private float _cachedRadius;
    private int _cachedVersion;
    private bool _cacheValid;

    /// <summary>Offset of the shape's centre from the object's position, in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            InvalidateShape();
            NoteMoved();
        }
    }

    public int Layer => GameObject.Layer;

    public Rigidbody2D? AttachedRigidbody { get; internal set; }

    /// <summary>The centre of the shape in world space.</summary>
    public Vector2 WorldCenter => Transform.TransformPoint(_offset);

    /// <summary>Its place among the world's colliders (the order they became live); -1 while it is not registered.</summary>
    internal int Slot = -1;

    /// <summary>Its place among the live colliders of its world, the order queries list them in; -1 while it is not live.</summary>
    public int Order => Slot;

    /// <summary>Where the world's sweep filed it last (-1 once it left the world); checked against the filing before use.</summary>
    internal int FiledAt = -1;

    internal readonly struct PhysicsSlot : ISlotOf<Collider2D>
    {
        public static ref int Slot(Collider2D item) => ref item.Slot;
    }

    /// <summary>Distance from the shape's edge to <paramref name="point"/>, negative inside.</summary>
    internal abstract float DistanceFromEdge(Vector2 point);

    internal abstract float WorldRadius { get; }

    /// <summary>
    /// <see cref="WorldCenter"/> and <see cref="WorldRadius"/>, worked out again only when the transform (or an
    /// ancestor) or the shape has changed since they were last asked for.
    /// </summary>
    internal void GetWorldShape(out Vector2 center, out float radius)
    {
        var version = Transform.Version;
        if (!_cacheValid || version != _cachedVersion)
        {
            _cachedCenter = WorldCenter;
            _cachedRadius = WorldRadius;
            _cachedVersion = version;
            _cacheValid = true;
        }
        center = _cachedCenter;
        radius = _cachedRadius;
    }

    /// <summary>Shapes call this when a property that places or sizes them changes.</summary>
    private protected void InvalidateShape() => _cacheValid = false;

    /// <summary>Its transform or an ancestor's changed, so its centre may have moved.</summary>
    internal void NoteMoved() => _world?.NoteColliderMoved();

    /// <summary>Its shape changed size.</summary>
    private protected void NoteResized()
    {
        if (Slot >= 0)
            _world?.NoteColliderResized(this, WorldRadius);
    }

    internal void RefreshAttachment() =>
        AttachedRigidbody = GameObject.GetComponentInParent<Rigidbody2D>() is { IsActiveAndEnabled: true } body ? body : null;

    protected internal override void OnEnable()
    {
        _world = PhysicsWorld.Of(GameObject.Scene.Loop);
        RefreshAttachment();
        Transform.AddCollider(this);
        _world.Register(this);
    }

    protected internal override void OnDisable()
    {
        _world?.Unregister(this);
        Transform.RemoveCollider(this);
        AttachedRigidbody = null;
    }
}

/// <summary>A circle collider: <see cref="Radius"/> in local units, scaled by the larger of the object's absolute scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            var radius = value > 0f && float.IsFinite(value) ? value : 0f;
            if (radius == _radius)
                return;
            _radius = radius;
            InvalidateShape();
            NoteResized();
        }
    }

    internal override float WorldRadius
    {
        get
        {
            var scale = Transform.LossyScale;
            return _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    internal override float DistanceFromEdge(Vector2 point) => Vector2.Distance(WorldCenter, point) - WorldRadius;
}
