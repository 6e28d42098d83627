using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.UI;

namespace Reelfront.Benchmarks.UI;

/// <summary>
/// What a battle frame's UI pays for its HUD: the fills of three wave bars, each in a branch of its own deep in a
/// window, and a coin icon moved every frame (as they move through a battle), against a frame with nothing moved;
/// both one an iteration, straight after the last frame and after a display refresh's wait (see DisplayRefresh).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(OneFrameAnIteration))]
public class BattleHudMovesBenchmarks
{
    private const int Depth = 5;
    private const int Bars = 3;
    private const int StillPictures = 40;

    private EngineLoop _loop = null!;
    private readonly List<RectTransform> _moving = [];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var canvas = UiBench.Start(out _loop, out var sprite);
        var container = UiBench.Nest(canvas.GameObject, Depth, 0f);
        for (var i = 0; i < StillPictures; i++)
        {
            var still = container.CreateUiChild($"Still{i}");
            still.Rect().Place(Anchors.TopLeft, new Vector2(20 * i, 600), new Vector2(18, 18));
            still.AddComponent<Image>().Sprite = sprite;
        }
        var items = container.CreateUiChild("Tracker").CreateUiChild("Items");
        items.Rect().Stretch(0f, 0f, 0f, 0f);
        for (var i = 0; i < Bars; i++)
        {
            var bar = items.CreateUiChild($"Bar{i}");
            bar.Rect().Place(Anchors.TopLeft, new Vector2(10, 40 * i), new Vector2(200, 20));
            bar.AddComponent<Image>().Sprite = sprite;
            var track = bar.CreateUiChild("Track");
            track.Rect().Stretch(2f, 2f, 2f, 2f);
            var fill = track.CreateUiChild("Fill");
            fill.Rect().Place(Anchors.TopLeft, Vector2.Zero, new Vector2(100, 16));
            fill.AddComponent<Image>().Sprite = sprite;
            _moving.Add(fill.Rect());
        }
        var coin = container.CreateUiChild("Coins").CreateUiChild("Coin");
        coin.Rect().Place(Anchors.Center, Vector2.Zero, new Vector2(24, 24), new Vector2(0.5f, 0.5f));
        coin.AddComponent<Image>().Sprite = sprite;
        _moving.Add(coin.Rect());
        for (var i = 0; i < 10; i++)
            _loop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [IterationSetup(Targets = [nameof(IdleFrameAfterARefresh), nameof(MovedFrameAfterARefresh)])]
    public void WaitARefresh() => DisplayRefresh.Wait();

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _loop.Tick(1f / 60f);

    [Benchmark]
    public void MovedFrame()
    {
        var step = ++_frame % 60;
        for (var i = 0; i < _moving.Count; i++)
            _moving[i].SizeDelta = new Vector2(100 + step + i, 16);
        _loop.Tick(1f / 60f);
    }

    [Benchmark]
    public void IdleFrameAfterARefresh() => IdleFrame();

    [Benchmark]
    public void MovedFrameAfterARefresh() => MovedFrame();
}
