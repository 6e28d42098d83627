/*
 * Checks the world pass: the order of its drawables, the camera's mapping to the window, particles
 * in both spaces, and the cost of a busy frame. The ordering tests ask the world system for its
 * draw order directly and run no frame. The drawing tests tick and draw the loop, then compare the
 * rectangles that a recording renderer received with ones worked out by hand. The allocation test
 * leaves the loop its own renderer and reads that renderer's flush count.
 */
using System.Numerics;
using Reelfront.Engine.Particles;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tests.UI;
using Reelfront.Engine.UI;
using Reelfront.Engine.World;

namespace Reelfront.Engine.Tests.World;

public class WorldSystemTests
{
    /// <summary>
    /// The caller owns the loop. A deconstructed tuple cannot be declared with using, so the tests
    /// bind the loop to a second variable, ownedLoop, to have it disposed.
    /// </summary>
    private static (EngineLoop Loop, WorldSystem World, RecordingRenderer Renderer) Lane(int width = 1080, int height = 1920)
    {
        var renderer = new RecordingRenderer();
        var loop = new EngineLoop(seed: 1) { Window = new HeadlessWindow(width, height), Renderer = renderer };
        return (loop, WorldSystem.Of(loop), renderer);
    }

    private static SpriteRenderer Body(EngineLoop loop, string name, float x, float y)
    {
        var obj = loop.Scene.Create(name);
        obj.Transform.LocalPosition = new Vector2(x, y);
        return obj.AddComponent<SpriteRenderer>();
    }

    /// <summary>
    /// Reads the sorted list straight from the world system, without drawing. The ".bar" suffix
    /// tells a bar from a body, since a unit and its body child share one name in the sort group
    /// test.
    /// </summary>
    private static List<string> DrawOrder(WorldSystem world)
    {
        var order = new List<WorldDrawable>();
        world.CopyDrawOrder(order);
        return order.Select(d => d.GameObject.Name + (d is WorldBar ? ".bar" : "")).ToList();
    }

    [Fact]
    public void Drawables_sort_by_layer_then_depth_then_order_then_when_they_were_enabled()
    {
        var (loop, world, _) = Lane();
        using var ownedLoop = loop;
        Body(loop, "low", 0, 500);
        Body(loop, "high", 0, 100);
        Body(loop, "sky", 0, 900).SortingLayer = 1;
        // With DepthFollowsY off, the fixed depth of -1000 counts and the y of 2000 does not, so
        // the ground comes first in its layer instead of last.
        var fixedBack = Body(loop, "ground", 0, 2000);
        fixedBack.DepthFollowsY = false;
        fixedBack.Depth = -1000;
        // Three bodies share y 300. This one is created first but has the higher Order, so it
        // follows the other two, which keep the order in which they were enabled.
        Body(loop, "tieB", 0, 300).Order = 1;
        Body(loop, "tieA", 0, 300);
        Body(loop, "tieC", 0, 300);

        Assert.Equal(["ground", "high", "tieA", "tieC", "tieB", "low", "sky"], DrawOrder(world));

        // Moving changes the order the next frame; disabling drops out, enabling again goes last among equals.
        loop.Scene.Find("low")!.Transform.LocalPosition = new Vector2(0, 0);
        // Enabling tieA again puts it behind tieC, yet still before tieB, because Order is
        // compared before the time of enabling. In the same list "low", now at y 0, falls between
        // the ground at -1000 and "high" at 100.
        loop.Scene.Find("tieA")!.SetActive(false);
        loop.Scene.Find("tieA")!.SetActive(true);
        Assert.Equal(["ground", "low", "high", "tieC", "tieA", "tieB", "sky"], DrawOrder(world));
    }

