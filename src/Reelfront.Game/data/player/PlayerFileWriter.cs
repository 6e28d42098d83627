using System.Buffers;

namespace Reelfront.Game.Data.Player;

/// <summary>
/// Writes the player file on a thread of its own, so a frame that saves costs only the serialising: the frame
/// hands over the UTF-8 text of the whole tree (copied into a pooled buffer) and goes on; the thread writes the
/// newest text it was handed (an older one still waiting is dropped, the newer holds it all). <see cref="WhenWritten"/>
/// tells when what was handed over so far is on disk; <see cref="Close"/> writes what is left and ends the thread.
/// </summary>
public sealed class PlayerFileWriter(Func<ReadOnlyMemory<byte>, string?> write)
{
    private readonly object _gate = new();
    private readonly List<(long Version, TaskCompletionSource<bool> Done)> _waiters = [];
    private Thread? _thread;
    private byte[]? _pending;
    private int _pendingLength;
    private long _handedOver;
    private long _written;
    private bool _lastWriteSucceeded = true;
    private bool _closing;

    public void HandOver(ReadOnlySpan<byte> text)
    {
        var copy = ArrayPool<byte>.Shared.Rent(text.Length);
        text.CopyTo(copy);
        lock (_gate)
        {
            if (_pending is not null)
                ArrayPool<byte>.Shared.Return(_pending);
            _pending = copy;
            _pendingLength = text.Length;
            _handedOver++;
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "Player file writer" };
                _thread.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Completes with true once everything handed over so far is on disk, with false when that write failed.</summary>
    public Task<bool> WhenWritten()
    {
        lock (_gate)
        {
            if (_written >= _handedOver)
                return Task.FromResult(_lastWriteSucceeded);
            var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            _waiters.Add((_handedOver, done));
            return done.Task;
        }
    }

    /// <summary>Writes what is still waiting and ends the thread; false when that did not end within <paramref name="timeout"/>.</summary>
    public bool Close(TimeSpan timeout)
    {
        Thread? thread;
        lock (_gate)
        {
            _closing = true;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }
        return thread is null || thread.Join(timeout);
    }

    private void Run()
    {
        while (true)
        {
            byte[] text;
            int length;
            long version;
            lock (_gate)
            {
                while (_pending is null && !_closing)
                    Monitor.Wait(_gate);
                if (_pending is null)
                    return;
                (text, length) = (_pending, _pendingLength);
                version = _handedOver;
                _pending = null;
            }

            var failure = write(text.AsMemory(0, length));
            ArrayPool<byte>.Shared.Return(text);
            lock (_gate)
            {
                _written = version;
                _lastWriteSucceeded = failure is null;
                for (var i = _waiters.Count - 1; i >= 0; i--)
                {
                    if (_waiters[i].Version > version)
                        continue;
                    _waiters[i].Done.TrySetResult(_lastWriteSucceeded);
                    _waiters.RemoveAt(i);
                }
            }
        }
    }
}
