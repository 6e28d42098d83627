/*
 * Assembles a unit's picture under the object its template made, in separate branches for the
 * body, the bars and the grave, so each can be mirrored, animated or hidden without the others.
 * BattleUnitVisualCustomizer calls Dress while the unit's object is being built and keeps the
 * returned holder in the unit's visuals access. The health, hit and death components later reach
 * the animators, bars and grave through that holder.
 */
using System.Numerics;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.World;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Views.Look;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views.Units;

/// <summary>
/// Builds a unit's visuals into the object its content template made: the body (mirrored for the opponent) with the
/// figure of its era, team and kind, the bars above its head and the grave it leaves.
/// </summary>
internal static class UnitVisualsDresser
{
    public static readonly Color HealthFill = Color.FromHex("#43C463");
    public static readonly Color EnemyHealthFill = Color.FromHex("#FF5A5F");
    public static readonly Color ShieldFill = Color.FromHex("#6FD0FF");
    public static readonly Color BarBack = new(24, 30, 56, 200);

    public static UnitVisualsHolderComponent Dress(GameObject visuals, BattleArt art, EraLook era, Team team, UnitType unitType, float attackDelay)
    {
        var scene = visuals.Scene;
        var size = UnitPainter.WorldSize(unitType);

        var body = scene.Create("Body", visuals.Transform);
        // The flip sits on the body alone, so the figure below it turns while the bars and the
        // grave, hung beside it, keep their direction.
        if (team == Team.Opponent)
            body.Transform.LocalScale = new Vector2(-1f, 1f);
        var figure = scene.Create("Figure", body.Transform);
        figure.AddComponent(new SpriteRenderer { Sprite = art.Unit(era, team, unitType), Size = new Vector2(size), SortingLayer = BattleSortingLayers.Field });
        figure.AddComponent<WorldAlpha>();
        var animator = figure.AddComponent(new Animator { Controller = BattleAnimators.Unit(attackDelay) });
        // The figure and the bars have an animator each, so each needs its own stopper to freeze
        // in a pause.
        figure.AddComponent(new BattlePauseAnimatorStopper(animator));

        var bar = scene.Create("Bar", visuals.Transform);
        var barWidth = unitType == UnitType.TypeC ? 5.6f : 4.2f;
        // Up is negative y: a size of 10 puts the health bar at -8.6 and the shield bar, 0.7
        // higher, at -9.3.
        var barTop = -size * 0.86f;
        var barSprite = art.Sprites.TryGet(BattleArt.Bar, out var pill) ? pill : null;
        var health = bar.AddComponent(new WorldBar
        {
            BackSprite = barSprite,
            FillSprite = barSprite,
            BackColor = BarBack,
            FillColor = team == Team.Player ? HealthFill : EnemyHealthFill,
            Size = new Vector2(barWidth, 0.8f),
            Offset = new Vector2(0f, barTop),
            Order = 10,
        });
        // Starts disabled; BattleUnitHealthVisual.Refresh enables it only while the shield is
        // above zero.
        var shield = bar.AddComponent(new WorldBar
        {
            BackSprite = barSprite,
            FillSprite = barSprite,
            BackColor = BarBack,
            FillColor = ShieldFill,
            Size = new Vector2(barWidth, 0.5f),
            Offset = new Vector2(0f, barTop - 0.7f),
            Order = 11,
            Enabled = false,
        });
        bar.AddComponent<WorldAlpha>();
        var barAnimator = bar.AddComponent(new Animator { Controller = BattleAnimators.Bar });
        bar.AddComponent(new BattlePauseAnimatorStopper(barAnimator));

        // Stays inactive until the unit's death switches it on.
        var grave = scene.Create("Grave", visuals.Transform, active: false);
        grave.AddComponent(new SpriteRenderer { Sprite = art.Sprites.TryGet(BattleArt.Grave, out var stone) ? stone : null, Size = new Vector2(3.6f), SortingLayer = BattleSortingLayers.Field, Order = -1 });
        visuals.AddComponent(new UnitVisualsReset(animator, barAnimator, health, shield, grave));

        // The holder must sit on the visuals' own object, not the unit's: UnitRanks and the
        // customizer compare the two, and shift or measure the picture only when they differ.
        return visuals.AddComponent(new UnitVisualsHolderComponent
        {
            Animator = animator,
            AttackDelay = attackDelay,
            HealthBar = health,
            ShieldBar = shield,
            HealthBarAnimator = barAnimator,
            Body = body.Transform,
            Grave = grave,
        });
    }
}
