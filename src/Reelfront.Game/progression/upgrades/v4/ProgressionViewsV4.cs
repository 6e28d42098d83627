using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Events;
using Reelfront.Game.UI.Blocks;

namespace Reelfront.Game.Progression.Upgrades.V4;

/// <summary>Whether the player holds the milestone bar: from the pointer's drag start to its end.</summary>
public sealed class DragStateView : Component
{
    public ScrollView? Scroll { get; set; }

    public bool IsDragging => Scroll?.IsDragging ?? false;
}

/// <summary>
/// The milestone track as a horizontal scroll view: it reports which milestone its position points at, pulls itself
/// to the selected milestone when the player lets go (a critically damped glide, or at once when it opens), pulls back
/// to the active milestone after a purchase pause, a press of the purchase button or of a marker, and lets the player
/// drag it freely, which cancels any pull and any pause.
/// </summary>
public sealed class ProgressionBarView : Component
{
    private SubscriptionsTracker? _subscriptions;
    private float _lastNormalizedPosition;
    private float _velocity;
    private bool _instantForcing;

    public RectTransform ItemsContainer { get; set; } = null!;

    public ScrollView ScrollRect { get; set; } = null!;

    public DragStateView DragState { get; set; } = null!;

    /// <summary>Scroll speed (reference pixels a second) at or below which the bar glides to the selected milestone.</summary>
    public float MagnetVelocityThreshold { get; set; } = 400f;

    public float MagnetSmoothTime { get; set; } = 0.15f;

    public List<Button> ResetPositionButtons { get; } = [];

    public UpgradesProgressionOrchestrator? Orchestrator { get; set; }

    private UpgradesProgressionOrchestrator Progression => Orchestrator ?? Game.Orchestrators!.UpgradesProgression!;

    private int ItemCount => ItemsContainer.Transform.ChildCount;

    /// <summary>The position that centres item <paramref name="index"/> of <paramref name="count"/>.</summary>
    public static float IndexToNormalizedPosition(int index, int count) => count > 1 ? (float)index / (count - 1) : 0f;

    /// <summary>The item nearest the position: halves go to the even index.</summary>
    public static int GetSelectedIndex(float normalizedPosition, int count) =>
        (int)MathF.Round(Math.Clamp(normalizedPosition, 0f, 1f) * Math.Max(0, count - 1), MidpointRounding.ToEven);

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(typeof(ProgressionBarView))
            .Subscribed<UpgradesCurrentMilestoneIdChangedEvent>(_ => UpdateForceIdOnMilestoneChanged())
            .Subscribed<UpgradesMilestoneButtonClickedEvent>(_ => SetForcedIdFromData(false))
            .Subscribed<UpgradesMilestoneClaimChangedEvent>(_ => SetForcedIdFromData(false));
        foreach (var button in ResetPositionButtons)
            _subscriptions.Add(button.OnClickSubscribe(() => SetForcedIdFromData(false)));
        _lastNormalizedPosition = ScrollRect.HorizontalNormalizedPosition;
        _velocity = 0f;
        SetForcedIdFromData(true);
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private void SetForcedIdFromData(bool isInstant)
    {
        Progression.ForcedMilestoneId = GameUpgradeUtilsV4.ActiveMilestoneId();
        _instantForcing = isInstant;
    }

    // The pause starts first, so the bar stays on the milestone just bought and then moves on.
    private void UpdateForceIdOnMilestoneChanged()
    {
        Progression.ClaimTimer = Progression.AnimationDelaySeconds;
        SetForcedIdFromData(false);
    }

    protected override void Update() => Step(EngineLoop.Current.Time.DeltaTime);

    public void Step(float deltaSeconds)
    {
        var count = ItemCount;
        var progression = Progression;
        var position = ScrollRect.HorizontalNormalizedPosition;
        var visible = GetSelectedIndex(position, count) + 1;
        if (visible != progression.VisibleMilestoneId)
        {
            progression.VisibleMilestoneId = visible;
            Game.EventHub.Notify(new UpgradesVisibleMilestoneChangedEvent());
        }

        if (DragState.IsDragging)
        {
            progression.ForcedMilestoneId = null;
            _instantForcing = false;
            progression.ClaimTimer = 0f;
            return;
        }

        if (Math.Abs(ScrollRect.Velocity) <= MagnetVelocityThreshold)
        {
            var target = Math.Clamp(IndexToNormalizedPosition(progression.SelectedMilestoneId - 1, count), 0f, 1f);
            if (!_instantForcing)
                target = SmoothDamp(position, target, ref _velocity, MagnetSmoothTime, deltaSeconds);
            ScrollRect.Velocity = 0f;
            ScrollRect.HorizontalNormalizedPosition = target;
        }
        else
        {
            _velocity = position - _lastNormalizedPosition;
            _lastNormalizedPosition = position;
        }
    }

    /// <summary>A critically damped step from <paramref name="current"/> toward <paramref name="target"/>, with no speed limit.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaSeconds)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaSeconds;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaSeconds;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // Never overshoot the target.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = deltaSeconds > 0f ? (output - target) / deltaSeconds : 0f;
        }
        return output;
    }
}

/// <summary>The two markers that point back to the active milestone when the bar shows another one.</summary>
public sealed class LocationMarkersView : Component
{
    private SubscriptionsTracker? _subscriptions;

    public GameObject LeftMarker { get; set; } = null!;

    public GameObject RightMarker { get; set; } = null!;

    public UpgradesProgressionOrchestrator? Orchestrator { get; set; }

    private UpgradesProgressionOrchestrator Progression => Orchestrator ?? Game.Orchestrators!.UpgradesProgression!;

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(typeof(LocationMarkersView))
            .Subscribed<UpgradesMilestoneClaimChangedEvent>(_ => UpdateMarkersState())
            .Subscribed<UpgradesSelectedMilestoneChangedEvent>(_ => UpdateMarkersState());
        UpdateMarkersState();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private void UpdateMarkersState()
    {
        if (Progression.IsClaiming)
            return;
        var active = GameUpgradeUtilsV4.ActiveMilestoneId();
        var selected = Progression.SelectedMilestoneId;
        LeftMarker.SetActive(active < selected);
        RightMarker.SetActive(selected < active);
    }
}
