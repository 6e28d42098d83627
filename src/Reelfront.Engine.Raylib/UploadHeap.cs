using System.Runtime.InteropServices;

namespace Reelfront.Engine.Raylib;

/// <summary>
/// Heap memory faulted in on a worker thread for what the window's thread allocates on its way to the first frame. A
/// software OpenGL allocates and clears its buffers on the thread that makes the window and uploads the textures, and
/// fresh memory comes from the system page by page: on a virtual machine the window's opening (some 15 MB of the
/// driver's buffers), the atlas page's 16 MB, the two faces and the frame target spent much of their time faulting.
/// glibc serves blocks that large with fresh mappings until one such block has been freed; from then on they come from
/// the thread's heap, where freed memory stays mapped. So the window's thread frees a block once (raising that
/// threshold) and takes two more from its heap, which a worker faults in meanwhile: one is freed just before the window
/// is made, the other before the first texture is uploaded, and the driver's buffers land in them.
/// </summary>
public static unsafe class UploadHeap
{
    /// <summary>What opening the window takes from the heap, with room to spare.</summary>
    internal const int WindowBytes = 18 << 20;

    /// <summary>The atlas page (2048 × 2048 texels of four bytes), the faces and the frame target.</summary>
    internal const int TextureBytes = 30 << 20;

    // Freed once to raise glibc's threshold over both blocks; under its 32 MB ceiling for that threshold.
    private const int ThresholdBytes = 31 << 20;

    private const int PageBytes = 4096;

    // The worker touches a batch of pages under the gate, so a block is never freed while it is being touched.
    private const int BatchBytes = 64 * PageBytes;

    private static readonly object Gate = new();
    private static byte* _window;
    private static byte* _textures;
    private static bool _reserved;

    /// <summary>
    /// Takes the blocks on the calling thread, which must be the one that opens the window and uploads, and starts
    /// faulting them in; once a run, Linux only.
    /// </summary>
    public static void Reserve()
    {
        if (!OperatingSystem.IsLinux() || _reserved)
            return;
        _reserved = true;
        // Only a head start: a machine short of memory starts without it.
        try
        {
            NativeMemory.Free(NativeMemory.Alloc(ThresholdBytes));
            lock (Gate)
            {
                _window = (byte*)NativeMemory.Alloc(WindowBytes);
                _textures = (byte*)NativeMemory.Alloc(TextureBytes);
            }
        }
        catch (OutOfMemoryException)
        {
            ReleaseForTextures();
            return;
        }
        new Thread(TouchAll) { IsBackground = true, Name = "Upload heap" }.Start();
    }

    /// <summary>Gives the window's block back to the heap; call it just before the window is made.</summary>
    public static void ReleaseForWindow() => Free(ref _window);

    /// <summary>Gives both blocks back to the heap; call it before the first texture is uploaded. What the worker has not reached stays unfaulted.</summary>
    public static void ReleaseForTextures()
    {
        Free(ref _window);
        Free(ref _textures);
    }

    private static void Free(ref byte* block)
    {
        lock (Gate)
        {
            if (block == null)
                return;
            NativeMemory.Free(block);
            block = null;
        }
    }

    private static void TouchAll()
    {
        Touch(ref _window, WindowBytes);
        Touch(ref _textures, TextureBytes);
    }

    private static void Touch(ref byte* block, int bytes)
    {
        for (var at = 0; at < bytes; at += BatchBytes)
        {
            lock (Gate)
            {
                if (block == null)
                    return;
                for (var page = at; page < Math.Min(bytes, at + BatchBytes); page += PageBytes)
                    block[page] = 0;
            }
        }
    }
}
