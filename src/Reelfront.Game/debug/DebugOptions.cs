/*
 * Bridges the debug console to the live game: getters read the data manager's persistent or
 * session data, and most setters announce the change and then publish a cheat event through the
 * game's event hub. A few members write session data directly instead, such as the spin override
 * and the spawn currency. The slot-machine steppers walk the current pay-table results from a
 * remembered index, show the combination reached and store a matching spin result. Reset actions
 * change the player data themselves and save or reload it.
 */
using System.ComponentModel;
using Reelfront.Engine;
using Reelfront.Engine.Tasks;
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Data;
using Reelfront.Game.Debug.Cheats;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Slot;
using Reelfront.Game.Store;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Debug;

/// <summary>
/// The options the debug console lists: the game's main values to read and set, and actions. Most setters only
/// publish a cheat event and leave the change to <see cref="CheatsController"/>; without it they change nothing.
/// </summary>
public sealed class DebugOptions : INotifyPropertyChanged
{
    private const string LogPrefix = "DebugOptions - ";

    private readonly DataManager _data;
    /// <summary>
    /// Kept between calls so each step continues from the last result reached; it starts at 0, so
    /// the first step forward lands on index 1 when the list has at least two entries.
    /// </summary>
    private int _slotMachineResultIndex;

    public DebugOptions(DataManager data) => _data = data;

    /// <summary>The application's one set of options; absent unless the developer switch is on.</summary>
    public static DebugOptions? Current { get; set; }

    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>
    /// Raised before PropertyChanged for the same change, and passes the option's name directly.
    /// </summary>
    public event Action<DebugOptions, string>? OptionChanged;

    /// <summary>The application's build number (-1 on the desktop, which has no installed package to ask).</summary>
    public int BuildNumber => Core.Scene.BuildVersionCodeUtils.GetBuildNumber();

    /// <summary>
    /// Display text only, refreshed by each successful step; null until the first one.
    /// </summary>
    public string? NextSlotMachineWinCombination { get; private set; }

    /// <summary>
    /// Reads and writes the session flag directly, with no event or change signal. Stepping through
    /// results does not set it, so choosing a result and switching the override on are separate
    /// actions.
    /// </summary>
    public bool OverrideNextSlotMachineResult
    {
        get => _data.SessionData.SlotMachine.IsNextSpinResultOverridden;
        set => _data.SessionData.SlotMachine.IsNextSpinResultOverridden = value;
    }

    public ulong Coins
    {
        // Player data may not be loaded yet; the getter then reports 0 instead of failing, as do
        // the other getters backed by PersistentData.
        get => _data.PersistentData?.Wallet.Coins ?? 0;
        set => SignalThenPublish(nameof(Coins), new SetCoinsCheatEvent(value));
    }

    public int World
    {
        get => _data.PersistentData?.Evolution.CurrentWorldID ?? 0;
        set => SignalThenPublish(nameof(World), new ChangeWorldCheatEvent(value));
    }

    public int Evolution
    {
        get => _data.PersistentData?.Evolution.CurrentEvolutionID ?? 0;
        set => SignalThenPublish(nameof(Evolution), new ChangeEvolutionCheatEvent(value));
    }

    public int MaxOpponentEvolution
    {
        get => _data.PersistentData?.Evolution.MaxOpponentEvolutionID ?? 0;
        set => SignalThenPublish(nameof(MaxOpponentEvolution), new ChangeMaxOpponentEvolutionCheatEvent(value));
    }

    /// <summary>The low 32 bits of the battle's coins; a negative value is refused rather than wrapped.</summary>
    public int BattleCoins
    {
        // Coins beyond the int range lose their high bits: 4,294,967,301 reads as 5, and
        // 3,000,000,000 reads as -1,294,967,296.
        get => unchecked((int)_data.SessionData.Battle.BattleCoins);
        set
        {
            // Checked before the cast to ulong, which would turn -1 into
            // 18,446,744,073,709,551,615.
            if (value < 0)
            {
                Log.Warning($"{LogPrefix}Battle coins of {value} are refused: they cannot be below 0.");
                return;
            }
            // The event goes out before the change signal, the reverse of SignalThenPublish, so a
            // listener that re-reads the option does so after the hub has been notified.
            Game.EventHub.Notify(new SetBattleCoinsCheatEvent((ulong)value));
            OnPropertyChanged(nameof(BattleCoins));
        }
    }

