/*
 * Paints a soldier or war machine from its era's parts and its team's palette. Paint chooses one
 * of three routes by unit type: PaintLine and PaintRanged assemble a figure from Legs, Head and a
 * weapon, while PaintHeavy draws a whole body chosen by era.Heavy. Depth comes only from the order
 * of the calls, since each shape covers what was painted before it; moving a line can hide a hand
 * or bring a far leg forward. The helpers share no state beyond the painter inside the Sketch they
 * are handed.
 */
using System.Numerics;
using Reelfront.Engine.Art;
using Reelfront.Engine.Rendering;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views.Look;

/// <summary>
/// Paints a unit facing right, feet at the bottom: the line unit stands upright with its era's hand weapon, the
/// ranged unit is slight and points its weapon forward, the heavy unit is the era's beast, rider or machine and fills
/// its picture.
/// </summary>
internal static class UnitPainter
{
    /// <summary>
    /// Used for both width and height, so one share is 1.28 px in either direction and a tilted
    /// stick keeps its width. Outlines come to 128 / 60, about 2.1 px.
    /// </summary>
    public const int TextureSize = 128;
    /// <summary>
    /// The height matches the soles: Legs ends at 74 + 20 = 94 shares. Moving the feet without
    /// moving this would make the units float or sink.
    /// </summary>
    public static readonly Vector2 Pivot = new(0.5f, 0.94f);

    /// <summary>
    /// These colours are the same for both teams, so a body built from them also needs some of the
    /// team's Main, Dark or Trim to be told apart.
    /// </summary>
    private static readonly Color Fur = Color.FromHex("#8A5A3C");
    private static readonly Color FurDark = Color.FromHex("#5C3A24");
    private static readonly Color Ivory = Color.FromHex("#F6EEDC");
    private static readonly Color Horse = Color.FromHex("#C08A5A");
    private static readonly Color Bomb = Color.FromHex("#2E3038");
    private static readonly Color Fuse = Color.FromHex("#FFB347");
    private static readonly Color Steam = new(240, 240, 240, 200);

    /// <summary>World units a unit of each kind is drawn at (its picture's side).</summary>
    public static float WorldSize(UnitType unitType) => unitType switch
    {
        UnitType.TypeA => 10.5f,
        UnitType.TypeB => 9.8f,
        _ => 14f,
    };

