namespace Reelfront.Game.Data.Player;

/// <summary>
/// Writes the player file on a thread of its own, so a frame that saves costs only taking a snapshot of the tree:
/// the frame hands the snapshot over and goes on with another; the thread makes the text and writes it, the newest
/// snapshot it was handed (an older one still waiting is dropped, the newer holds it all). <see cref="WhenWritten"/>
/// tells when what was handed over so far is on disk; <see cref="WriteAgain"/> has the last text written once more, so
/// the file it was in becomes the backup; <see cref="Close"/> writes what is left and ends the thread. Each answers
/// through a task, or through an <see cref="IPlayerFileWaiter"/> the caller keeps, which answers with no allocation.
/// </summary>
public sealed class PlayerFileWriter
{
    private readonly Func<PlayerDataSnapshot, string?> _write;
    private readonly Func<string?>? _writeAgain;
    private readonly object _gate = new();
    private readonly Engine.Storage.WriterThreadWait _wait;
    private readonly List<(long Version, IPlayerFileWaiter Waiter)> _waiters = [];
    private readonly Func<bool> _hasPending;
    // The frame hands over and takes back snapshots through these slots by interlocked exchanges, never the lock: a
    // lock the thread happens to hold (or was switched out holding) would stall the frame. Three snapshots at most
    // ever exist (one being filled, one waiting, one being written), so two spare slots hold every one set free.
    private PlayerDataSnapshot? _pending;
    private PlayerDataSnapshot? _spare;
    private PlayerDataSnapshot? _secondSpare;
    // The number of a hand-over that brings no snapshot, only the wish for one more write (0: none asked for).
    private long _againAsked;
    private Thread? _thread;
    private int _mostEntries;
    private long _handedOver;
    private long _written;
    private bool _lastWriteSucceeded = true;
    private bool _closing;

    /// <summary>
    /// <paramref name="write"/> writes a snapshot; <paramref name="writeAgain"/>, when given, writes the text of the last
    /// one written again. Each returns null or why the write failed.
    /// </summary>
    public PlayerFileWriter(Func<PlayerDataSnapshot, string?> write, Func<string?>? writeAgain = null)
    {
        _write = write;
        _writeAgain = writeAgain;
        _wait = new Engine.Storage.WriterThreadWait(_gate);
        _hasPending = () => Volatile.Read(ref _pending) is not null || Volatile.Read(ref _againAsked) != 0;
    }

    /// <summary>Takes <paramref name="snapshot"/> to be written; returns a snapshot the caller may fill next.</summary>
    public PlayerDataSnapshot HandOver(PlayerDataSnapshot snapshot)
    {
        // Only the frame's thread hands over and reads the count; the thread learns a snapshot's number from it.
        snapshot.HandOverNumber = ++_handedOver;
        var next = Interlocked.Exchange(ref _pending, snapshot)
            ?? Interlocked.Exchange(ref _spare, null)
            ?? Interlocked.Exchange(ref _secondSpare, null)
            ?? new PlayerDataSnapshot();
        WakeWriter();
        return next;
    }

    /// <summary>
    /// Has the file written once more after the last write that has ended, so the file that write left becomes the
    /// backup: a write under way or waiting does it; with none, the text last written is written again (no new
    /// snapshot). Completes as <see cref="WhenWritten"/> does.
    /// </summary>
    public Task<bool> WriteAgain()
    {
        var waiter = new TaskWaiter();
        WriteAgain(waiter);
        return waiter.Task;
    }

    /// <summary>
    /// As <see cref="WriteAgain()"/>, answering <paramref name="waiter"/> (on the writer thread once it writes). Asked
    /// where <see cref="HandOver"/> is, or where no hand-over can run meanwhile: the wish takes its number from the
    /// hand-overs' count, which <see cref="HandOver"/> raises without the gate.
    /// </summary>
    public void WriteAgain(IPlayerFileWaiter waiter)
    {
        if (_writeAgain is null)
            throw new InvalidOperationException("This writer was made without a way to write its last text again.");
        lock (_gate)
        {
            if (_written < _handedOver)
            {
                _waiters.Add((_handedOver, waiter));
                return;
            }
            // Asked under the gate, where the writer takes the wish and the snapshot together: asked between its two
            // takes, with a snapshot handed over next, the wish would be written after that newer snapshot and
            // bring the count of what is written back below what was handed over, leaving waiters unanswered.
            Interlocked.Exchange(ref _againAsked, ++_handedOver);
            _waiters.Add((_handedOver, waiter));
        }
        WakeWriter();
    }

