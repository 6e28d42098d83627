/*
 * Fills the milestone bar and keeps each item's look in step with the player's progress. The
 * filler rebuilds the items when it is enabled and whenever the evolution data changes, passing
 * each new item its milestone under MilestoneParameter. In the item, ProgressionBarItemView turns
 * the milestone into a number, icon and words, while ProgressionBarItemAnimatorView keeps its id
 * and compares it with the player's current milestone to pick a state. The animator view also
 * consults the orchestrator, so that the next item does not light up during a claim pause.
 */
using System.Globalization;
using System.Numerics;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Events;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.UI.Assets;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Format;

namespace Reelfront.Game.Progression.Upgrades.V4;

/// <summary>Fills the bar with one item per milestone of the current evolution, in id order, anew on every evolution change.</summary>
public sealed class ProgressionBarContentFillerView : Component
{
    public const string MilestoneParameter = "UpgradesRewardConfigDataV4";

    private SubscriptionsTracker? _subscriptions;

    public RectTransform ItemsContainer { get; set; } = null!;

    public Template ItemPrefab { get; set; } = null!;

    /// <summary>The distance between two items' centres.</summary>
    public float ItemStep { get; set; } = 200f;

    /// <summary>The visible width of the bar: the first and the last item can each be centred in it.</summary>
    public float ViewportWidth { get; set; } = 900f;

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(typeof(ProgressionBarContentFillerView))
            .Subscribed<EvolutionDataChangedEvent>(_ => UpdateView());
        UpdateView();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
        DestroyItems();
    }

    private void UpdateView()
    {
        DestroyItems();
        // ProgressionBarView treats the item at index i as milestone i + 1, so the ordered ids
        // have to run from 1 without gaps.
        var milestones = GameUpgradeUtilsV4.GetAllMilestoneUpgradesForCurrentEvolution().Ordered;
        // Half a viewport less half an item is left free at each end. With the defaults the margin
        // is (900 - 200) / 2 = 350, so the first centre lies at 350 + 100 = 450, the middle of the
        // viewport. Ten milestones give a width of 700 + 2000 = 2700 and a last centre at 2250,
        // which is 450 from the right end.
        var margin = (ViewportWidth - ItemStep) / 2f;
        ItemsContainer.SizeDelta = new Vector2(margin * 2f + ItemStep * milestones.Count, ItemsContainer.SizeDelta.Y);
        for (var i = 0; i < milestones.Count; i++)
        {
            var item = AssetManager.InstantiateWithSelfInit(GameObject.Scene, ItemPrefab, new ComponentInitializationParams()
                .With(MilestoneParameter, milestones[i])
                .With(ComponentInitializationParams.Parent, ItemsContainer.Transform));
            item.Name = "Milestone" + milestones[i].MilestoneId.ToString(CultureInfo.InvariantCulture);
            var rect = item.Rect();
            // Pivoted at its centre, so that the current item's pulse and the claim's pop swell in place.
            rect.Place(Anchors.Left, new Vector2(margin + ItemStep * i + ItemStep / 2f, 0f), rect.SizeDelta, new Vector2(0.5f, 0.5f));
        }
    }

    private void DestroyItems()
    {
        var container = ItemsContainer.Transform;
        // Runs backwards because detaching a child shifts the indices of those after it.
        for (var i = container.ChildCount - 1; i >= 0; i--)
        {
            var child = container.GetChild(i).GameObject;
            // Detached before it is destroyed, so that ChildCount, which ProgressionBarView reads
            // as the number of milestones, drops at once and old items are not counted with new
            // ones.
            child.Transform.SetParent(null);
            GameObject.Scene.Destroy(child);
        }
    }
}

/// <summary>One milestone's reward on the bar: its icon and its words.</summary>
public sealed class ProgressionBarItemView : Component, IInstantiateInitializableComponent
{
    public List<Text> ImprovementTexts { get; } = [];

    public List<Image> Icons { get; } = [];

    public Text? IdText { get; set; }

    /// <summary>Turns a reward's sprite key into the sprite shown.</summary>
    public Func<string, Sprite?> SpriteOf { get; set; } = key => UiKit.Sprite(key);

    /// <summary>The reward's words: "Unlock" for a unit, "+N" for spins, else the percentage gained.</summary>
    public static string GetText(UpgradesRewardDataV4 reward) => reward.RewardType switch
    {
        UpgradesRewardTypeV4.UnlockUnitB or UpgradesRewardTypeV4.UnlockUnitC => "Unlock",
        UpgradesRewardTypeV4.Spins => "+" + NumberFormatUtils.FormatWithSuffix(reward.RewardValue),
        _ => "+" + NumberFormatUtils.FormatWithSuffix(MathF.Round((reward.RewardValue - 1f) * 100f, 2)) + "%",
    };

