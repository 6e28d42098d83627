using System.Runtime.CompilerServices;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Combat.Targeting;

/// <summary>
/// What the target search has learnt of each collider it meets, by the collider's place in the physics world: the
/// hit circle and entity id on its object, and the team of the entity it last stood for. A collider found in another
/// place, or whose object gained or lost a component (one swapped for another too), is looked at afresh. Likewise the
/// parts of each team's units by their place in the roster, and of each team's base.
/// </summary>
public sealed class TargetCandidates
{
    private Entry[] _entries = new Entry[64];
    private readonly Unit[][] _units = [new Unit[64], new Unit[64]];
    private readonly Unit[] _bases = new Unit[2];

    /// <summary>The parts of an object the search ranks: its hit circle, entity id and its one collider.</summary>
    public struct Unit
    {
        internal GameObject? Object;
        internal int ComponentsVersion;
        public Attackable? Attackable;
        public EntityIdComponent? Id;

        /// <summary>The object's transform, where its hit circle stands: read without going through the component.</summary>
        public Transform? Transform;

        /// <summary>Its collider; null when it has none, or more than one (see <see cref="SeveralColliders"/>).</summary>
        public Collider2D? Collider;

        public bool SeveralColliders;
    }

    /// <summary>The parts of <paramref name="unit"/>, the one at <paramref name="index"/> in <paramref name="team"/>'s roster.</summary>
    public ref readonly Unit ForUnit(Team team, int index, GameObject unit)
    {
        ref var units = ref _units[(int)team];
        if (index >= units.Length)
            Array.Resize(ref units, Math.Max(index + 1, units.Length * 2));
        ref var entry = ref units[index];
        Refresh(ref entry, unit);
        return ref entry;
    }

    /// <summary>
    /// The entries of <paramref name="team"/>'s first <paramref name="count"/> roster places, for a caller that walks
    /// the roster and brings each entry up to date with <see cref="Refresh"/> as it goes.
    /// </summary>
    public Span<Unit> RosterEntries(Team team, int count)
    {
        ref var units = ref _units[(int)team];
        if (count > units.Length)
            Array.Resize(ref units, Math.Max(count, units.Length * 2));
        return units.AsSpan(0, count);
    }

    /// <summary>The parts of <paramref name="team"/>'s base object.</summary>
    public ref readonly Unit ForBase(Team team, GameObject baseObject)
    {
        ref var entry = ref _bases[(int)team];
        Refresh(ref entry, baseObject);
        return ref entry;
    }

    /// <summary>Brings <paramref name="entry"/> up to date for <paramref name="owner"/>: a look at two fields while it is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Refresh(ref Unit entry, GameObject owner)
    {
        if (!ReferenceEquals(entry.Object, owner) || entry.ComponentsVersion != owner.ComponentsVersion)
            LookAgain(ref entry, owner);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LookAgain(ref Unit entry, GameObject owner)
    {
        var components = owner.Components;
        entry = new Unit { Object = owner, ComponentsVersion = owner.ComponentsVersion, Transform = owner.Transform };
        // The first of each, as a look-up by type would find.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Collider2D collider:
                    entry.SeveralColliders |= entry.Collider is not null;
                    entry.Collider ??= collider;
                    break;
                case Attackable attackable:
                    entry.Attackable ??= attackable;
                    break;
                case EntityIdComponent id:
                    entry.Id ??= id;
                    break;
            }
        }
        if (entry.SeveralColliders)
            entry.Collider = null;
    }

    public struct Entry
    {
        internal Collider2D? Collider;
        internal int ComponentsVersion;
        public Attackable? Attackable;
        public EntityIdComponent? Id;
        internal EntityId KnownId;
        internal TeamEntityComponent? KnownTeam;

        /// <summary>Whether the entity the object stands for is known to be on <paramref name="team"/>.</summary>
        public readonly bool IsKnownOn(Team team) =>
            Id is { } id && KnownTeam is { } known && KnownId == id.Id && known.Team == team;

        public void Remember(EntityId id, TeamEntityComponent team)
        {
            KnownId = id;
            KnownTeam = team;
        }
    }

    public ref Entry For(Collider2D collider, int order)
    {
        if (order >= _entries.Length)
            Array.Resize(ref _entries, Math.Max(order + 1, _entries.Length * 2));
        ref var entry = ref _entries[order];
        var owner = collider.GameObject;
        if (!ReferenceEquals(entry.Collider, collider) || entry.ComponentsVersion != owner.ComponentsVersion)
        {
            entry = new Entry
            {
                Collider = collider,
                ComponentsVersion = owner.ComponentsVersion,
                Attackable = owner.GetComponent<Attackable>(),
                Id = owner.GetComponent<EntityIdComponent>(),
            };
        }
        return ref entry;
    }
}