    private void WakeWriter()
    {
        if (_thread is null)
        {
            _thread = new Thread(Run) { IsBackground = true, Name = "Player file writer" };
            _thread.Start();
        }
        _wait.WorkCameOutsideGate();
    }

    /// <summary>Completes with true once everything handed over so far is on disk, with false when that write failed.</summary>
    public Task<bool> WhenWritten()
    {
        lock (_gate)
        {
            if (_written >= _handedOver)
                return Task.FromResult(_lastWriteSucceeded);
            var waiter = new TaskWaiter();
            _waiters.Add((_handedOver, waiter));
            return waiter.Task;
        }
    }

    /// <summary>
    /// As <see cref="WhenWritten()"/>, answering <paramref name="waiter"/>: at once, on this thread, when everything
    /// handed over is written already; else on the writer thread once it is.
    /// </summary>
    public void WhenWritten(IPlayerFileWaiter waiter)
    {
        bool succeeded;
        lock (_gate)
        {
            if (_written < _handedOver)
            {
                _waiters.Add((_handedOver, waiter));
                return;
            }
            succeeded = _lastWriteSucceeded;
        }
        waiter.Written(succeeded);
    }

    /// <summary>Writes what is still waiting and ends the thread; false when that did not end within <paramref name="timeout"/>.</summary>
    public bool Close(TimeSpan timeout)
    {
        Thread? thread;
        lock (_gate)
        {
            _closing = true;
            thread = _thread;
            _wait.WakeNow();
        }
        return thread is null || thread.Join(timeout);
    }

    private void SetFree(PlayerDataSnapshot snapshot)
    {
        // The room a snapshot grows into is made here rather than on a frame that takes a larger tree; with a
        // quarter more than the largest seen, a tree that gains a few entries still fits.
        _mostEntries = Math.Max(_mostEntries, snapshot.Count);
        snapshot.MakeRoomFor(_mostEntries + _mostEntries / 4);
        if (Interlocked.CompareExchange(ref _spare, snapshot, null) is not null)
            Interlocked.CompareExchange(ref _secondSpare, snapshot, null);
    }

    private void Run()
    {
        while (true)
        {
            PlayerDataSnapshot? snapshot;
            long again;
            lock (_gate)
            {
                while (true)
                {
                    again = Interlocked.Exchange(ref _againAsked, 0);
                    snapshot = Interlocked.Exchange(ref _pending, null);
                    if (snapshot is not null || again != 0 || _closing)
                        break;
                    _wait.Wait(_hasPending);
                }
                if (snapshot is null && again == 0)
                    return;
            }

            string? failure = null;
            if (snapshot is not null)
            {
                failure = _write(snapshot);
                SetFree(snapshot);
            }
            // Any snapshot fulfils the wish: it was handed over once every write before had ended.
            if (snapshot is null)
                failure = _writeAgain!();
            var version = Math.Max(again, snapshot?.HandOverNumber ?? 0);
            lock (_gate)
            {
                _written = version;
                _lastWriteSucceeded = failure is null;
                for (var i = _waiters.Count - 1; i >= 0; i--)
                {
                    if (_waiters[i].Version > version)
                        continue;
                    _answering.Add(_waiters[i].Waiter);
                    _waiters.RemoveAt(i);
                }
            }
            // Answered outside the gate, so an answer may ask again at once (a write-again wish only where WriteAgain says).
            var succeeded = failure is null;
            foreach (var waiter in _answering)
                Answer(waiter, succeeded);
            _answering.Clear();
        }
    }

    // Only the writer thread answers from this list.
    private readonly List<IPlayerFileWaiter> _answering = [];

    private static void Answer(IPlayerFileWaiter waiter, bool succeeded)
    {
        try
        {
            waiter.Written(succeeded);
        }
        catch (Exception failure)
        {
            Engine.Logging.Log.Exception(failure);
        }
    }

    /// <summary>The waiter behind the task forms: its continuations never run on the writer thread.</summary>
    internal sealed class TaskWaiter : IPlayerFileWaiter
    {
        private readonly TaskCompletionSource<bool> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task<bool> Task => _done.Task;

        public void Written(bool succeeded) => _done.TrySetResult(succeeded);
    }
}

/// <summary>Told once what a player file's writer was asked to write is on disk (false when that write failed).</summary>
public interface IPlayerFileWaiter
{
    /// <summary>Called on the writer thread, or at once on the asking thread when it was written already; must not block.</summary>
    void Written(bool succeeded);
}
