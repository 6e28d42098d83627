using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Particles;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Engine.World;

namespace Reelfront.Benchmarks;

/// <summary>
/// The battle probe as the battle draws it: 60 units with health bars and 40 projectiles in the world pass, sorted
/// by depth, a spray of particles drawn with them, and 100 texts on a canvas of which 30 take a new number every
/// frame. Steady-state frames must not allocate; the Flushes column is the batches a frame is sent in.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(BatchFlushesConfig))]
public class ProbeScreenWorldBenchmarks : IBatchFlushProbe
{
    private EngineLoop _loop = null!;
    private readonly List<Transform> _units = [];
    private readonly List<WorldBar> _bars = [];
    private readonly List<Transform> _projectiles = [];
    private readonly List<Text> _counters = [];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop(seed: 3) { Window = new HeadlessWindow(540, 960) };
        var ui = UiSystem.Install(_loop);
        var world = WorldSystem.Of(_loop);
        var sprites = new SpriteLibrary(_loop.Renderer);
        world.Sprites = sprites;
        var unit = sprites.Register("unit", new PixelImage(64, 64));
        var barBack = sprites.Register("bar-back", new PixelImage(24, 12), SpriteBorder.All(5));
        var barFill = sprites.Register("bar-fill", new PixelImage(24, 12), SpriteBorder.All(5));
        var bolt = sprites.Register("bolt", new PixelImage(16, 16));
        var spark = sprites.Register("spark", new PixelImage(8, 8));

        var scene = _loop.Scene;
        var lane = scene.Create("Lane");
        for (var i = 0; i < ProbeScreenTreeBenchmarks.Units; i++)
        {
            var body = scene.Create($"Unit{i}", lane.Transform);
            body.Transform.LocalPosition = ProbeScreenTreeBenchmarks.UnitPosition(i, 0);
            body.AddComponent<WorldSortGroup>();
            body.AddComponent<SpriteRenderer>().Sprite = unit;
            var bar = body.AddComponent<WorldBar>();
            bar.BackSprite = barBack;
            bar.FillSprite = barFill;
            bar.Size = new Vector2(60, 10);
            bar.Offset = new Vector2(0, -42);
            _units.Add(body.Transform);
            _bars.Add(bar);
        }
        for (var i = 0; i < ProbeScreenTreeBenchmarks.Projectiles; i++)
        {
            var shot = scene.Create($"Bolt{i}", lane.Transform);
            shot.Transform.LocalPosition = ProbeScreenTreeBenchmarks.ProjectilePosition(i, 0);
            shot.AddComponent<SpriteRenderer>().Sprite = bolt;
            _projectiles.Add(shot.Transform);
        }
        var sparks = scene.Create("Sparks", lane.Transform);
        var particles = sparks.AddComponent<ParticleSystem>();
        particles.MaxParticles = ProbeScreenTreeBenchmarks.Particles;
        particles.Lifetime = 1000f;
        particles.Sprite = spark;
        particles.Emit(ProbeScreenTreeBenchmarks.Particles);
        sparks.AddComponent<WorldParticles>().SortingLayer = 1;

        var hud = ui.CreateCanvas("Hud", sortOrder: 1);
        for (var i = 0; i < ProbeScreenTreeBenchmarks.Texts; i++)
        {
            var label = hud.CreateUiChild($"Text{i}");
            label.Rect().Place(Anchors.TopLeft, new Vector2(20 + i % 4 * 260, 20 + i / 4 * 70), new Vector2(250, 60));
            var text = label.AddComponent<Text>();
            text.FontSize = 28;
            if (i < ProbeScreenTreeBenchmarks.ChangingTexts)
            {
                ShowCounter(text, i);
                _counters.Add(text);
            }
            else
            {
                text.Value = $"Wave {i} of the lane";
            }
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
            _units[i].LocalPosition = ProbeScreenTreeBenchmarks.UnitPosition(i, _frame);
            _bars[i].Value = (i + _frame) % 100 / 100f;
        }
        for (var i = 0; i < _projectiles.Count; i++)
            _projectiles[i].LocalPosition = ProbeScreenTreeBenchmarks.ProjectilePosition(i, _frame);
        for (var i = 0; i < _counters.Count; i++)
            ShowCounter(_counters[i], (i + _frame) % ProbeScreenTreeBenchmarks.CounterValues.Length);
        _loop.Tick(1f / 60f);
        _loop.Draw(Color.Black);
    }

    /// <summary>The same counter as the tree probe shows, written into characters instead of a string.</summary>
    private static void ShowCounter(Text text, int index)
    {
        Span<char> chars = stackalloc char[32];
        ProbeScreenTreeBenchmarks.CounterLabel.CopyTo(chars);
        var label = ProbeScreenTreeBenchmarks.CounterLabel.Length;
        (index * 37 + 1000).TryFormat(chars[label..], out var digits);
        text.SetText(chars[..(label + digits)]);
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
}
