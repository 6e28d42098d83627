using System.Numerics;
using Reelfront.Engine.Art;
using Reelfront.Engine.Rendering;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views.Look;

/// <summary>
/// Paints a unit facing right, feet at the bottom: the line unit stands upright with a shield and a raised weapon,
/// the ranged unit is slight and points its weapon forward, the heavy unit is broad and fills its picture.
/// </summary>
internal static class UnitPainter
{
    public const int TextureSize = 128;
    public static readonly Vector2 Pivot = new(0.5f, 0.94f);

    /// <summary>World units a unit of each kind is drawn at (its picture's side).</summary>
    public static float WorldSize(UnitType unitType) => unitType switch
    {
        UnitType.TypeA => 10.5f,
        UnitType.TypeB => 9.8f,
        _ => 14f,
    };

    public static void Paint(Painter painter, EraLook era, Team team, UnitType unitType)
    {
        var s = new Sketch(painter);
        var colours = era.For(team);
        switch (unitType)
        {
            case UnitType.TypeA:
                PaintLine(s, era, colours);
                break;
            case UnitType.TypeB:
                PaintRanged(s, era, colours);
                break;
            default:
                PaintHeavy(s, era, colours);
                break;
        }
    }

    private static void Legs(Sketch s, TeamLook c, float x, float width)
    {
        s.Box(x, 74, width, 20, 3, c.Dark);
        s.Box(x + width + 3, 74, width, 20, 3, c.Dark);
    }

    private static void Head(Sketch s, EraLook era, TeamLook c, float x, float y, float r)
    {
        s.Round(x, y, r, c.Skin);
        s.Round(x + r * 0.45f, y - r * 0.1f, r * 0.16f, Sketch.Ink, outline: false);
        switch (era.Head)
        {
            case HeadGear.Bare:
                s.Poly(c.Dark, true, x - r, y - r * 0.2f, x - r * 0.6f, y - r * 1.1f, x + r * 0.6f, y - r * 1.1f, x + r * 0.9f, y - r * 0.5f);
                break;
            case HeadGear.Helmet:
                s.Poly(c.Trim, true, x - r * 1.1f, y - r * 0.1f, x - r * 0.9f, y - r * 1.05f, x + r * 0.9f, y - r * 1.05f, x + r * 1.1f, y - r * 0.1f);
                break;
            case HeadGear.Plume:
                s.Poly(Sketch.Steel, true, x - r * 1.1f, y, x - r * 0.9f, y - r * 1.05f, x + r * 0.9f, y - r * 1.05f, x + r * 1.1f, y);
                s.Poly(c.Main, true, x - r * 0.3f, y - r * 1f, x - r * 1.3f, y - r * 2f, x + r * 0.5f, y - r * 1.1f);
                break;
            case HeadGear.Cap:
                s.Box(x - r * 0.9f, y - r * 1.9f, r * 1.8f, r * 1.2f, 1, c.Dark);
                s.Box(x - r * 1.1f, y - r * 0.85f, r * 2.3f, r * 0.3f, 1, c.Trim);
                break;
            case HeadGear.Visor:
                s.Round(x, y, r * 1.08f, c.Dark);
                s.Box(x - r * 0.1f, y - r * 0.45f, r * 1.1f, r * 0.6f, 2, c.Trim);
                break;
        }
    }

    private static void PaintLine(Sketch s, EraLook era, TeamLook c)
    {
        Legs(s, c, 38, 9);
        // The weapon is raised behind the body so the round shield in front stays whole.
        switch (era.Line)
        {
            case LineWeapon.Club:
                s.Stick(60, 62, 70, 22, 7, Sketch.Wood);
                s.Round(71, 21, 7, Sketch.Wood);
                break;
            case LineWeapon.Spear:
                s.Stick(60, 80, 70, 10, 3.5f, Sketch.Wood);
                s.Poly(Sketch.Steel, true, 67, 13, 72, 1, 75, 14);
                break;
            case LineWeapon.Sword:
                s.Stick(62, 58, 70, 18, 6, Sketch.Steel);
                s.Box(56, 56, 13, 4, 1, c.Trim);
                break;
            case LineWeapon.Bayonet:
                s.Stick(56, 70, 74, 22, 5, Sketch.Wood);
                s.Stick(73, 24, 79, 8, 2.5f, Sketch.Steel);
                break;
            case LineWeapon.Blade:
                s.Glow(70, 34, 18, c.Trim.WithAlpha(0.6f));
                s.Stick(62, 58, 72, 16, 5, c.Trim);
                break;
        }
        s.Box(34, 44, 30, 34, 8, c.Main);
        s.Box(34, 64, 30, 5, 1, c.Trim, outline: false);
        Head(s, era, c, 50, 34, 12);
        // The shield: the line unit's mark.
        s.Round(62, 60, 14, c.Trim);
        s.Round(62, 60, 8, c.Main);
        s.Round(62, 60, 3, c.Trim, outline: false);
    }

