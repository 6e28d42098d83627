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

/// <summary>
/// Opponent evolutions beaten in a first win, each with its world, in the order they were added. Files written
/// before worlds were recorded hold bare evolution ids in <c>_evolutionIds</c>; they are read as world 1.
/// </summary>
public sealed class DefeatedEnemiesProgressionModel : IJsonOnDeserialized
{
    public const int LegacyWorldId = 1;

    [JsonInclude]
    internal List<int> _evolutionIds = [];

    [JsonInclude]
    internal List<DefeatedEvolution> _defeatedEvolutions = [];

    public IReadOnlyList<DefeatedEvolution> DefeatedEvolutions => _defeatedEvolutions;

    public bool IsEvolutionDefeated(int worldId, int evolutionId) =>
        _defeatedEvolutions.Exists(defeated => defeated.WorldId == worldId && defeated.EvolutionId == evolutionId);

    public void AddDefeatedEvolution(int worldId, int evolutionId)
    {
        if (!IsEvolutionDefeated(worldId, evolutionId))
            _defeatedEvolutions.Add(new DefeatedEvolution { WorldId = worldId, EvolutionId = evolutionId });
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        foreach (var evolutionId in _evolutionIds)
            AddDefeatedEvolution(LegacyWorldId, evolutionId);
        _evolutionIds.Clear();
    }
}

/// <summary>One opponent evolution of one world beaten in a first win.</summary>
public sealed class DefeatedEvolution
{
    public int WorldId;
    public int EvolutionId;
}

/// <summary>The player's world and evolution. Each setter re-sends the live-ops player state; callers save.</summary>
public sealed class EvolutionPersistentModel
{
    [JsonInclude]
    internal int _worldId = 1;

    [JsonInclude]
    internal int _evolutionId = 1;

    [JsonInclude]
    internal int _maxOpponentEvolutionID = 1;

    [JsonInclude]
    internal DefeatedEnemiesProgressionModel _defeatedEnemiesProgression = new();

    /// <summary>Puts the player at a world and evolution while the file is read, before anyone listens.</summary>
    internal void SetPositionQuietly(int worldId, int evolutionId) => (_worldId, _evolutionId) = (worldId, evolutionId);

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

    /// <summary>Whether the opponent evolution of the player's current world has been beaten in a first win.</summary>
    public bool IsOpponentDefeated(int opponentEvolutionId) =>
        _defeatedEnemiesProgression.IsEvolutionDefeated(_worldId, opponentEvolutionId);

    /// <summary>Records a first win against an opponent evolution of the player's current world; callers save.</summary>
    public void AddDefeatedOpponent(int opponentEvolutionId) =>
        _defeatedEnemiesProgression.AddDefeatedEvolution(_worldId, opponentEvolutionId);
}

/// <summary>The opponent evolution of the next battle; 0 until the player data is loaded.</summary>
public sealed class EvolutionSessionModel
{
    public int CurrentOpponentEvolutionId { get; set; }
}
