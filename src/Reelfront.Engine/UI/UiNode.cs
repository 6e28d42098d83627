using System.Numerics;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.UI;

/// <summary>
/// One object's place in a layout pass, in reference coordinates: the world rectangle (scale included), the size
/// its children are laid out in, and what it inherits from above (scale, rotation, alpha, clip, interaction).
/// </summary>
public readonly struct UiNode
{
    public UiNode(Vector2 origin, Vector2 size, Vector2 scale, float rotation, Vector2 pivot, float alpha, RectF clip, bool interactable, bool blocksRaycasts)
    {
        Origin = origin;
        Size = size;
        Scale = scale;
        Rotation = rotation;
        Pivot = pivot;
        Alpha = alpha;
        Clip = clip;
        Interactable = interactable;
        BlocksRaycasts = blocksRaycasts;
    }

    /// <summary>Where the object's local (0, 0) lands; with a mirrored scale it is not the top-left.</summary>
    public Vector2 Origin { get; }

    /// <summary>Size before scale; children are laid out in it.</summary>
    public Vector2 Size { get; }

    public Vector2 Scale { get; }
    public float Rotation { get; }

    /// <summary>The pivot as a fraction of the size.</summary>
    public Vector2 Pivot { get; }

    public float Alpha { get; }
    public RectF Clip { get; }
    public bool Interactable { get; }
    public bool BlocksRaycasts { get; }

    public bool IsMirrored => Scale.X < 0f;

    public Vector2 WorldPivot => Origin + Size * Pivot * Scale;

    /// <summary>The world rectangle, normalised to a positive size.</summary>
    public RectF Rect => RectOf(Origin, Size, Scale);

    internal static RectF RectOf(Vector2 origin, Vector2 size, Vector2 scale)
    {
        var far = origin + size * scale;
        var x = FloatOrder.Smaller(origin.X, far.X);
        var y = FloatOrder.Smaller(origin.Y, far.Y);
        return new RectF(x, y, Math.Abs(far.X - origin.X), Math.Abs(far.Y - origin.Y));
    }

    /// <summary>A point of the object's own (unscaled) space in reference coordinates.</summary>
    public Vector2 ToWorld(Vector2 local) => Origin + local * Scale;
}
