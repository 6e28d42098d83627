/*
 * Checks layout of part of a UI tree against layout of all of it. Build() makes one fixed tree and
 * ticks it; a test then changes something, ticks, and captures what is drawn and hit. LayoutNow
 * and another tick give the reference result, and the two captures must be equal. LayoutPasses and
 * MovedSubtreePasses tell which way the first result was reached, so they are compared before
 * LayoutNow is called. Other tests here count what is recorded after a component changes, or check
 * when a move needs no pass at all.
 */
using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Engine.Tests.UI;

/// <summary>A move lays out only the moved subtree, and leaves exactly what a whole layout would.</summary>
public class MovedSubtreeLayoutTests
{
    /// <summary>
    /// One built tree with its recorder and its pictures by name, so test data can name the objects
    /// to change. Whoever calls Build() disposes the Scene.
    /// </summary>
    private sealed record Screen(UiScene Scene, RecordingRenderer Renderer, Dictionary<string, GameObject> Objects);

    /// <summary>
    /// Panel masks its children List and Badge; List stacks three rows, and Badge holds Spark, Glow
    /// and Shade under a group that can fade. Toast stands apart at the root. The cases below
    /// depend on these names, on Glow being off and on the order of the children.
    /// </summary>
    private static Screen Build()
    {
        var scene = new UiScene();
        var renderer = new RecordingRenderer();
        scene.Loop.Renderer = renderer;
        var pictures = new NamedPictures(scene, renderer);
        var objects = pictures.Objects;
        Image Add(string name, float x, float y, float w, float h, string? parent = null) =>
            pictures.Add(name, x, y, w, h, parent);

        Add("Panel", 100, 100, 600, 600).GameObject.AddComponent<RectMask>();
        var list = Add("List", 20, 20, 300, 500, "Panel").GameObject;
        // Rows are 120 high and 10 apart, so they start at 0, 130 and 260 in the list.
        list.AddComponent<VerticalLayoutGroup>().Spacing = 10f;
        for (var i = 0; i < 3; i++)
            Add($"Row{i}", 0, 0, 300, 120, "List");
        var label = scene.Box("Label", 10, 10, 200, 60, objects["Row1"]).AddComponent<Text>();
        label.Value = "Spin the reels";
        Add("Badge", 400, 50, 80, 80, "Panel");
        Add("Spark", 10, 10, 30, 30, "Badge");
        // Off from the start, so that a case can switch a picture on that earlier layouts knew as
        // hidden.
        Add("Glow", 0, 0, 80, 80, "Badge").Enabled = false;
        objects["Badge"].AddComponent<CanvasGroup>();
        // A plain colour: the renderer records its colour, so a fade shows.
        Add("Shade", 40, 40, 20, 20, "Badge").Sprite = null;
        Add("Toast", 300, 900, 400, 120);
        // Settles the first layout, so the counters that tests read next do not include it.
        scene.Tick(2);
        return new Screen(scene, renderer, objects);
    }

    /// <summary>
    /// The same settings for both sides of a comparison; captures taken with different ones could
    /// not be compared.
    /// </summary>
    private static string Capture(Screen screen) => UiCapture.Of(screen.Scene.Ui, screen.Renderer, 900, 1200, 25);

