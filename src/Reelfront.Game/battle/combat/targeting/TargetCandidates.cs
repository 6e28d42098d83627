using Reelfront.Engine.Physics;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Combat.Targeting;

/// <summary>
/// What the target search has learnt of each collider it meets, by the collider's place in the physics world: the
/// hit circle and entity id on its object, and the team of the entity it last stood for. A collider found in another
/// place, or whose object gained or lost components, is looked at afresh.
/// </summary>
public sealed class TargetCandidates
{
    private Entry[] _entries = new Entry[64];

    public struct Entry
    {
        internal Collider2D? Collider;
        internal int ComponentCount;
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
        if (!ReferenceEquals(entry.Collider, collider) || entry.ComponentCount != owner.Components.Count)
        {
            entry = new Entry
            {
                Collider = collider,
                ComponentCount = owner.Components.Count,
                Attackable = owner.GetComponent<Attackable>(),
                Id = owner.GetComponent<EntityIdComponent>(),
            };
        }
        return ref entry;
    }
}
