using Reelfront.Game.Core.Ids;
using Reelfront.Game.Events;

namespace Reelfront.Game.Battle.Waves;

/// <summary>What happens at one point of an enemy timeline.</summary>
public interface IEnemySpawnEvent;

/// <summary>A new wave begins.</summary>
public readonly record struct EnemySpawnWaveEvent : IEnemySpawnEvent;

/// <summary>A sub-wave arrives: how many enemy units of each kind to create.</summary>
public readonly record struct EnemySpawnSubWaveEvent(UnitTypeCollection<int> SubWaveUnitsCount) : IEnemySpawnEvent;

/// <summary>One entry of a timeline: seconds since the timeline started, and what happens then.</summary>
public readonly record struct EnemySpawnTimelineEvent(float Time, IEnemySpawnEvent? SpawnEvent);

/// <summary>An immutable timeline, sorted by time; entries of equal time keep the order they were given in.</summary>
public sealed class EnemySpawnTimeline
{
    public static readonly EnemySpawnTimeline Empty = new([]);

    public EnemySpawnTimeline(IEnumerable<EnemySpawnTimelineEvent> events) =>
        // OrderBy is a stable sort.
        OrderedEvents = [.. events.OrderBy(e => e.Time)];

    public IReadOnlyList<EnemySpawnTimelineEvent> OrderedEvents { get; }
}

/// <summary>The two timelines of the battle: the default one and the tutorial's.</summary>
public sealed class BattleEnemySpawnWavesModel
{
    public EnemySpawnTimeline DefaultEnemySpawnWaves { get; set; } = EnemySpawnTimeline.Empty;
    public EnemySpawnTimeline TutorialEnemySpawnWaves { get; set; } = EnemySpawnTimeline.Empty;
}

/// <summary>A wave of the enemy timeline was played.</summary>
public readonly record struct EnemySpawnWaveExecutedEvent(EnemySpawnWaveEvent Event) : IEvent;

/// <summary>A sub-wave of the enemy timeline was played: its units are to be created.</summary>
public readonly record struct EnemySpawnSubWaveExecutedEvent(EnemySpawnSubWaveEvent Event) : IEvent;
