/*
 * Copies configured values for both sides into the battle model held by Game.DataManager and keeps
 * no state of its own. A loaded list triggers only its own mapping, while an evolution change runs
 * all three. The two evolution mappings choose a row with ChooseRow and hand its unit columns to
 * MapUnit, which passes speeds through TryMapSpeed. When the list is absent or no row matches,
 * they return before writing anything, so the model keeps its earlier values and the lists may
 * arrive in any order.
 */
using System.Globalization;
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Waves;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Events;
using Reelfront.Game.Progression.Evolution;

namespace Reelfront.Game.Battle.Config;

/// <summary>The player's basic characteristics were mapped from the evolution start configuration.</summary>
public readonly record struct PlayerEvolutionConfigMappedEvent : IEvent;

/// <summary>
/// Maps the evolution start values, the opponent's evolution values and the enemy waves into the battle model
/// when their lists arrive and whenever the player's evolution changes. Records are changed in place.
/// </summary>
public sealed class BattleConfigController : BaseController
{
    /// <summary>
    /// Each key serves three times: to match the load event, to look the list up in the session's
    /// configuration and to name it in log messages.
    /// </summary>
    public const string EvolutionStartConfigKey = "Evolution_Start_Config";
    public const string EnemyEvolutionConfigKey = "Enemy_Evolution_Config";
    private const string LogPrefix = "BattleConfigController - ";

    public BattleConfigController()
    {
        Subscribe<ConfigLoadedEvent>(OnConfigLoaded);
        Subscribe<EvolutionDataChangedEvent>(_ => MapAll());
    }

    private static void OnConfigLoaded(ConfigLoadedEvent e)
    {
        // The event supplies only the key; the evolution mappings read the rows from the session's
        // configuration, so the list must be stored there before the event is handled. Other keys
        // are ignored.
        switch (e.Key)
        {
            case EvolutionStartConfigKey:
                MapEvolutionConfig();
                break;
            case EnemyEvolutionConfigKey:
                MapEnemyEvolutionConfig();
                break;
            case BattleUtils.EnemyWaveConfigKey:
                MapEnemyWaves();
                break;
        }
    }

    private static void MapAll()
    {
        MapEvolutionConfig();
        MapEnemyEvolutionConfig();
        MapEnemyWaves();
    }

    /// <summary>Units per second from the configuration's seconds per 100 distance units.</summary>
    public static float MapSpeed(float secondsToMove100DistanceUnits) => 1f / (secondsToMove100DistanceUnits / 100f) * 0.6f;

    /// <summary>The row of a world and evolution: the player's world, else the largest configured world.</summary>
    public static T? ChooseRow<T>(IReadOnlyList<T> rows, int worldId, int evolutionId, Func<T, int> world, Func<T, int> evolution) where T : class
    {
        var worldRows = rows.Where(r => world(r) == worldId).ToList();
        if (worldRows.Count == 0)
        {
            // Max throws on an empty sequence of ints, hence the 0 for an empty list. With worlds
            // 1 to 3 configured and world 5 asked for, the rows of world 3 are used.
            var largest = rows.Count == 0 ? 0 : rows.Max(world);
            worldRows = rows.Where(r => world(r) == largest).ToList();
        }
        // The evolution has no fallback: a world that has rows but none for this evolution gives
        // null, and the larger worlds are not tried. Of duplicate rows the first wins.
        return worldRows.FirstOrDefault(r => evolution(r) == evolutionId);
    }

    private static void MapEvolutionConfig()
    {
        var data = Game.DataManager;
        if (!data.SessionData.Config.TryGet<EvolutionStartConfig>(EvolutionStartConfigKey, out var rows))
            return;
        // Persistent data must be loaded by now, since it supplies both ids that choose the row.
        var evolution = data.PersistentData!.Evolution;
        var row = ChooseRow(rows, evolution.CurrentWorldID, evolution.CurrentEvolutionID, r => r.WorldId, r => r.EvolutionId);
        if (row is null)
            return;

        var battle = data.SessionData.Battle;
        var basic = battle.PlayerBasicCharacteristics;
        var rowName = RowName(EvolutionStartConfigKey, row.WorldId, row.EvolutionId);
        basic.MaxBaseHealth = row.BaseHP;
        WarnOfBaseWithoutHealth(row.BaseHP, rowName);
        MapUnit(basic.Units[UnitType.TypeA], row.Unit1HP, row.Unit1STR, row.Unit1SPD, row.Unit1RNG, row.Unit1DTC, rowName, "Unit1SPD");
        MapUnit(basic.Units[UnitType.TypeB], row.Unit2HP, row.Unit2STR, row.Unit2SPD, row.Unit2RNG, row.Unit2DTC, rowName, "Unit2SPD");
        MapUnit(basic.Units[UnitType.TypeC], row.Unit3HP, row.Unit3STR, row.Unit3SPD, row.Unit3RNG, row.Unit3DTC, rowName, "Unit3SPD");
        // Only TypeB gets a projectile speed, and it is copied as configured, without the
        // conversion that MapSpeed applies to movement.
        basic.Units[UnitType.TypeB].ProjectileSpeed = row.Unit2ProjectileSPD;
        battle.BoostersBasicCharacteristics.AttackPower = row.AttackPower;
        battle.BoostersBasicCharacteristics.ShieldPower = row.ShieldPower;
        // Sent last, so handlers find the row's values already written. It is not sent when the
        // list or the row is missing.
        Game.EventHub.Notify(new PlayerEvolutionConfigMappedEvent());
    }

