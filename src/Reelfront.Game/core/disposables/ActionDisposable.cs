using Reelfront.Engine.Logging;

namespace Reelfront.Game.Core.Disposables;

/// <summary>
/// Runs its release action at most once, however often and from however many threads it is disposed.
/// A failing action is logged and swallowed; the token is spent all the same.
/// </summary>
public class ActionDisposable : IDisposable
{
    private readonly object _locker = new();
    private Action? _action;

    public ActionDisposable(Action? action) => _action = action;

    public virtual void Dispose()
    {
        var action = TryTakeActionWithLock();
        if (action is null)
            return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private Action? TryTakeActionWithLock()
    {
        lock (_locker)
        {
            var action = _action;
            _action = null;
            return action;
        }
    }
}