    [Fact]
    public void A_sort_group_draws_a_units_body_and_bar_together_at_the_units_depth()
    {
        var (loop, world, _) = Lane();
        using var ownedLoop = loop;
        // The front unit is created first, so creation order alone would give the wrong result.
        // The back unit's body stands at 400 + 200 = 600, past "between" at 500; it sorts before
        // it only because the group lends it the unit's depth of 400.
        foreach (var (name, y) in new[] { ("front", 600f), ("back", 400f) })
        {
            var unit = loop.Scene.Create(name);
            unit.Transform.LocalPosition = new Vector2(0, y);
            unit.AddComponent<WorldSortGroup>();
            unit.AddComponent<WorldBar>(); // added before the body, drawn after it by its order
            var body = loop.Scene.Create(name, unit.Transform);
            body.Transform.LocalPosition = new Vector2(0, 200); // its own y would put it behind the other unit
            body.AddComponent<SpriteRenderer>();
        }
        Body(loop, "between", 0, 500);

        Assert.Equal(["back", "back.bar", "between", "front", "front.bar"], DrawOrder(world));
    }

    [Fact]
    public void The_camera_fits_its_view_into_the_window_and_the_pass_draws_below_the_ui()
    {
        var (loop, world, renderer) = Lane(540, 1200);
        using var ownedLoop = loop;
        var ui = UiSystem.Install(loop);
        var sprites = new SpriteLibrary(renderer);
        var unit = Body(loop, "unit", 540, 960);
        unit.Sprite = sprites.Register("unit", new PixelImage(100, 50));
        var label = ui.CreateCanvas("Hud").CreateUiChild("Label").AddComponent<Text>();
        label.Value = "hi";

        loop.Tick(1f / 60f);
        loop.Draw(Color.Black);

        // View 1080x1920 in 540x1200: scale 0.5, 120 pixels of bar above; the unit's centre is the view's centre.
        Assert.Same(world, loop.DrawSystems[0]);
        // The 100x50 sprite at scale 0.5 becomes 50x25, centred on (270, 600). Single also fails
        // if the label or anything else adds a quad.
        Assert.Equal(new RectF(270 - 25, 600 - 12.5f, 50, 25), renderer.Quads.Single().Dest);
        // The clip is the view's own area, 1080x1920 halved to 540x960 and moved down by the bar
        // of 120 pixels.
        Assert.Equal(new RectF(0, 120, 540, 960), renderer.Clips[0]);

        // The camera moves 100 units right and zooms by 2, so one unit is 0.5 * 2 = 1 pixel. The
        // unit now lies 100 pixels left of the window's centre, at 170, and its sprite is drawn at
        // its full 100x50.
        world.Camera.Position = new Vector2(640, 960);
        world.Camera.Zoom = 2f;
        loop.Draw(Color.Black);
        Assert.Equal(new RectF(270 - 100 - 50, 600 - 25, 100, 50), renderer.Quads.Single().Dest);
    }

    [Fact]
    public void Particles_are_drawn_in_the_world_with_their_sprite_and_on_a_canvas_at_the_emitter()
    {
        var (loop, _, renderer) = Lane();
        using var ownedLoop = loop;
        var sprites = new SpriteLibrary(renderer);
        var spark = sprites.Register("spark", new PixelImage(8, 8));
        var emitter = loop.Scene.Create("sparks");
        emitter.Transform.LocalPosition = new Vector2(100, 200);
        var particles = emitter.AddComponent<ParticleSystem>();
        particles.Sprite = spark;
        // No speed, one size from start to end and a lifetime far beyond the single frame keep the
        // particles exactly where they were emitted, so their rectangles can be compared for
        // equality.
        particles.Speed = 0f;
        particles.StartSize = particles.EndSize = 10f;
        particles.Lifetime = 100f;
        particles.Emit(3);
        emitter.AddComponent<WorldParticles>();

        var ui = UiSystem.Install(loop);
        var badge = ui.CreateCanvas("Hud").CreateUiChild("Badge");
        badge.Rect().Place(Anchors.TopLeft, new Vector2(500, 500), new Vector2(100, 100));
        var burst = badge.AddComponent<ParticleSystem>();
        burst.Speed = 0f;
        burst.StartSize = burst.EndSize = 4f;
        burst.Lifetime = 100f;
        // This burst has no sprite, so its particles are looked for among the renderer's plain
        // rectangles, not its quads.
        burst.Emit(2);
        badge.AddComponent<UiParticles>();

        loop.Tick(1f / 60f);
        loop.Draw(Color.Black);

        var world = renderer.Quads.Where(q => q.Source == spark.Source).ToList();
        Assert.Equal(3, world.Count);
        // The window has the view's size, so a unit is a pixel: a particle of size 10 centred on
        // (100, 200) starts at (95, 195).
        Assert.All(world, q => Assert.Equal(new RectF(95, 195, 10, 10), q.Dest));
        // The canvas particles centre on the badge's top-left point, (500, 500), not on its
        // middle: half of size 4 taken off gives 498.
        Assert.Equal(2, renderer.Rectangles.Count(r => r.Rect == new RectF(498, 498, 4, 4)));
    }

