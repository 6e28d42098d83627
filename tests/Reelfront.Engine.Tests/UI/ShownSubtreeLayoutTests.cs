using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Engine.Tests.UI;

/// <summary>
/// A subtree shown or hidden (a window opened or closed) is put into or cut out of the layout alone, and leaves
/// exactly what a whole layout would: the same draw steps, hits and animated components, and placements that later
/// moves lay out right.
/// </summary>
public class ShownSubtreeLayoutTests
{
    /// <summary>Asks for a whole layout as it goes live, as code that needs rectangles at once does.</summary>
    private sealed class LaysOutWhenShown : Component
    {
        protected internal override void OnEnable() => GameObject.GetComponentInParent<Canvas>()!.System.LayoutNow();
    }

    /// <summary>Runs a script (steps split by commas) as it goes live: a show that moves, destroys, shows or fails on its way.</summary>
    private sealed class ActsWhenShown : Component
    {
        public Action? Act;

        protected internal override void OnEnable() => Act?.Invoke();
    }

    private sealed record Screen(UiScene Scene, RecordingRenderer Renderer, Dictionary<string, GameObject> Objects)
    {
        public GameObject this[string name] => Objects[name];
    }

    private static Screen Build(string hidden)
    {
        var scene = new UiScene();
        var renderer = new RecordingRenderer();
        scene.Loop.Renderer = renderer;
        var pictures = new NamedPictures(scene, renderer);
        var objects = pictures.Objects;
        GameObject Add(string name, float x, float y, float w, float h, string? parent = null) =>
            pictures.Add(name, x, y, w, h, parent).GameObject;

        Add("Backdrop", 0, 0, 1080, 1920);
        Add("Panel", 100, 100, 600, 600).AddComponent<RectMask>();
        Add("First", 10, 10, 50, 50, "Panel");
        Add("Window", 50, 50, 700, 400, "Panel").AddComponent<CanvasGroup>().Alpha = 0.8f;
        var title = scene.Box("Title", 10, 10, 300, 60, objects["Window"]).AddComponent<Text>();
        title.Value = "Purchase complete";
        objects["Title"] = title.GameObject;
        Add("Close", 600, 10, 80, 80, "Window").AddComponent<Button>();
        Add("Inner", 20, 100, 200, 200, "Window");
        Add("Glow", 0, 0, 200, 200, "Inner").GetComponent<Image>()!.Enabled = false;
        Add("After", 500, 500, 80, 80, "Panel");
        Add("Tray", 720, 100, 300, 400).AddComponent<VerticalLayoutGroup>().Spacing = 10f;
        for (var i = 0; i < 3; i++)
            Add($"Row{i}", 0, 0, 300, 100, "Tray");
        Add("Popup", 200, 1200, 500, 400);
        Add("Badge", 20, 20, 60, 60, "Popup").AddComponent<Button>();
        var overlay = scene.Box("Overlay", 0, 0, 1080, 1920);
        overlay.AddComponent(new Canvas(scene.Ui)).SortOrder = 5;
        objects["Overlay"] = overlay;
        Add("Sheet", 100, 800, 800, 300, "Overlay");
        Add("Tip", 10, 10, 100, 50, "Sheet");
        var top = scene.Ui.CreateCanvas("Top", sortOrder: 10);
        pictures.AddTo("Toast", 300, 100, 400, 120, top.GameObject);
        foreach (var name in hidden.Split(',', StringSplitOptions.RemoveEmptyEntries))
            objects[name].SetActive(false);
        scene.Tick(2);
        return new Screen(scene, renderer, objects);
    }

    private static string Capture(Screen screen) => UiCapture.Of(screen.Scene.Ui, screen.Renderer, 1080, 1920, 40);

    private static (List<UiDrawStep> Steps, List<UiHit> Hits, List<IUiAnimated> Animated) Lists(UiSystem ui)
    {
        var (steps, hits, animated) = ui.LaidOut;
        return (steps.ToList(), hits.ToList(), animated.ToList());
    }

