using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.UI;

namespace Reelfront.Benchmarks;

/// <summary>
/// The battle probe screen: 60 units with health bars, 40 projectiles, a spray of particles and 100 HUD texts of
/// which 30 change every frame. Subclasses build it one way or another; a frame moves every unit and projectile,
/// sets every bar and changes the 30 counters, then ticks and draws headless.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(BatchFlushesConfig))]
public abstract class BattleProbeBenchmark : IBatchFlushProbe
{
    public const int Units = 60;
    public const int Projectiles = 40;
    public const int Texts = 100;
    public const int ChangingTexts = 30;
    public const int Particles = 300;

    /// <summary>HUD counters ("Gold 1037"), made once so the benchmark measures the engine and not its own formatting.</summary>
    protected static readonly string[] CounterValues = Enumerable.Range(0, 1024).Select(i => CounterLabel + CounterNumber(i)).ToArray();

    protected const string CounterLabel = "Gold ";

    private int _frame;

    protected EngineLoop Loop { get; private set; } = null!;

    [GlobalSetup]
    public void Setup()
    {
        Loop = new EngineLoop(seed: 3) { Window = new HeadlessWindow(540, 960) };
        Build(UiSystem.Install(Loop));
        for (var i = 0; i < 10; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => Loop.Dispose();

    [Benchmark]
    public void Frame()
    {
        Step(++_frame);
        Loop.Tick(1f / 60f);
        Loop.Draw(Color.Black);
    }

    public int MeasureBatchFlushes()
    {
        Setup();
        try
        {
            Frame();
            return Loop.Renderer.BatchFlushes;
        }
        finally
        {
            Cleanup();
        }
    }

    protected abstract void Build(UiSystem ui);

    protected abstract void Step(int frame);

    /// <summary>The HUD canvas: <see cref="Texts"/> labels in a grid; the first <see cref="ChangingTexts"/> are returned to be changed.</summary>
    protected static List<Text> BuildHud(UiSystem ui, Action<Text, int> showCounter)
    {
        var counters = new List<Text>();
        var hud = ui.CreateCanvas("Hud", sortOrder: 1);
        for (var i = 0; i < Texts; i++)
        {
            var label = hud.CreateUiChild($"Text{i}");
            label.Rect().Place(Anchors.TopLeft, new Vector2(20 + i % 4 * 260, 20 + i / 4 * 70), new Vector2(250, 60));
            var text = label.AddComponent<Text>();
            text.FontSize = 28;
            if (i < ChangingTexts)
            {
                showCounter(text, i);
                counters.Add(text);
            }
            else
            {
                text.Value = $"Wave {i} of the lane";
            }
        }
        return counters;
    }

    protected static int CounterNumber(int index) => index * 37 + 1000;

    protected static Vector2 UnitPosition(int index, int frame) =>
        new(40 + index % 6 * 160 + frame % 60, 400 + index / 6 * 120);

    protected static Vector2 ProjectilePosition(int index, int frame) =>
        new(60 + (index * 53 + frame * 4) % 900, 420 + index % 10 * 120);
}
