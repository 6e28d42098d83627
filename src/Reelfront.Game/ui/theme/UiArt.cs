/*
 * Pairs sprite names with a texture size and a paint routine, so that sprites are drawn from
 * shapes and need no image files. Book is the way in: it hands back a SpriteBook holding each name
 * with its routine, and other code then asks for a sprite by the same constant, as the coin burst
 * does with Coin and Sparkle. The routines share no state beyond constants and layer shapes in
 * call order, later ones covering earlier ones. Their coordinates are texture pixels with Y
 * growing downwards, mostly written for the exact size given in Book.
 */
using System.Numerics;
using Reelfront.Engine.Art;
using Reelfront.Engine.Rendering;

namespace Reelfront.Game.UI.Theme;

/// <summary>
/// The shell's sprites, painted in code at start: the sky, rounded panels, buttons, progress bars and the
/// loading-screen emblem. Panels and buttons are white so an image tint gives them their colour; the
/// sliced ones keep their corners when stretched.
/// </summary>
public static class UiArt
{
    public const string Sky = "ui/sky";
    public const string Panel = "ui/panel";
    public const string Button = "ui/button";
    public const string BarTrack = "ui/bar_track";
    public const string BarFill = "ui/bar_fill";
    public const string Ribbon = "ui/ribbon";
    public const string Emblem = "ui/emblem";
    public const string EmblemMark = "ui/emblem_mark";
    public const string Coin = "ui/coin";
    public const string Gear = "ui/gear";
    public const string Knob = "ui/knob";
    public const string ChevronLeft = "ui/chevron_left";
    public const string ChevronRight = "ui/chevron_right";
    public const string StoreIcon = "ui/store";
    public const string UpgradesIcon = "ui/upgrades";
    public const string Sparkle = "ui/sparkle";
    public const string Padlock = "ui/padlock";
    public const string SpinToken = "ui/spin_token";
    public const string SpawnGem = "ui/spawn_gem";
    public const string VideoSign = "ui/video_sign";

    /// <summary>Room left around a panel's shape for its shadow, in texture pixels.</summary>
    public const int ShadowRoom = 16;

    /// <summary>
    /// These sizes are used both in Book and inside the paint routines, so changing one moves the
    /// texture and its shape together. Sprites with literal sizes in Book have no such link.
    /// </summary>
    private const int PanelSize = 192;
    private const int ButtonWidth = 240;
    private const int ButtonHeight = 160;
    private const int BarWidth = 160;
    private const int BarHeight = 56;

    /// <summary>The 9-slice border width of each sliced sprite, in texture pixels, the same on all four edges.</summary>
    public static readonly IReadOnlyDictionary<string, int> SliceBorders = new Dictionary<string, int>
    {
        [Panel] = Shape.PanelRadius + ShadowRoom + 4,
        [Button] = Shape.ButtonRadius + ShadowRoom + 4,
        [BarTrack] = BarHeight / 2,
        [BarFill] = BarHeight / 2,
        [Ribbon] = 40,
    };

    /// <summary>
    /// Each size must agree with the coordinates in its painter: enlarging Coin to 256 here alone
    /// would leave the coin in the top left quarter. A new sprite needs a constant, an entry here
    /// and, if it is to be sliced, a border in SliceBorders.
    /// </summary>
    public static SpriteBook Book() => new SpriteBook()
        .Add(Sky, 8, 512, PaintSky)
        .Add(Panel, PanelSize, PanelSize, PaintPanel)
        .Add(Button, ButtonWidth, ButtonHeight, PaintButton)
        .Add(BarTrack, BarWidth, BarHeight, PaintBarTrack)
        .Add(BarFill, BarWidth, BarHeight, PaintBarFill)
        .Add(Ribbon, 160, 120, PaintRibbon)
        .Add(Emblem, 480, 480, PaintEmblem)
        .Add(EmblemMark, 480, 480, PaintEmblemMark)
        .Add(Coin, 128, 128, PaintCoin)
        .Add(Gear, 128, 128, PaintGear)
        .Add(Knob, 96, 96, PaintKnob)
        .Add(ChevronLeft, 96, 96, p => PaintChevron(p, Direction.Left))
        .Add(ChevronRight, 96, 96, p => PaintChevron(p, Direction.Right))
        .Add(StoreIcon, 128, 128, PaintStoreIcon)
        .Add(UpgradesIcon, 128, 128, PaintUpgradesIcon)
        .Add(Sparkle, 64, 64, PaintSparkle)
        .Add(Padlock, 96, 96, PaintPadlock)
        .Add(SpinToken, 128, 128, PaintSpinToken)
        .Add(SpawnGem, 128, 128, PaintSpawnGem)
        .Add(VideoSign, 96, 96, PaintVideoSign);

