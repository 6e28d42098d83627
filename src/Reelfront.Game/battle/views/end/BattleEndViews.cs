using Reelfront.Engine;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Slot.Spins;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.UI.Format;

namespace Reelfront.Game.Battle.Views.End;

/// <summary>The end popup's state machine: "Win", "Lose" or "LoseNoCoin" plays its banner, its cut-scene events and the coins' roll-up.</summary>
public static class BattleEndAnimators
{
    public const string Win = "Win";
    public const string Lose = "Lose";
    public const string LoseNoCoin = "LoseNoCoin";
    public const string Out = "OUT";

    public static AnimatorController Popup { get; } = Make();

    private static AnimatorController Make()
    {
        var controller = new AnimatorController("BattleEnd").AddTrigger(Win).AddTrigger(Lose).AddTrigger(LoseNoCoin).AddTrigger(Out);
        controller.AddState("Waiting", 0.1f);
        controller.AddState(Win, 0.9f)
            .AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 0.6f), (0.35f, 1.08f), (0.55f, 1f)))
            .AddEvent(0.3f, BattleEndPopupCutsceneView.VictoryParticlesAnimationEvent)
            .AddEvent(0.45f, BattleEndCoinsBalanceView.StartRollUpAnimationEvent)
            .AddEvent(0.9f, BattleEndPopupCutsceneView.StopBattleMusicAnimationEvent);
        controller.AddState(Lose, 0.9f)
            .AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 0.8f), (0.4f, 1f)))
            .AddCurve(AnimatedProperty.Rotation, new AnimationCurve((0f, 0f), (0.3f, -2f), (0.45f, 1f), (0.6f, 0f)))
            .AddEvent(0.3f, BattleEndPopupCutsceneView.DefeatArrowHitAnimationEvent)
            .AddEvent(0.45f, BattleEndCoinsBalanceView.StartRollUpAnimationEvent)
            .AddEvent(0.9f, BattleEndPopupCutsceneView.StopBattleMusicAnimationEvent);
        controller.AddState(LoseNoCoin, 0.9f)
            .AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 0.8f), (0.4f, 1f)))
            .AddEvent(0.3f, BattleEndPopupCutsceneView.DefeatArrowHitAnimationEvent)
            .AddEvent(0.9f, BattleEndPopupCutsceneView.StopBattleMusicAnimationEvent);
        controller.AddState(Out, 0.25f).AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 1f), (1f, 0.7f)));
        controller.AddAnyStateTransition(Win).WhenTrigger(Win);
        controller.AddAnyStateTransition(Lose).WhenTrigger(Lose);
        controller.AddAnyStateTransition(LoseNoCoin).WhenTrigger(LoseNoCoin);
        controller.AddAnyStateTransition(Out).WhenTrigger(Out);
        return controller;
    }
}

/// <summary>Plays the popup's win or lose animation, and names the outcome on its banner.</summary>
public sealed class BattleEndAnimationView : Component
{
    public Animator Animator { get; set; } = null!;
    public Text? Banner { get; set; }

    public string? FiredTrigger { get; private set; }

    protected override void OnEnable()
    {
        var battle = Game.DataManager.SessionData.Battle;
        FiredTrigger = battle.BattleCoins == 0 ? BattleEndAnimators.LoseNoCoin
            : battle.WasBattleSuccessful ? BattleEndAnimators.Win
            : BattleEndAnimators.Lose;
        // The popup is reused: its animator still stands in the last battle's end, and a trigger for the state it
        // is in would play nothing, neither the banner nor the coins' roll-up.
        Animator.Rebind();
        Animator.SetTrigger(FiredTrigger);
        if (Banner is not null)
            Banner.Value = battle.WasBattleSuccessful ? "VICTORY!" : "DEFEAT";
    }
}

/// <summary>
/// The battle's coins on the end popup: "0" when it opens, rolled up to the coins won when the popup's animation
/// says so. A new roll-up replaces a running one; closing the popup stops it on the final value. Coins that still
/// come in while it is open (a booster landing on the enemy base, the last spin's coins) are shown as they come,
/// so the figure is what the wallet gains.
/// </summary>
public sealed class BattleEndCoinsBalanceView : Component, IAnimationEventReceiver
{
    public const string StartRollUpAnimationEvent = "StartRollUpAnimation";

