using System.Numerics;
using System.Text;
using Raylib_cs;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Rendering;
using RlColor = Raylib_cs.Color;
using Color = Reelfront.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;

namespace Reelfront.Engine.Raylib;

/// <summary>
/// Draws through Raylib. Each frame goes into an off-screen render texture that is then copied to the
/// window, so the last finished frame can always be read back for a screenshot.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private sealed record RaylibTexture(Texture2D Handle) : ITexture
    {
        public int Width => Handle.Width;
        public int Height => Handle.Height;
    }

    private sealed record RaylibFont(string Name, Font Handle, bool IsBuiltIn) : IFont;

    // Rectangles sample Raylib's own white texture until they are given one.
    private static readonly object BuiltInShapesTexture = new();
    private object _shapesTexture = BuiltInShapesTexture;

    private readonly Stack<RectF> _clips = new();
    private readonly DrawBatchCounter _batches = new();
    private byte[] _utf8 = new byte[256];
    private readonly List<RaylibFont> _fonts = [];
    private RenderTexture2D _frame;
    private bool _hasFrame;
    private bool _inFrame;

    /// <summary>Characters every TrueType font is baked with: printable ASCII, Latin-1 and the punctuation of the game's texts.</summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    public ITexture CreateTexture(PixelImage image)
    {
        fixed (Color* pixels = image.Pixels)
        {
            var raw = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = RL.LoadTextureFromImage(raw);
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            // Sprites are drawn whole or sliced, never tiled: clamping keeps filtering from blending in the opposite edge.
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
            return new RaylibTexture(texture);
        }
    }

    public void DestroyTexture(ITexture texture)
    {
        if (texture is RaylibTexture t)
            RL.UnloadTexture(t.Handle);
    }

    public void UpdateTexture(ITexture texture, int x, int y, PixelImage image)
    {
        if (texture is not RaylibTexture t)
            return;
        fixed (Color* pixels = image.Pixels)
            RL.UpdateTextureRec(t.Handle, new Rectangle(x, y, image.Width, image.Height), pixels);
    }

    public void SetShapesTexture(ITexture? texture, RectF whiteRegion)
    {
        if (texture is RaylibTexture t)
        {
            RL.SetShapesTexture(t.Handle, whiteRegion.ToRaylib());
            _shapesTexture = texture;
        }
        else
        {
            RL.SetShapesTexture(default, default);
            _shapesTexture = BuiltInShapesTexture;
        }
    }

    public IFont LoadFont(string? path, int baseSize)
    {
        if (path is not null && File.Exists(path))
        {
            var font = RL.LoadFontEx(path, Math.Max(8, baseSize), Codepoints, Codepoints.Length);
            if (RL.IsFontValid(font) && font.Texture.Id != RL.GetFontDefault().Texture.Id)
            {
                RL.GenTextureMipmaps(ref font.Texture);
                RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                var loaded = new RaylibFont(Path.GetFileNameWithoutExtension(path), font, IsBuiltIn: false);
                _fonts.Add(loaded);
                return loaded;
            }
            Log.Warning($"RaylibRenderer - could not load the font '{path}'; using the built-in font");
        }
        else if (path is not null)
        {
            Log.Warning($"RaylibRenderer - no font at '{path}'; using the built-in font");
        }
        return new RaylibFont("built-in", RL.GetFontDefault(), IsBuiltIn: true);
    }

    public int BatchFlushes => _batches.FlushesLastFrame;

    public void BeginFrame(Color clear)
    {
        _batches.BeginFrame();
        EnsureFrameTexture(RL.GetScreenWidth(), RL.GetScreenHeight());
        RL.BeginDrawing();
        RL.BeginTextureMode(_frame);
        RL.ClearBackground(clear.ToRaylib());
        _inFrame = true;
    }

    public void DrawTexture(ITexture texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotationDegrees, Color tint)
    {
        if (texture is not RaylibTexture t)
            return;
        // A negative size mirrors: Raylib flips when the source rectangle has a negative extent.
        var src = new Rectangle(source.X, source.Y, size.X < 0 ? -source.Width : source.Width, size.Y < 0 ? -source.Height : source.Height);
        var dest = new Rectangle(position.X, position.Y, MathF.Abs(size.X), MathF.Abs(size.Y));
        _batches.AddQuads(texture);
        RL.DrawTexturePro(t.Handle, src, dest, origin, rotationDegrees, tint.ToRaylib());
    }

    public void DrawRectangle(RectF rect, Color color)
    {
        _batches.AddQuads(_shapesTexture);
        RL.DrawRectangleRec(rect.ToRaylib(), color.ToRaylib());
    }

    public void DrawText(IFont font, ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
        var f = (RaylibFont)font;
        _batches.AddQuads(f, Math.Max(1, text.Length));
        RL.SetTextLineSpacing(LineSpacing(fontSize));
        fixed (byte* utf8 = Utf8(text))
            RL.DrawTextEx(f.Handle, (sbyte*)utf8, position, fontSize, Spacing(f, fontSize), color.ToRaylib());
    }

    public Vector2 MeasureText(IFont font, ReadOnlySpan<char> text, float fontSize)
    {
        var f = (RaylibFont)font;
        RL.SetTextLineSpacing(LineSpacing(fontSize));
        fixed (byte* utf8 = Utf8(text))
            return RL.MeasureTextEx(f.Handle, (sbyte*)utf8, fontSize, Spacing(f, fontSize));
    }

    /// <summary>The text as a NUL-terminated UTF-8 string in a buffer reused from call to call.</summary>
    private byte[] Utf8(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        var written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }

    public void PushClip(RectF rect)
    {
        _batches.StateChange();
        var clip = _clips.Count > 0 ? rect.Intersect(_clips.Peek()) : rect;
        _clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
            return;
        _batches.StateChange();
        _clips.Pop();
        if (_clips.Count > 0)
            ApplyClip(_clips.Peek());
        else
            RL.EndScissorMode();
    }

    public void EndFrame()
    {
        if (!_inFrame)
            return;
        _inFrame = false;
        if (_clips.Count > 0)
        {
            _clips.Clear();
            RL.EndScissorMode();
        }
        RL.EndTextureMode();
        _batches.EndFrame();

        // Copy the frame to the window as it is: with blending on, its own alpha would let the window show through.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var size = new Rectangle(0, 0, _frame.Texture.Width, -_frame.Texture.Height); // render textures are upside down
        RL.DrawTextureRec(_frame.Texture, size, Vector2.Zero, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        RL.EndDrawing();
        _hasFrame = true;
    }

    public PixelImage? CaptureFrame()
    {
        if (!_hasFrame)
            return null;
        var image = RL.LoadImageFromTexture(_frame.Texture);
        try
        {
            RL.ImageFlipVertical(ref image);
            var colors = RL.LoadImageColors(image);
            try
            {
                var frame = new PixelImage(image.Width, image.Height);
                for (var i = 0; i < frame.Pixels.Length; i++)
                {
                    var c = colors[i];
                    frame.Pixels[i] = new Color(c.R, c.G, c.B); // the window shows the frame opaque
                }
                return frame;
            }
            finally
            {
                RL.UnloadImageColors(colors);
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        foreach (var font in _fonts)
            RL.UnloadFont(font.Handle);
        _fonts.Clear();
        if (_frame.Id != 0)
            RL.UnloadRenderTexture(_frame);
        _frame = default;
    }

    private void EnsureFrameTexture(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_frame.Id != 0 && _frame.Texture.Width == width && _frame.Texture.Height == height)
            return;
        if (_frame.Id != 0)
            RL.UnloadRenderTexture(_frame);
        _frame = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(_frame.Texture, TextureFilter.Point);
        _hasFrame = false;
    }

    private static void ApplyClip(RectF clip) =>
        RL.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y),
            Math.Max(0, (int)MathF.Ceiling(clip.Width)), Math.Max(0, (int)MathF.Ceiling(clip.Height)));

    // Lines sit 1.2 font sizes apart, as the headless renderer measures them.
    private static int LineSpacing(float fontSize) => (int)MathF.Round(fontSize * (NullRenderer.LineHeightFactor - 1f));

    // The built-in font is a 10 px bitmap font that needs a gap between letters; TrueType fonts carry their own.
    private static float Spacing(RaylibFont font, float fontSize) => font.IsBuiltIn ? fontSize / 10f : 0f;

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7]);
        return list.Distinct().ToArray();
    }
}