    private static void PaintSky(Painter p)
    {
        // The colour changes only from top to bottom, so 8 pixels of width are enough for a sky
        // stretched across any screen.
        var all = new RectF(0, 0, 8, 512);
        p.Fill(new RoundedRect(all, 0), VerticalGradient.Across(all, Palette.SkyTop, Palette.SkyBottom));
    }

    private static void PaintPanel(Painter p)
    {
        // The shape covers 16 to 176 across and 12 to 172 down. Raising it by 4 leaves 12 pixels
        // above and 20 below, where the shadow falls.
        var shape = new RoundedRect(new RectF(ShadowRoom, ShadowRoom - 4, PanelSize - ShadowRoom * 2, PanelSize - ShadowRoom * 2), Shape.PanelRadius);
        p.Shadow(shape, new Vector2(0, Shape.ShadowOffset * 0.6f), 14, Palette.Shadow);
        p.Fill(shape, Color.White);
        p.Stroke(shape, Shape.OutlineWidth, Palette.Outline);
    }

    private static void PaintButton(Painter p)
    {
        // The body is 208 by 128 at (16, 10), which leaves 22 pixels beneath it for the lip and
        // the shadow.
        var body = new RectF(ShadowRoom, ShadowRoom - 6, ButtonWidth - ShadowRoom * 2, ButtonHeight - ShadowRoom * 2);
        var shape = new RoundedRect(body, Shape.ButtonRadius);
        p.Shadow(shape, new Vector2(0, 10), 10, Palette.Shadow);
        // A darker lip along the bottom reads as depth once the sprite is tinted.
        p.Fill(new RoundedRect(body with { Y = body.Y + 8 }, Shape.ButtonRadius), new Color(170, 170, 170));
        // The face goes over the lip, which was drawn 8 pixels lower, so just the lip's bottom
        // strip stays visible. Swapping the two fills would hide the face's lower edge.
        p.Fill(shape, VerticalGradient.Across(body, Color.White, new Color(226, 226, 226)));
        p.Stroke(shape, Shape.OutlineWidth, new Color(60, 60, 60, 200));
        // The highlight is inset by 14 at the sides and 10 at the top, keeping it clear of the
        // outline, and its corner radius is cut by 12 to follow the face's curve. It needs
        // Shape.ButtonRadius to stay above 12.
        var gloss = new RoundedRect(new RectF(body.X + 14, body.Y + 10, body.Width - 28, body.Height * 0.38f), Shape.ButtonRadius - 12);
        p.Fill(gloss, VerticalGradient.Across(gloss.Rect, new Color(255, 255, 255, 150), new Color(255, 255, 255, 0)));
    }

    private static void PaintBarTrack(Painter p)
    {
        // A radius of half the height makes the ends full half circles. The bar fills its whole
        // texture with no shadow margin, so track and fill line up when given the same rectangle.
        var shape = new RoundedRect(new RectF(0, 0, BarWidth, BarHeight), BarHeight / 2f);
        p.Fill(shape, Palette.Track);
        p.Stroke(shape, 4, Palette.Outline.WithAlpha(0.6f));
    }

    private static void PaintBarFill(Painter p)
    {
        var rect = new RectF(0, 0, BarWidth, BarHeight);
        var shape = new RoundedRect(rect, BarHeight / 2f);
        // The green is painted in, unlike the white panel and button, so a tint would mix with it
        // instead of setting the colour.
        p.Fill(shape, VerticalGradient.Across(rect, Palette.SuccessLight, Palette.SuccessDark));
        var gloss = new RoundedRect(new RectF(10, 6, BarWidth - 20, BarHeight * 0.34f), BarHeight * 0.17f);
        p.Fill(gloss, new Color(255, 255, 255, 110));
    }

    private static void PaintRibbon(Painter p)
    {
        // The margin is 8 on the left, right and top but 12 at the bottom, since the shadow is
        // shifted down by 6.
        var rect = new RectF(8, 8, 144, 100);
        var shape = new RoundedRect(rect, 40);
        p.Shadow(shape, new Vector2(0, 6), 8, Palette.Shadow);
        p.Fill(shape, Color.White);
    }

