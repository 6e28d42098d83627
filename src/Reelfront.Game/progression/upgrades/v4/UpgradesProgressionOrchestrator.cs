using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Game.Events;

namespace Reelfront.Game.Progression.Upgrades.V4;

/// <summary>
/// The milestone bar's shared selection, so that its views agree: the milestone the scroll position points at, the
/// one the bar is pulled to, and the short claim pause after a purchase, during which the pulled-to milestone stays
/// the one bought.
/// </summary>
public sealed class UpgradesProgressionOrchestrator : Component
{
    private int _visibleMilestoneId;
    private int? _forcedMilestoneId;
    private int? _forcedMilestoneIdBeforeClaiming;
    private float _claimTimer;

    /// <summary>The length of the claim pause after a purchase, in seconds.</summary>
    public float AnimationDelaySeconds { get; set; } = 0.5f;

    /// <summary>The hub it publishes on; the game's own unless a test gives another.</summary>
    public EventHub? Hub { get; set; }

    private EventHub EventHub => Hub ?? Game.EventHub;

    public bool IsClaiming => _claimTimer != 0f;

    public int? ForcedMilestoneId
    {
        get => IsClaiming ? _forcedMilestoneIdBeforeClaiming : _forcedMilestoneId;
        set => ChangeSelection(() => _forcedMilestoneId = value);
    }

    public int VisibleMilestoneId
    {
        get => _visibleMilestoneId;
        set => ChangeSelection(() => _visibleMilestoneId = value);
    }

    public int SelectedMilestoneId => ForcedMilestoneId ?? _visibleMilestoneId;

    public float ClaimTimer
    {
        get => _claimTimer;
        set
        {
            var wasClaiming = IsClaiming;
            _claimTimer = Math.Max(0f, value);
            if (wasClaiming == IsClaiming)
                return;
            if (IsClaiming)
                _forcedMilestoneIdBeforeClaiming = _forcedMilestoneId;
            EventHub.Notify(new UpgradesMilestoneClaimChangedEvent());
        }
    }

    /// <summary>Counts the claim pause down.</summary>
    public void Advance(float deltaSeconds)
    {
        if (IsClaiming)
            ClaimTimer = _claimTimer - deltaSeconds;
    }

    protected override void Update() => Advance(EngineLoop.Current.Time.DeltaTime);

    private void ChangeSelection(Action store)
    {
        var before = SelectedMilestoneId;
        store();
        if (SelectedMilestoneId != before)
            EventHub.Notify(new UpgradesSelectedMilestoneChangedEvent());
    }
}
