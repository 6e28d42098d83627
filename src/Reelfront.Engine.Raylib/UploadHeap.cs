using System.Runtime.InteropServices;

namespace Reelfront.Engine.Raylib;

/// <summary>
/// Makes memory ready, on the thread that opens the window, for the first atlas page the shell uploads. A software
/// OpenGL keeps each texture in a buffer it allocates on the uploading thread, and a fresh buffer of that size comes
/// from the system page by page: faulting in a page's 16 MB took about a third of its upload. glibc serves a block
/// that large with a fresh mapping until one such block has been freed; from then on blocks up to that size come from
/// the thread's heap, where freed memory stays mapped. So a block is taken and freed untouched, which raises that
/// threshold, and a second one is touched page by page and freed into the heap, where the driver's buffer then lands.
/// It runs while the window waits for the display check, and stops when the check has ended.
/// </summary>
internal static unsafe class UploadHeap
{
    /// <summary>
    /// An atlas page of 2048 × 2048 texels of four bytes, and room for what opening the window takes from the heap
    /// first (with only 1 MB more the page's upload gained nothing). Under glibc's 32 MB ceiling for that threshold.
    /// </summary>
    internal const int Bytes = 24 << 20;

    private const int PageBytes = 4096;

    /// <summary>Touches up to <see cref="Bytes"/> while <paramref name="waiting"/> holds; returns the bytes touched.</summary>
    public static int PrepareWhile(Func<bool> waiting)
    {
        if (!OperatingSystem.IsLinux() || !waiting())
            return 0;
        byte* block;
        try
        {
            NativeMemory.Free(NativeMemory.Alloc((nuint)Bytes));
            block = (byte*)NativeMemory.Alloc((nuint)Bytes);
        }
        catch (OutOfMemoryException)
        {
            // Only a head start is lost: the driver asks for its buffer as before.
            return 0;
        }
        var touched = 0;
        while (touched < Bytes && waiting())
        {
            // A batch of pages between looks at the check, which a look costs little against.
            for (var end = Math.Min(Bytes, touched + (64 * PageBytes)); touched < end; touched += PageBytes)
                block[touched] = 0;
        }
        NativeMemory.Free(block);
        return touched;
    }
}
