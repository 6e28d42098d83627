using System.Numerics;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.World;

/// <summary>
/// A sprite in the world, placed by its pivot at the object's position, turned with the object and scaled by it
/// (a negative x scale, or <see cref="FlipX"/>, mirrors). A sliced sprite is stretched to <see cref="Size"/> and
/// does not turn.
/// </summary>
public sealed class SpriteRenderer : WorldDrawable
{
    public Sprite? Sprite { get; set; }

    /// <summary>World units; null draws the sprite at its own pixel size.</summary>
    public Vector2? Size { get; set; }

    public bool FlipX { get; set; }

    protected internal override void Draw(WorldPainter painter)
    {
        var sprite = Sprite;
        if (sprite is null || Color.A == 0)
            return;
        var transform = Transform;
        var scale = transform.LossyScale;
        var size = (Size ?? new Vector2(sprite.Width, sprite.Height)) * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var mirrored = FlipX != scale.X < 0f;
        var at = transform.Position;
        if (sprite.IsSliced)
        {
            var rect = new RectF(at.X - size.X * sprite.Pivot.X, at.Y - size.Y * sprite.Pivot.Y, size.X, size.Y);
            painter.DrawSprite(sprite, rect, Color, mirrored);
            return;
        }
        painter.DrawSpriteRotated(sprite, at, size, transform.Rotation, Color, mirrored);
    }
}
