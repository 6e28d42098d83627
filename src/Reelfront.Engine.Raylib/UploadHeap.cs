using System.Runtime.InteropServices;

namespace Reelfront.Engine.Raylib;

/// <summary>
/// Memory made ready on a worker thread for the textures the shell uploads before its first frame. A software OpenGL
/// keeps each texture in a buffer it allocates and clears on the uploading thread, and a fresh buffer comes from the
/// system page by page: on a virtual machine the atlas page's 16 MB, the two faces and the frame target spent most of
/// their upload faulting. glibc serves blocks that large with fresh mappings until one such block has been freed; from
/// then on they come from the thread's heap, where freed memory stays mapped. So the window's thread frees a block
/// once (raising that threshold) and takes a second from its heap, which a worker faults in while the window opens;
/// the first upload frees it, and the driver's buffers land in it.
/// </summary>
internal static unsafe class UploadHeap
{
    /// <summary>The atlas page (2048 × 2048 texels of four bytes), the faces and the frame target, under glibc's 32 MB ceiling for that threshold.</summary>
    internal const int Bytes = 30 << 20;

    private const int PageBytes = 4096;

    private static byte* _block;
    private static Thread? _toucher;
    private static volatile bool _released;

    /// <summary>Takes the block on the calling thread, the one that will upload, and starts faulting it in; Linux only.</summary>
    public static void Reserve()
    {
        if (!OperatingSystem.IsLinux() || _block != null)
            return;
        NativeMemory.Free(NativeMemory.Alloc(Bytes));
        var block = (byte*)NativeMemory.Alloc(Bytes);
        _block = block;
        _released = false;
        _toucher = new Thread(() => Touch(block)) { IsBackground = true, Name = "Upload heap" };
        _toucher.Start();
    }

    /// <summary>Gives the block back to the heap, once, before the first texture is uploaded; what the worker has not reached yet stays unfaulted.</summary>
    public static void Release()
    {
        if (_block == null)
            return;
        _released = true;
        _toucher!.Join();
        NativeMemory.Free(_block);
        _block = null;
        _toucher = null;
    }

    private static void Touch(byte* block)
    {
        for (var at = 0; at < Bytes && !_released; at += PageBytes)
            block[at] = 0;
    }
}
