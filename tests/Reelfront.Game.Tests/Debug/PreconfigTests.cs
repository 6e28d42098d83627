/*
 * Exercises the tester's choices, a clear-data toggle and a segment number, from the taps that
 * store them to the start-up that acts on them. The first two tests drive the view against a
 * preferences folder and count start callbacks. The boot test then plays a whole cycle on one data
 * folder: save a player, reset the game, store the choices, boot again. The last one asks for the
 * clear request directly while saving is impossible.
 */
using Reelfront.Engine.Storage;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Debug.Preconfig;
using Reelfront.Game.Tests.Support;
using Reelfront.Testing;

namespace Reelfront.Game.Tests.Debug;

/// <summary>The tester's screen before the game, and the game acting on its two choices at start-up.</summary>
[Collection(GameCollection.Name)]
public sealed class PreconfigTests
{
    private static PlayerDataModel Player => Game.DataManager.PersistentData!;

    [Fact]
    public void The_screen_stores_the_toggle_from_the_start_and_a_segment_starts_the_game_once_with_both_saved()
    {
        using var host = LobbyDriver.BootToLobby();
        using var folder = new TempFolder();
        var preferences = Preferences.Load(folder.Path);
        var starts = 0;
        var view = PreconfigView.Show(host.Loop, preferences, () => starts++);
        // The fallback is -1, so reading 0 shows that opening the screen already stored the
        // toggle, before any tap.
        Assert.Equal(0, preferences.GetInt(PreconfigChoices.ClearPersistentDataKey, -1));

        host.Tap(view.Buttons["ClearPersistentData"]);
        Assert.Equal(1, preferences.GetInt(PreconfigChoices.ClearPersistentDataKey));
        host.Tap(view.Buttons["Segment2"]);

        Assert.Equal(1, starts);
        Assert.True(view.HasStarted);
        // Loading the folder again checks what reached the disk rather than what the first object
        // holds in memory.
        var saved = Preferences.Load(folder.Path);
        Assert.Equal(1, saved.GetInt(PreconfigChoices.ClearPersistentDataKey));
        Assert.Equal(2, saved.GetInt(PreconfigChoices.CheatSegmentIdKey));
        Assert.Contains(host.Capture.Messages(Engine.Logging.LogLevel.Info), m => m == "Set segment 2");
        // A second start must not run the callback again, so the count stays at 1.
        view.StartGame();
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Starting_without_a_segment_leaves_the_stored_one_as_it_was()
    {
        using var host = LobbyDriver.BootToLobby();
        using var folder = new TempFolder();
        var preferences = Preferences.Load(folder.Path);
        preferences.SetInt(PreconfigChoices.CheatSegmentIdKey, 3);
        var view = PreconfigView.Show(host.Loop, preferences, () => { });

        host.Tap(view.Buttons["Start"]);

        Assert.True(view.HasStarted);
        Assert.Equal(3, Preferences.Load(folder.Path).GetInt(PreconfigChoices.CheatSegmentIdKey));
    }

    /// <summary>
    /// With (true, true) the player is cleared and segment 3 taken; with (true, false) only the
    /// segment is taken; with (false, true) both choices are ignored and stay stored.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_developer_start_clears_the_player_and_takes_the_segment_as_chosen_and_deletes_nothing_else(bool developer, bool clear)
    {
        using var folder = new TempFolder();
        ulong coinsBefore;
        using (LobbyDriver.BootToLobby(folder.Path))
        {
            Player.Wallet.Change(new BalanceChangedContext(default, 4321, "test", "test"));
            Game.DataManager.Save();
            coinsBefore = Player.Wallet.Coins;
        }
        Game.ResetForNextBoot();
        File.WriteAllText(folder.File("notes.txt"), "kept");
        // The boot below works on this shared object: the later checks read it without reloading
        // and expect a developer start to have removed both keys.
        var preferences = Preferences.Shared(folder.Path);
        preferences.SetInt(PreconfigChoices.ClearPersistentDataKey, clear ? 1 : 0);
        preferences.SetInt(PreconfigChoices.CheatSegmentIdKey, 3);
        preferences.SetString("Other", "kept");
        Assert.True(preferences.Save());

        using var host = LobbyDriver.BootToLobby(folder.Path, s => s with { DeveloperTools = developer });

        var cleared = developer && clear;
        // The 4321 coins added before the save keep the old balance above that of a fresh player,
        // so a lower balance means the data was cleared.
        Assert.Equal(cleared, Player.Wallet.Coins < coinsBefore);
        Assert.Equal("kept", File.ReadAllText(folder.File("notes.txt")));
        Assert.Equal("kept", preferences.GetString("Other"));
        Assert.Equal(!developer, preferences.HasKey(PreconfigChoices.CheatSegmentIdKey));
        Assert.Equal(!developer, preferences.HasKey(PreconfigChoices.ClearPersistentDataKey));
        Assert.Equal(developer ? 3 : 1, Player.CurrentSegmentId);
        // No save is requested after the second boot, so the segment must have been written to the
        // player's file during start-up.
        if (developer)
            Assert.Contains("\"_currentSegmentId\": 3", File.ReadAllText(folder.File(PlayerDataFile.FileName)));
    }

    [Fact]
    public void A_clear_request_whose_removal_cannot_be_saved_clears_nothing()
    {
        using var folder = new TempFolder();
        var preferences = Preferences.Load(folder.Path);
        preferences.SetInt(PreconfigChoices.ClearPersistentDataKey, 1);
        // A folder where the file belongs: every save now fails.
        Directory.CreateDirectory(folder.File(Preferences.FileName));

        // The request is set to 1 but still answers false: if its key could not be removed from
        // disk, a later start might clear the player again.
        Assert.False(PreconfigChoices.TakeClearRequest(preferences));
    }
}
