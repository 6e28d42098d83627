using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Benchmarks.UI;

/// <summary>
/// What the UI's frame pays for elements that only moved: twelve pieces deep in a canvas (as a reward's burst sits
/// in the top bar) moved each frame, and a panel of twelve children moved as one, against a frame with nothing moved.
/// </summary>
[MemoryDiagnoser]
public class MovedUiLayoutBenchmarks
{
    private const int Pieces = 12;
    private const int Depth = 8;

    private EngineLoop _loop = null!;
    private readonly List<RectTransform> _pieces = [];
    private RectTransform _panel = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var canvas = UiBench.Start(out _loop, out var sprite);
        var holder = UiBench.Nest(canvas.GameObject, Depth, 4f);
        for (var i = 0; i < Pieces; i++)
        {
            var piece = holder.CreateUiChild($"Piece{i}");
            piece.Rect().Place(Anchors.Center, Vector2.Zero, new Vector2(40, 40), new Vector2(0.5f, 0.5f));
            piece.AddComponent<Image>().Sprite = sprite;
            _pieces.Add(piece.Rect());
        }
        var panel = canvas.GameObject.CreateUiChild("Panel");
        panel.Rect().Place(Anchors.Center, Vector2.Zero, new Vector2(400, 200), new Vector2(0.5f, 0.5f));
        for (var i = 0; i < Pieces; i++)
        {
            var cell = panel.CreateUiChild($"Cell{i}");
            cell.Rect().Place(Anchors.TopLeft, new Vector2(30 * i, 0), new Vector2(28, 28));
            cell.AddComponent<Image>().Sprite = sprite;
        }
        _panel = panel.Rect();
        for (var i = 0; i < 10; i++)
            _loop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [Benchmark(Baseline = true)]
    public void NothingMoved() => _loop.Tick(1f / 60f);

    [Benchmark]
    public void PiecesMoved()
    {
        var step = ++_frame % 60;
        for (var i = 0; i < _pieces.Count; i++)
            _pieces[i].AnchoredPosition = new Vector2(step * (i - 6), step * 2);
        _loop.Tick(1f / 60f);
    }

    [Benchmark]
    public void PanelMoved()
    {
        _panel.AnchoredPosition = new Vector2(++_frame % 60, 0);
        _loop.Tick(1f / 60f);
    }
}
