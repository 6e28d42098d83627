using System.Text.Json.Serialization;
using Reelfront.Game.Data.Player;

namespace Reelfront.Game.Progression.Evolution;

/// <summary>One evolution of one world; the key of tables keyed by both.</summary>
public readonly struct GlobalEvolutionId(int worldId, int evolutionId) : IEquatable<GlobalEvolutionId>
{
    public int WorldId { get; } = worldId;
    public int EvolutionId { get; } = evolutionId;

    public bool Equals(GlobalEvolutionId other) => WorldId == other.WorldId && EvolutionId == other.EvolutionId;

    public override bool Equals(object? obj) => obj is GlobalEvolutionId other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(WorldId, EvolutionId);

    public static bool operator ==(GlobalEvolutionId left, GlobalEvolutionId right) => left.Equals(right);

    public static bool operator !=(GlobalEvolutionId left, GlobalEvolutionId right) => !left.Equals(right);
}

/// <summary>Opponent evolutions beaten in a first win; never cleared, so an id counts in every later world.</summary>
public sealed class DefeatedEnemiesProgressionModel
{
    [JsonInclude]
    private List<int> _evolutionIds = [];

    public IReadOnlyList<int> EvolutionIds => _evolutionIds;

    public bool IsEvolutionDefeated(int evolutionId) => _evolutionIds.Contains(evolutionId);

    public void AddDefeatedEvolution(int evolutionId)
    {
        if (!_evolutionIds.Contains(evolutionId))
            _evolutionIds.Add(evolutionId);
    }
}

/// <summary>The player's world and evolution. Each setter re-sends the live-ops player state; callers save.</summary>
public sealed class EvolutionPersistentModel
{
    [JsonInclude]
    private int _worldId = 1;

    [JsonInclude]
    private int _evolutionId = 1;

    [JsonInclude]
    private int _maxOpponentEvolutionID = 1;

    [JsonInclude]
    private DefeatedEnemiesProgressionModel _defeatedEnemiesProgression = new();

    public int CurrentWorldID
    {
        get => _worldId;
        set
        {
            _worldId = value;
            Game.EventHub.Notify(new KinoaPlayerStateChangedEvent());
        }
    }

    public int CurrentEvolutionID
    {
        get => _evolutionId;
        set
        {
            _evolutionId = value;
            Game.EventHub.Notify(new KinoaPlayerStateChangedEvent());
        }
    }

    public int MaxOpponentEvolutionID
    {
        get => _maxOpponentEvolutionID;
        set
        {
            _maxOpponentEvolutionID = value;
            Game.EventHub.Notify(new KinoaPlayerStateChangedEvent());
        }
    }

    public DefeatedEnemiesProgressionModel DefeatedEnemiesProgression => _defeatedEnemiesProgression;
}

/// <summary>The opponent evolution of the next battle; 0 until the player data is loaded.</summary>
public sealed class EvolutionSessionModel
{
    public int CurrentOpponentEvolutionId { get; set; }
}
