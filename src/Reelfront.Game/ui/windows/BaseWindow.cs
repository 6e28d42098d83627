using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;

namespace Reelfront.Game.UI.Windows;

/// <summary>
/// Base of every window: a component on the root of the window's object. A window shows and hides only
/// its <see cref="Container"/>; its subscriptions live from activation to deactivation.
/// </summary>
public abstract class BaseWindow : Component
{
    private readonly SubscriptionsTracker _subscriptions;

    protected BaseWindow() => _subscriptions = new SubscriptionsTracker(GetType());

    /// <summary>The child whose active flag shows or hides the window's content; set by the window's template.</summary>
    public GameObject? Container { get; set; }

    public void Activate()
    {
        if (!HasContainer())
            return;
        ActivateContainer(true);
        OnActivated();
    }

    public void Deactivate()
    {
        if (!HasContainer())
            return;
        ActivateContainer(false);
        OnDeactivated();
        Unsubscribe();
    }

    public void ActivateContainer(bool activate) => Container?.SetActive(activate);

    /// <summary>Ends every subscription the window made since it was activated.</summary>
    public void Unsubscribe() => _subscriptions.Dispose();

    /// <summary>Subscribes for as long as the window stays open; call it from <see cref="OnActivated"/>.</summary>
    public IDisposable Subscribe<T>(Action<T> handler) where T : struct, IEvent => _subscriptions.Subscribe(handler);

    protected virtual void OnActivated()
    {
    }

    protected virtual void OnDeactivated()
    {
    }

    private bool HasContainer()
    {
        if (!SceneGraph.IsDestroyed(Container))
            return true;
        Log.Error($"BaseWindow {GetType().Name} - Missing container");
        return false;
    }
}
