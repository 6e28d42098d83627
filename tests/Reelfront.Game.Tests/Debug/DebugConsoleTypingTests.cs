/*
 * Drives the developer console from boot to stored value, using the on-screen keypad and scripted
 * keyboard input. OpenConsole boots to the lobby with developer tools on and presses the toggle
 * key; a test then taps an entry's "Type" button, enters characters and confirms with "KeySet" or
 * Enter. The checks look at the shown text, the typing state, the player model and, for the shop
 * reset, the save file. DebugNumberTyping is also tested alone, without a host.
 */
using Reelfront.Engine.Input;
using Reelfront.Engine.Logging;
using Reelfront.Engine.UI;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Debug;
using Reelfront.Game.Debug.Cheats;
using Reelfront.Game.Debug.Console;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Debug;

/// <summary>The console's numbers typed on its keypad or the keyboard, and its shop, spin-log and build-number lines.</summary>
[Collection(GameCollection.Name)]
public sealed class DebugConsoleTypingTests
{
    private static PlayerDataModel Player => Game.DataManager.PersistentData!;

    /// <summary>
    /// Hands the booted host to the caller, who must dispose it; the tests do so through their
    /// "booted" variable. The ticks let the key press reach the panel before it is used.
    /// </summary>
    private static (GameTestHost Host, DebugConsolePanel Panel) OpenConsole()
    {
        var host = LobbyDriver.BootToLobby(configure: s => s with { DeveloperTools = true });
        var panel = host.Find<DebugConsolePanel>();
        ((ScriptedInput)host.Loop.Input).PressKey(DebugConsolePanel.ToggleKey);
        host.Tick(2);
        return (host, panel);
    }

    /// <summary>
    /// Each character is tapped as its own button, named "Key" plus that character, so "2.5" taps
    /// Key2, Key. and Key5.
    /// </summary>
    private static void TapKeys(GameTestHost host, DebugConsolePanel panel, string keys)
    {
        foreach (var key in keys)
            host.Tap(panel.Buttons["Key" + key]);
    }

