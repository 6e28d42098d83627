using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.UI.Assets;

namespace Reelfront.Game.Battle.Combat;

/// <summary>
/// The battle entity a unit, projectile or base object stands for. A fresh instance takes the "EntityId"
/// parameter before it wakes, so its siblings see the id in their own creation callbacks.
/// </summary>
public sealed class EntityIdComponent : Component, IInstantiateInitializableComponent
{
    public const string EntityIdParameter = "EntityId";

    public EntityId Id { get; set; }

    public void Initialize(ComponentInitializationParams parameters)
    {
        if (parameters.TryGet<EntityId>(EntityIdParameter, out var id))
            Id = id;
    }
}
