using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Views.Units;

namespace Reelfront.Game.Battle.Views;

/// <summary>
/// Draws a shot leaving from where its shooter is drawn and arriving where its target is drawn. The fight flies it
/// along the lane line between the two objects; the pictures stand at their ranks across the lane
/// (<see cref="UnitRanks"/>), so the shot's picture slides from the one rank to the other as it flies.
/// </summary>
public sealed class ShotBetweenPictures(BattleCombatContext combat, OffsetSprite drawable) : Component
{
    private readonly Vector2 _weaponHeight = drawable.Offset;
    private readonly float _depth = drawable.Depth;
    private EntityIdComponent? _id;
    private Vector2 _start;
    private float _length;
    private Vector2 _from;
    private Vector2 _to;

    protected override void OnEnable()
    {
        _id ??= GetComponent<EntityIdComponent>();
        _start = Transform.Position;
        _length = 0f;
        _from = _to = Vector2.Zero;
        var entities = combat.Battle.Entities;
        if (_id is not null && entities.TryGet(_id.Id, out var self) && self.Get<ProjectileEntityComponent>() is { } shot)
        {
            if (ObjectOf(entities, shot.Owner) is { } owner)
                _from = UnitRanks.PictureOffsetOf(owner);
            if (ObjectOf(entities, shot.Target) is { } target)
            {
                _to = UnitRanks.PictureOffsetOf(target);
                _length = Vector2.Distance(_start, target.Transform.Position);
            }
        }
        Place(_from);
    }

    protected override void Update()
    {
        var flown = _length > 0f ? Math.Clamp(Vector2.Distance(_start, Transform.Position) / _length, 0f, 1f) : 0f;
        Place(Vector2.Lerp(_from, _to, flown));
    }

    private void Place(Vector2 rank)
    {
        drawable.Offset = _weaponHeight + rank;
        drawable.Depth = _depth + rank.Y;
    }

    private static GameObject? ObjectOf(EntitiesHolder entities, EntityId id) =>
        entities.TryGet(id, out var entity) && entity.TryGet<SceneObjectEntityComponent>(out var scene) && !SceneGraph.IsDestroyed(scene.SceneObject)
            ? scene.SceneObject
            : null;
}