    /// <summary>
    /// The value text has no button of its own, so it is found as the "Value" child of the object
    /// that holds the entry's "Type" button.
    /// </summary>
    private static string ValueShown(DebugConsolePanel panel, string entry) =>
        panel.Buttons[entry + "Type"].GameObject.Transform.Parent!.Find("Value")!.GameObject.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData("Coins", "250000")]
    [InlineData("Spins", "40")]
    [InlineData("ChangeSpeed", "2.5")]
    [InlineData("World", "1")]
    public void A_number_tapped_on_the_keypad_is_set_at_once(string entry, string typed)
    {
        var (host, panel) = OpenConsole();
        using var booted = host;

        host.Tap(panel.Buttons[entry + "Type"]);
        Assert.True(panel.Buttons["KeySet"].GameObject.ActiveInHierarchy);
        TapKeys(host, panel, typed);
        // While typing is active the text ends in an underscore, "250000_" for example; once it is
        // set, the underscore is gone.
        Assert.Equal(typed + "_", ValueShown(panel, entry));
        host.Tap(panel.Buttons["KeySet"]);

        Assert.False(panel.Typing.IsActive);
        Assert.False(panel.Buttons["KeySet"].GameObject.ActiveInHierarchy);
        Assert.Equal(typed, ValueShown(panel, entry));
        if (entry == "Coins")
            Assert.Equal(250_000UL, Player.Wallet.Coins);
    }

    [Fact]
    public void The_keyboard_types_deletes_sets_with_enter_and_cancels_with_escape()
    {
        var (host, panel) = OpenConsole();
        using var booted = host;
        var input = (ScriptedInput)host.Loop.Input;
        var spins = Player.Spins.Amount;

        host.Tap(panel.Buttons["SpinsType"]);
        input.Type("12x39");
        host.Tick();
        input.PressKey(Key.Backspace);
        host.Tick();
        // The x is dropped, leaving 1239, and Backspace then takes off the 9.
        Assert.Equal("123_", ValueShown(panel, "Spins"));
        input.PressKey(Key.Escape);
        host.Tick(2);
        // Escape must throw away the 123 typed so far and leave the spins as they were.
        Assert.Equal(spins, Player.Spins.Amount);
        Assert.False(panel.Typing.IsActive);

        host.Tap(panel.Buttons["SpinsType"]);
        input.Type("77");
        host.Tick();
        input.PressKey(Key.Enter);
        host.Tick(2);
        Assert.Equal(77, Player.Spins.Amount);
    }

    /// <summary>
    /// These amounts reach past long.MaxValue (9223372036854775807), so the change from one balance
    /// to the next may not fit in a single signed long. The lists after a comma also go down, such
    /// as from the ulong maximum to 5, and each step must land exactly.
    /// </summary>
    [Theory]
    [InlineData("18446744073709551615")]
    [InlineData("10000000000000000000")]
    [InlineData("18446744073709551615,5")]
    [InlineData("5000000000000000000,10000000000000000000,0")]
    public void Coins_typed_anywhere_in_their_range_are_set_exactly(string typedInTurn)
    {
        var (host, panel) = OpenConsole();
        using var booted = host;

        foreach (var typed in typedInTurn.Split(','))
        {
            host.Tap(panel.Buttons["CoinsType"]);
            TapKeys(host, panel, typed);
            host.Tap(panel.Buttons["KeySet"]);
            Assert.Equal(ulong.Parse(typed, System.Globalization.CultureInfo.InvariantCulture), Player.Wallet.Coins);
        }
        Assert.Empty(host.Capture.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Each row breaks a different rule: a negative amount, one above the ulong maximum, a fraction
    /// for a whole count, an empty text and a doubled sign.
    /// </summary>
    [Theory]
    [InlineData("Coins", "-5")]
    [InlineData("Coins", "18446744073709551616")]
    [InlineData("Spins", "1.5")]
    [InlineData("Spins", "-3")]
    [InlineData("Spins", "")]
    [InlineData("World", "--1")]
    public void A_number_the_entry_cannot_take_is_refused_with_a_log_and_stays_to_be_mended(string entry, string typed)
    {
        var (host, panel) = OpenConsole();
        using var booted = host;
        var before = (Player.Wallet.Coins, Player.Spins.Amount, Player.Evolution.CurrentWorldID);

        host.Tap(panel.Buttons[entry + "Type"]);
        ((ScriptedInput)host.Loop.Input).Type(typed);
        host.Tick();
        host.Tap(panel.Buttons["KeySet"]);

        Assert.Equal(before, (Player.Wallet.Coins, Player.Spins.Amount, Player.Evolution.CurrentWorldID));
        Assert.True(panel.Typing.Refused);
        // A refused text keeps the typing open so it can be corrected; only KeyCancel ends it
        // here.
        Assert.True(panel.Typing.IsActive);
        Assert.Contains(host.Capture.Messages(LogLevel.Warning), m => m == $"DebugConsolePanel - \"{typed}\" is not a value {entry} can take.");
        host.Tap(panel.Buttons["KeyCancel"]);
        Assert.False(panel.Typing.IsActive);
    }

    [Fact]
    public void Typing_keeps_to_the_characters_of_a_number_and_to_its_length()
    {
        var typing = new DebugNumberTyping();
        // Nothing has begun yet, so the characters are ignored.
        typing.Append("12");
        Assert.Equal("", typing.Text);

        typing.Begin(new DebugConsoleEntry("c", "n", null, null, null, _ => true));
        typing.Append("1a2,3 -.4");
        // The letter, comma and space are dropped, but the minus and point stay even in the
        // middle. The text can therefore be something that is not a number, and that is only found
        // out when it is set.
        Assert.Equal("123-.4", typing.Text);
        typing.Append(new string('9', 40));
        // Six characters are already there, so only part of the 40 nines fits; the rest is cut off
        // without an error.
        Assert.Equal(DebugNumberTyping.MaxLength, typing.Text.Length);

        // This entry has no function that takes a typed value, so Begin leaves the typing
        // inactive, even though the one before was still open.
        typing.Begin(new DebugConsoleEntry("c", "n", () => "", null, null));
        Assert.False(typing.IsActive);
    }

    [Fact]
    public void Reset_shop_data_forgets_and_saves_every_purchase_and_the_spin_log_and_build_number_show()
    {
        var (host, panel) = OpenConsole();
        using var booted = host;
        Player.PurchaseHistory.RecordPurchase("bundle_small");
        Game.DataManager.Save();
        var file = Path.Combine(host.DataFolder, PlayerDataFile.FileName);
        // Shows the purchase was on disk first; without this, its absence after the reset would
        // prove nothing.
        Assert.Contains("bundle_small", File.ReadAllText(file));

        host.Tap(panel.Buttons["ResetShopData"]);
        Assert.False(Player.PurchaseHistory.TryGetPurchaseHistory("bundle_small", out _));
        Assert.DoesNotContain("bundle_small", File.ReadAllText(file));

        host.Tap(panel.Buttons["ShowLastSpinResultsFromBattle"]);
        Assert.Contains(host.Capture.Messages(LogLevel.Info), m => m.StartsWith("Total Spins: 0", StringComparison.Ordinal));
        Assert.Equal(-1, DebugOptions.Current!.BuildNumber);
    }

    [Fact]
    public void Without_the_cheats_a_shop_reset_changes_nothing()
    {
        using var host = LobbyDriver.BootToLobby();
        Player.PurchaseHistory.RecordPurchase("bundle_small");

        // Sent straight to the hub, past the console, to show that the event alone does nothing
        // while developer tools are off.
        host.Hub.Notify(new ResetStoreItemsCheatEvent());

        Assert.True(Player.PurchaseHistory.TryGetPurchaseHistory("bundle_small", out _));
    }
}
