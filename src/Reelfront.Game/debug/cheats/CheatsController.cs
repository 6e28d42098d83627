/*
 * Turns cheat events into changes of the player's saved data, the running battle or the engine's
 * time scale. The constructor binds the events to handlers; a handler checks or clamps its value
 * where there is a rule for it, writes the model and calls Save when the data is persistent.
 * Evolution and world changes end in SaveAndAnnounceEvolution, which saves before it publishes, so
 * listeners run after the save. Battle coins and unit stock belong to the session and are written
 * without a save.
 */
using Reelfront.Engine;
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Tutorial;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Debug.Cheats;

/// <summary>
/// Applies the debug console's cheat events to the player data, the battle and the global time scale, saves what is
/// persistent, and lets the models publish the change events the game's own code would.
/// </summary>
public sealed class CheatsController : BaseController
{
    private const string LogPrefix = "CheatsController - ";

    private readonly DataManager _data = Game.DataManager;

    public CheatsController()
    {
        Subscribe<ChangeUnitStockCheatEvent>(e => OnChangeUnitStock(e.UnitType, e.Amount));
        Subscribe<SetCoinsCheatEvent>(e => OnSetCoins(e.CoinsAmount));
        Subscribe<SetBattleCoinsCheatEvent>(e => OnSetBattleCoins(e.CoinsAmount));
        Subscribe<ToggleBattleCheatsPanelCheatEvent>(_ => { });
        Subscribe<ChangeEvolutionCheatEvent>(e => OnChangeEvolution(e.EvolutionToSet));
        Subscribe<ChangeWorldCheatEvent>(e => OnChangeWorld(e.WorldToSet));
        // The approval is published directly, for one unit, so no cost or stock is checked here.
        Subscribe<SpawnUnitButtonClickedCheatEvent>(e => Game.EventHub.Notify(new PlayerUnitSpawnApprovedEvent(e.UnitType, 1)));
        Subscribe<ChangeMaxOpponentEvolutionCheatEvent>(e => OnCheatMaxOpponentEvolution(e.EvolutionToSet));
        Subscribe<SetSpinsCheatEvent>(e => OnSetSpins(e.SpinsToSet));
        Subscribe<SetSegmentIdCheatEvent>(e => OnSetSegmentId(e.SegmentId));
        Subscribe<ResetStoreItemsCheatEvent>(_ => OnResetStoreItems());
        Subscribe<ChangeTimeScaleCheatEvent>(e => ChangeTimeScale(e.NewValue));
        Subscribe<SkipTutorialCheatEvent>(_ => SkipTutorial());
    }

    /// <summary>
    /// Looked up at each use, so a replaced PersistentData is picked up; it must be loaded before a
    /// cheat arrives.
    /// </summary>
    private PlayerDataModel Player => _data.PersistentData!;

    /// <summary>
    /// Takes the signed difference, not the target: going from 300 to 100 is a change of -200.
    /// </summary>
    public static BalanceChangedContext GetCheatBalanceChangeContext(long changeValue) =>
        new(new VisualBalanceChangeOptions(0f, 0f), changeValue, "cheat", "cheat_menu");

    /// <summary>
    /// Whether a value may become the global time scale: a number, and not below zero. A refused one is logged
    /// under <paramref name="logPrefix"/>.
    /// </summary>
    public static bool IsValidTimeScale(float value, string logPrefix)
    {
        // IsFinite turns away NaN and both infinities; zero passes.
        if (float.IsFinite(value) && value >= 0f)
            return true;
        Log.Warning($"{logPrefix}A time scale of {value} is refused: it must be a number of at least 0.");
        return false;
    }

    private void OnSetCoins(ulong amount)
    {
        // A wallet change is signed, so a move across more than half the balance's range takes two changes.
        var wallet = Player.Wallet;
        // Each pass moves the balance by at most long.MaxValue, so going from 0 to ulong.MaxValue
        // takes that twice and then 1. The body runs once even when the balance already matches,
        // which sends the wallet a change of 0.
        do
        {
            // The smaller is taken from the larger, as unsigned subtraction would wrap the other
            // way round: 300 to 1000 gives 700, 1000 to 300 gives -700.
            var change = amount > wallet.Coins
                ? (long)Math.Min(amount - wallet.Coins, long.MaxValue)
                : -(long)Math.Min(wallet.Coins - amount, long.MaxValue);
            // A change the wallet turns down ends the loop, which might otherwise never reach the
            // amount; the save below still runs.
            if (!wallet.Change(GetCheatBalanceChangeContext(change)))
                break;
        }
        while (wallet.Coins != amount);
        _data.Save();
    }

