/*
 * Tests which font files UiFonts asks a renderer to load. FontRecorder notes the path of each load
 * and leaves making the font to the headless renderer, so the tests only have to compare lists of
 * paths.
 */
using Reelfront.Engine.Platform;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.UI;

namespace Reelfront.Engine.Tests.UI;

public class UiFontsTests
{
    private sealed class FontRecorder : IRenderer
    {
        private readonly NullRenderer _inner = new();
        public readonly List<string?> Loaded = [];

        public IFont LoadFont(string? path, int baseSize)
        {
            // Noted even when it is null, the path that stands for the built-in font.
            Loaded.Add(path);
            return _inner.LoadFont(path, baseSize);
        }

        public ITexture CreateTexture(PixelImage image) => _inner.CreateTexture(image);
        public void DestroyTexture(ITexture texture) { }
        public void UpdateTexture(ITexture texture, int x, int y, PixelImage image) { }
        public void SetShapesTexture(ITexture? texture, RectF whiteRegion) { }
        public void BeginFrame(Color clear) { }
        public void DrawTexture(ITexture texture, RectF source, System.Numerics.Vector2 position, System.Numerics.Vector2 size, System.Numerics.Vector2 origin, float rotationDegrees, Color tint) { }
        public void DrawRectangle(RectF rect, Color color) { }
        public void DrawText(IFont font, ReadOnlySpan<char> text, System.Numerics.Vector2 position, float fontSize, Color color) { }
        public System.Numerics.Vector2 MeasureText(IFont font, ReadOnlySpan<char> text, float fontSize) => _inner.MeasureText(font, text, fontSize);
        public void PushClip(RectF rect) { }
        public void PopClip() { }
        public void EndFrame() { }
        public PixelImage? CaptureFrame() => null;
    }

    [Fact]
    public void By_default_the_fonts_are_the_system_dejavu_files_found_wherever_they_are()
    {
        var renderer = new FontRecorder();
        var fonts = new UiFonts();

        fonts.Get(renderer, bold: false);
        fonts.Get(renderer, bold: true);
        // The regular font a second time: the list below has only two entries, so this one must
        // come from what was loaded before.
        fonts.Get(renderer, bold: false);

        // The expected paths come from a lookup on the machine running the test, since they differ
        // between systems. Regular is first because it was asked for first.
        Assert.Equal([SystemFonts.FindSans(), SystemFonts.FindSans(bold: true)], renderer.Loaded);
    }

    [Fact]
    public void A_missing_font_file_falls_back_to_the_built_in_font()
    {
        var renderer = new FontRecorder();

        new UiFonts(regularPath: "/no/such/font.ttf").Get(renderer, bold: false);

        // The renderer is asked once, with null, and never gets the path that does not exist.
        Assert.Equal([null], renderer.Loaded);
    }
}
