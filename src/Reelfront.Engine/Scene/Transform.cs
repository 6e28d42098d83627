using System.Numerics;
using System.Runtime.CompilerServices;

namespace Reelfront.Engine.Scene;

/// <summary>
/// 2D transform of a scene object: position, z rotation in degrees and scale (a negative x mirrors),
/// relative to the parent. Children are ordered; the order is the draw order (later children on top).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    // The inverse of the world matrix, worked out again only once the transform has changed (its version moved):
    // children placed in world space (a body's move each step) would each invert the same matrix.
    private Matrix3x2 _worldInverse;
    private int _worldInverseVersion = -1;
    private bool _dirty = true;
    private List<Physics.Collider2D>? _colliders;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    internal List<Transform> ChildList => _children;
    public int ChildCount => _children.Count;

    /// <summary>
    /// Bumped on every change of this transform, and on a change of an ancestor while its world matrix is current: an
    /// ancestor's changes while it is already out of date do not bump it again. A cache keyed on it stays right when
    /// it reads the world matrix (<see cref="LocalToWorld"/>, <see cref="Position"/>, <see cref="TransformPoint"/>)
    /// each time it refreshes.
    /// </summary>
    public int Version { get; private set; }

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition != value) { _localPosition = value; MarkDirty(); GameObject.NoteUiMove(); } }
    }

    /// <summary>Rotation about z, in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { if (_localRotation != value) { _localRotation = value; MarkDirty(); GameObject.NoteUiMove(); } }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set { if (_localScale != value) { _localScale = value; MarkDirty(); GameObject.NoteUiMove(); } }
    }

    /// <summary>Sets position, rotation and scale at once, telling the children and the UI once for all three.</summary>
    internal void SetLocal(Vector2 position, float rotation, Vector2 scale)
    {
        if (_localPosition == position && _localRotation == rotation && _localScale == scale)
            return;
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        MarkDirty();
        GameObject.NoteUiMove();
    }

    /// <summary>True when the accumulated x scale is negative (the object faces the other way).</summary>
    public bool IsMirrored => LossyScale.X < 0;

    // The current matrix is read far more often than it is worked out: the working out (and the turn's larger
    // frame) lives in methods of their own, so a read costs a check and a copy.
    public Matrix3x2 LocalToWorld => _dirty ? WorkOutWorld() : _world;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private Matrix3x2 WorkOutWorld()
    {
        // An unturned transform (nearly all of them) skips the rotation, whose matrix would be the identity.
        var local = _localRotation == 0f
            ? new Matrix3x2(_localScale.X, 0f, 0f, _localScale.Y, _localPosition.X, _localPosition.Y)
            : TurnedLocal();
        _world = Parent is null ? local : local * Parent.LocalToWorld;
        _dirty = false;
        return _world;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private Matrix3x2 TurnedLocal() =>
        Matrix3x2.CreateScale(_localScale)
        * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(_localPosition);

    public Vector2 Position
    {
        get => Parent is null ? _localPosition : LocalToWorld.Translation;
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            LocalPosition = Vector2.Transform(value, Parent.WorldToLocal);
        }
    }

    public float Rotation => Parent is null ? _localRotation : _localRotation + Parent.Rotation;

    public Vector2 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    /// <summary>The inverse of <see cref="LocalToWorld"/> (not a number throughout when it has none).</summary>
    internal Matrix3x2 WorldToLocal
    {
        get
        {
            // Read first: a matrix out of date is worked out again here, and any change after it bumps the version.
            var world = LocalToWorld;
            if (_worldInverseVersion != Version)
            {
                Matrix3x2.Invert(world, out _worldInverse);
                _worldInverseVersion = Version;
            }
            return _worldInverse;
        }
    }

    public Transform GetChild(int index) => _children[index];

    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? GameObject.Scene.RootIndexOf(GameObject);
        set => MoveTo(value);
    }

    public void SetAsLastSibling() => MoveTo(int.MaxValue);

    public void SetAsFirstSibling() => MoveTo(0);

    /// <summary>
    /// Puts the children in the order of <paramref name="order"/>, which holds each child once: one change of order
    /// where moving the children one by one would search and shift the list once for each.
    /// </summary>
    public void ArrangeChildren(ReadOnlySpan<Transform> order)
    {
        if (order.Length != _children.Count)
            throw new ArgumentException("The order must hold every child.", nameof(order));
        for (var i = 0; i < order.Length; i++)
        {
            if (order[i]?.Parent != this)
                throw new ArgumentException("The order holds a transform that is not a child.", nameof(order));
            for (var j = 0; j < i; j++)
                if (order[j] == order[i])
                    throw new ArgumentException("The order holds a child twice.", nameof(order));
        }
        if (GameObject.UiPlacement is not null)
            GameObject.NoteUiMove();
        else
            foreach (var child in _children)
                child.GameObject.NoteUiChange();
        for (var i = 0; i < order.Length; i++)
            _children[i] = order[i];
    }

    /// <summary>Moves under <paramref name="parent"/> (null: a scene root), keeping the local values, at the end or at <paramref name="index"/>.</summary>
    public void SetParent(Transform? parent, int index = -1)
    {
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
            throw new ArgumentException("A transform cannot be parented to itself or to one of its children.", nameof(parent));
        if (Parent == parent)
        {
            if (index >= 0)
                MoveTo(index);
            return;
        }

        GameObject.NoteUiChange();
        parent?.GameObject.NoteUiChange();
        if (Parent is null)
            GameObject.Scene.RemoveRoot(GameObject);
        else
            Parent._children.Remove(this);

        Parent = parent;
        GameObject.Scene.NoteHierarchyChange();
        if (parent is null)
            GameObject.Scene.AddRoot(GameObject, index);
        else if (index < 0 || index >= parent._children.Count)
            parent._children.Add(this);
        else
            parent._children.Insert(index, this);

        MarkDirty();
        GameObject.RefreshHierarchy();
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == ancestor)
                return true;
        return false;
    }

    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.GameObject.Name == name)
                return child;
        return null;
    }

    private void MoveTo(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
            return;
        }
        // A new order among siblings is the parent's subtree alone.
        if (Parent.GameObject.UiPlacement is not null)
            Parent.GameObject.NoteUiMove();
        else
            GameObject.NoteUiChange();
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    internal void DetachForDestroy()
    {
        GameObject.NoteUiChange();
        if (Parent is null)
            GameObject.Scene.RemoveRoot(GameObject);
        else
            Parent._children.Remove(this);
        Parent = null;
        GameObject.Scene.NoteHierarchyChange();
    }

    /// <summary>A live collider on this object, told whenever this transform or an ancestor changes.</summary>
    internal void AddCollider(Physics.Collider2D collider) => (_colliders ??= []).Add(collider);

    internal void RemoveCollider(Physics.Collider2D collider) => _colliders?.Remove(collider);

    /// <summary>The live colliders on this object (null while it never had one), in the order they became live.</summary>
    internal List<Physics.Collider2D>? Colliders => _colliders;

    /// <summary>Tells the colliders on this object that they may stand elsewhere (or on another layer).</summary>
    internal void NoteCollidersMoved()
    {
        if (_colliders is { Count: > 0 } colliders)
            for (var i = 0; i < colliders.Count; i++)
                colliders[i].NoteMoved();
    }

    /// <summary>
    /// Marks this transform and every one below it as moved. A child already marked has its whole subtree marked
    /// since (a transform is worked out again only after its parent), and nothing cached on any of them since (its
    /// colliders' shapes, the sweep's filing) can be current, so it is not walked again: a unit moved twice a frame,
    /// or whose pictures nothing reads between its moves, costs one object instead of its subtree.
    /// </summary>
    private void MarkDirty()
    {
        _dirty = true;
        Version++;
        NoteCollidersMoved();
        for (var i = 0; i < _children.Count; i++)
            if (!_children[i]._dirty)
                _children[i].MarkDirty();
    }
}
