using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Tutorial;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tests.Support;

/// <summary>
/// A battle that goes on for as long as it is driven, on the booted game with its views: each side sends one unit
/// every <see cref="SpawnEveryFrames"/> frames, the three kinds in turn, while it has fewer than
/// <see cref="MostUnitsPerSide"/> on the field, so units keep arriving, meeting, swinging, shooting and falling and the
/// crowd stays bounded. The battle's configured waves come in its first 40 seconds; the bases are too strong to fall, so
/// the fight never ends. Start it in the lobby; <see cref="Frame"/> is one frame of it, drawn.
/// </summary>
public sealed class LiveFight
{
    public const int SpawnEveryFrames = 20;
    public const int MostUnitsPerSide = 15;
    public const int BaseHealth = 1_000_000_000;

    private readonly Action _tick;
    private int _frame;

    private LiveFight(Action tick) => _tick = tick;

    /// <summary>Frames since the fight started.</summary>
    public int FrameCount => _frame;

    /// <summary>Starts the fight in the lobby of a booted game; <paramref name="tick"/> runs one frame.</summary>
    public static LiveFight Start(Action tick)
    {
        var data = Game.DataManager;
        // The shell's connection check every 30 seconds (a task and a ping) is not part of the battle.
        data.SessionData.CancellationTokens.InternetConnectionTokenSource?.Cancel();
        data.PersistentData!.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        data.PersistentData.Upgrades.UnlockedUnits = UnitTypeUtils.ToUnitTypes(UnitType.TypeA)
            | UnitTypeUtils.ToUnitTypes(UnitType.TypeB) | UnitTypeUtils.ToUnitTypes(UnitType.TypeC);
        data.SessionData.Evolution.CurrentOpponentEvolutionId = data.PersistentData.Evolution.CurrentEvolutionID;
        var battle = data.SessionData.Battle;
        battle.EnemySpawnWaves.DefaultEnemySpawnWaves = Battle.Waves.EnemySpawnTimeline.Empty;
        Game.EventHub.Notify(new EvolutionDataChangedEvent());
        // Whichever timeline the battle plays (the tutorial's while its battle phase is on).
        var waves = battle.EnemySpawnWaves;
        (waves.DefaultEnemySpawnWaves, waves.TutorialEnemySpawnWaves) =
            (WithRoomForTheFight(waves.DefaultEnemySpawnWaves), WithRoomForTheFight(waves.TutorialEnemySpawnWaves));
        Game.EventHub.Notify(new BattleStartRequestedEvent());
        if (battle.BattleState != BattleState.InBattle)
            throw new InvalidOperationException($"The fight did not start: the battle is {battle.BattleState}.");
        foreach (var entity in battle.Entities.All)
            if (entity.TryGet<BaseEntityComponent>(out _) && entity.TryGet<HealthEntityComponent>(out var health))
                (health.Health, health.MaxHealth) = (BaseHealth, BaseHealth);
        return new LiveFight(tick);
    }

    public void Frame()
    {
        if (_frame % SpawnEveryFrames == 0)
        {
            var unitType = (UnitType)(_frame / SpawnEveryFrames % 3);
            var rosters = Game.Orchestrators!.Units!.UnitsByTeam;
            foreach (var team in Teams)
                if (rosters[team].Count < MostUnitsPerSide)
                    BattleUnitEntitiesSpawnerController.TrySpawnEntity(team, unitType);
        }
        _frame++;
        _tick();
    }

    private static readonly Team[] Teams = [Team.Player, Team.Opponent];

    /// <summary>
    /// The configured timeline and a sub-wave of each kind long after any fight ends: it never comes, but a battle
    /// makes room for what its timeline sends, so the units this fight sends itself come from objects made up front.
    /// </summary>
    private static Battle.Waves.EnemySpawnTimeline WithRoomForTheFight(Battle.Waves.EnemySpawnTimeline configured)
    {
        const int each = Battle.Scene.BattleCrowd.UnitsPerKind;
        var never = new Battle.Waves.EnemySpawnTimelineEvent(float.MaxValue,
            new Battle.Waves.EnemySpawnSubWaveEvent(new UnitTypeCollection<int>(each, each, each)));
        return new Battle.Waves.EnemySpawnTimeline([.. configured.OrderedEvents, never]);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Frame();
    }

    /// <summary>
    /// Plays <paramref name="count"/> frames reading each one's allocation on its own: an average hides the one frame
    /// in a hundred that allocates.
    /// </summary>
    public FrameAllocations FramesReadOneByOne(int count)
    {
        var seen = new FrameAllocations(count, 0, 0, -1, 0, -1, 0);
        for (var i = 0; i < count; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > 0)
                seen = seen.With(i, allocated);
        }
        return seen;
    }
}

/// <summary>
/// How many of <see cref="Frames"/> frames allocated, how many of those in the last half, the first (its index in the
/// run and its bytes), the last, and the most one frame allocated.
/// </summary>
public readonly record struct FrameAllocations(int Frames, int Allocating, int InLastHalf, int First, long FirstBytes, int Last, long Most)
{
    public FrameAllocations With(int frame, long bytes) => this with
    {
        Allocating = Allocating + 1,
        InLastHalf = InLastHalf + (frame >= Frames / 2 ? 1 : 0),
        First = First < 0 ? frame : First,
        FirstBytes = First < 0 ? bytes : FirstBytes,
        Last = frame,
        Most = Math.Max(Most, bytes),
    };
}
