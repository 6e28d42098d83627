using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Waves;
using Reelfront.Game.Core.Ids;

namespace Reelfront.Game.Battle.Scene;

/// <summary>
/// How large a crowd a battle makes room for before its first unit comes, so that its fight makes no object on a
/// frame: every kind the player has unlocked, each as many as a long fight keeps on the field at once with its fallen
/// still playing their fall, and of the opponent what its timeline sends of each kind (it sends nothing else), up to
/// a most; a shot in flight for every ranged unit.
/// </summary>
public readonly record struct BattleCrowd(UnitTypeCollection<int> Player, UnitTypeCollection<int> Opponent)
{
    /// <summary>Units of one kind the player keeps on the field at once, fallen ones included, in a long fight.</summary>
    public const int UnitsPerKind = 20;

    /// <summary>However many of a kind the timeline sends over a battle, no more than this are made up front.</summary>
    public const int MostUnitsPerKind = 32;

    /// <summary>Bases, the attack booster and a margin: what the field holds besides units and shots.</summary>
    public const int OtherColliders = 8;

    /// <summary>Deliveries in flight between frames make an entity live a little before and after its object.</summary>
    public const int EntitiesMargin = 16;

    public static BattleCrowd Of(EnemySpawnTimeline timeline, UnitTypes unlocked)
    {
        // Added up wide: a broken list's sends may together pass an int's range.
        var sent = new long[UnitTypeUtils.UnitTypeValues.Count];
        foreach (var entry in timeline.OrderedEvents)
            if (entry.SpawnEvent is EnemySpawnSubWaveEvent subWave)
                foreach (var unitType in UnitTypeUtils.UnitTypeValues)
                    sent[(int)unitType] += Math.Max(0, subWave.SubWaveUnitsCount[unitType]);
        int PlayerOf(UnitType unitType) => UnitTypeUtils.Contains(unlocked, unitType) ? UnitsPerKind : 0;
        int OpponentOf(UnitType unitType) => (int)Math.Min(sent[(int)unitType], MostUnitsPerKind);
        return new BattleCrowd(
            new UnitTypeCollection<int>(PlayerOf(UnitType.TypeA), PlayerOf(UnitType.TypeB), PlayerOf(UnitType.TypeC)),
            new UnitTypeCollection<int>(OpponentOf(UnitType.TypeA), OpponentOf(UnitType.TypeB), OpponentOf(UnitType.TypeC)));
    }

    public UnitTypeCollection<int> Of(Team team) => team == Team.Player ? Player : Opponent;

    /// <summary>Shots of one side in flight at once: one for each of its ranged units.</summary>
    public int ShotsOf(Team team) => Of(team)[UnitType.TypeB];

    /// <summary>Units of one side on the field at once, fallen ones included.</summary>
    public int UnitsOf(Team team) => Total(Of(team));

    public int Units => Total(Player) + Total(Opponent);

    public int Shots => ShotsOf(Team.Player) + ShotsOf(Team.Opponent);

    private static int Total(UnitTypeCollection<int> counts)
    {
        var total = 0;
        foreach (var unitType in UnitTypeUtils.UnitTypeValues)
            total += counts[unitType];
        return total;
    }
}
