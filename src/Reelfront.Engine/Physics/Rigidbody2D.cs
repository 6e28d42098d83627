using System.Numerics;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.Physics;

/// <summary>
/// A 2D body: the physics world moves its object by <see cref="Velocity"/> every frame (scaled game time).
/// A dynamic body is pushed out of the colliders it overlaps; a kinematic one still moves by its velocity but
/// nothing pushes it.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private PhysicsWorld? _world;
    private float _mass = 1f;
    private float _drag;

    public Vector2 Velocity { get; set; }

    public bool IsKinematic { get; set; }

    /// <summary>Shares of a push between two dynamic bodies go inversely to their masses.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    /// <summary>
    /// Linear drag: after each step's move the velocity is multiplied by 1 / (1 + Drag × step), so a body left to
    /// itself slows down and stops; a velocity set again every frame still moves the body by all of itself. 0 (the
    /// default) keeps the velocity; negative values are taken as 0.
    /// </summary>
    public float Drag
    {
        get => _drag;
        set => _drag = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    public Vector2 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>How far the last step's pushes carried it, with room to spare: where the next step starts looking for what it may meet.</summary>
    internal float PushSlack;

    /// <summary>The slot of the nearest registered body above it (-1 for none), as the world last found it.</summary>
    internal int AncestorSlot = -1;

    /// <summary>Its place among the world's bodies; -1 while it is not registered.</summary>
    internal int Slot = -1;

    internal readonly struct PhysicsSlot : ISlotOf<Rigidbody2D>
    {
        public static ref int Slot(Rigidbody2D item) => ref item.Slot;
    }

    protected internal override void OnEnable()
    {
        _world = PhysicsWorld.Of(GameObject.Scene.Loop);
        _world.Register(this);
    }

    protected internal override void OnDisable() => _world?.Unregister(this);
}
