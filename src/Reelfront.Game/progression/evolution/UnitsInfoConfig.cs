using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Records;

namespace Reelfront.Game.Progression.Evolution;

/// <summary>One unit of an evolution: its id, its display name and its asset's name.</summary>
public readonly record struct UnitInfoConfigData(int UnitID, string UnitName, string UnitAsset);

/// <summary>The three units of one evolution, always in the order TypeA, TypeB, TypeC.</summary>
public sealed class EvolutionUnitsInfoConfigData
{
    public Dictionary<UnitType, UnitInfoConfigData> UnitInfoConfigDataByUnitType { get; } = [];
}

/// <summary>A world's evolutions by id.</summary>
public sealed class WorldUnitsInfoConfigData
{
    public Dictionary<int, EvolutionUnitsInfoConfigData> EvolutionUnitsInfoConfigData { get; } = [];
}

/// <summary>The units of every world and evolution; worlds in the order they first appear in the list.</summary>
public sealed class UnitsInfoConfigData
{
    public Dictionary<int, WorldUnitsInfoConfigData> WorldUnitsInfoConfigData { get; } = [];
}

/// <summary>A new units information table was mapped.</summary>
public readonly record struct UnitsInfoConfigUpdatedEvent : IEvent;

/// <summary>Maps the units information list into the table of names per world, evolution and unit type.</summary>
public sealed class UnitsInfoConfigController : BaseController
{
    public const string Key = Consts.Config.UNITS_INFO_CONFIG_KEY;

    public UnitsInfoConfigController() => Subscribe<ConfigLoadedEvent>(e => OnConfigLoaded(e.Key));

    private static void OnConfigLoaded(string key)
    {
        if (key != Key)
            return;
        var data = Game.DataManager.SessionData;
        if (!data.Config.TryGet<UnitsInfoRawConfig>(Key, out var records))
            return;
        data.MappedConfig.Set(Map(records));
        Game.EventHub.Notify(new UnitsInfoConfigUpdatedEvent());
    }

    /// <summary>A second record for one world and evolution fails the whole mapping (the earlier table stays).</summary>
    public static UnitsInfoConfigData Map(IReadOnlyList<UnitsInfoRawConfig> records)
    {
        var table = new UnitsInfoConfigData();
        foreach (var record in records)
        {
            var evolution = new EvolutionUnitsInfoConfigData();
            evolution.UnitInfoConfigDataByUnitType[UnitType.TypeA] = new(record.Unit1Id, record.Unit1Name ?? "", record.Unit1Asset ?? "");
            evolution.UnitInfoConfigDataByUnitType[UnitType.TypeB] = new(record.Unit2Id, record.Unit2Name ?? "", record.Unit2Asset ?? "");
            evolution.UnitInfoConfigDataByUnitType[UnitType.TypeC] = new(record.Unit3Id, record.Unit3Name ?? "", record.Unit3Asset ?? "");
            if (!table.WorldUnitsInfoConfigData.TryGetValue(record.WorldId, out var world))
                table.WorldUnitsInfoConfigData[record.WorldId] = world = new WorldUnitsInfoConfigData();
            world.EvolutionUnitsInfoConfigData.Add(record.EvolutionId, evolution);
        }
        return table;
    }
}

public static partial class EvolutionUtils
{
    /// <summary>The current world's units; none (logged) without a table or without the world in it.</summary>
    public static WorldUnitsInfoConfigData? GetCurrentWorldUnitsInfoConfig()
    {
        if (!Game.DataManager.SessionData.MappedConfig.TryGet<UnitsInfoConfigData>(out var table))
        {
            Log.Error("EvolutionUtils - Couldn't get units info configs.");
            return null;
        }
        var worldId = Game.DataManager.PersistentData!.Evolution.CurrentWorldID;
        if (!table.WorldUnitsInfoConfigData.TryGetValue(worldId, out var world))
        {
            Log.Error(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"EvolutionUtils - Couldn't get world id of {worldId} in units info configs."));
            return null;
        }
        return world;
    }

    /// <summary>The current evolution's units; none (logged) when its world or the evolution is missing.</summary>
    public static EvolutionUnitsInfoConfigData? GetCurrentEvolutionUnitsInfoConfig()
    {
        if (GetCurrentWorldUnitsInfoConfig() is not { } world)
            return null;
        if (!world.EvolutionUnitsInfoConfigData.TryGetValue(Game.DataManager.PersistentData!.Evolution.CurrentEvolutionID, out var evolution))
        {
            Log.Error("EvolutionUtils - Couldn't get units info configs.");
            return null;
        }
        return evolution;
    }
}
