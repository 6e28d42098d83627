/*
 * Collects loading entries in two dictionaries keyed by id: one holds the entry, the other the set
 * of ids it waits for. The ScheduleLoading overloads wrap their argument in an entry and pass it
 * to one registration routine, which also adds entries that the dependencies can create
 * themselves. TakeDependencies hands both dictionaries over and closes the builder; after that,
 * scheduling, adding a dependency or taking again logs an error and throws.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Core.Collections;

namespace Reelfront.Game.Core.Loading;

/// <summary>The schedule of loading entries and what each waits for, open until it is taken.</summary>
public sealed class ScheduledLoadersBuilder
{
    private const string ValuesTakenMessage =
        "ScheduledDependenciesBuilder - Values have already been taken. You cannot change dependencies or take them again now.";

    private Dictionary<ILoadingId, ILoadingEntry>? _entriesById = [];
    private Dictionary<ILoadingId, HashSet<ILoadingId>>? _dependencies = [];
    private bool _areValuesTaken;

    public bool AreValuesTaken => _areValuesTaken;

    public ScheduledLoadersBuilder ScheduleLoading(IInitializableManager manager)
    {
        ThrowIfTaken();
        return RegisterEntryWithAdditionalDeps(ManagerLoadingEntry.From(manager));
    }

    public ScheduledLoadersBuilder ScheduleLoading(string configKey)
    {
        ThrowIfTaken();
        return RegisterEntryWithAdditionalDeps(new ConfigLoadingEntry(configKey));
    }

    public ScheduledLoadersBuilder ScheduleLoading(IFeatureLoader featureLoader)
    {
        ThrowIfTaken();
        return RegisterEntryWithAdditionalDeps(FeatureLoadingEntry.From(featureLoader));
    }

    /// <summary>Makes <paramref name="dependant"/> wait for <paramref name="dependency"/> beside what its entry declares.</summary>
    public ScheduledLoadersBuilder AddSyntheticDependency(ILoadingId dependant, ILoadingId dependency)
    {
        ThrowIfTaken();
        // The dependant needs no entry yet: its set is created here if missing, and registration
        // later adds the declared dependencies to the same set, so the two calls may come in
        // either order.
        _dependencies!.GetOrInsertNew(dependant).Add(dependency);
        return this;
    }

    public DependenciesData TakeDependencies()
    {
        ThrowIfTaken();
        _areValuesTaken = true;
        var data = new DependenciesData(_entriesById!, _dependencies!);
        // The dictionaries go to the caller without being copied, so the builder lets go of them.
        _entriesById = null;
        _dependencies = null;
        return data;
    }

    private ScheduledLoadersBuilder RegisterEntryWithAdditionalDeps(ILoadingEntry entry)
    {
        if (_entriesById!.TryGetValue(entry.Id, out var stored))
        {
            if (stored.GetType() != entry.GetType())
            {
                Log.Error($"LoadingDependenciesHolder - {entry.Id} is already added (stored: {stored.GetType().Name}, tried: {entry.GetType().Name}). You cannot register different entries with the same id. (The same-type entries with same id are skipped.)");
            }
            // The first entry stays and the later one's dependencies are not merged in; a clash of
            // entry types is logged but does not throw.
            return this;
        }

        AddWithDependencies(entry);
        RegisterCreatableDependencies(entry);
        return this;
    }

    private void AddWithDependencies(ILoadingEntry entry)
    {
        _entriesById!.Add(entry.Id, entry);
        var waitsFor = _dependencies!.GetOrInsertNew(entry.Id);
        foreach (var dependency in entry.Dependencies)
            waitsFor.Add(dependency);
    }

    // A configuration key that an entry depends on is scheduled by that dependency alone (depth first).
    private void RegisterCreatableDependencies(ILoadingEntry entry)
    {
        foreach (var dependency in entry.Dependencies)
        {
            // Because an entry is stored before its dependencies are walked, this check also ends
            // the recursion on a cycle: if A creates B and B depends on A, A is found here and
            // skipped.
            if (_entriesById!.ContainsKey(dependency))
                continue;
            if (!dependency.TryCreateEntry(out var created) || created is null)
                continue;
            AddWithDependencies(created);
            RegisterCreatableDependencies(created);
        }
    }

    private void ThrowIfTaken()
    {
        if (!_areValuesTaken)
            return;
        Log.Error(ValuesTakenMessage);
        throw new InvalidOperationException(ValuesTakenMessage);
    }
}

/// <summary>The schedule handed from the builder to the loader.</summary>
public readonly record struct DependenciesData(
    Dictionary<ILoadingId, ILoadingEntry> EntriesById,
    Dictionary<ILoadingId, HashSet<ILoadingId>> Dependencies);
