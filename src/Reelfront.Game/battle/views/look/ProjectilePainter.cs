/*
 * Draws the one projectile that belongs to an era's ranged weapon. Paint picks the shape by
 * era.Ranged and the colours by team, then layers it through Sketch. Shapes are laid out along the
 * line y = 50 with the tip to the right, because BattleArt gives the picture a central pivot. A
 * weapon without a case would leave the picture empty.
 */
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
            // Both bows share one arrow. Only the feathers at the tail carry the team's colour.
            case RangedWeapon.Bow:
            case RangedWeapon.Longbow:
                s.Stick(8, 50, 80, 50, 6, Sketch.Wood);
                s.Poly(Sketch.Steel, true, 72, 36, 98, 50, 72, 64);
                s.Poly(c.Main, false, 4, 38, 20, 50, 4, 62);
                break;
            case RangedWeapon.Crossbow:
                // A short, heavy bolt.
                s.Stick(24, 50, 80, 50, 9, Sketch.Wood);
                s.Poly(Sketch.Steel, true, 72, 34, 98, 50, 72, 66);
                s.Poly(c.Main, false, 20, 38, 32, 50, 20, 62);
                break;
            case RangedWeapon.Grenade:
                s.Round(48, 54, 24, Color.FromHex("#2E3038"));
                s.Stick(60, 34, 70, 18, 4, Sketch.Wood, outline: false);
                s.Glow(72, 16, 16, Color.FromHex("#FFB347"));
                break;
            // The glow is centred at x 40, behind the middle of the round, and is painted first so
            // that the round stays crisp on top.
            case RangedWeapon.ScopedRifle:
            case RangedWeapon.MachineGun:
                s.Glow(40, 50, 30, new Color(255, 220, 140, 120));
                s.Box(40, 42, 40, 16, 8, Color.FromHex("#E6B84A"));
                break;
            case RangedWeapon.Bazooka:
                s.Glow(16, 50, 20, Color.FromHex("#FFB347"));
                s.Box(20, 38, 56, 24, 6, Color.FromHex("#8A9278"));
                s.Poly(c.Main, true, 76, 38, 98, 50, 76, 62);
                s.Poly(c.Main, true, 20, 38, 12, 26, 32, 38);
                s.Poly(c.Main, true, 20, 62, 12, 74, 32, 62);
                break;
            // The team shows only in the glow, as the beam is white. It has no outline because at
            // 32 px the beam is under 4 px high and the outline at least 1.5 px wide.
            case RangedWeapon.Laser:
                s.Glow(50, 50, 40, c.Trim.WithAlpha(0.8f));
                s.Box(6, 44, 88, 12, 6, Color.White, outline: false);
                break;
            case RangedWeapon.Plasma:
                s.Glow(50, 50, 48, c.Trim);
                s.Round(56, 50, 18, Color.White, outline: false);
                break;
        }
    }
}
