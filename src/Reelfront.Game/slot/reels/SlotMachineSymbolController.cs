using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Events;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Slot.Config;

namespace Reelfront.Game.Slot.Reels;

/// <summary>The reel strip was built again.</summary>
public readonly record struct SlotSymbolsUpdatedEvent : IEvent;

/// <summary>
/// Builds the strip every reel shows: one symbol per unlocked unit type at fixed places, the other configured
/// symbols repeated around them so that equal symbols rarely touch. The strip is decoration: results are drawn
/// elsewhere and the reels are turned to show them.
/// </summary>
public sealed class SlotMachineSymbolController : BaseController
{
    public const int StripLength = 12;

    // Each rebuild shuffles with a generator of its own: the strip is decoration and leaves the game's seeded
    // picks alone, while a seeded run still shows the same strips.
    private int _rebuilds;

    public SlotMachineSymbolController()
    {
        Subscribe<SpinsSymbolsConfigUpdatedEvent>(_ => Rebuild());
        Subscribe<UnitUnlockedEvent>(_ => Rebuild());
    }

    private void Rebuild()
    {
        var data = Game.DataManager;
        var strip = data.SessionData.SlotMachine.SpinSymbol.ReelSymbols;
        var symbols = data.SessionData.MappedConfig.Get<SpinSymbolConfig>()!;
        // Emptied first: a configuration the strip cannot be built from leaves no stale strip behind.
        strip.Clear();
        var built = BuildStrip(symbols.AreSymbolsStreakOnlyWinners.Keys, data.PersistentData!.Upgrades.UnlockedUnits,
            new Random(++_rebuilds));
        strip.AddRange(built);
        Game.EventHub.Notify(new SlotSymbolsUpdatedEvent());
        Log.Info($"SlotMachineSymbolController - symbols in slot machine:\n{string.Join("\n", strip)}");
    }

    /// <summary>The shuffled strip of <see cref="StripLength"/> symbols; a configuration without a filler symbol cannot fill it.</summary>
    public static List<SpinSymbol> BuildStrip(IEnumerable<SpinSymbol> configured, UnitTypes unlocked, Random random)
    {
        var order = configured.ToList();
        var units = order.Where(s => SlotMachineUtils.IsUnitTypeSymbol(s) && UnitTypeUtils.Contains(unlocked, ToUnitType(s))).ToList();
        var fillers = order.Where(s => !SlotMachineUtils.IsUnitTypeSymbol(s)).ToList();
        if (fillers.Count == 0)
            throw new InvalidOperationException("SlotMachineSymbolController - the symbol configuration has no symbol to fill the reel strip with.");

        var free = Math.Max(0, StripLength - units.Count);
        var rest = new List<SpinSymbol>(StripLength);
        foreach (var filler in fillers)
            for (var i = 0; i < free / fillers.Count; i++)
                rest.Add(filler);
        for (var i = 0; i < free % fillers.Count; i++)
            rest.Add(fillers[i]);

        // A stable sort on fresh keys: equal keys keep their order.
        var shuffled = rest.Select(symbol => (Key: random.Next(), Symbol: symbol)).OrderBy(pair => pair.Key).Select(pair => pair.Symbol).ToList();
        BreakRuns(shuffled);
        return InsertUnits(shuffled, units);
    }

    private static void BreakRuns(List<SpinSymbol> strip)
    {
        for (var i = 1; i < strip.Count; i++)
        {
            if (strip[i] != strip[i - 1])
                continue;
            var j = strip.FindIndex(i + 1, s => s != strip[i - 1]);
            if (j >= 0)
                (strip[i], strip[j]) = (strip[j], strip[i]);
        }
    }

    private static List<SpinSymbol> InsertUnits(List<SpinSymbol> fillers, List<SpinSymbol> units)
    {
        var m = fillers.Count;
        int[] places = [0, m / 2, m];
        var strip = new List<SpinSymbol>(fillers);
        for (var k = 0; k < units.Count; k++)
        {
            if (k < places.Length)
                strip.Insert(Math.Clamp(places[k], 0, strip.Count), units[k]);
            else
                strip.Add(units[k]);
        }
        return strip;
    }

    private static UnitType ToUnitType(SpinSymbol symbol) => symbol switch
    {
        SpinSymbol.UnitType1 => UnitType.TypeA,
        SpinSymbol.UnitType2 => UnitType.TypeB,
        _ => UnitType.TypeC,
    };
}