    public int BattleMeat
    {
        get => _data.SessionData.Battle.SpawnCurrency.Amount;
        set
        {
            // Written straight to the session, so this works without CheatsController.
            _data.SessionData.Battle.SpawnCurrency.Amount = value;
            OnPropertyChanged(nameof(BattleMeat));
        }
    }

    public int UnitAStock
    {
        get => StockOf(UnitType.TypeA);
        set => SignalThenPublish(nameof(UnitAStock), new ChangeUnitStockCheatEvent(UnitType.TypeA, value));
    }

    public int UnitBStock
    {
        get => StockOf(UnitType.TypeB);
        set => SignalThenPublish(nameof(UnitBStock), new ChangeUnitStockCheatEvent(UnitType.TypeB, value));
    }

    public int UnitCStock
    {
        get => StockOf(UnitType.TypeC);
        set => SignalThenPublish(nameof(UnitCStock), new ChangeUnitStockCheatEvent(UnitType.TypeC, value));
    }

    public bool ToggleBattleCheatsPanel
    {
        // Write-only: the wanted state travels in the event, and this class keeps no copy to read
        // back.
        set => SignalThenPublish(nameof(ToggleBattleCheatsPanel), new ToggleBattleCheatsPanelCheatEvent(value));
    }

    public int Spins
    {
        get => _data.PersistentData?.Spins.Amount ?? 0;
        set => SignalThenPublish(nameof(Spins), new SetSpinsCheatEvent(value));
    }

    public int SegmentId
    {
        get => _data.PersistentData?.CurrentSegmentId ?? 0;
        set => SignalThenPublish(nameof(SegmentId), new SetSegmentIdCheatEvent(value));
    }

    /// <summary>The global time scale; a value below 0 or not a number is refused.</summary>
    public float ChangeSpeed
    {
        get => EngineLoop.Current.Time.TimeScale;
        set
        {
            // Uses the cheat controller's own check and passes this class's log prefix; a refused
            // value raises neither a change signal nor an event.
            if (CheatsController.IsValidTimeScale(value, LogPrefix))
                SignalThenPublish(nameof(ChangeSpeed), new ChangeTimeScaleCheatEvent(value));
        }
    }

    public void SetNextSlotMachineResult() => SetSlotMachineResultByIndex(1);

    public void SetPreviousSlotMachineResult() => SetSlotMachineResultByIndex(-1);

    public void ShowLastSpinResultsFromBattle() => Log.Info(_data.SessionData.Battle.BattleSpinResults.ToString());

    public void ClearPersistentData()
    {
        // Clearing has to come before Initialize, which then runs on the emptied data. It is
        // started without being awaited, so this method can return before initialization has
        // finished.
        _data.ClearPlayerData();
        _data.Initialize().Forget(nameof(DebugOptions));
    }

    public void ShowStore() => Game.EventHub.Notify(new StoreButtonClickedEvent());

    public void ShowSettings() => Game.EventHub.Notify(new SettingsButtonClickedEvent());

    public void ShowRewardedVideoAd() => Game.EventHub.Notify(new SampleShowRewardedAdEvent(null!, null!, null!));

    public void ResetShopData() => Game.EventHub.Notify(new ResetStoreItemsCheatEvent());

    public void SkipTutorial() => Game.EventHub.Notify(new SkipTutorialCheatEvent());

    public void ResetUnlockShieldPhaseCompletion() => ResetPhaseCompletion(Tutorial.Core.TutorialPhaseType.UnlockShieldUpgrade);

    public void ResetApplyShieldPhaseCompletion() => ResetPhaseCompletion(Tutorial.Core.TutorialPhaseType.ApplyShield);

    public void ResetUnlockAttackPhaseCompletion() => ResetPhaseCompletion(Tutorial.Core.TutorialPhaseType.UnlockAttackUpgrade);

    public void ResetApplyAttackPhaseCompletion() => ResetPhaseCompletion(Tutorial.Core.TutorialPhaseType.ApplyAttack);

