using System.Collections;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Collections;

namespace Reelfront.Game.Core.Ids;

/// <summary>Walks the unit kinds of a flag set in ascending order without allocating.</summary>
public struct UnitTypesEnumerator : IEnumerator<UnitType>
{
    private static readonly IReadOnlyList<UnitType> _unitTypeValues = EnumUtils.GetValues<UnitType>();

    private readonly UnitTypes _unitTypes;
    private int number;

    public UnitTypesEnumerator(UnitTypes unitTypes)
    {
        _unitTypes = unitTypes;
        number = 0;
    }

    public static int NumberToIndex(int number) => number - 1;

    public bool MoveNext()
    {
        // After the walk has ended the number stays at the count, so every further advance is false.
        while (number < _unitTypeValues.Count)
        {
            number++;
            if (UnitTypeUtils.Contains(_unitTypes, _unitTypeValues[NumberToIndex(number)]))
                return true;
        }
        return false;
    }

    public readonly UnitType Current => _unitTypeValues[NumberToIndex(number)];

    readonly object IEnumerator.Current => Current;

    public void Reset() => number = 0;

    public readonly void Dispose()
    {
    }
}

public static class UnitTypesExtensions
{
    /// <summary>Lets a for-each walk a flag set's unit kinds directly.</summary>
    public static UnitTypesEnumerator GetEnumerator(this UnitTypes unitTypes) => new(unitTypes);
}
