using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine.Rendering;

namespace Reelfront.Benchmarks;

/// <summary>
/// Working out where a frame differs from the one before, as the window's renderer does every frame: a lobby-sized
/// frame (160 sprites, 16 texts, 10 clips) whose two bases breathe. Must not allocate.
/// </summary>
[MemoryDiagnoser]
public class FrameDamageBenchmarks
{
    private const int Width = 513;
    private const int Height = 912;

    private static readonly object Atlas = new();
    private static readonly object Font = new();
    private static readonly TextMeasure Measure = (_, text, fontSize) => new Vector2(text.Length * fontSize * 0.6f, fontSize);

    private readonly FrameRecording _before = new();
    private readonly FrameRecording _now = new();
    private readonly FrameDamage _damage = new();

    [GlobalSetup]
    public void Setup()
    {
        Record(_before, breath: 1f);
        Record(_now, breath: 1.02f);
    }

    [Benchmark]
    public int BreathingBases()
    {
        _damage.Find(_before, _now, Width, Height, Measure);
        return _damage.Regions.Length;
    }

    [Benchmark]
    public bool SameFrame()
    {
        _damage.Find(_now, _now, Width, Height, Measure);
        return _damage.None;
    }

    private static void Record(FrameRecording frame, float breath)
    {
        frame.Begin(Color.Black);
        frame.AddTexture(Atlas, new RectF(0, 0, 8, 256), new Vector2(0, 100), new Vector2(Width, 380), Vector2.Zero, 0f, Color.White);
        frame.AddTexture(Atlas, new RectF(8, 0, 192, 192), new Vector2(42, 332), new Vector2(112 * breath, 114 * breath), Vector2.Zero, 0f, Color.White);
        frame.AddTexture(Atlas, new RectF(8, 0, 192, 192), new Vector2(470, 332), new Vector2(-112 * breath, 114 * breath), Vector2.Zero, 0f, Color.White);
        for (var clip = 0; clip < 10; clip++)
        {
            frame.SetClip(new RectF(clip * 50, 480, 48, 200));
            for (var i = 0; i < 15; i++)
                frame.AddTexture(Atlas, new RectF(200, i * 16, 16, 16), new Vector2(clip * 50, 480 + i * 14), new Vector2(40, 40), Vector2.Zero, 0f, Color.White);
            frame.EndClip();
        }
        for (var t = 0; t < 16; t++)
            frame.AddText(Font, "Reached wave 0/3", new Vector2(20, 700 + t * 12), 16f, Color.White);
    }
}
