/*
 * Translates game events into analytics events. Each controller subscribes in its constructor, and
 * its handlers pass an event name and a parameter list to GeneralAnalyticsController.Send. Much of
 * what they report is not in the incoming event but is read from the player or session data when
 * the handler runs, so that data has to be up to date before the event is raised. The impression
 * controller alone keeps state between events: a small ring of parameter arrays that it sends
 * again for repeated windows.
 */
using Reelfront.Game.UI;
using System.Globalization;
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Store;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Analytics.Core;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Battle.Views.End;
using Reelfront.Game.Progression.Upgrades.V4;
using Reelfront.Game.Store.Purchase;
using Reelfront.Game.Store.Views;
using P = Reelfront.Game.Analytics.Core.AnalyticsParameter;

namespace Reelfront.Game.Analytics.General;

/// <summary>Reports unit deployments and the auto-spin button.</summary>
public sealed class CoreGameAnalyticsController : BaseController
{
    private readonly DataManager _data = Game.DataManager;

    public CoreGameAnalyticsController()
    {
        // The total is read when this handler runs. BattleStatisticsController raises the same
        // counter on the same event, so whether this deployment is already included depends on
        // which of the two handlers runs first.
        Subscribe<PlayerUnitSpawnApprovedEvent>(e => GeneralAnalyticsController.Send(Consts.AnalyticsEvent.UNIT_DEPLOYED,
        [
            P.Of("total_units_deployed", _data.PersistentData!.Statistics.Battle.TotalUnitsDeployed),
            P.Of("unit_type", e.UnitType.ToString()),
        ]));
        Subscribe<SlotMachineAutoSpinChangeRequestedEvent>(e => GeneralAnalyticsController.Send(
            Consts.AnalyticsEvent.SLOT_MACHINE_BUTTON_CLICKED, [P.Of("button_pressed", e.AutoSpinActive ? "start" : "stop")]));
    }
}

/// <summary>Reports every window that opens, with the screen its opening produced.</summary>
public sealed class ImpressionAnalyticsController : BaseController
{
    private readonly DataManager _data = Game.DataManager;

    // Nothing changes an event's parameters once it is sent, and a window's impression is one of a few pairs of
    // texts: each pair's parameters are made once, at its first impression, and sent again for the same pair. A pair
    // not kept is made again, in the place of the oldest one. The texts are compared, not their instances: a type's
    // name is a new string after a full collection.
    private readonly (string Shown, string Source, P[] Parameters)[] _sent = new (string, string, P[])[16];
    /// <summary>
    /// Index in _sent of the place to write next, from 0 to 15. Once the ring is full it points at
    /// the oldest pair.
    /// </summary>
    private int _nextPlace;

    public ImpressionAnalyticsController() => Subscribe<WindowOpenEvent>(e =>
        GeneralAnalyticsController.Send(Consts.AnalyticsEvent.IMPRESSION, ParametersOf(e.WindowType)));

    /// <summary>
    /// Looks for the pair by a plain scan of the 16 places and makes its parameters only on a miss.
    /// Places not yet filled hold null texts, which never equal a window's name, so they need no
    /// check of their own. The array returned is the one kept in _sent, so changing it would change
    /// later impressions too.
    /// </summary>
    private P[] ParametersOf(Type windowType)
    {
        // Both outcomes are read for every window, though only the two popups use them. They must
        // describe the finished battle or purchase before its popup opens, or the impression gets
        // the name of the previous outcome.
        var shown = WindowName(windowType, _data.SessionData.Battle.WasBattleSuccessful, Game.IAPManager.LastPurchaseResult.IsSuccess);
        var source = _data.SessionData.GameVisualState.Name();
        foreach (ref readonly var pair in _sent.AsSpan())
        {
            if (pair.Shown == shown && pair.Source == source)
                return pair.Parameters;
        }
        P[] made = [P.Of("shown_object", shown), P.Of("source", source)];
        _sent[_nextPlace] = (shown, source, made);
        // After place 15 comes (15 + 1) % 16 = 0, so the 17th different pair overwrites the first
        // one made.
        _nextPlace = (_nextPlace + 1) % _sent.Length;
        return made;
    }

    /// <summary>The window type's name; the battle's end popup and the purchase result popup are named by their outcome.</summary>
    public static string WindowName(Type windowType, bool wasBattleSuccessful, bool wasLastPurchaseSuccessful)
    {
        // The types are compared exactly: a class derived from one of these popups would be
        // reported under its own type name, without an outcome.
        if (windowType == typeof(BattleEndPopup))
            return wasBattleSuccessful ? "WinBattleEndPopup" : "LoseBattleEndPopup";
        if (windowType == typeof(StorePurchaseResultPopupWindow))
            return wasLastPurchaseSuccessful ? "SuccessStorePurchaseResultPopupWindow" : "FailStorePurchaseResultPopupWindow";
        return windowType.Name;
    }
}

/// <summary>Reports rewarded-video requests, failures and granted rewards.</summary>
public sealed class AdsAnalyticsController : BaseController
{
    private const string RewardedVideo = "rewarded_video";

