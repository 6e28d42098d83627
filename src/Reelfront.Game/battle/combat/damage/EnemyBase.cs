using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Combat.Damage;

/// <summary>Finds the opponent base's entity.</summary>
public static class EnemyBase
{
    /// <summary>
    /// The id held by the opponent base object, when that object is tied to a live entity; otherwise the live
    /// base entity of the opponent team, so a strike still lands before the base views are tied.
    /// </summary>
    public static bool TryFind(BattleModel battle, out EntityId id)
    {
        var baseObject = battle.BaseObjects[Team.Opponent];
        if (baseObject is { IsDestroyed: false } && baseObject.GetComponent<EntityIdComponent>() is { } tied
            && battle.Entities.TryGet(tied.Id, out _))
        {
            id = tied.Id;
            return true;
        }
        foreach (var entity in battle.Entities.All)
        {
            if (entity.TryGet<BaseEntityComponent>(out _) && entity.TryGet<TeamEntityComponent>(out var team) && team.Team == Team.Opponent)
            {
                id = entity.Id;
                return true;
            }
        }
        id = default;
        return false;
    }
}
