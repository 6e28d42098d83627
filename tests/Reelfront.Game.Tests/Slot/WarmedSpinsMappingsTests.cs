/*
 * Covers the hand-over from WarmedSpinsMappings.Keep to TryTake, and the warm-up that fills it.
 * Kept mappings are given out when the symbols are equal in content and order, the unit sets match
 * and the row lists are the same instances. Two tests call the store directly; the other two run
 * SlotMachineResultsConfigController.WarmUp, which works from lists held in WarmedConfigLists.
 * Both stores are reached statically, so what one test leaves there can meet the next.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Slot.Config;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Slot;

/// <summary>The spins mappings built ahead on the warm-up's worker, and when the loading takes them instead of building.</summary>
[Collection(GameCollection.Name)]
public sealed class WarmedSpinsMappingsTests
{
    /// <summary>
    /// Shared as one instance, because the store tells lists apart by reference and not by their
    /// rows.
    /// </summary>
    private static readonly IReadOnlyList<SpinsBehaviourRawConfig> Behaviour =
        [new SpinsBehaviourRawConfig { SymbolType1 = "Coin", SymbolType2 = "Coin", SymbolType3 = "Coin", Weight = 1, Stack = 1 }];

    /// <summary>
    /// Makes a new config on each call, so a successful take shows that symbols are compared by
    /// content.
    /// </summary>
    private static SpinSymbolConfig Symbols(params string[] names) =>
        SlotMachineSymbolConfigController.ProcessDataFromRawConfigs(names.Select(name => new SpinSymbolRawConfig { SymbolName = name }));

    /// <summary>
    /// Maps each unit set to the same list instance. Without units it uses Type1 alone and Type1
    /// with Type2, the two sets under which the tests keep their mappings.
    /// </summary>
    private static Dictionary<UnitTypes, IReadOnlyList<SpinsBehaviourRawConfig>> Rows(IReadOnlyList<SpinsBehaviourRawConfig> list, params UnitTypes[] units) =>
        (units.Length == 0 ? [UnitTypes.Type1, UnitTypes.Type1 | UnitTypes.Type2] : units).ToDictionary(u => u, _ => list);

    [Fact]
    public void The_loading_takes_the_mappings_built_from_its_very_lists_and_symbols_once()
    {
        var built = new Dictionary<UnitTypes, SpinsMappedConfig>();
        WarmedSpinsMappings.Keep(Symbols("Coin", "Spins"), Rows(Behaviour), built);

        Assert.True(WarmedSpinsMappings.TryTake(Symbols("Coin", "Spins"), Rows(Behaviour), out var taken));
        Assert.Same(built, taken);
        // The first take emptied the store, so equal arguments now fail.
        Assert.False(WarmedSpinsMappings.TryTake(Symbols("Coin", "Spins"), Rows(Behaviour), out _));
    }

    public static TheoryData<string> Changes => ["an equal list parsed again", "other symbols", "the symbols in another order", "another set of units"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Anything_else_the_loading_builds_itself(string change)
    {
        WarmedSpinsMappings.Keep(Symbols("Coin", "Spins"), Rows(Behaviour), []);

        // Each arm changes one thing from what was kept. The spread copies Behaviour, so the rows
        // are equal but the list is another instance, and the last arm asks for one unit set where
        // two were kept.
        var taken = change switch
        {
            "an equal list parsed again" => WarmedSpinsMappings.TryTake(Symbols("Coin", "Spins"), Rows([.. Behaviour]), out _),
            "other symbols" => WarmedSpinsMappings.TryTake(Symbols("Coin", "Attack"), Rows(Behaviour), out _),
            "the symbols in another order" => WarmedSpinsMappings.TryTake(Symbols("Spins", "Coin"), Rows(Behaviour), out _),
            _ => WarmedSpinsMappings.TryTake(Symbols("Coin", "Spins"), Rows(Behaviour, UnitTypes.Type1), out _),
        };

        Assert.False(taken);
    }

    [Fact]
    public void A_table_naming_a_symbol_the_list_lacks_is_left_for_the_loading_to_map_and_report()
    {
        const string Text = "{}";
        var symbolsPath = ManualKinoaConfigLoader.ResourcePath(SlotMachineSymbolConfigController.SymbolScConfigKey);
        // Unit sets may share a config key, so Distinct leaves each path once.
        var behaviourPaths = Reelfront.Game.Data.Keys.ConfigUtils.GetSpinBehaviorConfigKeys().Values.Distinct().Select(ManualKinoaConfigLoader.ResourcePath).ToList();
        IReadOnlyList<SpinSymbolRawConfig> symbolRows = [new SpinSymbolRawConfig { SymbolName = "Coin" }];
        IReadOnlyList<SpinsBehaviourRawConfig> behaviour = [new SpinsBehaviourRawConfig { SymbolType1 = "Attack", SymbolType2 = "R", SymbolType3 = "R", Weight = 1, Stack = 1 }];
        WarmedConfigLists.Keep(symbolsPath, Text, symbolRows);
        behaviourPaths.ForEach(path => WarmedConfigLists.Keep(path, Text, behaviour));
        using var log = new LogCapture();
        try
        {
            SlotMachineResultsConfigController.WarmUp();
        }
        finally
        {
            // Takes the planted lists out again even if the warm-up throws, or they would stay in
            // the store for later tests.
            WarmedConfigLists.TryTake<SpinSymbolRawConfig>(symbolsPath, Text, out _);
            behaviourPaths.ForEach(path => WarmedConfigLists.TryTake<SpinsBehaviourRawConfig>(path, Text, out _));
        }

        Assert.Empty(log.Messages(Engine.Logging.LogLevel.Error));
        // Asks with the same unit sets, the same list instance and equal symbols, so the take can
        // fail only because the warm-up kept no mappings.
        var units = Reelfront.Game.Data.Keys.ConfigUtils.GetSpinBehaviorConfigKeys().Keys.ToArray();
        Assert.False(WarmedSpinsMappings.TryTake(SlotMachineSymbolConfigController.ProcessDataFromRawConfigs(symbolRows), Rows(behaviour, units), out _));
    }

    [Fact]
    public async Task The_warm_up_builds_from_the_lists_the_configuration_warm_up_parsed()
    {
        // Has to finish first, because the second warm-up builds from the lists this one leaves in
        // WarmedConfigLists.
        await Task.Run(ConfigManager.WarmUp);
        SlotMachineResultsConfigController.WarmUp();

        Assert.True(WarmedConfigLists.TryPeek<SpinSymbolRawConfig>(ManualKinoaConfigLoader.ResourcePath(SlotMachineSymbolConfigController.SymbolScConfigKey), out var symbolRows));
        // Peeking gives the very instances the mappings were built from, as the take requires. A
        // missing list becomes an empty one, which is another instance and makes the take fail.
        var rows = Reelfront.Game.Data.Keys.ConfigUtils.GetSpinBehaviorConfigKeys().ToDictionary(
            pair => pair.Key,
            pair => WarmedConfigLists.TryPeek<SpinsBehaviourRawConfig>(ManualKinoaConfigLoader.ResourcePath(pair.Value), out var list) ? list : []);
        Assert.True(WarmedSpinsMappings.TryTake(SlotMachineSymbolConfigController.ProcessDataFromRawConfigs(symbolRows), rows, out var mappings));
        Assert.Equal(rows.Keys, mappings.Keys);
    }
}