    [Fact]
    public void A_moving_battle_frame_sorts_and_draws_without_allocating_in_one_batch()
    {
        var loop = new EngineLoop(seed: 1) { Window = new HeadlessWindow(540, 960) };
        using var ownedLoop = loop;
        var world = WorldSystem.Of(loop);
        var sprites = new SpriteLibrary(loop.Renderer);
        world.Sprites = sprites;
        var body = sprites.Register("body", new PixelImage(32, 32));
        var fill = sprites.Register("fill", new PixelImage(12, 6), SpriteBorder.All(2));
        sprites.Register("spark", new PixelImage(4, 4));
        var units = new List<(Transform Transform, WorldBar Bar)>();
        for (var i = 0; i < 50; i++)
        {
            var unit = loop.Scene.Create($"Unit{i}");
            unit.AddComponent<WorldSortGroup>();
            unit.AddComponent<SpriteRenderer>().Sprite = body;
            var bar = unit.AddComponent<WorldBar>();
            bar.FillSprite = fill;
            units.Add((unit.Transform, bar));
        }
        var sparks = loop.Scene.Create("Sparks");
        var particles = sparks.AddComponent<ParticleSystem>();
        // The particles name their texture by the key registered above, while the bodies and bars
        // hold their sprites directly.
        particles.TextureKey = "spark";
        // The measured run lasts 70 frames, little more than a second, so the hundred particles
        // stay alive throughout it.
        particles.Lifetime = 1000f;
        particles.Emit(100);
        sparks.AddComponent<WorldParticles>();

        void Frame(int frame)
        {
            for (var i = 0; i < units.Count; i++)
            {
                // A unit moves down by 5 each frame and wraps at 900, so the sort has real work.
                // Unit 24 goes from 888 + 10 = 898 in frame 2 to 903 % 900 = 3 in frame 3, from
                // the far end of the order to its start.
                units[i].Transform.LocalPosition = new Vector2(i * 20, (i * 37 + frame * 5) % 900);
                units[i].Bar.Value = (i + frame) % 10 / 10f;
            }
            loop.Tick(1f / 60f);
            loop.Draw(Color.Black);
        }

        // Ten frames of warming up let buffers grow and code be compiled before anything is
        // measured.
        for (var f = 0; f < 10; f++)
            Frame(f);
        // The quietest of three windows: a runtime stub or a type's first use on this thread during a busy parallel
        // run can show up once, while a frame that really allocates shows in every window.
        var allocated = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // The windows run frames 10 to 29, 30 to 49 and 50 to 69, so the movement carries on
            // from one to the next. The counter covers the current thread, which keeps tests on
            // other threads out of the figure.
            for (var f = 10 + window * 20; f < 30 + window * 20; f++)
                Frame(f);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        Assert.Equal(1, loop.Renderer.BatchFlushes);
    }
}
