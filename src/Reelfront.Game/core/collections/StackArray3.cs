using System.Collections;

namespace Reelfront.Game.Core.Collections;

/// <summary>
/// Exactly three elements stored inline. Equality, hashing and ordering go element by element, so a
/// value made of three symbols can serve as a dictionary key.
/// </summary>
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
        // All three pairs are compared, without a short cut.
        var first = comparer.Equals(Value1, other.Value1);
        var second = comparer.Equals(Value2, other.Value2);
        var third = comparer.Equals(Value3, other.Value3);
        return first & second & third;
    }

    public override readonly bool Equals(object? obj) => obj is StackArray3<T> other && Equals(other);

    public static bool operator ==(in StackArray3<T> left, in StackArray3<T> right) => left.Equals(right);

    public static bool operator !=(in StackArray3<T> left, in StackArray3<T> right) => !left.Equals(right);

    /// <summary>
    /// xxHash32 of the three element hashes with a per-process random seed: HashCode.Combine of three
    /// values is exactly that. Values differ between runs and are never stored.
    /// </summary>
    public override readonly int GetHashCode()
    {
        var comparer = EqualityComparer<T>.Default;
        return HashCode.Combine(
            Value1 is null ? 0 : comparer.GetHashCode(Value1),
            Value2 is null ? 0 : comparer.GetHashCode(Value2),
            Value3 is null ? 0 : comparer.GetHashCode(Value3));
    }

    public readonly int CompareTo(StackArray3<T> other)
    {
        var comparer = Comparer<T>.Default;
        var result = comparer.Compare(Value1, other.Value1);
        if (result != 0)
            return result;
        result = comparer.Compare(Value2, other.Value2);
        return result != 0 ? result : comparer.Compare(Value3, other.Value3);
    }

    /// <summary>Sorts the three elements ascending with exactly three comparisons.</summary>
    public void Sort()
    {
        var comparer = Comparer<T>.Default;
        var (lo, hi) = Ordered(comparer, Value1, Value2);
        var (first, rest) = Ordered(comparer, lo, Value3);
        var (second, third) = Ordered(comparer, rest, hi);
        Value1 = first;
        Value2 = second;
        Value3 = third;
    }

    // a goes first only when strictly smaller.
    private static (T Low, T High) Ordered(Comparer<T> comparer, T a, T b) =>
        comparer.Compare(a, b) < 0 ? (a, b) : (b, a);

    public readonly StackArray3<TOther> Map<TOther>(Func<T, TOther> mapper)
    {
        var first = mapper(Value1);
        var second = mapper(Value2);
        var third = mapper(Value3);
        return new StackArray3<TOther>(first, second, third);
    }

    public override readonly string ToString() => $"[{Value1}, {Value2}, {Value3}]";

    public readonly Enumerator GetEnumerator() => new(this);

    readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks a copy of the array taken when the enumerator was made.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly StackArray3<T> _array;
        private int elementNumber;

        public Enumerator(StackArray3<T> array)
        {
            _array = array;
            elementNumber = 0;
        }

        public bool MoveNext()
        {
            if (elementNumber >= COUNT)
                return false;
            elementNumber++;
            return true;
        }

        public readonly T Current => _array[elementNumber - 1];

        readonly object? IEnumerator.Current => Current;

        public void Reset() => elementNumber = 0;

        public readonly void Dispose()
        {
        }
    }
}
