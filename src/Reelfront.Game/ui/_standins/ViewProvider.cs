using Reelfront.Engine.Scene;

namespace Reelfront.Game.UI;

// Temporary stand-in for the core branch's view provider; removed at that merge.
public abstract class ViewProvider<TType, TProduct> : Component where TType : notnull where TProduct : class
{
    protected abstract TType _type { get; }
    protected abstract AbstractProvider<TType, TProduct> _provider { get; }

    protected abstract void OnAwake();

    protected override void Awake()
    {
        var product = GetComponent<TProduct>();
        if (product is not null)
            _provider.Register(_type, product);
        OnAwake();
    }
}
