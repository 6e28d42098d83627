/*
 * Joins the section rows and item rows of the store configuration into the single object the store
 * reads. Each load of either list leads to a full rebuild from both, which is stored in the
 * session's mapped configuration and then announced. The mapping methods are static and read only
 * their arguments, so they can be run on rows without the event flow.
 */
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Keys;
using Reelfront.Game.Data.Records;

namespace Reelfront.Game.Store.Config;

/// <summary>
/// Maps the store's two configuration lists into one <see cref="StoreConfigData"/> once both have loaded,
/// and again whenever either loads anew. A row that does not parse stops the mapping and keeps the earlier one.
/// </summary>
public sealed class StoreConfigController : BaseController
{
    /// <summary>
    /// A first reward type of exactly this text marks an item row to be left out of the store.
    /// </summary>
    private const string SKIPPED_REWARD = "-";

    public StoreConfigController() => Subscribe<ConfigLoadedEvent>(OnConfigLoaded);

    private static void OnConfigLoaded(ConfigLoadedEvent e)
    {
        // The lists may load in either order: the first finds its partner missing and maps
        // nothing, the second completes the pair.
        if (e.Key is Consts.Config.STORE_SECTIONS_CONTENT_CONFIG_KEY or Consts.Config.STORE_ITEMS_CONTENT_CONFIG_KEY)
            UpdateStoreConfigData();
    }

    private static void UpdateStoreConfigData()
    {
        var session = Game.DataManager.SessionData;
        if (!TryProcessStoreConfigData(session.Config, out var data))
            return;
        // Stored before the event goes out, so that listeners reading the mapped configuration get
        // the new data.
        session.MappedConfig.Set(data);
        Game.EventHub.Notify(new StoreConfigDataUpdatedEvent());
    }

    /// <summary>
    /// Returns false when either list is missing; data is then null despite its non-nullable type,
    /// so check the result before using it.
    /// </summary>
    public static bool TryProcessStoreConfigData(ConfigModel config, out StoreConfigData data)
    {
        data = null!;
        var hasSections = config.TryGet<StoreSectionConfig>(Consts.Config.STORE_SECTIONS_CONTENT_CONFIG_KEY, out var sections);
        var hasItems = config.TryGet<StoreItemConfig>(Consts.Config.STORE_ITEMS_CONTENT_CONFIG_KEY, out var items);
        if (!hasSections || !hasItems)
            return false;
        data = new StoreConfigData(ProcessSectionsFromConfigs(sections, ProcessItemsFromConfigs(items)));
        return true;
    }

    /// <summary>
    /// Skipped rows are dropped before parsing, so their other columns are never parsed. Row order
    /// is kept.
    /// </summary>
    public static List<StoreItemConfigData> ProcessItemsFromConfigs(IReadOnlyList<StoreItemConfig> rows)
    {
        var items = new List<StoreItemConfigData>(rows.Count);
        foreach (var row in rows)
            if (IsItemConfigValid(row))
                items.Add(ProcessStoreItemConfigData(row));
        return items;
    }

    public static StoreSectionConfigData[] ProcessSectionsFromConfigs(IReadOnlyList<StoreSectionConfig> rows, List<StoreItemConfigData> items)
    {
        var sections = new StoreSectionConfigData[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            var sectionId = rows[i].SectionId;
            // Items join a section by id and keep their row order. A section without items gets an
            // empty array, and an item whose id matches no section is left out of the result.
            sections[i] = ProcessStoreSectionConfigData(rows[i], items.Where(item => item.SectionID == sectionId).ToArray());
        }
        return sections;
    }

    public static bool IsItemConfigValid(StoreItemConfig row) => row.Reward1Type != SKIPPED_REWARD;

    /// <summary>
    /// In both availability columns -1 becomes null, while 0 stays 0, so the two remain distinct. A
    /// cooldown of zero or less becomes 0: -5 gives 0, 30 stays 30. A missing product id becomes an
    /// empty string.
    /// </summary>
    public static StoreItemConfigData ProcessStoreItemConfigData(StoreItemConfig row) => new(
        ConfigParseUtils.ParsePriceType(row.PriceType),
        row.Priority,
        row.SectionId,
        row.ProductId ?? string.Empty,
        row.Price,
        ConfigParseUtils.ParseProductType(row.ProductType),
        ConfigParseUtils.ParseRewardType(row.Reward1Type),
        row.Reward1Amount,
        row.Availability == -1 ? null : row.Availability,
        row.AvailabilityPerDay == -1 ? null : row.AvailabilityPerDay,
        row.Cooldown <= 0 ? 0d : row.Cooldown);

    public static StoreSectionConfigData ProcessStoreSectionConfigData(StoreSectionConfig row, StoreItemConfigData[] items) =>
        new(row.SectionName ?? string.Empty, row.SectionId, row.SectionPriority, items);
}
