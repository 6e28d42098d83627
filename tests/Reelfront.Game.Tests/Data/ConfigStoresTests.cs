/*
 * Checks the two in-memory stores for configuration. ConfigModel keeps raw record lists under a
 * string key, while MappedConfigModel keeps one object per exact type. The tests fix what each
 * store returns and logs when an entry is absent, present or asked for with the wrong type. Each
 * test builds its own models.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Data;

public class ConfigStoresTests
{
    [Fact]
    public void A_list_asked_for_with_another_record_type_logs_the_type_error_then_the_missing_line()
    {
        using var log = new LogCapture();
        var model = new ConfigModel();
        model.Set<FeatureFlagsRawConfig>("StoresKey", []);

        // The key exists but holds another record type, so Get returns null and logs twice: first
        // the mismatch, then the general missing line. The empty collection is stored as an array,
        // which is why the cached type is shown with brackets.
        var list = model.Get<SpinsRawConfig>("StoresKey");

        Assert.Null(list);
        Assert.Equal(
            [
                "There is a cached data with the key: StoresKey, but it is requested with invalid type. Cached type: FeatureFlagsRawConfig[], Requested type: SpinsRawConfig",
                "There is no config (key: StoresKey) cached.",
            ],
            log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_missing_key_is_false_without_a_log_and_a_stored_list_comes_back()
    {
        using var log = new LogCapture();
        var model = new ConfigModel();
        IReadOnlyList<FeatureFlagsRawConfig> stored = [new() { FeatureName = "A" }];
        model.Set("StoresKey", stored);

        // Unlike Get, TryGet treats an absent key as a normal answer and logs nothing.
        Assert.False(model.TryGet<FeatureFlagsRawConfig>("Other", out _));
        Assert.True(model.TryGet<FeatureFlagsRawConfig>("StoresKey", out var list));
        // The stored instance itself comes back, not a copy.
        Assert.Same(stored, list);
        Assert.True(model.Contains("StoresKey"));
        Assert.Empty(log.Entries);
    }

    private sealed record Mapped(int Value);

    private sealed record OtherMapped;

    [Fact]
    public void Mapped_configs_are_kept_by_exact_type_and_set_replaces()
    {
        var model = new MappedConfigModel();

        // The second Set replaces 1 with 2, TryAdd then refuses 3 and leaves 2 in place, and Add
        // throws because the type is already present. The count stays at 1 throughout.
        model.Set(new Mapped(1));
        model.Set(new Mapped(2));
        Assert.False(model.TryAdd(new Mapped(3)));

        Assert.Equal(1, model.Count);
        Assert.Equal(new Mapped(2), model.Get<Mapped>());
        // Mapped is an object, yet a look-up by object finds nothing: the key is the exact type,
        // and base types do not match.
        Assert.False(model.TryGet<object>(out _));
        Assert.Throws<ArgumentException>(() => model.Add(new Mapped(4)));
    }

    [Fact]
    public void A_removed_mapped_config_is_gone_for_every_look_up_and_each_model_keeps_its_own()
    {
        var first = new MappedConfigModel();
        var second = new MappedConfigModel();
        first.Set(new Mapped(1));
        second.Set(new OtherMapped());
        // Kept and removed by the object's run-time type (the config controllers store theirs that way), an entry is
        // gone for the look-ups by a type argument too.
        var mapped = new Mapped(0).GetType();

        Assert.False(second.TryGet<Mapped>(out _));
        Assert.True(first.Remove(mapped));
        Assert.False(first.Contains<Mapped>());
        Assert.False(first.TryGet<Mapped>(out _));
        Assert.False(first.Remove<Mapped>());

        // This is the reverse of the steps above: stored and removed through the type argument,
        // then looked up by the run-time type.
        first.Add(new Mapped(5));
        Assert.True(first.Remove<Mapped>(out var removed));
        Assert.Equal(new Mapped(5), removed);
        Assert.False(first.Contains(mapped));
        Assert.Equal(0, first.Count);
        Assert.True(second.Contains<OtherMapped>());
    }

    [Fact]
    public void Removing_an_absent_mapped_config_gives_nothing_and_getting_it_logs_its_full_name()
    {
        using var log = new LogCapture();
        var model = new MappedConfigModel();

        // Removing an absent type logs no error. The single message expected below comes from Get.
        Assert.False(model.Remove<OtherMapped>(out var removed));
        Assert.Null(removed);
        Assert.Null(model.Get<OtherMapped>());
        Assert.Equal(["There is no mapped config with type " + typeof(OtherMapped).FullName], log.Messages(LogLevel.Error));
    }
}
