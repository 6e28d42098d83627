using System.Numerics;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.UI.Assets;

namespace Reelfront.Game.Battle.Combat;

/// <summary>
/// Gives a freshly fired projectile entity its flying object, at its owner's position: a parked object of the
/// same template when there is one, otherwise a new one.
/// </summary>
public sealed class BattleProjectileSpawner(BattleCombatContext combat, IProjectileTemplates templates) : Component
{
    public ProjectilePool Pool { get; } = new();

    public GameObject? SpawnProjectile(EntityId id, ProjectileEntityComponent projectile)
    {
        var entities = combat.Battle.Entities;
        if (!entities.TryGet(id, out var projectileEntity) || !entities.TryGet(projectile.Owner, out var owner)
            || !owner.TryGet<TeamEntityComponent>(out var team) || !owner.TryGet<UnitTypeEntityComponent>(out var unitType))
            return null;
        if (templates.GetProjectileTemplate(team.Team, unitType.UnitType) is not { } template)
        {
            Log.Error($"BattleProjectileSpawner - There is no projectile for {team.Team} {unitType.UnitType}. The projectile {id} stays without an object.");
            return null;
        }

        var position = OwnerPosition(owner);
        GameObject instance;
        if (Pool.TryTake(template, out var parked) && parked.GetComponent<EntityIdComponent>() is { } parkedId)
        {
            instance = parked;
            parkedId.Id = id;
            instance.Transform.Position = position;
            instance.SetActive(true);
        }
        else
        {
            var parameters = new ComponentInitializationParams()
                .Add(EntityIdComponent.EntityIdParameter, id)
                .Add(ComponentInitializationParams.Position, position);
            instance = AssetManager.InstantiateWithSelfInit(GameObject.Scene, template, parameters);
            instance.AddComponent(new PooledProjectile(Pool, template));
        }
        projectileEntity.Set(new SceneObjectEntityComponent { SceneObject = instance });
        return instance;
    }

    private static Vector2 OwnerPosition(Entity owner) =>
        owner.TryGet<SceneObjectEntityComponent>(out var sceneObject) && !SceneGraph.IsDestroyed(sceneObject.SceneObject)
            ? sceneObject.SceneObject!.Transform.Position
            : owner.TryGet<PositionEntityComponent>(out var position) ? position.Position : Vector2.Zero;
}
