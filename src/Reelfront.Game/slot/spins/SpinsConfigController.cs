/*
 * Turns the rows of a loaded spins configuration into a lookup by world and evolution. On a
 * player's first start it also grants the starting balance and saves it. The finished lookup then
 * replaces the one in the session data, and SpinsConfigUpdatedEvent announces it.
 */
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Data.Records;

namespace Reelfront.Game.Slot.Spins;

/// <summary>Maps "SpinsConfigTest" per world and evolution, and gives a brand-new player a full balance.</summary>
public sealed class SpinsConfigController : BaseController
{
    public const string Key = "SpinsConfigTest";

    public SpinsConfigController() => Subscribe<ConfigLoadedEvent>(OnConfigLoaded);

    private static void OnConfigLoaded(ConfigLoadedEvent e)
    {
        if (e.Key != Key)
            return;
        var data = Game.DataManager;
        if (!data.SessionData.Config.TryGet<SpinsRawConfig>(Key, out var rows))
            return;

        var config = new SpinsConfigData();
        foreach (var row in rows)
        {
            if (!config.SpinsWorldConfigData.TryGetValue(row.WorldId, out var world))
            {
                world = new WorldSpinsConfigData();
                config.SpinsWorldConfigData.Add(row.WorldId, world);
            }
            // Add throws when a world lists the same evolution twice. The arguments go by
            // position, so two swapped ints would still compile.
            world.SpinsEvolutionConfigData.Add(row.EvolutionId, new EvolutionSpinsConfigData(
                row.SpinsCap, row.SpinsRegenTimerAmount, row.RegenSpinsAmount, row.SpinsPerAd, row.IdleSpinAmount,
                row.AdCoinsMultiplierWin, row.AdCoinsMultiplierLost));
        }

        var player = data.PersistentData!;
        if (player.PlayerInfo.Sessions <= 0)
        {
            // Change adds to the balance, so 0 becomes exactly SpinsCap. The lookup throws if the
            // player's current evolution has no row.
            player.Spins.Change(new BalanceChangedContext(default, config.GetCurrentEvolutionSpinsConfigData().SpinsCap, "new_player", "lobby"));
            // Saved together with the grant: a stop before loading completes must not grant the spins again.
            player.PlayerInfo.CountThisStart();
            data.Save();
        }

        // Stored before the event goes out, because the spin bar reads the configuration from here
        // when notified.
        data.SessionData.MappedConfig.Set(config);
        Game.EventHub.Notify(new SpinsConfigUpdatedEvent());
    }
}
