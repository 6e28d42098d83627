using Reelfront.Engine.Animation;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Game.Progression.Upgrades.Views;

/// <summary>
/// The painted look of a preview icon in its animator's states: greyed with a padlock while locked, in the
/// era's colour when open, with a burst of sparkles while a claim or an upgrade plays.
/// </summary>
public sealed class PreviewIconLook : Component, IAnimatedLook, IAnimationEventReceiver
{
    public static readonly Color LockedTint = new(150, 158, 176);

    public Image? Icon { get; set; }

    /// <summary>The painted unit shown on a unit's icon; none on the other rows.</summary>
    public Image? Portrait { get; set; }

    public GameObject? Padlock { get; set; }

    public GameObject? Burst { get; set; }

    public Color Tint { get; private set; } = Color.White;

    /// <summary>How many claim or upgrade animations have played to their end.</summary>
    public int RewardsPlayed { get; private set; }

    public string State { get; private set; } = "";

    public void Show(string state)
    {
        State = state;
        var locked = state == UpgradeAnimators.Locked;
        if (Icon is not null)
            Icon.Color = locked ? LockedTint : Tint;
        Padlock?.SetActive(locked);
        if (Portrait is not null)
            Portrait.Color = locked ? LockedTint : Color.White;
        Burst?.SetActive(state is UpgradeAnimators.Claimed or UpgradeAnimators.Upgrade);
    }

    /// <summary>The era's colour, shown at once unless the icon is locked.</summary>
    public void SetTint(Color tint)
    {
        Tint = tint;
        if (Icon is not null && State != UpgradeAnimators.Locked)
            Icon.Color = tint;
    }

    public void SetPortrait(Sprite sprite)
    {
        if (Portrait is not null)
            Portrait.Sprite = sprite;
    }

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName is not (UpgradeAnimators.ClaimFinishedEvent or UpgradeAnimators.UpgradeFinishedEvent))
            return;
        RewardsPlayed++;
        Burst?.SetActive(false);
    }
}

/// <summary>A buy button's look: its price hides and "Max level" stays once the upgrade is at its maximum.</summary>
public sealed class BuyButtonLook : Component, IAnimatedLook
{
    public GameObject? Price { get; set; }

    public void Show(string state) => Price?.SetActive(state != UpgradeAnimators.MaxedOut);
}

/// <summary>Opens the unit statistics popup, shared with the battle screen.</summary>
public sealed class UnitStatsOpenButton : UI.Blocks.AutoSubscribedButton
{
    protected override void OnClick() => Game.WindowsManager.Open<Progression.UnitStats.UnitStatsPopup>();
}

/// <summary>
/// Hands the animation events of an animator on a child of the icon (its glyph) to the icon's look, which ends the
/// purchase's burst when the pop has played.
/// </summary>
public sealed class PreviewIconEventRelay : Component, IAnimationEventReceiver
{
    public PreviewIconLook? Look { get; set; }

    public void OnAnimationEvent(AnimationEvent animationEvent) => Look?.OnAnimationEvent(animationEvent);
}
