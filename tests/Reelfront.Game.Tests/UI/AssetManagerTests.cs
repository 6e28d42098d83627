/*
 * Drives AssetManager over a real engine asset service to check its cache, load queue,
 * instantiation and error logging. The constructor builds a new loop, log sink and manager for
 * each test, and Dispose takes the sink off the shared log again. Tests register templates or data
 * with the inner service, call the manager, then read the logged lines and the keys that
 * CountingService recorded. Tasks are expected to be finished when they are returned, so the tests
 * are synchronous and read results through ResultOf.
 */
using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Assets;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Game.UI.Assets;

namespace Reelfront.Game.Tests.UI;

public sealed class AssetManagerTests : IDisposable
{
    private readonly EngineLoop _loop = new(seed: 3);
    private readonly MemoryLogSink _log = new();
    private readonly CountingService _service;
    private readonly AssetManager _assets;

    public AssetManagerTests()
    {
        // Log is static, so the sink added here must be removed in Dispose, or it would go on
        // collecting the messages of later tests.
        Log.AddSink(_log);
        _service = new CountingService(new AssetService(_loop.Scene));
        _assets = new AssetManager(_service);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _loop.Dispose();
    }

    [Fact]
    public void A_failed_load_logs_its_key_and_status_and_leaves_no_cache_entry()
    {
        Assert.Null(_assets.LoadAssetOrGetCachedSync<Template>("MissingPanel"));
        Assert.True(_log.Contains(LogLevel.Error, "AssetManager - Loading asset MissingPanel failed. Status: Failed"));

        // The key is registered only after the failure, so the second call can succeed only if the
        // failure was not cached. Loads is then 2, because the failed attempt counts too.
        _service.Inner.RegisterTemplate("MissingPanel", new Template("MissingPanel", _ => { }));
        Assert.NotNull(_assets.LoadAssetOrGetCachedSync<Template>("MissingPanel"));
        Assert.Equal(2, _service.Loads);
    }

    [Fact]
    public void A_cached_asset_is_answered_at_once_without_a_load()
    {
        _service.Inner.RegisterTemplate("Panel", new Template("Panel", _ => { }));
        var first = _assets.LoadAssetOrGetCachedSync<Template>("Panel");
        var again = _assets.LoadAssetOrGetCached<Template>("Panel");

        // The second call returns a completed task with the same instance, and Loads stays at 1
        // because the service was not asked again.
        Assert.True(again.IsCompletedSuccessfully);
        Assert.Same(first, ResultOf(again));
        Assert.Equal(1, _service.Loads);
    }

    [Fact]
    public void Cache_reads_log_a_missing_key_or_a_wrong_kind()
    {
        _service.Inner.Register("Data", () => "a text asset");
        _assets.LoadAssetOrGetCachedSync<string>("Data");

        // The Try form stays silent on an absent key while GetCachedAsset logs it. The check for
        // no error has to stand between the two calls, since the second one writes the line it
        // looks for.
        Assert.False(_assets.TryGetCachedAsset<Template>("Absent", out _));
        Assert.False(_log.Contains(LogLevel.Error, "Absent"));
        Assert.Null(_assets.GetCachedAsset<Template>("Absent"));
        Assert.True(_log.Contains(LogLevel.Error, "There is no asset (key: Absent) cached."));

        // A key cached under another type is logged even by the Try form: "Data" holds a String
        // and is asked for as a Template.
        Assert.False(_assets.TryGetCachedAsset<Template>("Data", out _));
        Assert.True(_log.Contains(LogLevel.Error, "Asset (key: Data) exists but is accessed through invalid type. Cached type: String, Requested type: Template."));
    }

    [Fact]
    public void Queued_loads_run_in_order_during_initialisation_and_the_queue_then_closes()
    {
        foreach (var key in new[] { "SoundSystem", "Battlefield_Prefab", "GameContentAssetsSO" })
        {
            _service.Inner.RegisterTemplate(key, new Template(key, _ => { }));
            _assets.EnqueueAssetLoading<Template>(key);
        }
        // Enqueuing only remembers the keys; the service sees no load until Initialize runs the
        // queue.
        Assert.Equal(0, _service.Loads);

        Assert.True(_assets.Initialize().IsCompletedSuccessfully);
        Assert.Equal(["SoundSystem", "Battlefield_Prefab", "GameContentAssetsSO"], _service.Keys);

        // Once Initialize has run, a late key is refused with a logged error rather than an
        // exception.
        _assets.EnqueueAssetLoading<Template>("Late");
        Assert.True(_log.Contains(LogLevel.Error, "AssetManager - Cannot enqueue asset loading. The initialization is already started."));
    }