    /// <summary>
    /// Each row gives the objects, then the offset, scale factor, turn and growth applied to each
    /// of them, and whether a subtree pass is enough. Nested objects add up: with
    /// "Panel,Badge,Spark" and 50 across, Spark ends 150 further right, yet one pass is expected.
    /// </summary>
    [Theory]
    [InlineData("Badge", 30f, 40f, 1f, 0f, 0f, true)]
    [InlineData("Row1", 15f, 0f, 1.3f, 0f, 0f, true)]
    [InlineData("Panel,Badge,Spark", 50f, -20f, 1f, 0f, 0f, true)]
    [InlineData("Toast", 0f, 0f, 0.5f, 30f, 0f, true)]
    [InlineData("List", -5f, 12f, 0.9f, 0f, 0f, true)]
    // Its own rectangle: the badge and the panel grow, and what sits in them follows.
    [InlineData("Badge", 0f, 0f, 1f, 0f, 40f, true)]
    [InlineData("Panel,Spark", 0f, 0f, 1f, 0f, -20f, true)]
    // A row's size moves the rows after it in the list's group: everything is laid out again.
    [InlineData("Row0", 0f, 0f, 1f, 0f, 30f, false)]
    // Out past the panel's mask and back: the badge draws and hits nothing there.
    [InlineData("Badge", 700f, 0f, 1f, 0f, 0f, true)]
    [InlineData("Badge,Toast", -30f, 0f, 1f, 0f, 0f, true)]
    // Siblings moved together, alone and with their parent among them.
    [InlineData("Spark,Shade", 12f, -8f, 1.2f, 0f, 0f, true)]
    [InlineData("Spark,Badge,Shade", 25f, 15f, 1f, 0f, 0f, true)]
    [InlineData("Row0,Row1,Row2", 6f, 0f, 1f, 0f, 0f, true)]
    // Objects without children in branches of their own, and one before its moved grandparent.
    [InlineData("Spark,Toast,Row2", 8f, 5f, 1.1f, 0f, 0f, true)]
    [InlineData("Shade,Panel", -9f, 7f, 1f, 0f, 0f, true)]
    // Every child of one parent moved (in a faded badge, in a masked panel).
    [InlineData("Spark,Glow,Shade", -14f, 9f, 1.1f, 10f, 0f, true)]
    [InlineData("Spark,Glow,Shade", 0f, 0f, 1f, 0f, 12f, true)]
    [InlineData("List,Badge", 300f, 0f, 1f, 0f, 0f, true)]
    [InlineData("Row0,Row1,Row2", 0f, 0f, 1f, 0f, 30f, false)]
    public void A_move_shows_what_a_whole_layout_shows(string moved, float dx, float dy, float scale, float turn, float grow, bool subtreeOnly)
    {
        var screen = Build();
        using var owned = screen.Scene;
        var ui = screen.Scene.Ui;
        var passes = ui.LayoutPasses;
        var subtreePasses = ui.MovedSubtreePasses;

        foreach (var name in moved.Split(','))
        {
            // The offset, scale and turn are applied on top of what is there, and objects are
            // changed in the order they are named, so a child may be recorded before or after its
            // parent.
            var transform = screen.Objects[name].Transform;
            transform.LocalPosition += new Vector2(dx, dy);
            transform.LocalScale *= scale;
            transform.LocalRotation += turn;
            // With a growth of 0 this writes back the size already there. The Row1 case relies on
            // that not counting as a new size, since a resized row needs everything laid out. Row0
            // growing by 30 would push Row1 from 130 to 160.
            screen.Objects[name].Rect().SizeDelta += new Vector2(grow, grow);
        }
        screen.Scene.Tick();
        var afterMove = Capture(screen);
        // Made into a list at once: a lazy query would read the rectangles after LayoutNow and
        // compare them with themselves.
        var rects = screen.Objects.Values.Select(o => o.Rect().WorldRect).ToList();

        Assert.Equal(passes + 1, ui.LayoutPasses);
        // A subtree pass is counted in LayoutPasses as well, so the total rises by one in both
        // kinds of case and this counter tells them apart.
        Assert.Equal(subtreePasses + (subtreeOnly ? 1 : 0), ui.MovedSubtreePasses);
        // Forces a fresh layout to compare with. The tick after it redraws, so the second capture
        // shows that layout's output.
        ui.LayoutNow();
        screen.Scene.Tick();
        Assert.Equal(Capture(screen), afterMove);
        Assert.Equal(rects, screen.Objects.Values.Select(o => o.Rect().WorldRect));
    }

