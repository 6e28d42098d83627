using Reelfront.Engine.Scene;

namespace Reelfront.Game.Battle.Model;

/// <summary>
/// The base object of each team (null while it has none), read by index: every unit's target search reads the
/// enemy's base a few times a frame, where a dictionary would hash the team each time.
/// </summary>
public sealed class TeamBases
{
    private readonly GameObject?[] _bases = new GameObject?[2];

    public GameObject? this[Team team]
    {
        get => (uint)team < (uint)_bases.Length ? _bases[(int)team] : throw Unknown(team);
        set
        {
            if ((uint)team >= (uint)_bases.Length)
                throw Unknown(team);
            _bases[(int)team] = value;
        }
    }

    /// <summary>Both teams' bases, the player's first.</summary>
    public IReadOnlyList<GameObject?> Values => _bases;

    private static KeyNotFoundException Unknown(Team team) => new($"There is no base for the team '{team}'.");
}
