using System.Numerics;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.World;

/// <summary>
/// A filled bar in the world (a unit's health): a back and a fill that keeps <see cref="Value"/> of the bar from
/// the left, centred on the object's position plus <see cref="Offset"/>. Without sprites each part is a plain
/// rectangle of its colour. The fill's sprite is cut, not clipped, so a hundred bars stay in one batch.
/// </summary>
public sealed class WorldBar : WorldDrawable
{
    private float _value = 1f;

    public WorldBar() => Order = 1;

    public Sprite? BackSprite { get; set; }
    public Sprite? FillSprite { get; set; }
    public Color BackColor { get; set; } = new(0, 0, 0, 160);
    public Color FillColor { get; set; } = new(80, 200, 90);

    /// <summary>World units.</summary>
    public Vector2 Size { get; set; } = new(60f, 8f);

    /// <summary>From the object's position to the bar's centre, in world units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>0..1.</summary>
    public float Value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    protected internal override void Draw(WorldPainter painter)
    {
        var centre = Transform.Position + Offset;
        var rect = new RectF(centre.X - Size.X / 2f, centre.Y - Size.Y / 2f, Size.X, Size.Y);
        var back = BackColor * Color;
        if (BackSprite is { } backSprite)
            painter.DrawSprite(backSprite, rect, back);
        else
            painter.FillRect(rect, back);
        if (_value <= 0f)
            return;
        var fill = FillColor * Color;
        var shown = rect with { Width = rect.Width * _value };
        if (FillSprite is { } fillSprite)
            painter.DrawSpriteCut(fillSprite, rect, shown, fill);
        else
            painter.FillRect(shown, fill);
    }
}
