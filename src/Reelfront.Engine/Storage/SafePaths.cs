using System.Runtime.InteropServices;
using System.Text;

namespace Reelfront.Engine.Storage;

/// <summary>What stands at a path, without following a final symbolic link.</summary>
public enum PathKind
{
    Missing,
    RegularFile,
    Directory,
    SymbolicLink,

    /// <summary>A FIFO, a device, a socket: nothing the game reads or writes.</summary>
    Special,
}

/// <summary>A file the game will not read or write as it stands: a link, a FIFO, a device, a folder, or one too large.</summary>
public sealed class UnusableFileException(string message) : IOException(message);

/// <summary>
/// The rules for touching files in the data folder: read and append only regular files, read with a size cap (a
/// FIFO would hang the reader, <c>/dev/zero</c> would fill the memory), and never follow a symbolic link. A path
/// that breaks a rule is refused with an <see cref="IOException"/> that says why, so callers treat it as damage.
/// </summary>
public static class SafePaths
{
    /// <summary>The largest file copied aside or restored: far above any save the game writes.</summary>
    public const long CopyCap = 16 * 1024 * 1024;

    public static bool IsLink(string path) => Kind(path) == PathKind.SymbolicLink;

    public static PathKind Kind(string path)
    {
        if (NativeStat.TryGetMode(path, out var mode))
        {
            return (mode & NativeStat.TypeMask) switch
            {
                0 => PathKind.Missing,
                NativeStat.RegularType => PathKind.RegularFile,
                NativeStat.DirectoryType => PathKind.Directory,
                NativeStat.LinkType => PathKind.SymbolicLink,
                _ => PathKind.Special,
            };
        }
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
            return PathKind.SymbolicLink;
        if (Directory.Exists(path))
            return PathKind.Directory;
        return info.Exists ? PathKind.RegularFile : PathKind.Missing;
    }

    /// <summary>Throws unless <paramref name="path"/> is a regular file (not a link, a FIFO or a device).</summary>
    public static void RequireRegularFile(string path)
    {
        var kind = Kind(path);
        switch (kind)
        {
            case PathKind.RegularFile:
                return;
            case PathKind.Missing:
                throw new FileNotFoundException($"{path} does not exist", path);
            case PathKind.SymbolicLink:
                throw new UnusableFileException($"{path} is a symbolic link, which the game does not follow");
            case PathKind.Directory:
                throw new UnusableFileException($"{path} is a folder, not a file");
            default:
                throw new UnusableFileException($"{path} is not a regular file (a FIFO, a device or a socket)");
        }
    }

    /// <summary>Throws when <paramref name="path"/> is anything but missing or a regular file: what may be created or appended to.</summary>
    public static void RequireRegularOrMissing(string path)
    {
        if (Kind(path) != PathKind.Missing)
            RequireRegularFile(path);
    }

    /// <summary>The bytes of a regular file of at most <paramref name="cap"/> bytes; anything else throws.</summary>
    public static byte[] ReadRegularFile(string path, long cap)
    {
        RequireRegularFile(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length > cap)
            throw new UnusableFileException($"{path} holds {stream.Length} bytes, more than the {cap} bytes such a file can hold");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>The text of a regular file of at most <paramref name="cap"/> bytes (UTF-8, a leading mark skipped).</summary>
    public static string ReadRegularText(string path, long cap)
    {
        var bytes = ReadRegularFile(path, cap);
        var start = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>True when <paramref name="path"/>, once every link is resolved, lies inside <paramref name="folder"/>.</summary>
    public static bool ResolvesInside(string path, string folder)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        var resolved = Resolve(Path.GetFullPath(path));
        var resolvedRoot = Path.TrimEndingDirectorySeparator(Resolve(root)) + Path.DirectorySeparatorChar;
        return (resolved + Path.DirectorySeparatorChar).StartsWith(resolvedRoot, StringComparison.Ordinal);
    }

    private static string Resolve(string full)
    {
        var trimmed = Path.TrimEndingDirectorySeparator(full);
        var parent = Path.GetDirectoryName(trimmed);
        if (parent is null)
            return trimmed;
        var resolvedParent = Resolve(parent);
        var here = Path.Combine(resolvedParent, Path.GetFileName(trimmed));
        var info = new FileInfo(here);
        return info.LinkTarget is null ? here : Resolve(Path.GetFullPath(info.LinkTarget, resolvedParent));
    }
}

/// <summary>Makes a rename in a folder survive a power cut: the folder's entry list is flushed to disk.</summary>
public static class FolderSync
{
    public static void Sync(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return;
        try
        {
            NativeStat.SyncFolder(folder);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's calls the rename stands as the file system keeps it.
        }
    }
}

internal static class NativeStat
{
    public const uint TypeMask = 0xF000;
    public const uint RegularType = 0x8000;
    public const uint DirectoryType = 0x4000;
    public const uint LinkType = 0xA000;

    private const int ReadOnly = 0;
    private const int Directory = 0x10000;
    private const int CloseOnExec = 0x80000;
    private const int NoSuchFile = 2;
    private const int NotADirectory = 20;

    private static bool _unavailable;

    /// <summary>The st_mode of <c>lstat(path)</c>, 0 when nothing is there; false when the call is not to be had here.</summary>
    public static bool TryGetMode(string path, out uint mode)
    {
        mode = 0;
        if (_unavailable || !OperatingSystem.IsLinux() || ModeOffset() is not { } offset)
            return false;
        var buffer = new byte[256];
        try
        {
            if (lstat(Terminated(path), buffer) != 0)
            {
                var error = Marshal.GetLastPInvokeError();
                if (error is NoSuchFile or NotADirectory)
                    return true;
                return false;
            }
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
        mode = BitConverter.ToUInt32(buffer, offset);
        return true;
    }

    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var descriptor = open(Terminated(folder), ReadOnly | Directory | CloseOnExec);
        if (descriptor < 0)
            return;
        _ = fsync(descriptor);
        _ = close(descriptor);
    }

    // The kernel's struct stat on Linux: st_mode follows st_dev, st_ino and st_nlink on x86-64 and follows
    // st_dev and st_ino on the generic layout (arm64, riscv64).
    private static int? ModeOffset() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => 24,
        Architecture.Arm64 or Architecture.RiscV64 or Architecture.LoongArch64 => 16,
        _ => null,
    };

    private static byte[] Terminated(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

#pragma warning disable SYSLIB1054, CA5392 // plain blittable arguments; no unsafe code in this project
    [DllImport("libc", SetLastError = true)]
    private static extern int lstat(byte[] path, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int descriptor);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int descriptor);
#pragma warning restore SYSLIB1054, CA5392
}
