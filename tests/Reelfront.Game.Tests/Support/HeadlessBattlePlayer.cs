using Reelfront.Game.Progression.Evolution.Views;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Core.Time;
using Reelfront.Game.Events;
using Reelfront.Game.Progression.SpawnCurrency;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Battle.Views.End;
using Reelfront.Game.Progression.RogueLike;

namespace Reelfront.Game.Tests.Support;

/// <summary>
/// Plays battles on a booted headless game the way a player with auto-spin on does, standing in for the victory
/// call-out (not part of the game yet), the pick of a skill offer (the first skill) and a player who closes every end
/// popup after a second. Unless told to use the game's own reels it also stands in for them, at the pace the balance
/// notes count (a spin shows its result and stops after <see cref="ReelSeconds"/> of the slot machine's clock): the
/// slot machine window is closed for as long as the player plays, so only the stand-in answers. With
/// <see cref="TapCards"/> the player also taps every unit card the spawn currency pays for. Call
/// <see cref="AfterFrame"/> after every frame.
/// </summary>
public sealed class HeadlessBattlePlayer : IDisposable
{
    public const float ReelSeconds = 1.6f;
    public const float IdleSpinningSeconds = 0.2f;
    public const float CalloutSeconds = 1.5f;
    public const float PopupReadingSeconds = 1f;

    private static readonly Type[] EndPopups = [typeof(BattleEndPopup), typeof(EndOfContentPopup), typeof(BattleEndAutoEvolvePopup)];

    private readonly List<IDisposable> _subscriptions = [];
    private readonly TimeFlowAccess _slotClock = Game.TimeManager.GetOrCreateTime(TimeType.SlotMachine);
    private float _spinStartedAt;
    private bool _resultShown;
    private float? _calloutEndsAt;
    private float? _popupOpenedAt;

    public HeadlessBattlePlayer(bool tapCards, bool realReels = false)
    {
        TapCards = tapCards;
        StandInForReels = !realReels;
        if (StandInForReels)
            Game.WindowsManager.Close<Reelfront.Game.Slot.Views.SlotMachineWindow>();
        _subscriptions.Add(Game.EventHub.Subscribe<SlotMachineSpinStartedEvent>(_ =>
        {
            _spinStartedAt = _slotClock.Time;
            _resultShown = false;
        }));
        _subscriptions.Add(Game.EventHub.Subscribe<VictoryCalloutRequestedEvent>(_ => _calloutEndsAt = EngineTime + CalloutSeconds));
        _subscriptions.Add(Game.EventHub.Subscribe<WindowOpenEvent>(e =>
        {
            if (Array.IndexOf(EndPopups, e.WindowType) >= 0)
                _popupOpenedAt = EngineTime;
        }));
    }

    public bool TapCards { get; set; }

    /// <summary>When false a skill offer stays open for the test to answer.</summary>
    public bool PicksSkills { get; set; } = true;

    /// <summary>False when the game's own reel view answers the spins and the player only asks for them.</summary>
    public bool StandInForReels { get; }

    /// <summary>Spins while this holds; a spin with no battle running starts one.</summary>
    public bool KeepSpinning { get; set; } = true;

    /// <summary>Closes the end popups after <see cref="PopupReadingSeconds"/>; off when something else closes them.</summary>
    public bool ClosesEndPopups { get; set; } = true;

    public int SpinsRequested { get; private set; }

    public int CardTaps { get; private set; }

    private static float EngineTime => (float)Engine.EngineLoop.Current.Time.Time;

    public void AfterFrame()
    {
        var session = Game.DataManager.SessionData;
        var slot = session.SlotMachine;
        var battle = session.Battle;
        if (slot.IsSpinning)
        {
            if (StandInForReels)
                StepReels();
        }
        else if (KeepSpinning && battle.BattleState != BattleState.AfterBattle && Game.DataManager.PersistentData!.Spins.Amount > 0)
        {
            SpinsRequested++;
            Game.EventHub.Notify(new SlotMachineSpinRequestedEvent());
        }

        // A skill offer: the player takes the first skill on it.
        if (PicksSkills && Game.WindowsManager.IsActive<RogueLikePopup>() && battle.RogueLike.SuggestedVariants.Count > 0)
        {
            Game.EventHub.Notify(new Battle.Characteristics.RogueLikeSkillSelectedEvent(battle.RogueLike.SuggestedVariants[0]));
            Game.EventHub.Notify(new RogueLikeCloseWindowEvent());
        }

        if (TapCards && battle.BattleState == BattleState.InBattle && !battle.IsPaused)
            TapAffordableCards(battle);

        if (_calloutEndsAt is { } calloutEnd && EngineTime >= calloutEnd)
        {
            _calloutEndsAt = null;
            Game.EventHub.Notify(new VictoryCalloutFinishedEvent());
        }
        if (ClosesEndPopups && _popupOpenedAt is { } opened && EngineTime - opened >= PopupReadingSeconds)
        {
            _popupOpenedAt = null;
            Game.EventHub.Notify(new CloseBattleEndPopupClickedEvent());
        }
    }

    private void StepReels()
    {
        var elapsed = _slotClock.Time - _spinStartedAt;
        if (!_resultShown && elapsed >= IdleSpinningSeconds)
        {
            _resultShown = true;
            Game.EventHub.Notify(new SlotMachineViewEnteredIdleSpinningStateEvent());
        }
        if (_resultShown && elapsed >= ReelSeconds)
            Game.EventHub.Notify(new SlotMachineViewReturnedToIdleStateEvent());
    }

    private void TapAffordableCards(BattleModel battle)
    {
        var unlocked = Game.DataManager.PersistentData!.Upgrades.UnlockedUnits;
        // The strongest card first, as a player saving up for it would.
        for (var i = UnitTypeUtils.UnitTypeValues.Count - 1; i >= 0; i--)
        {
            var unitType = UnitTypeUtils.UnitTypeValues[i];
            if (!UnitTypeUtils.Contains(unlocked, unitType) || BattleUnitsSpawnCurrencyController.GetPriceForUnitType(unitType) is not { } price)
                continue;
            if (battle.SpawnCurrency.Amount < price && battle.UnitsInventory[unitType] == 0)
                continue;
            CardTaps++;
            Game.EventHub.Notify(new SpawnUnitRequestedEvent(unitType));
            return;
        }
    }

    public void Dispose()
    {
        foreach (var subscription in _subscriptions)
            subscription.Dispose();
    }
}
