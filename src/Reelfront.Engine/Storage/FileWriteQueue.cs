namespace Reelfront.Engine.Storage;

/// <summary>
/// File writes taken off the frame: each write handed in runs on one thread of the queue's own, in the order they
/// came, so a frame that writes pays only for handing the work over (the thread is seldom woken: see
/// <see cref="WriterThreadWait"/>). A write handles its own failures (one that
/// throws is logged and the next write still runs). <see cref="WhenDone"/> tells when everything handed in so far
/// has run; once <see cref="Close"/> has ended the thread a write runs at once on its caller's thread (while a
/// write outlasting Close still runs, later ones queue behind it, so two never run together or out of order).
/// </summary>
public sealed class FileWriteQueue
{
    private readonly object _gate = new();
    // Once the thread has ended, writes run on the threads that hand them in, one at a time.
    private readonly object _runningAtOnce = new();
    private readonly WriterThreadWait _wait;
    private readonly Queue<Action> _writes = new();
    private readonly List<(long Count, TaskCompletionSource Done)> _waiters = [];
    private Thread? _thread;
    private long _handedIn;
    private long _done;
    private bool _closed;

    public FileWriteQueue() => _wait = new WriterThreadWait(_gate);

    public void Enqueue(Action write)
    {
        lock (_gate)
        {
            if (!_closed || _thread is not null)
            {
                _writes.Enqueue(write);
                _handedIn++;
                if (_thread is null)
                {
                    _thread = new Thread(Run) { IsBackground = true, Name = "File writes" };
                    _thread.Start();
                }
                _wait.WorkCame();
                return;
            }
        }
        lock (_runningAtOnce)
            RunOne(write);
    }

    /// <summary>Completes once every write handed in so far has run.</summary>
    public Task WhenDone()
    {
        lock (_gate)
        {
            if (_done >= _handedIn)
                return Task.CompletedTask;
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            _waiters.Add((_handedIn, done));
            return done.Task;
        }
    }

    /// <summary>Runs what is still queued and ends the thread; false when that did not end within <paramref name="timeout"/>.</summary>
    public bool Close(TimeSpan timeout)
    {
        Thread? thread;
        lock (_gate)
        {
            _closed = true;
            thread = _thread;
            _wait.WakeNow();
        }
        return thread is null || thread.Join(timeout);
    }

    private void Run()
    {
        while (true)
        {
            Action write;
            lock (_gate)
            {
                while (_writes.Count == 0 && !_closed)
                    _wait.Wait();
                if (_writes.Count == 0)
                {
                    _thread = null;
                    return;
                }
                write = _writes.Dequeue();
            }

            RunOne(write);
            lock (_gate)
            {
                _done++;
                for (var i = _waiters.Count - 1; i >= 0; i--)
                {
                    if (_waiters[i].Count > _done)
                        continue;
                    _waiters[i].Done.TrySetResult();
                    _waiters.RemoveAt(i);
                }
            }
        }
    }

    private static void RunOne(Action write)
    {
        try
        {
            write();
        }
        catch (Exception failure)
        {
            Logging.Log.Exception(failure, $"FileWriteQueue - a file write failed: {failure.Message}");
        }
    }
}
