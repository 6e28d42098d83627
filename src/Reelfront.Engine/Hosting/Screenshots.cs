using Reelfront.Engine.Logging;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Hosting;

/// <summary>Writes the last frame as a PNG, and checks a written one for the CI run.</summary>
public static class Screenshots
{
    /// <summary>Writes through a temporary file so a reader never sees half an image.</summary>
    public static void Save(PixelImage frame, string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = full + ".tmp";
        File.WriteAllBytes(temp, PngCodec.Encode(frame));
        File.Move(temp, full, overwrite: true);
        Log.Info($"Screenshots - wrote {frame.Width}x{frame.Height} to {full}");
    }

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
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (false, $"screenshot check: cannot read {path}: {e.Message}");
        }

        PixelImage image;
        try
        {
            image = PngCodec.Decode(bytes);
        }
        catch (InvalidDataException e)
        {
            return (false, $"screenshot check: {path} is not a readable PNG: {e.Message}");
        }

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
}
