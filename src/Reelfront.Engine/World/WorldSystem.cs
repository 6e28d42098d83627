using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.World;

/// <summary>
/// The world pass of an engine loop: the drawables of the scene seen through <see cref="Camera"/>, drawn back to
/// front (see <see cref="WorldDrawable"/>) before, and so below, every UI canvas. Nothing is laid out; each frame
/// only sorts the live drawables by their keys, without allocating.
/// </summary>
public sealed class WorldSystem : IDrawSystem
{
    private readonly EngineLoop _loop;
    private readonly List<WorldDrawable> _drawables = [];
    private readonly WorldPainter _painter = new();
    private DrawKey[] _keys = new DrawKey[64];
    private long _sequence;

    private WorldSystem(EngineLoop loop) => _loop = loop;

    /// <summary>The world pass of <paramref name="loop"/>, installed below every other draw pass on first use.</summary>
    public static WorldSystem Of(EngineLoop loop)
    {
        foreach (var pass in loop.DrawSystems)
            if (pass is WorldSystem world)
                return world;
        var made = new WorldSystem(loop);
        loop.DrawSystems.Insert(0, made);
        return made;
    }

    public Camera2D Camera { get; } = new();

    /// <summary>Where particle systems find the sprites their texture keys name.</summary>
    public SpriteLibrary? Sprites
    {
        get => _painter.Sprites;
        set => _painter.Sprites = value;
    }

    /// <summary>Live drawables.</summary>
    public int Count => _drawables.Count;

    /// <summary>The view of the last drawn frame.</summary>
    public WorldView View { get; private set; }

    public void Draw(IRenderer renderer)
    {
        var window = _loop.Window;
        View = Camera.ViewFor(window.Width, window.Height);
        if (_drawables.Count == 0)
            return;
        _painter.Begin(renderer, View);
        var count = Sort();
        renderer.PushClip(View.Area);
        for (var i = 0; i < count; i++)
            _drawables[_keys[i].Index].Draw(_painter);
        renderer.PopClip();
    }

    /// <summary>The live drawables in the order they would be drawn now, for tests and tools.</summary>
    public void CopyDrawOrder(List<WorldDrawable> into)
    {
        into.Clear();
        var count = Sort();
        for (var i = 0; i < count; i++)
            into.Add(_drawables[_keys[i].Index]);
    }

    internal void Register(WorldDrawable drawable)
    {
        if (drawable.RegistryIndex >= 0)
            return;
        drawable.Sequence = ++_sequence;
        drawable.RegistryIndex = _drawables.Count;
        _drawables.Add(drawable);
    }

    /// <summary>Swaps the last drawable into the freed place: order comes from the keys, not from the list.</summary>
    internal void Unregister(WorldDrawable drawable)
    {
        var index = drawable.RegistryIndex;
        if (index < 0 || index >= _drawables.Count || !ReferenceEquals(_drawables[index], drawable))
            return;
        var last = _drawables[^1];
        _drawables[index] = last;
        last.RegistryIndex = index;
        _drawables.RemoveAt(_drawables.Count - 1);
        drawable.RegistryIndex = -1;
    }

    private int Sort()
    {
        var count = _drawables.Count;
        if (_keys.Length < count)
            _keys = new DrawKey[Math.Max(count, _keys.Length * 2)];
        for (var i = 0; i < count; i++)
            _keys[i] = KeyOf(_drawables[i], i);
        // Keys compare themselves: sorting through a comparer object makes a delegate on every call.
        _keys.AsSpan(0, count).Sort();
        return count;
    }

    private static DrawKey KeyOf(WorldDrawable drawable, int index)
    {
        var group = GroupOf(drawable);
        return group is null
            ? new DrawKey(drawable.SortingLayer, drawable.EffectiveDepth, 0, drawable.Order, drawable.Sequence, index)
            : new DrawKey(group.SortingLayer, group.EffectiveDepth, -group.Sequence, drawable.Order, drawable.Sequence, index);
    }

    private static WorldSortGroup? GroupOf(WorldDrawable drawable)
    {
        for (var t = drawable.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is WorldSortGroup { IsActiveAndEnabled: true } group)
                    return group;
        }
        return null;
    }

    /// <summary>
    /// A drawable's place: layer, depth, then its group (0 for drawables in none, a group's own negative number
    /// otherwise, so groups at one depth stay apart), its order and its enabling. Every key is distinct.
    /// </summary>
    private readonly record struct DrawKey(int Layer, float Depth, long Group, int Order, long Sequence, int Index) : IComparable<DrawKey>
    {
        public int CompareTo(DrawKey other)
        {
            if (Layer != other.Layer)
                return Layer.CompareTo(other.Layer);
            if (Depth != other.Depth)
                return Depth.CompareTo(other.Depth);
            if (Group != other.Group)
                return Group.CompareTo(other.Group);
            if (Order != other.Order)
                return Order.CompareTo(other.Order);
            return Sequence.CompareTo(other.Sequence);
        }
    }
}
