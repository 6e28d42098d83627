/*
 * Tests the wallet, player data, session data and feature flags by the events they publish on the
 * hub of GameTestHost and by the state they are left in. A test subscribes a list or a counter
 * first and makes its change afterwards, because the subscription has to be in place when the
 * event goes out. The flag tests go through the static Game: LoadFlags stores records in the
 * session's config and announces their key, and a FeatureFlagsFeature created beforehand turns
 * that into flag state and a FeatureFlagsUpdatedEvent.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Flags;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Data.Session;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI;
using Reelfront.Game.Services;

namespace Reelfront.Game.Tests.Data;

/// <summary>Models and controllers that publish on the game's hub.</summary>
[Collection(GameCollection.Name)]
public sealed class GameDataModelsTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A negative value is a spend. Calling this twice builds two separate contexts, so comparing
    /// whole events works only while contexts and events are equal by value.
    /// </summary>
    private static BalanceChangedContext Change(long value) => new(new VisualBalanceChangeOptions(0.8f, 0f), value, "upgrade_item", "upgrades");

    [Fact]
    public void A_coin_change_updates_the_wallet_and_publishes_the_new_balance()
    {
        var wallet = PlayerDataJson.Deserialize<WalletModel>("""{ "_coins": 1000 }""");
        var published = new List<CoinsBalanceChangedEvent>();
        _host.Hub.Subscribe<CoinsBalanceChangedEvent>(published.Add);

        wallet.Change(Change(-150));

        Assert.Equal(850UL, wallet.Coins);
        Assert.Equal(new CoinsBalanceChangedEvent(Change(-150), 850), Assert.Single(published));
    }

    [Fact]
    public void A_spend_beyond_the_balance_is_logged_and_ignored_instead_of_wrapping()
    {
        var wallet = PlayerDataJson.Deserialize<WalletModel>("""{ "_coins": 100 }""");
        var published = 0;
        _host.Hub.Subscribe<CoinsBalanceChangedEvent>(_ => published++);

        // One coin more than the balance: 100 - 101 in unsigned arithmetic would wrap to
        // 18446744073709551615, so the wallet has to refuse before it subtracts.
        wallet.Change(Change(-101));

        Assert.Equal(100UL, wallet.Coins);
        Assert.Equal(0, published);
        Assert.Contains(_host.Capture.Messages(LogLevel.Error), m => m.StartsWith("WalletModel - A change of -101 coins", StringComparison.Ordinal));
    }

    [Fact]
    public void Setting_the_segment_publishes_the_live_ops_state_change_even_when_unchanged()
    {
        var data = new PlayerDataModel(SystemWallClock.Instance);
        var published = 0;
        _host.Hub.Subscribe<KinoaPlayerStateChangedEvent>(_ => published++);

        data.CurrentSegmentId = 1;
        data.CurrentSegmentId = 4;

        Assert.Equal((2, 4), (published, data.CurrentSegmentId));
    }

    [Fact]
    public void A_fresh_session_shows_the_loading_screen_and_no_flags()
    {
        var session = new SessionDataModel();

        Assert.Equal(GameVisualState.Loading, session.GameVisualState);
        Assert.False(session.FeatureFlags.WasUpdatedBefore);
        Assert.False(session.FeatureFlags.IsEnabled(FeatureFlagNames.DragonBlast));
        Assert.False(session.Kinoa.ShouldNewAccountBeTester);
    }

    /// <summary>
    /// xUnit creates the class anew for each test, so the count starts at zero in both flag tests.
    /// </summary>
    private int _flagUpdates;

    /// <summary>
    /// The event is built from the key alone, so the records must be in the config before it is
    /// sent. Without records the params array is empty, which loads an empty list.
    /// </summary>
    private void LoadFlags(string key, params FeatureFlagsRawConfig[] records)
    {
        Game.DataManager.SessionData.Config.Set<FeatureFlagsRawConfig>(key, records);
        Game.EventHub.Notify(new ConfigLoadedEvent(key));
    }

    private static FeatureFlagsRawConfig Flag(string name, bool active) => new() { FeatureName = name, IsActive = active };

    [Fact]
    public void Feature_flags_follow_the_latest_list_by_exact_name()
    {
        // The instance is dropped because only the effect of creating it matters: it must exist
        // before the first LoadFlags.
        _ = new FeatureFlagsFeature();
        _host.Hub.Subscribe<FeatureFlagsUpdatedEvent>(_ => _flagUpdates++);
        var flags = Game.DataManager.SessionData.FeatureFlags;

        LoadFlags("FeatureFlags", Flag("DragonBlast", true), Flag("rogueLikeSkills", true));
        Assert.True(flags.IsEnabled("DragonBlast"));
        // Differs from the loaded "rogueLikeSkills" only in the case of its first letter, so the
        // lookup is case-sensitive.
        Assert.False(flags.IsEnabled("RogueLikeSkills"));

        LoadFlags("FeatureFlags", Flag("AutoSpawn", true));
        Assert.False(flags.IsEnabled("DragonBlast"));
        Assert.True(flags.IsEnabled("AutoSpawn"));

        // Another config's key must not count as a flag update. Four loads are made, and the three
        // under "FeatureFlags" give the expected count of 3.
        LoadFlags("SpinsConfigTest");
        LoadFlags("FeatureFlags");
        Assert.False(flags.IsEnabled("AutoSpawn"));
        Assert.True(flags.WasUpdatedBefore);
        Assert.Equal(3, _flagUpdates);
    }

    [Fact]
    public void A_flag_named_twice_stops_the_update_at_the_repeat_and_publishes_nothing()
    {
        _ = new FeatureFlagsFeature();
        _host.Hub.Subscribe<FeatureFlagsUpdatedEvent>(_ => _flagUpdates++);
        var flags = Game.DataManager.SessionData.FeatureFlags;

        LoadFlags("FeatureFlags", Flag("DragonBlast", true), Flag("DragonBlast", false), Flag("AutoSpawn", true));

        // True although the update broke off at the repeat, so it does not tell that a list was
        // taken over whole. The first "DragonBlast" stays on and "AutoSpawn", which follows the
        // repeat, is not reached.
        Assert.True(flags.WasUpdatedBefore);
        Assert.True(flags.IsEnabled("DragonBlast"));
        Assert.False(flags.IsEnabled("AutoSpawn"));
        Assert.Equal(0, _flagUpdates);
        Assert.NotEmpty(_host.Capture.Problems);
    }
}
