using System.Reflection;
using Reelfront.Engine.Logging;
using Reelfront.Game.Events;

namespace Reelfront.Game.Core.Features;

/// <summary>A named group of controllers, one per type, created by the feature's constructor in a fixed order.</summary>
public abstract class BaseFeature
{
    private readonly Dictionary<Type, BaseController> _controllers;
    private readonly SubscriptionsTracker _subscriptions;

    protected BaseFeature()
    {
        _controllers = [];
        _subscriptions = new SubscriptionsTracker(GetType());
    }

    public IReadOnlyDictionary<Type, BaseController> Controllers => _controllers;

    /// <summary>
    /// Creates and keeps a controller of type <typeparamref name="T"/>. A duplicate type is logged and
    /// ignored; a constructor that fails is logged, and whatever it had subscribed is released.
    /// </summary>
    public void AddController<T>() where T : BaseController, new()
    {
        if (_controllers.ContainsKey(typeof(T)))
        {
            Log.Error($"BaseFeature - Controller of type {typeof(T).Name} already exists. Will no be added to feature {GetType().Name}");
            return;
        }

        T controller;
        using (var construction = ControllerConstruction.Begin())
        {
            try
            {
                controller = new T();
            }
            catch (Exception e)
            {
                construction.ReleaseTracked();
                var error = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
                Log.Error($"BaseFeature - Could not create and add a controller {typeof(T).Name}. Error: {error}");
                return;
            }
        }
        _controllers.Add(typeof(T), controller);
    }

    public void RemoveAndDestroyController<T>() where T : BaseController
    {
        if (_controllers.Remove(typeof(T), out var controller))
            controller.Dispose();
        else
            Log.Warning($"BaseFeature - Removing controller {typeof(T).Name} failed. Controller wasn't found.");
    }

    public IDisposable Subscribe<T>(Action<T> action) where T : struct, IEvent => _subscriptions.Subscribe(action);

    public IDisposable PushDisposable(IDisposable disposable) => _subscriptions.Add(disposable);

    public void Unsubscribe() => _subscriptions.Dispose();
}
