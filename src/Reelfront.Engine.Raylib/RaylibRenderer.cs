using System.Numerics;
using System.Text;
using Raylib_cs;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Rendering;
using RlColor = Raylib_cs.Color;
using Color = Reelfront.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;

namespace Reelfront.Engine.Raylib;

/// <summary>
/// Draws through Raylib. Each frame goes into an off-screen render texture that is then copied to the
/// window, so the last finished frame can always be read back for a screenshot. The texture keeps the frame before,
/// so only the parts where this frame's calls differ from that one's are drawn again (<see cref="FrameDamage"/>).
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private sealed record RaylibTexture(Texture2D Handle, TextureOpacity Opacity) : ITexture
    {
        public int Width => Handle.Width;
        public int Height => Handle.Height;
    }

    private sealed record RaylibFont(string Name, Font Handle, bool IsBuiltIn) : IFont;

    // Rectangles sample Raylib's own white texture until they are given one.
    private static readonly object BuiltInShapesTexture = new();
    private object _shapesTexture = BuiltInShapesTexture;
    private RectF _shapesRegion;

    private readonly Stack<RectF> _clips = new();
    private readonly DrawBatchCounter _batches = new();
    private readonly DrawBatchCounter _sent = new();
    private byte[] _utf8 = new byte[256];
    private readonly List<RaylibFont> _fonts = [];
    private RenderTexture2D _frame;
    private bool _hasFrame;
    private bool _blitPrepared;
    private bool _inFrame;
    private FrameRecording _recording = new();
    private FrameRecording _shown = new();
    private readonly FrameDamage _damage = new();
    private readonly CommandReach _reach = new();
    private readonly (PixelRect Rect, int First)[] _pieces = new (PixelRect, int)[CommandReach.MaxPieces];
    private readonly TextMeasure _measureRecorded;
    private readonly OpaqueSampling _paintsOpaque;

    // A texture or font changed under the recorded calls: the next frame is drawn even if its calls are the same.
    private bool _resourcesChanged = true;

    /// <summary>Characters every TrueType font is baked with: printable ASCII, Latin-1 and the punctuation of the game's texts.</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    public RaylibRenderer()
    {
        _measureRecorded = (font, text, fontSize) => MeasureText((RaylibFont)font, text, fontSize);
        _paintsOpaque = PaintsOpaque;
    }

    public ITexture CreateTexture(PixelImage image)
    {
        UploadHeap.ReleaseForTextures();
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
            _resourcesChanged = true;
            var opacity = OpacityOf(image);
            return new RaylibTexture(texture, opacity);
        }
    }

    // An atlas page's bits take a few milliseconds, which the first frame would wait for: a worker fills them.
    private const int TexelsFilledAside = 256 * 256;

    private static TextureOpacity OpacityOf(PixelImage image)
    {
        if (image.Width * image.Height >= TexelsFilledAside)
            return TextureOpacity.FilledAside(image);
        var opacity = new TextureOpacity(image.Width, image.Height);
        opacity.Update(0, 0, image);
        return opacity;
    }

    public void DestroyTexture(ITexture texture)
    {
        if (texture is RaylibTexture t)
            RL.UnloadTexture(t.Handle);
        _resourcesChanged = true;
    }

    public void UpdateTexture(ITexture texture, int x, int y, PixelImage image)
    {
        if (texture is not RaylibTexture t)
            return;
        fixed (Color* pixels = image.Pixels)
            RL.UpdateTextureRec(t.Handle, new Rectangle(x, y, image.Width, image.Height), pixels);
        t.Opacity.Update(x, y, image);
        _resourcesChanged = true;
    }

    public void SetShapesTexture(ITexture? texture, RectF whiteRegion)
    {
        _resourcesChanged = true;
        if (texture is RaylibTexture t)
        {
            RL.SetShapesTexture(t.Handle, whiteRegion.ToRaylib());
            _shapesTexture = texture;
            _shapesRegion = whiteRegion;
        }
        else
        {
            RL.SetShapesTexture(default, default);
            _shapesTexture = BuiltInShapesTexture;
        }
    }

    public IFont LoadFont(string? path, int baseSize)
    {
        UploadHeap.ReleaseForTextures();
        _resourcesChanged = true;
        if (path is not null && File.Exists(path))
        {
            var font = FontAtlases.Load(path, Math.Max(8, baseSize), Codepoints);
            if (RL.IsFontValid(font) && font.Texture.Id != RL.GetFontDefault().Texture.Id)
            {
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

    /// <summary>Frames that looked exactly like the one before and were not drawn again, since the start.</summary>
    public long FramesReused { get; private set; }

    /// <summary>Frames drawn again only where they differ from the one before, since the start.</summary>
    public long FramesDrawnInPart { get; private set; }

    /// <summary>
    /// Batches the last frame really went to the GPU in: none when it was only copied, fewer than
    /// <see cref="BatchFlushes"/> (what drawing it whole takes) when only its damage was drawn.
    /// </summary>
    public int BatchesSentLastFrame => _sent.FlushesLastFrame;

    /// <summary>The share of the last frame's pixels that were drawn again (0 when it was only copied, 1 when drawn whole).</summary>
    public float ShareDrawnLastFrame { get; private set; }

    /// <summary>
    /// Gets the blit that copies each frame to the window ready: a software OpenGL makes its shaders on its first use,
    /// for longer than a frame takes, which would hold back the first frame and the loading's. Until then each frame goes
    /// to the window as a quad, pixel for pixel the same. Call it once a frame has been shown; it copies one pixel into
    /// the window's back buffer, which the next frame covers whole.
    /// </summary>
    public void PrepareFrameCopies()
    {
        if (_blitPrepared || !_hasFrame)
            return;
        FrameBlit.ToWindow(_frame, 1, 1);
        _blitPrepared = true;
    }

    public void BeginFrame(Color clear)
    {
        _batches.BeginFrame();
        _recording.Begin(clear);
        _clips.Clear();
        _inFrame = true;
    }

    public void DrawTexture(ITexture texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotationDegrees, Color tint)
    {
        if (texture is not RaylibTexture)
            return;
        _batches.AddQuads(texture);
        _recording.AddTexture(texture, source, position, size, origin, rotationDegrees, tint);
    }

    public void DrawRectangle(RectF rect, Color color)
    {
        _batches.AddQuads(_shapesTexture);
        _recording.AddRectangle(rect, color);
    }

    public void DrawText(IFont font, ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
        _batches.AddQuads(font, Math.Max(1, text.Length));
        _recording.AddText((RaylibFont)font, text, position, fontSize, color);
    }

    public Vector2 MeasureText(IFont font, ReadOnlySpan<char> text, float fontSize) => MeasureText((RaylibFont)font, text, fontSize);

    private Vector2 MeasureText(RaylibFont f, ReadOnlySpan<char> text, float fontSize)
    {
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
        _recording.SetClip(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
            return;
        _batches.StateChange();
        _clips.Pop();
        if (_clips.Count > 0)
            _recording.SetClip(_clips.Peek());
        else
            _recording.EndClip();
    }

    /// <summary>
    /// Draws the recorded frame into the frame texture where it differs from the frame already there (an idle
    /// screen costs only the copy to the window then), and shows it.
    /// </summary>
    public void EndFrame()
    {
        if (!_inFrame)
            return;
        _inFrame = false;
        _batches.EndFrame();
        var resized = EnsureFrameTexture(RL.GetScreenWidth(), RL.GetScreenHeight());
        if (resized || _resourcesChanged)
            _damage.All();
        else
            _damage.Find(_shown, _recording, _frame.Texture.Width, _frame.Texture.Height, _measureRecorded);
        _resourcesChanged = false;

        RL.BeginDrawing();
        ShareDrawnLastFrame = _damage.Whole ? 1f : (float)((double)_damage.RegionsArea / ((long)_frame.Texture.Width * _frame.Texture.Height));
        _sent.BeginFrame();
        if (_damage.None)
            FramesReused++;
        else
            DrawDamage();
        _sent.EndFrame();
        (_recording, _shown) = (_shown, _recording);

        // A blit copies the frame as it is (its alpha too) and costs a software OpenGL less than drawing it as a quad.
        Rlgl.DrawRenderBatchActive();
        // Until the blit is ready (PrepareFrameCopies), the frame goes to the window as a quad, which is quick to set up.
        if (_blitPrepared)
            FrameBlit.ToWindow(_frame);
        else
            FrameBlit.DrawToWindow(_frame);
        RL.EndDrawing();
        _hasFrame = true;
    }

    private void DrawDamage()
    {
        RL.BeginTextureMode(_frame);
        var clear = _recording.Clear.ToRaylib();
        if (_damage.Whole)
        {
            RL.ClearBackground(clear);
            Replay(_recording);
        }
        else
        {
            FramesDrawnInPart++;
            _reach.Measure(_recording, _frame.Texture.Width, _frame.Texture.Height, _measureRecorded, _paintsOpaque);
            foreach (var region in _damage.Regions)
            {
                // Where an opaque quad paints a piece of the region whole, the piece starts from that quad: what the
                // frame drew before it, the clear colour too, is painted over there. Elsewhere clearing is clipped,
                // so the piece starts from the clear colour as the whole frame does.
                var pieces = _reach.Cut(region, _recording.Commands.Length, _pieces);
                foreach (var (piece, first) in _pieces.AsSpan(0, pieces))
                {
                    ApplyScissor(piece);
                    if (first < 0)
                        RL.ClearBackground(clear);
                    ReplayWithin(_recording, piece, Math.Max(0, first));
                    EndScissor();
                }
            }
        }
        RL.EndTextureMode();
    }

    /// <summary>Replays the frame's calls, each under its own clip.</summary>
    private void Replay(FrameRecording recording)
    {
        var clipped = false;
        foreach (ref readonly var c in recording.Commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.Clip:
                    ApplyScissor(ClipPixels.Of(c.Source));
                    clipped = true;
                    break;
                case DrawCommandKind.EndClip:
                    EndScissor();
                    clipped = false;
                    break;
                default:
                    Draw(recording, c);
                    break;
            }
        }
        if (clipped)
            EndScissor();
    }

    /// <summary>
    /// Replays, inside <paramref name="region"/> only (its scissor already set), the calls from <paramref name="first"/>
    /// on that reach into it: the others cannot touch a pixel there, and a software OpenGL would still pay to set up
    /// every one of them.
    /// </summary>
    private void ReplayWithin(FrameRecording recording, PixelRect region, int first)
    {
        var clip = FrameRecording.Unclipped;
        var commands = recording.Commands;
        for (var i = first; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (!_reach.Touches(i, region))
                continue;
            if (c.Clip != clip)
            {
                clip = c.Clip;
                ApplyScissor(clip == FrameRecording.Unclipped ? region : ClipPixels.Within(clip, region));
            }
            Draw(recording, c);
        }
    }

    /// <summary>
    /// Whether the command paints every pixel it covers opaque, so that what lies beneath makes no difference there:
    /// its tint is opaque and so is every texel it can sample (a text never counts).
    /// </summary>
    private bool PaintsOpaque(in DrawCommand c) => c.Color.A == 255 && c.Kind switch
    {
        DrawCommandKind.Texture => ((RaylibTexture)c.Resource!).Opacity.IsOpaque(c.Source),
        // Raylib's own shapes texture is a white texel.
        DrawCommandKind.Rectangle => _shapesTexture is not RaylibTexture shapes || shapes.Opacity.IsOpaque(_shapesRegion),
        _ => false,
    };

    private void Draw(FrameRecording recording, in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawCommandKind.Texture:
            {
                var t = (RaylibTexture)c.Resource!;
                // A negative size mirrors: Raylib flips when the source rectangle has a negative extent.
                var src = new Rectangle(c.Source.X, c.Source.Y, c.Size.X < 0 ? -c.Source.Width : c.Source.Width, c.Size.Y < 0 ? -c.Source.Height : c.Source.Height);
                var dest = new Rectangle(c.Position.X, c.Position.Y, MathF.Abs(c.Size.X), MathF.Abs(c.Size.Y));
                _sent.AddQuads(t);
                RL.DrawTexturePro(t.Handle, src, dest, c.Origin, c.Rotation, c.Color.ToRaylib());
                break;
            }
            case DrawCommandKind.Rectangle:
                _sent.AddQuads(_shapesTexture);
                RL.DrawRectangleRec(c.Source.ToRaylib(), c.Color.ToRaylib());
                break;
            case DrawCommandKind.Text:
            {
                var f = (RaylibFont)c.Resource!;
                var fontSize = c.Size.X;
                _sent.AddQuads(f, Math.Max(1, c.TextLength));
                RL.SetTextLineSpacing(LineSpacing(fontSize));
                fixed (byte* utf8 = Utf8(recording.TextOf(c)))
                    RL.DrawTextEx(f.Handle, (sbyte*)utf8, c.Position, fontSize, Spacing(f, fontSize), c.Color.ToRaylib());
                break;
            }
        }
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

    /// <summary>True when the frame texture was made anew (so it holds nothing yet).</summary>
    private bool EnsureFrameTexture(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_frame.Id != 0 && _frame.Texture.Width == width && _frame.Texture.Height == height)
            return false;
        if (_frame.Id != 0)
            RL.UnloadRenderTexture(_frame);
        _frame = LoadColorTarget(width, height);
        RL.SetTextureFilter(_frame.Texture, TextureFilter.Point);
        _hasFrame = false;
        return true;
    }

    /// <summary>
    /// A render target with a colour texture only: 2D drawing needs no depth buffer, and without one a software OpenGL
    /// (Mesa's llvmpipe) can take its faster paths for plain quads.
    /// </summary>
    private static RenderTexture2D LoadColorTarget(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Log.Warning("RaylibRenderer - the driver refused a colour-only frame target; using one with a depth buffer");
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(texture);
            return RL.LoadRenderTexture(width, height);
        }
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    private void ApplyScissor(PixelRect pixels)
    {
        _sent.StateChange();
        RL.BeginScissorMode(pixels.X, pixels.Y, pixels.Width, pixels.Height);
    }

    private void EndScissor()
    {
        _sent.StateChange();
        RL.EndScissorMode();
    }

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
