using System.Numerics;
using Reelfront.Engine.Art;
using Reelfront.Engine.Rendering;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views.Look;

/// <summary>Paints a base standing on the ground, its door facing the lane, flying its team's colours.</summary>
internal static class BasePainter
{
    public const int TextureSize = 192;
    public const float WorldSize = 19f;
    public static readonly Vector2 Pivot = new(0.5f, 0.92f);

    public static void Paint(Painter painter, EraLook era, Team team)
    {
        var s = new Sketch(painter);
        var c = era.For(team);
        var stone = Color.Lerp(Color.FromHex("#C8C2B4"), c.Dark, 0.15f);
        switch (era.Base)
        {
            case BaseShape.Hut:
                s.Box(18, 60, 64, 32, 6, Color.FromHex("#B98A55"));
                s.Poly(Color.FromHex("#E2B75E"), true, 8, 64, 50, 22, 92, 64);
                s.Box(42, 70, 16, 22, 6, Sketch.Ink, outline: false);
                Flag(s, c, 50, 24, 8);
                break;
            case BaseShape.Fort:
                for (var i = 0; i < 7; i++)
                    s.Poly(Sketch.Wood, true, 10 + i * 11.5f, 92, 10 + i * 11.5f, 48, 15.5f + i * 11.5f, 40, 21 + i * 11.5f, 48, 21 + i * 11.5f, 92);
                s.Box(38, 64, 24, 28, 3, c.Dark);
                s.Box(12, 56, 76, 5, 1, c.Main, outline: false);
                Flag(s, c, 50, 40, 20);
                break;
            case BaseShape.Castle:
                s.Box(16, 46, 68, 46, 2, stone);
                Tower(s, stone, 6, 30);
                Tower(s, stone, 72, 30);
                for (var i = 0; i < 5; i++)
                    s.Box(20 + i * 13, 40, 8, 8, 1, stone);
                s.Poly(c.Dark, true, 40, 92, 40, 70, 50, 60, 60, 70, 60, 92);
                s.Box(16, 58, 68, 6, 1, c.Main, outline: false);
                Flag(s, c, 14, 18, 12);
                Flag(s, c, 80, 18, 12);
                break;
            case BaseShape.Factory:
                s.Box(10, 50, 80, 42, 3, Color.FromHex("#9AA1AC"));
                s.Poly(Color.FromHex("#7C838E"), true, 10, 50, 30, 36, 30, 50, 50, 36, 50, 50, 70, 36, 70, 50);
                s.Box(74, 14, 10, 38, 2, Color.FromHex("#7C838E"));
                s.Glow(79, 10, 9, new Color(230, 230, 230, 180));
                for (var i = 0; i < 4; i++)
                    s.Box(16 + i * 18, 60, 10, 10, 2, c.Trim);
                s.Box(12, 78, 76, 6, 1, c.Main, outline: false);
                Flag(s, c, 20, 36, 16);
                break;
            case BaseShape.Spire:
                s.Box(22, 60, 56, 32, 8, c.Dark);
                s.Poly(c.Main, true, 34, 62, 44, 14, 56, 14, 66, 62);
                s.Round(50, 14, 8, c.Trim);
                s.Glow(50, 14, 16, c.Trim.WithAlpha(0.7f));
                s.Box(42, 72, 16, 20, 6, Sketch.Ink, outline: false);
                s.Box(22, 66, 56, 4, 1, c.Trim, outline: false);
                break;
        }
    }

    private static void Tower(Sketch s, Color stone, float x, float top)
    {
        s.Box(x, top, 22, 92 - top, 2, stone);
        for (var i = 0; i < 3; i++)
            s.Box(x + i * 8, top - 6, 6, 7, 1, stone);
    }

    private static void Flag(Sketch s, TeamLook c, float x, float top, float height)
    {
        s.Stick(x, top, x, top - height, 1.6f, Sketch.Ink, outline: false);
        s.Poly(c.Main, true, x, top - height, x + 14, top - height + 4, x, top - height + 8);
    }
}
