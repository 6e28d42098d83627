/*
 * Follows scripted taps from the command line to the pointer the game sees. The parser turns
 * FRAME:X,Y into taps in layout coordinates; the tapping input wraps a real input, replaces its
 * pointer while a tap lasts and maps the point into the window.
 */
using System.Numerics;
using Reelfront.Engine.Hosting;
using Reelfront.Engine.Input;

namespace Reelfront.Engine.Tests.Hosting;

public class TappingInputTests
{
    [Fact]
    public void Taps_are_read_in_order_with_their_frames_and_layout_points()
    {
        // Unlike the other flags, --tap may be repeated, even with another flag in between.
        var result = CommandLine.Parse(["--tap", "240:540,1610", "--frames", "300", "--tap", "420:10.5,20"]);

        Assert.Equal(CommandLineAction.Run, result.Action);
        Assert.Equal([new ScriptedTap(240, new Vector2(540, 1610)), new ScriptedTap(420, new Vector2(10.5f, 20))], result.Options.Taps);
    }

    /// <summary>
    /// NaN is text that .NET can parse as a float, so it has to be refused apart from plain
    /// non-numbers.
    /// </summary>
    [Theory]
    [InlineData("0:1,2")]
    [InlineData("ten:1,2")]
    [InlineData("5:1")]
    [InlineData("5:1,2,3")]
    [InlineData("5:x,2")]
    [InlineData("5:NaN,2")]
    public void A_tap_that_is_not_frame_colon_point_is_refused(string tap)
    {
        var result = CommandLine.Parse(["--tap", tap]);

        Assert.Equal(CommandLineAction.Refuse, result.Action);
        Assert.Equal($"--tap needs FRAME:X,Y with a whole frame of at least 1 and a point of the 1080x1920 layout (X 0 to 1080, Y 0 to 1920), not '{tap}'", result.Error);
    }

    [Fact]
    public void A_tap_presses_at_its_point_as_the_letterbox_places_it_holds_and_releases_then_the_real_pointer_returns()
    {
        var real = new ScriptedInput { PointerPosition = new Vector2(7, 7) };
        // A window twice as wide as the layout's shape: the layout stands centred at half scale.
        var input = new TappingInput(real, [new ScriptedTap(2, new Vector2(540, 960))], () => new Vector2(1080, 960));
        var frames = new List<string>();
        for (var frame = 0; frame < 7; frame++)
        {
            input.Poll();
            frames.Add($"{input.PointerPosition.X},{input.PointerPosition.Y} {(input.PointerPressedThisFrame ? "down" : "")}{(input.PointerHeld ? "held" : "")}{(input.PointerReleasedThisFrame ? "up" : "")}");
        }

        // The scale is 960/1920 = 0.5, so the layout is 540 wide with a margin of 270 on each
        // side: x = 270 + 540 × 0.5 = 540 and y = 960 × 0.5 = 480. Polls count from 0, so the tap
        // for frame 2 is the third entry; it is held for three polls and released on the fourth.
        Assert.Equal(["7,7 ", "7,7 ", "540,480 downheld", "540,480 held", "540,480 held", "540,480 up", "7,7 "], frames);
    }
}
