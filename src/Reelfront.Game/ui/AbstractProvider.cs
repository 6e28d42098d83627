namespace Reelfront.Game.UI;

/// <summary>A keyed registry in which the first registration of a key wins. Nothing is ever removed.</summary>
public class AbstractProvider<TType, TProduct> where TType : notnull
{
    public Dictionary<TType, TProduct> Products { get; } = [];

    /// <summary>Adds the pair when the key is new; a key already present keeps its product and answers false.</summary>
    public bool Register(TType type, TProduct product) => Products.TryAdd(type, product);

    public bool TryGet(TType type, out TProduct product) => Products.TryGetValue(type, out product!);
}
