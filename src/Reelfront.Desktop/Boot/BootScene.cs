using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Rendering;

namespace Reelfront.Desktop.Boot;

/// <summary>
/// What the executable shows until the game's own start-up lands: a title, a button that answers hover and
/// press, a painted badge, and a line with an inline coin glyph. Drawn straight through the renderer in the
/// 1080×1920 reference area, letterboxed into the window.
/// </summary>
internal sealed class BootScene(EngineLoop loop, IFont font, IFont boldFont, IReadOnlyDictionary<string, ITexture> sprites)
    : IFrameSystem, IDrawSystem
{
    private const string GlyphLine = "Spin to win 250 <sprite index=0> coins";
    private static readonly RectF ButtonRect = new(240, 1336, 600, 168);
    private static readonly Color Pale = Color.FromHex("#DCE3FF");

    private bool _hovered;
    private bool _pressing;
    private string _status = "Press the button";

    public int Clicks { get; private set; }

    public void Update(EngineLoop engine)
    {
        var input = engine.Input;
        var layout = Letterbox.For(engine.Window.Width, engine.Window.Height);
        var pointer = layout.ToReference(input.PointerPosition);
        _hovered = ButtonRect.Contains(pointer);
        if (input.PointerPressedThisFrame && _hovered)
            _pressing = true;
        if (input.PointerReleasedThisFrame)
        {
            if (_pressing && _hovered)
            {
                Clicks++;
                _status = Clicks == 1 ? "Pressed once" : $"Pressed {Clicks} times";
            }
            _pressing = false;
        }
    }

    public void Draw(IRenderer renderer)
    {
        var layout = Letterbox.For(loop.Window.Width, loop.Window.Height);
        DrawSprite(renderer, layout, BootArt.Background, new RectF(0, 0, 1080, 1920), Color.White);

        DrawCentred(renderer, layout, boldFont, "Reelfront", 250, 150, Color.White, shadow: true);
        DrawCentred(renderer, layout, font, "three reels, one lane battle", 440, 50, Pale, shadow: false);

        DrawSprite(renderer, layout, BootArt.Badge, new RectF(330, 560, 420, 420), Color.White);
        DrawGlyphLine(renderer, layout, 1110, 64);

        var held = _pressing && _hovered;
        var tint = held ? new Color(190, 200, 190) : _hovered ? Color.White : new Color(228, 232, 228);
        var drop = held ? 8f : 0f;
        var pad = BootArt.ButtonPadding;
        DrawSprite(renderer, layout, BootArt.Button,
            new RectF(ButtonRect.X - pad, ButtonRect.Y - pad + drop, ButtonRect.Width + pad * 2, ButtonRect.Height + pad * 2), tint);
        DrawCentred(renderer, layout, boldFont, "PLAY", ButtonRect.Y + 44 + drop, 80, Color.White, shadow: true);
        DrawSprite(renderer, layout, BootArt.Chevron, new RectF(ButtonRect.Right - 96, ButtonRect.Y + 48 + drop, 48, 72), tint);

        DrawCentred(renderer, layout, font, _status, 1580, 52, Pale, shadow: false);
        DrawCentred(renderer, layout, font, $"frame {loop.Time.FrameCount}", 1830, 32, new Color(150, 160, 210), shadow: false);
    }

    private void DrawSprite(IRenderer renderer, Letterbox layout, string name, RectF reference, Color tint)
    {
        var texture = sprites[name];
        var target = layout.ToWindow(reference);
        renderer.DrawTexture(texture, new RectF(0, 0, texture.Width, texture.Height), target.Position, target.Size, Vector2.Zero, 0f, tint);
    }

    private static void DrawCentred(IRenderer renderer, Letterbox layout, IFont face, string text, float top, float size, Color color, bool shadow)
    {
        var scaled = size * layout.Scale;
        var width = renderer.MeasureText(face, text, scaled).X;
        var at = layout.ToWindow(new Vector2(540, top)) - new Vector2(width / 2f, 0);
        if (shadow)
            renderer.DrawText(face, text, at + new Vector2(0, 5 * layout.Scale), scaled, new Color(0, 0, 0, 120));
        renderer.DrawText(face, text, at, scaled, color);
    }

    /// <summary>A line with a coin where its sprite tag stands, the coin as tall as the letters.</summary>
    private void DrawGlyphLine(IRenderer renderer, Letterbox layout, float top, float size)
    {
        const string tag = "<sprite index=0>";
        var cut = GlyphLine.IndexOf(tag, StringComparison.Ordinal);
        var before = GlyphLine[..cut];
        var after = GlyphLine[(cut + tag.Length)..];
        var scaled = size * layout.Scale;
        var glyph = scaled * 1.1f;
        var widthBefore = renderer.MeasureText(font, before, scaled).X;
        var widthAfter = renderer.MeasureText(font, after, scaled).X;
        var left = layout.ToWindow(new Vector2(540, top)).X - (widthBefore + glyph + widthAfter) / 2f;
        var y = layout.ToWindow(new Vector2(0, top)).Y;

        renderer.DrawText(font, before, new Vector2(left, y), scaled, Color.White);
        var coin = sprites[BootArt.Coin];
        renderer.DrawTexture(coin, new RectF(0, 0, coin.Width, coin.Height), new Vector2(left + widthBefore, y - glyph * 0.05f),
            new Vector2(glyph, glyph), Vector2.Zero, 0f, Color.White);
        renderer.DrawText(font, after, new Vector2(left + widthBefore + glyph, y), scaled, Color.White);
    }
}