    // Removes the phase and saves whether or not it was finished, so it can be played again.
    private void ResetPhaseCompletion(Tutorial.Core.TutorialPhaseType phase)
    {
        // Needs loaded player data: unlike the getters, this has no fallback for a null
        // PersistentData.
        _data.PersistentData!.Tutorial.FinishedPhases.Remove(phase);
        _data.Save();
    }

    public void PlayScReward()
    {
        Game.EventHub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Immediate, RewardType.SpawnCurrency, 666)));
        // Closes the panel whether or not the console's trigger is enabled, since HidePanel does
        // not check it.
        DebugConsoleSettings.HidePanel();
    }

    public void PlaySimlulatedLobbyCoinReward()
    {
        Game.EventHub.Notify(new ReceivedLobbyRewardEvent(777777, RewardType.Coins));
        DebugConsoleSettings.HidePanel();
    }

    public void StartSimulation() => Game.EventHub.Notify(new StartSimulationCheatEvent());

    public void StartX2CoinsSimulation() => Game.EventHub.Notify(new StartSimulationWithX2CoinsCheatEvent());

    public void ResetPlayerProgress()
    {
        // Saved straight after the change, so the reset does not wait for a later save.
        Progression.Upgrades.UpgradeUtils.SetProgress(1, 1);
        _data.Save();
    }

    /// <summary>Steps through the pay-table results of the current mapping and chooses a spin result of the one reached.</summary>
    internal void SetSlotMachineResultByIndex(int indexStep)
    {
        // Fetched anew on each step because the current mapping can change between calls; the
        // remembered index may therefore lie beyond the end of a shorter list, which StepIndex
        // handles.
        var list = SlotMachineUtils.GetCurrentSpinsMapping().Results.AvailablePayTableResults;
        // With no results, the method leaves the index, the shown combination and the stored spin
        // result as they were.
        if (StepIndex(_slotMachineResultIndex, indexStep, list.Count) is not { } index)
        {
            Log.Warning($"{LogPrefix}The current spins mapping has no pay-table results to step through.");
            return;
        }
        _slotMachineResultIndex = index;
        var result = list[_slotMachineResultIndex];
        SetNextResultSrParameter(result);
        SetNextResult(result);
    }

    /// <summary>The index one step on from <paramref name="index"/>, wrapping at both ends; none in an empty list.</summary>
    internal static int? StepIndex(int index, int step, int count) =>
        count == 0 ? null : ((step % count) + count + index % count) % count;

    private void SetNextResultSrParameter(PayTableResult result)
    {
        var symbols = result.OrderedSymbols;
        // Needs at least three ordered symbols and shows them in their stored order, as "[x, y,
        // z]".
        NextSlotMachineWinCombination = string.Format("[{0}, {1}, {2}]", symbols[0], symbols[1], symbols[2]);
        OnPropertyChanged(nameof(NextSlotMachineWinCombination));
    }

    private void SetNextResult(PayTableResult result)
    {
        var spins = SlotMachineUtils.GetCurrentSpinsMapping().Results.ResultToSpinResultMapping[result];
        // One pay-table result maps to several possible spin results, and one is drawn at random,
        // so returning to the same combination can store a different spin.
        _data.SessionData.SlotMachine.OverridenSpinResult = Core.Collections.CollectionUtils.GetRandom(spins);
    }

    /// <summary>
    /// A unit type with no inventory entry counts as 0 instead of throwing.
    /// </summary>
    private int StockOf(UnitType unitType) => _data.SessionData.Battle.UnitsInventory.GetValueOrDefault(unitType);

    private void SignalThenPublish<T>(string name, T cheat) where T : struct, Events.Hub.IEvent
    {
        // Signals before the cheat is published, so a listener that reads the property inside its
        // handler still gets the value from before the cheat.
        OnPropertyChanged(name);
        Game.EventHub.Notify(cheat);
    }

    private void OnPropertyChanged(string name)
    {
        // Both events carry the property name, which callers pass with nameof so that renames stay
        // in step; with no subscribers, nothing happens.
        OptionChanged?.Invoke(this, name);
        PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(name));
    }
}
