using System.Collections.Concurrent;
using Reelfront.Engine.Logging;

namespace Reelfront.Engine.Tasks;

/// <summary>
/// Single-threaded synchronization context: work posted from anywhere runs on the main loop when it
/// pumps, once per frame, so every <c>await</c> resumes on the main loop.
/// </summary>
public sealed class MainLoopSynchronizationContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly int _mainThreadId = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public int PendingCount => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        }, null);
#pragma warning disable RS0030 // Send is synchronous by contract: the caller waits until the main loop has run the callback
        done.Wait();
#pragma warning restore RS0030
        if (failure is not null)
            throw new InvalidOperationException("A callback sent to the main loop failed.", failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>
    /// Runs the work that was queued before this call. Work queued while pumping waits for the next
    /// pump, so a continuation that keeps re-posting itself cannot freeze a frame.
    /// </summary>
    public int Pump()
    {
        var count = _queue.Count;
        var ran = 0;
        while (ran < count && _queue.TryDequeue(out var item))
        {
            ran++;
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        return ran;
    }
}
