using Reelfront.Engine.Animation;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Randomness;
using Reelfront.Game.Events;
using Reelfront.Game.Slot.Reels;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot.Views;

/// <summary>
/// The three reels and the animator that runs a spin: start, idle spinning until the result is asked for, one of
/// several stop animations that stop the reels one by one on the result, and back to idle, which completes the
/// spin; then the winning symbols light up.
/// </summary>
public sealed class SlotMachineView : Component
{
    private readonly SlotMachineViewLogLines _logLines = new();
    public const string StartTrigger = "Start";
    public const string StopInteger = "Stop";
    public const string IdleState = "Idle";
    public const string IdleSpinningState = "IdleSpinning";

    /// <summary>Seconds of one loop of the idle spinning; with one loop and a stop a spin takes 1.6 s, as the balance counts.</summary>
    public const float IdleSpinningLoopSeconds = 0.2f;

    /// <summary>Seconds of every stop animation: the reels land inside it, an anticipation's third reel last.</summary>
    public const float StopSeconds = 1.4f;

    // Per stop animation: when each reel starts easing onto its row (seconds into the stop) and how long it eases.
    private static readonly float[][] ReelLandings =
    [
        [],
        [0.00f, 0.22f, 0.44f],
        [0.00f, 0.26f, 0.52f],
        [0.04f, 0.26f, 0.56f],
        // The anticipations keep the third reel racing longer.
        [0.00f, 0.20f, 0.86f],
        [0.00f, 0.20f, 0.94f],
    ];

    private const float LandingSeconds = 0.42f;

    private static AnimatorController? _controller;

    // The look of a stop draws from its own generator, so the game's seeded picks do not depend on the view.
    private static readonly UniformRandom EndingRandom = new(1);
    private SubscriptionsTracker? _subscriptions;
    private int _endingAnimation;
    private SpinResult _spinResult;

    public Animator? SlotMachineAnimator { get; set; }
    public List<SlotMachineReelView> SlotReels { get; } = [];
    public int EndingsAmount { get; set; } = 3;
    public int AnticipationMissEnding { get; set; } = 4;
    public int AnticipationHitEnding { get; set; } = 5;
    public int ZeroBasedWinningSymbolIndex { get; set; } = 1;
    public SlotWinParticles? WinParticles { get; set; }
    public SlotMachineSoundsComponent? Sounds { get; set; }

    public int EndingAnimation => _endingAnimation;

    /// <summary>The state machine every slot machine view runs, numbered stop states 1 to 5 included.</summary>
    public static AnimatorController Controller => _controller ??= BuildController();

    protected override void Awake()
    {
        _subscriptions = new SubscriptionsTracker(typeof(SlotMachineView))
            .Subscribed<SlotMachineSpinStartedEvent>(_ => OnSpinStarted())
            .Subscribed<SlotMachineViewResultEvent>(e => ShowResult(e.VisualSlotResult))
            .Subscribed<SlotMachineViewReturnedToIdleStateEvent>(_ => Highlight())
            .Subscribed<SlotSymbolsUpdatedEvent>(_ => RebuildReels());
        RebuildReels();
    }

    protected override void OnDestroy() => _subscriptions?.Dispose();

    protected override void Update()
    {
        var animator = SlotMachineAnimator;
        var delta = Engine.EngineLoop.Current.Time.DeltaTime * (animator?.Speed ?? 1f);
        for (var i = 0; i < SlotReels.Count; i++)
            SlotReels[i].Step(delta);
    }

    /// <summary>The stop animation for a result: regular unless the first two reels match.</summary>
    public static int ChooseEnding(SpinResult result, int endingsAmount, int missEnding, int hitEnding)
    {
        if (!SlotMachineUtils.IsAnticipating(result))
            return EndingRandom.Range(1, endingsAmount + 1);
        return SlotMachineUtils.IsJackpot(result) ? hitEnding : missEnding;
    }

    private void OnSpinStarted()
    {
        var animator = SlotMachineAnimator!;
        animator.SetInteger(StopInteger, 0);
        animator.SetTrigger(StartTrigger);
        _endingAnimation = ChooseEnding(Game.DataManager.SessionData.SlotMachine.CurrentSpinResult, EndingsAmount, AnticipationMissEnding, AnticipationHitEnding);
        Sounds?.PlayReelSound(_endingAnimation);
        Log.Info(_logLines.SoundForEnding(_endingAnimation));
        for (var i = 0; i < SlotReels.Count; i++)
        {
            SlotReels[i].StartSpinning();
            var symbols = SlotReels[i].OrderedSlotSymbols;
            for (var j = 0; j < symbols.Count; j++)
                symbols[j].SetHighlightState(false);
        }
    }

    private void ShowResult(SpinResult result)
    {
        for (var i = 0; i < SlotReels.Count && i < 3; i++)
            SlotReels[i].ShiftToSymbolType(result.Symbols[i], ZeroBasedWinningSymbolIndex);
        Log.Info(_logLines.RewardAnimation(_endingAnimation, result));
        SlotMachineAnimator!.SetInteger(StopInteger, _endingAnimation);
        _spinResult = result;
    }

