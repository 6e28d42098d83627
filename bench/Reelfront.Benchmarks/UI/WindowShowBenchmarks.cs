using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Benchmarks.UI;

/// <summary>
/// A window of about 80 components (a faded panel, a title, four cards in a row each with a frame, a picture, three
/// texts and a button, and a close button) shown again after being hidden, over a screen of 300 pictures: the frame
/// that shows it, the frame that hides it, and the activation alone, against a frame with nothing changed.
/// </summary>
[MemoryDiagnoser]
public class WindowShowBenchmarks
{
    private const int Cards = 4;

    private EngineLoop _loop = null!;
    private GameObject _window = null!;

    [GlobalSetup]
    public void Setup()
    {
        var canvas = UiBench.Start(out _loop, out var sprite);
        for (var p = 0; p < 20; p++)
        {
            var panel = canvas.GameObject.CreateUiChild($"Panel{p}");
            panel.Rect().Place(Anchors.TopLeft, new Vector2(50 * (p % 4), 90 * (p / 4)), new Vector2(250, 80));
            for (var i = 0; i < 15; i++)
            {
                var picture = panel.CreateUiChild($"Picture{i}");
                picture.Rect().Place(Anchors.TopLeft, new Vector2(16 * i, 8), new Vector2(14, 14));
                picture.AddComponent<Image>().Sprite = sprite;
            }
        }

        var layer = canvas.GameObject.CreateUiChild("Windows");
        layer.Rect().Stretch(0f, 0f, 0f, 0f);
        _window = layer.CreateUiChild("Window");
        _window.Rect().Place(Anchors.Center, Vector2.Zero, new Vector2(900, 1100), new Vector2(0.5f, 0.5f));
        _window.AddComponent<Image>().Sprite = sprite;
        _window.AddComponent<CanvasGroup>();
        AddText(_window, "Title", new Vector2(0, 30), new Vector2(800, 80), "Choose a skill", 56f);
        var row = _window.CreateUiChild("Cards");
        row.Rect().Place(Anchors.Top, new Vector2(0, 160), new Vector2(860, 700), new Vector2(0.5f, 0f));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12f;
        for (var c = 0; c < Cards; c++)
        {
            var card = row.CreateUiChild($"Card{c}");
            card.Rect().SizeDelta = new Vector2(200, 700);
            card.AddComponent<Image>().Sprite = sprite;
            card.AddComponent<Button>();
            var frame = card.CreateUiChild("Frame");
            frame.Rect().Stretch(4f, 4f, 4f, 4f);
            frame.AddComponent<Image>().Sprite = sprite;
            var picture = card.CreateUiChild("Picture");
            picture.Rect().Place(Anchors.Top, new Vector2(0, 20), new Vector2(160, 160), new Vector2(0.5f, 0f));
            picture.AddComponent<Image>().Sprite = sprite;
            AddText(card, "Name", new Vector2(10, 200), new Vector2(180, 60), $"Skill {c}", 36f);
            AddText(card, "Description", new Vector2(10, 270), new Vector2(180, 300), "Deals more damage to every enemy in the lane for a while", 24f);
            AddText(card, "Level", new Vector2(10, 600), new Vector2(180, 60), "Lv. 3", 30f);
        }
        var close = _window.CreateUiChild("Close");
        close.Rect().Place(Anchors.TopRight, new Vector2(-80, 10), new Vector2(70, 70));
        close.AddComponent<Image>().Sprite = sprite;
        close.AddComponent<Button>();
        for (var i = 0; i < 10; i++)
            _loop.Tick(1f / 60f);
        _window.SetActive(false);
        for (var i = 0; i < 10; i++)
            _loop.Tick(1f / 60f);
    }

    private static void AddText(GameObject parent, string name, Vector2 at, Vector2 size, string value, float fontSize)
    {
        var obj = parent.CreateUiChild(name);
        obj.Rect().Place(Anchors.TopLeft, at, size);
        var text = obj.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Value = value;
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    internal GameObject Window => _window;

    internal void IdleFrames(int count)
    {
        for (var i = 0; i < count; i++)
            _loop.Tick(1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public void NothingChanged() => _loop.Tick(1f / 60f);

    /// <summary>The frame the window shows in, then the frame it goes away in (what a shown window costs is the pair).</summary>
    [Benchmark]
    public void WindowShownThenHidden()
    {
        _window.SetActive(true);
        _loop.Tick(1f / 60f);
        _window.SetActive(false);
        _loop.Tick(1f / 60f);
    }

    /// <summary>The window's components made live and then not, with no frame.</summary>
    [Benchmark]
    public void WindowActivatedAndDeactivated()
    {
        _window.SetActive(true);
        _window.SetActive(false);
    }
}

/// <summary>
/// The same window shown on a frame of its own after a second of idle frames, as a game shows one (its objects and
/// code no longer in the caches), against an idle frame measured the same way.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(OneFrameAnIteration))]
public class WindowShowFrameBenchmarks
{
    private const int IdleFramesBefore = 60;

    private readonly WindowShowBenchmarks _screen = new();

    [GlobalSetup]
    public void Setup() => _screen.Setup();

    [GlobalCleanup]
    public void Cleanup() => _screen.Cleanup();

    [IterationSetup(Target = nameof(IdleFrame))]
    public void BeforeIdle() => _screen.IdleFrames(IdleFramesBefore);

    [IterationSetup(Target = nameof(WindowShownFrame))]
    public void BeforeShow()
    {
        _screen.Window.SetActive(false);
        _screen.IdleFrames(IdleFramesBefore);
    }

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _screen.NothingChanged();

    [Benchmark]
    public void WindowShownFrame()
    {
        _screen.Window.SetActive(true);
        _screen.NothingChanged();
    }
}
