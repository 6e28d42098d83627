using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine.Rendering;

namespace Reelfront.Benchmarks;

/// <summary>
/// Working out where a frame differs from the one before, as the window's renderer does every frame: a lobby-sized
/// frame (160 sprites, 16 texts, 10 clips) whose two bases breathe; a battle-sized one (a lane of units, one of which
/// comes and one goes, under a slot panel whose counter changes); and a clipped list scrolled by a pixel, where no
/// command lines up with the one before (the pairing's worst case). Must not allocate.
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

    private readonly FrameRecording _battleBefore = new();
    private readonly FrameRecording _battleNow = new();
    private readonly FrameRecording _listBefore = new();
    private readonly FrameRecording _listNow = new();

    [GlobalSetup]
    public void Setup()
    {
        Record(_before, breath: 1f);
        Record(_now, breath: 1.02f);
        RecordBattle(_battleBefore, firstUnit: 0, counter: "120");
        RecordBattle(_battleNow, firstUnit: 1, counter: "125");
        RecordList(_listBefore, scroll: 0f);
        RecordList(_listNow, scroll: 1f);
    }

    [Benchmark]
    public int UnitsComeAndGo() => Regions(_battleBefore, _battleNow);

    [Benchmark]
    public int ScrolledList() => Regions(_listBefore, _listNow);

    [Benchmark]
    public int BreathingBases() => Regions(_before, _now);

    private int Regions(FrameRecording before, FrameRecording now)
    {
        _damage.Find(before, now, Width, Height, Measure);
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

    private static void RecordBattle(FrameRecording frame, int firstUnit, string counter)
    {
        frame.Begin(Color.Black);
        frame.AddTexture(Atlas, new RectF(0, 0, 8, 256), new Vector2(0, 100), new Vector2(Width, 380), Vector2.Zero, 0f, Color.White);
        // 24 units of 8 quads each walk the lane; the first leaves as another arrives at the end.
        for (var unit = firstUnit; unit < firstUnit + 24; unit++)
        {
            var x = 20 + unit * 19 % 470;
            var y = 230 + unit * 7 % 120;
            for (var part = 0; part < 8; part++)
                frame.AddTexture(Atlas, new RectF(200 + part * 8, 0, 8, 8), new Vector2(x + part, y), new Vector2(40, 12), Vector2.Zero, 0f, Color.White);
        }
        frame.AddTexture(Atlas, new RectF(0, 300, 8, 256), new Vector2(0, 475), new Vector2(Width, 437), Vector2.Zero, 0f, Color.White);
        for (var i = 0; i < 200; i++)
            frame.AddTexture(Atlas, new RectF(300, i % 40 * 16, 16, 16), new Vector2(20 + i % 20 * 24, 490 + i / 20 * 40), new Vector2(20, 20), Vector2.Zero, 0f, Color.White);
        frame.AddText(Font, counter, new Vector2(60, 120), 24f, Color.White);
    }

    private static void RecordList(FrameRecording frame, float scroll)
    {
        frame.Begin(Color.Black);
        frame.SetClip(new RectF(0, 100, Width, 360));
        for (var i = 0; i < 300; i++)
            frame.AddTexture(Atlas, new RectF(200, i % 16 * 16, 16, 16), new Vector2(i % 10 * 50, 100 + i / 10 * 12 - scroll), new Vector2(40, 10), Vector2.Zero, 0f, Color.White);
        frame.EndClip();
    }
}
