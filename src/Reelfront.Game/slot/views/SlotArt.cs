/*
 * Paints the slot machine's sprites and registers them under string keys. Book pairs each key with
 * a canvas size and a painter; SymbolPainter picks the painter of a reel symbol, and the blurred
 * version runs the same painter before SmearVertically. Views get their keys from the same
 * constants and key methods that Book uses, so the two cannot drift apart. Painters use fixed
 * pixel coordinates that fit the size given in Book, with y growing downwards, and draw from back
 * to front, so the order of their calls decides what covers what.
 */
using System.Numerics;
using Reelfront.Engine.Art;
using Reelfront.Engine.Rendering;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.Slot.Views;

/// <summary>
/// The slot machine's sprites, painted in code: one badge per reel symbol with a shape and a colour of its own,
/// the same badge smeared along the reel for a spinning reel, the reel window and the spark of a win.
/// </summary>
public static class SlotArt
{
    public const string ReelWindow = "slot/reel_window";
    public const string Spark = "slot/spark";
    public const string MachineFrame = "slot/machine_frame";
    public const string Counter = "slot/counter";

    /// <summary>
    /// Side of the square symbol canvas; Mid is its centre, 96. Many painters place x relative to
    /// Mid but y as a plain number, so changing Size alone would pull the drawings apart.
    /// </summary>
    private const int Size = 192;
    private const float Mid = Size / 2f;

    /// <summary>
    /// The key ends in the enum member's name, for example "slot/symbol/Coin", so renaming a member
    /// renames its sprite.
    /// </summary>
    public static string SymbolSprite(SpinSymbol symbol) => "slot/symbol/" + symbol;

    public static string BlurredSymbolSprite(SpinSymbol symbol) => "slot/symbol_blurred/" + symbol;

    public static SpriteBook Book()
    {
        var book = new SpriteBook()
            .Add(ReelWindow, 96, 192, PaintReelWindow)
            .Add(Spark, 48, 48, PaintSpark)
            .Add(MachineFrame, 192, 192, PaintMachineFrame)
            .Add(Counter, 96, 96, PaintCounter);
        // Covers the whole enum, so a symbol added without a case in SymbolPainter throws while
        // the book is being built, not later on a reel.
        foreach (var symbol in Enum.GetValues<SpinSymbol>())
        {
            var paint = SymbolPainter(symbol);
            book.Add(SymbolSprite(symbol), Size, Size, paint);
            book.Add(BlurredSymbolSprite(symbol), Size, Size, p =>
            {
                // The smear works on finished pixels, so the symbol has to be painted first.
                paint(p);
                SmearVertically(p.Image, 22);
            });
        }
        return book;
    }

    /// <summary>The 9-slice border of the sliced slot sprites, in texture pixels.</summary>
    public static readonly IReadOnlyDictionary<string, int> SliceBorders = new Dictionary<string, int>
    {
        [ReelWindow] = 40,
        [MachineFrame] = 72,
        [Counter] = 40,
    };

    /// <summary>
    /// The three unit types share one painter and differ only in badge colours and hat.
    /// </summary>
    private static Action<Painter> SymbolPainter(SpinSymbol symbol) => symbol switch
    {
        SpinSymbol.Attack => PaintAttack,
        SpinSymbol.Shield => PaintShield,
        SpinSymbol.Coin => PaintCoin,
        SpinSymbol.CoinBag => PaintCoinBag,
        SpinSymbol.Spin => PaintSpin,
        SpinSymbol.UnitType1 => p => PaintUnit(p, Color.FromHex("#43C463"), Color.FromHex("#2E9A4B"), UnitHat.Helmet),
        SpinSymbol.UnitType2 => p => PaintUnit(p, Color.FromHex("#FF8A3D"), Color.FromHex("#C85A17"), UnitHat.Hood),
        SpinSymbol.UnitType3 => p => PaintUnit(p, Color.FromHex("#B05CFF"), Color.FromHex("#7A2FC4"), UnitHat.Crown),
        SpinSymbol.SpawnCurrency => PaintSpawnCurrency,
        _ => throw new ArgumentOutOfRangeException(nameof(symbol), symbol, null),
    };

