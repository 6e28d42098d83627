/*
 * Builds both bases on each change to InBattle and announces their ids together once both are
 * complete, so a handler of BasesEntitiesCreatedEvent can read either one.
 */
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Lifecycle;

/// <summary>Creates the two base entities when a battle starts.</summary>
public sealed class SetupBasesEntitiesOnBattleStartController : BaseController
{
    public SetupBasesEntitiesOnBattleStartController() => Subscribe<BattleStateChangedEvent>(e =>
    {
        if (e.NewState == BattleState.InBattle)
            SetupBases();
    });

    private static void SetupBases()
    {
        var battle = Game.DataManager.SessionData.Battle;
        var ally = CreateBase(battle, Team.Player);
        var enemy = CreateBase(battle, Team.Opponent);
        Game.EventHub.Notify(new BasesEntitiesCreatedEvent(ally, enemy));
    }

    private static EntityId CreateBase(BattleModel battle, Team team)
    {
        // Read once, at creation: the team's characteristics must be in place before the change to
        // InBattle reaches this controller.
        var maxHealth = battle.TeamsCharacteristics.Teams[team].MaxBaseHealth;
        var entity = battle.Entities.Create();
        entity.Add(new HealthEntityComponent { Health = maxHealth, MaxHealth = maxHealth });
        entity.Add(new ShieldEntityComponent { Shield = 0, MaxShield = battle.PerBattleCharacteristics.ShieldBoosterPower });
        // BattleLifetimeController reads the loser from this component; a defeated base without it
        // would count as the player's.
        entity.Add(new TeamEntityComponent { Team = team });
        // Its presence makes zero health a base defeat instead of a unit's, and keeps the entity
        // through the AfterBattle cleanup.
        entity.Add(new BaseEntityComponent());
        return entity.Id;
    }
}
