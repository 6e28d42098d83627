using System.Runtime.CompilerServices;
using Reelfront.Engine.Logging;
using ComponentTypes = Reelfront.Game.Core.Collections.TypeNumbers<Reelfront.Game.Battle.Entities.IEntityComponent>;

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
public sealed class Entity
{
    // Kept in the order they were added (for the text form); looked up by their type's number in the slots.
    private readonly Dictionary<Type, IEntityComponent> _components = [];
    private IEntityComponent?[] _slots = new IEntityComponent?[ComponentTypes.Count];
    private readonly EntityComponentSpares? _spares;

    public Entity(EntityId id) => Id = id;

    internal Entity(EntityId id, EntityComponentSpares spares) : this(id) => _spares = spares;

    public EntityId Id { get; private set; }

    /// <summary>The holder it is live in, from its creation to its deletion; null while it is not.</summary>
    internal EntitiesHolder? LiveIn { get; set; }

    public int Count => _components.Count;

    public bool Add(IEntityComponent component)
    {
        if (!_components.TryAdd(component.GetType(), component))
            return false;
        Slot(component.GetType()) = component;
        return true;
    }

    public void Set(IEntityComponent component)
    {
        _components[component.GetType()] = component;
        Slot(component.GetType()) = component;
    }

    /// <summary>
    /// Its component of type <typeparamref name="T"/>, added when it has none: one that a deleted entity held when
    /// there is one, else a new one. The caller sets every field, as it would on a new component.
    /// </summary>
    public T GetOrAdd<T>() where T : class, IEntityComponent, new()
    {
        if (TryGet<T>(out var stored))
            return stored;
        var component = _spares?.Take<T>() ?? new T();
        // Of type T exactly (a spare is filed under its own type), so T's slot number is known without the shared
        // table's lock and look-up that an add by the runtime type takes: a spawn adds a dozen components this way.
        if (_components.TryAdd(typeof(T), component))
            Slot(ComponentTypes.Of<T>.Index) = component;
        return component;
    }

    // Inlined, a caller's look-up of one type compiles to an index and a load, with no cast or static-field helper.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryGet<T>(out T component) where T : class, IEntityComponent
    {
        var index = ComponentTypes.Of<T>.Index;
        var slots = _slots;
        var stored = (uint)index < (uint)slots.Length ? slots[index] : null;
        // A component is filed under its concrete type, so what T's slot holds is a T, and a look-up by a base type
        // finds nothing, as by type it would not.
        component = Unsafe.As<T>(stored)!;
        return stored is not null;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? Get<T>() where T : class, IEntityComponent
    {
        if (TryGet<T>(out var component))
            return component;
        ReportMissing(typeof(T));
        return null;
    }

    private void ReportMissing(Type type) =>
        Log.Error($"Entity - The entity {{ id = {Id} }} does not have a component of type {type.FullName}");

    public bool Remove<T>(out T? component) where T : class, IEntityComponent
    {
        var removed = _components.Remove(typeof(T), out var stored);
        component = stored as T;
        if (removed)
            Slot(typeof(T)) = null;
        return removed;
    }

    public override string ToString() => "Entity { " + string.Join(", ", _components.Values) + " }";

    internal Dictionary<Type, IEntityComponent>.KeyCollection HeldTypes() => _components.Keys;

    /// <summary>A deleted entity's object taken for a new entity: it starts empty, its components left as spares.</summary>
    internal void StandFor(EntityId id)
    {
        Id = id;
        foreach (var component in _components.Values)
            _spares?.Give(component);
        _components.Clear();
        Array.Clear(_slots);
    }

    private ref IEntityComponent? Slot(Type type) => ref Slot(ComponentTypes.IndexOf(type));

    private ref IEntityComponent? Slot(int index)
    {
        if (index >= _slots.Length)
            Array.Resize(ref _slots, Math.Max(index + 1, ComponentTypes.Count));
        return ref _slots[index];
    }
}

/// <summary>Components of deleted entities by type, for new entities to take instead of making their own.</summary>
internal sealed class EntityComponentSpares
{
    private readonly Dictionary<Type, Stack<IEntityComponent>> _byType = [];

