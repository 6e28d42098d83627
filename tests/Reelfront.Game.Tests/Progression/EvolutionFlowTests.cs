/*
 * Checks the rules of evolving and of choosing opponents on an EvolutionRig. A test usually places
 * the player, sends one hub event such as a battle's end or a button click, and then reads the
 * position, wallet, saved text or log. Where events are counted or the log is captured, that
 * begins just before the step under test, so the setup does not show up in the result. Handlers
 * run inside Notify, but the paid evolve needs further frames.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Events;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Tests.Progression;

[Collection(GameCollection.Name)]
public sealed class EvolutionFlowTests
{
    // worlds: "world:evolutions" words; start and end: world, evolution, highest opponent, current opponent.
    public static TheoryData<string, string, string, bool, string, int> AfterBattle => new()
    {
        { "win against the own evolution evolves", "1:3", "1 2 2 2", true, "1 3 3 3", 1 },
        { "win against the highest opponent below raises both", "1:3", "1 3 2 2", true, "1 3 3 3", 0 },
        { "win against a lower opponent raises the opponent", "1:3", "1 3 2 1", true, "1 3 2 2", 0 },
        { "a lost battle changes nothing", "1:3", "1 2 2 2", false, "1 2 2 2", 0 },
        { "the last evolution moves on into the next world", "1:3 2:4", "1 3 3 3", true, "2 2 2 2", 1 },
        { "a next world of one evolution stays at its first", "1:3 2:1", "1 3 3 3", true, "2 1 1 1", 1 },
        { "no next content: nothing changes", "1:3", "1 3 3 3", true, "1 3 3 3", 0 },
        { "evolve and advance in the second world too", "1:2 2:3", "2 2 2 2", true, "2 3 3 3", 1 },
    };

    /// <summary>
    /// In the first row "1 2 2 2" is world 1, evolution 2, highest and current opponent 2; the win
    /// evolves to 3, raises both opponents and gives one purchase event. In the second the player
    /// is already at 3 and beats 2, so only the opponents rise. In the third the beaten opponent 1
    /// is below the highest, 2, so only the current one moves.
    /// </summary>
    [Theory]
    [MemberData(nameof(AfterBattle))]
    public void A_finished_battle_moves_the_player_as_the_table_says(string _, string worlds, string start, bool won, string end, int evolves)
    {
        using var rig = new EvolutionRig(worlds);
        var s = start.Split(' ').Select(int.Parse).ToArray();
        rig.Place(s[0], s[1], s[2], s[3]);
        var coins = rig.Player.Wallet.Coins;
        var purchases = rig.Count<EvolutionPurchasedEvent>();
        using var log = new LogCapture();

        rig.EndBattle(won);

        var e = end.Split(' ').Select(int.Parse).ToArray();
        Assert.Equal((e[0], e[1], e[2], e[3]), rig.Where());
        Assert.Equal(evolves, purchases.Value);
        // An evolve earned by a win costs nothing, unlike the one bought with the button.
        Assert.Equal(coins, rig.Player.Wallet.Coins);
        Assert.DoesNotContain(log.Entries, entry => entry.Message.Contains("Notify cycle", StringComparison.Ordinal));
    }

    [Version2Fact("upgrade levels reset by an evolve")]
    public void An_evolve_resets_the_upgrades_saves_and_a_one_evolution_world_warns_about_the_range()
    {
        using var rig = new EvolutionRig("1:3 2:1");
        rig.Place(1, 3, 3, 3);
        // Any level other than the starting 1 would do; it makes the reset visible.
        rig.Player.UpgradesV2.CurrentUpgradesProgress![UpgradeType.UnitA].Level = 4;
        using var log = new LogCapture();

        rig.EndBattle(won: true);

        Assert.Equal(1, rig.Player.UpgradesV2.CurrentUpgradesProgress![UpgradeType.UnitA].Level);
        Assert.Contains("\"_worldId\": 2", rig.Host.SavedText);
        // World 2 has a single evolution, so raising the player to 2 there is refused with this
        // warning and the evolution stays at 1.
        Assert.Contains("EvolutionController - Tried to set CurrentEvolutionID to 2. Only values in the range are valid: [1; 1].", log.Messages(LogLevel.Warning));
    }

    // coins given, the evolutions ready in the catalogue, then the coins and evolution after the click.
    [Theory]
    [InlineData(500UL, "1:3", 0UL, 3)]
    [InlineData(700UL, "1:3", 200UL, 3)]
    [InlineData(499UL, "1:3", 499UL, 2)]
    [InlineData(500UL, "1:2", 500UL, 2)]
    public void A_paid_evolve_takes_the_price_only_when_an_evolution_follows_and_the_coins_cover_it(
        ulong coins, string readyContent, ulong coinsAfter, int evolutionAfter)
    {
        // The worlds hold three evolutions in each case, while readyContent decides which are
        // released. With "1:2" evolution 3 is configured but withheld, so even 500 coins buy
        // nothing. The other rows show a price of 500: 700 leaves 200, and 499 is one short.
        using var rig = new EvolutionRig("1:3", readyContent: readyContent);
        rig.Place(1, 2, 2, 2);
        rig.GiveCoins(coins);

        rig.Host.Hub.Notify(new EvolveButtonClickedEvent());
        // Nothing has moved right after the click; the evolve falls within the 40 frames that
        // follow, about 0.67 s.
        Assert.Equal(2, rig.Position.CurrentEvolutionID);
        for (var frame = 0; frame < 40; frame++)
            rig.Host.Loop.Tick(1 / 60f);

        Assert.Equal((coinsAfter, evolutionAfter), (rig.Player.Wallet.Coins, rig.Position.CurrentEvolutionID));
    }

    [Theory]
    [InlineData(false, 1, 1, "EvolutionController - Tried to set CurrentOpponentEvolutionID to 0. Only values in the range are valid: [1; 3].")]
    [InlineData(true, 2, 2, null)]
    public void The_opponent_buttons_step_within_the_highest_opponent_and_always_announce(bool up, int opponent, int announcements, string? warning)
    {
        using var rig = new EvolutionRig("1:3");
        rig.Place(1, 3, 3, 1);
        var changes = rig.Count<EvolutionDataChangedEvent>();
        using var log = new LogCapture();

        // Down from opponent 1 asks for 0, which is refused with the warning, yet one announcement
        // still goes out. Up from 1 reaches 2 and is announced twice.
        rig.Host.Hub.Notify(new ChangeOpponentEvolutionButtonClickedEvent(up));

        Assert.Equal((opponent, announcements), (rig.Session.CurrentOpponentEvolutionId, changes.Value));
        Assert.Equal(warning is null ? [] : [warning], log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void An_empty_range_refuses_the_value_with_an_error()
    {
        using var rig = new EvolutionRig("1:3");
        // A highest opponent of 0 leaves the range [1; 0], which holds no value at all, so the
        // setter throws instead of warning and the stored 0 stays.
        rig.Place(1, 2, 0, 0);

        Assert.Throws<ArgumentException>(() => rig.Controller.SetCurrentOpponentEvolutionId(1));
        Assert.Equal(0, rig.Session.CurrentOpponentEvolutionId);
    }

    [Theory]
    [InlineData("1:3", true)]
    [InlineData("1:2", false)]
    public void A_qualifying_victory_is_kept_pending_until_the_end_sequence_closes(string readyContent, bool pending)
    {
        // The player stands at evolution 2. With "1:2" no released evolution follows, so the same
        // win leaves nothing pending.
        using var rig = new EvolutionRig("1:3", readyContent: readyContent);
        rig.Place(1, 2, 2, 2);
        rig.Battle.WasBattleSuccessful = true;

        // The outcome is set before this event, since the handlers decide from it while Notify
        // runs.
        rig.Host.Hub.Notify(new BattleStateChangedEvent(BattleState.InBattle, BattleState.AfterBattle));

        Assert.Equal(pending, rig.Player.PendingUserState.WasAutoEvolve);
        Assert.Contains($"\"WasAutoEvolve\": {(pending ? "true" : "false")}", rig.Host.SavedText);
        rig.Host.Hub.Notify(new CloseBattleEndPopupClickedEvent());
        Assert.False(rig.Player.PendingUserState.WasAutoEvolve);
    }

    [Fact]
    public void A_game_closed_before_the_end_popup_evolves_once_at_the_next_start()
    {
        // Booting is put off so that the flag is set and the counter subscribed before the
        // features start; the evolve happens within Boot.
        using var rig = new EvolutionRig("1:3", boot: false);
        rig.Player.PendingUserState.WasAutoEvolve = true;
        var purchases = rig.Count<EvolutionPurchasedEvent>();

        rig.Boot();

        Assert.Equal((1, 2, 2, 2), rig.Where());
        Assert.Equal(1, purchases.Value);
        Assert.False(rig.Player.PendingUserState.WasAutoEvolve);
    }

    [Fact]
    public void The_next_battle_starts_against_the_highest_opponent_allowed()
    {
        using var rig = new EvolutionRig("1:3");
        rig.Place(1, 3, 2, 1);

        rig.Host.Hub.Notify(new PersistentDataLoadedEvent());

        // The session held 1 and the player's own evolution is 3, but loading picks the highest
        // opponent, 2.
        Assert.Equal(2, rig.Session.CurrentOpponentEvolutionId);
    }

    [Fact]
    public void The_furthest_wave_per_opponent_is_kept_until_an_evolve()
    {
        using var rig = new EvolutionRig("1:3");
        rig.Place(1, 2, 2, 2);
        var progress = rig.Player.Statistics.Evolution.EvolutionWaveProgress.Dict;

        // Waves 1, 2 and 3 raise the record to 3; the later 1 and 2, as in a second battle, must
        // not lower it.
        foreach (var wave in new[] { 1, 2, 3, 1, 2 })
        {
            rig.Battle.EnemySpawnWave = wave;
            rig.Host.Hub.Notify(new Battle.Waves.EnemySpawnWaveExecutedEvent(default));
        }

        Assert.Equal(3, progress[2]);
        Assert.Contains("\"EvolutionWaveProgress\"", rig.Host.SavedText);
        rig.EndBattle(won: true);
        // The variable still refers to the dictionary fetched before the waves, so the evolve has
        // to empty that same object, not put a new one in its place.
        Assert.Empty(progress);
    }
}
