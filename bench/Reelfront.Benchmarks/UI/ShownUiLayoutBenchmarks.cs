using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Benchmarks.UI;

/// <summary>
/// What the UI's frame pays for a window opened or closed (one frame it opens, the next it closes) and for a button
/// in it switched on or off, or its rows all hidden or shown at once (as a reward's burst of pieces is), over a screen of
/// 300 pictures in 20 panels, against a frame with nothing changed; and the window's activation alone.
/// </summary>
[MemoryDiagnoser]
public class ShownUiLayoutBenchmarks
{
    private const int Panels = 20;
    private const int PicturesAPanel = 15;
    private const int WindowRows = 10;

    private EngineLoop _loop = null!;
    private GameObject _window = null!;
    private Button _button = null!;
    private readonly List<GameObject> _rows = [];

    [GlobalSetup]
    public void Setup()
    {
        var canvas = UiBench.Start(out _loop, out var sprite);
        for (var p = 0; p < Panels; p++)
        {
            var panel = canvas.GameObject.CreateUiChild($"Panel{p}");
            panel.Rect().Place(Anchors.TopLeft, new Vector2(50 * (p % 4), 90 * (p / 4)), new Vector2(250, 80));
            for (var i = 0; i < PicturesAPanel; i++)
            {
                var picture = panel.CreateUiChild($"Picture{i}");
                picture.Rect().Place(Anchors.TopLeft, new Vector2(16 * i, 8), new Vector2(14, 14));
                picture.AddComponent<Image>().Sprite = sprite;
            }
        }

        // A window over the middle of the screen, between the panels and a bar drawn above it.
        var layer = canvas.GameObject.CreateUiChild("Windows");
        layer.Rect().Stretch(0f, 0f, 0f, 0f);
        _window = layer.CreateUiChild("Window");
        _window.Rect().Place(Anchors.Center, Vector2.Zero, new Vector2(600, 700), new Vector2(0.5f, 0.5f));
        _window.AddComponent<Image>().Sprite = sprite;
        _window.AddComponent<CanvasGroup>();
        for (var row = 0; row < WindowRows; row++)
        {
            var line = _window.CreateUiChild($"Row{row}");
            _rows.Add(line);
            line.Rect().Place(Anchors.TopLeft, new Vector2(20, 20 + 60 * row), new Vector2(560, 50));
            line.AddComponent<Image>().Sprite = sprite;
            var icon = line.CreateUiChild("Icon");
            icon.Rect().Place(Anchors.TopLeft, new Vector2(5, 5), new Vector2(40, 40));
            icon.AddComponent<Image>().Sprite = sprite;
        }
        var close = _window.CreateUiChild("Close");
        close.Rect().Place(Anchors.TopRight, new Vector2(-60, 10), new Vector2(50, 50));
        close.AddComponent<Image>().Sprite = sprite;
        _button = close.AddComponent<Button>();
        var bar = canvas.GameObject.CreateUiChild("Bar");
        bar.Rect().Place(Anchors.Bottom, new Vector2(0, -100), new Vector2(1000, 100), new Vector2(0.5f, 0.5f));
        bar.AddComponent<Image>().Sprite = sprite;
        for (var i = 0; i < 10; i++)
            _loop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [Benchmark(Baseline = true)]
    public void NothingChanged() => _loop.Tick(1f / 60f);

    [Benchmark]
    public void WindowOpenedOrClosed()
    {
        _window.SetActive(!_window.ActiveSelf);
        _loop.Tick(1f / 60f);
    }

    /// <summary>The window's objects made active and inactive again, with no frame: what the activation itself costs.</summary>
    [Benchmark]
    public void WindowActivatedAndDeactivated()
    {
        _window.SetActive(true);
        _window.SetActive(false);
    }

    /// <summary>Siblings shown or hidden together: their window is cut out of the layout and put in again once.</summary>
    [Benchmark]
    public void RowsShownOrHidden()
    {
        var show = !_rows[0].ActiveSelf;
        for (var i = 0; i < _rows.Count; i++)
            _rows[i].SetActive(show);
        _loop.Tick(1f / 60f);
    }

    [Benchmark]
    public void ButtonSwitchedOnOrOff()
    {
        _button.Enabled = !_button.Enabled;
        _loop.Tick(1f / 60f);
    }
}
