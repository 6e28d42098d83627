using System.Collections.Concurrent;

namespace Reelfront.Engine.Storage;

/// <summary>
/// Items handed over on the frame to be dealt with on a <see cref="FileWriteQueue"/>'s thread, in the order they
/// came: the frame only adds to a lock-free queue, and one queued round takes every item waiting (the queue's room
/// is kept, so nothing is allocated once it has grown). An item that fails is passed to the failure handler alone;
/// the items beside it still go out, each once.
/// </summary>
public sealed class HandedOverItems<T>
{
    private readonly Action<T> _handle;
    private readonly Action<T, Exception> _failed;
    private readonly Action _handleWaiting;
    private readonly ConcurrentQueue<T> _waiting = new();
    // 1 while a round is queued that has not begun taking items; alone on its line, as the round's thread clears it.
    private OwnLineCount _roundQueued;

    public HandedOverItems(Action<T> handle, Action<T, Exception> failed)
    {
        _handle = handle;
        _failed = failed;
        _handleWaiting = HandleWaiting;
    }

    public void Hand(FileWriteQueue queue, T item)
    {
        _waiting.Enqueue(item);
        // The item is in before the round's mark is read: a round that has begun taking items finds it, or the mark
        // is already clear and a round is queued for it.
        if (Volatile.Read(ref _roundQueued.Value) == 0 && Interlocked.Exchange(ref _roundQueued.Value, 1) == 0)
            queue.Enqueue(_handleWaiting);
    }

    private void HandleWaiting()
    {
        Interlocked.Exchange(ref _roundQueued.Value, 0);
        while (_waiting.TryDequeue(out var item))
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
}
