using Reelfront.Game.Battle;
using Reelfront.Game.Slot;
using Reelfront.Game.Store;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Store.Config;

namespace Reelfront.Game.Analytics.Core;

/// <summary>What the analytics remember during a session; never saved.</summary>
public sealed class AnalyticsModel
{
    public RVAnalyticsModel RV { get; } = new();

    public BattleAnalyticsModel Battle { get; } = new();

    /// <summary>Game time at which each loading step started.</summary>
    public Dictionary<string, float> ManagersStartTime { get; } = new(StringComparer.Ordinal);
}

public sealed class RVAnalyticsModel
{
    public bool HasWatchedRVAfterBattleEnd;
    public bool HasWatchedRVDuringBattle;
}

/// <summary>The record of the current (or last) battle, reset when a battle starts.</summary>
public sealed class BattleAnalyticsModel
{
    // Counts per kind, not lists: a long fight adds its units without growing anything on one of its frames.
    public Dictionary<Team, UnitTypeCounts> SpawnedUnitTypes = NewSpawnedUnitTypes();
    public UnitTypeCounts EnemyKilledUnits = new();
    public string? BattleId;
    public DateTimeOffset BattleStart;
    public int StartSpinBalance;
    public ulong StartCoinBalance;
    public int Spins;
    public int AutoSpins;
    public int OutOfSpinsShown;
    public int SpinsFromOosClaimed;
    public int SpinsWithoutResult;
    public ulong TotalBattleCoinsEarnedInBattle;

    /// <summary>Whether this battle's coin balance was reported: the end popup's ad answers twice (shown, then closed).</summary>
    public bool CoinBalanceReported;
    public Dictionary<SpinRewardType, float> SpinResults = [];
    public Dictionary<UnitType, int> UnitRewarded = [];
    public Dictionary<ItemClaimTypes, int> OutOfSpinsClaims = [];
    public SpawnCurrencyAnalyticsModel SpawnCurrency = new();

    public static Dictionary<Team, UnitTypeCounts> NewSpawnedUnitTypes() => new() { [Team.Player] = new(), [Team.Opponent] = new() };
}

/// <summary>How many units of each kind a battle has seen, spawned or fallen.</summary>
public sealed class UnitTypeCounts
{
    private UnitTypeCollection<int> _counts = new(0, 0, 0);

    public int this[UnitType unitType] => _counts[unitType];

    public void Add(UnitType unitType) => _counts[unitType]++;
}

public sealed class SpawnCurrencyAnalyticsModel
{
    public int SpawnCurrencyGenerated;
    public int SpawnCurrencySpent;
    public int Unit1SpawnClicked;
    public int Unit2SpawnClicked;
    public int Unit3SpawnClicked;
}
