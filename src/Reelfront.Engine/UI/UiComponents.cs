using Reelfront.Engine.Scene;

namespace Reelfront.Engine.UI;

/// <summary>
/// What the layout's walk reads among one object's components, found once and kept until they are added to or
/// removed from (<see cref="GameObject.ComponentsVersion"/>): every object is visited on each layout of its subtree,
/// and telling the components' kinds apart by their classes costs more than the rest of its visit. Whether each is
/// switched on or destroyed is still read on every visit.
/// </summary>
internal sealed class UiComponents
{
    [Flags]
    private enum Role : byte
    {
        Graphic = 1,
        Selectable = 2,
        Animated = 4,
    }

    private int _version = -1;
    private Component[] _readers = [];
    private Role[] _roles = [];
    private int _count;
    private RectTransform? _rect;
    private bool _manyRects;
    private LayoutGroup? _group;
    private bool _manyGroups;

    /// <summary>It has a fade (a <see cref="CanvasGroup"/>), switched on or not.</summary>
    public bool HasFade { get; private set; }

    /// <summary>It has a <see cref="RectMask"/>, switched on or not.</summary>
    public bool HasMask { get; private set; }

    /// <summary>It has a <see cref="UI.Canvas"/>, switched on or not.</summary>
    public bool HasCanvas { get; private set; }

    /// <summary>Brings the kept kinds up to date with <paramref name="obj"/>'s components.</summary>
    public UiComponents Of(GameObject obj)
    {
        if (_version != obj.ComponentsVersion)
            Find(obj);
        return this;
    }

    private void Find(GameObject obj)
    {
        _version = obj.ComponentsVersion;
        var components = obj.ComponentList;
        _count = 0;
        _rect = null;
        _group = null;
        _manyRects = _manyGroups = false;
        HasFade = HasMask = HasCanvas = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            switch (c)
            {
                case RectTransform rect:
                    _manyRects |= _rect is not null;
                    _rect ??= rect;
                    continue;
                case LayoutGroup group:
                    _manyGroups |= _group is not null;
                    _group ??= group;
                    break;
                case CanvasGroup:
                    HasFade = true;
                    continue;
                case RectMask:
                    HasMask = true;
                    continue;
                case Canvas:
                    HasCanvas = true;
                    continue;
            }
            var role = (c is Graphic ? Role.Graphic : 0) | (c is Selectable ? Role.Selectable : 0) | (c is IUiAnimated ? Role.Animated : 0);
            if (role == 0)
                continue;
            if (_count == _readers.Length)
            {
                Array.Resize(ref _readers, Math.Max(2, _count * 2));
                Array.Resize(ref _roles, _readers.Length);
            }
            _readers[_count] = c;
            _roles[_count] = role;
            _count++;
        }
    }

    /// <summary>How many of its components draw, take the pointer or animate, in their order.</summary>
    public int ReaderCount => _count;

    public Component Reader(int index) => _readers[index];

    public bool IsGraphic(int index) => (_roles[index] & Role.Graphic) != 0;
    public bool IsSelectable(int index) => (_roles[index] & Role.Selectable) != 0;
    public bool IsAnimated(int index) => (_roles[index] & Role.Animated) != 0;

    /// <summary>The first rect transform not destroyed, as a walk over the components finds it.</summary>
    public RectTransform? Rect(GameObject obj)
    {
        if (_rect is null || !_rect.IsDestroyed)
            return _rect;
        if (!_manyRects)
            return null;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is RectTransform { IsDestroyed: false } rect)
                return rect;
        return null;
    }

    /// <summary>The first layout group switched on, as a walk over the components finds it.</summary>
    public LayoutGroup? LiveGroup(GameObject obj)
    {
        if (_group is null)
            return null;
        if (!_manyGroups)
            return _group.IsActiveAndEnabled ? _group : null;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { IsActiveAndEnabled: true } group)
                return group;
        return null;
    }
}
