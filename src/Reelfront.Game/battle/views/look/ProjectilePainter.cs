using Reelfront.Engine.Art;
using Reelfront.Engine.Rendering;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views.Look;

/// <summary>Paints what the ranged unit of an era fires, pointing right (the projectile turns toward its target).</summary>
internal static class ProjectilePainter
{
    public const float WorldSize = 2.2f;

    public static void Paint(Painter painter, EraLook era, Team team)
    {
        var s = new Sketch(painter);
        var c = era.For(team);
        switch (era.Ranged)
        {
            case RangedWeapon.Sling:
                s.Round(50, 50, 18, Color.FromHex("#9A9A9A"));
                break;
            case RangedWeapon.Bow:
                s.Stick(8, 50, 80, 50, 6, Sketch.Wood);
                s.Poly(Sketch.Steel, true, 72, 36, 98, 50, 72, 64);
                s.Poly(c.Main, false, 4, 38, 20, 50, 4, 62);
                break;
            case RangedWeapon.Musket:
                s.Round(50, 50, 16, Sketch.Gunmetal);
                s.Glow(40, 50, 28, new Color(255, 220, 140, 120));
                break;
            case RangedWeapon.Rifle:
                s.Glow(50, 50, 30, c.Trim.WithAlpha(0.5f));
                s.Box(30, 42, 46, 16, 8, Color.FromHex("#E6B84A"));
                break;
            case RangedWeapon.Blaster:
                s.Glow(50, 50, 48, c.Trim);
                s.Box(14, 42, 76, 16, 8, Color.White, outline: false);
                break;
        }
    }
}
