/*
 * Checks when a UI screen is laid out again, by comparing the counter scene.Ui.LayoutPasses before
 * and after a run of ticks, together with what the recording renderer holds afterwards. The tests
 * start from the screen that Screen() builds and ticks once, so a first layout is done before a
 * test makes its change. Two small frame systems, added to the loop once the scene exists, let a
 * test make a change from inside a tick. The counter has to be read after the setup ticks and
 * before the change, or the setup's own layout would be counted too.
 */
using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Engine.Tests.UI;

public class DirtyLayoutTests
{
    /// <summary>
    /// Moves its target from inside a tick, once for each value put in MoveTo, so the test decides
    /// which frame sees the move.
    /// </summary>
    private sealed class LateMover(RectTransform target) : IFrameSystem
    {
        public Vector2? MoveTo;

        public void Update(EngineLoop loop)
        {
            if (MoveTo is { } at)
                target.AnchoredPosition = at;
            // Cleared so that the next tick leaves the target alone and the move belongs to one
            // frame.
            MoveTo = null;
        }
    }

    /// <summary>
    /// Runs the given action inside the tick that follows Due being set. The actions used here add
    /// an object or a component, so without the reset of Due a second tick would change the screen
    /// again.
    /// </summary>
    private sealed class LateChange(Action change) : IFrameSystem
    {
        public bool Due;

        public void Update(EngineLoop loop)
        {
            if (Due)
                change();
            Due = false;
        }
    }

    /// <summary>
    /// A 200 by 200 panel at (100, 100) with a 50 by 50 child 10 units in from its corner. Both
    /// show a sprite without a border, so a frame records two quads, the panel's first. The caller
    /// has to dispose the scene.
    /// </summary>
    private static (UiScene Scene, RecordingRenderer Renderer, Image Panel) Screen()
    {
        var scene = new UiScene();
        var renderer = new RecordingRenderer();
        scene.Loop.Renderer = renderer;
        var sprite = new Sprite("icon", renderer.CreateTexture(new PixelImage(10, 10)));
        var panel = scene.ImageBox("Panel", 100, 100, 200, 200);
        panel.Sprite = sprite;
        scene.ImageBox("Child", 10, 10, 50, 50, panel.GameObject).Sprite = sprite;
        scene.Tick();
        return (scene, renderer, panel);
    }

    [Fact]
    public void A_still_screen_is_not_laid_out_again_and_draws_the_same()
    {
        var (scene, renderer, _) = Screen();
        using var ownedScene = scene;
        // Copied, so that later ticks cannot alter the list they are compared with.
        var drawn = renderer.Quads.ToList();
        var passes = scene.Ui.LayoutPasses;

        // Objects outside the UI move freely without touching it.
        var outside = scene.Loop.Scene.Create("Unit");
        for (var i = 0; i < 5; i++)
        {
            outside.Transform.LocalPosition = new Vector2(i, i);
            scene.Tick();
        }

        Assert.Equal(passes, scene.Ui.LayoutPasses);
        Assert.Equal(drawn, renderer.Quads);
    }

    // Moved under a panel before any layout saw it, then taken out of the UI in the same frame: from then on it is an
    // object outside the UI like any other.
    [Theory]
    [InlineData("to the scene root")]
    [InlineData("under a world object")]
    [InlineData("released and spawned again under a world object")]
    public void An_object_taken_out_of_the_ui_before_its_layout_then_moves_without_laying_out(string how)
    {
        var (scene, _, panel) = Screen();
        using var ownedScene = scene;
        var world = scene.Loop.Scene.Create("Battlefield");
        var pool = new GameObjectPool(scene.Loop.Scene, new Template("Spark", _ => { }));
        // The spark starts under the panel in all three cases. The pooled case has to spawn it,
        // because the pool is to take it back below.
        var spark = how.StartsWith("released") ? pool.Spawn(panel.Transform) : scene.Loop.Scene.Create("Spark", panel.Transform);
        spark.Transform.LocalPosition = new Vector2(5, 5);
        switch (how)
        {
            case "to the scene root": spark.Transform.SetParent(null); break;
            case "under a world object": spark.Transform.SetParent(world.Transform); break;
            default:
                pool.Release(spark);
                // Must be the same object, or the case would be about a fresh one that had never
                // been under the panel.
                Assert.Same(spark, pool.Spawn(world.Transform));
                break;
        }
        // Takes in whatever layout the detour through the panel causes, so the count read next
        // starts from a settled screen.
        scene.Tick();
        var passes = scene.Ui.LayoutPasses;

        for (var i = 0; i < 5; i++)
        {
            spark.Transform.LocalPosition = new Vector2(i, i);
            scene.Tick();
        }

        Assert.Equal(passes, scene.Ui.LayoutPasses);
    }

