namespace Reelfront.Game.Core.Collections;

/// <summary>
/// A small number, counted from 0, for every type filed in one family of holders (<typeparamref name="TFamily"/> names
/// the family), so a holder keeps its entries in an array by that number and finds one by a type argument with an
/// index and a load instead of hashing the type.
/// </summary>
internal static class TypeNumbers<TFamily>
{
    private static readonly Dictionary<Type, int> Indices = [];
    private static readonly Lock Gate = new();

    public static int Count
    {
        get
        {
            lock (Gate)
                return Indices.Count;
        }
    }

    public static int IndexOf(Type type)
    {
        lock (Gate)
        {
            if (!Indices.TryGetValue(type, out var index))
                Indices.Add(type, index = Indices.Count);
            return index;
        }
    }

    public static class Of<T>
    {
        public static readonly int Index = IndexOf(typeof(T));
    }
}
