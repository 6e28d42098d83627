using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Engine.World;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.UI.Blocks;

namespace Reelfront.Benchmarks.UI;

/// <summary>
/// Views that hold still in a battle frame: a shown notification badge under its button's faded-out group (the
/// bottom bar's store button while a battle runs), deep in a canvas, one frame; and 60 units' figures and health
/// bars with a fade held at one alpha, as an animator sets it every frame.
/// </summary>
[MemoryDiagnoser]
public class HeldHudBenchmarks
{
    private const int Units = 60;

    private EngineLoop _loop = null!;
    private readonly List<WorldAlpha> _alphas = [];

    [GlobalSetup]
    public void Setup()
    {
        var holder = UiBench.Nest(UiBench.Start(out _loop, out var sprite, "knob").GameObject, 6, 4f);
        var button = holder.CreateUiChild("Button");
        button.Rect().Place(Anchors.Left, Vector2.Zero, new Vector2(250, 168));
        button.AddComponent<Image>().Sprite = sprite;
        button.AddComponent(new CanvasGroup()).Alpha = 0f;
        var badge = button.CreateUiChild("Badge");
        badge.Rect().Place(Anchors.TopLeft, Vector2.Zero, new Vector2(76, 76));
        badge.AddComponent<Image>().Sprite = sprite;
        var mark = badge.CreateUiChild("Mark");
        mark.Rect().Stretch(0, 0, 0, 6);
        mark.AddComponent<Image>().Sprite = sprite;
        button.AddComponent(new NotificationAnimatorView { Badge = badge }).SetNotificationState(true);

        for (var i = 0; i < Units; i++)
        {
            var figure = _loop.Scene.Create($"Figure{i}");
            figure.AddComponent(new SpriteRenderer());
            _alphas.Add(figure.AddComponent<WorldAlpha>());
            var bar = _loop.Scene.Create($"Bar{i}");
            bar.AddComponent(new WorldBar());
            bar.AddComponent(new WorldBar());
            _alphas.Add(bar.AddComponent<WorldAlpha>());
        }
        for (var i = 0; i < 30; i++)
            BadgeFrame();
        HeldFade();
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [Benchmark]
    public void BadgeFrame() => _loop.Tick(1f / 60f);

    [Benchmark]
    public void HeldFade()
    {
        for (var i = 0; i < _alphas.Count; i++)
            _alphas[i].Alpha = 0.5f;
    }
}
