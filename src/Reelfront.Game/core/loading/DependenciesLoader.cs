using Reelfront.Engine.Logging;
using Reelfront.Engine.Tasks;
using Reelfront.Game.Core.Collections;

namespace Reelfront.Game.Core.Loading;

/// <summary>
/// Runs one load in dependency order: every entry starts as soon as all it waits for have finished, ready
/// entries start one after another without waiting for each other, and progress follows every finished
/// entry. The schedule is checked first: a missing dependency or a cycle stops the load before anything
/// starts, and an entry that fails ends the load with an error at the next pass. Entries start within a share of
/// each frame, so the frames go on being drawn (and the loading bar moves) while the load runs.
/// </summary>
public sealed class DependenciesLoader
{
    private readonly IReadOnlyDictionary<ILoadingId, ILoadingEntry> _entries;
    private readonly IReadOnlyDictionary<ILoadingId, IReadOnlyCollection<ILoadingId>> _dependantsGraph;
    private readonly Dictionary<ILoadingId, int> _pendingDependenciesCount;
    private readonly Queue<ILoadingId> _independentIds;
    private readonly HashSet<ILoadingId> _failedIds = [];
    private int _finishedCount;
    private readonly HashSet<ILoadingId> _loadingIds = [];
    private bool _didStart;

    /// <summary>How much of a frame starting entries may take before the rest wait for the next frame.</summary>
    public static FrameBudget FrameShare { get; } = new(50);

    // None of a frame: on a loop that follows the wall clock, the frame that starts the load is shown before any
    // entry starts, so the loading screen appears at once with its bar at 0.
    private static readonly FrameBudget ShownFirst = new(0);

    private DependenciesLoader(
        IReadOnlyDictionary<ILoadingId, ILoadingEntry> entries,
        IReadOnlyDictionary<ILoadingId, IReadOnlyCollection<ILoadingId>> dependantsGraph,
        Dictionary<ILoadingId, int> pendingDependenciesCount,
        Queue<ILoadingId> independentIds)
    {
        _entries = entries;
        _dependantsGraph = dependantsGraph;
        _pendingDependenciesCount = pendingDependenciesCount;
        _independentIds = independentIds;
    }

    public int EntryCount => _entries.Count;

    /// <summary>
    /// Takes the schedule and builds a loader. A schedule with a missing dependency (or a synthetic dependant
    /// that was never scheduled) is refused unless <paramref name="shouldSkipMissingDependencies"/> drops
    /// them; a schedule with a cycle is always refused. Refusals are logged and thrown.
    /// </summary>
    public static DependenciesLoader Create(ScheduledLoadersBuilder builder, bool shouldSkipMissingDependencies)
    {
        var data = builder.TakeDependencies();
        TryFix(data, shouldSkipMissingDependencies);
        var (entriesById, dependencies) = data;

        var counts = CountDependencies(dependencies);
        var independent = TransferIndependent(counts);
        var dependants = GetDependants(dependencies);
        return new DependenciesLoader(entriesById, dependants, counts, independent);
    }

    public async Task Load()
    {
        if (_didStart)
        {
            Log.Error("DependenciesLoader - The loading has already started. It cannot start again.");
            return;
        }
        _didStart = true;
        NotifyProgress();
        await ShownFirst.NextFrameIfSpent();

        while (true)
        {
            if (_finishedCount >= _entries.Count)
                return;
            while (!FrameShare.IsSpent && _independentIds.TryDequeue(out var id))
                LoadEntry(_entries[id]).Forget(nameof(DependenciesLoader));
            // A failed entry never counts as finished, so the load can no longer complete. Waiting for
            // the entries still in flight could wait for ever: an entry may wait, undeclared, for one
            // that the failure has blocked.
            if (_failedIds.Count > 0)
                throw Failure(BuildFailedRunMessage());
            // Entries that finished at once end the load in this frame rather than the next.
            if (_finishedCount >= _entries.Count)
                return;
            await EngineTasks.NextFrame();
        }
    }

    private async Task LoadEntry(ILoadingEntry entry)
    {
        var stepName = entry.Id.ToString()!;
        _loadingIds.Add(entry.Id);
        try
        {
            Game.EventHub.Notify(new InitializationEntryStepStartEvent(stepName));
            await entry.Load();
        }
        catch (Exception e)
        {
            _loadingIds.Remove(entry.Id);
            Log.Exception(e, $"DependenciesLoader - {stepName} failed to load. {e.GetType().Name}: {e.Message}");
            OnEntryFailed(entry.Id);
            return;
        }
        _loadingIds.Remove(entry.Id);
        _finishedCount++;
        NotifyProgress();
        Game.EventHub.Notify(new InitializationEntryStepFinishEvent(stepName));
        RemoveDependantsFromPending(entry.Id);
    }