    private static void PaintRanged(Sketch s, EraLook era, TeamLook c)
    {
        Legs(s, c, 40, 7);
        // A slim body and a quiver or pack on the back.
        s.Box(30, 46, 8, 22, 3, c.Dark);
        s.Box(38, 46, 22, 32, 7, c.Main);
        s.Poly(c.Dark, true, 38, 60, 60, 60, 62, 80, 36, 80);
        // A hood reads as "archer" across the ages.
        s.Poly(c.Dark, true, 37, 40, 45, 17, 60, 22, 64, 40);
        Head(s, era with { Head = era.Head == HeadGear.Visor ? HeadGear.Visor : HeadGear.Bare }, c, 51, 36, 10);
        switch (era.Ranged)
        {
            case RangedWeapon.Sling:
                s.Stick(58, 54, 80, 40, 2.5f, Sketch.Wood);
                s.Round(82, 38, 5, Color.FromHex("#9A9A9A"));
                break;
            case RangedWeapon.Bow:
                s.Poly(Sketch.Wood, true, 72, 24, 80, 40, 80, 66, 72, 82, 76, 66, 76, 40);
                s.Stick(73, 25, 73, 81, 1, Color.White, outline: false);
                s.Stick(56, 54, 90, 54, 2, Sketch.Wood);
                break;
            case RangedWeapon.Musket:
                s.Stick(46, 58, 96, 50, 5, Sketch.Wood);
                s.Stick(70, 54, 98, 50, 3, Sketch.Gunmetal);
                break;
            case RangedWeapon.Rifle:
                s.Stick(46, 58, 96, 54, 6, Sketch.Gunmetal);
                s.Box(62, 46, 14, 5, 2, Sketch.Ink, outline: false);
                break;
            case RangedWeapon.Blaster:
                s.Stick(48, 58, 90, 54, 7, c.Dark);
                s.Glow(92, 54, 9, c.Trim);
                break;
        }
        s.Round(56, 56, 5, c.Skin);
    }

    private static void PaintHeavy(Sketch s, EraLook era, TeamLook c)
    {
        switch (era.Heavy)
        {
            case HeavyBody.Brute:
                s.Box(22, 72, 18, 24, 5, c.Dark);
                s.Box(52, 72, 18, 24, 5, c.Dark);
                s.Box(14, 30, 66, 50, 18, c.Main);
                s.Box(14, 58, 66, 7, 2, c.Trim, outline: false);
                s.Round(50, 24, 13, c.Skin);
                s.Round(56, 22, 2.5f, Sketch.Ink, outline: false);
                s.Stick(74, 68, 90, 18, 10, Sketch.Wood);
                s.Round(91, 16, 10, Sketch.Wood);
                break;
            case HeavyBody.Knight:
                s.Box(26, 74, 16, 22, 4, c.Dark);
                s.Box(50, 74, 16, 22, 4, c.Dark);
                s.Box(18, 32, 56, 46, 12, Sketch.Steel);
                s.Box(18, 50, 56, 10, 2, c.Main, outline: false);
                s.Round(46, 24, 13, Sketch.Steel);
                s.Box(48, 20, 12, 4, 1, Sketch.Ink, outline: false);
                // The tower shield covers the front: the heavy's mark in the sword ages.
                s.Box(62, 28, 26, 60, 6, c.Main);
                s.Box(72, 32, 6, 52, 2, c.Trim, outline: false);
                break;
            case HeavyBody.Cannon:
                s.Stick(20, 64, 96, 44, 16, Sketch.Gunmetal);
                s.Round(96, 44, 8, Sketch.Ink, outline: false);
                s.Box(12, 60, 50, 16, 4, Sketch.Wood);
                s.Round(36, 78, 17, Sketch.Wood);
                s.Round(36, 78, 6, c.Trim);
                s.Box(4, 38, 18, 28, 5, c.Main);
                s.Round(13, 30, 8, c.Skin);
                break;
            case HeavyBody.Tank:
                s.Box(4, 74, 92, 20, 10, Sketch.Ink);
                for (var i = 0; i < 5; i++)
                    s.Round(14 + i * 18, 84, 6, Sketch.Gunmetal, outline: false);
                s.Box(8, 54, 84, 22, 6, c.Main);
                s.Box(28, 36, 40, 22, 8, c.Dark);
                s.Stick(60, 46, 100, 44, 7, c.Dark);
                s.Box(32, 60, 36, 5, 1, c.Trim, outline: false);
                break;
            case HeavyBody.Walker:
                s.Stick(34, 60, 22, 96, 9, c.Dark);
                s.Stick(60, 60, 74, 96, 9, c.Dark);
                s.Box(16, 26, 64, 40, 10, c.Main);
                s.Box(22, 34, 26, 12, 4, c.Trim);
                s.Stick(62, 46, 100, 44, 9, Sketch.Gunmetal);
                s.Glow(96, 44, 8, c.Trim);
                break;
        }
    }
}