    private void OnSetSpins(int amount)
    {
        if (IsRefusedAsNegative(amount, "Spins"))
            return;
        // The cast makes the subtraction run in 64 bits; from 5 spins to 12 the change is 7.
        Player.Spins.Change(GetCheatBalanceChangeContext((long)amount - Player.Spins.Amount));
        _data.Save();
    }

    private void OnSetBattleCoins(ulong amount)
    {
        var battle = _data.SessionData.Battle;
        var old = battle.BattleCoins;
        // Written before the event goes out, so a listener that reads the battle finds the new
        // amount.
        battle.BattleCoins = amount;
        // The difference is unsigned and wraps on a fall: from 50 to 20 it is 2^64 - 30, the bit
        // pattern of -30.
        Game.EventHub.Notify(new BattleCoinsChangedEvent(new VisualBalanceChangeOptions(0f, 0f), unchecked(amount - old)));
    }

    private void OnChangeUnitStock(UnitType unitType, int amount)
    {
        var battle = _data.SessionData.Battle;
        // A unit type without stock throws, while a negative amount is only logged; in both cases
        // the inventory stays as it was.
        if (!battle.UnitsInventory.ContainsKey(unitType))
            throw new KeyNotFoundException($"{LogPrefix}The battle holds no stock of {unitType}.");
        if (IsRefusedAsNegative(amount, unitType + " stock"))
            return;
        battle.SetUnitInventory(unitType, amount);
    }

    private void OnChangeEvolution(int requested)
    {
        var max = EvolutionUtils.GetLastEvolutionIdInCurrentWorld();
        // With a last evolution of 6, a request for 9 becomes 6 and one for 0 becomes 1, each with
        // a warning.
        var clamped = Clamp(requested, max);
        var prefix = $"{LogPrefix}tried to set evolution to {requested} which ";
        if (clamped < requested)
            Log.Warning($"{prefix}is higher than the legal value of the world! Setting to max value");
        if (requested < 1)
            Log.Warning($"{prefix}is lower than the min legal value of the world! Setting to min value");
        UpgradeUtils.SetProgress(Player.Evolution.CurrentWorldID, clamped);
        SaveAndAnnounceEvolution();
    }

    private void OnCheatMaxOpponentEvolution(int requested)
    {
        // The opponent may not pass the player's own evolution or the world's last: at evolution 3
        // of 6, a request for 5 becomes 3.
        var max = Math.Min(Player.Evolution.CurrentEvolutionID, EvolutionUtils.GetLastEvolutionIdInCurrentWorld());
        var clamped = Clamp(requested, max);
        var prefix = $"{LogPrefix}tried to set MaxOpponentEvolutionID to {requested} which ";
        if (requested > max)
            Log.Warning($"{prefix}is higher than the legal value of {max}, setting value to {clamped}");
        if (requested < 1)
            Log.Warning($"{prefix}is lower than the legal value of 1, setting value to {clamped}");
        Player.Evolution.MaxOpponentEvolutionID = clamped;
        SaveAndAnnounceEvolution();
    }

    private void OnChangeWorld(int world)
    {
        // The player and both opponent ids go back to 1 together; an opponent id kept from the
        // former world could stand above the player's.
        UpgradeUtils.SetProgress(world, 1);
        Player.Evolution.MaxOpponentEvolutionID = 1;
        _data.SessionData.Evolution.CurrentOpponentEvolutionId = 1;
        SaveAndAnnounceEvolution();
    }

    private void OnSetSegmentId(int segment)
    {
        Player.CurrentSegmentId = segment;
        _data.Save();
    }

    private void OnResetStoreItems()
    {
        Player.PurchaseHistory.ClearPurchaseHistory();
        _data.Save();
    }

    private static void SkipTutorial() => TutorialUtils.SkipAllTutorialPhases();

    private static void ChangeTimeScale(float value)
    {
        if (!IsValidTimeScale(value, LogPrefix))
            return;
        // A scale of 0 gets this far; the console panel times its refreshes in unscaled time and
        // keeps working.
        EngineLoop.Current.Time.TimeScale = value;
    }

    // A count below zero would be saved as it is and published as a huge unsigned balance.
    private static bool IsRefusedAsNegative(int amount, string what)
    {
        if (amount >= 0)
            return false;
        Log.Warning($"{LogPrefix}{what} of {amount} are refused: they cannot be below 0.");
        return true;
    }

    private void SaveAndAnnounceEvolution()
    {
        _data.Save();
        Game.EventHub.Notify(new EvolutionDataChangedEvent());
    }

    // The upper bound below the lower one is an argument failure: nothing is changed.
    private static int Clamp(int value, int max) => Math.Clamp(value, 1, max);
}
