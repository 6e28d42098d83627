/*
 * Plays one fixed session through the game and compares the mobile analytics events it writes, as
 * text, with a stored record. PlayScriptedSession acts and reads the events file, Describe turns
 * an event into a line, and FirstDifference finds where two records part. A second test alters
 * single values in the record to prove that the comparison notices them. The script's steps, their
 * order and its clock advances all show up in the record, so changing them means recording it
 * again.
 */
using System.Text.Json.Nodes;
using Reelfront.Game.Battle;
using Reelfront.Game.Progression;
using Reelfront.Game.Services.Analytics;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Tests.Analytics;

/// <summary>A scripted session against the golden record of what the mobile analytics service receives.</summary>
[Collection(GameCollection.Name)]
public sealed class AnalyticsGoldenTests
{
    /// <summary>
    /// The comparison reads the record beside the test binaries, while an update writes to the
    /// source tree, so an updated record has to be built into the output before it is compared.
    /// </summary>
    private static readonly string GoldenPath = Path.Combine(AppContext.BaseDirectory, "Analytics", "Golden", "session.golden.txt");

    /// <summary>One event per line: its name, then each parameter as name:kind=value; ids made at random become placeholders.</summary>
    public static string Describe(JsonObject line)
    {
        var parts = new List<string> { line["event"]!.GetValue<string>() };
        foreach (var parameter in line["parameters"]!.AsArray())
        {
            var p = parameter!.AsObject();
            var name = p["name"]!.GetValue<string>();
            // The kind comes from which key the parameter has, so an integer 3 and a real 3 give
            // different lines. An event at time T named click with an integer n of 3 reads "T
            // click n:int=3".
            var (kind, value) = p.ContainsKey("int") ? ("int", p["int"]!.ToJsonString())
                : p.ContainsKey("real") ? ("real", p["real"]!.ToJsonString())
                : ("text", p["text"]!.GetValue<string>());
            if (name is "player_id" or "battle_id" or "uuid")
                value = "<id>";
            parts.Add($"{name}:{kind}={value}");
        }
        return line["time"]!.GetValue<string>() + " " + string.Join(" ", parts);
    }

    /// <summary>The first line where the two records part, or null when they agree.</summary>
    public static string? FirstDifference(IReadOnlyList<string> expected, IReadOnlyList<string> actual)
    {
        for (var i = 0; i < Math.Max(expected.Count, actual.Count); i++)
        {
            var want = i < expected.Count ? expected[i] : "(nothing)";
            var got = i < actual.Count ? actual[i] : "(nothing)";
            if (want != got)
                return $"line {i + 1}:\n  expected {want}\n  actual   {got}";
        }
        return null;
    }

    /// <summary>
    /// Returns the described events without the loading steps and hands out the raw ones, loading
    /// steps included, for checks on values that Describe hides.
    /// </summary>
    private static List<string> PlayScriptedSession(out IReadOnlyList<JsonObject> lines)
    {
        using var session = new AnalyticsSession();
        var host = session.Host;
        // Three spins with 25 seconds after each give the recorded total_spins_used of 3 and
        // battle_duration of 75.
        for (var i = 0; i < 3; i++)
        {
            host.SpinOnce();
            session.Clock.Advance(TimeSpan.FromSeconds(25));
        }
        host.Hit(host.Base(Team.Opponent), 1_000_000);
        Assert.Equal(BattleState.AfterBattle, host.Battle.BattleState);
        host.Hub.Notify(new CloseBattleEndPopupClickedEvent());
        host.Game.Tick(240);

        host.Data.PersistentData!.Wallet.Change(new Reelfront.Game.Data.Player.BalanceChangedContext(default, 100_000, "cheat", "lobby"));
        host.Hub.Notify(new Reelfront.Game.Progression.Upgrades.UpgradeButtonClickedEvent(UpgradeType.UnitA));
        ClaimTheDailyFreeSpins(host.Game);
        lines = session.Lines(LocalMobileAnalyticsService.FileName);
        // The loading steps follow the configuration lists; the record keeps what the player's session did.
        var steps = lines.Where(l => l["event"]!.GetValue<string>().StartsWith("loading_step_", StringComparison.Ordinal)).ToList();
        // Half of the loading events must be starts, so a step that began without its closing
        // event fails here although the steps are left out of the record.
        Assert.Equal(steps.Count(l => l["event"]!.GetValue<string>() == "loading_step_started") * 2, steps.Count);
        // Except compares the JSON objects by reference, so two separate events with the same
        // content both stay.
        return lines.Except(steps).Select(Describe).ToList();
    }

