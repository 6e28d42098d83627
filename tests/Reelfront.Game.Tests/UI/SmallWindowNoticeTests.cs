using Reelfront.Engine.Platform;
using Reelfront.Game.Services;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI;

namespace Reelfront.Game.Tests.UI;

[Collection(GameCollection.Name)]
public sealed class SmallWindowNoticeTests
{
    // A monitor → whether the window the game opens on it reads without help (the smallest text's capitals at 9 px or more).
    [Theory]
    [InlineData(800, 600, false)] // 270×480: the player is told to go full screen
    [InlineData(1024, 768, true)]
    [InlineData(1366, 768, true)] // 369×656
    [InlineData(1280, 720, false)] // 342×608: capitals of 8.5 px
    [InlineData(1920, 1080, true)]
    [InlineData(2560, 1440, true)]
    public void The_opening_window_is_readable_or_the_player_is_told_once_to_go_full_screen(int width, int height, bool readable)
    {
        var window = WindowSizing.Place(WindowSizing.EstimateWorkArea(new PixelRect(0, 0, width, height))).Size;
        using var host = new GameTestHost();
        host.Loop.Window = new HeadlessWindow(window.Width, window.Height);
        host.Start();
        SmallWindowNotice.Install(host.GameObject!);

        Assert.True(host.TickUntil(() => Game.DataManager?.SessionData.GameVisualState == GameVisualState.Lobby, 900), "the lobby never showed");
        host.Tick(2);

        Assert.Equal(readable, SmallWindowNotice.IsReadable(window));
        Assert.Equal(readable ? null : SmallWindowNotice.Message, host.FindOrNull<StandInToast>()?.Message?.Value);
        if (!readable)
        {
            // Once: gone after its time, and not shown again.
            Assert.True(host.TickUntil(() => host.FindOrNull<StandInToast>() is null, 600));
            host.Tick(60);
            Assert.Null(host.FindOrNull<StandInToast>());
        }
    }

    [Fact]
    public void On_a_1366_by_768_screen_the_smallest_text_is_at_least_9_px()
    {
        var window = WindowSizing.Place(WindowSizing.EstimateWorkArea(new PixelRect(0, 0, 1366, 768))).Size;

        Assert.Equal(new PixelSize(369, 656), window);
        Assert.True(WindowSizing.ShowsTextAtLeast(window, Reelfront.Game.UI.Theme.TypeSize.Small, 9f));
        // Every type size of the theme, judged by its capitals as the player sees them.
        foreach (var size in typeof(Reelfront.Game.UI.Theme.TypeSize).GetFields().Where(f => f.IsLiteral && f.Name != "CapitalShare"))
        {
            var capitals = (float)size.GetValue(null)! * Reelfront.Game.UI.Theme.TypeSize.CapitalShare;
            Assert.True(WindowSizing.ShowsTextAtLeast(window, capitals, SmallWindowNotice.ReadablePixels), $"{size.Name} has capitals under 9 px");
        }
    }
}