    public AdsAnalyticsController()
    {
        Subscribe<RewardedAdShownEvent>(SendAdFailed);
        // An ad counts as initiated when it is requested, before its result is known; the same
        // request may later lead to a failure or a reward report, with its own source taken from
        // that later event.
        Subscribe<SampleShowRewardedAdEvent>(e => GeneralAnalyticsController.Send(Consts.AnalyticsEvent.AD_INITIATED,
            [P.Of("ad_type", RewardedVideo), P.Of("source", e.Source)]));
        Subscribe<RewardAdGrantedEvent>(e => GeneralAnalyticsController.Send(Consts.AnalyticsEvent.AD_COMPLETED,
        [
            P.Of("ad_type", RewardedVideo),
            P.Of("source", e.Source),
            P.Of("shown_object", e.SourceObject),
            P.Of("ad_reward", e.RewardName),
            P.Of("ad_reward_amount", (double)e.RewardAmount),
        ]));
    }

    /// <summary>
    /// The event carries a status, and only AdStatus.Error is reported here. Other statuses send
    /// nothing, because a granted reward is reported from RewardAdGrantedEvent instead.
    /// </summary>
    private static void SendAdFailed(RewardedAdShownEvent shown)
    {
        if (shown.Status != AdStatus.Error)
            return;
        GeneralAnalyticsController.Send(Consts.AnalyticsEvent.AD_FAILED,
            [P.Of("ad_type", RewardedVideo), P.Of("source", shown.Source), P.Of("fail_reason", shown.ErrorMsg)]);
    }
}

/// <summary>Reports evolutions and upgrades, after they have been paid and applied.</summary>
public sealed class UpgradeScreenAnalyticsController : BaseController
{
    private readonly DataManager _data = Game.DataManager;

    public UpgradeScreenAnalyticsController()
    {
        // The subscriptions are passed as lambdas, so neither is made until the version action
        // calls it. Both handlers send UPGRADE_PURCHASED but with different parameters: a level
        // purchase carries the level and its cap, a milestone purchase carries the milestone's id.
        // The evolution subscription below is made whatever the version.
        new UpgradesVersionAction(
            () => Subscribe<UpgradePurchasedEvent>(SendUpgrade),
            () => Subscribe<UpgradesMilestoneRewardPurchasedEvent>(UpgradeMilestonePurchased)).Invoke();
        Subscribe<EvolutionPurchasedEvent>(_ => SendEvolve());
    }

    /// <summary>
    /// The event holds only the milestone's id, so the price and reward are looked up among the
    /// milestones of the current evolution. A milestone outside that list is logged and not
    /// reported, which means the player must still be in the evolution of the purchase when this
    /// runs.
    /// </summary>
    private void UpgradeMilestonePurchased(UpgradesMilestoneRewardPurchasedEvent purchased)
    {
        var player = _data.PersistentData!;
        if (!UpgradeUtilsV4.TryGetMilestoneUpgrade(GameUpgradeUtilsV4.GetAllMilestoneUpgradesForCurrentEvolution(), purchased.PurchasedMilestoneRewardId, out var milestone))
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Current milestone data does not exist for ID {purchased.PurchasedMilestoneRewardId}"));
            return;
        }
        // The report below reads Rewards[0], which would throw on an empty list.
        if (milestone.Rewards.Count == 0)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"UpgradeScreenAnalyticsController - Milestone {purchased.PurchasedMilestoneRewardId} has no reward to report."));
            return;
        }
        // The first reward alone names the upgraded element: a milestone with three rewards still
        // sends one event, with the type of the first.
        GeneralAnalyticsController.Send(Consts.AnalyticsEvent.UPGRADE_PURCHASED,
        [
            P.Of("evolution_id", player.Evolution.CurrentEvolutionID),
            P.Of("arena_id", player.Evolution.CurrentWorldID),
            P.Of("milestone_id", purchased.PurchasedMilestoneRewardId),
            P.Of("upgrade_cost", (double)milestone.MilestonePrice),
            P.Of("upgraded_element", milestone.Rewards[0].RewardType.ToString()),
        ]);
    }

    /// <summary>
    /// Nothing is taken from the purchase event itself; both ids are those the player data holds
    /// when this runs.
    /// </summary>
    private void SendEvolve()
    {
        var evolution = _data.PersistentData!.Evolution;
        GeneralAnalyticsController.Send(Consts.AnalyticsEvent.EVOLUTION_PURCHASED,
        [
            P.Of("evolution_id", evolution.CurrentEvolutionID),
            P.Of("arena_id", evolution.CurrentWorldID),
            P.Of("coins_cost_to_evolve", ""),
            P.Of("wins_cost_to_evolve", ""),
        ]);
    }

    private void SendUpgrade(UpgradePurchasedEvent purchased)
    {
        var player = _data.PersistentData!;
        // Levels belong to version 2; a milestone build's purchases are reported by milestone.
        if (player.UpgradesV2.CurrentUpgradesProgress?[purchased.UpgradeType] is not { } item)
            return;
        // The cost comes from the event, while the level and cap come from the player data. The
        // level is therefore the new one only if the upgrade was applied before the event was
        // raised.
        GeneralAnalyticsController.Send(Consts.AnalyticsEvent.UPGRADE_PURCHASED,
        [
            P.Of("evolution_id", player.Evolution.CurrentEvolutionID),
            P.Of("arena_id", player.Evolution.CurrentWorldID),
            P.Of("upgraded_element", purchased.UpgradeType.ToString()),
            P.Of("upgrade_level", item.Level),
            P.Of("upgrade_cost", (double)purchased.Cost),
            P.Of("upgrade_cap", item.MaxLevel),
        ]);
    }
}