    [Theory]
    [InlineData("move")]
    [InlineData("activate")]
    [InlineData("add")]
    [InlineData("fade")]
    [InlineData("scale")]
    [InlineData("destroy")]
    public void A_change_lays_out_once_and_shows_in_the_same_frame(string change)
    {
        var (scene, renderer, panel) = Screen();
        using var ownedScene = scene;
        var hidden = scene.ImageBox("Hidden", 0, 0, 20, 20, panel.GameObject);
        // Hidden before the settling ticks, so that in the "activate" case switching it on is the
        // one change left to lay out.
        hidden.GameObject.SetActive(false);
        scene.Tick(2);
        var passes = scene.Ui.LayoutPasses;

        switch (change)
        {
            case "move":
                panel.GameObject.Rect().AnchoredPosition = new Vector2(500, 100);
                break;
            case "activate":
                hidden.GameObject.SetActive(true);
                break;
            case "add":
                scene.ImageBox("Added", 0, 0, 20, 20, panel.GameObject);
                break;
            case "fade":
                panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
                break;
            case "scale":
                panel.Transform.LocalScale = new Vector2(2, 2);
                break;
            case "destroy":
                scene.Loop.Scene.Destroy(panel.GameObject);
                break;
        }
        // Three frames for one expected pass: the first lays the change out, and the other two
        // must find nothing left to do.
        scene.Tick(3);

        Assert.Equal(passes + 1, scene.Ui.LayoutPasses);
        // Hidden and Added have no sprite and are recorded as plain rectangles, so both lists are
        // counted. The panel and its child make two; "activate" and "add" bring a third, while
        // fading out or destroying the panel takes the child with it.
        var expectedDraws = change switch
        {
            "activate" or "add" => 3,
            "fade" or "destroy" => 0,
            _ => 2,
        };
        Assert.Equal(expectedDraws, renderer.Quads.Count + renderer.Rectangles.Count);
        if (change == "move")
            Assert.Equal(500f, renderer.Quads[0].Dest.X);
        // The panel is 200 wide, so a scale of 2 draws it 400 wide.
        if (change == "scale")
            Assert.Equal(400f, renderer.Quads[0].Dest.Width);
    }

    [Fact]
    public void A_change_made_after_the_ui_update_still_shows_in_that_frames_draw_and_hits_follow()
    {
        var (scene, renderer, panel) = Screen();
        using var ownedScene = scene;
        panel.RaycastTarget = true;
        var mover = new LateMover(panel.GameObject.Rect());
        scene.Loop.Systems.Add(mover);
        scene.Tick();

        mover.MoveTo = new Vector2(600, 900);
        scene.Tick();

        Assert.Equal(600f, renderer.Quads[0].Dest.X);
        scene.Tick();
        // The panel now spans x 600 to 800 and y 900 to 1100, so this point is inside it but clear
        // of the child, which ends at (660, 960). The point checked next lies in the place it
        // left.
        Assert.Same(panel, scene.Ui.RaycastTopmost(new Vector2(750, 1050)));
        Assert.Null(scene.Ui.RaycastTopmost(new Vector2(150, 150)));
    }

    [Theory]
    [InlineData("add")]
    [InlineData("fade")]
    public void A_change_made_after_the_ui_update_is_laid_out_once_and_drawn_as_the_next_frame_draws_it(string change)
    {
        var (scene, renderer, panel) = Screen();
        using var ownedScene = scene;
        var late = new LateChange(() =>
        {
            if (change == "add")
                scene.ImageBox("Added", 20, 20, 30, 30, panel.GameObject).Sprite = panel.Sprite;
            else
                panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        });
        scene.Loop.Systems.Add(late);
        scene.Tick();
        var passes = scene.Ui.LayoutPasses;

        late.Due = true;
        scene.Tick();
        // Taken between the two ticks, while the renderer still holds the frame in which the
        // change was made.
        var changedFrame = UiCapture.Of(scene.Ui, renderer, 1080, 1920, 40);
        scene.Tick();

        // One pass for both ticks: the late change is laid out in its own frame and not once more
        // in the next.
        Assert.Equal(passes + 1, scene.Ui.LayoutPasses);
        Assert.Equal(changedFrame, UiCapture.Of(scene.Ui, renderer, 1080, 1920, 40));
        Assert.Equal(change == "add" ? 3 : 2, renderer.Quads.Count);
    }
}
