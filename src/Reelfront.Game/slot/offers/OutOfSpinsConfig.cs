using Reelfront.Engine.Logging;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Keys;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Events;
using Reelfront.Game.Store;
using Reelfront.Game.Store.Config;

namespace Reelfront.Game.Slot.Offers;

public readonly record struct OutOfSpinsConfigUpdatedEvent : IEvent;

/// <summary>One step of a segment's out-of-spins ladder.</summary>
public sealed record OutOfSpinsItemConfig(int Priority, ItemClaimTypes PriceType, int SpinsAmount, string? ProductId, ProductType? ProductType, float Price);

/// <summary>The out-of-spins ladders by player segment, each in record order.</summary>
public sealed class OutOfSpinsConfig(IReadOnlyDictionary<int, List<OutOfSpinsItemConfig>> configData)
{
    public IReadOnlyDictionary<int, List<OutOfSpinsItemConfig>> ConfigData { get; } = configData;

    /// <summary>The segment's ladder, or the first segment's with an error line when the segment has none.</summary>
    public List<OutOfSpinsItemConfig>? GetOutOfSpinItemsBySegment(int segmentId)
    {
        if (ConfigData.TryGetValue(segmentId, out var items))
            return items;
        Log.Error($"There is no data in kinoa configs for OutOfSpins for segmentId = {segmentId}. This method will return first");
        return ConfigData.First().Value;
    }

    /// <summary>The offer of the player's place on the ladder; past the top the top offer repeats; a gap offers nothing.</summary>
    public OutOfSpinsItemConfig? GetCurrentOutOfSpinItemData()
    {
        var player = Game.DataManager.PersistentData!;
        return GetItem(player.CurrentSegmentId, player.OutOfSpins.CurrentPriority);
    }

    /// <summary>The pack the product sells: on the segment's own ladder first, then on any other.</summary>
    public OutOfSpinsItemConfig? FindPurchase(int segmentId, string productId)
    {
        if (ConfigData.TryGetValue(segmentId, out var own) && Selling(own, productId) is { } found)
            return found;
        foreach (var items in ConfigData.Values)
        {
            if (Selling(items, productId) is { } elsewhere)
                return elsewhere;
        }
        return null;
    }

    private static OutOfSpinsItemConfig? Selling(List<OutOfSpinsItemConfig> items, string productId)
    {
        foreach (var item in items)
        {
            if (item.PriceType == ItemClaimTypes.Purchase && item.ProductId == productId)
                return item;
        }
        return null;
    }

    public OutOfSpinsItemConfig? GetItem(int segmentId, int currentPriority)
    {
        var items = GetOutOfSpinItemsBySegment(segmentId);
        if (items is null || items.Count == 0)
        {
            Log.Error($"Check OutOfSpin configs, there is no data for segment {segmentId}");
            return null;
        }
        // The top offer is the last of the highest priority in record order; a place is the first of its priority.
        var top = items[0];
        OutOfSpinsItemConfig? atPlace = null;
        foreach (var item in items)
        {
            if (item.Priority >= top.Priority)
                top = item;
            if (atPlace is null && item.Priority == currentPriority)
                atPlace = item;
        }
        return top.Priority < currentPriority ? top : atPlace;
    }
}

/// <summary>Maps the out-of-spins ladder list, appending each record to its segment's list in record order.</summary>
public sealed class OutOfSpinsConfigController : BaseController
{
    public OutOfSpinsConfigController() => Subscribe<ConfigLoadedEvent>(OnConfigLoaded);

    private static void OnConfigLoaded(ConfigLoadedEvent e)
    {
        if (e.Key != Consts.Config.OUT_OF_SPINS_CONFIG_KEY)
            return;
        var session = Game.DataManager.SessionData;
        if (!session.Config.TryGet<OutOfSpinsRawConfig>(e.Key, out var rows))
            return;
        session.MappedConfig.Set(Map(rows));
        Game.EventHub.Notify(new OutOfSpinsConfigUpdatedEvent());
    }

    public static OutOfSpinsConfig Map(IEnumerable<OutOfSpinsRawConfig> rows)
    {
        var bySegment = new Dictionary<int, List<OutOfSpinsItemConfig>>();
        foreach (var row in rows)
        {
            if (!bySegment.TryGetValue(row.SegmentId, out var list))
                bySegment[row.SegmentId] = list = [];
            list.Add(new OutOfSpinsItemConfig(row.Priority, ConfigParseUtils.ParsePriceType(row.PriceType), row.SpinsAmount,
                row.ProductId, ConfigParseUtils.ParseProductType(row.ProductType), row.Price));
        }
        return new OutOfSpinsConfig(bySegment);
    }
}
