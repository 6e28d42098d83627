using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Storage;

namespace Reelfront.Engine.Art;

/// <summary>
/// Sprites painted in code, kept as raw pixel files in a folder so that later runs read them instead of painting.
/// A file is named by a hash of what painted it: the sprite's name and size and the builds of the code that paints
/// it (the recipe's assembly and the painter's), so changing either paints afresh. Files of older builds are removed,
/// and so are the temporary files a stopped run left.
/// A file that cannot be read or written only costs a repaint. All books kept in one folder are baked in one call:
/// what one call does not name counts as old. Pictures painted when first asked for (<see cref="GetOrPaint"/>) are kept
/// apart, in a sub-folder per build of their painting code.
/// </summary>
public sealed class PaintedArtCache(string folder)
{
    private const uint Magic = 0x52465041; // "APFR"
    private const int HeaderBytes = 12;

    /// <summary>The sub-folder of pictures painted on demand; below it, one folder per build of the code that paints them.</summary>
    public const string OnDemandFolder = "on-demand";

    private static readonly HashSet<string> FoldersCleaned = new(StringComparer.Ordinal);
    private static readonly Lock CleaningLock = new();

    public string Folder { get; } = folder;

    /// <summary>
    /// One picture: read from the folder where an earlier run kept it, else painted and kept. The first call of a run
    /// removes what other builds of the painting code kept.
    /// </summary>
    public PixelImage GetOrPaint(string name, int width, int height, Action<Painter> paint)
    {
        var build = Hash($"{paint.Method.Module.ModuleVersionId}\n{typeof(Painter).Module.ModuleVersionId}");
        var buildFolder = Path.Combine(Folder, OnDemandFolder, build);
        RemoveOtherBuildsOnce(buildFolder);
        var path = Path.Combine(buildFolder, Hash($"{name}\n{width}x{height}") + ".rgba");
        if (TryRead(path) is { } kept && kept.Width == width && kept.Height == height)
            return kept;
        var painted = SpriteBook.Paint(width, height, paint);
        TryWrite(path, painted);
        return painted;
    }

    /// <summary>
    /// Every sprite of the books: read from the folder where it was kept, painted (and kept) where not. A name in two
    /// books is refused before anything is painted.
    /// </summary>
    public Dictionary<string, PixelImage> BakeAll(params SpriteBook[] books)
    {
        RemoveStaleTemporariesOnce(Folder);
        var baked = new Dictionary<string, PixelImage>(StringComparer.Ordinal);
        var kept = new HashSet<string>(StringComparer.Ordinal);
        var named = new HashSet<string>(StringComparer.Ordinal);
        var missing = new List<(SpriteBook Book, string Name, string Path)>();
        foreach (var book in books)
        {
            foreach (var name in book.Names)
            {
                if (!named.Add(name))
                    throw new ArgumentException($"A sprite named '{name}' is in two of the books.", nameof(books));
                var path = PathOf(book, name);
                kept.Add(Path.GetFileName(path));
                if (TryRead(path) is { } image)
                    baked.Add(name, image);
                else
                    missing.Add((book, name, path));
            }
        }

        // Each sprite paints into its own image, so the missing ones are painted side by side.
        var painted = new PixelImage[missing.Count];
        Parallel.For(0, missing.Count, i => painted[i] = missing[i].Book.Bake(missing[i].Name));
        for (var i = 0; i < missing.Count; i++)
        {
            baked.Add(missing[i].Name, painted[i]);
            TryWrite(missing[i].Path, painted[i]);
        }
        if (missing.Count > 0)
            RemoveOthers(kept);
        return baked;
    }

    private string PathOf(SpriteBook book, string name)
    {
        var (width, height, recipeModule) = book.Describe(name);
        return Path.Combine(Folder, Hash($"{name}\n{width}x{height}\n{recipeModule}\n{typeof(Painter).Module.ModuleVersionId}") + ".rgba");
    }

