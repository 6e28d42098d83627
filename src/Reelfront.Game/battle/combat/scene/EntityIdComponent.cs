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

    internal void AddWait(IEntityKeyedWait wait) => _waits.Add(wait);

    internal void RemoveWait(IEntityKeyedWait wait) => _waits.Remove(wait);

    public void Initialize(ComponentInitializationParams parameters)
    {
        if (parameters.TryGet<EntityId>(EntityIdParameter, out var id))
            Id = id;
    }
}
