using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.World;

/// <summary>
/// Something the world pass draws. Drawables are drawn back to front by <see cref="SortingLayer"/>, then by depth
/// (their world y plus <see cref="Depth"/> when <see cref="DepthFollowsY"/>, so what stands lower on the lane is in
/// front; <see cref="Depth"/> alone otherwise), then by <see cref="Order"/>, then by when they were enabled. Under a
/// <see cref="WorldSortGroup"/> the group's layer and depth count instead, so a unit's body, bar and effects are
/// drawn together, ordered among themselves by <see cref="Order"/>.
/// </summary>
public abstract class WorldDrawable : Component
{
    internal int RegistryIndex = -1;
    internal long Sequence;
    private WorldSystem? _system;

    public int SortingLayer { get; set; }

    public float Depth { get; set; }

    public bool DepthFollowsY { get; set; } = true;

    /// <summary>Order among drawables of the same layer and depth (inside a group: its order in the group).</summary>
    public int Order { get; set; }

    /// <summary>Multiplies what is drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>This drawable's own depth this frame.</summary>
    public float EffectiveDepth => DepthFollowsY ? Transform.Position.Y + Depth : Depth;

    protected internal override void OnEnable()
    {
        _system = WorldSystem.Of(GameObject.Scene.Loop);
        _system.Register(this);
    }

    protected internal override void OnDisable() => _system?.Unregister(this);

    /// <summary>Draws through <paramref name="painter"/>, in world units.</summary>
    protected internal abstract void Draw(WorldPainter painter);
}

/// <summary>Draws the drawables of this object and everything below it together, at this object's layer and depth.</summary>
public sealed class WorldSortGroup : Component
{
    private static long _sequence;

    internal long Sequence { get; } = Interlocked.Increment(ref _sequence);

    public int SortingLayer { get; set; }

    public float Depth { get; set; }

    public bool DepthFollowsY { get; set; } = true;

    public float EffectiveDepth => DepthFollowsY ? Transform.Position.Y + Depth : Depth;
}
