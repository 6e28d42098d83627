using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Entities;

namespace Reelfront.Game.Battle.Combat.Scene;

/// <summary>
/// The entity id an object stands for, as its <see cref="EntityIdComponent"/> gives it, for a view that asks on every
/// hit: the component is looked up again only when the object is another or its components changed.
/// </summary>
internal struct EntityIdOf
{
    private GameObject? _object;
    private int _componentsVersion;
    private EntityIdComponent? _component;

    /// <summary>The id of <paramref name="owner"/>'s entity; none when it is null or holds no id.</summary>
    public EntityId Of(GameObject? owner)
    {
        if (owner is null)
            return default;
        if (!ReferenceEquals(owner, _object) || owner.ComponentsVersion != _componentsVersion)
        {
            _object = owner;
            _componentsVersion = owner.ComponentsVersion;
            _component = owner.GetComponent<EntityIdComponent>();
        }
        return _component?.Id ?? default;
    }
}
