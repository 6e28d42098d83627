using Reelfront.Engine;
using Reelfront.Engine.Scene;

namespace Reelfront.Game.UI.Blocks;

/// <summary>Shows an object once the frame time since enabling reaches the delay; hides it again when disabled.</summary>
public sealed class DelayedActivityView : Component
{
    private SubscriptionsTracker? _subscriptions;
    private float _timer;

    public GameObject? DelayedObject { get; set; }

    /// <summary>Seconds of frame time; 0 never shows the object, a negative delay shows it on the first frame.</summary>
    public float Delay { get; set; }

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(GetType());
        _subscriptions.Subscribe<UpdateEvent>(_ => TryActivateObject());
        _timer = Delay;
        DelayedObject?.SetActive(false);
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        DelayedObject?.SetActive(false);
    }

    public void TryActivateObject()
    {
        if (_timer == 0f)
            return;
        _timer = MathF.Max(0f, _timer - EngineLoop.Current.Time.DeltaTime);
        if (_timer == 0f)
            DelayedObject?.SetActive(true);
    }
}
