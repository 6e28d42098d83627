using System.Globalization;
using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Events;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.Formatting;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.Progression.Upgrades;

/// <summary>
/// The milestone track of the current evolution, a few items either side of the active milestone: claimed ones
/// tinted as done, the active one highlighted, the future ones plain.
/// </summary>
public sealed class ProgressionBarView : Component
{
    public const int ItemCount = 5;
    public const float ItemStep = 170f;
    public static readonly Vector2 ItemSize = new(156, 280);
    private static readonly Color Claimed = Palette.SuccessLight;
    private static readonly Color Current = Palette.PrimaryLight;
    private static readonly Color Future = Palette.Panel;

    private SubscriptionsTracker? _subscriptions;

    public readonly record struct ItemParts(Image Panel, Text Id, Text Reward, Text Price);

    public List<ItemParts> Items { get; } = [];

    /// <summary>The reward's words: "Unlock" for a unit, "+N" for spins, else the percentage gained.</summary>
    public static string GetText(UpgradesRewardDataV4 reward) => reward.RewardType switch
    {
        UpgradesRewardTypeV4.UnlockUnitB or UpgradesRewardTypeV4.UnlockUnitC => "Unlock",
        UpgradesRewardTypeV4.Spins => "+" + NumberFormatUtils.FormatWithSuffix(reward.RewardValue),
        _ => "+" + NumberFormatUtils.FormatWithSuffix(MathF.Round((reward.RewardValue - 1f) * 100f, 2)) + "%",
    };

    /// <summary>The first milestone shown: the active one in the middle where the track allows it.</summary>
    public static int FirstShownId(int active, int last) => Math.Max(1, Math.Min(active - ItemCount / 2, last - ItemCount + 1));

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(typeof(ProgressionBarView));
        _subscriptions.Subscribe<UpgradesCurrentMilestoneIdChangedEvent>(_ => Redraw());
        _subscriptions.Subscribe<EvolutionDataChangedEvent>(_ => Redraw());
        Redraw();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private void Redraw()
    {
        var track = GameUpgradeUtilsV4.GetAllMilestoneUpgradesForCurrentEvolution();
        var bought = Game.DataManager.PersistentData!.UpgradesV4.CurrentAvailableMilestoneId;
        var first = FirstShownId(GameUpgradeUtilsV4.ActiveMilestoneId(), UpgradeUtilsV4.GetMaxMilestoneId(track));
        for (var i = 0; i < Items.Count; i++)
        {
            var id = first + i;
            var parts = Items[i];
            var shown = UpgradeUtilsV4.TryGetMilestoneUpgrade(track, id, out var milestone) && milestone.Rewards.Count > 0;
            parts.Panel.GameObject.SetActive(shown);
            if (!shown)
                continue;
            parts.Id.Value = "#" + id.ToString(CultureInfo.InvariantCulture);
            parts.Reward.Value = GetText(milestone.Rewards[0]);
            parts.Price.Value = NumberFormatUtils.FormatWithSuffix(milestone.MilestonePrice);
            parts.Panel.Color = id < bought ? Claimed : id == bought ? Current : Future;
        }
    }
}

/// <summary>Buys the active milestone when the coins cover it; shows its price, or that the track is complete.</summary>
public sealed class UpgradePurchaseButtonViewV4 : Component
{
    public const string CompleteText = "Complete";

    private SubscriptionsTracker? _subscriptions;

    public Button Button { get; set; } = null!;

    public Text Label { get; set; } = null!;

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(typeof(UpgradePurchaseButtonViewV4));
        _subscriptions.Add(Button.OnClickSubscribe(NotifyClick));
        _subscriptions.Subscribe<UpgradesCurrentMilestoneIdChangedEvent>(_ => UpdateView());
        _subscriptions.Subscribe<CoinsBalanceChangedEvent>(_ => UpdateView());
        _subscriptions.Subscribe<EvolutionDataChangedEvent>(_ => UpdateView());
        UpdateView();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private void UpdateView()
    {
        var player = Game.DataManager.PersistentData!;
        if (!UpgradeUtilsV4.TryGetCurrentMilestoneUpgrade(GameUpgradeUtilsV4.GetAllMilestoneUpgradesForCurrentEvolution(), player.UpgradesV4, out var milestone))
        {
            Label.Value = CompleteText;
            Button.Interactable = false;
            return;
        }
        Label.Value = "Buy " + NumberFormatUtils.FormatWithSuffix(milestone.MilestonePrice);
        Button.Interactable = player.Wallet.Coins >= milestone.MilestonePrice;
    }

    private static void NotifyClick()
    {
        if (GameUpgradeUtilsV4.IsEnoughCoinsToBuyCurrentMilestone())
            Game.EventHub.Notify(new UpgradesMilestoneRewardPurchaseButtonClickedEvent());
    }
}
