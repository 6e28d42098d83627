using System.Numerics;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Pause;
using Reelfront.Game.Events;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Slot.Symbols;
using Reelfront.Game.UI.Format;

namespace Reelfront.Game.Slot.Views;

/// <summary>A view that holds its hub subscriptions while it is enabled.</summary>
public abstract class EnabledSubscriptionsView : Component
{
    private SubscriptionsTracker? _subscriptions;

    protected SubscriptionsTracker Subscriptions => _subscriptions ??= new SubscriptionsTracker(GetType());

    protected override void OnDisable() => _subscriptions?.Dispose();

    protected override void OnDestroy() => _subscriptions?.Dispose();
}

/// <summary>The slot machine's frame, reel windows and counter in the current evolution's skin.</summary>
public sealed class SlotMachineBackgroundView : EnabledSubscriptionsView
{
    public Image? Background { get; set; }
    public List<Image> ReelsBackgrounds { get; } = [];
    public Image? ProgressBar { get; set; }
    public Image? Counter { get; set; }

    protected override void OnEnable()
    {
        Subscriptions.Subscribe<EvolutionDataChangedEvent>(_ => Refresh());
        Refresh();
    }

    private void Refresh()
    {
        if (EvolutionUtils.GetCurrentEvolutionAssets()?.SlotMachineAssets is not { } skin)
            return;
        Set(Background, skin.SlotMachineBg);
        foreach (var reel in ReelsBackgrounds)
            Set(reel, skin.SlotMachineReel);
        Set(ProgressBar, skin.SlotMachineProgressBar);
        Set(Counter, skin.SlotMachineCounter);
    }

    private static void Set(Image? image, string? sprite)
    {
        if (image is not null && sprite is not null)
            image.Sprite = UiKit.Sprite(sprite);
    }
}

/// <summary>Holds the slot machine's animator still while the battle is paused.</summary>
public sealed class SlotMachinePauseAnimatorStopper : EnabledSubscriptionsView
{
    public Animator? Animator { get; set; }

    protected override void OnEnable()
    {
        Subscriptions.Subscribe<SlotMachinePausedEvent>(_ => Freeze(true));
        Subscriptions.Subscribe<SlotMachineResumedEvent>(_ => Freeze(false));
        Freeze(Game.DataManager.SessionData.Battle.IsPaused);
    }

    private void Freeze(bool frozen)
    {
        if (Animator is not null)
            Animator.Speed = frozen ? 0f : 1f;
    }
}

/// <summary>A short pop of text: the view's "Spin" or "Claim" trigger.</summary>
public sealed class PopAnimation : Component
{
    public const float Seconds = 1.1f;
    private float _left;

    public bool IsPlaying => _left > 0f;

    public void Fire()
    {
        _left = Seconds;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (_left <= 0f)
            return;
        _left -= Engine.EngineLoop.Current.Time.DeltaTime;
        var t = 1f - Math.Max(0f, _left) / Seconds;
        var scale = t < 0.2f ? 0.4f + 3.4f * t : 1.08f - 0.08f * t;
        Transform.LocalScale = new Vector2(scale, scale);
        Transform.LocalPosition = new Vector2(0f, -90f * t);
        if (_left <= 0f)
            GameObject.SetActive(false);
    }
}

/// <summary>"+N" over the machine when a spin in battle pays spins.</summary>
public sealed class SpinsRewardCollectionView : EnabledSubscriptionsView
{
    public Text? AmountText { get; set; }
    public PopAnimation? Spin { get; set; }

    protected override void OnEnable() => Subscriptions.Subscribe<NewRewardEvent>(OnReward);

    private void OnReward(NewRewardEvent e)
    {
        if (e.DisplayType != RewardDisplayType.Immediate || e.RewardType != RewardType.Spins
            || Game.DataManager.SessionData.Battle.BattleState == BattleState.NoBattle)
            return;
        if (AmountText is not null)
            NumberText.Show(AmountText, "+", e.Amount);
        Spin?.Fire();
    }
}

/// <summary>
/// Lights the spawn-currency icon over each reel that shows the spawn currency when it pays. A dark icon keeps its
/// object shown and is drawn clear, which draws nothing: a third of the landings light one, and showing and hiding
/// the object would cost each of them a layout.
/// </summary>
public sealed class SlotMachineSpawnCurrencyRewardView : EnabledSubscriptionsView
{
    public const float ShownSeconds = 1.2f;
    public static readonly Color Lit = Color.White;
    public static readonly Color Dark = Color.Transparent;
    private float _shownLeft;

    public List<Image> ReelIcons { get; } = [];

    protected override void OnEnable() => Subscriptions.Subscribe<NewRewardEvent>(OnReward);

    protected override void Update()
    {
        if (_shownLeft <= 0f)
            return;
        _shownLeft -= Engine.EngineLoop.Current.Time.DeltaTime;
        var t = 1f - Math.Max(0f, _shownLeft) / ShownSeconds;
        // The icons rise off their reels and go: the claim flies to the battle.
        foreach (var icon in ReelIcons)
            icon.Transform.LocalPosition = new Vector2(0f, -60f * t);
        if (_shownLeft <= 0f)
            foreach (var icon in ReelIcons)
                icon.Color = Dark;
    }

    private void OnReward(NewRewardEvent e)
    {
        if (e.RewardType != RewardType.SpawnCurrency)
            return;
        var result = Game.DataManager.SessionData.SlotMachine.CurrentSpinResult;
        for (var i = 0; i < ReelIcons.Count && i < 3; i++)
            ReelIcons[i].Color = result.Symbols[i] == SpinSymbol.SpawnCurrency ? Lit : Dark;
        _shownLeft = ShownSeconds;
    }
}

/// <summary>A great shower of sparks for a jackpot of units in battle.</summary>
public sealed class BattleJackpotSpinVfxView : Component
{
    private SubscriptionsTracker? _subscriptions;

    public SlotWinParticles? Particles { get; set; }
    public int Plays { get; private set; }

    protected override void Awake() =>
        _subscriptions = new SubscriptionsTracker(typeof(BattleJackpotSpinVfxView))
            .Subscribed<SlotMachineViewReturnedToIdleStateEvent>(_ => TryPlay());

    protected override void OnDestroy() => _subscriptions?.Dispose();

    public static bool ShouldPlay(BattleState state, SpinResult result) =>
        state == BattleState.InBattle && SlotMachineUtils.IsJackpot(result) && SlotMachineUtils.IsUnitTypeSymbol(result.Symbols[0]);

    private void TryPlay()
    {
        var session = Game.DataManager.SessionData;
        if (!ShouldPlay(session.Battle.BattleState, session.SlotMachine.CurrentSpinResult))
            return;
        Plays++;
        Particles?.Celebrate(80);
    }
}

/// <summary>The reels' sound of each stop animation, by its number.</summary>
public sealed class SlotMachineSoundsComponent : Component
{
    public List<string> SoundArray { get; } = [];
    public float Delay { get; set; }
    public bool Overlap { get; set; } = true;
    public bool Loop { get; set; }

    public void PlayReelSound(int number)
    {
        if (number >= 0 && number < SoundArray.Count)
            Game.EventHub.Notify(new UI.Sound.PlaySoundEvent(SoundArray[number], Delay, Overlap, Loop));
    }
}