    /// <summary>Three reels in a golden frame: the game's mark on the loading screen.</summary>
    private static void PaintEmblem(Painter p)
    {
        var frame = new RoundedRect(new RectF(30, 80, 420, 320), 70);
        p.Shadow(frame, new Vector2(0, 14), 22, Palette.Shadow);
        p.Fill(frame, VerticalGradient.Across(frame.Rect, Palette.PrimaryLight, Palette.PrimaryDark));
        p.Stroke(frame, 10, Palette.PrimaryRim);
        for (var i = 0; i < 3; i++)
        {
            // The reels start at x 70, 190 and 310, each 100 wide with gaps of 20. Their middles
            // are therefore at x 120, 240 and 360, and at y 130 + 110 = 240, which the symbol
            // centres below repeat by hand.
            var reel = new RoundedRect(new RectF(70 + i * 120, 130, 100, 220), 28);
            p.Fill(reel, VerticalGradient.Across(reel.Rect, Palette.Panel, Palette.ReelShade));
            p.Stroke(reel, 5, Palette.Outline);
        }
        var centres = new[] { new Vector2(120, 240), new Vector2(240, 240), new Vector2(360, 240) };
        p.Fill(Polygon.Star(centres[0], 38, 17), Palette.Primary);
        p.Fill(new Circle(centres[1], 34), Palette.Accent);
        p.Fill(Polygon.Star(centres[1], 20, 9), Color.White);
        p.Fill(Polygon.Star(centres[2], 38, 17), Palette.Secondary);
        // The line spans y 232 to 248, centred on the symbols, and is drawn last and half
        // transparent so that they show through it.
        var marker = new RoundedRect(new RectF(40, 232, 400, 16), 8);
        p.Fill(marker, Palette.Accent.WithAlpha(0.45f));
    }

    /// <summary>
    /// The emblem as a white line drawing, for the sky behind the lobby: a tint fades it without mixing the
    /// gold into the blue.
    /// </summary>
    private static void PaintEmblemMark(Painter p)
    {
        // These numbers repeat PaintEmblem's frame, reels and symbols, so a change of shape there
        // has to be made here too. The star inside the middle disc is left out because white on
        // white would not show.
        var frame = new RoundedRect(new RectF(30, 80, 420, 320), 70);
        p.Stroke(frame, 14, Color.White);
        for (var i = 0; i < 3; i++)
            p.Stroke(new RoundedRect(new RectF(70 + i * 120, 130, 100, 220), 28), 8, Color.White);
        p.Fill(Polygon.Star(new Vector2(120, 240), 38, 17), Color.White);
        p.Fill(new Circle(new Vector2(240, 240), 34), Color.White);
        p.Fill(Polygon.Star(new Vector2(360, 240), 38, 17), Color.White);
    }

    /// <summary>A gold coin with a rim and a star stamped in it.</summary>
    private static void PaintCoin(Painter p)
    {
        // The coin is centred 2 pixels above the texture's middle to leave more room for its
        // shadow.
        var centre = new Vector2(64, 62);
        p.Shadow(new Circle(centre, 52), new Vector2(0, 5), 6, Palette.Shadow);
        p.Fill(new Circle(centre, 54), Palette.PrimaryDark);
        // The gradient's rectangle is the box around this disc: 64 - 48 = 16 and 62 - 48 = 14,
        // with sides of 96. Moving the centre or changing the radius means working it out again.
        p.Fill(new Circle(centre, 48), VerticalGradient.Across(new RectF(16, 14, 96, 96), Palette.PrimaryLight, Palette.Primary));
        p.Stroke(new Circle(centre, 38), 4, Palette.PrimaryDark.WithAlpha(0.7f));
        p.Fill(Polygon.Star(centre, 26, 11), Palette.PrimaryRim);
        p.Stroke(new Circle(centre, 54), 5, Palette.Outline);
    }

    /// <summary>A white cog on transparency, tinted by the image.</summary>
    private static void PaintGear(Painter p)
    {
        var centre = new Vector2(64, 64);
        p.Fill(Polygon.Star(centre, 58, 44, points: 8), Color.White);
        // The disc's radius of 46 just covers the star's inner corners at 44, turning the star
        // into a round wheel with eight teeth reaching out to 58.
        p.Fill(new Circle(centre, 46), Color.White);
        p.Fill(new Circle(centre, 18), Palette.Outline);
    }

    private static void PaintKnob(Painter p)
    {
        var centre = new Vector2(48, 46);
        p.Shadow(new Circle(centre, 38), new Vector2(0, 4), 6, Palette.Shadow);
        // The gradient box again follows from the disc: 48 - 40 = 8, 46 - 40 = 6, sides of 80.
        p.Fill(new Circle(centre, 40), VerticalGradient.Across(new RectF(8, 6, 80, 80), Color.White, new Color(222, 228, 240)));
        p.Stroke(new Circle(centre, 40), 4, Palette.Outline);
    }

    private static void PaintChevron(Painter p, Direction direction)
    {
        // The box is centred on the 96 pixel texture, so the left and right versions sit alike and
        // differ in direction alone.
        var shape = Polygon.Chevron(new RectF(26, 14, 44, 68), 22, direction);
        p.Shadow(shape, new Vector2(0, 4), 4, Palette.Shadow);
        p.Fill(shape, Color.White);
    }

