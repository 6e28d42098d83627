using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Benchmarks.UI;

/// <summary>
/// Drawn frames whose one change is a text's, against a frame with nothing changed, over a screen of 100 pictures: a count
/// after its coin glyph ("&lt;size=135%&gt;&lt;sprite index=7&gt;&lt;size=95%&gt; 1234") that goes up by one, and a
/// name that shrinks to fit its box and fits it, switched between two skills' names, as an offer's card shows them,
/// laid out by the label itself and copied from the layouts kept for it (<see cref="Text.KeepsLayouts"/>), on lines of
/// their width or on one line (a title's, an offer card's).
/// </summary>
[MemoryDiagnoser]
public class TextChangeBenchmarks
{
    private static readonly string[] Names = ["Recruits", "Thicker Shields"];

    private EngineLoop _loop = null!;
    private Text _count = null!;
    private Text _name = null!;
    private Text _keptName = null!;
    private Text _oneLineName = null!;
    private Text _keptOneLineName = null!;
    private long _number = 1000;
    private int _shown;

    [GlobalSetup]
    public void Setup()
    {
        var canvas = UiBench.Start(out _loop, out var sprite);
        for (var i = 0; i < 100; i++)
        {
            var picture = canvas.GameObject.CreateUiChild($"Picture{i}");
            picture.Rect().Place(Anchors.TopLeft, new Vector2(16 * (i % 50), 16 * (i / 50)), new Vector2(14, 14));
            picture.AddComponent<Image>().Sprite = sprite;
        }
        var glyphs = Enumerable.Repeat(sprite, 8).ToList();
        _count = AddText(canvas.GameObject, "Count", new Vector2(20, 400), new Vector2(400, 80), 40f);
        _count.Sprites = glyphs;
        _name = AddText(canvas.GameObject, "Name", new Vector2(20, 600), new Vector2(500, 80), 40f);
        _name.ShrinkToFit = true;
        _name.Value = Names[0];
        _keptName = AddText(canvas.GameObject, "KeptName", new Vector2(20, 700), new Vector2(500, 80), 40f);
        _keptName.ShrinkToFit = true;
        _keptName.KeepsLayouts = true;
        _keptName.Value = Names[0];
        _oneLineName = AddText(canvas.GameObject, "OneLineName", new Vector2(20, 800), new Vector2(500, 80), 40f);
        _oneLineName.ShrinkToFit = true;
        _oneLineName.WordWrap = false;
        _oneLineName.Value = Names[0];
        _keptOneLineName = AddText(canvas.GameObject, "KeptOneLineName", new Vector2(20, 900), new Vector2(500, 80), 40f);
        _keptOneLineName.ShrinkToFit = true;
        _keptOneLineName.WordWrap = false;
        _keptOneLineName.KeepsLayouts = true;
        _keptOneLineName.Value = Names[0];
        for (var i = 0; i < 10; i++)
            DrawnFrame();
    }

    private static Text AddText(GameObject parent, string name, Vector2 at, Vector2 size, float fontSize)
    {
        var obj = parent.CreateUiChild(name);
        obj.Rect().Place(Anchors.TopLeft, at, size);
        var text = obj.AddComponent<Text>();
        text.FontSize = fontSize;
        return text;
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    private void DrawnFrame()
    {
        _loop.Tick(1f / 60f);
        _loop.Draw(Color.Black);
    }

    [Benchmark(Baseline = true)]
    public void NothingChanged() => DrawnFrame();

    [Benchmark]
    public void CountChanged()
    {
        Span<char> chars = stackalloc char[64];
        "<size=135%><sprite index=7><size=95%> ".CopyTo(chars);
        _number++;
        _number.TryFormat(chars[38..], out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        _count.SetText(chars[..(38 + written)]);
        DrawnFrame();
    }

    [Benchmark]
    public void FittedNameChanged()
    {
        _shown ^= 1;
        _name.Value = Names[_shown];
        DrawnFrame();
    }

    [Benchmark]
    public void KeptFittedNameChanged()
    {
        _shown ^= 1;
        _keptName.Value = Names[_shown];
        DrawnFrame();
    }

    [Benchmark]
    public void OneLineNameChanged()
    {
        _shown ^= 1;
        _oneLineName.Value = Names[_shown];
        DrawnFrame();
    }

    [Benchmark]
    public void KeptOneLineNameChanged()
    {
        _shown ^= 1;
        _keptOneLineName.Value = Names[_shown];
        DrawnFrame();
    }
}
