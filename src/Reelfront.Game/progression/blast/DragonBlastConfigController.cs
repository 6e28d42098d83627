/*
 * Turns the two raw blast lists into one DragonBlastConfig, puts it in the session's mapped
 * configuration and announces it. The unlock and state controllers start their work from that
 * announcement, so nothing in the blast counts or changes state before the first successful
 * mapping.
 */
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Keys;
using Reelfront.Game.Data.Records;

namespace Reelfront.Game.Progression.Blast;

/// <summary>Maps the blast's two lists once both are loaded, and again on each later load of either.</summary>
public sealed class DragonBlastConfigController : BaseController
{
    public DragonBlastConfigController() => Subscribe<ConfigLoadedEvent>(OnConfigLoaded);

    private static void OnConfigLoaded(ConfigLoadedEvent e)
    {
        if (e.Key is not (Consts.Config.DRAGON_BLAST_MAIN_CONFIG_KEY or Consts.Config.DRAGON_BLAST_BASIC_CONFIG_KEY))
            return;
        var session = Game.DataManager.SessionData;
        // Whichever list loads first stops here, and the load of the other one passes.
        if (!session.Config.TryGet<DragonBlastBasicRawConfig>(Consts.Config.DRAGON_BLAST_BASIC_CONFIG_KEY, out var basic)
            || !session.Config.TryGet<DragonBlastMainRawConfig>(Consts.Config.DRAGON_BLAST_MAIN_CONFIG_KEY, out var main))
            return;
        if (Map(basic, main) is not { } config)
            return;
        // Stored before the event goes out, because its listeners read the configuration back from
        // the session.
        session.MappedConfig.Set(config);
        Game.EventHub.Notify(new DragonBlastConfigUpdatedEvent());
    }

    /// <summary>None without a basic record or a cycle; an unknown text or a repeated priority fails.</summary>
    public static DragonBlastConfig? Map(IEnumerable<DragonBlastBasicRawConfig> basicRows, IEnumerable<DragonBlastMainRawConfig> mainRows)
    {
        // Only the first basic row is used; further rows are ignored.
        if (basicRows.FirstOrDefault() is not { } first)
            return null;
        var basic = new DragonBlastBasicConfigData(ConfigParseUtils.ParseDragonBlastUnlockConditionType(first.UnlockConditionType),
            first.UnlockConditionAmount, first.CycleDurationInMinutes, first.TimerDurationInMinutes);
        var cycles = mainRows.Select(row => new DragonBlastMainItemConfigData(row.Priority, row.ActionsToActivate,
            ConfigParseUtils.ParseToUnitTypeFromKinoa(row.DamageType), row.DamageMultiplier)).ToList();
        if (cycles.Count == 0)
            return null;
        var byPriority = new Dictionary<int, DragonBlastMainItemConfigData>();
        // Add throws on a repeated priority, before OnConfigLoaded stores anything, so an earlier
        // mapped configuration stays in place.
        foreach (var cycle in cycles)
            byPriority.Add(cycle.Priority, cycle);
        return new DragonBlastConfig(basic, byPriority);
    }
}