    private static void MapEnemyEvolutionConfig()
    {
        var data = Game.DataManager;
        if (!data.SessionData.Config.TryGet<EnemyEvolutionConfig>(EnemyEvolutionConfigKey, out var rows))
            return;
        var worldId = data.PersistentData!.Evolution.CurrentWorldID;
        // The world is the player's, but the evolution is the opponent's own, taken from the
        // session, so the two sides can use different evolutions of one world.
        var row = ChooseRow(rows, worldId, data.SessionData.Evolution.CurrentOpponentEvolutionId, r => r.WorldId, r => r.EvolutionId);
        if (row is null)
            return;

        var battle = data.SessionData.Battle;
        // The opponent's values go straight into the team characteristics, whereas the player's go
        // into the basic ones and are announced by an event.
        var opponent = battle.TeamsCharacteristics.Teams[Team.Opponent];
        var rowName = RowName(EnemyEvolutionConfigKey, row.WorldId, row.EvolutionId);
        opponent.MaxBaseHealth = row.BaseHP;
        WarnOfBaseWithoutHealth(row.BaseHP, rowName);
        MapUnit(opponent.Units[UnitType.TypeA], row.Unit1HP, row.Unit1STR, row.Unit1SPD, row.Unit1RNG, row.Unit1DTC, rowName, "Unit1SPD");
        MapUnit(opponent.Units[UnitType.TypeB], row.Unit2HP, row.Unit2STR, row.Unit2SPD, row.Unit2RNG, row.Unit2DTC, rowName, "Unit2SPD");
        MapUnit(opponent.Units[UnitType.TypeC], row.Unit3HP, row.Unit3STR, row.Unit3SPD, row.Unit3RNG, row.Unit3DTC, rowName, "Unit3SPD");
        opponent.Units[UnitType.TypeB].ProjectileSpeed = row.Unit2ProjectileSPD;

        var enemy = battle.EnemyCharacteristics;
        // Coin values are text in the row and must be whole numbers, as int.Parse throws on null
        // or other text. The invariant culture keeps the result independent of the device's
        // language.
        enemy.Units[UnitType.TypeA].Coins = int.Parse(row.Unit1CoinValue!, CultureInfo.InvariantCulture);
        enemy.Units[UnitType.TypeB].Coins = int.Parse(row.Unit2CoinValue!, CultureInfo.InvariantCulture);
        enemy.Units[UnitType.TypeC].Coins = int.Parse(row.Unit3CoinValue!, CultureInfo.InvariantCulture);
        enemy.BaseCoinValue = row.BaseCoinValue;
        enemy.WinCoinBonus = row.WinCoinBonus;
    }

    /// <summary>
    /// Puts a new timeline in place rather than changing the old one, so code that must see the new
    /// waves has to read the property again.
    /// </summary>
    private static void MapEnemyWaves() =>
        Game.DataManager.SessionData.Battle.EnemySpawnWaves.DefaultEnemySpawnWaves =
            new EnemySpawnTimeline(BattleUtils.GetEnemyWavesFromRawConfig(BattleUtils.EnemyWaveConfigKey));

    private static void MapUnit(UnitCharacteristicsModel unit, int health, int damage, float secondsPer100, float range, float detectRange,
        string rowName, string speedField)
    {
        unit.MaxHealth = health;
        unit.Damage = damage;
        // On refusal the out value is 0, so it is stored only on success; the other
        // characteristics are written either way.
        if (TryMapSpeed(secondsPer100, rowName, speedField, out var speed))
            unit.Speed = speed;
        unit.AttackRange = range;
        unit.DetectRange = detectRange;
    }

    /// <summary>
    /// A speed of 0 (or less, or not a number) seconds per 100 units would be an infinite or backward speed:
    /// it is refused with a log naming the list and the row, and the unit keeps the speed it had.
    /// </summary>
    public static bool TryMapSpeed(float secondsPer100, string rowName, string speedField, out float speed)
    {
        // NaN fails the first test and positive infinity the second, which would otherwise become
        // a speed of 0. For example, 50 seconds gives 1 / 0.5 * 0.6 = 1.2 units per second.
        if (secondsPer100 > 0f && float.IsFinite(secondsPer100))
        {
            speed = MapSpeed(secondsPer100);
            return true;
        }
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"{LogPrefix}{rowName}: {speedField} is {secondsPer100} seconds per 100 distance units; it must be above 0. The unit keeps its previous speed."));
        speed = 0f;
        return false;
    }

    // Kept as configured: the base reads as full while it has health and as empty without.
    private static void WarnOfBaseWithoutHealth(int baseHealth, string rowName)
    {
        // Only warns: the caller has already stored the value, and mapping goes on.
        if (baseHealth > 0)
            return;
        Core.Limits.LimitsLog.Current.WarnOnce(string.Create(CultureInfo.InvariantCulture, $"{LogPrefix}{rowName}: BaseHP is {baseHealth}; a base needs a maximum health above 0."));
    }

    private static string RowName(string key, int worldId, int evolutionId) =>
        string.Format(CultureInfo.InvariantCulture, "list \"{0}\", row of world {1} and evolution {2}", key, worldId, evolutionId);
}
