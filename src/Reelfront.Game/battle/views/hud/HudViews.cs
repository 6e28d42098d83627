using Reelfront.Engine;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.Battle.Combat.Damage;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views.Hud;

/// <summary>The battle's coins on the HUD as they roll up, written whenever the displayed value moves.</summary>
public sealed class BattleCoinsBalanceNumberView : Component
{
    private SubscriptionsTracker? _subscriptions;

    public Text Text { get; set; } = null!;

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(GetType()).Subscribed<UI.Balance.BattleCoinsVisualBalanceChangedEvent>(_ => Refresh());
        Refresh();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private void Refresh()
    {
        var shown = Game.DataManager.SessionData.VisualBattleCoinsBalance.CurrentDisplayedBalance;
        // Below a thousand the number is written as it is; neither form makes a string each step of the roll-up.
        if (shown < 1000)
            Text.SetNumber((long)shown);
        else
            NumberText.Show(Text, shown);
    }
}

/// <summary>Fires one trigger of an animator whenever an event of <typeparamref name="TEvent"/> arrives while enabled.</summary>
public abstract class TriggerOnEventView<TEvent> : Component where TEvent : struct, IEvent
{
    private SubscriptionsTracker? _subscriptions;

    public Animator Animator { get; set; } = null!;

    protected abstract string Trigger { get; }

    protected override void OnEnable() =>
        _subscriptions = new SubscriptionsTracker(GetType()).Subscribed<TEvent>(_ => Animator.SetTrigger(Trigger));

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }
}

/// <summary>Coins spring from the battle's coins counter when a spin pays coins at once in battle.</summary>
public sealed class CoinsRewardCollectionView : Component
{
    private SubscriptionsTracker? _subscriptions;

    public UI.TopBar.CoinBurstView CoinsRewardParticleSystem { get; set; } = null!;

    protected override void OnEnable() =>
        _subscriptions = new SubscriptionsTracker(GetType()).Subscribed<Progression.Rewards.NewRewardEvent>(e =>
        {
            if (Progression.Rewards.RewardsUtils.IsImmediateBattleCoinsReward(e.Data))
                CoinsRewardParticleSystem.Play();
        });

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }
}

/// <summary>The coins counter swells each time the battle pays.</summary>
public sealed class BattleCoinsBalanceAnimationView : TriggerOnEventView<BattleCoinsChangedEvent>
{
    protected override string Trigger => HudAnimators.Claim;
}

/// <summary>"Strike!" pops up as an attack booster is launched.</summary>
public sealed class AttackCalloutView : TriggerOnEventView<AttackBoosterSpawnedEvent>
{
    protected override string Trigger => HudAnimators.Attack;
}

/// <summary>"Shields up!" pops up as shields are applied.</summary>
public sealed class ShieldCalloutView : TriggerOnEventView<ShieldAppliedEvent>
{
    protected override string Trigger => HudAnimators.Shield;
}

/// <summary>The auto-spawn switch: shows whether auto-spawn is on and asks the settings to flip it.</summary>
public sealed class AutoSpawnToggleButton : AutoSubscribedButton
{
    public Animator Animator { get; set; } = null!;

    protected override void OnEnabled() => Refresh();

    public const string AlwaysOnNote = "Auto is always on: won units march at once";

    protected override void OnClick()
    {
        Game.EventHub.Notify(new UI.Settings.SettingsAutoSpawnToggleEvent());
        Refresh();
        // The switch cannot turn auto-spawn off in this game: say so rather than seem to do nothing.
        if (BattleUnitsAutoSpawnController.IsAutoSpawnActive())
            Services.StandInToast.Show(AlwaysOnNote);
    }

    private void Refresh() => Animator.SetBool(HudAnimators.IsOn, BattleUnitsAutoSpawnController.IsAutoSpawnActive());
}

/// <summary>The flag that asks to leave the battle.</summary>
public sealed class ForfeitBattleButton : AutoSubscribedButton
{
    protected override void OnClick() => Game.EventHub.Notify(new ForfeitBattleClickedEvent());
}

/// <summary>
/// The victory call-out after a win that evolves the army: it plays, and once <see cref="CompletionDelay"/> seconds
/// of engine time have passed says so (once, however often it was asked to play meanwhile).
/// </summary>
public sealed class VictoryCalloutView : Component
{
    private SubscriptionsTracker? _subscriptions;
    private float _timer;

    public Animator Animator { get; set; } = null!;
    public float CompletionDelay { get; set; } = 1.8f;

    protected override void OnEnable()
    {
        // The call-out holds until the popup covers it; a battle screen shown again starts without last battle's.
        _timer = 0f;
        Animator.Play("Hidden");
        _subscriptions = new SubscriptionsTracker(GetType())
            .Subscribed<VictoryCalloutRequestedEvent>(_ =>
            {
                _timer = CompletionDelay;
                Animator.SetTrigger(HudAnimators.Play);
            })
            .Subscribed<UpdateEvent>(_ => Tick());
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private void Tick()
    {
        if (_timer == 0f)
            return;
        _timer = MathF.Max(0f, _timer - EngineLoop.Current.Time.DeltaTime);
        if (_timer == 0f)
            Game.EventHub.Notify(new VictoryCalloutFinishedEvent());
    }
}
