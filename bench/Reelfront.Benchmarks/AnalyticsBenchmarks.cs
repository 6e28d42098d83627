using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Reelfront.Game.Analytics;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Events;
using Reelfront.Game.Services;
using Reelfront.Game.Services.Analytics;
using Reelfront.Game.Analytics.Core;
using Reelfront.Game.Events.Hub;

namespace Reelfront.Benchmarks;

/// <summary>
/// One analytics event through every local sink (the mobile analytics line with its global parameters, the
/// product-analytics line and the ad-attribution line), a frame on a hub whose analytics receiver has nothing to send,
/// and the wall clock's time every line reads.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsBenchmarks
{
    private static readonly AnalyticsParameter[] Parameters =
    [
        AnalyticsParameter.Of("clicked_object", "battle_end_close"),
        AnalyticsParameter.Of("source", "Lobby"),
        AnalyticsParameter.Of("total_spins_used", 12L),
        AnalyticsParameter.Of("battle_duration", 75L),
        AnalyticsParameter.Of("coins_balance_end", 1234.5),
    ];

    private string _folder = null!;
    private LocalMobileAnalyticsService _mobile = null!;
    private LocalProductAnalyticsService _product = null!;
    private LocalAdAttributionService _attribution = null!;
    private readonly PlayerDataModel _player = new(SystemWallClock.Instance) { PlayerInfo = { Id = "bench-player" } };
    private EventHub _hub = null!;
    private int _received;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("reelfront-bench-analytics-").FullName;
        var settings = new AnalyticsServicesSettings(RotateAtBytes: 1024 * 1024);
        _mobile = new LocalMobileAnalyticsService(() => _folder, SystemWallClock.Instance, settings);
        _product = new LocalProductAnalyticsService(() => _folder, SystemWallClock.Instance, settings);
        _attribution = new LocalAdAttributionService(() => _folder, SystemWallClock.Instance, settings);
        _product.Register("client_version", "1.0.0");
        _product.Register("session_count", 3);

        _hub = new EventHub(GameEventHandlersOrderer.GetEventsOrdering());
        _hub.Subscribe<AnalyticsEvent>(_ => _received++, typeof(AnalyticsManager));
        _hub.Subscribe<UpdateEvent>(_ => { }, typeof(Reelfront.Game.Core.Time.TimeManager));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void SendOneEventToAllSinks()
    {
        var withGlobals = AnalyticsManager.WithGlobalParameters(_player, Parameters);
        _mobile.LogEvent("click", withGlobals);
        _product.Track("click");
        _attribution.Track("click", null, null);
    }

    [Benchmark]
    public DateTimeOffset ReadTheWallClock() => SystemWallClock.Instance.Now;

    [Benchmark]
    public void FrameWithNothingToSend() => _hub.Notify(new UpdateEvent());
}

/// <summary>
/// What a frame pays for a mobile analytics line whose text is made off the frame: five parameters handed over with the
/// globals. Each iteration hands a few hundred lines to a queue started before it (its thread looks for work every few
/// milliseconds, so it seldom writes during the iteration) and closed after it.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class AnalyticsLineHandOverBenchmarks
{
    private const int LinesAnIteration = 256;

    private static readonly AnalyticsParameter[] Parameters =
    [
        AnalyticsParameter.Of("currency", "coins"),
        AnalyticsParameter.Of("added_amount", 100L),
        AnalyticsParameter.Of("new_value", 1234.0),
        AnalyticsParameter.Of("reason", "lobby_reward"),
        AnalyticsParameter.Of("source", "lobby"),
    ];

    private readonly AnalyticsGlobals _globals = new("bench-player", 3, 40);
    private string _folder = null!;
    private Reelfront.Engine.Storage.FileWriteQueue _queue = null!;
    private IMobileAnalyticsService _service = null!;

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            // A smoke run has its dry job already.
            if (!SmokeRun.IsOn)
                AddJob(Job.Default.WithInvocationCount(LinesAnIteration).WithUnrollFactor(1)
                    .WithToolchain(BenchmarkDotNet.Toolchains.InProcess.Emit.InProcessEmitToolchain.Instance));
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("reelfront-bench-lines-").FullName;
        _service = new LocalMobileAnalyticsService(() => _folder, SystemWallClock.Instance, new AnalyticsServicesSettings(RotateAtBytes: 1024 * 1024), () => _queue);
    }

    [IterationSetup]
    public void StartQueue()
    {
        _queue = new Reelfront.Engine.Storage.FileWriteQueue();
        _queue.Enqueue(static () => { });
    }

    [IterationCleanup]
    public void CloseQueue() => _queue.Close(TimeSpan.FromSeconds(30));

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void HandOverAFiveParameterLine() => _service.LogEvent("balance_changed", _globals, Parameters);
}
