/*
 * Ties a click handler to a disposable handle whose disposal removes it from the button.
 */
using Reelfront.Engine.UI;

namespace Reelfront.Game.UI.Blocks;

public static class ButtonExtensions
{
    /// <summary>Runs <paramref name="action"/> on every click until the answered handle is disposed.</summary>
    public static IDisposable OnClickSubscribe(this Button button, Action action) => OnClickAsObservable(button, action);

    public static IDisposable OnClickAsObservable(this Button button, Action action)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(action);
        // A new lambda per call keeps subscriptions distinct: disposing one leaves another of the
        // same action in place.
        Action listener = () => action();
        button.Clicked += listener;
        return new ActionDisposable(() => button.Clicked -= listener);
    }
}