    public T? Take<T>() where T : class, IEntityComponent =>
        _byType.TryGetValue(typeof(T), out var spares) && spares.TryPop(out var spare) ? (T)spare : null;

    /// <summary>Room for <paramref name="count"/> spares of the component's type, so giving them back never grows a stack.</summary>
    public void Reserve(Type type, int count)
    {
        if (!_byType.TryGetValue(type, out var spares))
            _byType.Add(type, spares = new Stack<IEntityComponent>(count));
        spares.EnsureCapacity(count);
    }

    public void Give(IEntityComponent component)
    {
        if (!_byType.TryGetValue(component.GetType(), out var spares))
            _byType.Add(component.GetType(), spares = new Stack<IEntityComponent>());
        spares.Push(component);
    }
}

/// <summary>
/// The live entities of the battle; ids keep growing across battles and are never reused. A deleted entity's object is
/// kept, empty, and stands for a new entity only after <see cref="DeletedKeptBeforeReuse"/> later deletions, so a
/// battle that keeps creating and deleting entities allocates nothing, while code that still holds a deleted one for a
/// while (the rest of a delivery, a frame, a test) finds it as it was rather than turned into another.
/// </summary>
public sealed class EntitiesHolder
{
    public const int DeletedKeptBeforeReuse = 32;

    private readonly Dictionary<EntityId, Entity> _entities = [];
    private readonly Queue<Entity> _deleted = new();
    private readonly EntityComponentSpares _spares = new();
    private ulong _counter = 1;
    private int _made;

    /// <summary>The live entities in no defined order; a foreach over it allocates nothing.</summary>
    public Dictionary<EntityId, Entity>.ValueCollection All => _entities.Values;

    public Entity Create()
    {
        var id = new EntityId(_counter);
        Entity entity;
        if (_deleted.Count > DeletedKeptBeforeReuse)
        {
            entity = _deleted.Dequeue();
            entity.StandFor(id);
        }
        else
        {
            entity = new Entity(id, _spares);
            _made++;
        }
        _entities.Add(entity.Id, entity);
        entity.LiveIn = this;
        _counter++;
        return entity;
    }

    /// <summary>
    /// Makes room up front for <paramref name="live"/> entities at once: the entity objects (with those kept before
    /// reuse) and, as <paramref name="shape"/> gives one, their components as spares, so a crowd up to that size
    /// creates and deletes its entities without allocating.
    /// </summary>
    public void Reserve(int live, Action<Entity> shape)
    {
        var objects = live + DeletedKeptBeforeReuse + 1;
        _entities.EnsureCapacity(live);
        _deleted.EnsureCapacity(objects);
        if (_made >= objects)
            return;
        // Shaped all at once, so each holds components of its own rather than the spares of the one before.
        var made = new List<Entity>(objects - _made);
        while (_made < objects)
        {
            var entity = new Entity(default, _spares);
            shape(entity);
            made.Add(entity);
            _made++;
        }
        foreach (var type in made[0].HeldTypes())
            _spares.Reserve(type, objects);
        foreach (var entity in made)
        {
            entity.StandFor(default);
            // Blank and held by no one: reused before the deleted entities queued behind them.
            _deleted.Enqueue(entity);
        }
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
        Log.Error($"EntitiesHolder - The entity with id = {id} doesn't exist.");
        return null;
    }

    public bool Delete(EntityId id, out Entity? entity)
    {
        if (!_entities.Remove(id, out entity))
            return false;
        entity.LiveIn = null;
        _deleted.Enqueue(entity);
        return true;
    }

    public bool Delete(EntityId id) => Delete(id, out _);
}
