/*
 * Keeps three values of one type in plain fields and lets callers pick one by unit kind through
 * the indexer, which throws for a value outside the three kinds.
 */
using Reelfront.Game.Battle;

namespace Reelfront.Game.Core.Ids;

/// <summary>One value per unit kind.</summary>
public struct UnitTypeCollection<T>
{
    public T UnitA;
    public T UnitB;
    public T UnitC;

    public UnitTypeCollection(T unitA, T unitB, T unitC)
    {
        UnitA = unitA;
        UnitB = unitB;
        UnitC = unitC;
    }

    /// <summary>
    /// Assigning the struct copies its fields, so a write through a copy leaves the source as it
    /// was.
    /// </summary>
    public T this[UnitType index]
    {
        readonly get => index switch
        {
            UnitType.TypeA => UnitA,
            UnitType.TypeB => UnitB,
            UnitType.TypeC => UnitC,
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, null),
        };
        set
        {
            switch (index)
            {
                case UnitType.TypeA: UnitA = value; break;
                case UnitType.TypeB: UnitB = value; break;
                case UnitType.TypeC: UnitC = value; break;
                default: throw new ArgumentOutOfRangeException(nameof(index), index, null);
            }
        }
    }
}
