/*
 * Holds version 4's milestone and evolve cost configuration and builds it from raw rows.
 * MapMilestones turns each row into a milestone, groups them by world and evolution and sorts each
 * group; MapEvolutionCosts groups its rows by world. The resulting classes build their id
 * dictionaries and sorted id lists once, on construction, so lookups need no further sorting. The
 * saved progress is kept apart from this and refers to it only by milestone id.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Progression.Evolution;

namespace Reelfront.Game.Progression.Upgrades.V4;

public readonly record struct UpgradesRewardDataV4(UpgradesRewardTypeV4 RewardType, float RewardValue);

public sealed record UpgradesRewardConfigDataV4(int WorldId, int EvolutionId, int MilestoneId, ulong MilestonePrice, IReadOnlyList<UpgradesRewardDataV4> Rewards);

/// <summary>One evolution's milestones, in id order and by id.</summary>
public sealed class UpgradesRewardsEvolutionConfigDataV4(IReadOnlyList<UpgradesRewardConfigDataV4> ordered)
{
    /// <summary>
    /// Kept in the order given: the class does not sort, so whoever constructs it must pass
    /// milestones in ascending id order, as MapMilestones does.
    /// </summary>
    public IReadOnlyList<UpgradesRewardConfigDataV4> Ordered { get; } = ordered;

    /// <summary>
    /// ToDictionary throws on a repeated id, so two rows with the same world, evolution and
    /// milestone stop the mapping here.
    /// </summary>
    public IReadOnlyDictionary<int, UpgradesRewardConfigDataV4> ByMilestoneId { get; } = ordered.ToDictionary(m => m.MilestoneId);
}

/// <summary>The milestones of every evolution ("UpgradeMilestoneConfig", mapped).</summary>
public sealed record UpgradesRewardsConfigDataV4(IReadOnlyDictionary<GlobalEvolutionId, UpgradesRewardsEvolutionConfigDataV4> Data);

public sealed record EvolutionConfigDataV4(int WorldID, int EvolutionID, ulong EvolveCost, IReadOnlySet<UnitType> UnlockedUnitsByDefault);

public sealed class EvolutionConfigWorldDataV4(int worldId, IReadOnlyList<EvolutionConfigDataV4> evolutions)
{
    public int WorldId { get; } = worldId;

    /// <summary>
    /// An evolution id may occur once within a world; a second one throws. The same id in another
    /// world is fine, since each world has its own dictionary.
    /// </summary>
    public IReadOnlyDictionary<int, EvolutionConfigDataV4> ByEvolution { get; } = evolutions.ToDictionary(e => e.EvolutionID);

    /// <summary>
    /// Sorted here because the rows may come in another order: ids 3, 1, 2 become 1, 2, 3, and
    /// GetLastEvolutionId reads the last.
    /// </summary>
    public IReadOnlyList<int> OrderedEvolutionIds { get; } = evolutions.Select(e => e.EvolutionID).Order().ToList();
}

/// <summary>The evolve prices and default units of every evolution ("EvolutionCostConfigOptionA", mapped for version 4).</summary>
public sealed class EvolutionCostConfigDataV4(IReadOnlyList<EvolutionConfigWorldDataV4> worlds)
{
    public IReadOnlyDictionary<int, EvolutionConfigWorldDataV4> ByWorld { get; } = worlds.ToDictionary(w => w.WorldId);

    public IReadOnlyList<int> OrderedWorldIds { get; } = worlds.Select(w => w.WorldId).Order().ToList();
}

/// <summary>The player's place on the current evolution's milestone track; saved with the player data.</summary>
public sealed class ProgressModelV4
{
    /// <summary>
    /// Tracks begin at 1, so an evolution needs a milestone with that id to offer anything at the
    /// start. An id without a milestone reads as nothing left to buy.
    /// </summary>
    public int CurrentAvailableMilestoneId = 1;
}

/// <summary>Maps version 4's configuration lists; a bad reward name or a repeated id fails the whole mapping.</summary>
public static class UpgradesConfigMapperV4
{
    /// <summary>
    /// Marks an unused reward slot in a row; a null slot is not the same and throws.
    /// </summary>
    private const string NoReward = "-";

    public static UpgradesRewardsConfigDataV4 MapMilestones(IEnumerable<UpgradesRewardValuesRawConfigV4> rows)
    {
        var data = new Dictionary<GlobalEvolutionId, UpgradesRewardsEvolutionConfigDataV4>();
        // ToList converts every row before grouping, so a bad reward name throws before any
        // evolution is built. A group has at least one milestone, which keeps Ordered non-empty.
        foreach (var group in rows.Select(GetItemConfigFromRawConfig).ToList().GroupBy(m => new GlobalEvolutionId(m.WorldId, m.EvolutionId)))
            data.Add(group.Key, new UpgradesRewardsEvolutionConfigDataV4(group.OrderBy(m => m.MilestoneId).ToList()));
        return new UpgradesRewardsConfigDataV4(data);
    }

    public static UpgradesRewardConfigDataV4 GetItemConfigFromRawConfig(UpgradesRewardValuesRawConfigV4 row) =>
        new(row.WorldId, row.EvolutionId, row.MilestoneId, row.MilestonePrice, GetRewards(row));

    /// <summary>
    /// The world key comes from the rows' own ids, so a world exists only if some row names it.
    /// </summary>
    public static EvolutionCostConfigDataV4 MapEvolutionCosts(IEnumerable<EvolutionCostRawConfig> rows) =>
        new(rows.Select(CreateEvolutionUpgradeConfigData).GroupBy(e => e.WorldID)
            .Select(world => new EvolutionConfigWorldDataV4(world.Key, world.ToList())).ToList());

    public static EvolutionConfigDataV4 CreateEvolutionUpgradeConfigData(EvolutionCostRawConfig row)
    {
        // Filled from the three flags independently; with none set, the evolution has an empty
        // set, not null.
        var units = new HashSet<UnitType>();
        if (row.IsUnitAUnlocked)
            units.Add(UnitType.TypeA);
        if (row.IsUnitBUnlocked)
            units.Add(UnitType.TypeB);
        if (row.IsUnitCUnlocked)
            units.Add(UnitType.TypeC);
        return new EvolutionConfigDataV4(row.WorldId, row.EvolutionId, row.CoinsRequiredToEvolve, units);
    }

    private static List<UpgradesRewardDataV4> GetRewards(UpgradesRewardValuesRawConfigV4 row)
    {
        var rewards = new List<UpgradesRewardDataV4>(3);
        // Slots are read in order 1 to 3 and unused ones are dropped, so \"Attack\", \"-\",
        // \"Shield\" gives two rewards with Attack first. The value beside a dropped slot is
        // ignored.
        foreach (var (text, value) in new[] { (row.Reward1, row.Reward1Value), (row.Reward2, row.Reward2Value), (row.Reward3, row.Reward3Value) })
        {
            if (text == NoReward)
                continue;
            // Only a type's exact name: no numbers, no other case, no spaces.
            if (text is null || Array.IndexOf(Enum.GetNames<UpgradesRewardTypeV4>(), text) < 0)
                throw new ArgumentOutOfRangeException("reward", text, "not a milestone reward type");
            // Parse cannot fail here, because the name was just matched exactly against the enum's
            // names.
            rewards.Add(new UpgradesRewardDataV4(Enum.Parse<UpgradesRewardTypeV4>(text), value));
        }
        return rewards;
    }
}
