/*
 * Holds exactly three values in the struct itself, with no array behind them, and gives them value
 * equality, an ordering and list access. The fields are the only state: the indexer, the
 * enumerator and the comparisons all read them in the order Value1, Value2, Value3. Assigning or
 * passing the struct copies all three values, so the setter and Sort change only the copy they are
 * called on.
 */
using System.Collections;

namespace Reelfront.Game.Core.Collections;

// Stand-in until the application core lands.
public struct StackArray3<T> : IEquatable<StackArray3<T>>, IComparable<StackArray3<T>>, IReadOnlyList<T>
{
    public const int COUNT = 3;

    public T Value1;
    public T Value2;
    public T Value3;

    public StackArray3(T value1, T value2, T value3)
    {
        Value1 = value1;
        Value2 = value2;
        Value3 = value3;
    }

    public readonly int Count => COUNT;

    /// <summary>
    /// Valid indexes are 0 to 2; reading or writing any other throws, and a failed write changes no
    /// field.
    /// </summary>
    public T this[int index]
    {
        readonly get => index switch
        {
            0 => Value1,
            1 => Value2,
            2 => Value3,
            _ => throw new IndexOutOfRangeException(),
        };
        set
        {
            switch (index)
            {
                case 0: Value1 = value; break;
                case 1: Value2 = value; break;
                case 2: Value3 = value; break;
                default: throw new IndexOutOfRangeException();
            }
        }
    }

    public readonly bool Equals(StackArray3<T> other)
    {
        var comparer = EqualityComparer<T>.Default;
        // The non-short-circuiting & compares all three pairs even after a mismatch.
        return comparer.Equals(Value1, other.Value1) & comparer.Equals(Value2, other.Value2) & comparer.Equals(Value3, other.Value3);
    }

    public override readonly bool Equals(object? obj) => obj is StackArray3<T> other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Value1, Value2, Value3);

    /// <summary>
    /// Lexicographic order: the first unequal pair decides, so (1, 9, 9) comes before (2, 0, 0).
    /// </summary>
    public readonly int CompareTo(StackArray3<T> other)
    {
        var comparer = Comparer<T>.Default;
        var result = comparer.Compare(Value1, other.Value1);
        if (result != 0)
            return result;
        result = comparer.Compare(Value2, other.Value2);
        return result != 0 ? result : comparer.Compare(Value3, other.Value3);
    }

    /// <summary>
    /// Sorts ascending in three comparisons: order the first two, place Value3 against the smaller,
    /// then its loser against the larger. For (3, 1, 2), lo = 1 and hi = 3, then first = 1 and rest
    /// = 2, then second = 2 and third = 3. The fields are written only at the end, because the
    /// comparisons still read them. Equal values may change places.
    /// </summary>
    public void Sort()
    {
        var comparer = Comparer<T>.Default;
        T lo, hi, first, rest, second, third;
        if (comparer.Compare(Value1, Value2) < 0) { lo = Value1; hi = Value2; } else { lo = Value2; hi = Value1; }
        if (comparer.Compare(lo, Value3) < 0) { first = lo; rest = Value3; } else { first = Value3; rest = lo; }
        if (comparer.Compare(rest, hi) < 0) { second = rest; third = hi; } else { second = hi; third = rest; }
        Value1 = first;
        Value2 = second;
        Value3 = third;
    }

    public readonly StackArray3<TOther> Map<TOther>(Func<T, TOther> mapper) =>
        new(mapper(Value1), mapper(Value2), mapper(Value3));

    public override readonly string ToString() => $"[{Value1}, {Value2}, {Value3}]";

    public static bool operator ==(in StackArray3<T> left, in StackArray3<T> right) => left.Equals(right);

    public static bool operator !=(in StackArray3<T> left, in StackArray3<T> right) => !left.Equals(right);

    public readonly IEnumerator<T> GetEnumerator()
    {
        yield return Value1;
        yield return Value2;
        yield return Value3;
    }

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
