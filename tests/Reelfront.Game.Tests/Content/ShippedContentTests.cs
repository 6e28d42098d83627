/*
 * Runs ContentRules over the embedded game content and expects no violation, then proves that the
 * rules notice mistakes. For that, each row of Breakages names a change that Break makes in a copy
 * of the content; the copy is loaded through ContentSet like the real one and checked again. The
 * breakage text is the only link between the table and the switch in Break, so both must be edited
 * together.
 */
using System.Text.Json.Nodes;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Tests.Support;
using Xunit.Abstractions;

using Reelfront.Content;

namespace Reelfront.Game.Tests.Content;

public sealed class ShippedContentTests(ITestOutputHelper output)
{
    [Fact]
    public async Task Shipped_content_keeps_every_rule()
    {
        // Capturing starts before the load, so problems logged while the lists are read also fail
        // the test.
        using var log = new LogCapture();
        var violations = ContentRules.Check(await ContentSet.LoadAsync(EmbeddedGameTextResources.Game));

        foreach (var violation in violations)
            output.WriteLine(violation);
        // The joined text puts the whole list of violations into the failure message, where
        // Assert.Empty could shorten it.
        Assert.True(violations.Count == 0, "Content rules broken:\n" + string.Join("\n", violations));
        Assert.Empty(log.Problems);
    }

    [Fact]
    public void Every_registered_key_ships_a_resource()
    {
        var names = GameAssembly.Instance.GetManifestResourceNames();

        // Adding a key to ContentSet.Keys or removing one means changing this number too.
        Assert.Equal(26, ContentSet.Keys.Count);
        Assert.All(ContentSet.Keys, k => Assert.Contains($"Kinoa/{k}.json", names));
    }

    /// <summary>
    /// Each row holds the breakage name, the key the violation must start with and a text it must
    /// contain. That text is often a field name, but can be another part of the message, such as
    /// "(world 2, evolution 3)".
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "zero total weight", "SpinBehaviourSc", "Weight" },
        { "missing evolution row", "Evolution_Start_Config", "(world 2, evolution 3)" },
        { "second row starts the wave", "EnemyWaveConfig", "TimeOfStartWave" },
        { "gap in the out-of-spins ladder", "OutOfSpinsConfig", "Priority" },
        { "overrule beyond the bucket", "SpinBehaviourSc", "OverruleMaxPlacementInStack" },
        { "two scripted-spins index records", "ScriptedSpinsScIndex", "SpinsConfigIndex" },
        { "scene name in lower case", "TopBarContentConfigTest", "Scene" },
        { "repeated timed-blast priority", "DragonBlastMainConfig", "Priority" },
        { "pay-table row without its jackpot symbol", "SpinBehaviourSc", "SymbolType1..3" },
        { "no fallback row for a locked unit", "SpinBehaviourSc", "can be drawn with units Type1" },
        { "pay-table row listed twice", "SpinBehaviourSc", "the game cannot map the table" },
        { "text in a number field", "Evolution_Start_Config", "could not be read" },
        { "a unit speed of 0 seconds", "Enemy_Evolution_Config", "Unit2SPD" },
        { "a player unit speed of 0 seconds", "Evolution_Start_Config", "Unit3SPD" },
        { "a refill interval of 0 seconds", "SpinsConfigTest", "SpinsRegenTimerAmount" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public async Task One_changed_value_is_caught(string breakage, string key, string field)
    {
        var copy = await ContentCopy.OfShippedAsync();
        Break(copy, breakage);

        var violations = ContentRules.Check(await ContentSet.LoadAsync(copy));

        foreach (var violation in violations)
            output.WriteLine(violation);
        // One fitting violation is enough, since a single edit may break several rules at once.
        Assert.Contains(violations, v => v.StartsWith(key, StringComparison.Ordinal) && v.Contains(field, StringComparison.Ordinal));
    }

    /// <summary>
    /// Edits the JSON nodes of the copy in place, so it has to run before the copy is loaded.
    /// </summary>
    private static void Break(ContentCopy copy, string breakage)
    {
        switch (breakage)
        {
            case "zero total weight":
                // The rule concerns the total, so the weight of each row has to become 0; one row
                // alone would leave a positive sum.
                foreach (var row in copy.Data("SpinBehaviourSc"))
                    row!["Weight"] = 0;
                break;
            case "missing evolution row":
                var rows = copy.Data("Evolution_Start_Config");
                // Single makes the test fail if the shipped list does not hold exactly one row for
                // this pair.
                rows.Remove(rows.Single(r => (int)r!["WorldId"]! == 2 && (int)r["EvolutionId"]! == 3));
                break;
            case "a unit speed of 0 seconds":
                copy.Data("Enemy_Evolution_Config")[3]!["Unit2SPD"] = 0;
                break;
            case "a refill interval of 0 seconds":
                copy.Data("SpinsConfigTest")[0]!["SpinsRegenTimerAmount"] = 0;
                break;
            case "a player unit speed of 0 seconds":
                copy.Data("Evolution_Start_Config")[0]!["Unit3SPD"] = 0.0;
                break;
            case "second row starts the wave":
                copy.Data("EnemyWaveConfig")[1]!["TimeOfStartWave"] = 7.5;
                break;
            case "gap in the out-of-spins ladder":
                copy.Data("OutOfSpinsConfig")[2]!["Priority"] = 7;
                break;
            case "overrule beyond the bucket":
                // Picks a row whose OverruleMustAppearInStack is above 0, so the excessive
                // placement lands on a row that has the overrule set.
                copy.Data("SpinBehaviourSc").First(r => (int)r!["OverruleMustAppearInStack"]! > 0)!["OverruleMaxPlacementInStack"] = 99;
                break;
            case "two scripted-spins index records":
                copy.Data("ScriptedSpinsScIndex").Add(new JsonObject { ["SpinsConfigIndex"] = 2 });
                break;
            case "scene name in lower case":
                copy.Data("TopBarContentConfigTest")[0]!["Scene"] = "lobby";
                break;
            case "repeated timed-blast priority":
                copy.Data("DragonBlastMainConfig")[1]!["Priority"] = 0;
                break;
            case "pay-table row without its jackpot symbol":
                // Only the third symbol is replaced; the row still begins with Shield.
                var shield = copy.Data("SpinBehaviourSc").First(r => (string?)r!["SymbolType1"] == "Shield")!;
                shield["SymbolType3"] = "R";
                break;
            case "no fallback row for a locked unit":
                var pays = copy.Data("SpinBehaviourSc");
                // With only Type1 unlocked, PayTableMatcher.Fallback turns UnitType2 and UnitType3
                // into UnitType1. A row such as UnitType2, UnitType2, R then becomes UnitType1,
                // UnitType1, R and needs a row like the one removed here.
                pays.Remove(pays.First(r => (string?)r!["SymbolType1"] == "UnitType1" && (string?)r["SymbolType3"] == "R"));
                break;
            case "pay-table row listed twice":
                // The duplicate comes from changing an existing row, so the number of rows stays
                // the same.
                copy.Data("SpinBehaviourSc").First(r => (string?)r!["SymbolType1"] == "Coin" && (string?)r["SymbolType3"] == "Coin")!["SymbolType3"] = "R";
                break;
            case "text in a number field":
                // One bad value makes the whole list unreadable, so the expected message speaks of
                // the list and not of Unit1HP.
                copy.Data("Evolution_Start_Config")[0]!["Unit1HP"] = "lots";
                break;
            default:
                // A table row without a case fails here instead of testing unchanged content.
                throw new ArgumentOutOfRangeException(nameof(breakage), breakage, null);
        }
    }
}
