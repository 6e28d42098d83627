/*
 * Follows the top bar from its configuration rows to what the player sees and taps. Raw rows of
 * text are mapped to typed entries, Publish puts rows into the running game, and the elements then
 * show, hide or react to taps accordingly. The mapping tests need no host, while the others boot
 * to the lobby and read elements, events and logs. The arena switcher and the coin reward effect
 * are covered too, both driven by events on the hub.
 */
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.Sound;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.UI.TopBar;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Store.Views;

namespace Reelfront.Game.Tests.UI.Lobby;

[Collection(GameCollection.Name)]
public class TopBarTests
{
    /// <summary>
    /// The defaults form a valid, clickable coin row that opens the store, so a test names only the
    /// values it cares about.
    /// </summary>
    private static TopBarContentElementRawConfig Row(string? scene = "Lobby", string? element = "CoinsBalance",
        string? action = "OpenScreen", string? data = "Store", bool clickable = true) =>
        new() { Scene = scene, ElementName = element, ElementAction = action, Data = data, IsClickable = clickable };

    /// <summary>
    /// Names are matched with their case: "lobby" and "None" are refused where "Lobby" and "none"
    /// pass. A missing action is refused as well, and its message ends in an empty value.
    /// </summary>
    [Theory]
    [InlineData("lobby", "CoinsBalance", "none", "state")]
    [InlineData("Lobby", "Coins", "none", "Unknown element type value: Coins")]
    [InlineData("Lobby", "CoinsBalance", "None", "Unknown action type value: None")]
    [InlineData("Lobby", "CoinsBalance", null, "Unknown action type value: ")]
    public void A_row_that_does_not_map_fails_the_whole_mapping(string scene, string element, string? action, string message)
    {
        var config = new ConfigModel();
        // The first row is valid, so the error shows that one bad row spoils the whole set.
        config.Set(TopBarConfigController.TOP_BAR_CONTENT_CONFIG_KEY, new[] { Row("Lobby", "SettingsButton"), Row(scene, element, action) });

        // Despite its Try prefix, the method throws on a bad row and does not return false.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => TopBarConfigController.TryProcessTopBarContentConfigData(config, out _));

        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Mapping_accepts_every_name_drops_unknown_data_and_refuses_a_duplicate()
    {
        var mapped = TopBarConfigController.ProcessTopBarContentElements([
            Row("Battle", "CollectedCoinsInBattleBalance", "none", "store"),
            Row("Upgrade", "BackButton", "OpenScreen", "Settings", clickable: false),
            Row("Loading", "EvolutionSwitcher", "none", null),
        ]);

        // Action "none" becomes null. Data is matched with its case too, but "store" is dropped to
        // null where a wrong scene, element or action would throw.
        Assert.Equal(new TopBarContentElementConfigData(GameVisualState.Battle, TopBarContentElementType.BattleCoinsBalance, null, null, true, null), mapped[0]);
        Assert.Equal((TopBarContentElementAction.OpenScreen, TopBarContentElementData.Settings, false), (mapped[1].Action, mapped[1].Data, mapped[1].IsClickable));
        Assert.Equal(TopBarContentElementType.Evolution, mapped[2].ElementType);
        // The same element may stand only once in a scene, so giving one entry twice is refused.
        Assert.Throws<ArgumentException>(() => TopBarConfigController.Build([mapped[0], mapped[0]]));
    }

    [Fact]
    public void Each_screen_shows_its_elements_and_a_screen_without_an_entry_fails_only_in_lobby_or_battle()
    {
        using var host = LobbyDriver.BootToLobby();
        var coins = host.Find<TopBarCoinsBalanceElement>();
        var settings = host.Find<TopBarSettingsButtonElement>();
        var switcher = host.Find<TopBarEvolutionElement>();
        // The configuration loaded at boot shows all three elements, which makes the hiding below
        // a real change.
        Assert.True(coins.GameObject.ActiveSelf && settings.GameObject.ActiveSelf && switcher.GameObject.ActiveSelf);

        Publish(host, Row("Lobby", "CoinsBalance"), Row("Lobby", "SettingsButton", data: "Settings"));
        Assert.True(coins.GameObject.ActiveSelf && settings.GameObject.ActiveSelf);
        // The published rows replace the old set, so an element without a row is hidden.
        Assert.False(switcher.GameObject.ActiveSelf);

        // The rows have no entry for the store screen: the bar keeps the elements it had and logs
        // nothing.
        Game.WindowsManager.Open<StoreWindow>();
        Assert.True(coins.GameObject.ActiveSelf && settings.GameObject.ActiveSelf);
        Assert.DoesNotContain(host.Logs.Entries, e => e.Message.Contains("top bar settings"));
        Game.WindowsManager.Close<StoreWindow>();

        // Battle has no entry either, but here the lack is reported in the log.
        Game.WindowsManager.Open<BattleWindow>();
        Assert.Contains(host.Logs.Entries, e => e.Message.Contains("Game state (Battle) doesn't have top bar settings in config. Please add them."));
    }

    [Theory]
    [InlineData("none", 0)]
    [InlineData("OpenScreen", 1)]
    public void A_tap_on_the_coins_asks_for_the_store_only_with_the_open_screen_action(string action, int storeRequests)
    {
        using var host = LobbyDriver.BootToLobby();
        Publish(host, Row("Lobby", "CoinsBalance", action, "Store"), Row("Lobby", "SettingsButton", data: "Settings"));
        var clicks = new List<TopBarContentElementClickEvent>();
        var requests = 0;
        host.Hub.Subscribe<TopBarContentElementClickEvent>(clicks.Add);
        host.Hub.Subscribe<StoreButtonClickedEvent>(_ => requests++);

        host.Tap(host.Find<TopBarCoinsBalanceElement>().CoinsBalanceButton!);

        // The click is published with its data for either action; only the step from click to
        // store request depends on the action.
        Assert.Equal(TopBarContentElementData.Store, Assert.Single(clicks).Data);
        Assert.Equal(storeRequests, requests);
    }

    [Fact]
    public void A_coin_balance_that_is_not_clickable_publishes_nothing()
    {
        using var host = LobbyDriver.BootToLobby();
        // The row keeps its default action and data, so only the clickable flag can hold the tap
        // back.
        Publish(host, Row("Lobby", "CoinsBalance", clickable: false), Row("Lobby", "SettingsButton", data: "Settings"));
        var clicks = 0;
        host.Hub.Subscribe<TopBarContentElementClickEvent>(_ => clicks++);

        host.Tap(host.Find<TopBarCoinsBalanceElement>().CoinsBalanceButton!);

        Assert.Equal(0, clicks);
        Assert.False(Game.WindowsManager.IsActive<SettingsNoAutoSpawnWindow>());
    }

    /// <summary>
    /// Arrows show only where an arena lies: none at 1 of 1, both at 2 of 3, only the previous one
    /// at 3 of 3. An arena below the highest counts as completed whatever wave is stored, as the
    /// last row shows with wave 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, false, "1. Stone Camp", "Reached wave 0/3")]
    [InlineData(2, 3, true, true, "2. Bronze Village", "Arena Completed")]
    [InlineData(3, 3, true, false, "3. Iron Fort", "Reached wave 0/")]
    [InlineData(3, 3, true, false, "3. Iron Fort", "Reached wave 4/", 4)]
    [InlineData(2, 3, true, true, "2. Bronze Village", "Arena Completed", 4)]
    public void The_arena_switcher_shows_the_arena_its_progress_and_only_the_arrows_that_lead_somewhere(
        int current, int max, bool previous, bool next, string title, string wave, int reached = 0)
    {
        using var host = LobbyDriver.BootToLobby();
        // For zero no progress is written, so the text must show 0 from a fresh save.
        if (reached > 0)
            Game.DataManager.PersistentData!.Statistics.Evolution.EvolutionWaveProgress.Dict[current] = reached;
        Game.DataManager.SessionData.Evolution.CurrentOpponentEvolutionId = current;
        Game.DataManager.PersistentData!.Evolution.MaxOpponentEvolutionID = max;
        var switcher = host.Find<TopBarEvolutionElement>();
        // Sent after the data is set, because the switcher reads it when the event arrives.
        host.Hub.Notify(new EvolutionDataChangedEvent());

        Assert.Equal((previous, next), (switcher.SetPreviousEvolutionButton!.GameObject.ActiveSelf, switcher.SetNextEvolutionButton!.GameObject.ActiveSelf));
        Assert.Equal(title, switcher.CurrentEvolutionText!.Value);
        Assert.Equal(title, switcher.CurrentEvolutionTextShadow!.Value);
        Assert.StartsWith(wave, switcher.ReachedWaveText!.Value);
        Assert.Equal(switcher.ReachedWaveText.Value, switcher.ReachedWaveTextShadow!.Value);

        var asked = new List<bool>();
        host.Hub.Subscribe<ChangeOpponentEvolutionButtonClickedEvent>(e => asked.Add(e.IsIncrease));
        if (next)
            host.Tap(switcher.SetNextEvolutionButton);
        if (previous)
            host.Tap(switcher.SetPreviousEvolutionButton);
        // Index 0 stands for the next arrow and index 1 for the previous one, in the order of the
        // taps: 2 of 3 expects true then false, 3 of 3 only false, 1 of 1 nothing.
        Assert.Equal(new[] { true, false }.Where((_, i) => i == 0 ? next : previous), asked);
    }

    [Theory]
    [InlineData(RewardType.Coins, true)]
    [InlineData(RewardType.Spins, false)]
    public void A_coin_reward_bursts_coins_and_plays_the_coin_sound_once_and_other_rewards_do_not(RewardType type, bool effect)
    {
        using var host = LobbyDriver.BootToLobby();
        var sounds = new List<string>();
        host.Hub.Subscribe<PlaySoundEvent>(e => sounds.Add(e.SoundId));
        var drawn = new CoinBurstViewTests.DrawnQuads();
        host.Loop.Renderer = drawn;
        var glint = UiKit.Sprite(UiArt.Sparkle).Source;
        // Draws one frame into the new renderer, to count the glints that are on screen without a
        // burst.
        host.Tick();
        var glintsBefore = drawn.Quads.Count(q => q.Source == glint);

        host.Hub.Notify(new ReceivedLobbyRewardEvent(250, type));
        host.Tick();

        var burst = host.Find<CoinBurstView>();
        Assert.Equal(effect, burst.IsPlaying);
        // Comparing the whole list also proves that the sound plays just once.
        Assert.Equal(effect ? [SoundIds.CoinClaim] : [], sounds);
        // The burst draws its pieces itself, only while it plays (CoinBurstViewTests), and so stays live.
        Assert.True(burst.IsActiveAndEnabled);
        // The pieces draw only while the burst plays: a third of them are glints.
        Assert.Equal(glintsBefore + (effect ? 4 : 0), drawn.Quads.Count(q => q.Source == glint));
        // After a further second the burst must be over and the glint count back at its starting
        // value.
        host.Tick(60);
        // The view may be gone or merely idle; both count as not playing.
        Assert.False(host.FindOrNull<CoinBurstView>()?.IsPlaying ?? false);
        Assert.Equal(glintsBefore, drawn.Quads.Count(q => q.Source == glint));
    }

    /// <summary>
    /// Replaces the rows in the session's configuration and then announces their key. The order
    /// matters: the bar reads the rows when the event arrives, so an earlier event would show the
    /// old ones.
    /// </summary>
    private static void Publish(GameTestHost host, params TopBarContentElementRawConfig[] rows)
    {
        Game.DataManager.SessionData.Config.Set(TopBarConfigController.TOP_BAR_CONTENT_CONFIG_KEY, rows);
        host.Hub.Notify(new ConfigLoadedEvent(TopBarConfigController.TOP_BAR_CONTENT_CONFIG_KEY));
    }
}
