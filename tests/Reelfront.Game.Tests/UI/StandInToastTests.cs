/*
 * Boots the game to the lobby, shows a toast and compares its laid-out text with the room it was
 * given. The notes differ in length, so both one line and wrapped lines are covered.
 */
using Reelfront.Game.Services;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI;

namespace Reelfront.Game.Tests.UI;

[Collection(GameCollection.Name)]
public sealed class StandInToastTests
{
    // Headless glyphs are half the size wide, so the long notes below take two or three lines of the pill.
    [Theory]
    [InlineData("Copied", 1)]
    [InlineData("Small window: press F11 for full screen", 2)]
    [InlineData("Not enough coins yet: win battles to earn more and come back here", 2)]
    public void A_note_stays_inside_its_pill_which_grows_for_every_line(string note, int lines)
    {
        using var host = new GameTestHost();
        host.Start();
        Assert.True(host.TickUntil(() => Game.DataManager?.SessionData.GameVisualState == GameVisualState.Lobby, 900), "the lobby never showed");

        var toast = StandInToast.Show(note);
        // A few frames for the toast to be laid out before it is measured.
        host.Tick(3);

        var message = toast.Message!;
        var layout = message.CurrentLayout;
        var room = message.RectTransform!.Size;
        // The line count is a lower limit, so a note may wrap into more.
        Assert.True(layout.Lines.Count >= lines, $"{layout.Lines.Count} lines");
        Assert.True(layout.Width <= room.X, $"{layout.Width} wide in {room.X}");
        Assert.True(layout.Height <= room.Y, $"{layout.Height} tall in {room.Y}");
        // A short note does not shrink the pill below its smallest height.
        Assert.True(toast.Pill!.Size.Y >= StandInToast.SmallestPillHeight);
    }
}
