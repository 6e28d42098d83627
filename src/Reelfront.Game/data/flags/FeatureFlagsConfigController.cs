/*
 * Hears each ConfigLoadedEvent, passes over the other keys and hands the flag records to the
 * session's model as name and value pairs.
 */
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Records;

namespace Reelfront.Game.Data.Flags;

/// <summary>Turns the "FeatureFlags" list into the session's feature flags.</summary>
public sealed class FeatureFlagsConfigController : BaseController
{
    public FeatureFlagsConfigController()
    {
        Subscribe<ConfigLoadedEvent>(Map);
    }

    private static void Map(ConfigLoadedEvent e)
    {
        if (e.Key != Consts.Config.FEATURE_FLAGS_KEY)
            return;
        var session = Game.DataManager.SessionData;
        if (!session.Config.TryGet<FeatureFlagsRawConfig>(Consts.Config.FEATURE_FLAGS_KEY, out var records))
            return;

        session.FeatureFlags.UpdateFlags(records.Select(r => (r.FeatureName!, r.IsActive)));
        // Sent after the update, so handlers read the new values. A repeated name makes
        // UpdateFlags throw, and then no event goes out.
        Game.EventHub.Notify(new FeatureFlagsUpdatedEvent());
    }
}
