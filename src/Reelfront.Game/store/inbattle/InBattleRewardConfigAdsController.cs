/*
 * Turns the raw in-battle offer rows into ladders per segment whenever their config key is loaded.
 * The handler parses the rows, puts the result into the session's mapped config and then announces
 * it; the public static steps can also be called without the event.
 */
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Keys;
using Reelfront.Game.Data.Records;

namespace Reelfront.Game.Store.InBattle;

/// <summary>Maps the in-battle offer ladders; a row that does not parse keeps the earlier mapping.</summary>
public sealed class InBattleRewardConfigAdsController : BaseController
{
    public InBattleRewardConfigAdsController() => Subscribe<ConfigLoadedEvent>(OnConfigLoaded);

    private static void OnConfigLoaded(ConfigLoadedEvent e)
    {
        if (e.Key == Consts.Config.IN_BATTLE_RV_BUTTON_CONFIG)
            UpdateInBattleRvConfigData();
    }

    private static void UpdateInBattleRvConfigData()
    {
        var session = Game.DataManager.SessionData;
        if (!TryProcessInBattleRvContentConfigData(session.Config, out var data))
            return;
        // Stored before the event goes out, so a listener that reads the mapped config finds the
        // new ladders.
        session.MappedConfig.Set(data);
        Game.EventHub.Notify(new InBattleRvConfigUpdatedEvent());
    }

    public static bool TryProcessInBattleRvContentConfigData(ConfigModel config, out InBattleRewardRvConfigData data)
    {
        data = null!;
        if (!config.TryGet<InBattleRvRawConfig>(Consts.Config.IN_BATTLE_RV_BUTTON_CONFIG, out var rows))
            return false;
        data = ProcessConfigFromRawConfig(rows);
        return true;
    }

    public static InBattleRewardRvConfigData ProcessConfigFromRawConfig(IReadOnlyList<InBattleRvRawConfig> rows)
    {
        var data = new InBattleRewardRvConfigData();
        // Row order matters: rows for segments 2, 1, 2 give segment 2 two offers and make it the
        // fallback for unknown segments, as its row came first.
        foreach (var row in rows)
            data.Append(row.SegmentID, GetInBattleRvConfigFromRawConfig(row));
        return data;
    }

    public static InBattleRewardRvData GetInBattleRvConfigFromRawConfig(InBattleRvRawConfig row) =>
        new(row.Priority, ConfigParseUtils.GetInGameRewardRvTypeByKinoaString(row.RewardType), row.RewardAmount);
}
