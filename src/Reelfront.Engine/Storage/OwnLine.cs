using System.Runtime.InteropServices;

namespace Reelfront.Engine.Storage;

// A value one thread writes and another reads, alone on its cache line: stores beside it on another core do not take
// the line from the reader's.
[StructLayout(LayoutKind.Explicit, Size = 128)]
internal struct OwnLineCount
{
    [FieldOffset(64)]
    public long Value;
}

[StructLayout(LayoutKind.Explicit, Size = 128)]
internal struct OwnLineFlag
{
    [FieldOffset(64)]
    public bool Value;
}