    private static void Toggle(Screen screen, string script)
    {
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var name = step[1..].Split(':')[0];
            switch (step[0])
            {
                case '+':
                    screen[name].SetActive(true);
                    break;
                case '-':
                    screen[name].SetActive(false);
                    break;
                case '~':
                    var button = screen[name].GetComponent<Button>()!;
                    button.Enabled = !button.Enabled;
                    break;
                case '>':
                    screen[name].Transform.LocalPosition += new Vector2(15f, -10f);
                    break;
                case '*':
                    screen.Scene.Loop.Scene.Destroy(screen[name]);
                    break;
                case '^':
                    screen[name].Transform.SetParent(screen[step[(step.IndexOf(':') + 1)..]].Transform);
                    break;
                case '@':
                    screen[name].AddComponent<LaysOutWhenShown>();
                    break;
                case '&':
                    var acts = step[(step.IndexOf('=') + 1)..].Replace(',', ' ');
                    screen[name.Split('=')[0]].AddComponent(new ActsWhenShown { Act = () => Toggle(screen, acts) });
                    break;
                case '!':
                    throw new InvalidOperationException("A part failing as it shows");
                case '%':
                    var image = screen[name].GetComponent<Image>()!;
                    image.Enabled = !image.Enabled;
                    break;
                case '|':
                    screen.Scene.Tick();
                    break;
            }
        }
    }

    [Theory]
    // A window opened and closed among its siblings, under a mask, faded, with a button (an animated component).
    [InlineData("Window", "+Window", true)]
    [InlineData("", "-Window", true)]
    [InlineData("First", "+First", true)]
    [InlineData("First,Window,After", "+After +First", true)]
    [InlineData("", "-First -After", true)]
    // Directly under a canvas, in a nested canvas and in a canvas drawn above.
    [InlineData("Popup", "+Popup", true)]
    [InlineData("", "-Popup", true)]
    [InlineData("Sheet", "+Sheet", true)]
    [InlineData("", "-Tip", true)]
    [InlineData("Toast", "+Toast", true)]
    // Shown and hidden in one frame, hidden and shown, something moved or toggled inside it while hidden.
    [InlineData("Window", "+Window -Window", true)]
    [InlineData("", "-Window +Window", true)]
    [InlineData("", "-Window >Inner +Window", true)]
    [InlineData("", "-Window -Close +Window", true)]
    [InlineData("Window", "+Inner +Window -Title", true)]
    [InlineData("Window,Inner", "+Inner +Window", true)]
    [InlineData("Inner", "-Window +Inner +Window >After", true)]
    [InlineData("First", "-Window -Inner +Window +First", true)]
    // A parent and its child shown, either first.
    [InlineData("Window,Inner", "+Window +Inner", true)]
    [InlineData("Panel,Window", "+Window +Panel", true)]
    // Together with moves: of the shown subtree, its parent, a sibling after it.
    [InlineData("Window", "+Window >Inner >After", true)]
    [InlineData("Window", ">Panel +Window", true)]
    [InlineData("", "-Window >After >Popup", true)]
    // Open, close and open again over frames.
    [InlineData("Window", "+Window | -Window | +Window | -First", true)]
    // A button (an animated component) switched off and on keeps its place, alone or in a subtree shown.
    [InlineData("", "~Close", true)]
    [InlineData("", "~Close | ~Close", true)]
    [InlineData("Window", "~Close +Window", true)]
    // Siblings shown or hidden together (a burst's pieces): their parent is put in again once, even under a layout
    // group; directly under a canvas each goes alone.
    [InlineData("Row0,Row2", "+Row0 +Row2", true)]
    [InlineData("", "-Row0 -Row1 -Row2", true)]
    [InlineData("", "-Backdrop -Popup", true)]
    [InlineData("Backdrop", "+Backdrop -Popup", true)]
    // The parent put in again holds more or fewer than before: a move of its own parent next lays out alone.
    [InlineData("Inner,Close", "+Inner +Close | >Panel", true)]
    [InlineData("", "-Inner -Close | >Panel", true)]
    // A row of a layout group moves the rows after it: everything is laid out again.
    [InlineData("", "-Row1", false)]
    [InlineData("Row0", "+Row0", false)]
    // A canvas of its own shown or hidden.
    [InlineData("", "-Overlay", false)]
    // Shown and destroyed, hidden and put under another parent, in one frame.
    [InlineData("Window", "+Window *Window", false)]
    [InlineData("", "-Window ^Window:Popup +Window", false)]
    // A whole layout asked for while the window goes live, by the window or by an object in it.
    [InlineData("Window", "@Window | +Window", false)]
    [InlineData("Window", "@Inner | +Window", false)]
    // Callbacks on the way: what a shown object's part moves out, destroys, switches or shows lays out as it ends up.
    [InlineData("Window", "&Inner=^Inner:Popup,%Inner +Window", false)]
    [InlineData("Window", "&Close=^Inner:Popup,%Inner,%Glow +Window", false)]
    [InlineData("Window", "&Inner=*Glow,%Inner +Window", true)]
    [InlineData("Window,Popup", "&Inner=+Popup,%Badge,%Glow +Window", true)]
    [InlineData("Window,Sheet", "&Title=+Sheet,%Tip,%Inner +Window", true)]
    [InlineData("", "&Inner=^Glow:Popup,%Glow | -Window | +Window", true)]
    [InlineData("Window", "&Inner=%Glow,! +Window | ^Inner:Popup | -Window | +Window", true)]
    public void Showing_and_hiding_lays_out_what_a_whole_layout_does(string hidden, string script, bool subtreeOnly)
    {
        var screen = Build(hidden);
        using var owned = screen.Scene;
        var ui = screen.Scene.Ui;

        Toggle(screen, script[..(script.LastIndexOf('|') + 1)]);
        var whole = ui.LayoutPasses - ui.MovedSubtreePasses;
        Toggle(screen, script[(script.LastIndexOf('|') + 1)..]);
        screen.Scene.Tick();
        Assert.Equal(whole + (subtreeOnly ? 0 : 1), ui.LayoutPasses - ui.MovedSubtreePasses);
        var shown = Capture(screen);
        var lists = Lists(ui);
        var rects = screen.Objects.Values.Where(o => o.ActiveInHierarchy).Select(o => o.Rect().WorldRect).ToList();

        // Its placements are right too: moves of what was shown and of what comes after it lay out alone.
        foreach (var name in new[] { "Inner", "After", "Tip", "Badge" })
            if (screen[name].ActiveInHierarchy)
                screen[name].Transform.LocalPosition += new Vector2(-7f, 9f);
        screen.Scene.Tick();
        var moved = Capture(screen);
        var movedLists = Lists(ui);

        ui.LayoutNow();
        Assert.Equal(lists.Steps.Count, ui.LaidOut.Steps.Count);
        screen.Scene.Tick();
        Assert.Equal(movedLists.Steps, ui.LaidOut.Steps);
        Assert.Equal(movedLists.Hits, ui.LaidOut.Hits);
        Assert.Equal(movedLists.Animated, ui.LaidOut.Animated);
        Assert.Equal(Capture(screen), moved);

        foreach (var name in new[] { "Inner", "After", "Tip", "Badge" })
            if (screen[name].ActiveInHierarchy)
                screen[name].Transform.LocalPosition -= new Vector2(-7f, 9f);
        ui.LayoutNow();
        screen.Scene.Tick();
        Assert.Equal(lists.Steps, ui.LaidOut.Steps);
        Assert.Equal(lists.Hits, ui.LaidOut.Hits);
        Assert.Equal(lists.Animated, ui.LaidOut.Animated);
        Assert.Equal(Capture(screen), shown);
        Assert.Equal(rects, screen.Objects.Values.Where(o => o.ActiveInHierarchy).Select(o => o.Rect().WorldRect));
    }

    [Fact]
    public void A_button_switched_off_is_not_animated()
    {
        var screen = Build("");
        using var owned = screen.Scene;
        var button = screen["Close"].GetComponent<Button>()!;
        var tint = button.TargetGraphic!.TransitionTint;

        button.Enabled = false;
        screen.Scene.Tick();
        button.Interactable = false;
        screen.Scene.Tick(10);
        Assert.Equal(tint, button.TargetGraphic.TransitionTint);

        button.Enabled = true;
        screen.Scene.Tick(10);
        Assert.Equal(button.Colors.Disabled, button.TargetGraphic.TransitionTint);
    }

    [Theory]
    // Moved up by a subtree cut out before it, or down by one put in before it.
    [InlineData("Backdrop", false)]
    [InlineData("First", true)]
    public void A_placement_moved_by_the_last_of_many_shows_and_hides_lays_out_right_when_it_moves(string toggled, bool shown)
    {
        var screen = Build(shown ? toggled : "");
        using var owned = screen.Scene;
        var ui = screen.Scene.Ui;
        var whole = ui.LayoutPasses - ui.MovedSubtreePasses;

        // Late in the lists, so the placements before them are moved by none of those.
        for (var i = 1; i < UiPlacementShifts.MostKept; i++)
        {
            screen["Badge"].SetActive(i % 2 == 0);
            screen.Scene.Tick();
        }
        screen[toggled].SetActive(shown);
        screen.Scene.Tick();
        foreach (var name in new[] { "Panel", "Window", "Popup" })
            screen[name].Transform.LocalPosition += new Vector2(5f, 7f);
        screen.Scene.Tick();

        Assert.Equal(whole, ui.LayoutPasses - ui.MovedSubtreePasses);
        var lists = Lists(ui);
        ui.LayoutNow();
        Assert.Equal(lists.Steps, ui.LaidOut.Steps);
        Assert.Equal(lists.Hits, ui.LaidOut.Hits);
        Assert.Equal(lists.Animated, ui.LaidOut.Animated);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Many_shows_hides_and_moves_over_frames_leave_what_a_whole_layout_does(int seed)
    {
        var screen = Build("");
        using var owned = screen.Scene;
        var ui = screen.Scene.Ui;
        var random = new Random(seed);
        string[] names = ["Backdrop", "First", "Window", "Title", "Close", "Inner", "Glow", "After", "Popup", "Badge", "Tip"];
        var whole = ui.LayoutPasses - ui.MovedSubtreePasses;

        // More frames of changes than the layout keeps moves of its placements for, each frame checked by the next.
        for (var frame = 0; frame < 120; frame++)
        {
            for (var change = random.Next(1, 4); change > 0; change--)
            {
                var obj = screen[names[random.Next(names.Length)]];
                if (random.Next(3) == 0)
                    obj.Transform.LocalPosition += new Vector2(random.Next(-9, 10), random.Next(-9, 10));
                else
                    obj.SetActive(!obj.ActiveSelf);
            }
            screen.Scene.Tick();
            if (frame % 40 != 39)
                continue;
            Assert.Equal(whole, ui.LayoutPasses - ui.MovedSubtreePasses);
            var lists = Lists(ui);
            var shown = Capture(screen);
            ui.LayoutNow();
            Assert.Equal(lists.Steps, ui.LaidOut.Steps);
            Assert.Equal(lists.Hits, ui.LaidOut.Hits);
            Assert.Equal(lists.Animated, ui.LaidOut.Animated);
            screen.Scene.Tick();
            Assert.Equal(shown, Capture(screen));
            whole = ui.LayoutPasses - ui.MovedSubtreePasses;
        }
    }
}
