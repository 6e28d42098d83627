/*
 * Drives unit creation and battle values by sending events to a booted game and reading the battle
 * model straight afterwards, without ticking frames in between. The first half follows units from
 * sub-waves, requests, rewards and auto-spawn to the entities and the stock. The second half
 * follows numbers from basic values through upgrades to the characteristics of one battle, which
 * skills then raise. Most tests start the battle first, as no units are created outside one and a
 * start resets the stock and the per-battle values.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Characteristics;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Scene;
using Reelfront.Game.Battle.Waves;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.UI;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;

namespace Reelfront.Game.Tests.BattleRules;

[Collection(GameCollection.Name)]
public sealed class SpawningAndCharacteristicsTests : IDisposable
{
    private readonly BattleHost _host = new();

    public void Dispose() => _host.Dispose();

    private BattleModel Battle => _host.Battle;

    /// <summary>
    /// Looks the entity up while the event is being delivered, so it must already be stored with
    /// its team and type.
    /// </summary>
    private string Describe(BattleEntitySpawnedEvent e)
    {
        var entity = Battle.Entities.Get(e.Entity)!;
        return $"{entity.Get<TeamEntityComponent>()!.Team} {entity.Get<UnitTypeEntityComponent>()!.UnitType}";
    }

    [Fact]
    public void A_sub_wave_creates_its_opponent_units_kind_by_kind_at_their_spawn_points_with_the_opponent_values()
    {
        _host.StartBattle();
        _host.Record<BattleEntitySpawnedEvent>(Describe);

        // The counts are for TypeA, TypeB and TypeC in turn: two, none and one, in the order of
        // the expected events.
        _host.Hub.Notify(new EnemySpawnSubWaveExecutedEvent(new EnemySpawnSubWaveEvent(new UnitTypeCollection<int>(2, 0, 1))));

        Assert.Equal(["Opponent TypeA", "Opponent TypeA", "Opponent TypeC"], _host.Events);
        var heavy = _host.Units(Team.Opponent).Single(u => u.Get<UnitTypeEntityComponent>()!.UnitType == UnitType.TypeC);
        var values = Battle.TeamsCharacteristics.Teams[Team.Opponent].Units[UnitType.TypeC];
        Assert.Equal(values.MaxHealth, heavy.Get<HealthEntityComponent>()!.MaxHealth);
        Assert.Equal(BattlefieldPrefab.SpawnPosition(Team.Opponent, UnitType.TypeC), heavy.Get<PositionEntityComponent>()!.Position);
        Assert.Equal(UnitAttackType.Melee, heavy.Get<UnitAttackTypeEntityComponent>()!.AttackType);
        Assert.Equal(11, heavy.Count); // the ten of its creation and the scene object the battlefield gave it
    }

    [Fact]
    public void One_request_spends_one_stock_for_the_units_per_request_and_an_empty_stock_approves_nothing()
    {
        _host.StartBattle();
        // One piece of stock buys three units here: the first request takes the stock from 1 to 0
        // and approves 3, and the second finds nothing left.
        Battle.UnitsSpawnCountPerRequest[UnitType.TypeA] = 3;
        Battle.ChangeUnitInventory(UnitType.TypeA, 1);
        _host.Record<PlayerUnitSpawnApprovedEvent>(e => $"approved {e.UnitType} {e.Amount}");

        _host.Hub.Notify(new SpawnUnitRequestedEvent(UnitType.TypeA));
        _host.Hub.Notify(new SpawnUnitRequestedEvent(UnitType.TypeA));

        Assert.Equal(["approved TypeA 3"], _host.Events);
        Assert.Equal(3, _host.Units(Team.Player).Count());
        Assert.Equal(0, Battle.UnitsInventory[UnitType.TypeA]);
    }

    [Fact]
    public void Won_units_are_placed_at_once_and_kept_in_stock_in_battle_and_only_stocked_outside_it()
    {
        _host.Record<UnitStockChangedEvent>(e => $"stock {e.UnitType} {e.ChangeAmount}");
        // No battle is running yet, so the units go into the stock alone.
        _host.Hub.Notify(new UnitsRewardedEvent(UnitType.TypeC, 2));
        Assert.Empty(_host.Units(Team.Player));
        Assert.Equal(2, Battle.UnitsInventory[UnitType.TypeC]);

        _host.StartBattle(); // clears the stock
        _host.Hub.Notify(new UnitsRewardedEvent(UnitType.TypeC, 2));

        Assert.Equal(2, _host.Units(Team.Player).Count());
        Assert.Equal(2, Battle.UnitsInventory[UnitType.TypeC]);
        // The first entry comes from the reward in the lobby, the next three from the reset at the
        // start, which reports a kind even when its change is 0, and the last from the reward in
        // battle.
        Assert.Equal(["stock TypeC 2", "stock TypeA 0", "stock TypeB 0", "stock TypeC -2", "stock TypeC 2"], _host.Events);
    }

    [Fact]
    public void The_auto_spawn_switch_spends_the_whole_stock_kind_by_kind()
    {
        _host.StartBattle();
        Battle.ChangeUnitInventory(UnitType.TypeA, 2);
        Battle.ChangeUnitInventory(UnitType.TypeC, 1);
        // Records the requests, one for each piece of stock; TypeB has none and so sends no
        // request.
        _host.Record<SpawnUnitRequestedEvent>(e => e.UnitType.ToString());

        _host.Hub.Notify(new AutoSpawnChangedEvent());

        Assert.Equal(["TypeA", "TypeA", "TypeC"], _host.Events);
        Assert.All(Battle.UnitsInventory.Values, count => Assert.Equal(0, count));
        // Spawned only after the stock has been checked; it adds the ranged kind to the melee one
        // checked in the sub-wave test.
        Assert.Equal(UnitAttackType.Ranged, Spawned(UnitType.TypeB).Get<UnitAttackTypeEntityComponent>()!.AttackType);
    }

    /// <summary>
    /// Takes the last of the player's units as the new one, so it depends on Units listing them in
    /// the order they were created.
    /// </summary>
    private Entity Spawned(UnitType unitType)
    {
        BattleUnitsSpawn(unitType);
        return _host.Units(Team.Player).Last();
    }

    /// <summary>
    /// A unit placed as a reward takes nothing from the stock, so tests can use this without
    /// filling it first.
    /// </summary>
    private void BattleUnitsSpawn(UnitType unitType) => _host.Hub.Notify(new PlayerUnitSpawnByRewardApprovedEvent(unitType));

    [Fact]
    public void No_unit_is_created_outside_a_battle()
    {
        // Both ways in are tried, the player's approval and the opponent's sub-wave, and neither
        // may leave an entity.
        _host.Hub.Notify(new PlayerUnitSpawnApprovedEvent(UnitType.TypeA, 2));
        _host.Hub.Notify(new EnemySpawnSubWaveExecutedEvent(new EnemySpawnSubWaveEvent(new UnitTypeCollection<int>(1, 1, 1))));

        Assert.Empty(Battle.Entities.All);
    }

    [Fact]
    public void Upgrades_multiply_the_basic_values_and_skills_the_booster_powers_of_one_battle()
    {
        // The basic values must be set before the purchases are announced, because the
        // announcement is what makes the game compute the upgraded ones.
        Battle.BoostersBasicCharacteristics.AttackPower = 40;
        Battle.PlayerBasicCharacteristics.Units[UnitType.TypeA].MaxHealth = 30;
        Battle.PlayerBasicCharacteristics.Units[UnitType.TypeA].Damage = 7;
        var multipliers = Game.DataManager.PersistentData!.Upgrades.UpgradedMultipliers;
        multipliers[UpgradeType.Attack] = 1.2f;
        multipliers[UpgradeType.UnitA] = 1.15f;

        _host.Hub.Notify(new UpgradePurchasedEvent(UpgradeType.Attack, 0));
        _host.Hub.Notify(new UpgradePurchasedEvent(UpgradeType.UnitA, 0));
        _host.StartBattle();
        // Skills compound: 48 * 1.5 is 72 and 72 * 1.5 is 108, a multiplier of 2.25, where adding
        // the percentages would give 96.
        _host.Hub.Notify(new RogueLikeSkillSelectedEvent(new RogueLikeReward(50, RogueLikeRewardType.AttackBoosterPowerByPercent)));
        Assert.Equal(72, Battle.PerBattleCharacteristics.AttackBoosterPower);
        _host.Hub.Notify(new RogueLikeSkillSelectedEvent(new RogueLikeReward(50, RogueLikeRewardType.AttackBoosterPowerByPercent)));

        // 40 * 1.2 gives 48, and the two skills leave it alone, as they change only the values of
        // this battle.
        Assert.Equal(48, Battle.BoostersCharacteristics.AttackPower);
        Assert.Equal(108, Battle.PerBattleCharacteristics.AttackBoosterPower);
        Assert.Equal(2.25f, Battle.PerBattleCharacteristics.AttackBoosterPowerMultiplier);
        var unit = Battle.TeamsCharacteristics.Teams[Team.Player].Units[UnitType.TypeA];
        // 30 * 1.15 is 34.5 and comes out as 34; 7 * 1.15 is 8.05 and comes out as 8.
        Assert.Equal((34, 8), (unit.MaxHealth, unit.Damage));
    }

    [Fact]
    public void A_shield_skill_fills_every_full_shield_to_the_new_power_and_leaves_a_used_one_its_points()
    {
        Battle.BoostersBasicCharacteristics.ShieldPower = 20;
        // A multiplier of 1 keeps the upgraded power at the basic 20, so the numbers below are
        // easy to follow.
        Game.DataManager.PersistentData!.Upgrades.UpgradedMultipliers[UpgradeType.Shield] = 1f;
        _host.Hub.Notify(new UpgradePurchasedEvent(UpgradeType.Shield, 0));
        _host.StartBattle();
        var playerBase = _host.Base(Team.Player).Get<ShieldEntityComponent>()!;
        Assert.Equal((20, 20), (playerBase.Shield, playerBase.MaxShield)); // the first battle's 0 of 0 counted as full
        var unit = Spawned(UnitType.TypeA).Get<ShieldEntityComponent>()!;
        // At 5 of 20 the shield counts as used, while the base stays full at 20 of 20.
        unit.Shield = 5;

        // 25 percent more makes the power 25: the maximum rises for both shields, but only the
        // full one has its points raised with it.
        _host.Hub.Notify(new RogueLikeSkillSelectedEvent(new RogueLikeReward(25, RogueLikeRewardType.ShieldBoosterPowerByPercent)));

        Assert.Equal((25, 25), (playerBase.Shield, playerBase.MaxShield));
        Assert.Equal((5, 25), (unit.Shield, unit.MaxShield));
    }

    [Fact]
    public void A_shield_upgrade_bought_between_battles_counts_from_the_next_start_and_an_unknown_type_changes_nothing()
    {
        _host.StartBattle();
        var power = Battle.PerBattleCharacteristics.ShieldBoosterPower;
        Game.DataManager.PersistentData!.Upgrades.UpgradedMultipliers[UpgradeType.Shield] = 2f;
        // Sent while the battle is still running, so the power of this battle must stay as it was.
        _host.Hub.Notify(new UpgradePurchasedEvent(UpgradeType.Shield, 0));
        Assert.Equal(power, Battle.PerBattleCharacteristics.ShieldBoosterPower);
        var before = Battle.BoostersCharacteristics.AttackPower;

        // 42 is not a defined upgrade. The exception does not come out of Notify; it is looked for
        // in the log below.
        _host.Hub.Notify(new UpgradePurchasedEvent((UpgradeType)42, 0));

        Assert.Equal(before, Battle.BoostersCharacteristics.AttackPower);
        Assert.Contains(_host.Game.Capture.Entries, e => e.Message.Contains("ArgumentOutOfRangeException", StringComparison.Ordinal) || e.Exception is ArgumentOutOfRangeException);
        _host.Hub.Notify(new CloseBattleEndPopupClickedEvent());
        _host.StartBattle();
        // The second start takes the doubled multiplier into the battle; the expected number comes
        // from the game's own Upgraded method, so its rounding is matched.
        Assert.Equal(BattleUpgradesController.Upgraded(2f, Battle.BoostersBasicCharacteristics.ShieldPower), Battle.PerBattleCharacteristics.ShieldBoosterPower);
    }
}
