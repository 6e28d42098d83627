using System.Collections.Concurrent;

namespace Reelfront.Engine.Storage;

/// <summary>
/// File writes taken off the frame: each write handed in runs on one thread of the queue's own, in the order they
/// came, so a frame that writes pays only for handing the work over: a lock-free queue, no lock taken (the thread is
/// seldom woken: see <see cref="WriterThreadWait"/>). A write handles its own failures (one that
/// throws is logged and the next write still runs). <see cref="WhenDone"/> tells when everything handed in so far
/// has run; once <see cref="Close"/> has ended the thread a write runs at once on its caller's thread (while a
/// write outlasting Close still runs, later ones queue behind it, so two never run together or out of order).
/// </summary>
public sealed class FileWriteQueue
{
    private readonly object _gate = new();
    // Writes run at once, once the thread has ended, go one at a time.
    private readonly object _runningAtOnce = new();
    private readonly WriterThreadWait _wait;
    private readonly ConcurrentQueue<Action> _writes = new();
    private readonly List<(long Count, TaskCompletionSource Done)> _waiters = [];
    private readonly Func<bool> _workCame;
    private Thread? _thread;
    // The hand-overs' count is written by the frame, the writes' count by the thread: each on a line of its own.
    private OwnLineCount _handedIn;
    private OwnLineCount _done;
    private volatile bool _closed;

    public FileWriteQueue()
    {
        _wait = new WriterThreadWait(_gate);
        _workCame = () => !_writes.IsEmpty || _closed;
    }

    public void Enqueue(Action write)
    {
        if (_closed)
        {
            EnqueueClosed(write);
            return;
        }
        Interlocked.Increment(ref _handedIn.Value);
        _writes.Enqueue(write);
        if (Volatile.Read(ref _thread) is null)
            Start();
        // The write is in the queue before the writer's sleep and the queue's closing are read.
        Interlocked.MemoryBarrier();
        _wait.WorkCameOutsideGate();
        if (_closed)
            RunLeftBehind();
    }

    /// <summary>Completes once every write handed in so far has run.</summary>
    public Task WhenDone()
    {
        lock (_gate)
        {
            var handedIn = Volatile.Read(ref _handedIn.Value);
            if (_done.Value >= handedIn)
                return Task.CompletedTask;
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            _waiters.Add((handedIn, done));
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
        if (thread is null)
            RunLeftBehind();
        return thread is null || thread.Join(timeout);
    }

    private void Start()
    {
        lock (_gate)
        {
            if (_thread is not null || _closed)
                return;
            var thread = new Thread(Run) { IsBackground = true, Name = "File writes" };
            thread.Start();
            Volatile.Write(ref _thread, thread);
        }
    }

    // A write handed in after Close: behind the one still running on the thread, else at once.
    private void EnqueueClosed(Action write)
    {
        lock (_gate)
        {
            if (_thread is not null)
            {
                Interlocked.Increment(ref _handedIn.Value);
                _writes.Enqueue(write);
                _wait.WakeNow();
                return;
            }
        }
        lock (_runningAtOnce)
        {
            RunQueuedAtOnce();
            RunOne(write);
        }
    }

    // A write queued as Close came may have found the thread gone: whoever sees that runs what was left.
    private void RunLeftBehind()
    {
        lock (_gate)
        {
            if (_thread is not null)
                return;
        }
        lock (_runningAtOnce)
            RunQueuedAtOnce();
    }

    private void RunQueuedAtOnce()
    {
        while (_writes.TryDequeue(out var write))
        {
            RunOne(write);
            Finished();
        }
    }

    private void Run()
    {
        while (true)
        {
            if (_writes.TryDequeue(out var write))
            {
                _wait.WorkTaken();
                RunOne(write);
                Finished();
                continue;
            }
            lock (_gate)
            {
                if (!_writes.IsEmpty)
                    continue;
                if (_closed)
                {
                    _thread = null;
                    return;
                }
                _wait.Wait(_workCame);
            }
        }
    }

    private void Finished()
    {
        lock (_gate)
        {
            var done = ++_done.Value;
            for (var i = _waiters.Count - 1; i >= 0; i--)
            {
                if (_waiters[i].Count > done)
                    continue;
                _waiters[i].Done.TrySetResult();
                _waiters.RemoveAt(i);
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
