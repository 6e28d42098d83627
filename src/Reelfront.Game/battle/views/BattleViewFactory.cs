using System.Numerics;
using System.Runtime.CompilerServices;
using Reelfront.Engine.Particles;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;
using Reelfront.Engine.World;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Views.Look;
using Reelfront.Game.Battle.Views.Units;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views;

/// <summary>
/// Dresses the objects the battle places on the field for the screen: the view components of a new unit, the
/// flying picture of each era's projectile (one template per era and side, kept) and the attack booster's strike.
/// </summary>
public sealed class BattleViewFactory(BattleArt art, BattleEffects effects)
{
    // Keyed by the era's row itself: evolutions that share a look share the template, and so its pool.
    private readonly Dictionary<(EraLook Era, Team Team), Template> _projectiles = new(new EraAndTeamComparer());

    public BattleArt Art { get; } = art;

    public BattleEffects Effects { get; } = effects;

    private readonly int[] _ranks = new int[2];

    /// <summary>The next rank across the lane of a side's units (see <see cref="UnitRanks"/>).</summary>
    public int NextRank(Team team) => team == Team.Player ? _ranks[0]++ : _ranks[1]++;

    /// <summary>Gives a unit object (inactive, its fighting parts on) the components that show it.</summary>
    public void DressUnit(GameObject unit, Template? visuals, Team team, UnitType unitType)
    {
        unit.AddComponent<WorldSortGroup>().SortingLayer = BattleSortingLayers.Field;
        var access = unit.GetComponent<UnitVisualsAccessComponent>() ?? unit.AddComponent(new UnitVisualsAccessComponent());
        var id = unit.GetComponent<EntityIdComponent>()!;
        var customizer = unit.AddComponent(new BattleUnitVisualCustomizer(this, id, access));
        unit.AddComponent(new BattleUnitHealthVisual(id, access));
        unit.AddComponent(new HitUnitAnimation(id, access, Effects));
        unit.AddComponent(new KillUnitOnRelatedEntityDelete(id, access, unit.GetComponent<CircleCollider2D>(), Effects));
        customizer.MakeVisuals(visuals, team, unitType);
    }

    /// <summary>The projectile of a side's ranged unit in its current era, flying at weapon height.</summary>
    public Template? ProjectileTemplate(BattleCombatContext combat, Team team)
    {
        var era = BattleEras.LookOf(team);
        if (!_projectiles.TryGetValue((era, team), out var made))
            _projectiles[(era, team)] = made = MakeProjectileTemplate(combat, era, team);
        return made;
    }

    // Apart from the look-up, so a shot that finds its template does not pay for this closure.
    private Template MakeProjectileTemplate(BattleCombatContext combat, EraLook era, Team team)
    {
        var sprite = Art.Projectile(era, team);
        return CombatParts.Projectile(BattleArt.ProjectileKey(era, team), combat, removeDelay: 0f, projectile =>
        {
            var drawable = projectile.AddComponent(new OffsetSprite
            {
                Sprite = sprite,
                Size = new Vector2(ProjectilePainter.WorldSize),
                Offset = new Vector2(0f, -UnitPainter.WorldSize(UnitType.TypeB) * 0.5f),
                SortingLayer = BattleSortingLayers.Field,
                Order = 5,
            });
            drawable.Depth = 0.5f;
            projectile.AddComponent(new ShotBetweenPictures(combat, drawable));
        });
    }

    /// <summary>The attack booster's strike: a bolt that falls onto the opponent's base and bursts there.</summary>
    public void DressAttackBooster(GameObject booster) => booster.AddComponent(new AttackBoosterStrikeView(Art, Effects));

    private sealed class EraAndTeamComparer : IEqualityComparer<(EraLook Era, Team Team)>
    {
        public bool Equals((EraLook Era, Team Team) x, (EraLook Era, Team Team) y) => ReferenceEquals(x.Era, y.Era) && x.Team == y.Team;

        public int GetHashCode((EraLook Era, Team Team) obj) => HashCode.Combine(RuntimeHelpers.GetHashCode(obj.Era), (int)obj.Team);
    }
}
