using Reelfront.Engine.Hosting;

namespace Reelfront.Engine.Tests.Hosting;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(false, null, null, true, true)]
    [InlineData(false, "", "", true, true)]
    [InlineData(false, ":0", null, true, false)]
    [InlineData(false, null, "wayland-0", true, false)]
    [InlineData(true, null, null, true, false)]
    [InlineData(false, null, null, false, false)]
    public void A_windowed_run_on_linux_needs_a_display(bool headless, string? display, string? wayland, bool isLinux, bool refused)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        var refusal = DisplayCheck.Refusal(headless, name => environment.GetValueOrDefault(name), isLinux);

        if (refused)
        {
            Assert.NotNull(refusal);
            Assert.Contains("no display", refusal);
            Assert.Contains("--headless", refusal);
            Assert.DoesNotContain('\n', refusal);
        }
        else
        {
            Assert.Null(refusal);
        }
    }
}