    /// <summary>A shopping bag with a handle and a star, in white for tinting.</summary>
    private static void PaintStoreIcon(Painter p)
    {
        var bag = new RoundedRect(new RectF(18, 40, 92, 76), 14);
        // The handle is a closed loop reaching down to y 66. The bag, filled next from y 40, hides
        // its lower part and leaves an arch.
        p.Stroke(new RoundedRect(new RectF(40, 14, 48, 52), 22), 9, Color.White);
        p.Fill(bag, Color.White);
        p.Fill(Polygon.Star(new Vector2(64, 80), 22, 10), Palette.Outline.WithAlpha(0.85f));
    }

    /// <summary>An arrow pointing up over a bar, in white for tinting.</summary>
    private static void PaintUpgradesIcon(Painter p)
    {
        // Arrow and bar share the same left and right edges, 22 and 106, with a gap of 6 between
        // the arrow's end at 98 and the bar's top at 104.
        p.Fill(Polygon.Arrow(new RectF(22, 8, 84, 90), Direction.Up, 0.42f, 0.5f), Color.White);
        p.Fill(new RoundedRect(new RectF(22, 104, 84, 16), 8), Color.White);
    }

    /// <summary>A four-pointed glint for coin bursts.</summary>
    private static void PaintSparkle(Painter p) => p.Fill(Polygon.Star(new Vector2(32, 32), 30, 7, points: 4), Color.White);

    /// <summary>A padlock on a dark disc: the locked look of a button.</summary>
    private static void PaintPadlock(Painter p)
    {
        p.Fill(new Circle(new Vector2(48, 48), 46), Palette.Outline);
        // The shackle is a full loop whose radius of 16 is half its width, giving a round top. The
        // body drawn after it covers everything below y 42.
        p.Stroke(new RoundedRect(new RectF(32, 18, 32, 40), 16), 7, Palette.PrimaryLight);
        p.Fill(new RoundedRect(new RectF(24, 42, 48, 36), 8), Palette.PrimaryLight);
        p.Fill(new Circle(new Vector2(48, 58), 6), Palette.Outline);
    }

    /// <summary>A blue token with three little reels: a spin.</summary>
    private static void PaintSpinToken(Painter p)
    {
        var centre = new Vector2(64, 62);
        p.Shadow(new Circle(centre, 52), new Vector2(0, 5), 6, Palette.Shadow);
        p.Fill(new Circle(centre, 54), Palette.SecondaryDark);
        p.Fill(new Circle(centre, 48), VerticalGradient.Across(new RectF(16, 14, 96, 96), Palette.SkyTop, Palette.Secondary));
        // Three little reels.
        for (var i = -1; i <= 1; i++)
            p.Fill(new RoundedRect(new RectF(centre.X - 11 + i * 26, centre.Y - 24, 22, 48), 7), Color.White);
        // The band runs from y 58 to 66 across the middle of the reels, which occupy x 27 to 101
        // with gaps of 4, and overhangs them by 3 on either side.
        p.Fill(new RoundedRect(new RectF(centre.X - 40, centre.Y - 4, 80, 8), 4), Palette.SecondaryDark.WithAlpha(0.8f));
        p.Stroke(new Circle(centre, 54), 5, Palette.Outline);
    }

    /// <summary>A green gem: the battle's spawn currency.</summary>
    private static void PaintSpawnGem(Painter p)
    {
        // The points go round the outline in order from the bottom tip. Their extent, x 14 to 114
        // and y 18 to 112, is the gradient's rectangle in the fill below.
        var gem = new Polygon([new Vector2(64, 112), new Vector2(14, 52), new Vector2(36, 18), new Vector2(92, 18), new Vector2(114, 52)]);
        p.Shadow(gem, new Vector2(0, 5), 6, Palette.Shadow);
        p.Fill(gem, VerticalGradient.Across(new RectF(14, 18, 100, 94), Palette.SuccessLight, Palette.SuccessDark));
        // This lighter facet shares the gem's top edge, so the outline is stroked after it to stay
        // unbroken there.
        p.Fill(new Polygon([new Vector2(36, 18), new Vector2(92, 18), new Vector2(80, 46), new Vector2(48, 46)]), Color.White.WithAlpha(0.45f));
        p.Stroke(gem, 5, Palette.Outline);
    }

    /// <summary>A film screen with a play mark, in white for tinting: a rewarded video.</summary>
    private static void PaintVideoSign(Painter p)
    {
        p.Fill(new RoundedRect(new RectF(6, 18, 84, 60), 14), Color.White);
        // The triangle's tip points right, and its height of 32 is centred on y 48, the middle of
        // the screen shape.
        p.Fill(new Polygon([new Vector2(38, 32), new Vector2(38, 64), new Vector2(64, 48)]), Palette.Outline);
    }
}
