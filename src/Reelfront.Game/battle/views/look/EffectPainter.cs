/*
 * Draws the battle pictures that look the same in every era, one method per picture. BattleArt
 * passes each method to a recipe as its paint callback together with the picture's pixel size, so
 * a method must finish its drawing in one call. All go through Sketch, where positions are shares
 * of 100 and later shapes cover earlier ones. No state is kept between calls.
 */
using Reelfront.Engine.Art;
using Reelfront.Engine.Rendering;

namespace Reelfront.Game.Battle.Views.Look;

/// <summary>The pictures every era shares: the bar pill, sparks, puffs, coins, the grave, the booster's strike and the shield.</summary>
internal static class EffectPainter
{
    public static void PaintBar(Painter painter) => new Sketch(painter).Box(1, 6, 98, 88, 40, Color.White, outline: false);

    public static void PaintSpark(Painter painter) => new Sketch(painter).Glow(50, 50, 50, Color.White);

    /// <summary>
    /// Two off-centre glows make an uneven cloud. Each fades to nothing at its radius, and both
    /// stay inside the box: the first spans x 0 to 80, the second 28 to 96.
    /// </summary>
    public static void PaintPuff(Painter painter)
    {
        var s = new Sketch(painter);
        s.Glow(40, 55, 40, Color.White.WithAlpha(0.9f));
        s.Glow(62, 42, 34, Color.White.WithAlpha(0.8f));
    }

    public static void PaintCoin(Painter painter)
    {
        var s = new Sketch(painter);
        s.Round(50, 50, 44, Color.FromHex("#FFB81C"));
        s.Round(50, 50, 28, Color.FromHex("#FFE27A"), outline: false);
        s.Box(44, 30, 12, 40, 4, Color.FromHex("#E0901A"), outline: false);
    }

    /// <summary>The spawn currency: a green gem.</summary>
    public static void PaintCurrency(Painter painter)
    {
        var s = new Sketch(painter);
        s.Poly(Color.FromHex("#43C463"), true, 50, 6, 90, 36, 50, 94, 10, 36);
        s.Poly(Color.FromHex("#7BEA8E"), false, 50, 12, 78, 36, 50, 40, 22, 36);
    }

    /// <summary>
    /// Three shapes of one colour merge into a heart, which is why none has an outline: its line
    /// would show across the overlap.
    /// </summary>
    public static void PaintHeart(Painter painter)
    {
        var s = new Sketch(painter);
        s.Round(34, 38, 20, Color.FromHex("#FF5A5F"), outline: false);
        s.Round(66, 38, 20, Color.FromHex("#FF5A5F"), outline: false);
        s.Poly(Color.FromHex("#FF5A5F"), false, 15, 46, 50, 88, 85, 46);
    }

    public static void PaintSword(Painter painter)
    {
        var s = new Sketch(painter);
        s.Stick(22, 78, 78, 22, 12, Sketch.Steel);
        s.Stick(18, 62, 38, 82, 8, Sketch.Wood);
    }

    public static void PaintGrave(Painter painter)
    {
        var s = new Sketch(painter);
        s.Box(26, 22, 48, 74, 22, Color.FromHex("#A8ADB8"));
        s.Box(46, 36, 8, 34, 2, Color.FromHex("#7C828E"), outline: false);
        s.Box(36, 44, 28, 8, 2, Color.FromHex("#7C828E"), outline: false);
    }

    /// <summary>
    /// The picture is twice as high as wide, yet the glow stays round because Sketch scales a
    /// radius by the width alone: 48 gives about 31 px at width 64.
    /// </summary>
    public static void PaintStrike(Painter painter)
    {
        var s = new Sketch(painter);
        s.Glow(50, 82, 48, new Color(255, 200, 80, 200));
        s.Poly(Color.FromHex("#FFE27A"), true, 40, 0, 66, 0, 54, 38, 70, 38, 34, 96, 44, 52, 28, 52);
    }

    public static void PaintShield(Painter painter)
    {
        var s = new Sketch(painter);
        s.Glow(50, 50, 50, new Color(120, 210, 255, 90));
        s.Round(50, 50, 46, new Color(150, 225, 255, 60), outline: false);
    }
}
