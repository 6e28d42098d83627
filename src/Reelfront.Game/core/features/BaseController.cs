using Reelfront.Game.Events;

namespace Reelfront.Game.Core.Features;

/// <summary>
/// Base of every controller: a subscriptions tracker under the controller's own class, through which it
/// subscribes to the hub for its lifetime and holds its disposables.
/// </summary>
public abstract class BaseController : IDisposable
{
    private readonly SubscriptionsTracker _subscriptions;

    protected BaseController()
    {
        _subscriptions = new SubscriptionsTracker(GetType());
        ControllerConstruction.Track(_subscriptions);
    }

    public IDisposable Subscribe<T>(Action<T> action) where T : struct, IEvent => _subscriptions.Subscribe(action);

    public IDisposable PushDisposable(IDisposable disposable) => _subscriptions.Add(disposable);

    /// <summary>Ends every subscription and disposable; the controller may subscribe again afterwards.</summary>
    public void Unsubscribe() => _subscriptions.Dispose();

    public virtual void Dispose() => _subscriptions.Dispose();
}