    /// <summary>
    /// Here the changes are to what a subtree contains or how it is shown: pictures switched,
    /// children reordered, a group faded. In all of these cases one subtree pass must do, even
    /// when, as in "reorder", two parents are touched.
    /// </summary>
    [Theory]
    // One picture off, a sibling's on: the badge shows as much as before.
    [InlineData("swap", true)]
    [InlineData("reorder", true)]
    [InlineData("arranged", true)]
    [InlineData("fade", true)]
    [InlineData("fade out", true)]
    // A picture switched off or on keeps its place in the badge's steps and hits.
    [InlineData("picture off", true)]
    [InlineData("picture on", true)]
    [InlineData("picture off, moved", true)]
    [InlineData("picture off and on", true)]
    public void A_change_inside_a_subtree_shows_what_a_whole_layout_shows(string change, bool subtreeOnly)
    {
        var screen = Build();
        using var owned = screen.Scene;
        var ui = screen.Scene.Ui;
        var subtreePasses = ui.MovedSubtreePasses;
        var objects = screen.Objects;

        switch (change)
        {
            case "swap":
                objects["Spark"].GetComponent<Image>()!.Enabled = false;
                objects["Glow"].GetComponent<Image>()!.Enabled = true;
                break;
            case "reorder":
                // In the list this also moves the rows: Row2 goes to 0, Row0 to 130 and Row1 to
                // 260. In the badge only the drawing order changes.
                objects["Row2"].Transform.SetAsFirstSibling();
                objects["Glow"].Transform.SetAsFirstSibling();
                break;
            case "arranged":
                // Puts the last child first, turning Spark, Glow, Shade into Shade, Spark, Glow in
                // a single call.
                objects["Badge"].Transform.ArrangeChildren(
                    [objects["Shade"].Transform, objects["Spark"].Transform, objects["Glow"].Transform]);
                break;
            case "fade":
                objects["Badge"].GetComponent<CanvasGroup>()!.Alpha = 0.5f;
                break;
            case "fade out":
                // At zero nothing of the badge shows, and the next layout must agree on both
                // drawing and hits.
                objects["Badge"].GetComponent<CanvasGroup>()!.Alpha = 0f;
                break;
            case "picture off":
                objects["Spark"].GetComponent<Image>()!.Enabled = false;
                break;
            case "picture on":
                objects["Glow"].GetComponent<Image>()!.Enabled = true;
                break;
            case "picture off, moved":
                objects["Spark"].GetComponent<Image>()!.Enabled = false;
                objects["Badge"].Transform.LocalPosition += new Vector2(-60f, 25f);
                break;
            case "picture off and on":
                objects["Spark"].GetComponent<Image>()!.Enabled = false;
                screen.Scene.Tick();
                // Read again because switching the picture off has used a pass of its own; only
                // the pass for switching it back on is to be counted.
                subtreePasses = ui.MovedSubtreePasses;
                objects["Spark"].GetComponent<Image>()!.Enabled = true;
                break;
        }
        screen.Scene.Tick();
        var afterChange = Capture(screen);

        Assert.Equal(subtreePasses + (subtreeOnly ? 1 : 0), ui.MovedSubtreePasses);
        ui.LayoutNow();
        screen.Scene.Tick();
        Assert.Equal(Capture(screen), afterChange);
    }