    private void OnStopEntered(int ending)
    {
        var landings = ReelLandings[Math.Clamp(ending, 1, ReelLandings.Length - 1)];
        for (var i = 0; i < SlotReels.Count; i++)
            SlotReels[i].Land(landings[Math.Min(i, landings.Length - 1)], LandingSeconds);
    }

    private void Highlight()
    {
        Log.Info("SlotMachineView - Slot machine returned to idle state. Playing reward animations!");
        var indices = SlotMachineUtils.GetCurrentSpinsMapping().Results.NonRandomIndices[_spinResult];
        var won = false;
        for (var i = 0; i < SlotReels.Count; i++)
        {
            if (!indices.Contains(i))
                continue;
            SlotReels[i].PlayWinAnimationOnSymbolIndex(ZeroBasedWinningSymbolIndex);
            WinParticles?.BurstAt(SlotReels[i].SymbolAt(ZeroBasedWinningSymbolIndex).GameObject);
            won = true;
        }
        if (won)
            WinParticles?.Celebrate();
    }

    private void RebuildReels()
    {
        var strip = Game.DataManager.SessionData.SlotMachine.SpinSymbol.ReelSymbols;
        for (var i = 0; i < SlotReels.Count; i++)
        {
            SlotReels[i].UpdateReels(strip);
            // One strip on every reel would line the same three symbols up in every row: a win that was never spun.
            SlotReels[i].Turn(i * RestingTurn);
        }
    }

    /// <summary>How many symbols each reel stands on from the one before it while nothing has been spun.</summary>
    public const int RestingTurn = 2;

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController(nameof(SlotMachineView)).AddTrigger(StartTrigger).AddInteger(StopInteger);
        controller.AddState(IdleState, 1f, loop: true);
        controller.AddState(IdleSpinningState, IdleSpinningLoopSeconds, loop: true).AddBehaviour<SlotMachineIdleAnimatorBehavior>();
        controller.GetState(IdleState).AddTransition(IdleSpinningState).WhenTrigger(StartTrigger);
        for (var ending = 1; ending < ReelLandings.Length; ending++)
        {
            var name = StopStateName(ending);
            var landings = ReelLandings[ending];
            var stop = controller.AddState(name, StopSeconds);
            stop.AddBehaviour<SlotMachineStopAnimatorBehavior>();
            var number = ending;
            stop.Entered = (animator, _) => animator.GetComponent<SlotMachineView>()?.OnStopEntered(number);
            controller.GetState(IdleSpinningState).AddTransition(name).When(StopInteger, AnimatorConditionMode.Equals, ending);
            stop.AddTransition(IdleState).WithExitTime(1f);
        }
        return controller;
    }

    public static string StopStateName(int ending) => "Stop" + ending;
}

/// <summary>Counts the idle spinning down on the slot machine's clock and then asks for the result, once per entry.</summary>
public sealed class SlotMachineIdleAnimatorBehavior : StateMachineBehaviour
{
    private float _timer;
    private bool _notified;
    private IDisposable? _subscription;
    private Core.Time.TimeFlowAccess? _clock;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
        var amount = Game.DataManager.SessionData.MappedConfig.TryGet<Spins.SpinsConfigData>(out var spins)
            && spins.TryGetCurrentEvolutionSpinsConfigData(out var config) ? config.SpinIdleAnimationAmount : 0;
        _timer = amount * SlotMachineView.IdleSpinningLoopSeconds;
        _notified = false;
        _clock ??= Game.TimeManager.GetOrCreateTime(Core.Time.TimeType.SlotMachine);
        _subscription?.Dispose();
        _subscription = Game.EventHub.Subscribe<UpdateEvent>(_ => Tick(), typeof(SlotMachineIdleAnimatorBehavior));
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo state)
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    private void Tick()
    {
        _timer -= _clock!.DeltaTime;
        if (_notified || _timer > 0f)
            return;
        _notified = true;
        Game.EventHub.Notify(new SlotMachineViewEnteredIdleSpinningStateEvent());
    }
}

/// <summary>Announces that a stop animation is over and the machine is idle again.</summary>
public sealed class SlotMachineStopAnimatorBehavior : StateMachineBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo state) =>
        Game.EventHub.Notify(new SlotMachineViewReturnedToIdleStateEvent());
}

/// <summary>
/// The two lines each spin logs, made once per ending and result and kept: a spin's frame does not format them
/// again. The kept lines are few (an ending or two per result), and past a bound a line is made each time.
/// </summary>
internal sealed class SlotMachineViewLogLines
{
    private const int MostKept = 1024;
    private readonly Dictionary<int, string> _soundLines = [];
    private readonly Dictionary<(int Ending, SpinResult Result), string> _rewardLines = [];

    public string SoundForEnding(int ending)
    {
        if (_soundLines.TryGetValue(ending, out var line))
            return line;
        line = $"SlotMachineView - Playing sound for ending #{ending}";
        if (_soundLines.Count < MostKept)
            _soundLines[ending] = line;
        return line;
    }

    public string RewardAnimation(int ending, SpinResult result)
    {
        if (_rewardLines.TryGetValue((ending, result), out var line))
            return line;
        line = $"SlotMachineView - Playing reward animation {ending} :: symbols: {result}";
        if (_rewardLines.Count < MostKept)
            _rewardLines[(ending, result)] = line;
        return line;
    }
}
