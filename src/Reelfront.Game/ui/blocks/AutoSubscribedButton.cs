using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Game.UI.Blocks;

/// <summary>A button behaviour whose click handler is subscribed exactly while the component is enabled.</summary>
public abstract class AutoSubscribedButton : Component
{
    private IDisposable? _subscriptions;

    /// <summary>The button whose clicks reach <see cref="OnClick"/>; set by the template.</summary>
    public Button? Button { get; set; }

    protected override void OnEnable()
    {
        if (Button is not null)
            _subscriptions = Button.OnClickSubscribe(OnClick);
        OnEnabled();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    protected virtual void OnEnabled()
    {
    }

    protected abstract void OnClick();
}