    [Fact]
    public void A_failed_instantiation_is_logged_and_still_recorded()
    {
        var made = _assets.InstantiateAssetAsync("Nowhere", null, inWorldSpace: false);
        Assert.Null(ResultOf(made));
        Assert.True(_log.Contains(LogLevel.Error, "AssetManager - Instantiating asset at path: Nowhere failed. Status: Failed"));
        // The failed attempt still takes one entry in Instances, so ReleaseAllInstances must cope
        // with an entry that has no object.
        Assert.Single(_assets.Instances);
        _assets.ReleaseAllInstances();
    }

    [Fact]
    public void Self_initialised_copies_get_their_parameters_and_position_before_they_wake()
    {
        var parent = _loop.Scene.Create("Parent");
        // The template adds the probe while the copy is being built, so the probe sees both the
        // initialisation call and the wake-up.
        var template = new Template("Unit", root => root.AddComponent(new InitProbe()));
        var parameters = new ComponentInitializationParams()
            .Add(ComponentInitializationParams.Parent, parent)
            .Add(ComponentInitializationParams.Position, new Vector2(40, 50));

        var copy = AssetManager.InstantiateWithSelfInit(_loop.Scene, template, parameters);

        var probe = copy.GetComponent<InitProbe>()!;
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.True(copy.ActiveSelf);
        // The order of the two entries is the point: the position is already applied when
        // Initialize runs, and Awake follows it.
        Assert.Equal(["init at <40, 50>", "awake"], probe.Calls);
    }

    [Fact]
    public void A_parameter_added_twice_keeps_the_first_value()
    {
        var parameters = new ComponentInitializationParams().Add("Speed", 2).Add("Speed", 5);
        Assert.True(parameters.TryGet<int>("Speed", out var speed));
        Assert.Equal(2, speed);
        // The value is stored as an int, so asking for it as a string answers false instead of
        // throwing.
        Assert.False(parameters.TryGet<string>("Speed", out _));
        Assert.True(_log.Contains(LogLevel.Error, "There init parameter with same identifiers is already in there (key = Speed)"));
    }

    /// <summary>
    /// Checks completion before reading, so a load that is still pending fails the test rather than
    /// being waited for.
    /// </summary>
    private static T ResultOf<T>(Task<T> task)
    {
        Assert.True(task.IsCompleted);
        return Completed.Result(task);
    }

    private sealed class InitProbe : Component, IInstantiateInitializableComponent
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Invariant formatting keeps the separator a comma in each culture, which the expected
        /// text "&lt;40, 50&gt;" relies on.
        /// </summary>
        public void Initialize(ComponentInitializationParams parameters) =>
            Calls.Add(FormattableString.Invariant($"init at {Transform.Position}"));

        protected override void Awake() => Calls.Add("awake");
    }

    /// <summary>
    /// Passes calls on to the engine's loading service and notes the key of each load.
    /// Instantiations are forwarded without being counted.
    /// </summary>
    private sealed class CountingService(AssetService inner) : IAssetLoadingService
    {
        private readonly EngineAssetLoadingService _loading = new(inner);

        public AssetService Inner { get; } = inner;
        public int Loads => Keys.Count;
        public List<object> Keys { get; } = [];

        public IAssetOperation<T> LoadAssetAsync<T>(object key) where T : class
        {
            // The key is noted before the load is tried, so failed loads count as well.
            Keys.Add(key);
            return _loading.LoadAssetAsync<T>(key);
        }

        public IAssetOperation<GameObject> InstantiateAsync(object keyOrReference, Transform? parent, bool inWorldSpace) =>
            _loading.InstantiateAsync(keyOrReference, parent, inWorldSpace);

        public void ReleaseInstance(GameObject instance) => _loading.ReleaseInstance(instance);
    }
}