    /// <summary>
    /// Common backdrop of several symbols. The disc spans 16 to 176 on the 192 canvas, which leaves
    /// a margin for the outline and the shadow. The gradient's centre lies up and to the left of
    /// the disc's, at (72, 66), so the light seems to come from there.
    /// </summary>
    private static void Badge(Painter p, Color light, Color dark)
    {
        var disc = new Circle(new Vector2(Mid, Mid), 80);
        p.Shadow(disc, new Vector2(0, 6), 8, Palette.Shadow);
        p.Fill(disc, new RadialGradient(new Vector2(Mid - 24, Mid - 30), 120, light, dark));
        p.Stroke(disc, 7, Palette.Outline);
    }

    private static void PaintAttack(Painter p)
    {
        Badge(p, Color.FromHex("#FF8A8D"), Color.FromHex("#D8343A"));
        // The blade: tip at y 34, 32 wide at y 60, narrowing to 24 at y 122. The stroke below
        // repeats these points, so change both together.
        p.Fill(new Polygon([new(Mid, 34), new(Mid + 16, 60), new(Mid + 12, 122), new(Mid - 12, 122), new(Mid - 16, 60)]), Color.FromHex("#F2F7FF"));
        p.Stroke(new Polygon([new(Mid, 34), new(Mid + 16, 60), new(Mid + 12, 122), new(Mid - 12, 122), new(Mid - 16, 60)]), 4, Palette.Outline);
        // The guard starts at y 120, two pixels above the blade's end, and hides the cut. Grip and
        // pommel overlap their neighbours in the same way, so no gap shows.
        p.Fill(new RoundedRect(new RectF(Mid - 38, 120, 76, 16), 8), Palette.Primary);
        p.Fill(new RoundedRect(new RectF(Mid - 9, 134, 18, 26), 6), Color.FromHex("#7A4A21"));
        p.Fill(new Circle(new Vector2(Mid, 162), 10), Palette.Primary);
    }

    private static void PaintShield(Painter p)
    {
        Badge(p, Color.FromHex("#8CC4FF"), Palette.SecondaryDark);
        var shield = new Polygon([new(Mid - 48, 46), new(Mid + 48, 46), new(Mid + 44, 104), new(Mid, 150), new(Mid - 44, 104)]);
        p.Fill(shield, Color.FromHex("#F2F7FF"));
        p.Stroke(shield, 5, Palette.Outline);
        p.Fill(Polygon.Star(new Vector2(Mid, 92), 28, 12), Palette.Secondary);
    }

    private static void PaintCoin(Painter p)
    {
        // The coin is its own disc, slightly smaller than a badge and with a brown outline, so it
        // does not go through Badge.
        var coin = new Circle(new Vector2(Mid, Mid), 78);
        p.Shadow(coin, new Vector2(0, 6), 8, Palette.Shadow);
        p.Fill(coin, new RadialGradient(new Vector2(Mid - 24, Mid - 30), 120, Palette.PrimaryLight, Palette.PrimaryDark));
        p.Stroke(coin, 7, Color.FromHex("#8A5200"));
        p.Stroke(new Circle(new Vector2(Mid, Mid), 56), 6, Palette.PrimaryRim);
        p.Fill(Polygon.Star(new Vector2(Mid, Mid + 2), 36, 16), Palette.PrimaryRim);
    }

    private static void PaintCoinBag(Painter p)
    {
        var sack = new Circle(new Vector2(Mid, 116), 62);
        p.Shadow(sack, new Vector2(0, 6), 8, Palette.Shadow);
        p.Fill(sack, new RadialGradient(new Vector2(Mid - 20, 96), 110, Color.FromHex("#D9A066"), Color.FromHex("#8A5A2B")));
        p.Stroke(sack, 6, Palette.Outline);
        // The neck reaches down to y 62 while the sack's top is at y 54, and the tie drawn next,
        // from y 58 to 70, covers the seam.
        var neck = new Polygon([new(Mid - 26, 34), new(Mid + 26, 34), new(Mid + 14, 62), new(Mid - 14, 62)]);
        p.Fill(neck, Color.FromHex("#C08A52"));
        p.Stroke(neck, 5, Palette.Outline);
        p.Fill(new RoundedRect(new RectF(Mid - 24, 58, 48, 12), 6), Palette.Accent);
        var coin = new Circle(new Vector2(Mid, 120), 30);
        p.Fill(coin, Palette.Primary);
        p.Stroke(coin, 5, Color.FromHex("#8A5200"));
        p.Fill(Polygon.Star(new Vector2(Mid, 121), 16, 7), Palette.PrimaryRim);
    }

