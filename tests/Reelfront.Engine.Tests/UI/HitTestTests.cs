/*
 * Checks which object a pointer reaches: presses, hover, stacking of canvases, and what hides an
 * object from hits. Input goes in as window pixels through scene.Input, while RaycastTopmost takes
 * reference coordinates, so tests with a letterboxed window have to keep the two apart. Hits
 * follow the last layout, which is why a tick comes between a change to the scene and the question
 * asked about it.
 */
using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// Window pixel of the reference point (600, 1000), worked out by hand: 540×1200 puts the reference area at
    /// scale 0.5 below a 120-pixel bar; 1200×960 at scale 0.5 right of a 330-pixel bar.
    /// </summary>
    [Theory]
    [InlineData(540, 1200, 300f, 620f)]
    [InlineData(1200, 960, 630f, 500f)]
    [InlineData(1080, 1920, 600f, 1000f)]
    public void The_last_drawn_raycast_target_under_the_pointer_gets_the_press(int width, int height, float windowX, float windowY)
    {
        using var scene = new UiScene(width, height);
        var pressed = new List<string>();
        // The three images lie over one another at (600, 1000), each drawn above the one before.
        // The label is on top but is no raycast target, so the press has to pass through it to
        // Front and stop before Back.
        var back = scene.ImageBox("Back", 400, 800, 400, 400);
        var front = scene.ImageBox("Front", 500, 900, 200, 200);
        var overlay = scene.ImageBox("Label", 550, 950, 100, 100);
        overlay.RaycastTarget = false;
        foreach (var image in new[] { back, front })
            image.GameObject.AddComponent<Button>().PointerDown += () => pressed.Add(image.GameObject.Name);

        scene.Tick();
        // A window pixel. At 540×1200 it is 600 × 0.5 = 300 across and 1000 × 0.5 + 120 = 620
        // down.
        scene.Input.PressPointer(new Vector2(windowX, windowY));
        scene.Tick();

        Assert.Same(front, scene.Ui.RaycastTopmost(new Vector2(600, 1000)));
        Assert.Equal(["Front"], pressed);
    }

    /// <summary>
    /// Writes down enter events only. Enter and exit are separate components here so that a test
    /// can place or disable one without the other.
    /// </summary>
    private sealed class Enters(List<string> heard) : Component, IPointerEnterHandler
    {
        public void OnPointerEnter(in PointerEvent pointer) => heard.Add("enter " + GameObject.Name);
    }

    private sealed class Exits(List<string> heard) : Component, IPointerExitHandler
    {
        public void OnPointerExit(in PointerEvent pointer) => heard.Add("exit " + GameObject.Name);
    }

    [Fact]
    public void Hover_goes_to_the_nearest_live_enter_and_exit_handlers_up_from_the_hit_each_on_its_own()
    {
        using var scene = new UiScene();
        var heard = new List<string>();
        // Outer hears exits, Middle hears enters but has its exit handler disabled, and Inner, the
        // image under the pointer, has its enter handler disabled. The two searches up from Inner
        // therefore end at different objects: enter at Middle, exit at Outer.
        var outer = scene.Box("Outer", 100, 100, 600, 600);
        outer.AddComponent(new Exits(heard));
        var middle = scene.Box("Middle", 0, 0, 400, 400, outer);
        middle.AddComponent(new Enters(heard));
        middle.AddComponent(new Exits(heard)).Enabled = false;
        var inner = scene.ImageBox("Inner", 0, 0, 200, 200, middle);
        inner.GameObject.AddComponent(new Enters(heard)).Enabled = false;
        var side = scene.ImageBox("Side", 800, 100, 100, 100);
        side.GameObject.AddComponent(new Enters(heard));

        scene.Tick();
        scene.MoveTo(new Vector2(150, 150));
        scene.Tick();
        Assert.Equal(["enter Middle"], heard);

        heard.Clear();
        // Leaves Inner for Side. The exit is looked up from the old hit and comes first, then the
        // enter from the new one.
        scene.MoveTo(new Vector2(850, 150));
        scene.Tick();
        Assert.Equal(["exit Outer", "enter Side"], heard);
    }

    [Fact]
    public void Canvases_stack_by_sort_order_whatever_their_creation_order()
    {
        using var scene = new UiScene(540, 1200);
        // The popup is created first but has the higher order, so stacking by creation would put
        // Hud on top and fail below.
        var top = scene.Ui.CreateCanvas("Popup", sortOrder: 10);
        var popup = top.CreateUiChild("Dim").AddComponent<Image>();
        popup.GameObject.Rect().Stretch();
        var lower = scene.Ui.CreateCanvas("Hud", sortOrder: 5);
        var hud = lower.CreateUiChild("Bar").AddComponent<Image>();
        hud.GameObject.Rect().Stretch();

        scene.Tick();

        Assert.Equal(["Canvas", "Hud", "Popup"], scene.Ui.Canvases.Select(c => c.GameObject.Name));
        Assert.Same(popup, scene.Ui.RaycastTopmost(new Vector2(10, 10)));
        // Now below Hud's 5, so the order turns round at the next tick. Both images fill the
        // screen, which lets one point decide.
        top.SortOrder = 0;
        scene.Tick();
        Assert.Same(hud, scene.Ui.RaycastTopmost(new Vector2(10, 10)));
    }

    [Fact]
    public void Inactive_objects_groups_that_let_hits_through_and_masks_are_respected()
    {
        using var scene = new UiScene(1200, 960);
        // Siblings from back to front, all covering (50, 50): Under, Hidden, Ghost and Viewport.
        // Overflow is larger than the viewport that masks it, so outside the first 100 units it
        // must not be hit.
        var under = scene.ImageBox("Under", 0, 0, 500, 500);
        var hidden = scene.ImageBox("Hidden", 0, 0, 500, 500);
        var ghost = scene.ImageBox("Ghost", 0, 0, 500, 500);
        var group = ghost.GameObject.AddComponent<CanvasGroup>();
        var viewport = scene.ImageBox("Viewport", 0, 0, 100, 100);
        viewport.GameObject.AddComponent<RectMask>();
        var overflow = scene.ImageBox("Overflow", 0, 0, 300, 300, viewport.GameObject);

        hidden.GameObject.SetActive(false);
        group.BlocksRaycasts = false;
        scene.Tick();

        Assert.Same(overflow, scene.Ui.RaycastTopmost(new Vector2(50, 50)));
        Assert.Same(under, scene.Ui.RaycastTopmost(new Vector2(200, 200)));   // clipped away from the viewport's child
        Assert.Null(scene.Ui.RaycastTopmost(new Vector2(-10, 50)));           // the letterbox bar
        // Ghost lies above Under, so once its group blocks again it takes the point that went
        // through it before.
        group.BlocksRaycasts = true;
        scene.Tick();
        Assert.Same(ghost, scene.Ui.RaycastTopmost(new Vector2(200, 200)));
    }

    /// <summary>
    /// The press is at y = (5 - 120) / 0.5 = -230 in reference coordinates, where no object can be
    /// hit. The pointer is still down in the second tick, so the flag marks the press itself and
    /// not the held state.
    /// </summary>
    [Fact]
    public void Pointer_went_down_this_frame_is_true_for_one_frame_even_over_nothing()
    {
        using var scene = new UiScene(540, 1200);

        scene.Input.PressPointer(new Vector2(5, 5)); // in the bar above the reference area
        scene.Tick();
        Assert.True(scene.Ui.PointerWentDownThisFrame);
        scene.Tick();
        Assert.False(scene.Ui.PointerWentDownThisFrame);
    }
}