    private static string Hash(string key) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)), 0, 16);

    private void RemoveOtherBuildsOnce(string buildFolder)
    {
        lock (CleaningLock)
        {
            if (!FoldersCleaned.Add(buildFolder))
                return;
        }
        var parent = Path.GetDirectoryName(buildFolder)!;
        try
        {
            if (!Directory.Exists(parent) || !StaysInside(parent))
                return;
            if (SafePaths.Kind(buildFolder) == PathKind.Directory)
                AtomicFile.RemoveStaleTemporariesIn(buildFolder);
            foreach (var other in Directory.EnumerateDirectories(parent))
                if (!string.Equals(Path.GetFullPath(other), Path.GetFullPath(buildFolder), StringComparison.Ordinal))
                    RemoveOwnBuild(other);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"PaintedArtCache - cannot remove old pictures from {parent}: {e.Message}");
        }
    }

    // A run stopped while it kept a sprite (a player quitting during a first run's loading) leaves the sprite's
    // temporary file, never a torn sprite; the next run of any build removes it, once its folder is known to be the
    // game's own.
    private void RemoveStaleTemporariesOnce(string folder)
    {
        lock (CleaningLock)
        {
            if (!FoldersCleaned.Add(folder))
                return;
        }
        try
        {
            if (SafePaths.Kind(folder) == PathKind.Directory && StaysInside(folder))
                AtomicFile.RemoveStaleTemporariesIn(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"PaintedArtCache - cannot remove unfinished sprites from {folder}: {e.Message}");
        }
    }

    // An older build's folder goes only as far as the game made it: its sprites and their temporary files, never a
    // link (followed, it would delete outside the data folder) nor anything else a player put there.
    private static void RemoveOwnBuild(string folder)
    {
        if (SafePaths.Kind(folder) != PathKind.Directory)
            return;
        foreach (var file in Directory.EnumerateFiles(folder))
            if (IsOwnFile(file))
                File.Delete(file);
        if (!Directory.EnumerateFileSystemEntries(folder).Any())
            Directory.Delete(folder);
    }

    private static bool IsOwnFile(string file) =>
        (file.EndsWith(".rgba", StringComparison.Ordinal) || file.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal))
        && SafePaths.Kind(file) == PathKind.RegularFile;

    /// <summary>
    /// The data folder is the cache's parent: a path of the cache that a link leads out of it is neither read, nor
    /// written, nor cleaned.
    /// </summary>
    private bool StaysInside(string path)
    {
        var dataFolder = Path.GetDirectoryName(Path.GetFullPath(Folder))!;
        if (SafePaths.ResolvesInside(path, dataFolder))
            return true;
        lock (CleaningLock)
        {
            if (!_outsideReported)
                Log.Warning($"PaintedArtCache - {path} leads out of the data folder {dataFolder} through a link; the pictures are painted and not kept.");
            _outsideReported = true;
        }
        return false;
    }

    private bool _outsideReported;

    /// <summary>The largest sprite file read (4096×4096 pixels).</summary>
    private const long MaxSpriteBytes = HeaderBytes + 4096L * 4096 * 4;

    private PixelImage? TryRead(string path)
    {
        try
        {
            if (SafePaths.Kind(path) == PathKind.Missing || !StaysInside(path))
                return null;
            var bytes = SafePaths.ReadRegularFile(path, MaxSpriteBytes);
            if (bytes.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic)
                return null;
            var width = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
            var height = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
            if (width <= 0 || height <= 0 || bytes.Length != HeaderBytes + (long)width * height * 4)
                return null;
            var image = new PixelImage(width, height);
            bytes.AsSpan(HeaderBytes).CopyTo(MemoryMarshal.AsBytes(image.Pixels.AsSpan()));
            return image;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"PaintedArtCache - cannot read {path}, painting it again: {e.Message}");
            return null;
        }
    }

    private void TryWrite(string path, PixelImage image)
    {
        try
        {
            if (!StaysInside(path))
                return;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var bytes = new byte[HeaderBytes + image.Pixels.Length * 4];
            BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), image.Width);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), image.Height);
            MemoryMarshal.AsBytes(image.Pixels.AsSpan()).CopyTo(bytes.AsSpan(HeaderBytes));
            // Written beside and renamed over, so a run that stops mid-write leaves no torn sprite behind.
            var temp = AtomicFile.TemporaryName(path);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                stream.Write(bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"PaintedArtCache - cannot keep {path}; the next run paints it again: {e.Message}");
        }
    }

    private void RemoveOthers(HashSet<string> kept)
    {
        try
        {
            if (!StaysInside(Folder))
                return;
            foreach (var file in Directory.EnumerateFiles(Folder, "*.rgba"))
                if (!kept.Contains(Path.GetFileName(file)) && IsOwnFile(file))
                    File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"PaintedArtCache - cannot remove old sprites from {Folder}: {e.Message}");
        }
    }
}
