using Reelfront.Engine.Logging;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Storage;

namespace Reelfront.Engine.Hosting;

/// <summary>Writes the last frame as a PNG, and checks a written one for the CI run.</summary>
public static class Screenshots
{
    /// <summary>
    /// Writes through a temporary file so a reader never sees half an image. Only a new file or a regular one is
    /// replaced: a device, a FIFO, a folder or a link at the path is refused.
    /// </summary>
    public static void Save(PixelImage frame, string path)
    {
        var full = Path.GetFullPath(path);
        RefuseTarget(full);
        AtomicFile.WriteAllBytes(full, PngCodec.Encode(frame), keepBackup: false);
        Log.Info($"Screenshots - wrote {frame.Width}x{frame.Height} to {full}");
    }

    /// <summary>Why a screenshot cannot be written to <paramref name="path"/>, or null when it can (checked before the run too).</summary>
    public static string? TargetProblem(string path)
    {
        try
        {
            RefuseTarget(Path.GetFullPath(path));
            return null;
        }
        catch (UnusableFileException unusable)
        {
            return $"--screenshot cannot write {path}: {unusable.Message}; it writes only a new file or replaces a regular one";
        }
    }

    private static void RefuseTarget(string full) => SafePaths.RequireRegularOrMissing(full);

    /// <summary>Captures the renderer's last frame into <paramref name="path"/>; false (and a log line) when there is none.</summary>
    public static bool TrySave(IRenderer renderer, string path)
    {
        var frame = renderer.CaptureFrame();
        if (frame is null)
        {
            Log.Error($"Screenshots - the renderer has no frame to write to {path}");
            return false;
        }
        try
        {
            Save(frame, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshots - could not write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Reads a PNG and says whether it shows something: it must exist, decode, and hold more than one colour.
    /// The message names the file and what was found.
    /// </summary>
    public static (bool Ok, string Message) Check(string path)
    {
        if (!TryRead(path, out var image, out var problem))
            return (false, problem);

        var colours = new HashSet<Color>();
        foreach (var pixel in image.Pixels)
        {
            colours.Add(pixel);
            if (colours.Count > 256)
                break;
        }
        var counted = colours.Count > 256 ? "more than 256" : colours.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return colours.Count > 1
            ? (true, $"screenshot check: {path} is {image.Width}x{image.Height} with {counted} colours")
            : (false, $"screenshot check: {path} is {image.Width}x{image.Height} of a single colour {image.Pixels[0]}");
    }

    /// <summary>Share of the picture's height, at the top and at the bottom, where the bars are looked for.</summary>
    public const float BandShare = 0.1f;

    /// <summary>
    /// Reads a PNG and says whether its top and bottom bands show drawn content: a plain background (a vertical
    /// gradient, one colour per row) fails; at least a quarter of each band's rows must hold 8 colours or more.
    /// </summary>
    public static (bool Ok, string Message) CheckBars(string path)
    {
        if (!TryRead(path, out var image, out var problem))
            return (false, problem);
        var band = Math.Max(1, (int)(image.Height * BandShare));
        var top = DrawnRows(image, 0, band);
        var bottom = DrawnRows(image, image.Height - band, band);
        var needed = Math.Max(1, band / 4);
        var found = $"{top} of {band} rows at the top and {bottom} at the bottom hold drawn content";
        return top >= needed && bottom >= needed
            ? (true, $"bars check: {path}: {found}")
            : (false, $"bars check: {path} shows only the background in its bars' bands: {found}, {needed} needed in each");
    }

    private static int DrawnRows(PixelImage image, int firstRow, int rows)
    {
        var drawn = 0;
        var colours = new HashSet<Color>();
        for (var y = firstRow; y < firstRow + rows; y++)
        {
            colours.Clear();
            for (var x = 0; x < image.Width && colours.Count < 8; x++)
                colours.Add(image[x, y]);
            if (colours.Count >= 8)
                drawn++;
        }
        return drawn;
    }

    private static bool TryRead(string path, out PixelImage image, out string problem)
    {
        image = null!;
        try
        {
            image = PngCodec.Decode(File.ReadAllBytes(path));
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"screenshot check: cannot read {path}: {e.Message}";
        }
        catch (InvalidDataException e)
        {
            problem = $"screenshot check: {path} is not a readable PNG: {e.Message}";
        }
        return false;
    }
}
