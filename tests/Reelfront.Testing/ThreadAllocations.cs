using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Reelfront.Testing;

/// <summary>
/// What a piece of work allocates on the calling thread. A count that should be nought says only how much; when it is
/// not, <see cref="Sampled"/> runs the work again many times under the runtime's allocation ticks (one about every
/// 100 KB the process allocates, on whichever thread, naming the type that crossed it; only this thread's are kept),
/// so that a failing test can say what allocated.
/// </summary>
public static class ThreadAllocations
{
    private const string RuntimeProvider = "Microsoft-Windows-DotNETRuntime";
    private const long GcKeyword = 0x1;

    /// <summary>
    /// The types allocated on this thread while <paramref name="work"/> ran <paramref name="times"/> times, as the
    /// runtime sampled them ("Type ×ticks", most first), with the bytes counted per run; "none sampled" when the runs
    /// allocated too little for a tick.
    /// </summary>
    public static string Sampled(Action work, int times = 20_000)
    {
        using var ticks = new AllocationTicks(CurrentOsThread());
        ticks.Started.Wait(TimeSpan.FromSeconds(5));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < times; i++)
            work();
        var perRun = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / times;
        // The listener hears the runtime's events on a thread of its own, a little later: the ticks of the work are
        // in once a marker allocated after it has been heard.
        for (var i = 0; i < 16_384; i++)
            _lastMarker = new Marker();
        ticks.MarkerHeard.Wait(TimeSpan.FromSeconds(10));
        var types = ticks.Types.GroupBy(t => t).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} ×{g.Count()}").ToArray();
        return $"{perRun:0.#} B a run over {times} runs; sampled: {(types.Length == 0 ? "none sampled" : string.Join(", ", types))}";
    }

    private static long? CurrentOsThread()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            return gettid();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

#pragma warning disable SYSLIB1054, CA5392 // a plain call without arguments; no unsafe code in this project
    [DllImport("libc")]
    private static extern int gettid();
#pragma warning restore SYSLIB1054, CA5392

    private sealed class Marker;

    private static Marker? _lastMarker;

    private sealed class AllocationTicks(long? osThread) : EventListener
    {
        public ManualResetEventSlim MarkerHeard { get; } = new();
        public ConcurrentQueue<string> Types { get; } = new();
        public ManualResetEventSlim Started { get; } = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name != RuntimeProvider)
                return;
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
            Started.Set();
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.PayloadNames is null)
                return;
            if (osThread is { } thread && e.OSThreadId != thread)
                return;
            var at = e.PayloadNames.IndexOf("TypeName");
            var type = at >= 0 && e.Payload?[at] is string name ? name : "?";
            if (type.EndsWith(nameof(Marker), StringComparison.Ordinal))
                MarkerHeard.Set();
            else if (!MarkerHeard.IsSet)
                Types.Enqueue(type);
        }

        public override void Dispose()
        {
            base.Dispose();
            Started.Dispose();
            MarkerHeard.Dispose();
        }
    }
}
