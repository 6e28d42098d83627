/*
 * Holds the values that the battle's controllers share through the session data: phase, entities,
 * coins, outcome flags and unit stock. The settable properties are plain storage, so whoever
 * writes one must also publish any matching event. Unit stock has methods here that do both steps
 * together.
 */
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Progression.SpawnCurrency;

namespace Reelfront.Game.Battle.Model;

/// <summary>
/// All state of the battle, created once with the session data and reused by every battle of the run.
/// The battle's controllers reset the parts they own when a battle starts or ends.
/// </summary>
public sealed class BattleModel
{
    public PerBattleCharacteristics PerBattleCharacteristics { get; } = new();
    public TeamsCharacteristicsModel TeamsCharacteristics { get; } = new();
    public TeamCharacteristicsModel PlayerBasicCharacteristics { get; } = new();
    public EnemyBattleCharacteristicsModel EnemyCharacteristics { get; } = new();
    public BattleBoostersCharacteristicsModel BoostersCharacteristics { get; } = new();
    public BattleBoostersCharacteristicsModel BoostersBasicCharacteristics { get; } = new();
    public EntitiesHolder Entities { get; } = new();
    public BattlePauseModel PauseState { get; } = new();
    public BattleEndModel End { get; } = new();
    public Waves.BattleEnemySpawnWavesModel EnemySpawnWaves { get; } = new();
    public SpawnCurrencyBalanceModel SpawnCurrency { get; } = new();
    public Progression.RogueLike.RogueLikeSessionModel RogueLike { get; } = new();
    public Slot.SpinLog.BattleSpinResultsModel BattleSpinResults { get; } = new();
    /// <summary>
    /// Change it through BattleLifetimeController.TryUpdateBattleState, which ignores a repeated
    /// state and publishes BattleStateChangedEvent; a bare assignment would leave the controllers
    /// that follow that event behind.
    /// </summary>
    public BattleState BattleState { get; set; } = BattleState.NoBattle;
    public TeamBases BaseObjects { get; } = new();
    public GameObject? BattlefieldObject { get; set; }
    public ulong BattleCoins { get; set; }
    public Guid? CoinsPendingRewardId { get; set; }
    /// <summary>
    /// Set before the state moves to AfterBattle, so handlers of that change already read the new
    /// outcome.
    /// </summary>
    public bool WasBattleSuccessful { get; set; }
    /// <summary>
    /// True from a forfeit until the end sequence completes; together with zero BattleCoins it
    /// skips the end popup.
    /// </summary>
    public bool WasBattleForceQuit { get; set; }
    public ulong CoinsInsideEnemyBaseLeft { get; set; }
    public int EnemySpawnWave { get; set; }
    public int EnemySpawnSubWave { get; set; }
    public int InBattleRvWatchedAmount { get; set; }
    public bool IsFirstEvolutionWin { get; set; }
    /// <summary>
    /// Each UnitType gets its entry up front, so the indexers need no missing-key check.
    /// </summary>
    public Dictionary<UnitType, int> UnitsSpawnCountPerRequest { get; } = Enum.GetValues<UnitType>().ToDictionary(type => type, _ => 1);
    public Dictionary<UnitType, int> UnitsInventory { get; } = Enum.GetValues<UnitType>().ToDictionary(type => type, _ => 0);

    public bool IsPaused => PauseState.IsPaused;

    /// <summary>
    /// The amount is signed, and the event follows the write, so handlers read the new stock.
    /// </summary>
    public void ChangeUnitInventory(UnitType unitType, int changeAmount)
    {
        UnitsInventory[unitType] += changeAmount;
        Game.EventHub.Notify(new UnitStockChangedEvent(unitType, changeAmount));
    }

    /// <summary>
    /// Passes the difference on, so a set is announced like a change: stock 3 set to 5 sends 2, set
    /// to 0 sends -3.
    /// </summary>
    public void SetUnitInventory(UnitType unitType, int newValue) => ChangeUnitInventory(unitType, newValue - UnitsInventory[unitType]);
}
