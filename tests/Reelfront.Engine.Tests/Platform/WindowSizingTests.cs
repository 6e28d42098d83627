using Reelfront.Engine.Platform;

namespace Reelfront.Engine.Tests.Platform;

public class WindowSizingTests
{
    // Work area (x, y, width, height), the size kept from the last run (0 for none) → the window's client area.
    [Theory]
    [InlineData(0, 0, 1920, 1016, 0, 0, /* → */ 690, 44, 540, 960)] // a 1920×1080 monitor
    [InlineData(0, 0, 2560, 1376, 0, 0, /* → */ 906, 40, 747, 1328)] // a 2560×1440 monitor: as tall as it has room for
    [InlineData(0, 0, 3840, 2096, 0, 0, /* → */ 1344, 40, 1152, 2048)]
    [InlineData(0, 0, 1366, 704, 0, 0, /* → */ 498, 40, 369, 656)] // a laptop: below the default, the shape kept
    [InlineData(0, 0, 800, 536, 0, 0, /* → */ 265, 44, 270, 480)]
    [InlineData(0, 0, 1280, 720, 0, 0, /* → */ 451, 40, 378, 672)]
    [InlineData(1920, 0, 1280, 1024, 0, 0, /* → */ 2285, 40, 549, 976)] // a second monitor to the right
    [InlineData(0, 32, 1920, 1048, 0, 0, /* → */ 681, 76, 558, 992)] // a panel at the top pushes the window down
    [InlineData(0, 0, 400, 1200, 0, 0, /* → */ 11, 280, 378, 672)] // a narrow (portrait) monitor: the width decides
    [InlineData(0, 0, 320, 240, 0, 0, /* → */ 70, 40, 180, 320)] // too small for the smallest window: that, its title bar on screen
    [InlineData(0, 0, 1366, 704, 420, 640, /* → */ 473, 48, 420, 640)] // the player's size, still fitting
    [InlineData(0, 0, 2560, 1376, 1000, 1300, /* → */ 780, 54, 1000, 1300)] // larger than the default is the player's to choose
    [InlineData(0, 0, 2560, 1376, 700, 400, /* → */ 930, 504, 700, 400)] // so is a landscape window
    [InlineData(0, 0, 800, 536, 420, 640, /* → */ 265, 44, 270, 480)] // kept on a larger screen, too tall for this one
    [InlineData(0, 0, 800, 536, 800, 400, /* → */ 265, 44, 270, 480)] // too wide once the borders are counted
    [InlineData(0, 0, 1920, 1016, 100, 900, /* → */ 690, 44, 540, 960)] // below the smallest window
    public void The_window_fits_the_work_area(int x, int y, int width, int height, int keptWidth, int keptHeight,
        int expectedX, int expectedY, int expectedWidth, int expectedHeight)
    {
        PixelSize? kept = keptWidth > 0 ? new PixelSize(keptWidth, keptHeight) : null;

        var window = WindowSizing.Place(new PixelRect(x, y, width, height), kept);

        Assert.Equal(new PixelRect(expectedX, expectedY, expectedWidth, expectedHeight), window);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1366, 768)]
    [InlineData(1440, 900)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(3840, 2160)]
    [InlineData(1080, 1920)]
    public void On_any_monitor_the_default_window_has_the_scenes_shape_and_stays_inside_the_estimated_work_area(int width, int height)
    {
        var workArea = WindowSizing.EstimateWorkArea(new PixelRect(0, 0, width, height));

        var window = WindowSizing.Place(workArea);

        Assert.Equal(window.Width * 16, window.Height * 9); // 9:16 exactly, so no bars at the start
        Assert.InRange(window.Width, WindowSizing.MinimumSize.Width, width);
        Assert.True(window.Height + 16 > WindowSizing.Room(workArea).Height || window.Width + 9 > WindowSizing.Room(workArea).Width,
            $"{window} leaves a whole step of the shape unused on a {width}x{height} monitor");
        Assert.InRange(window.X - WindowSizing.BorderAllowance, 0, width);
        Assert.InRange(window.Y - WindowSizing.TitleBarAllowance, 0, height);
        Assert.True(window.X + window.Width + WindowSizing.BorderAllowance <= width, $"{window} overflows {width} wide");
        Assert.True(window.Y + window.Height + WindowSizing.BorderAllowance <= workArea.Height, $"{window} reaches below the {workArea}");
    }

    [Theory]
    [InlineData(0, 0, 1366, 768, /* → */ 0, 0, 1366, 704)]
    [InlineData(1920, -200, 1080, 1920, /* → */ 1920, -200, 1080, 1856)]
    [InlineData(0, 0, 640, 40, /* → */ 0, 0, 640, 0)]
    public void Without_a_reported_work_area_a_task_bar_is_left_out_of_the_monitor(int x, int y, int width, int height,
        int expectedX, int expectedY, int expectedWidth, int expectedHeight) =>
        Assert.Equal(new PixelRect(expectedX, expectedY, expectedWidth, expectedHeight),
            WindowSizing.EstimateWorkArea(new PixelRect(x, y, width, height)));
}