    private static void PaintSpin(Painter p)
    {
        Badge(p, Color.FromHex("#7FE7F0"), Color.FromHex("#1497A8"));
        p.Stroke(new Circle(new Vector2(Mid, Mid), 44), 16, Color.White);
        // Two arrow heads sitting on the ring make it read as "again".
        p.Fill(new Polygon([new(Mid + 30, Mid - 62), new(Mid + 64, Mid - 30), new(Mid + 20, Mid - 20)]), Color.White);
        // The first arrow head turned half a circle about the centre: each offset has its signs
        // flipped, (30, -62) becoming (-30, 62). Move one and the other must follow.
        p.Fill(new Polygon([new(Mid - 30, Mid + 62), new(Mid - 64, Mid + 30), new(Mid - 20, Mid + 20)]), Color.White);
        p.Fill(new Circle(new Vector2(Mid, Mid), 14), Palette.Primary);
    }

    private enum UnitHat
    {
        Helmet,
        Hood,
        Crown,
    }

    private static void PaintUnit(Painter p, Color light, Color dark, UnitHat hat)
    {
        Badge(p, light, dark);
        // The face spans y 68 to 148. The hats are painted over it, and their fills end at y 98,
        // 94 and 88, above the eyes, which start at y 100.
        var face = new Circle(new Vector2(Mid, 108), 40);
        p.Fill(face, Color.FromHex("#FFD9B3"));
        p.Stroke(face, 5, Palette.Outline);
        p.Fill(new Circle(new Vector2(Mid - 14, 106), 6), Palette.Outline);
        p.Fill(new Circle(new Vector2(Mid + 14, 106), 6), Palette.Outline);
        p.Fill(new RoundedRect(new RectF(Mid - 12, 124, 24, 6), 3), Palette.Outline);
        switch (hat)
        {
            case UnitHat.Helmet:
                p.Fill(new RoundedRect(new RectF(Mid - 46, 56, 92, 42), 20), Color.FromHex("#C9D3E6"));
                p.Stroke(new RoundedRect(new RectF(Mid - 46, 56, 92, 42), 20), 5, Palette.Outline);
                p.Fill(new RoundedRect(new RectF(Mid - 6, 40, 12, 22), 5), Palette.Accent);
                break;
            case UnitHat.Hood:
                var hood = new Polygon([new(Mid, 24), new(Mid + 50, 94), new(Mid - 50, 94)]);
                p.Fill(hood, Color.FromHex("#2E7D32"));
                p.Stroke(hood, 5, Palette.Outline);
                break;
            // Draws the crown, and would also catch any hat added to the enum without a case of
            // its own.
            default:
                var crown = new Polygon([new(Mid - 44, 88), new(Mid - 44, 46), new(Mid - 22, 68), new(Mid, 36), new(Mid + 22, 68), new(Mid + 44, 46), new(Mid + 44, 88)]);
                p.Fill(crown, Palette.Primary);
                p.Stroke(crown, 5, Palette.Outline);
                break;
        }
    }

    private static void PaintSpawnCurrency(Painter p)
    {
        var gem = new Polygon([new(Mid, 20), new(Mid + 64, 80), new(Mid, 172), new(Mid - 64, 80)]);
        p.Shadow(gem, new Vector2(0, 6), 8, Palette.Shadow);
        // The gradient is laid over the gem's own bounds, so both end colours fall on its tips.
        p.Fill(gem, VerticalGradient.Across(gem.Bounds, Color.FromHex("#9FF3FF"), Color.FromHex("#1C8FD6")));
        p.Stroke(gem, 6, Palette.Outline);
        p.Fill(new Polygon([new(Mid + 8, 48), new(Mid - 24, 102), new(Mid - 2, 102), new(Mid - 10, 146), new(Mid + 24, 88), new(Mid + 2, 88)]), Palette.PrimaryLight);
    }

