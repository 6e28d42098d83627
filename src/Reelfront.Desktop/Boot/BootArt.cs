/*
 * Paints the boot scene's pictures as vector shapes, keyed by the names under which the scene
 * later fetches them. The book pairs each name with a pixel size and a paint routine, and baking
 * it yields the images to register. Within a routine the calls are layered, so shadows come first
 * and highlights last.
 */
using System.Numerics;
using Reelfront.Engine.Art;
using Reelfront.Engine.Rendering;

namespace Reelfront.Desktop.Boot;

/// <summary>The boot scene's sprites, painted in code.</summary>
internal static class BootArt
{
    public const string Background = "boot/background";
    public const string Badge = "boot/badge";
    public const string Coin = "boot/coin";
    public const string Button = "boot/button";
    public const string Chevron = "boot/chevron";

    /// <summary>The button sprite has room around the panel for its shadow.</summary>
    public const int ButtonPadding = 24;

    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color DeepGold = Color.FromHex("#E07B00");
    public static readonly Color Night = Color.FromHex("#1B1F4B");
    public static readonly Color Dusk = Color.FromHex("#5B2A86");

    /// <summary>
    /// The background is only 8 wide because its gradient changes from top to bottom alone; the
    /// scene stretches it over the canvas.
    /// </summary>
    public static SpriteBook Book() => new SpriteBook()
        .Add(Background, 8, 256, p => p.Fill(new RoundedRect(new RectF(0, 0, 8, 256), 0), VerticalGradient.Across(new RectF(0, 0, 8, 256), Night, Dusk)))
        .Add(Badge, 320, 320, PaintBadge)
        .Add(Coin, 96, 96, PaintCoin)
        .Add(Button, 600 + ButtonPadding * 2, 168 + ButtonPadding * 2, PaintButton)
        .Add(Chevron, 48, 72, p => p.Fill(Polygon.Chevron(new RectF(4, 4, 40, 64), 16), Color.White));

    private static void PaintBadge(Painter p)
    {
        var centre = new Vector2(160, 160);
        p.Shadow(new Circle(centre, 140), new Vector2(0, 10), 18, new Color(0, 0, 0, 110));
        // The gradient's centre sits up and left of the disc's, at (130, 120), so the badge looks
        // lit from that side.
        p.Fill(new Circle(centre, 140), new RadialGradient(centre - new Vector2(30, 40), 190, Color.FromHex("#FFF1B8"), DeepGold));
        p.Stroke(new Circle(centre, 140), 10, Color.FromHex("#FFF6D5"));
        p.Stroke(new Circle(centre, 118), 4, new Color(255, 255, 255, 120));
        var star = Polygon.Star(centre + new Vector2(0, 6), 92, 40);
        p.Shadow(star, new Vector2(0, 6), 8, new Color(120, 50, 0, 140));
        p.Fill(star, VerticalGradient.Across(star.Bounds, Color.White, Color.FromHex("#FFE07A")));
    }

    private static void PaintCoin(Painter p)
    {
        var centre = new Vector2(48, 48);
        p.Fill(new Circle(centre, 44), new RadialGradient(centre - new Vector2(12, 14), 60, Color.FromHex("#FFF3B0"), DeepGold));
        p.Stroke(new Circle(centre, 44), 5, Color.FromHex("#B85C00"));
        p.Fill(Polygon.Star(centre, 24, 11), Color.FromHex("#FFF8E0"));
    }

    private static void PaintButton(Painter p)
    {
        // The panel starts at (24, 24) inside a 648×216 sprite, leaving the padding free on all
        // four sides. Its 600×168 must match the play button's rectangle in the scene.
        var panel = new RoundedRect(new RectF(ButtonPadding, ButtonPadding, 600, 168), 48);
        p.Shadow(panel, new Vector2(0, 10), 16, new Color(0, 0, 0, 120));
        p.Fill(panel, VerticalGradient.Across(panel.Rect, Color.FromHex("#6BE675"), Color.FromHex("#1E9E4A")));
        p.Stroke(panel, 6, Color.FromHex("#D9FFD9"));
        // The gloss is inset 18 at each side (600 - 36 = 564) and 12 from the top, and fades to
        // fully transparent at its lower edge, so no seam shows.
        var gloss = new RoundedRect(new RectF(ButtonPadding + 18, ButtonPadding + 12, 564, 64), 32);
        p.Fill(gloss, VerticalGradient.Across(gloss.Rect, new Color(255, 255, 255, 110), new Color(255, 255, 255, 0)));
    }
}
