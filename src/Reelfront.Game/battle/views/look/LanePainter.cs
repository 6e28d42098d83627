/*
 * Paints the three layers behind a fight from one LaneLook: sky, skyline and ground, each into its
 * own picture. The sky and ground are stacks of vertical gradients; the skyline repeats a simple
 * shape whose size and place follow from the loop index. No random numbers are used, so a lane
 * comes out the same each time it is painted.
 */
using Reelfront.Engine.Art;
using Reelfront.Engine.Rendering;

namespace Reelfront.Game.Battle.Views.Look;

/// <summary>Paints the lane of an era: a sky gradient, its horizon's shapes and the ground the units march on.</summary>
internal static class LanePainter
{
    public static void PaintSky(Painter painter, LaneLook lane) =>
        new Sketch(painter).Shade(0, 0, 100, 100, lane.SkyTop, lane.SkyBottom);

    public static void PaintSkyline(Painter painter, LaneLook lane)
    {
        var s = new Sketch(painter);
        // The far tone is the horizon colour moved 45% toward the lower sky; alternating it with
        // the plain one suggests two depths.
        var far = Color.Lerp(lane.Horizon, lane.SkyBottom, 0.45f);
        switch (lane.Skyline)
        {
            case Skyline.Hills:
                for (var i = 0; i < 6; i++)
                    s.Round(i * 20 + 4, 100, 18 + i % 3 * 6, i % 2 == 0 ? far : lane.Horizon, outline: false);
                break;
            case Skyline.Mountains:
                for (var i = 0; i < 5; i++)
                {
                    var x = i * 24f;
                    s.Poly(i % 2 == 0 ? far : lane.Horizon, false, x - 14, 100, x + 10, 12 + i % 3 * 14, x + 34, 100);
                    s.Poly(Color.White.WithAlpha(0.8f), false, x + 4, 28 + i % 3 * 14, x + 10, 12 + i % 3 * 14, x + 16, 28 + i % 3 * 14);
                }
                break;
            case Skyline.Dunes:
                for (var i = 0; i < 4; i++)
                    s.Poly(i % 2 == 0 ? far : lane.Horizon, false, i * 30 - 20, 100, i * 30 + 8, 50 + i % 2 * 18, i * 30 + 40, 100);
                break;
            case Skyline.Towers:
                // The remainder scatters the roof heights: i = 0, 1, 2 start at 40, 77 and 69. At
                // 70 high, even the tallest tower runs past the bottom edge, leaving no gap.
                for (var i = 0; i < 12; i++)
                    s.Box(i * 8.5f, 40 + (i * 37 % 45), 7, 70, 0.5f, i % 2 == 0 ? far : lane.Horizon, outline: false);
                break;
            case Skyline.Domes:
                for (var i = 0; i < 5; i++)
                    s.Round(i * 24 + 8, 100, 14 + i % 2 * 10, i % 2 == 0 ? far : lane.Horizon, outline: false);
                for (var i = 0; i < 14; i++)
                    s.Round(i * 7.3f, (i * 53 % 40) + 4, 0.8f, Color.White, outline: false);
                break;
        }
    }

    public static void PaintGround(Painter painter, LaneLook lane)
    {
        var s = new Sketch(painter);
        // The bands meet at 8 and 70. The first join is seamless because both sides are Ground;
        // the second steps abruptly to GroundDark.
        s.Shade(0, 0, 100, 8, Color.Lerp(lane.Ground, Color.White, 0.25f), lane.Ground);
        s.Shade(0, 8, 100, 62, lane.Ground, Color.Lerp(lane.Ground, lane.GroundDark, 0.5f));
        s.Shade(0, 70, 100, 30, lane.GroundDark, Color.Lerp(lane.GroundDark, Sketch.Ink, 0.35f));
    }
}
