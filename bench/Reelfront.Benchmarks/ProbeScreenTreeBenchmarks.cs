using System.Numerics;
using Reelfront.Engine.Particles;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.UI;

namespace Reelfront.Benchmarks;

/// <summary>
/// The battle probe built as a UI tree, the only way there was before the world pass: units, bars and projectiles
/// are images on a canvas (each bar a sliced fill), particles are simulated but nothing draws them, and counters
/// take a new string each frame. Kept beside the world-pass probe so the two are measured in one run.
/// </summary>
public class ProbeScreenTreeBenchmarks : BattleProbeBenchmark
{
    private readonly List<RectTransform> _units = [];
    private readonly List<Image> _bars = [];
    private readonly List<RectTransform> _projectiles = [];
    private List<Text> _counters = [];

    protected override void Build(UiSystem ui)
    {
        var sprites = new SpriteLibrary(Loop.Renderer);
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

        _counters = BuildHud(ui, static (text, i) => text.Value = CounterValues[i]);
    }

    protected override void Step(int frame)
    {
        for (var i = 0; i < _units.Count; i++)
        {
            _units[i].AnchoredPosition = UnitPosition(i, frame);
            _bars[i].FillAmount = (i + frame) % 100 / 100f;
        }
        for (var i = 0; i < _projectiles.Count; i++)
            _projectiles[i].AnchoredPosition = ProjectilePosition(i, frame);
        for (var i = 0; i < _counters.Count; i++)
            _counters[i].Value = CounterValues[(i + frame) % CounterValues.Length];
    }
}
