using System.Numerics;
using Reelfront.Engine.Input;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Characteristics;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Views.End;
using Reelfront.Game.Progression.Evolution.Views;
using Reelfront.Game.Progression.RogueLike;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Slot.Views;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Shell;
using Reelfront.Game.UI.Windows;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.Slot;

/// <summary>
/// A player on the booted lobby who spins with the mouse: he taps the spin button once, watches the reels stop and
/// the result pay out, takes the first skill of an offer with a click on its card, closes a battle's end popup, and
/// taps again. Every tap is a quick click through the engine's pointer input at the middle of the element on screen.
/// </summary>
internal sealed class TappingSpinPlayer : IDisposable
{
    /// <summary>Frames a player looks at a stopped result before tapping again.</summary>
    public const int LookingFrames = 15;

    /// <summary>Frames a popup is shown before the player clicks it (its opening), and between two clicks it ignored.</summary>
    private const int PopupReadingFrames = 30;

    private static readonly Vector2 AwayFromTheScreen = new(-100, -100);

    private readonly Lobby.BootedLobby _lobby;
    private readonly List<IDisposable> _subscriptions = [];
    private int _frame;
    private int _spinStartedAt = -1;
    private int _spinCompletedAt = int.MinValue / 2;
    private int _popupSeenAt = -1;
    private int _lastClickAt = int.MinValue / 2;

    public TappingSpinPlayer(Lobby.BootedLobby lobby)
    {
        _lobby = lobby;
        _subscriptions.Add(GameRegistry.EventHub.Subscribe<SlotMachineSpinStartedEvent>(_ =>
        {
            SpinsStarted++;
            _spinStartedAt = _frame;
        }));
        _subscriptions.Add(GameRegistry.EventHub.Subscribe<SlotMachineSpinCompleteEvent>(_ =>
        {
            _spinCompletedAt = _frame;
            SpinsCompleted++;
            if (_spinStartedAt >= 0)
                ReelFrames.Add(_frame - _spinStartedAt);
        }));
        _subscriptions.Add(GameRegistry.EventHub.Subscribe<RogueLikeSkillSelectedEvent>(_ => SkillsPicked++));
        _subscriptions.Add(GameRegistry.EventHub.Subscribe<BattleStateChangedEvent>(e =>
        {
            if (e.NewState == BattleState.InBattle)
                BattlesStarted++;
        }));
    }

    public int SpinsStarted { get; private set; }

    public int SpinsCompleted { get; private set; }

    public int SkillsPicked { get; private set; }

    public int BattlesStarted { get; private set; }

    /// <summary>What the player did, for the run's log.</summary>
    public string Summary => ReelFrames.Count == 0
        ? $"{SpinsStarted} spins, none stood still"
        : $"{SpinsStarted} spins in {BattlesStarted} battles, {SkillsPicked} skills picked; the reels stood still "
          + $"{ReelFrames.Min()}–{ReelFrames.Max()} frames after their spin's start (mean {ReelFrames.Average():F1})";

    /// <summary>For every spin that stood still: the frames from the spin's start to its reels standing still.</summary>
    public List<int> ReelFrames { get; } = [];

    private static ScriptedInput Input => (ScriptedInput)Engine.EngineLoop.Current.Input;

    /// <summary>In a battle, the reels standing still with the last result paid, no popup open and spins to take.</summary>
    public bool IsReadyToSpinInBattle =>
        IsReadyToSpin && GameRegistry.DataManager.SessionData.GameVisualState == GameVisualState.Battle
                      && IsInBattle;

    public static bool IsInBattle => GameRegistry.DataManager.SessionData.Battle.BattleState == BattleState.InBattle;

    private bool IsReadyToSpin =>
        !GameRegistry.DataManager.SessionData.SlotMachine.IsSpinning && NothingOnTop
        && _frame - _spinCompletedAt >= LookingFrames && GameRegistry.DataManager.PersistentData!.Spins.Amount > 0;

    /// <summary>The next spin to complete in this battle is its third, sixth, … after the tutorial's battle: its landing offers skills.</summary>
    public static bool NextLandingOffersSkills =>
        (GameRegistry.DataManager.SessionData.Statistics.CurrentBattleSlotMachineStatistics.SpinCompletedCount + 1) % 3 == 0
        && GameRegistry.DataManager.PersistentData!.Tutorial.FinishedPhases.Contains(Reelfront.Game.Tutorial.Core.TutorialPhaseType.Battle);

    /// <summary>The skill offer's popup is open.</summary>
    public static bool OfferShown => GameRegistry.WindowsManager.IsActive<RogueLikePopup>();

    /// <summary>The window point a click on the spin button lands at.</summary>
    public Vector2 SpinButtonPoint() => Middle(SpinButton.GameObject);

    /// <summary>The spin button pressed and its hold timer running, as a press that is not let go leaves it.</summary>
    public bool IsSpinButtonHeld => SpinButton is { IsPressed: true, IsHoldTimerRunning: true };

    // Kept once found: looking for it walks the whole scene, which would leave the next frame, often the measured
    // one, to fetch the scene's objects back into the cache.
    private SpinButtonView? _spinButton;

