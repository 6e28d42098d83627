using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views.Units;

/// <summary>
/// The visuals of a unit, made with its object: the content's visuals template of its team's era, dressed with that
/// era's figure, and mirrored for the opponent. A unit whose era has no template stays bare. Each time the object
/// comes alive its picture takes the side's next rank across the lane.
/// </summary>
public sealed class BattleUnitVisualCustomizer(BattleViewFactory factory, EntityIdComponent id, UnitVisualsAccessComponent visualsAccess) : Component
{
    /// <summary>
    /// Makes the visuals from <paramref name="template"/> (none: the unit stays bare) as the unit's object is built,
    /// so a pooled unit has them before its first use.
    /// </summary>
    public void MakeVisuals(Template? template, Team team, UnitType unitType)
    {
        if (template is null)
            return;
        var visuals = GameObject.Scene.Instantiate(template, Transform);
        var attackDelay = visualsAccess.Visuals?.AttackDelay ?? 0f;
        visualsAccess.Visuals = UnitVisualsDresser.Dress(visuals, factory.Art, BattleEras.LookOf(team), team, unitType, attackDelay);
    }

    protected override void OnEnable()
    {
        if (Game.DataManager.SessionData.Battle.Entities.TryGet(id.Id, out var entity) && entity.TryGet<TeamEntityComponent>(out var team))
            TakeRank(team.Team);
    }

    private void TakeRank(Team team)
    {
        if (visualsAccess.Visuals is not { } visuals || visuals.GameObject == GameObject)
            return;
        var offset = UnitRanks.OffsetOf(factory.NextRank(team));
        visuals.Transform.LocalPosition = offset;
        // What stands nearer the front of the lane is drawn over what stands behind it.
        if (GetComponent<Engine.World.WorldSortGroup>() is { } group)
            group.Depth = offset.Y;
    }
}
