/*
 * Checks a frame rate taken over a sliding window of the most recent frame durations, including a
 * window not yet full and one with no elapsed time.
 */
using Reelfront.Engine.Diagnostics;

namespace Reelfront.Engine.Tests.Diagnostics;

public class RecentFrameRateTests
{
    /// <summary>
    /// In the second case the 1 s frame drops out, leaving 2 frames over 0.5 s, which is 4 per
    /// second.
    /// </summary>
    [Theory]
    // frames kept, durations added, frames per second, longest
    [InlineData(4, new[] { 0.5f, 0.5f }, 2.0, 0.5f)]
    [InlineData(2, new[] { 1f, 0.25f, 0.25f }, 4.0, 0.25f)] // the slow first frame has left the window
    [InlineData(3, new[] { 0.01f, 0.02f, 0.03f }, 50.0, 0.03f)]
    public void Counts_only_the_last_frames(int kept, float[] durations, double fps, float longest)
    {
        var rate = new RecentFrameRate(kept);
        foreach (var d in durations)
            rate.Add(d);

        Assert.Equal(Math.Min(kept, durations.Length), rate.Frames);
        Assert.Equal(fps, rate.FramesPerSecond, precision: 3);
        Assert.Equal(longest, rate.Longest);
    }

    [Fact]
    public void Says_nothing_before_a_frame_took_time()
    {
        var rate = new RecentFrameRate(8);
        Assert.Equal(0, rate.FramesPerSecond);
        // A zero duration keeps the total at zero, so the rate must stay 0 instead of dividing by
        // it.
        rate.Add(0f);
        Assert.Equal(0, rate.FramesPerSecond);
    }
}
