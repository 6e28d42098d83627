using Reelfront.Engine.Scene;
using Reelfront.Game.UI;

namespace Reelfront.Game.Core.Scene;

/// <summary>
/// A view that registers itself in a keyed registry when the engine creates it. A key already taken keeps
/// its first view, silently.
/// </summary>
public abstract class ViewProvider<TType, TView> : Component
    where TType : notnull
    where TView : class
{
    protected abstract TType _type { get; }

    protected abstract AbstractProvider<TType, TView> _provider { get; }

    protected abstract void OnAwake();

    protected override void Awake()
    {
        var provider = _provider;
        var type = _type;
        if (GetComponent<TView>() is { } view)
            provider.Register(type, view);
        OnAwake();
    }
}