    private float _elapsed;
    private ulong _target;
    private bool _rolling;
    private bool _rolledUp;

    public Text Text { get; set; } = null!;
    public float RollUpAnimationDuration { get; set; } = 0.8f;

    public bool IsRolling => _rolling;

    protected override void OnEnable()
    {
        _rolling = false;
        _rolledUp = false;
        Text.Value = "0";
    }

    protected override void OnDisable()
    {
        if (_rolling)
            Finish();
    }

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName == StartRollUpAnimationEvent)
            StartRollUpAnimation();
    }

    public void StartRollUpAnimation()
    {
        _target = Game.DataManager.SessionData.Battle.BattleCoins;
        _elapsed = 0f;
        _rolling = true;
    }

    protected override void Update()
    {
        if (!_rolling)
        {
            if (_rolledUp && Game.DataManager.SessionData.Battle.BattleCoins != _target)
            {
                _target = Game.DataManager.SessionData.Battle.BattleCoins;
                Text.Value = NumberFormatUtils.FormatWithSuffix(_target);
            }
            return;
        }
        _target = Game.DataManager.SessionData.Battle.BattleCoins;
        _elapsed += EngineLoop.Current.Time.UnscaledDeltaTime;
        if (_elapsed >= RollUpAnimationDuration)
        {
            Finish();
            return;
        }
        Text.SetNumber((long)(_target * (double)(_elapsed / RollUpAnimationDuration)));
    }

    private void Finish()
    {
        _rolling = false;
        _rolledUp = true;
        Text.Value = NumberFormatUtils.FormatWithSuffix(_target);
    }
}

/// <summary>"Collect x{multiplier}" with the ad's coin multiplier for the battle's outcome.</summary>
public sealed class BattleEndCollectRewardTextView : Component
{
    public Text Text { get; set; } = null!;

    protected override void OnEnable() => Text.Value = CollectText();

    public static string CollectText()
    {
        var won = Game.DataManager.SessionData.Battle.WasBattleSuccessful;
        var multiplier = Game.DataManager.SessionData.MappedConfig.TryGet<SpinsConfigData>(out var config)
            && config.TryGetCurrentEvolutionSpinsConfigData(out var current)
            ? won ? current.AdCoinsMultiplierWin : current.AdCoinsMultiplierLost
            : 1f;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "Collect x{0}", multiplier);
    }
}

/// <summary>Closes the end popup: the coins are paid as they are.</summary>
public sealed class BattleEndCloseButtonClickView : AutoSubscribedButton
{
    protected override void OnClick() => Game.EventHub.Notify(new CloseBattleEndPopupClickedEvent());
}

/// <summary>Asks for the rewarded ad that multiplies the coins.</summary>
public sealed class BattleEndRewardButtonClickView : AutoSubscribedButton
{
    protected override void OnClick() => Game.EventHub.Notify(new RewardCollectBattleEndPopupClickedEvent());
}

/// <summary>The popup cut-scene's moments that others react to: the victory burst, the defeat arrow, the music's end.</summary>
public sealed class BattleEndPopupCutsceneView : Component, IAnimationEventReceiver
{
    public const string VictoryParticlesAnimationEvent = "VictoryParticlesAnimationEvent";
    public const string DefeatArrowHitAnimationEvent = "DefeatArrowHitAnimationEvent";
    public const string StopBattleMusicAnimationEvent = "StopBattleMusicAnimationEvent";

    /// <summary>The burst shown with the victory, if any.</summary>
    public Engine.Particles.ParticleSystem? VictoryParticles { get; set; }

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        switch (animationEvent.FunctionName)
        {
            case VictoryParticlesAnimationEvent:
                VictoryParticles?.Emit(40);
                Game.EventHub.Notify(new VictoryParticlesSpawnedEvent());
                break;
            case DefeatArrowHitAnimationEvent:
                Game.EventHub.Notify(new DefeatArrowHitEvent());
                break;
            case StopBattleMusicAnimationEvent:
                Game.EventHub.Notify(new StopMusicEvent());
                break;
        }
    }
}