    private SpinButtonView SpinButton =>
        _spinButton is { IsDestroyed: false } kept ? kept : _spinButton = Find<SpinButtonView>();

    /// <summary>No popup, transition or loader over the screen (the battle itself is a full-screen window).</summary>
    private static bool NothingOnTop
    {
        get
        {
            var layers = GameRegistry.WindowsManager.ActiveLayers;
            return !layers.ContainsKey(UILayerType.Popup) && !layers.ContainsKey(UILayerType.Transitions) && !layers.ContainsKey(UILayerType.Loaders);
        }
    }

    /// <summary>Queues a click at <paramref name="at"/> for the next frame.</summary>
    public void ClickAt(Vector2 at)
    {
        _lastClickAt = _frame;
        Input.ClickPointer(at);
    }

    /// <summary>Queues the press of a held click at <paramref name="at"/> for the next frame.</summary>
    public void PressAt(Vector2 at)
    {
        _lastClickAt = _frame;
        Input.PressPointer(at);
    }

    /// <summary>Queues the release of the press held, where the pointer is, for the next frame.</summary>
    public void Release() => Input.ReleasePointer();

    /// <summary>One frame stepped and drawn, counted so the reels' stop can be timed in frames.</summary>
    public void Frame()
    {
        _frame++;
        _lobby.DrawnFrame();
    }

    /// <summary>Plays frames (untimed) until the player would tap spin in a battle; a spin in the lobby starts one.</summary>
    public void PlayUntilReadyToSpinInBattle(int frameBudget = 60 * 60 * 5)
    {
        for (var i = 0; i < frameBudget; i++)
        {
            if (IsReadyToSpinInBattle)
                return;
            Act();
            Frame();
        }
        throw new InvalidOperationException($"The player found no moment to spin in a battle within {frameBudget} frames: {State}.");
    }

    /// <summary>Where the game is, for a failure's message.</summary>
    public static string State
    {
        get
        {
            var session = GameRegistry.DataManager.SessionData;
            return $"{session.GameVisualState}, {session.Battle.BattleState}, spinning {session.SlotMachine.IsSpinning}, "
                   + $"layers [{string.Join(", ", GameRegistry.WindowsManager.ActiveLayers.Keys)}]";
        }
    }

    /// <summary>
    /// A spin tapped and played out until the next tap would be in a battle again. A battle can end in the very frame
    /// the click lands in (the battle's update runs before the click is heard): that click spins nothing, as the game
    /// means it, and the player plays on into the next battle.
    /// </summary>
    public void SpinAndPlayOn()
    {
        var started = SpinsStarted;
        ClickAt(SpinButtonPoint());
        Frame();
        if (SpinsStarted == started && IsInBattle)
            throw new InvalidOperationException("The spin button's click did not start a spin.");
        PlayUntilReadyToSpinInBattle();
    }

    private void Act()
    {
        Input.PointerPosition = AwayFromTheScreen;
        if (NothingOnTop)
        {
            _popupSeenAt = -1;
            if (IsReadyToSpin && GameRegistry.DataManager.SessionData.GameVisualState == GameVisualState.Lobby)
                ClickAt(SpinButtonPoint());
            return;
        }
        if (_popupSeenAt < 0)
            _popupSeenAt = _frame;
        if (_frame - _popupSeenAt < PopupReadingFrames || _frame - _lastClickAt < PopupReadingFrames)
            return;
        if (PopupButton() is { } button)
            ClickAt(Middle(button));
    }

    /// <summary>What the player clicks on an open popup: the offer's first skill, or an end popup's close.</summary>
    private static GameObject? PopupButton()
    {
        var windows = GameRegistry.WindowsManager;
        if (windows.IsActive<RogueLikePopup>())
            return FindOrNull<RogueLikePopup>()?.SkillViews is [{ Button: { } skill }, ..] ? skill.GameObject : null;
        if (windows.IsActive<BattleEndAutoEvolvePopup>())
            return FindOrNull<BattleEndAutoEvolvePopup>()?.CloseButton.GameObject;
        if (windows.IsActive<BattleEndPopup>())
            return FindOrNull<BattleEndCloseButtonClickView>()?.Button?.GameObject;
        if (windows.IsActive<EndOfContentPopup>())
            return FindOrNull<EndOfContentPopup>()?.CloseButton?.GameObject;
        return null;
    }

    private static Vector2 Middle(GameObject element)
    {
        var rect = element.Rect().WorldRect;
        return UiShell.Current.Ui.Letterbox.ToWindow(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
    }

    private static T Find<T>() where T : class =>
        FindOrNull<T>() ?? throw new InvalidOperationException($"No live {typeof(T).Name} in the scene.");

    private static T? FindOrNull<T>() where T : class
    {
        foreach (var root in Engine.EngineLoop.Current.Scene.Roots)
            if (root.GetComponentInChildren<T>() is { } found)
                return found;
        return null;
    }

    public void Dispose()
    {
        foreach (var subscription in _subscriptions)
            subscription.Dispose();
    }
}
