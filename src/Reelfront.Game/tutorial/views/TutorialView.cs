using Reelfront.Engine.Scene;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tutorial.Views;

/// <summary>
/// Base of the tutorial's views: subscriptions made when the object is enabled, under the view's own class (so
/// the hub's handler order can name it), and ended when it is disabled.
/// </summary>
public abstract class TutorialView : Component
{
    private SubscriptionsTracker? _subscriptions;

    protected static TutorialSessionModel Session => Game.DataManager.SessionData.Tutorial;

    protected static HashSet<TutorialPhaseType> FinishedPhases => Game.DataManager.PersistentData!.Tutorial.FinishedPhases;

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(GetType());
        OnEnabled(_subscriptions);
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    /// <summary>Subscribes and brings the view up to date; runs every time the object is enabled.</summary>
    protected abstract void OnEnabled(SubscriptionsTracker subscriptions);
}