    public void Initialize(ComponentInitializationParams parameters)
    {
        if (!parameters.TryGet<UpgradesRewardConfigDataV4>(ProgressionBarContentFillerView.MilestoneParameter, out var milestone))
            return;
        if (IdText is not null)
            IdText.Value = "#" + milestone.MilestoneId.ToString(CultureInfo.InvariantCulture);
        // This limits only what is displayed: a purchase still processes every reward in the list.
        if (milestone.Rewards.Count > 1)
            Log.Error("ProgressBarItemView - Reward contains more than 1 reward. This is not supported. Only the first reward will be used.");
        // The number is already written by now, so a milestone without rewards, or an evolution
        // without assets, keeps its id and leaves the icon and words untouched.
        if (milestone.Rewards.Count == 0 || EvolutionUtils.GetCurrentEvolutionAssets() is not { } assets)
            return;
        var reward = milestone.Rewards[0];
        var key = assets.UpgradesScreenEvolutionAssets.GetMilestoneSpriteByRewardType(reward.RewardType);
        var sprite = key is null ? null : SpriteOf(key);
        foreach (var icon in Icons)
            icon.Sprite = sprite;
        // Apart from unlocks and spins, a reward is a multiplier shown as its gain: 1.25 gives
        // (1.25 - 1) * 100 = 25 percent.
        var text = GetText(reward);
        foreach (var improvement in ImprovementTexts)
            improvement.Value = text;
    }
}

/// <summary>Plays a milestone item as future, current or claimed, once per change; the next item waits for the claim pause.</summary>
public sealed class ProgressionBarItemAnimatorView : Component, IInstantiateInitializableComponent
{
    public const string IsInstant = "IsInstant";
    public const string SetFuture = "SetFuture";
    public const string SetCurrent = "SetCurrent";
    public const string SetClaimed = "SetClaimed";

    private SubscriptionsTracker? _subscriptions;
    /// <summary>
    /// Null until the first reaction, so the first comparison always counts as a change.
    /// </summary>
    private int? _lastReactedMilestoneComparison;
    /// <summary>
    /// Has to be set by Initialize before OnEnable runs: left at 0, it would lie below the first
    /// milestone, 1, and the item would show as claimed.
    /// </summary>
    private int _milestoneId;

    public Animator Animator { get; set; } = null!;

    public UpgradesProgressionOrchestrator? Orchestrator { get; set; }

    private UpgradesProgressionOrchestrator Progression => Orchestrator ?? Game.Orchestrators!.UpgradesProgression!;

    public int MilestoneId => _milestoneId;

    public void Initialize(ComponentInitializationParams parameters)
    {
        if (parameters.TryGet<UpgradesRewardConfigDataV4>(ProgressionBarContentFillerView.MilestoneParameter, out var milestone))
            _milestoneId = milestone.MilestoneId;
    }

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(typeof(ProgressionBarItemAnimatorView))
            .Subscribed<UpgradesCurrentMilestoneIdChangedEvent>(_ => UpdateAnimator(false))
            .Subscribed<EvolutionDataChangedEvent>(_ => UpdateAnimator(false))
            .Subscribed<UpgradesMilestoneClaimChangedEvent>(_ => UpdateAnimator(false));
        // Instant, so milestones claimed earlier appear at rest instead of popping when the bar is
        // shown.
        UpdateAnimator(true);
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private void UpdateAnimator(bool isInstant)
    {
        // The sign gives the state: with milestone 3 current, item 2 yields 1 (claimed), item 3
        // yields 0 (current) and item 4 yields -1 (future).
        var comparison = Game.DataManager.PersistentData!.UpgradesV4.CurrentAvailableMilestoneId.CompareTo(_milestoneId);
        comparison = Math.Sign(comparison);
        // Several events lead here, and without this check each would restart the item's
        // animation.
        if (comparison == _lastReactedMilestoneComparison)
            return;
        // Returns before the comparison is stored, so the change is still pending when the claim
        // event calls again after the pause.
        if (comparison == 0 && !isInstant && Progression.IsClaiming)
            return;
        _lastReactedMilestoneComparison = comparison;
        Animator.SetBool(IsInstant, isInstant);
        // A trigger left over from an earlier change could otherwise still fire and take the item
        // to an outdated state.
        Animator.ResetTrigger(SetFuture);
        Animator.ResetTrigger(SetCurrent);
        Animator.ResetTrigger(SetClaimed);
        Animator.SetTrigger(comparison < 0 ? SetFuture : comparison == 0 ? SetCurrent : SetClaimed);
    }
}
