namespace Reelfront.Engine.Storage;

/// <summary>
/// Items handed over on the frame to be dealt with on a <see cref="FileWriteQueue"/>'s thread, in the order they
/// came: the frame only adds to a list, and one queued round takes every item waiting (the two lists swap, so
/// nothing is allocated once they have grown). An item that fails is passed to the failure handler alone; the items
/// beside it still go out, and none of a round is kept to go out again with the next.
/// </summary>
public sealed class HandedOverItems<T>
{
    private readonly Action<T> _handle;
    private readonly Action<T, Exception> _failed;
    private readonly Action _handleWaiting;
    private readonly object _gate = new();
    private List<T> _waiting = [];
    private List<T> _handling = [];
    private bool _roundQueued;

    public HandedOverItems(Action<T> handle, Action<T, Exception> failed)
    {
        _handle = handle;
        _failed = failed;
        _handleWaiting = HandleWaiting;
    }

    public void Hand(FileWriteQueue queue, T item)
    {
        lock (_gate)
        {
            _waiting.Add(item);
            if (_roundQueued)
                return;
            _roundQueued = true;
        }
        queue.Enqueue(_handleWaiting);
    }

    private void HandleWaiting()
    {
        lock (_gate)
        {
            (_waiting, _handling) = (_handling, _waiting);
            _roundQueued = false;
        }
        try
        {
            foreach (var item in _handling)
            {
                try
                {
                    _handle(item);
                }
                catch (Exception failure)
                {
                    _failed(item, failure);
                }
            }
        }
        finally
        {
            _handling.Clear();
        }
    }
}
