using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Game.UI.Blocks;

/// <summary>A button behaviour whose click handler is subscribed exactly while the component is enabled.</summary>
public abstract class AutoSubscribedButton : Component
{
    private Button? _subscribed;
    // Made once: a window opened again subscribes its buttons without making a handler each time.
    private Action? _onClick;

    /// <summary>The button whose clicks reach <see cref="OnClick"/>; set by the template.</summary>
    public Button? Button { get; set; }

    protected override void OnEnable()
    {
        if (Button is not null)
        {
            _subscribed = Button;
            _subscribed.Clicked += _onClick ??= OnClick;
        }
        OnEnabled();
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null)
            _subscribed.Clicked -= _onClick;
        _subscribed = null;
    }

    protected virtual void OnEnabled()
    {
    }

    protected abstract void OnClick();
}
