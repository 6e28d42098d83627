using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.UI.Assets;

namespace Reelfront.Game.Battle.Combat.Scene;

/// <summary>
/// The battle entity a unit, projectile or base object stands for. A fresh instance takes the "EntityId"
/// parameter before it wakes, so its siblings see the id in their own creation callbacks.
/// </summary>
public sealed class EntityIdComponent : Component, IInstantiateInitializableComponent
{
    public const string EntityIdParameter = "EntityId";

    private readonly List<IEntityKeyedWait> _waits = [];
    private EntityId _id;
    private Entity? _entity;

    public EntityId Id
    {
        get => _id;
        set
        {
            if (_id == value)
                return;
            _id = value;
            for (var i = 0; i < _waits.Count; i++)
                _waits[i].Rekey();
        }
    }

    /// <summary>
    /// The live entity of <see cref="Id"/> among <paramref name="entities"/>, as <see cref="EntitiesHolder.TryGet"/>
    /// finds it. The one found last is remembered and, while it stands for this id and lives there, handed out again
    /// without the look-up (ids are never reused).
    /// </summary>
    public bool TryGetEntity(EntitiesHolder entities, out Entity entity)
    {
        if (_entity is { } known && known.Id == _id && ReferenceEquals(known.LiveIn, entities))
        {
            entity = known;
            return true;
        }
        if (!entities.TryGet(_id, out entity))
            return false;
        _entity = entity;
        return true;
    }

    internal void AddWait(IEntityKeyedWait wait) => _waits.Add(wait);

    internal void RemoveWait(IEntityKeyedWait wait) => _waits.Remove(wait);

    public void Initialize(ComponentInitializationParams parameters)
    {
        if (parameters.TryGet<EntityId>(EntityIdParameter, out var id))
            Id = id;
    }
}
