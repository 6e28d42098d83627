namespace Reelfront.Game.Tests.Core;

/// <summary>An entry whose load ends when the test says so (or at once).</summary>
internal sealed class FakeEntry : ILoadingEntry
{
    private readonly TaskCompletionSource _done = new();

    public FakeEntry(string name, bool completesAtOnce = true, params string[] waitsFor)
        : this(new FakeId(name), completesAtOnce, waitsFor.Select(w => (ILoadingId)new FakeId(w)).ToArray())
    {
    }

    public FakeEntry(ILoadingId id, bool completesAtOnce, params ILoadingId[] waitsFor)
    {
        Id = id;
        Dependencies = waitsFor;
        if (completesAtOnce)
            _done.SetResult();
    }

    public ILoadingId Id { get; }

    public IReadOnlyCollection<ILoadingId> Dependencies { get; }

    public int LoadCount { get; private set; }

    public Task Load()
    {
        LoadCount++;
        return _done.Task;
    }

    public void Finish() => _done.SetResult();

    public void Fail(Exception e) => _done.SetException(e);
}

/// <summary>An id that, like a manager's, makes no entry of its own.</summary>
internal sealed class FakeId(string name) : ILoadingId
{
    public string Name { get; } = name;

    public bool Equals(ILoadingId? other) => other is FakeId id && id.Name == Name;

    public override bool Equals(object? obj) => obj is ILoadingId other && Equals(other);

    public override int GetHashCode() => Name.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => "FakeId { " + Name + " }";
}

/// <summary>A feature loader standing in for a scheduled entry.</summary>
internal sealed class FakeLoader(FakeEntry entry) : IFeatureLoader
{
    public Task Load() => entry.Load();
}
