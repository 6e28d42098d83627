using System.Numerics;

namespace Reelfront.Engine.Physics;

internal static class SortedRun
{
    /// <summary>
    /// The first place in <paramref name="sorted"/> whose value is not below <paramref name="value"/>; its length when
    /// there is none, and 0 for a value that compares below nothing (a float that is not a number).
    /// </summary>
    public static int FirstAtOrAfter<T>(ReadOnlySpan<T> sorted, T value) where T : IComparisonOperators<T, T, bool>
    {
        int first = 0, end = sorted.Length;
        while (first < end)
        {
            var middle = first + (end - first) / 2;
            if (sorted[middle] < value)
                first = middle + 1;
            else
                end = middle;
        }
        return first;
    }
}
