using System.Numerics;
using Reelfront.Engine.Art;
using Reelfront.Engine.Rendering;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.Tutorial.Views;

/// <summary>The tutorial's own sprites, painted in code: the pointing hand and the ring that marks what it points at.</summary>
public static class TutorialArt
{
    public const string Hand = "tutorial/hand";
    public const string Ring = "tutorial/ring";
    public const string Glow = "tutorial/glow";

    public static SpriteBook Book() => new SpriteBook()
        .Add(Hand, 128, 160, PaintHand)
        .Add(Ring, 160, 160, PaintRing)
        .Add(Glow, 128, 128, PaintGlow);

    /// <summary>A gloved hand pointing up with its index finger; the fingertip is the top centre of the sprite.</summary>
    private static void PaintHand(Painter p)
    {
        var finger = new RoundedRect(new RectF(50, 6, 30, 86), 15);
        var palm = new RoundedRect(new RectF(30, 70, 82, 74), 26);
        var thumb = new RoundedRect(new RectF(12, 82, 40, 28), 14);
        var knuckles = new RoundedRect(new RectF(78, 64, 30, 34), 14);
        p.Shadow(palm, new Vector2(0, 6), 8, Palette.Shadow);
        foreach (var part in new IShape[] { thumb, knuckles, palm, finger })
            p.Stroke(part, 12, Palette.Outline);
        foreach (var part in new IShape[] { thumb, knuckles, palm, finger })
            p.Fill(part, VerticalGradient.Across(new RectF(0, 0, 128, 160), Color.White, new Color(226, 232, 246)));
        p.Fill(new RoundedRect(new RectF(40, 130, 62, 22), 10), Palette.Secondary);
    }

    /// <summary>A thick white ring for tinting: it pulses around the element the hand points at.</summary>
    private static void PaintRing(Painter p) => p.Stroke(new Circle(new Vector2(80, 80), 68), 12, Color.White);

    /// <summary>A soft round glow for tinting, behind a reward.</summary>
    private static void PaintGlow(Painter p) =>
        p.Fill(new Circle(new Vector2(64, 64), 64), new RadialGradient(new Vector2(64, 64), 64, Color.White, Color.White.WithAlpha(0f)));
}