    /// <summary>
    /// The numbers are the expected differences in recorded quads, recorded clips and entries in
    /// LaidOut.Animated. They are compared with counts taken before the change, so a case does not
    /// depend on how many pictures Build() makes.
    /// </summary>
    [Theory]
    // What the walk knows of an object's components is kept between layouts: one added, removed or switched since shows.
    [InlineData("picture added", 1, 0, 0)]
    [InlineData("picture removed", -1, 0, 0)]
    [InlineData("mask added", 0, 1, 0)]
    [InlineData("fade to nothing added", -1, 0, 0)]
    [InlineData("button added", 0, 0, 1)]
    [InlineData("button added and removed", 0, 0, 0)]
    [InlineData("picture added while hidden", 1, 0, 0)]
    [InlineData("mask switched off", 0, -1, 0)]
    [InlineData("fade to nothing added, then switched off", 0, 0, 0)]
    public void Components_added_removed_or_switched_after_a_layout_are_laid_out(string change, int quads, int clips, int animated)
    {
        var screen = Build();
        using var owned = screen.Scene;
        var ui = screen.Scene.Ui;
        var objects = screen.Objects;
        var toast = objects["Toast"];
        var quadsBefore = screen.Renderer.Quads.Count;
        var clipsBefore = screen.Renderer.Clips.Count;
        var animatedBefore = ui.LaidOut.Animated.Count;

        switch (change)
        {
            case "picture added":
                // Borrows Spark's sprite, because a picture without one would be recorded as a
                // rectangle and not as a quad.
                toast.AddComponent<Image>().Sprite = objects["Spark"].GetComponent<Image>()!.Sprite;
                break;
            case "picture removed":
                objects["Spark"].DestroyComponent(objects["Spark"].GetComponent<Image>()!);
                break;
            case "mask added":
                objects["Badge"].AddComponent<RectMask>();
                break;
            case "fade to nothing added":
                toast.AddComponent<CanvasGroup>().Alpha = 0f;
                break;
            case "button added":
                toast.AddComponent<Button>();
                break;
            case "button added and removed":
                var button = toast.AddComponent<Button>();
                // Lets a layout see the button first. Without this tick the removal would come
                // before anything had been remembered about it.
                screen.Scene.Tick();
                toast.DestroyComponent(button);
                break;
            case "picture added while hidden":
                toast.SetActive(false);
                // The toast is laid out as hidden before the picture is added, so showing it again
                // has to take in a component that arrived meanwhile. Its old quad returns and the
                // new one makes the difference of 1.
                screen.Scene.Tick();
                toast.AddComponent<Image>().Sprite = objects["Spark"].GetComponent<Image>()!.Sprite;
                toast.SetActive(true);
                break;
            case "mask switched off":
                objects["Panel"].GetComponent<RectMask>()!.Enabled = false;
                break;
            case "fade to nothing added, then switched off":
                var fade = toast.AddComponent<CanvasGroup>();
                fade.Alpha = 0f;
                // The zero alpha is laid out first, so the toast has really gone before the group
                // is disabled and must bring it back.
                screen.Scene.Tick();
                fade.Enabled = false;
                break;
        }
        screen.Scene.Tick();

        Assert.Equal(quadsBefore + quads, screen.Renderer.Quads.Count);
        Assert.Equal(clipsBefore + clips, screen.Renderer.Clips.Count);
        Assert.Equal(animatedBefore + animated, ui.LaidOut.Animated.Count);
    }

    /// <summary>
    /// Moving a hidden object changes nothing on screen, so it costs no pass; its position is
    /// worked out when it is shown again.
    /// </summary>
    [Fact]
    public void An_inactive_object_moves_without_a_layout_and_shows_where_it_went_when_activated()
    {
        var screen = Build();
        using var owned = screen.Scene;
        var ui = screen.Scene.Ui;
        var toast = screen.Objects["Toast"];
        toast.SetActive(false);
        screen.Scene.Tick();
        // Read after the tick that hides the toast, since hiding it may need a layout.
        var passes = ui.LayoutPasses;

        toast.Transform.LocalPosition = new Vector2(40, 0);
        toast.Rect().AnchoredPosition = new Vector2(200, 800);
        screen.Scene.Tick();
        Assert.Equal(passes, ui.LayoutPasses);

        toast.SetActive(true);
        screen.Scene.Tick();
        // LocalPosition is added to the anchored position: 200 + 40 = 240 across, 800 + 0 = 800
        // down.
        Assert.Equal(new RectF(240, 800, 400, 120), toast.Rect().WorldRect);
    }

    [Fact]
    public void Moves_after_a_change_elsewhere_are_laid_out_with_it()
    {
        var screen = Build();
        using var owned = screen.Scene;
        // A move and a deactivation before the same tick. Row0 going away shifts the other rows,
        // and the badge's move must still show in that frame.
        screen.Objects["Badge"].Transform.LocalPosition = new Vector2(10, 10);
        screen.Objects["Row0"].SetActive(false);
        screen.Scene.Tick();
        var afterChange = Capture(screen);

        screen.Scene.Ui.LayoutNow();
        screen.Scene.Tick();
        Assert.Equal(Capture(screen), afterChange);
        // The move must not stay in the scene's list once it is laid out, or a later frame would
        // find it there again.
        Assert.Empty(screen.Scene.Loop.Scene.UiMoves);
    }
}
