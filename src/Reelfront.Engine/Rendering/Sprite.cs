using System.Numerics;

namespace Reelfront.Engine.Rendering;

/// <summary>Widths in texture pixels of a sprite's edges that keep their size when the sprite is stretched (9-slice).</summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom)
{
    public static readonly SpriteBorder None;

    public static SpriteBorder All(float width) => new(width, width, width, width);

    public bool IsNone => Left <= 0f && Top <= 0f && Right <= 0f && Bottom <= 0f;
}

/// <summary>
/// A region of a texture with an optional 9-slice border and a pivot (0..1 of its size, (0, 0) the top-left),
/// the point it turns about and is placed by.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, ITexture texture, RectF source, SpriteBorder border = default, Vector2? pivot = null)
    {
        if (source.Width <= 0f || source.Height <= 0f)
            throw new ArgumentException($"The sprite '{name}' needs a source rectangle of positive size, got {source}.", nameof(source));
        Name = name;
        Texture = texture;
        Source = source;
        Border = border;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>A sprite of the whole texture.</summary>
    public Sprite(string name, ITexture texture, SpriteBorder border = default, Vector2? pivot = null)
        : this(name, texture, new RectF(0, 0, texture.Width, texture.Height), border, pivot)
    {
    }

    public string Name { get; }
    public ITexture Texture { get; }
    public RectF Source { get; }
    public SpriteBorder Border { get; }
    public Vector2 Pivot { get; }

    public float Width => Source.Width;
    public float Height => Source.Height;

    /// <summary>Width over height.</summary>
    public float Aspect => Source.Width / Source.Height;

    public bool IsSliced => !Border.IsNone;

    public override string ToString() => Name;
}
