/*
 * Draws one base through Sketch, with the layout chosen by the era's BaseShape and the colours by
 * its look for the team. Calls paint in order and a later shape covers an earlier one, so bodies
 * come before the gates, bands and windows on them. Coordinates grow rightwards and downwards,
 * with the middle at x 50 and the ground near y 92. Tower and Flag draw pieces that several places
 * need, and the loops lay out evenly spaced rows.
 */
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
    /// <summary>
    /// The point of the picture that stands on the ground: x 50 and y 92 of the drawing, as
    /// fractions of 100. A shape whose foot moves away from y 92 would seem to float or sink.
    /// </summary>
    public static readonly Vector2 Pivot = new(0.5f, 0.92f);

    /// <summary>
    /// Material colours, the same whichever team owns the base. The team shows in what is painted
    /// with its look's Main, Dark or Trim, and faintly in the stone.
    /// </summary>
    private static readonly Color Thatch = Color.FromHex("#E2B75E");
    private static readonly Color Mud = Color.FromHex("#B98A55");
    private static readonly Color Clay = Color.FromHex("#D9A86A");
    private static readonly Color Bronze = Color.FromHex("#C98B3A");
    private static readonly Color Iron = Color.FromHex("#5E6672");
    private static readonly Color Metal = Color.FromHex("#9AA1AC");
    private static readonly Color MetalDark = Color.FromHex("#7C838E");
    private static readonly Color Sandbag = Color.FromHex("#B9A57A");
    private static readonly Color Concrete = Color.FromHex("#A7A9A2");

    /// <summary>
    /// A BaseShape without a case here draws nothing and raises no error, so a new shape needs its
    /// own case.
    /// </summary>
    public static void Paint(Painter painter, EraLook era, Team team)
    {
        var s = new Sketch(painter);
        var c = era.For(team);
        // Takes 15 % of the team's dark colour, so stone walls lean slightly towards their owner.
        // Used by the fort, the castle and the citadel.
        var stone = Color.Lerp(Color.FromHex("#C8C2B4"), c.Dark, 0.15f);
        switch (era.Base)
        {
            case BaseShape.Hut:
                s.Box(18, 60, 64, 32, 6, Mud);
                // The eaves run from x 8 to 92, past walls that span 18 to 82, and hang 4 below
                // the wall top at y 60 so no gap shows.
                s.Poly(Thatch, true, 8, 64, 50, 22, 92, 64);
                s.Box(42, 70, 16, 22, 6, Sketch.Ink, outline: false);
                s.Stick(30, 40, 18, 18, 3, Sketch.Wood);
                s.Stick(70, 40, 82, 18, 3, Sketch.Wood);
                Flag(s, c, 50, 24, 8);
                break;
            case BaseShape.Village:
                // Flat-roofed clay houses round a bronze-domed hall.
                s.Box(6, 62, 30, 30, 2, Clay);
                s.Box(64, 58, 30, 34, 2, Clay);
                s.Box(12, 70, 8, 8, 1, Sketch.Ink, outline: false);
                s.Box(72, 66, 8, 8, 1, Sketch.Ink, outline: false);
                s.Box(28, 48, 44, 44, 3, Clay);
                s.Round(50, 48, 20, Bronze);
                // Painted after the dome, so the team's band crosses it instead of being hidden.
                s.Box(28, 48, 44, 6, 1, c.Main);
                s.Box(42, 68, 16, 24, 7, Sketch.Ink, outline: false);
                Flag(s, c, 50, 28, 16);
                break;
            case BaseShape.Fort:
                // Squat stone walls, an iron gate and iron spikes along the top.
                s.Box(8, 46, 84, 46, 2, stone);
                for (var i = 0; i < 3; i++)
                    s.Box(8, 56 + i * 12, 84, 1.5f, 0, c.Dark.WithAlpha(0.5f), outline: false);
                // Eleven spikes, 7 wide at a pitch of 7.5: the first spans 9 to 16 and the last 84
                // to 91, inside the wall's 8 to 92. Their feet at y 47 sink 1 into the wall top.
                for (var i = 0; i < 11; i++)
                    s.Poly(Iron, true, 9 + i * 7.5f, 47, 12.5f + i * 7.5f, 38, 16 + i * 7.5f, 47);
                // Comes after the stone courses, so the gate hides the part of each line that runs
                // behind it.
                s.Box(36, 60, 28, 32, 3, Iron);
                for (var i = 0; i < 3; i++)
                    s.Stick(42 + i * 8, 62, 42 + i * 8, 92, 2, Sketch.Ink, outline: false);
                s.Stick(37, 72, 63, 72, 2, Sketch.Ink, outline: false);
                s.Box(8, 50, 84, 5, 1, c.Main, outline: false);
                Flag(s, c, 50, 38, 18);
                break;
            case BaseShape.Castle:
                s.Box(16, 46, 68, 46, 2, stone);
                Tower(s, stone, 6, 30);
                Tower(s, stone, 72, 30);
                s.Box(38, 22, 24, 26, 2, stone);
                for (var i = 0; i < 3; i++)
                    s.Box(38 + i * 9, 16, 6, 7, 1, stone);
                // Merlons start at y 40 and end at 48, 2 below the wall top, so they join the
                // wall.
                for (var i = 0; i < 5; i++)
                    s.Box(20 + i * 13, 40, 8, 8, 1, stone);
                s.Poly(c.Dark, true, 40, 92, 40, 70, 50, 60, 60, 70, 60, 92);
                s.Box(16, 58, 68, 6, 1, c.Main, outline: false);
                Flag(s, c, 14, 18, 12);
                Flag(s, c, 50, 10, 8);
                Flag(s, c, 80, 18, 12);
                break;
            case BaseShape.Citadel:
                // A low star-shaped bastion with a cannon in each face.
                s.Poly(stone, true, 4, 92, 12, 58, 30, 50, 50, 58, 70, 50, 88, 58, 96, 92);
                s.Box(36, 30, 28, 30, 2, stone);
                s.Stick(16, 70, 2, 66, 5, Sketch.Gunmetal);
                s.Stick(84, 70, 98, 66, 5, Sketch.Gunmetal);
                s.Box(42, 72, 16, 20, 7, Sketch.Ink, outline: false);
                s.Box(36, 40, 28, 5, 1, c.Main, outline: false);
                s.Box(10, 80, 80, 4, 1, c.Main, outline: false);
                Flag(s, c, 50, 30, 22);
                break;
            case BaseShape.Factory:
                s.Box(10, 50, 80, 42, 3, Metal);
                // A saw-tooth roof of three teeth, each 20 wide: it slopes up from y 50 to 36,
                // then drops straight down to start the next. The closing edge lies on the top of
                // the hall.
                s.Poly(MetalDark, true, 10, 50, 30, 36, 30, 50, 50, 36, 50, 50, 70, 36, 70, 50);
                s.Box(74, 14, 10, 38, 2, MetalDark);
                // Centred on the chimney, which spans x 74 to 84, and just above its top at y 14.
                s.Glow(79, 10, 9, new Color(230, 230, 230, 180));
                for (var i = 0; i < 4; i++)
                    s.Box(16 + i * 18, 60, 10, 10, 2, c.Trim);
                s.Box(12, 78, 76, 6, 1, c.Main, outline: false);
                Flag(s, c, 20, 36, 16);
                break;
            case BaseShape.Bunker:
                // A concrete bunker behind sandbags, barbed wire in front.
                s.Box(18, 50, 64, 34, 10, Concrete);
                s.Box(30, 60, 40, 6, 2, Sketch.Ink, outline: false);
                // The upper row is 9 higher and shifted by 7, about half a bag, so its joints fall
                // between those below. Bags are 16 wide at a pitch of 15 and 10 tall, so
                // neighbours and rows overlap by 1 and leave no gaps.
                for (var row = 0; row < 2; row++)
                    for (var i = 0; i < 6; i++)
                        s.Box(4 + i * 15 + row * 7, 80 - row * 9, 16, 10, 5, Sandbag);
                for (var i = 0; i < 5; i++)
                    s.Stick(8 + i * 20, 94, 18 + i * 20, 86, 1.2f, Sketch.Ink, outline: false);
                s.Box(18, 52, 64, 4, 1, c.Main, outline: false);
                Flag(s, c, 74, 50, 20);
                break;
            case BaseShape.Silo:
                // A rocket on its launch tower beside the control block.
                s.Box(52, 8, 6, 84, 1, MetalDark);
                // Six slanted braces, 13 apart; the last runs from y 79 to 85, still within the
                // tower's 8 to 92.
                for (var i = 0; i < 6; i++)
                    s.Stick(52, 14 + i * 13, 58, 20 + i * 13, 1.2f, Sketch.Ink, outline: false);
                s.Box(64, 18, 16, 62, 7, Color.FromHex("#F2F2F2"));
                s.Poly(c.Main, true, 64, 20, 72, 4, 80, 20);
                // The fins share the rocket's side edges at x 64 and 80 and mirror each other
                // about its centre line, x 72.
                s.Poly(c.Main, true, 64, 70, 58, 84, 64, 80);
                s.Poly(c.Main, true, 80, 70, 86, 84, 80, 80);
                s.Box(64, 40, 16, 4, 1, c.Main, outline: false);
                s.Box(6, 60, 44, 32, 4, Concrete);
                s.Box(12, 68, 30, 8, 2, c.Trim);
                s.Box(6, 84, 44, 4, 1, c.Main, outline: false);
                Flag(s, c, 16, 60, 16);
                break;
            case BaseShape.Outpost:
                // A dome with a laser mast on top.
                s.Box(10, 72, 80, 20, 4, c.Dark);
                s.Dome(Metal, 50, 74, 36);
                // No flag flies here: this band, the dark block and the trim-coloured glow carry
                // the team's colours.
                s.Box(24, 60, 52, 4, 1, c.Main, outline: false);
                s.Box(46, 14, 8, 28, 2, MetalDark);
                s.Poly(MetalDark, true, 34, 22, 50, 14, 66, 22, 50, 26);
                s.Glow(50, 12, 12, c.Trim);
                s.Round(50, 12, 4, Color.White, outline: false);
                s.Box(42, 78, 16, 14, 5, Sketch.Ink, outline: false);
                break;
            case BaseShape.Spire:
                s.Box(22, 60, 56, 32, 8, c.Dark);
                // The body itself is in the team's main colour, so this shape has no flag either.
                s.Poly(c.Main, true, 34, 62, 44, 20, 56, 20, 66, 62);
                s.Glow(50, 14, 18, c.Trim.WithAlpha(0.7f));
                s.Star(50, 14, 11, c.Trim);
                s.Box(42, 72, 16, 20, 6, Sketch.Ink, outline: false);
                s.Box(22, 66, 56, 4, 1, c.Trim, outline: false);
                break;
        }
    }


    /// <summary>
    /// Draws a tower 22 wide whose foot stays at y 92 whatever its top: a top of 30 gives a height
    /// of 62.
    /// </summary>
    private static void Tower(Sketch s, Color stone, float x, float top)
    {
        s.Box(x, top, 22, 92 - top, 2, stone);
        // Three merlons, 6 wide at a pitch of 8, end at 16 + 6 = 22, flush with the tower's side.
        // They reach 1 below its top to join it.
        for (var i = 0; i < 3; i++)
            s.Box(x + i * 8, top - 6, 6, 7, 1, stone);
    }

    /// <summary>
    /// Here top is the foot of the pole, where it meets the building, and the pole rises by height
    /// from there. The pennant hangs 8 down from the pole's tip, so a height under 8 would bring it
    /// below the foot; the hut's flag uses exactly 8.
    /// </summary>
    private static void Flag(Sketch s, TeamLook c, float x, float top, float height)
    {
        s.Stick(x, top, x, top - height, 1.6f, Sketch.Ink, outline: false);
        // The point lies 14 to the right, halfway down the pennant, for either team.
        s.Poly(c.Main, true, x, top - height, x + 14, top - height + 4, x, top - height + 8);
    }
}
