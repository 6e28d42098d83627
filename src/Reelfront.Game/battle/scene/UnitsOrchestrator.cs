/*
 * Answers which physics layer a unit belongs on and keeps the list of live unit objects for each
 * team. GetLayer picks one of four masks by team and attack kind and turns it into a layer number,
 * while the mask setters cut any value down to a single layer. BattleLayers holds the fixed
 * numbers behind the default masks, the base objects, the target masks and the battlefield's
 * collision rules.
 */
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Scene;

/// <summary>The physics layers of the units by team and attack kind, and the unit objects of each team.</summary>
public sealed class UnitsOrchestrator : Component
{
    private LayerMask _playerMeleeUnitsLayer = LayerMask.FromLayer(BattleLayers.PlayerMeleeUnits);
    private LayerMask _playerRangedUnitsLayer = LayerMask.FromLayer(BattleLayers.PlayerRangedUnits);
    private LayerMask _opponentMeleeUnitsLayer = LayerMask.FromLayer(BattleLayers.OpponentMeleeUnits);
    private LayerMask _opponentRangedUnitsLayer = LayerMask.FromLayer(BattleLayers.OpponentRangedUnits);

    /// <summary>
    /// A list is made for every Team value up front, so looking up a team needs no check. The
    /// dictionary is read-only, but its lists are open for callers to change.
    /// </summary>
    public IReadOnlyDictionary<Team, List<GameObject>> UnitsByTeam { get; } =
        Enum.GetValues<Team>().ToDictionary(team => team, _ => new List<GameObject>());

    /// <summary>Each mask keeps only its highest layer.</summary>
    public LayerMask PlayerMeleeUnitsLayer { get => _playerMeleeUnitsLayer; set => _playerMeleeUnitsLayer = SingleLayer(value); }
    public LayerMask PlayerRangedUnitsLayer { get => _playerRangedUnitsLayer; set => _playerRangedUnitsLayer = SingleLayer(value); }
    public LayerMask OpponentMeleeUnitsLayer { get => _opponentMeleeUnitsLayer; set => _opponentMeleeUnitsLayer = SingleLayer(value); }
    public LayerMask OpponentRangedUnitsLayer { get => _opponentRangedUnitsLayer; set => _opponentRangedUnitsLayer = SingleLayer(value); }

    /// <summary>
    /// Only TypeB counts as ranged, the same split FillUnit makes for the attack type, so the two
    /// must change together. A mask set to empty gives layer 0.
    /// </summary>
    public int GetLayer(Team team, UnitType unitType)
    {
        var ranged = unitType == UnitType.TypeB;
        var mask = team switch
        {
            Team.Player => ranged ? _playerRangedUnitsLayer : _playerMeleeUnitsLayer,
            Team.Opponent => ranged ? _opponentRangedUnitsLayer : _opponentMeleeUnitsLayer,
            _ => throw new ArgumentOutOfRangeException(nameof(team), team, null),
        };
        return GetMaxLayer(mask);
    }

    /// <summary>floor(log2 v): the highest layer set in the mask.</summary>
    public static int GetMaxLayer(LayerMask mask) => mask.Value == 0 ? 0 : 31 - int.LeadingZeroCount(mask.Value);

    /// <summary>
    /// An empty mask is passed through, because GetMaxLayer answers 0 for it and it would otherwise
    /// turn into layer 0. With layers 8 and 10 set the value is 1280, which has 21 leading zeros,
    /// so 31 - 21 keeps layer 10.
    /// </summary>
    private static LayerMask SingleLayer(LayerMask mask) => mask.Value == 0 ? mask : LayerMask.FromLayer(GetMaxLayer(mask));
}

/// <summary>The battlefield's physics layers.</summary>
public static class BattleLayers
{
    /// <summary>
    /// The numbers must stay distinct and within 0 to 31, the range the collision set-up walks.
    /// </summary>
    public const int PlayerMeleeUnits = 8;
    public const int PlayerRangedUnits = 9;
    public const int OpponentMeleeUnits = 10;
    public const int OpponentRangedUnits = 11;
    public const int PlayerBase = 12;
    public const int OpponentBase = 13;
    public const int Projectiles = 14;

    public static int BaseLayer(Team team) => team == Team.Player ? PlayerBase : OpponentBase;

    /// <summary>Everything a unit of <paramref name="team"/> can attack: the other team's units and base.</summary>
    public static LayerMask EnemiesOf(Team team) => team == Team.Player
        ? LayerMask.FromLayer(OpponentMeleeUnits) | LayerMask.FromLayer(OpponentRangedUnits) | LayerMask.FromLayer(OpponentBase)
        : LayerMask.FromLayer(PlayerMeleeUnits) | LayerMask.FromLayer(PlayerRangedUnits) | LayerMask.FromLayer(PlayerBase);
}
