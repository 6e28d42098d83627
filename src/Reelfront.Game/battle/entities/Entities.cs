using Reelfront.Engine.Logging;

namespace Reelfront.Game.Battle.Entities;

/// <summary>The id of a battle entity; 0 means no entity and is never handed out.</summary>
public readonly struct EntityId(ulong raw) : IEquatable<EntityId>
{
    public ulong Raw { get; } = raw;

    public bool Equals(EntityId other) => Raw == other.Raw;

    public override bool Equals(object? obj) => obj is EntityId other && Equals(other);

    public override int GetHashCode() => Raw.GetHashCode();

    public override string ToString() => string.Format("EntityId {{ {0} }}", Raw);

    public static bool operator ==(EntityId left, EntityId right) => left.Equals(right);

    public static bool operator !=(EntityId left, EntityId right) => !left.Equals(right);
}

public interface IEntityComponent;

/// <summary>An id with at most one component per concrete type.</summary>
public sealed class Entity(EntityId id)
{
    private readonly Dictionary<Type, IEntityComponent> _components = [];

    public EntityId Id { get; } = id;

    public int Count => _components.Count;

    public bool Add(IEntityComponent component) => _components.TryAdd(component.GetType(), component);

    public void Set(IEntityComponent component) => _components[component.GetType()] = component;

    public bool TryGet<T>(out T component) where T : class, IEntityComponent
    {
        var found = _components.TryGetValue(typeof(T), out var stored);
        component = (stored as T)!;
        return found;
    }

    public T? Get<T>() where T : class, IEntityComponent
    {
        if (TryGet<T>(out var component))
            return component;
        Log.Error(string.Format("Entity - The entity {{ id = {0} }} does not have a component of type {1}", Id, typeof(T).FullName));
        return null;
    }

    public bool Remove<T>(out T? component) where T : class, IEntityComponent
    {
        var removed = _components.Remove(typeof(T), out var stored);
        component = stored as T;
        return removed;
    }

    public override string ToString() => "Entity { " + string.Join(", ", _components.Values) + " }";
}

/// <summary>The live entities of the battle; ids keep growing across battles and are never reused.</summary>
public sealed class EntitiesHolder
{
    private readonly Dictionary<EntityId, Entity> _entities = [];
    private ulong _counter = 1;

    /// <summary>The live entities in no defined order; a foreach over it allocates nothing.</summary>
    public Dictionary<EntityId, Entity>.ValueCollection All => _entities.Values;

    public Entity Create()
    {
        var entity = new Entity(new EntityId(_counter));
        _entities.Add(entity.Id, entity);
        _counter++;
        return entity;
    }

    public bool TryGet(EntityId id, out Entity entity)
    {
        var found = _entities.TryGetValue(id, out var stored);
        entity = stored!;
        return found;
    }

    public Entity? Get(EntityId id)
    {
        if (_entities.TryGetValue(id, out var entity))
            return entity;
        Log.Error(string.Format("EntitiesHolder - The entity with id = {0} doesn't exist.", id));
        return null;
    }

    public bool Delete(EntityId id, out Entity? entity) => _entities.Remove(id, out entity);

    public bool Delete(EntityId id) => _entities.Remove(id);
}
