/*
 * Checks the screenshot path from pixels to verdict: encoding and decoding PNG, saving to disk,
 * and the two checks that judge a saved file. Images are built pixel by pixel, so the expected
 * verdict is known. The checks return a success flag with a message instead of throwing, and the
 * tests hold the message to naming the problem or the path.
 */
using Reelfront.Engine.Hosting;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Tests.Hosting;

public sealed class ScreenshotTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "reelfront-shots-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_png_reads_back_as_written()
    {
        var image = new PixelImage(5, 3);
        // Each channel follows a different formula, with alpha falling from 255 to 175, so swapped
        // channels, flipped rows or a lost alpha would show up.
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 5; x++)
                image[x, y] = new Color((byte)(x * 50), (byte)(y * 80), (byte)(x * y * 10), (byte)(255 - x * 20));

        var decoded = PngCodec.Decode(PngCodec.Encode(image));

        Assert.Equal((5, 3), (decoded.Width, decoded.Height));
        Assert.Equal(image.Pixels, decoded.Pixels);
    }

    [Fact]
    public void The_check_passes_an_image_with_content_and_fails_a_flat_one()
    {
        var flat = new PixelImage(4, 4);
        Array.Fill(flat.Pixels, new Color(10, 20, 30));
        var drawn = new PixelImage(4, 4);
        Array.Fill(drawn.Pixels, new Color(10, 20, 30));
        // One differing pixel is enough to pass, and makes the count of 2 colours.
        drawn[2, 2] = Color.White;
        var flatPath = Path.Combine(_folder, "flat.png");
        // Neither folder exists yet, so saving must create the whole path.
        var drawnPath = Path.Combine(_folder, "nested", "drawn.png");
        Screenshots.Save(flat, flatPath);
        Screenshots.Save(drawn, drawnPath);

        var (flatOk, flatMessage) = Screenshots.Check(flatPath);
        var (drawnOk, drawnMessage) = Screenshots.Check(drawnPath);

        Assert.False(flatOk);
        Assert.Contains("single colour", flatMessage);
        Assert.True(drawnOk, drawnMessage);
        Assert.Contains("2 colours", drawnMessage);
        // No temporary file may be left beside the finished image.
        Assert.False(File.Exists(drawnPath + ".tmp"));
    }

    [Theory]
    [InlineData("missing.png", null, "cannot read")]
    [InlineData("text.png", "not an image", "not a readable PNG")]
    public void The_check_fails_a_missing_or_broken_file_and_names_it(string name, string? content, string problem)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, name);
        if (content is not null)
            File.WriteAllText(path, content);

        var (ok, message) = Screenshots.Check(path);

        Assert.False(ok);
        Assert.Contains(path, message);
        Assert.Contains(problem, message);
    }

    [Fact]
    public void Writing_from_a_renderer_with_no_frame_reports_failure()
    {
        // The null renderer has no frame to read, so the save returns false and must leave no file
        // behind.
        Assert.False(Screenshots.TrySave(new NullRenderer(), Path.Combine(_folder, "none.png")));
        Assert.False(File.Exists(Path.Combine(_folder, "none.png")));
    }

    /// <summary>
    /// The background alone and a top bar alone both fail; only the two bars together pass.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_bars_check_asks_for_drawn_rows_at_the_top_and_the_bottom_over_a_gradient(bool topBar, bool bottomBar, bool expected)
    {
        var image = new PixelImage(40, 100);
        // Every row of the background is a single colour that changes from row to row, so
        // differing rows are not enough to count as a bar.
        for (var y = 0; y < 100; y++)
            for (var x = 0; x < 40; x++)
                image[x, y] = new Color(20, (byte)(100 + y), 240);
        // Paints six rows whose red runs from 0 to 234 across the width, which is what sets them
        // apart from the gradient. Bar(2) covers rows 2 to 7 and Bar(92) rows 92 to 97 of 100.
        void Bar(int from)
        {
            for (var y = from; y < from + 6; y++)
                for (var x = 0; x < 40; x++)
                    image[x, y] = new Color((byte)(x * 6), 90, 200);
        }
        if (topBar)
            Bar(2);
        if (bottomBar)
            Bar(92);
        var path = Path.Combine(_folder, "bars.png");
        Screenshots.Save(image, path);

        var (ok, message) = Screenshots.CheckBars(path);

        // Compared by hand so that a failure prints the check's own message.
        Assert.True(ok == expected, message);
        Assert.Contains(path, message);
    }
}