    private void OnEntryFailed(ILoadingId id)
    {
        _failedIds.Add(id);
        var blocked = CollectDependants(id);
        if (blocked.Count > 0)
            Log.Error($"DependenciesLoader - Because {id} failed, these can no longer finish: {string.Join(", ", blocked)}.");
    }

    private void RemoveDependantsFromPending(ILoadingId id)
    {
        if (!_dependantsGraph.TryGetValue(id, out var dependants))
            return;
        foreach (var dependant in dependants)
        {
            var count = _pendingDependenciesCount[dependant];
            if (count == 1)
            {
                _pendingDependenciesCount.Remove(dependant);
                _independentIds.Enqueue(dependant);
            }
            else
            {
                _pendingDependenciesCount[dependant] = count - 1;
            }
        }
    }

    private void NotifyProgress()
    {
        var progress = _entries.Count == 0 ? 1f : (float)_finishedCount / (float)_entries.Count;
        Game.EventHub.Notify(new InitializationProgressEvent(progress));
    }

    private string BuildFailedRunMessage()
    {
        var unfinished = _entries.Keys.Where(_pendingDependenciesCount.ContainsKey).ToList();
        var loading = _entries.Keys.Where(_loadingIds.Contains).ToList();
        return $"DependenciesLoader - Loading failed: {string.Join(", ", _failedIds)} did not load"
               + (unfinished.Count > 0 ? $", so {string.Join(", ", unfinished)} could not start" : "")
               + (loading.Count > 0 ? $"; {string.Join(", ", loading)} {(loading.Count == 1 ? "was" : "were")} still loading" : "")
               + $". {_finishedCount} of {_entries.Count} entries loaded.";
    }

    private HashSet<ILoadingId> CollectDependants(ILoadingId id)
    {
        var found = new HashSet<ILoadingId>();
        var stack = new Stack<ILoadingId>();
        stack.Push(id);
        while (stack.TryPop(out var current))
        {
            if (!_dependantsGraph.TryGetValue(current, out var dependants))
                continue;
            foreach (var dependant in dependants)
                if (found.Add(dependant))
                    stack.Push(dependant);
        }
        return found;
    }

    // ---- building the loader ----

    private static Dictionary<ILoadingId, int> CountDependencies(Dictionary<ILoadingId, HashSet<ILoadingId>> dependencies)
    {
        var counts = new Dictionary<ILoadingId, int>(dependencies.Count);
        foreach (var (id, waitsFor) in dependencies)
            counts.Add(id, waitsFor.Count);
        return counts;
    }

    private static Queue<ILoadingId> TransferIndependent(Dictionary<ILoadingId, int> counts)
    {
        var queue = new Queue<ILoadingId>();
        foreach (var (id, count) in counts)
            if (count == 0)
                queue.Enqueue(id);
        foreach (var id in queue)
            counts.Remove(id);
        return queue;
    }

    private static Dictionary<ILoadingId, IReadOnlyCollection<ILoadingId>> GetDependants(Dictionary<ILoadingId, HashSet<ILoadingId>> dependencies)
    {
        var inverted = Invert(dependencies);
        var result = new Dictionary<ILoadingId, IReadOnlyCollection<ILoadingId>>(inverted.Count);
        foreach (var (id, dependants) in inverted)
            result.Add(id, dependants);
        return result;
    }

    // ---- validation ----

    /// <summary>
    /// Checks the schedule before anything loads. Missing ids are dropped when <paramref name="shouldSkipMissingDependencies"/>
    /// is set (with a warning) and refused otherwise; a cycle is always refused. Returns true when the schedule can load.
    /// </summary>
    public static bool TryFix(DependenciesData data, bool shouldSkipMissingDependencies)
    {
        var missing = GetMissingDependencies(data);
        var unscheduledDependants = data.Dependencies.Keys.Where(id => !data.EntriesById.ContainsKey(id)).ToList();
        if (missing.Count > 0 || unscheduledDependants.Count > 0)
        {
            var description = DescribeMissing(data, missing, unscheduledDependants);
            if (!shouldSkipMissingDependencies)
            {
                var blocked = Unfinishable(data.Dependencies, data.EntriesById);
                throw Failure($"DependenciesLoader - The loading schedule is incomplete: {description}."
                              + $" These can never finish: {string.Join(", ", blocked)}. Nothing was loaded.");
            }
            Log.Warning($"DependenciesLoader - Skipping what was never scheduled: {description}.");
            RemoveMissingDependencies(data);
            foreach (var id in unscheduledDependants)
                data.Dependencies.Remove(id);
        }

        if (!IsUnidirectional(data.Dependencies, out var cycle))
        {
            var blocked = Unfinishable(data.Dependencies, data.EntriesById);
            throw Failure($"DependenciesLoader - The loading schedule has a dependency cycle through {string.Join(" -> ", cycle!)}."
                          + $" These can never finish: {string.Join(", ", blocked)}. Nothing was loaded.");
        }
        return true;
    }