    private static void PaintReelWindow(Painter p)
    {
        var rect = new RectF(4, 4, 88, 184);
        // The corner ends 36 pixels in (4 of margin plus 32 of radius), inside the 40 pixel slice
        // border. A larger radius could push the curve into the part that stretches.
        var shape = new RoundedRect(rect, 32);
        p.Fill(shape, VerticalGradient.Across(rect, Palette.ReelShade, Color.White));
        p.Stroke(shape, 6, Palette.Outline);
    }

    private static void PaintMachineFrame(Painter p)
    {
        // The frame sits high, with 6 pixels above and 14 below, to leave room for the shadow that
        // falls 10 down.
        var rect = new RectF(10, 6, 172, 172);
        var shape = new RoundedRect(rect, 60);
        p.Shadow(shape, new Vector2(0, 10), 10, Palette.Shadow);
        p.Fill(shape, VerticalGradient.Across(rect, Palette.PrimaryLight, Palette.PrimaryDark));
        p.Stroke(shape, 8, Palette.Outline);
        // The rim is inset 12 pixels on each side and its radius is smaller by the same 12 (60 to
        // 48), which keeps the corners parallel.
        p.Stroke(new RoundedRect(new RectF(22, 18, 148, 148), 48), 5, Palette.PrimaryRim);
    }

    private static void PaintCounter(Painter p)
    {
        // Margin 4 plus radius 36 fills the 40 pixel slice border exactly, so the corner has no
        // room to grow.
        var shape = new RoundedRect(new RectF(4, 4, 88, 88), 36);
        p.Fill(shape, Palette.Outline.WithAlpha(0.85f));
        p.Stroke(shape, 5, Palette.PrimaryRim);
    }

    private static void PaintSpark(Painter p)
    {
        // The glow ends in white with zero alpha, so only its opacity falls towards the edge and
        // its colour stays white.
        p.Fill(new Circle(new Vector2(24, 24), 22), new RadialGradient(new Vector2(24, 24), 22, Color.White, new Color(255, 255, 255, 0)));
        p.Fill(Polygon.Star(new Vector2(24, 24), 22, 6, 4), Color.White);
    }

    /// <summary>A vertical box blur with a little fade: the look of a symbol racing past.</summary>
    private static void SmearVertically(PixelImage image, int radius)
    {
        // Results are written into the same image, so the sums read from a copy; otherwise rows
        // already smeared would feed the rows below.
        var source = (Color[])image.Pixels.Clone();
        var w = image.Width;
        var h = image.Height;
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                // A radius of 22 gives a window of 45 rows. Rows outside the image are skipped and
                // not counted in n, so the top row averages 23 rows and is not thinned by the
                // missing ones.
                for (var dy = -radius; dy <= radius; dy++)
                {
                    var yy = y + dy;
                    if (yy < 0 || yy >= h)
                        continue;
                    var c = source[yy * w + x];
                    // Colour is weighted by alpha, so clear pixels add no tint. The largest sum,
                    // 45 * 255 * 255, is about 2.9 million and fits an int.
                    r += c.R * c.A;
                    g += c.G * c.A;
                    b += c.B * c.A;
                    a += c.A;
                    n++;
                }
                // A window with no opaque pixel would divide by zero, so it gives a clear one.
                // Otherwise alpha is the window's average cut to nine tenths in integer steps:
                // fully opaque gives 255 * 9 / 10 = 229, and 22 opaque rows of 45 give 5610 / 45 =
                // 124, then 111.
                image.Pixels[y * w + x] = a == 0
                    ? new Color(0, 0, 0, 0)
                    : new Color((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / n * 9 / 10));
            }
        }
    }
}
