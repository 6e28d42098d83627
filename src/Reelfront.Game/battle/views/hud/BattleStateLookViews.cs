using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views.Hud;

/// <summary>
/// Something that looks one way in the lobby and another in battle. It follows the battle state when enabled and
/// on every change to <see cref="BattleState.NoBattle"/> or <see cref="BattleState.InBattle"/>; the end of a battle
/// (<see cref="BattleState.AfterBattle"/>) keeps the battle look until the lobby is back.
/// </summary>
public abstract class BattleStateLookView : Component
{
    private SubscriptionsTracker? _subscriptions;

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(GetType()).Subscribed<BattleStateChangedEvent>(e =>
        {
            if (e.NewState is BattleState.NoBattle or BattleState.InBattle)
                Refresh();
        });
        Refresh();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    protected abstract void Apply(bool isBattle);

    private void Refresh() => Apply(Game.DataManager.SessionData.Battle.BattleState == BattleState.InBattle);
}

/// <summary>
/// Sets the animator flag "isBattle" to whether a battle runs; the first time a battle runs, it first builds what the
/// animator shows (<see cref="BuildLook"/>).
/// </summary>
public abstract class BattleFlagAnimatorView : BattleStateLookView
{
    public const string IsBattle = "isBattle";

    public Animator Animator { get; set; } = null!;

    /// <summary>Builds what the look shows; run once, when a battle first shows it.</summary>
    public Action? BuildLook { get; set; }

    protected override void Apply(bool isBattle)
    {
        if (isBattle && BuildLook is { } build)
        {
            BuildLook = null;
            build();
        }
        Animator.SetBool(IsBattle, isBattle);
    }
}

/// <summary>Turns the top bar into the battle's bar while a battle runs.</summary>
public sealed class TopBarBattleTransitionView : BattleFlagAnimatorView;

/// <summary>Turns the bottom bar into the battle's bar while a battle runs.</summary>
public sealed class BottomHudBattleAnimatorView : BattleFlagAnimatorView;

/// <summary>The settings window's two sets of objects: the lobby's outside a battle, the battle's (the forfeit) in one.</summary>
public sealed class BattleSettingsStateView : BattleStateLookView
{
    public List<GameObject> DefaultObjects { get; } = [];
    public List<GameObject> BattleObjects { get; } = [];

    protected override void Apply(bool isBattle)
    {
        foreach (var shown in DefaultObjects)
            shown.SetActive(!isBattle);
        foreach (var shown in BattleObjects)
            shown.SetActive(isBattle);
    }
}