    public static HashSet<ILoadingId> GetMissingDependencies(DependenciesData data)
    {
        var missing = new HashSet<ILoadingId>();
        foreach (var waitsFor in data.Dependencies.Values)
            foreach (var id in waitsFor)
                if (!data.EntriesById.ContainsKey(id))
                    missing.Add(id);
        return missing;
    }

    public static void RemoveMissingDependencies(DependenciesData data)
    {
        foreach (var waitsFor in data.Dependencies.Values)
            waitsFor.RemoveWhere(id => !data.EntriesById.ContainsKey(id));
    }

    /// <summary>True when the graph (id to the ids it waits for) has no cycle; otherwise the walk that found one.</summary>
    public static bool IsUnidirectional<T>(IReadOnlyDictionary<T, HashSet<T>> graph, out List<T>? cycle) where T : notnull
    {
        var copy = new Dictionary<T, HashSet<T>>(graph.Count);
        foreach (var (node, waitsFor) in graph)
            copy.Add(node, [.. waitsFor]);
        var dependants = Invert(copy);

        while (copy.Count > 0)
        {
            if (!TryFindIndependent(copy, out var node, out cycle))
                return false;
            copy.Remove(node!);
            if (dependants.TryGetValue(node!, out var waiting))
                foreach (var dependant in waiting)
                    if (copy.TryGetValue(dependant, out var set))
                        set.Remove(node!);
        }
        cycle = null;
        return true;
    }

    /// <summary>Follows first dependencies from the first key to a node that waits for nothing, or reports the walk when it loops.</summary>
    public static bool TryFindIndependent<T>(IReadOnlyDictionary<T, HashSet<T>> graph, out T? node, out List<T>? cycle) where T : notnull
    {
        var visited = new List<T>();
        var seen = new HashSet<T>();
        var current = graph.Keys.First();
        while (true)
        {
            if (!seen.Add(current))
            {
                node = default;
                cycle = visited;
                return false;
            }
            visited.Add(current);
            var waitsFor = graph[current];
            if (waitsFor.Count == 0)
            {
                node = current;
                cycle = null;
                return true;
            }
            current = waitsFor.First();
        }
    }

    /// <summary>From each value to the keys whose sets hold it, in key order and set order.</summary>
    public static Dictionary<TValue, HashSet<TKey>> Invert<TKey, TValue>(IReadOnlyDictionary<TKey, HashSet<TValue>> dictionary)
        where TKey : notnull where TValue : notnull
    {
        var inverted = new Dictionary<TValue, HashSet<TKey>>();
        foreach (var (key, values) in dictionary)
            foreach (var value in values)
                inverted.GetOrInsertNew(value).Add(key);
        return inverted;
    }

    private static string DescribeMissing(DependenciesData data, HashSet<ILoadingId> missing, List<ILoadingId> unscheduledDependants)
    {
        var parts = new List<string>();
        foreach (var id in missing)
        {
            var waiting = data.Dependencies.Where(p => p.Value.Contains(id)).Select(p => p.Key.ToString());
            parts.Add($"{id} is not scheduled but {string.Join(", ", waiting)} wait for it");
        }
        foreach (var id in unscheduledDependants)
            parts.Add($"{id} was given a dependency but is not scheduled");
        return string.Join("; ", parts);
    }

    // What can never finish: peel off everything that can, the rest is stuck.
    private static List<ILoadingId> Unfinishable(Dictionary<ILoadingId, HashSet<ILoadingId>> dependencies, Dictionary<ILoadingId, ILoadingEntry> entries)
    {
        var done = new HashSet<ILoadingId>();
        bool progressed;
        do
        {
            progressed = false;
            foreach (var (id, waitsFor) in dependencies)
            {
                if (done.Contains(id) || !entries.ContainsKey(id))
                    continue;
                if (waitsFor.All(done.Contains))
                {
                    done.Add(id);
                    progressed = true;
                }
            }
        } while (progressed);
        return dependencies.Keys.Where(id => !done.Contains(id)).ToList();
    }

    private static InvalidOperationException Failure(string message)
    {
        Log.Error(message);
        return new InvalidOperationException(message);
    }
}
