using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Reelfront.Engine.Raylib;

/// <summary>
/// Copies a render target to the window pixel for pixel with a framebuffer blit. Raylib-cs binds rlBlitFramebuffer
/// without its parameters, so it is imported here with the native signature.
/// </summary>
internal static partial class FrameBlit
{
    private const uint ReadFramebuffer = 0x8CA8;   // GL_READ_FRAMEBUFFER
    private const uint DrawFramebuffer = 0x8CA9;   // GL_DRAW_FRAMEBUFFER
    private const uint Framebuffer = 0x8D40;       // GL_FRAMEBUFFER
    private const int ColorBufferBit = 0x4000;     // GL_COLOR_BUFFER_BIT
    private const int One = 1;                     // GL_ONE
    private const int Zero = 0;                    // GL_ZERO
    private const int FuncAdd = 0x8006;            // GL_FUNC_ADD

    /// <summary>
    /// Copies <paramref name="frame"/>, made at the window's size, over the whole of the window's framebuffer. Both keep
    /// their rows bottom-up, so the frame lands the right way up without the flip a textured quad needs.
    /// </summary>
    public static void ToWindow(RenderTexture2D frame) => ToWindow(frame, frame.Texture.Width, frame.Texture.Height);

    /// <summary>Copies the bottom-left <paramref name="width"/> by <paramref name="height"/> pixels of <paramref name="frame"/> to the window's.</summary>
    public static void ToWindow(RenderTexture2D frame, int width, int height)
    {
        BindFramebuffer(ReadFramebuffer, frame.Id);
        BindFramebuffer(DrawFramebuffer, 0);
        var (windowWidth, windowHeight) = WindowPixels(width, height);
        BlitFramebuffer(0, 0, width, height, 0, 0, windowWidth, windowHeight, ColorBufferBit);
        BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>
    /// Draws <paramref name="frame"/> over the whole window as one quad, pixel for pixel and its alpha too, as
    /// <see cref="ToWindow"/> copies it: point-sampled at the window's size, the frame's pixels replacing the window's.
    /// </summary>
    public static void DrawToWindow(RenderTexture2D frame)
    {
        var width = frame.Texture.Width;
        var height = frame.Texture.Height;
        Rlgl.SetBlendFactors(One, Zero, FuncAdd);
        RL.BeginBlendMode(BlendMode.Custom);
        // The frame's rows are bottom-up: a source of negative height turns it the right way up.
        RL.DrawTextureRec(frame.Texture, new Rectangle(0, 0, width, -height), System.Numerics.Vector2.Zero, Color.White);
        RL.EndBlendMode();
    }

    /// <summary>
    /// The pixels of a window of <paramref name="width"/> by <paramref name="height"/>. On macOS a window's framebuffer
    /// has the display's backing scale (two pixels a point on a Retina display) and Raylib scales its viewport to it;
    /// elsewhere, without Raylib's high-DPI flag, it has the window's size.
    /// </summary>
    private static (int Width, int Height) WindowPixels(int width, int height)
    {
        if (!OperatingSystem.IsMacOS())
            return (width, height);
        var scale = RL.GetWindowScaleDPI();
        return ((int)(width * scale.X), (int)(height * scale.Y));
    }

    [LibraryImport(Rlgl.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    [LibraryImport(Rlgl.NativeLibName, EntryPoint = "rlBindFramebuffer")]
    private static partial void BindFramebuffer(uint target, uint framebuffer);
}
