/*
 * Build sets up the lane once, before any Step, and keeps the transforms, bars and counter texts
 * that Step later changes. Step creates nothing: it works out each position, bar value and counter
 * from the index and the frame number, so a frame's picture does not depend on the frames before
 * it. ShowCounter serves both, as the callback BuildHud gets and as the per-frame update.
 */
using System.Numerics;
using Reelfront.Engine.Particles;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Engine.World;

namespace Reelfront.Benchmarks;

/// <summary>
/// The battle probe as the battle draws it: units with health bars and projectiles in the world pass, sorted by
/// depth, the particles drawn with them, and counters written as characters. Steady-state frames must not allocate;
/// the Flushes column is the batches a frame is sent in.
/// </summary>
public class ProbeScreenWorldBenchmarks : BattleProbeBenchmark
{
    /// <summary>
    /// Units and bars are filled together, so index i is the same unit in both lists; Step walks
    /// both by the count of this one.
    /// </summary>
    private readonly List<Transform> _units = [];
    private readonly List<WorldBar> _bars = [];
    private readonly List<Transform> _projectiles = [];
    private List<Text> _counters = [];

    protected override void Build(UiSystem ui)
    {
        var world = WorldSystem.Of(Loop);
        var sprites = new SpriteLibrary(Loop.Renderer);
        world.Sprites = sprites;
        var unit = sprites.Register("unit", new PixelImage(64, 64));
        var barBack = sprites.Register("bar-back", new PixelImage(24, 12), SpriteBorder.All(5));
        var barFill = sprites.Register("bar-fill", new PixelImage(24, 12), SpriteBorder.All(5));
        var bolt = sprites.Register("bolt", new PixelImage(16, 16));
        var spark = sprites.Register("spark", new PixelImage(8, 8));

        var scene = Loop.Scene;
        var lane = scene.Create("Lane");
        for (var i = 0; i < Units; i++)
        {
            var body = scene.Create($"Unit{i}", lane.Transform);
            body.Transform.LocalPosition = UnitPosition(i, 0);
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
        for (var i = 0; i < Projectiles; i++)
        {
            var shot = scene.Create($"Bolt{i}", lane.Transform);
            shot.Transform.LocalPosition = ProjectilePosition(i, 0);
            shot.AddComponent<SpriteRenderer>().Sprite = bolt;
            _projectiles.Add(shot.Transform);
        }
        var sparks = scene.Create("Sparks", lane.Transform);
        var particles = sparks.AddComponent<ParticleSystem>();
        particles.MaxParticles = Particles;
        // The particles are emitted once and nothing here emits more, so the long lifetime is what
        // keeps their number up while frames are measured.
        particles.Lifetime = 1000f;
        particles.Sprite = spark;
        particles.Emit(Particles);
        // The particles get sorting layer 1, while the units and projectiles keep their renderers'
        // default.
        sparks.AddComponent<WorldParticles>().SortingLayer = 1;

        _counters = BuildHud(ui, ShowCounter);
    }

    protected override void Step(int frame)
    {
        for (var i = 0; i < _units.Count; i++)
        {
            _units[i].LocalPosition = UnitPosition(i, frame);
            // The remainder keeps the value from 0 to 0.99 and gives neighbours different fills:
            // unit 7 at frame 95 gets 102 % 100 / 100 = 0.02.
            _bars[i].Value = (i + frame) % 100 / 100f;
        }
        for (var i = 0; i < _projectiles.Count; i++)
            _projectiles[i].LocalPosition = ProjectilePosition(i, frame);
        // The index wraps at the length of CounterValues, so the counters run through the same
        // range as the tree probe's strings.
        for (var i = 0; i < _counters.Count; i++)
            ShowCounter(_counters[i], (i + frame) % CounterValues.Length);
    }

    /// <summary>The counter the tree probe shows, written into characters instead of a string.</summary>
    private static void ShowCounter(Text text, int index)
    {
        // The buffer lives on the stack, so writing the text takes no heap memory. The label and
        // the number must fit in its 32 characters together: CopyTo throws if the label alone is
        // longer.
        Span<char> chars = stackalloc char[32];
        CounterLabel.CopyTo(chars);
        CounterNumber(index).TryFormat(chars[CounterLabel.Length..], out var digits);
        // Only the part written is passed on, the label and then as many characters as TryFormat
        // reported.
        text.SetText(chars[..(CounterLabel.Length + digits)]);
    }
}
