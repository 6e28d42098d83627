/*
 * Checks how AssetService hands out handles for loads and instances, with an EngineLoop supplying
 * the scene and the frames. The constructor registers one asset of each kind: a loader that works,
 * one that throws, a template, and an asynchronous loader that needs frames to finish. Tests then
 * ask for these by key and examine the handle's status and result. Failures are reported through
 * the handle and the log rather than thrown, so a MemoryLogSink is attached to the shared Log for
 * the length of each test.
 */
using System.Numerics;
using Reelfront.Engine.Assets;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tasks;

namespace Reelfront.Engine.Tests.Assets;

public class AssetServiceTests : IDisposable
{
    private sealed class ContentData
    {
        public int Worlds { get; init; } = 3;
    }

    private readonly EngineLoop _loop = new(seed: 1);
    private readonly MemoryLogSink _log = new();
    private readonly AssetService _assets;
    /// <summary>
    /// Counts runs of the loader, which tells a shared result from a fresh load.
    /// </summary>
    private int _dataLoads;

    public AssetServiceTests()
    {
        Log.AddSink(_log);
        _assets = new AssetService(_loop.Scene);
        _assets.Register("GameContentAssetsSO", () =>
        {
            _dataLoads++;
            return new ContentData();
        });
        // Registered as a string although it is requested as ContentData; the loader's exception
        // is what gets logged, not a type mismatch.
        _assets.Register<string>("Broken", () => throw new InvalidDataException("bad bytes"));
        _assets.RegisterTemplate("Battlefield_Prefab", new Template("Battlefield", obj => obj.Transform.LocalPosition = new Vector2(5, 0)));
        // Waiting for two frames guarantees that the handle is still pending when LoadAsync
        // returns. The 7 differs from the default of 3, so the result is known to come from this
        // loader.
        _assets.RegisterAsync("SoundSystem", async ct =>
        {
            await EngineTasks.NextFrame(ct);
            await EngineTasks.NextFrame(ct);
            return new ContentData { Worlds = 7 };
        });
    }

    /// <summary>
    /// Log is static and outlives the test, so the sink has to be taken off or it would go on
    /// collecting lines from other tests.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_log);
        _loop.Dispose();
    }

    /// <summary>
    /// Requires the service's own prefix as well as the level and fragment, so a line from another
    /// part of the engine cannot satisfy a test.
    /// </summary>
    private bool Logged(LogLevel level, string fragment) =>
        _log.Entries.Any(e => e.Level == level && e.Message.StartsWith("AssetService - ", StringComparison.Ordinal) && e.Message.Contains(fragment, StringComparison.Ordinal));

    [Fact]
    public void A_synchronous_load_is_done_at_once()
    {
        var handle = _assets.LoadAsync<ContentData>("GameContentAssetsSO");
        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        Assert.Equal(3, handle.WaitForCompletion()!.Worlds);
        Assert.True(handle.Task.IsCompletedSuccessfully);
    }

    /// <summary>
    /// Three ways to fail: a key nobody registered, a loader that throws, and a key whose asset is
    /// of another type.
    /// </summary>
    [Theory]
    [InlineData("NoSuchKey", "'NoSuchKey'")]
    [InlineData("Broken", "'Broken'")]
    [InlineData("Battlefield_Prefab", "not a ContentData")]
    public void A_failed_load_has_status_failed_no_result_and_a_log_line(string key, string logged)
    {
        var handle = _assets.LoadAsync<ContentData>(key);

        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.Null(handle.WaitForCompletion());
        // The task completes normally even for a failed load, so awaiting code must look at Status
        // and not expect an exception.
        Assert.True(handle.Task.IsCompletedSuccessfully);
        Assert.True(Logged(key == "Broken" ? LogLevel.Exception : LogLevel.Error, logged));
    }

    [Fact]
    public void An_asynchronous_load_completes_on_a_later_frame_and_is_never_waited_for()
    {
        var handle = _assets.LoadAsync<ContentData>("SoundSystem");
        Assert.Equal(AssetStatus.None, handle.Status);
        // On a pending load this returns null and logs an error instead of blocking, as the frames
        // that would finish the load run on this same thread.
        Assert.Null(handle.WaitForCompletion());
        Assert.True(Logged(LogLevel.Error, "'SoundSystem'"));

        // Five ticks is a limit that keeps a load which never completes from hanging the test.
        for (var i = 0; i < 5 && !handle.IsDone; i++)
            _loop.Tick(0.016f);

        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        Assert.Equal(7, handle.Result!.Worlds);
    }

    [Fact]
    public void Loads_share_the_result_until_the_last_handle_is_released()
    {
        var first = _assets.LoadAsync<ContentData>("GameContentAssetsSO");
        var second = _assets.LoadAsync<ContentData>("GameContentAssetsSO");
        Assert.Same(first.Result, second.Result);
        Assert.Equal(1, _dataLoads);

        _assets.Release(first);
        // The second handle still holds the result, so this load reuses it and the count stays at
        // 1.
        _assets.LoadAsync<ContentData>("GameContentAssetsSO");
        Assert.Equal(1, _dataLoads);
        Assert.False(first.IsValid);

        _assets.Release(second);
        _assets.Release(second); // twice is harmless
        Assert.Equal(1, _dataLoads);
    }

    [Fact]
    public void A_template_is_instantiated_under_its_parent_and_released_back()
    {
        var parent = _loop.Scene.Create("Root");
        parent.Transform.LocalPosition = new Vector2(10, 0);

        var local = _assets.InstantiateAsync("Battlefield_Prefab", parent.Transform);
        var world = _assets.InstantiateAsync(new AssetReference("Battlefield_Prefab"), parent.Transform, inWorldSpace: true);

        Assert.Equal(AssetStatus.Succeeded, local.Status);
        Assert.Same(parent.Transform, local.Result!.Transform.Parent);
        // The parent is at 10 and the template sets a local 5, so the local instance lands at 15.
        // With inWorldSpace the 5 is kept as the world position.
        Assert.Equal(15f, local.Result.Transform.Position.X, 4);
        Assert.Equal(5f, world.Result!.Transform.Position.X, 4);

        Assert.True(_assets.ReleaseInstance(local.Result));
        Assert.True(local.Result.IsDestroyed);
        // The parent was created by the scene, not by the service, so it is refused and left
        // alive.
        Assert.False(_assets.ReleaseInstance(parent));
        Assert.False(parent.IsDestroyed);
    }

    [Fact]
    public void Instantiating_an_unknown_key_fails_with_the_key_logged()
    {
        var handle = _assets.InstantiateAsync("MissingWindow");
        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.True(Logged(LogLevel.Error, "'MissingWindow'"));
    }
}
