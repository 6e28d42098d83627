using Reelfront.Engine.Hosting;

namespace Reelfront.Engine.Tests.Hosting;

public class StartupSettlingTests
{
    // Each run of frames: target frame rate, frames, milliseconds of update and draw, seconds each frame lasts.
    [Theory]
    [InlineData(30, new double[] { 60, 1000, 1, 1.0 / 60 })]                                         // half a second of light frames
    [InlineData(60, new double[] { 60, 29, 1, 1.0 / 60, 60, 1, 10, 1.0 / 60, 60, 1000, 1, 1.0 / 60 })] // a heavy frame starts it again
    [InlineData(120, new double[] { 240, 1000, 0.5, 1.0 / 240 })]                                     // at the loading's pace, half a second too
    [InlineData(40, new double[] { 60, 1000, 30, 0.125 })]                                            // never light and slow: five seconds, not 300 frames
    [InlineData(510, new double[] { 240, 480, 2, 1.0 / 240, 60, 1000, 1, 1.0 / 60 })]                 // a long loading at its quicker pace leaves play's frames to settle
    [InlineData(1, new double[] { 0, 1000, 100, 0.01 })]                                              // no frame limit: at once
    public void Settles_after_half_a_second_of_light_frames_or_five_seconds(int settledAtFrame, double[] runs)
    {
        var settling = new StartupSettling();
        var frame = 0;
        var seconds = 0.0;
        for (var run = 0; run < runs.Length; run += 4)
        {
            for (var i = 0; i < runs[run + 1]; i++)
            {
                frame++;
                seconds += runs[run + 3];
                if (settling.Observe(runs[run + 2], (int)runs[run], seconds))
                {
                    Assert.Equal(settledAtFrame, frame);
                    Assert.True(settling.Observe(1000, 60, seconds));
                    return;
                }
            }
        }
        Assert.Fail($"not settled after {frame} frames");
    }
}