    /// <summary>Through the pointer: the store from the bottom bar, its free daily spins, and out again.</summary>
    private static void ClaimTheDailyFreeSpins(GameTestHost host)
    {
        StoreScreen.OpenFromBottomBar(host);
        host.Tap(StoreScreen.ButtonOf(host, "free_spins_daily").PurchaseButton!);
        // The claim ends some frames after the tap, so the window is closed only once no purchase
        // is current; 120 ticks without that fail the test.
        Assert.True(host.TickUntil(() => Game.DataManager.SessionData.StorePurchase.CurrentPurchaseId == "", 120), "the claim never ended");
        host.Tap(host.Find<Reelfront.Game.Store.Views.StoreWindow>().CloseButton);
    }

    [Version2Fact("the recorded session reports version 2's upgrade levels")]
    public void A_scripted_session_sends_the_recorded_events_in_order_with_their_parameters()
    {
        var actual = PlayScriptedSession(out var lines);

        // Set this variable to 1 to write the session just played as the new record.
        if (Environment.GetEnvironmentVariable("REELFRONT_UPDATE_GOLDEN") == "1")
            File.WriteAllLines(Path.Combine(FindSourceDirectory(), "session.golden.txt"), actual);
        var expected = File.ReadAllLines(GoldenPath);
        Assert.True(FirstDifference(expected, actual) is null, FirstDifference(expected, actual));

        // The six reports of the battle carry one id.
        var battleIds = lines.Where(l => l["event"]!.GetValue<string>().StartsWith("endgame", StringComparison.Ordinal))
            .Select(l => l["parameters"]!.AsArray().Single(p => p!["name"]!.GetValue<string>() == "battle_id")!["text"]!.GetValue<string>())
            .ToList();
        Assert.Equal(6, battleIds.Count);
        Assert.Single(battleIds.Distinct());
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", battleIds[0]);
    }

    /// <summary>
    /// The rows change a kind, a number and a text in turn. Each recorded text must occur in the
    /// golden record, so a new recording that changes these values needs new rows.
    /// </summary>
    [Theory]
    [InlineData("total_spins_used:int=3", "total_spins_used:real=3")]
    [InlineData("battle_duration:int=75", "battle_duration:int=15")]
    [InlineData("currency:text=coins", "currency:text=spins")]
    public void The_golden_comparison_catches_one_wrong_parameter(string recorded, string wrong)
    {
        var expected = File.ReadAllLines(GoldenPath);
        var index = Array.FindIndex(expected, line => line.Contains(recorded, StringComparison.Ordinal));
        Assert.True(index >= 0, $"the golden record has no {recorded}");
        // Works on a copy, because expected must stay as recorded for the comparison.
        var tampered = expected.ToArray();
        tampered[index] = tampered[index].Replace(recorded, wrong, StringComparison.Ordinal);

        Assert.Contains($"line {index + 1}", FirstDifference(expected, tampered));
    }

    /// <summary>
    /// Climbs from the test binaries until a directory holds the project file. If none does, the
    /// walk ends at null and the last line throws.
    /// </summary>
    private static string FindSourceDirectory()
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "Reelfront.Game.Tests.csproj")))
            directory = directory.Parent;
        return Path.Combine(directory!.FullName, "Analytics", "Golden");
    }
}