    /// <summary>
    /// Any type other than TypeA and TypeB is drawn as heavy, the same split WorldSize makes. The
    /// heavy route receives only era.Heavy, so head gear and shields of the era have no effect
    /// there.
    /// </summary>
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
                PaintHeavy(s, era.Heavy, colours);
                break;
        }
    }

    /// <summary>
    /// The second leg starts 3 shares after the first ends: x 38 and width 9 give 38 to 47 and 50
    /// to 59. Callers paint the body afterwards, and it hides the tops of the legs.
    /// </summary>
    private static void Legs(Sketch s, TeamLook c, float x, float width)
    {
        s.Box(x, 74, width, 20, 3, c.Dark);
        s.Box(x + width + 3, 74, width, 20, 3, c.Dark);
    }


    /// <summary>
    /// Sizes and offsets are multiples of the head's radius, so the same gear fits the line unit's
    /// head of 12 and the ranged unit's of 10. The order is hood, face, eye, then the other gear on
    /// top.
    /// </summary>
    private static void Head(Sketch s, HeadGear gear, TeamLook c, float x, float y, float r)
    {
        // The hood is wider than the face and has to go behind it; painted with the other gear
        // below, it would cover the face. It therefore has no case in the switch.
        if (gear == HeadGear.Hood)
            s.Poly(c.Dark, true, x - r * 1.3f, y + r * 0.6f, x - r * 0.6f, y - r * 1.7f, x + r * 0.9f, y - r * 1.2f, x + r * 1.3f, y + r * 0.6f);
        s.Round(x, y, r, c.Skin);
        // The eye sits right of the centre, which makes the head face right. At x 50 and radius 12
        // it lands at 55.4.
        s.Round(x + r * 0.45f, y - r * 0.1f, r * 0.16f, Sketch.Ink, outline: false);
        switch (gear)
        {
            case HeadGear.Bare:
                s.Poly(c.Dark, true, x - r, y - r * 0.2f, x - r * 0.6f, y - r * 1.1f, x + r * 0.6f, y - r * 1.1f, x + r * 0.9f, y - r * 0.5f);
                break;
            case HeadGear.Helmet:
                // A bronze cap with a nose guard.
                s.Dome(c.Trim, x, y - r * 0.15f, r * 1.08f);
                s.Box(x + r * 0.55f, y - r * 0.3f, r * 0.25f, r * 0.75f, 1, c.Trim);
                break;
            // The plume comes before the dome, whose top at 1.2 radii covers the plume's lower
            // edge at 1.1, so the two look joined.
            case HeadGear.Crest:
                s.Box(x - r * 0.95f, y - r * 1.65f, r * 1.7f, r * 0.55f, r * 0.25f, c.Main);
                s.Dome(Sketch.Steel, x, y - r * 0.1f, r * 1.1f);
                s.Box(x - r * 1.05f, y - r * 0.2f, r * 0.45f, r * 0.9f, 1, Sketch.Steel);
                break;
            case HeadGear.Kettle:
                s.Dome(Sketch.Steel, x, y - r * 0.35f, r * 0.9f);
                s.Box(x - r * 1.5f, y - r * 0.5f, r * 3f, r * 0.32f, 1, Sketch.Steel);
                break;
            case HeadGear.Tricorn:
                s.Poly(Sketch.Ink, true, x - r * 1.4f, y - r * 0.45f, x - r * 0.2f, y - r * 1.75f, x + r * 1.4f, y - r * 0.45f, x, y - r * 0.8f);
                s.Stick(x - r * 1.3f, y - r * 0.5f, x + r * 1.3f, y - r * 0.5f, r * 0.18f, c.Trim, outline: false);
                break;
            // No row of EraLooks names this cap; it comes from RangedHead for grenade eras. Its
            // tip stands 2.5 radii above the head's centre: y 11 for the ranged unit's head at 36.
            case HeadGear.Mitre:
                s.Poly(c.Main, true, x - r * 1.0f, y - r * 0.5f, x - r * 0.3f, y - r * 2.5f, x + r * 1.0f, y - r * 0.5f);
                s.Poly(c.Trim, false, x - r * 0.45f, y - r * 0.7f, x - r * 0.2f, y - r * 1.7f, x + r * 0.45f, y - r * 0.7f);
                break;
            case HeadGear.Kepi:
                s.Box(x - r * 0.9f, y - r * 1.9f, r * 1.8f, r * 1.2f, 1, c.Dark);
                s.Box(x - r * 1.1f, y - r * 0.85f, r * 2.3f, r * 0.3f, 1, c.Trim);
                break;
            case HeadGear.Brodie:
                // The flat steel dish of the trenches.
                s.Dome(c.Trim, x, y - r * 0.55f, r * 0.8f);
                s.Box(x - r * 1.55f, y - r * 0.7f, r * 3.1f, r * 0.32f, r * 0.15f, c.Trim);
                break;
            case HeadGear.Combat:
                s.Dome(c.Dark, x, y - r * 0.05f, r * 1.15f);
                s.Box(x - r * 0.5f, y - r * 0.95f, r * 1.3f, r * 0.4f, r * 0.2f, c.Trim);
                break;
            // The dark shell is slightly larger than the head and hides both skin and eye, leaving
            // the bright strip as the face. The aerial's glow comes last, over its tip.
            case HeadGear.Visor:
                s.Round(x, y, r * 1.08f, c.Dark);
                s.Box(x - r * 0.1f, y - r * 0.45f, r * 1.1f, r * 0.6f, 2, c.Trim);
                s.Stick(x - r * 0.4f, y - r, x - r * 0.7f, y - r * 1.9f, r * 0.18f, c.Dark);
                s.Glow(x - r * 0.7f, y - r * 1.9f, r * 0.45f, c.Trim);
                break;
            // The glass is mostly transparent, so the face painted earlier shows through. The
            // collar follows the glass in order to cross its lower rim.
            case HeadGear.Bubble:
                s.Round(x, y, r * 1.4f, c.Trim.WithAlpha(0.35f));
                s.Round(x - r * 0.5f, y - r * 0.6f, r * 0.3f, Color.White.WithAlpha(0.8f), outline: false);
                s.Box(x - r * 1.2f, y + r * 0.9f, r * 2.4f, r * 0.4f, 1, c.Dark);
                break;
        }
    }

    private static void Hand(Sketch s, TeamLook c, float x, float y) => s.Round(x, y, 4.5f, c.Skin);

    /// <summary>
    /// Layers from back to front: legs, rear weapon, body, head, front weapon with hands, shield.
    /// The weapon is looked up twice, before and after the body, and a new LineWeapon needs a case
    /// in at least one of the two switches or the unit goes unarmed.
    /// </summary>
    private static void PaintLine(Sketch s, EraLook era, TeamLook c)
    {
        Legs(s, c, 38, 9);
        // A weapon raised behind the body keeps the shield in front whole; a gun or pike is held across in front.
        switch (era.Line)
        {
            case LineWeapon.Club:
                s.Stick(60, 62, 70, 22, 7, Sketch.Wood);
                s.Round(71, 21, 7, Sketch.Wood);
                break;
            case LineWeapon.Spear:
                s.Stick(60, 80, 70, 10, 3.5f, Sketch.Wood);
                s.Poly(c.Trim, true, 67, 13, 72, 1, 75, 14);
                break;
            // The body covers most of the lower half of the rifle, so it seems to rest behind the
            // shoulder; the second switch adds only the hand that holds it.
            case LineWeapon.Rifle:
                // Sloped on the shoulder, stock down.
                s.Stick(60, 82, 66, 8, 5, Sketch.Wood);
                s.Stick(64, 34, 66, 4, 3, Sketch.Gunmetal);
                break;
            // This pass draws just the pack on the back, from x 20 to 38, whose right edge the
            // body then overlaps. The gun itself follows in the second switch.
            case LineWeapon.Charge:
                s.Box(22, 40, 14, 26, 4, Sketch.Wood);
                s.Box(20, 36, 18, 6, 3, c.Trim);
                break;
            case LineWeapon.Sword:
                s.Stick(58, 60, 76, 30, 6, Sketch.Steel);
                s.Stick(54, 64, 62, 56, 4, c.Trim);
                break;
            case LineWeapon.ArmBlade:
                s.Glow(78, 30, 16, c.Trim.WithAlpha(0.6f));
                s.Stick(60, 58, 84, 24, 4, c.Trim);
                break;
            case LineWeapon.EnergyBlade:
                s.Glow(70, 34, 18, c.Trim.WithAlpha(0.6f));
                s.Stick(62, 58, 72, 16, 5, c.Trim);
                break;
        }
        s.Box(34, 44, 30, 34, 8, c.Main);
        s.Box(34, 64, 30, 5, 1, c.Trim, outline: false);
        // The crossed belts depend on the hat, not on the weapon, so any era given a tricorn gets
        // them. The straps mirror each other and cross at (48, 59), on the chest.
        if (era.Head == HeadGear.Tricorn)
        {
            s.Stick(36, 46, 60, 72, 3, c.Trim, outline: false);
            s.Stick(60, 46, 36, 72, 3, c.Trim, outline: false);
        }
        // The blade starts at x 60, under the body that ends at 64. This cuff is painted over the
        // body's edge, so the blade appears to grow from the arm.
        if (era.Line == LineWeapon.ArmBlade)
            s.Box(56, 52, 10, 14, 3, Sketch.Steel);
        Head(s, era.Head, c, 50, 34, 12);
        // Hands follow the gun in each case because the fingers have to lie over the stock.
        // Weapons already complete behind the body have no case here.
        switch (era.Line)
        {
            case LineWeapon.Pike:
                s.Stick(34, 92, 96, 4, 3.5f, Sketch.Wood);
                s.Poly(Sketch.Steel, true, 92, 12, 99, 0, 97, 14);
                Hand(s, c, 48, 72);
                Hand(s, c, 60, 55);
                break;
            case LineWeapon.Bayonet:
                s.Stick(36, 76, 78, 22, 5, Sketch.Wood);
                s.Stick(62, 42, 80, 19, 2.5f, Sketch.Gunmetal);
                s.Stick(80, 19, 88, 5, 2, Sketch.Steel);
                Hand(s, c, 48, 61);
                Hand(s, c, 63, 42);
                break;
            case LineWeapon.Rifle:
                Hand(s, c, 62, 50);
                break;
            case LineWeapon.Charge:
                // Levelled at the hip, bayonet fixed: going over the top.
                s.Stick(30, 70, 84, 62, 5, Sketch.Wood);
                s.Stick(60, 66, 88, 61, 3, Sketch.Gunmetal);
                s.Stick(88, 61, 100, 59, 2, Sketch.Steel);
                Hand(s, c, 46, 68);
                Hand(s, c, 64, 64);
                break;
            case LineWeapon.Carbine:
                s.Stick(40, 60, 88, 56, 6, Sketch.Gunmetal);
                s.Box(60, 60, 7, 12, 2, Sketch.Ink, outline: false);
                s.Box(66, 50, 10, 4, 1, c.Trim, outline: false);
                Hand(s, c, 54, 62);
                Hand(s, c, 72, 60);
                break;
        }
        // The shield goes last, covering the grip of the weapon behind it: the round one spans x
        // 48 to 76, while the club starts at (60, 62). That is why those weapons get no hand of
        // their own.
        switch (era.Shield)
        {
            case ShieldKind.Round:
                s.Round(62, 60, 14, c.Trim);
                s.Round(62, 60, 8, c.Main);
                s.Round(62, 60, 3, c.Trim, outline: false);
                break;
            case ShieldKind.Tower:
                // The tall curved shield of a legion.
                s.Box(54, 42, 20, 40, 5, c.Main);
                s.Box(57, 45, 14, 34, 3, c.Trim, outline: false);
                s.Box(59, 47, 10, 30, 2, c.Main, outline: false);
                s.Round(64, 62, 4, c.Trim);
                break;
            // Both layers are translucent, so the body and the root of the blade stay visible
            // through the shield.
            case ShieldKind.Energy:
                s.Glow(66, 58, 20, c.Trim.WithAlpha(0.55f));
                s.Round(66, 58, 13, c.Trim.WithAlpha(0.35f));
                break;
        }
    }

    /// <summary>The ranged unit's head: a hood in the ages of bows and slings, the grenadier's tall cap, else the era's gear.</summary>
    private static HeadGear RangedHead(EraLook era) => era.Ranged switch
    {
        RangedWeapon.Sling or RangedWeapon.Bow or RangedWeapon.Crossbow or RangedWeapon.Longbow => HeadGear.Hood,
        RangedWeapon.Grenade => HeadGear.Mitre,
        _ => era.Head,
    };

    /// <summary>
    /// Shares Legs and Head with the line unit but is narrower, with a body 22 wide against 30. The
    /// weapon is painted over body and head, and one hand closes the drawing.
    /// </summary>
    private static void PaintRanged(Sketch s, EraLook era, TeamLook c)
    {
        Legs(s, c, 40, 7);
        // A slim body and a quiver or pack on the back.
        s.Box(30, 46, 8, 22, 3, c.Dark);
        s.Box(38, 46, 22, 32, 7, c.Main);
        // The dark skirt flares from the waist at y 60 to 80, covering the body's lower part and
        // the leg tops.
        s.Poly(c.Dark, true, 38, 60, 60, 60, 62, 80, 36, 80);
        // The head gear comes from RangedHead and may differ from the line unit's in the same era:
        // Iron Fort has crests in the line but hooded crossbowmen.
        Head(s, RangedHead(era), c, 51, 36, 10);
        switch (era.Ranged)
        {
            case RangedWeapon.Sling:
                s.Stick(58, 54, 80, 40, 2.5f, Sketch.Wood);
                s.Round(82, 38, 5, Color.FromHex("#9A9A9A"));
                break;
            // The stave is a thin crescent with its tips at x 72 and its belly at 80. The string
            // joins the tips, and the arrow reaches x 90 so that its end shows beyond the wood.
            case RangedWeapon.Bow:
                s.Poly(Sketch.Wood, true, 72, 24, 80, 40, 80, 66, 72, 82, 76, 66, 76, 40);
                s.Stick(73, 25, 73, 81, 1, Color.White, outline: false);
                s.Stick(56, 54, 90, 54, 2, Sketch.Wood);
                break;
            case RangedWeapon.Crossbow:
                s.Stick(50, 56, 88, 54, 5, Sketch.Wood);
                s.Poly(Sketch.Steel, true, 80, 40, 88, 54, 80, 68, 84, 54);
                s.Stick(81, 41, 72, 54, 1, Color.White, outline: false);
                s.Stick(72, 54, 81, 67, 1, Color.White, outline: false);
                break;
            case RangedWeapon.Longbow:
                // Taller than its archer.
                s.Poly(Sketch.Wood, true, 70, 4, 80, 30, 80, 78, 70, 98, 75, 78, 75, 30);
                s.Stick(71, 5, 71, 97, 1, Color.White, outline: false);
                s.Stick(56, 54, 92, 54, 2, Sketch.Wood);
                break;
            case RangedWeapon.Grenade:
                s.Stick(56, 56, 70, 34, 6, c.Main);
                s.Round(72, 26, 9, Bomb);
                s.Stick(76, 19, 80, 12, 2, Sketch.Wood, outline: false);
                s.Glow(81, 10, 7, Fuse);
                break;
            case RangedWeapon.ScopedRifle:
                s.Stick(44, 60, 100, 52, 4, Sketch.Wood);
                s.Stick(66, 56, 100, 51, 2.5f, Sketch.Gunmetal);
                s.Box(60, 46, 18, 5, 2, Sketch.Ink);
                break;
            // The dark sleeve goes over the barrel but stops at 96, leaving 4 shares of muzzle.
            // The loop hangs four cartridges below the gun, each 5 further right and 2 lower than
            // the last.
            case RangedWeapon.MachineGun:
                s.Box(48, 50, 30, 12, 3, Sketch.Gunmetal);
                s.Stick(74, 55, 100, 55, 4, Sketch.Gunmetal);
                s.Stick(78, 55, 96, 55, 7, Sketch.Ink, outline: false);
                for (var i = 0; i < 4; i++)
                    s.Box(46 + i * 5, 62 + i * 2, 4, 6, 1, c.Trim);
                break;
            // The tube is painted after the head at about the same height, so it passes in front
            // of the lower face as if carried on the near shoulder.
            case RangedWeapon.Bazooka:
                s.Stick(24, 40, 94, 36, 11, c.Dark);
                s.Round(94, 36, 6, Sketch.Ink, outline: false);
                s.Box(60, 26, 6, 8, 1, Sketch.Gunmetal);
                break;
            case RangedWeapon.Laser:
                s.Stick(48, 58, 90, 54, 6, Sketch.Steel);
                s.Box(56, 50, 16, 5, 2, c.Trim);
                s.Glow(92, 54, 9, c.Trim);
                break;
            case RangedWeapon.Plasma:
                s.Stick(44, 58, 98, 52, 6, c.Dark);
                s.Box(58, 46, 20, 5, 2, c.Trim);
                s.Glow(98, 52, 11, c.Trim);
                break;
        }
        // One hand serves all the weapons, so a new one should have its grip near (56, 56), as the
        // grenade arm and the bow's arrow do.
        s.Round(56, 56, 5, c.Skin);
    }

    /// <summary>
    /// Simple bodies are drawn in place and the longer ones in their own methods. All of them keep
    /// their lowest parts near y 94, the height of the pivot, and a body without a case would draw
    /// nothing.
    /// </summary>
    private static void PaintHeavy(Sketch s, HeavyBody body, TeamLook c)
    {
        switch (body)
        {
            case HeavyBody.Mammoth:
                Mammoth(s, c);
                break;
            case HeavyBody.Chariot:
                Chariot(s, c);
                break;
            case HeavyBody.Knight:
                s.Box(26, 74, 16, 22, 4, c.Dark);
                s.Box(50, 74, 16, 22, 4, c.Dark);
                s.Box(18, 32, 56, 46, 12, Sketch.Steel);
                s.Box(18, 50, 56, 10, 2, c.Main, outline: false);
                s.Round(46, 24, 13, Sketch.Steel);
                s.Box(48, 20, 12, 4, 1, Sketch.Ink, outline: false);
                // The tower shield covers the front: the knight's mark.
                s.Box(62, 28, 26, 60, 6, c.Main);
                s.Box(72, 32, 6, 52, 2, c.Trim, outline: false);
                break;
            case HeavyBody.Paladin:
                Paladin(s, c);
                break;
            // The barrel rises from (20, 64) to (96, 44) and the carriage then covers its rear.
            // The gunner's hat is a fixed shape, since the era's head gear is not passed to this
            // method.
            case HeavyBody.Cannon:
                s.Stick(20, 64, 96, 44, 16, Sketch.Gunmetal);
                s.Round(96, 44, 8, Sketch.Ink, outline: false);
                s.Box(12, 60, 50, 16, 4, Sketch.Wood);
                s.Round(36, 78, 17, Sketch.Wood);
                s.Round(36, 78, 6, c.Trim);
                s.Box(4, 38, 18, 28, 5, c.Main);
                s.Round(13, 30, 8, c.Skin);
                s.Poly(Sketch.Ink, true, 3, 28, 12, 16, 23, 28);
                break;
            case HeavyBody.SteamTank:
                SteamTank(s, c);
                break;
            // The trim stripe is painted before the wheels, whose tops at y 67 overlap it and so
            // appear to stand in front of the hull.
            case HeavyBody.ArmoredCar:
                s.Poly(c.Main, true, 6, 76, 6, 50, 20, 38, 74, 38, 92, 54, 92, 76);
                s.Box(24, 46, 30, 6, 2, Sketch.Ink, outline: false);
                s.Box(34, 24, 28, 16, 6, c.Dark);
                s.Stick(58, 31, 96, 29, 3.5f, Sketch.Gunmetal);
                s.Box(6, 64, 86, 4, 1, c.Trim, outline: false);
                s.Round(26, 80, 13, Sketch.Ink);
                s.Round(26, 80, 5, Sketch.Gunmetal, outline: false);
                s.Round(72, 80, 13, Sketch.Ink);
                s.Round(72, 80, 5, Sketch.Gunmetal, outline: false);
                break;
            // The track is laid first and the hull covers its top edge. The five wheels, at x 14
            // to 86 in steps of 18, start at y 78, just below the hull's bottom at 76, so none is
            // cut off.
            case HeavyBody.Tank:
                s.Box(4, 74, 92, 20, 10, Sketch.Ink);
                for (var i = 0; i < 5; i++)
                    s.Round(14 + i * 18, 84, 6, Sketch.Gunmetal, outline: false);
                s.Box(8, 54, 84, 22, 6, c.Main);
                s.Box(28, 36, 40, 22, 8, c.Dark);
                s.Stick(60, 46, 100, 44, 7, c.Dark);
                s.Box(32, 60, 36, 5, 1, c.Trim, outline: false);
                break;
            case HeavyBody.Mech:
                s.Stick(34, 60, 22, 96, 9, c.Dark);
                s.Stick(60, 60, 74, 96, 9, c.Dark);
                s.Box(16, 26, 64, 40, 10, c.Main);
                s.Box(22, 34, 26, 12, 4, c.Trim);
                s.Stick(62, 46, 100, 44, 9, Sketch.Gunmetal);
                s.Glow(96, 44, 8, c.Trim);
                break;
            case HeavyBody.Titan:
                Titan(s, c);
                break;
        }
    }

    /// <summary>
    /// Two dark legs go before the body and two lighter ones after it, which separates the far side
    /// from the near one. The trunk precedes the head because its root at (88, 54) lies inside the
    /// head's circle and has to disappear under it.
    /// </summary>
    private static void Mammoth(Sketch s, TeamLook c)
    {
        s.Box(18, 68, 13, 26, 4, FurDark);
        s.Box(62, 68, 13, 26, 4, FurDark);
        s.Box(8, 34, 76, 44, 20, Fur);
        s.Box(32, 70, 13, 24, 4, Fur);
        s.Box(72, 70, 13, 24, 4, Fur);
        s.Stick(88, 54, 95, 88, 8, Fur);
        s.Round(82, 46, 15, Fur);
        s.Round(88, 42, 2.5f, Sketch.Ink, outline: false);
        s.Poly(Ivory, true, 82, 58, 99, 58, 96, 66, 84, 64);
        s.Box(26, 30, 40, 14, 5, c.Main);
        s.Box(26, 38, 40, 4, 1, c.Trim, outline: false);
        // The rider.
        s.Box(40, 12, 14, 22, 5, c.Main);
        s.Round(47, 8, 7, c.Skin);
        s.Stick(52, 26, 64, 2, 4, Sketch.Wood);
    }

    /// <summary>
    /// The horse comes first and the car last, so the driver, whose box ends at y 48, stands behind
    /// a rail that starts at 44. The reins are drawn between them, over the horse's neck but under
    /// the car.
    /// </summary>
    private static void Chariot(Sketch s, TeamLook c)
    {
        s.Stick(62, 54, 58, 94, 5, Horse);
        s.Stick(84, 54, 90, 94, 5, Horse);
        s.Box(54, 38, 36, 20, 9, Horse);
        s.Stick(84, 44, 92, 22, 9, Horse);
        s.Box(86, 14, 14, 10, 4, Horse);
        s.Poly(c.Main, true, 84, 14, 88, 6, 92, 14);
        s.Stick(40, 46, 60, 46, 3, Sketch.Wood);
        s.Box(22, 20, 14, 28, 5, c.Main);
        s.Round(29, 16, 7, c.Skin);
        s.Poly(c.Trim, true, 21, 15, 29, 6, 37, 15);
        s.Stick(34, 32, 88, 20, 1.2f, Sketch.Ink, outline: false);
        s.Box(8, 44, 40, 24, 5, c.Main);
        s.Box(8, 50, 40, 5, 1, c.Trim, outline: false);
        s.Round(28, 76, 17, Sketch.Wood);
        // This disc leaves a wooden rim 6 wide. The spokes reach 14 from the centre and so run
        // into the rim, and the hub then hides their crossing.
        s.Round(28, 76, 11, c.Dark, outline: false);
        s.Stick(28, 62, 28, 90, 2.5f, Sketch.Wood, outline: false);
        s.Stick(14, 76, 42, 76, 2.5f, Sketch.Wood, outline: false);
        s.Round(28, 76, 4, c.Trim);
    }

    /// <summary>
    /// Cloak and hammer precede the armour, which hides the lower end of the handle. The steel
    /// glove comes at the very end, at (64, 60), so that it seems to grip the handle emerging
    /// there.
    /// </summary>
    private static void Paladin(Sketch s, TeamLook c)
    {
        s.Poly(c.Dark, true, 24, 30, 8, 92, 50, 92, 48, 34);
        s.Box(28, 74, 15, 22, 4, Sketch.Steel);
        s.Box(50, 74, 15, 22, 4, Sketch.Steel);
        // The hammer is raised behind, glowing.
        s.Glow(84, 14, 16, c.Trim.WithAlpha(0.7f));
        s.Stick(62, 64, 82, 18, 5, Sketch.Wood);
        s.Box(72, 6, 22, 14, 3, Sketch.Steel);
        s.Box(20, 32, 52, 46, 12, Sketch.Steel);
        s.Box(32, 34, 28, 44, 5, c.Main);
        s.Round(46, 50, 7, c.Trim);
        s.Box(38, 8, 20, 24, 6, Sketch.Steel);
        s.Box(46, 16, 12, 3.5f, 1, Sketch.Ink, outline: false);
        s.Poly(c.Main, true, 40, 9, 36, 0, 56, 2, 50, 9);
        s.Box(20, 30, 52, 5, 2, c.Trim);
        s.Round(64, 60, 5, Sketch.Steel);
    }

    /// <summary>
    /// Smoke, chimney and gun come before the hull, which covers the chimney's foot and the gun's
    /// inner end.
    /// </summary>
    private static void SteamTank(Sketch s, TeamLook c)
    {
        s.Round(30, 10, 9, Steam, outline: false);
        s.Round(40, 4, 6, Steam, outline: false);
        s.Box(22, 14, 10, 30, 2, Sketch.Gunmetal);
        s.Stick(82, 54, 100, 54, 9, Sketch.Gunmetal);
        s.Box(8, 38, 78, 36, 6, c.Main);
        s.Box(8, 44, 78, 5, 1, c.Trim, outline: false);
        for (var i = 0; i < 5; i++)
            s.Round(16 + i * 15, 64, 2, c.Trim, outline: false);
        for (var i = 0; i < 3; i++)
        {
            // The wheels stand at x 22, 48 and 74; with a radius of 12 they keep gaps of 2 and
            // touch the ground at y 94. Each gets its spokes before the hub that covers their
            // crossing.
            var x = 22 + i * 26;
            s.Round(x, 82, 12, Sketch.Wood);
            s.Stick(x - 10, 82, x + 10, 82, 2, c.Dark, outline: false);
            s.Stick(x, 72, x, 92, 2, c.Dark, outline: false);
            s.Round(x, 82, 4, c.Trim);
        }
    }

    /// <summary>
    /// Each leg is two sticks meeting at a knee, with a foot box over the ankle. The thighs start
    /// at y 56 inside the area of the body, which ends at 60 and is painted later, so the hips are
    /// hidden.
    /// </summary>
    private static void Titan(Sketch s, TeamLook c)
    {
        s.Stick(30, 56, 20, 76, 10, c.Dark);
        s.Stick(20, 76, 28, 94, 10, c.Dark);
        s.Stick(62, 56, 74, 76, 10, c.Dark);
        s.Stick(74, 76, 66, 94, 10, c.Dark);
        s.Box(12, 90, 24, 6, 2, c.Dark);
        s.Box(56, 90, 24, 6, 2, c.Dark);
        s.Stick(22, 12, 18, 0, 2, c.Dark);
        s.Box(10, 12, 74, 48, 14, c.Main);
        s.Box(48, 18, 28, 12, 4, c.Trim);
        // The white core needs the glow beneath it; in the reverse order the trim colour would
        // tint it. The muzzle glows likewise follow the guns they light.
        s.Glow(36, 38, 14, c.Trim);
        s.Round(36, 38, 6, Color.White, outline: false);
        s.Stick(70, 36, 100, 34, 7, Sketch.Gunmetal);
        s.Stick(70, 50, 100, 50, 7, Sketch.Gunmetal);
        s.Glow(98, 34, 6, c.Trim);
        s.Glow(98, 50, 6, c.Trim);
    }
}
