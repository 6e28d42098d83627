using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Particles;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.UI;

namespace Reelfront.Benchmarks;

/// <summary>
/// The battle probe built as a UI tree, the only way there was before the world pass: 60 units with health bars,
/// 40 projectiles, 100 texts of which 30 change every frame, and a spray of particles. Kept beside the world-pass
/// probe so the two are measured in one run.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(BatchFlushesConfig))]
public class ProbeScreenTreeBenchmarks : IBatchFlushProbe
{
    public const int Units = 60;
    public const int Projectiles = 40;
    public const int Texts = 100;
    public const int ChangingTexts = 30;
    public const int Particles = 300;

    private EngineLoop _loop = null!;
    private readonly List<RectTransform> _units = [];
    private readonly List<Image> _bars = [];
    private readonly List<RectTransform> _projectiles = [];
    private readonly List<Text> _counters = [];
    private int _frame;

    /// <summary>HUD counters ("Gold 1037"), made once so the benchmark measures the engine and not its own formatting.</summary>
    internal static readonly string[] CounterValues = Enumerable.Range(0, 1024).Select(i => CounterLabel + (i * 37 + 1000)).ToArray();

    internal const string CounterLabel = "Gold ";

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop(seed: 3) { Window = new HeadlessWindow(540, 960) };
        var ui = UiSystem.Install(_loop);
        var sprites = new SpriteLibrary(_loop.Renderer);
        var unit = sprites.Register("unit", new PixelImage(64, 64));
        var barBack = sprites.Register("bar-back", new PixelImage(24, 12), SpriteBorder.All(5));
        var barFill = sprites.Register("bar-fill", new PixelImage(24, 12), SpriteBorder.All(5));
        var bolt = sprites.Register("bolt", new PixelImage(16, 16));

        var lane = ui.CreateCanvas("Lane");
        for (var i = 0; i < Units; i++)
        {
            var body = lane.CreateUiChild($"Unit{i}");
            body.Rect().Place(Anchors.TopLeft, UnitPosition(i, 0), new Vector2(64, 64));
            body.AddComponent<Image>().Sprite = unit;
            var back = body.CreateUiChild("Bar");
            back.Rect().Place(Anchors.Top, new Vector2(0, -10), new Vector2(60, 10));
            back.AddComponent<Image>().Sprite = barBack;
            var fill = back.CreateUiChild("Fill");
            fill.Rect().Stretch();
            var fillImage = fill.AddComponent<Image>();
            fillImage.Sprite = barFill;
            fillImage.Fill = ImageFill.LeftToRight;
            fillImage.FillAmount = 0.5f;
            _units.Add(body.Rect());
            _bars.Add(fillImage);
        }
        for (var i = 0; i < Projectiles; i++)
        {
            var shot = lane.CreateUiChild($"Bolt{i}");
            shot.Rect().Place(Anchors.TopLeft, ProjectilePosition(i, 0), new Vector2(16, 16));
            shot.AddComponent<Image>().Sprite = bolt;
            _projectiles.Add(shot.Rect());
        }
        var sparks = lane.GameObject.Scene.Create("Sparks").AddComponent<ParticleSystem>();
        sparks.MaxParticles = Particles;
        sparks.Lifetime = 1000f;
        sparks.Emit(Particles);

        var hud = ui.CreateCanvas("Hud", sortOrder: 1);
        for (var i = 0; i < Texts; i++)
        {
            var label = hud.CreateUiChild($"Text{i}");
            label.Rect().Place(Anchors.TopLeft, new Vector2(20 + i % 4 * 260, 20 + i / 4 * 70), new Vector2(250, 60));
            var text = label.AddComponent<Text>();
            text.FontSize = 28;
            text.Value = i < ChangingTexts ? CounterValues[i] : $"Wave {i} of the lane";
            if (i < ChangingTexts)
                _counters.Add(text);
        }
        for (var i = 0; i < 10; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        for (var i = 0; i < _units.Count; i++)
        {
            _units[i].AnchoredPosition = UnitPosition(i, _frame);
            _bars[i].FillAmount = (i + _frame) % 100 / 100f;
        }
        for (var i = 0; i < _projectiles.Count; i++)
            _projectiles[i].AnchoredPosition = ProjectilePosition(i, _frame);
        for (var i = 0; i < _counters.Count; i++)
            _counters[i].Value = CounterValues[(i + _frame) % CounterValues.Length];
        _loop.Tick(1f / 60f);
        _loop.Draw(Color.Black);
    }

    public int MeasureBatchFlushes()
    {
        Setup();
        try
        {
            Frame();
            return _loop.Renderer.BatchFlushes;
        }
        finally
        {
            Cleanup();
        }
    }

    internal static Vector2 UnitPosition(int index, int frame) =>
        new(40 + index % 6 * 160 + frame % 60, 400 + index / 6 * 120);

    internal static Vector2 ProjectilePosition(int index, int frame) =>
        new(60 + (index * 53 + frame * 4) % 900, 420 + index % 10 * 120);
}
