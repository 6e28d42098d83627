using Reelfront.Engine.Logging;
using Reelfront.Engine.Tasks;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Evolution.Content;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Progression.Evolution;

/// <summary>
/// Moves the player through evolutions and worlds: a win against the own evolution evolves for free, the evolve
/// button buys the step, a win against a lower opponent raises the opponent, and the opponent buttons step it.
/// </summary>
public sealed class EvolutionController : BaseController
{
    public const float PaidEvolveDelaySeconds = 0.4f;
    private const string LogPrefix = "EvolutionController - ";

    private readonly DataManager _data = Game.DataManager;

    public EvolutionController()
    {
        Subscribe<PersistentDataLoadedEvent>(_ => SetCurrentOpponentEvolutionIdOnStart());
        Subscribe<EvolveButtonClickedEvent>(_ => WaitAndEvolve().Forget(nameof(EvolutionController)));
        Subscribe<EvolveEvent>(_ => Evolve());
        Subscribe<ChangeOpponentEvolutionButtonClickedEvent>(e => ChangeOpponentEvolution(e.IsIncrease));
        Subscribe<BattleStateChangedEvent>(UpdateEvolution);
    }

    private EvolutionPersistentModel Position => _data.PersistentData!.Evolution;

    private EvolutionSessionModel Session => _data.SessionData.Evolution;

    public static BalanceChangedContext GetEvolutionPurchaseContext(long changeValue) =>
        new(default, changeValue, "evolution_purchased", "evolution_tab");

    public void SetCurrentEvolutionID(int value)
    {
        if (!IsInRange("CurrentEvolutionID", value, EvolutionUtils.GetLastEvolutionIdInCurrentWorld()))
            return;
        UpgradeUtils.SetProgress(Position.CurrentWorldID, value);
        _data.Save();
        Game.EventHub.Notify(new EvolutionDataChangedEvent());
    }

    public void SetMaxOpponentEvolutionId(int value)
    {
        if (!IsInRange("MaxOpponentEvolutionID", value, Math.Min(Position.CurrentEvolutionID, EvolutionUtils.GetLastEvolutionIdInCurrentWorld())))
            return;
        Position.MaxOpponentEvolutionID = value;
        _data.Save();
        Game.EventHub.Notify(new EvolutionDataChangedEvent());
    }

    public void SetCurrentOpponentEvolutionId(int value)
    {
        if (!IsInRange("CurrentOpponentEvolutionID", value, Position.MaxOpponentEvolutionID))
            return;
        Session.CurrentOpponentEvolutionId = value;
        Game.EventHub.Notify(new EvolutionDataChangedEvent());
    }

    /// <summary>One free evolve step; at the end of a world it first moves into the next world.</summary>
    public void Evolve()
    {
        if (!GameContentUtils.IsNextEvolutionContentReady(Position))
            return;
        if (EvolutionUtils.ShouldTimeTravel())
            OnTimeTravelClicked();
        SetCurrentEvolutionID(Position.CurrentEvolutionID + 1);
        SetMaxOpponentEvolutionId(Position.CurrentEvolutionID);
        SetCurrentOpponentEvolutionId(Position.MaxOpponentEvolutionID);
        Game.EventHub.Notify(new EvolutionPurchasedEvent());
    }

    /// <summary>The world advance: the first evolution of the next world, fighting its first opponent.</summary>
    public void OnTimeTravelClicked()
    {
        UpgradeUtils.SetProgress(Position.CurrentWorldID + 1, 1);
        _data.Save();
        SetMaxOpponentEvolutionId(1);
        SetCurrentOpponentEvolutionId(1);
        Game.EventHub.Notify(new EvolutionDataChangedEvent());
    }

    /// <summary>
    /// The paid evolve, after the evolution window has opened on the same click. Coins are taken only when an
    /// evolution follows and the wallet covers the price, so a click can never pay for nothing or evolve for free.
    /// </summary>
    public async Task WaitAndEvolve()
    {
        using var purchase = _data.SessionData.Purchase.TryEnter();
        if (purchase is null)
        {
            Log.Warning($"{LogPrefix}Another purchase is being paid; the evolve is not bought.");
            return;
        }
        await EngineTasks.Delay(PaidEvolveDelaySeconds);
        if (!GameContentUtils.IsNextEvolutionContentReady(Position))
        {
            Log.Warning($"{LogPrefix}No evolution follows the current one; the evolve is not bought.");
            return;
        }
        if (!EvolutionUtils.IsSufficientFundsForEvolving())
        {
            Log.Warning($"{LogPrefix}{_data.PersistentData!.Wallet.Coins} coins do not cover the evolve price of {EvolutionUtils.GetEvolvePrice()}; the evolve is not bought.");
            return;
        }
        DecreaseCoins();
        Evolve();
    }

    public void DecreaseCoins()
    {
        _data.PersistentData!.Wallet.Change(GetEvolutionPurchaseContext(-checked((long)EvolutionUtils.GetEvolvePrice())));
        _data.Save();
    }

    /// <summary>After a won battle: evolve after a win against the own evolution, else step the opponent up.</summary>
    public void UpdateEvolution(BattleStateChangedEvent e)
    {
        if (e.NewState != BattleState.NoBattle || !_data.SessionData.Battle.WasBattleSuccessful)
            return;
        if (EvolutionUtils.DidWinBattleAgainstSameEvolution())
        {
            // The free evolve the pending flag stands for runs now, so its saves carry the flag cleared: after a collect
            // click the end sequence's close waits on the ad, and a restart before it must not evolve a second time.
            _data.PersistentData!.PendingUserState.WasAutoEvolve = false;
            Evolve();
            return;
        }
        if (ShouldUpdateMaxOpponenet())
            SetMaxOpponentEvolutionId(Position.MaxOpponentEvolutionID + 1);
        SetCurrentOpponentEvolutionId(Session.CurrentOpponentEvolutionId + 1);
    }

    public bool ShouldUpdateMaxOpponenet() =>
        Position.MaxOpponentEvolutionID == Session.CurrentOpponentEvolutionId && _data.SessionData.Battle.WasBattleSuccessful;

    public void SetCurrentOpponentEvolutionIdOnStart() => InitCurrentOpponentEvolution();

    public void InitCurrentOpponentEvolution() => Session.CurrentOpponentEvolutionId = Math.Max(1, Position.MaxOpponentEvolutionID);

    private void ChangeOpponentEvolution(bool isIncrease)
    {
        SetCurrentOpponentEvolutionId(Session.CurrentOpponentEvolutionId + (isIncrease ? 1 : -1));
        Game.EventHub.Notify(new EvolutionDataChangedEvent());
    }

    /// <summary>Whether the value lies in [1; max]; an empty range is an error, a value outside it a warning.</summary>
    private static bool IsInRange(string property, int value, int max)
    {
        if (max < 1)
            throw new ArgumentException(string.Format("{0}The range [1; {1}] of {2} is empty.", LogPrefix, max, property), nameof(value));
        if (value >= 1 && value <= max)
            return true;
        Log.Warning($"{LogPrefix}Tried to set {property} to {value}. Only values in the range are valid: [1; {max}].");
        return false;
    }
}
