using System.Numerics;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Tests.Rendering;

public class CommandReachTests
{
    private static readonly object Atlas = new();
    private static readonly TextMeasure Measure = (_, text, fontSize) => new Vector2(text.Length * 10f, fontSize);
    private static readonly PixelRect Region = new(100, 100, 50, 50);

    [Theory]
    // a sprite at x, y of 20 by 20 (rotated by degrees), under a clip or none; whether it reaches the region
    [InlineData(120f, 120f, 0f, false, true)]   // inside
    [InlineData(80f, 80f, 0f, false, true)]     // the pixel its edge is filtered into is the region's corner
    [InlineData(60f, 60f, 0f, false, false)]    // apart
    [InlineData(75f, 120f, -45f, false, true)]  // turned about its corner, it swings into the region
    [InlineData(120f, 120f, 0f, true, false)]   // inside, but clipped away from it
    [InlineData(float.NaN, 120f, 0f, false, true)] // placed nowhere: drawn everywhere, as the damage treats it
    public void A_command_reaches_a_region_where_it_can_draw(float x, float y, float rotation, bool clipped, bool reaches)
    {
        var frame = new FrameRecording();
        frame.Begin(Color.Black);
        if (clipped)
            frame.SetClip(new RectF(0, 0, 90, 90));
        frame.AddTexture(Atlas, new RectF(0, 0, 8, 8), new Vector2(x, y), new Vector2(20, 20), Vector2.Zero, rotation, Color.White);
        var reach = new CommandReach();
        reach.Measure(frame, 500, 500, Measure);

        Assert.Equal(reaches, reach.Touches(frame.Commands.Length - 1, Region));
        if (clipped)
            Assert.False(reach.Touches(0, Region), "a clip draws nothing itself");
    }

    [Fact]
    public void A_text_reaches_as_far_as_the_damage_counts_its_glyphs()
    {
        var frame = new FrameRecording();
        frame.Begin(Color.Black);
        frame.AddText(Atlas, "abcd", new Vector2(55, 120), 20f, Color.White); // 40 px of advances end at 95; glyphs reach 6 px more
        var reach = new CommandReach();
        reach.Measure(frame, 500, 500, Measure);

        Assert.True(reach.Touches(0, Region));
        Assert.False(reach.Touches(0, new PixelRect(110, 100, 50, 50)));
    }
}
