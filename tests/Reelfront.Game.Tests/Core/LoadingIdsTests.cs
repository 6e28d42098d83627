/*
 * Pins down how loading ids compare, print and create entries. An id can be reached from a manager
 * instance through its entry or straight from a type, and both routes must give the same key.
 * Manager and feature ids over one class stay different, and a configuration id alone can build
 * the entry it names. The two private managers never do real work: they complete at once and exist
 * only to supply a class and a dependency list.
 */
namespace Reelfront.Game.Tests.Core;

public class LoadingIdsTests
{
    private sealed class SomeManager : IInitializableManager
    {
        public Task Initialize() => Task.CompletedTask;
    }

    private sealed class RepeatingManager : IInitializableManager
    {
        /// <summary>
        /// Names SomeManager twice on purpose, so a builder that removed duplicates or grouped by
        /// kind would be noticed.
        /// </summary>
        public void GetDependencies(DependenciesBuilder dependencies) =>
            dependencies.AddManager<SomeManager>().AddConfig("Key").AddManager<SomeManager>();

        public Task Initialize() => Task.CompletedTask;
    }

    [Fact]
    public void Ids_of_one_class_are_equal_and_hash_alike_but_kinds_never_mix()
    {
        // Typed by inference, while the next id is declared as ILoadingId, so equality is checked
        // through the interface.
        var fromObject = ManagerLoadingEntry.From(new SomeManager()).Id;
        ILoadingId fromType = ManagerLoadingId.From<SomeManager>();

        Assert.True(fromObject.Equals(fromType));
        Assert.Equal(fromObject.GetHashCode(), fromType.GetHashCode());
        Assert.False(fromType.Equals(FeatureLoadingId.From<SomeManager>()));
        Assert.False(fromType.Equals((ILoadingId?)null));
        // A manager id without a class hashes to 0 instead of throwing, and two such ids are
        // equal.
        Assert.Equal(0, new ManagerLoadingId(null!).GetHashCode());
        Assert.True(new ManagerLoadingId(null!).Equals(new ManagerLoadingId(null!)));
    }

    [Fact]
    public void Texts_name_the_id_kind_and_the_class_or_key()
    {
        Assert.Equal("ManagerLoadingId { SomeManager }", ManagerLoadingId.From<SomeManager>().ToString());
        Assert.Equal("FeatureLoadingId { SomeManager }", FeatureLoadingId.From<SomeManager>().ToString());
        Assert.Equal("ConfigLoadingId { OutOfSpinsConfig }", new ConfigLoadingId("OutOfSpinsConfig").ToString());
    }

    [Fact]
    public void Only_a_configuration_id_makes_its_own_entry()
    {
        ILoadingId manager = ManagerLoadingId.From<SomeManager>();
        ILoadingId config = new ConfigLoadingId("Key");

        Assert.False(manager.TryCreateEntry(out var none));
        Assert.Null(none);
        Assert.True(config.TryCreateEntry(out var entry));
        Assert.Equal(config, entry!.Id);
        Assert.True(config.Equals(new ConfigLoadingId("Key")));
        // Keys compare case-sensitively, so "Key" and "key" are two configurations.
        Assert.False(config.Equals(new ConfigLoadingId("key")));
    }

    [Fact]
    public void Declared_dependencies_keep_their_order_and_repeats()
    {
        Assert.Empty(ManagerLoadingEntry.From(new SomeManager()).Dependencies);
        Assert.Equal(
            [ManagerLoadingId.From<SomeManager>(), new ConfigLoadingId("Key"), ManagerLoadingId.From<SomeManager>()],
            ManagerLoadingEntry.From(new RepeatingManager()).Dependencies);
    }
}
