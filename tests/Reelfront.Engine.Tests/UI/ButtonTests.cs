/*
 * Checks how buttons and toggles turn pointer input into events, tints and state. A test places
 * boxes in a small UI scene, adds the control, ticks once, then plays a gesture through the
 * scene's press, move, release and tap helpers. A probe writes a button's events into one list, so
 * the comparisons cover their order as well as their presence. The cases centre on when a release
 * counts as a click: the press must have begun on the control, and the control must have stayed
 * usable and shown until the release.
 */
using System.Numerics;
using Reelfront.Engine.UI;

namespace Reelfront.Engine.Tests.UI;

public class ButtonTests
{
    private sealed class Probe
    {
        public readonly List<string> Calls = [];

        /// <summary>
        /// Hands the button back so that a test can attach the probe and keep the button in one
        /// expression.
        /// </summary>
        public Button Attach(Button button)
        {
            button.PointerDown += () => Calls.Add("down");
            button.PointerUp += over => Calls.Add(over ? "up over" : "up away");
            button.Clicked += () => Calls.Add("click");
            return button;
        }
    }

    /// <summary>
    /// The centre of the 100 by 100 box that the tests place at (100, 100).
    /// </summary>
    private static readonly Vector2 OnButton = new(150, 150);
    /// <summary>
    /// Outside that box, so it serves as empty space, except in the last test, where a toggle is
    /// placed around it.
    /// </summary>
    private static readonly Vector2 OffButton = new(500, 500);

    [Fact]
    public void Released_over_the_button_it_clicks()
    {
        using var scene = new UiScene(540, 1200);
        var probe = new Probe();
        probe.Attach(scene.ImageBox("Play", 100, 100, 100, 100).GameObject.AddComponent<Button>());

        scene.Tick();
        scene.PressAt(OnButton);
        // Moves from x 150 to 180, still inside the edge at 200: a pointer that drifts within the
        // button must still click.
        scene.MoveTo(OnButton + new Vector2(30, 0));
        scene.Release();

        Assert.Equal(["down", "up over", "click"], probe.Calls);
    }

    [Fact]
    public void Released_away_it_reports_up_away_and_does_not_click_even_back_over_it_later()
    {
        using var scene = new UiScene(1200, 960);
        var probe = new Probe();
        probe.Attach(scene.ImageBox("Play", 100, 100, 100, 100).GameObject.AddComponent<Button>());

        scene.Tick();
        scene.PressAt(OnButton);
        scene.MoveTo(OffButton);
        scene.Release();
        scene.MoveTo(OnButton);
        // No press came before this second release, so it must add nothing although the pointer is
        // over the button again.
        scene.Release();

        Assert.Equal(["down", "up away"], probe.Calls);
    }

    [Fact]
    public void A_press_that_began_elsewhere_does_not_click_the_button_it_ends_on()
    {
        using var scene = new UiScene();
        var probe = new Probe();
        probe.Attach(scene.ImageBox("Play", 100, 100, 100, 100).GameObject.AddComponent<Button>());

        scene.Tick();
        scene.PressAt(OffButton);
        scene.MoveTo(OnButton);
        scene.Release();

        // Not even an "up over" is expected: a button that did not get the press hears nothing of
        // the release.
        Assert.Empty(probe.Calls);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_the_pointer_and_still_blocks_what_is_under_it()
    {
        using var scene = new UiScene();
        var under = new Probe();
        under.Attach(scene.ImageBox("Under", 100, 100, 100, 100).GameObject.AddComponent<Button>());
        var probe = new Probe();
        // Covers the same rectangle as the first button and is added later, so it lies on top and
        // takes the hits.
        var button = probe.Attach(scene.ImageBox("Play", 100, 100, 100, 100).GameObject.AddComponent<Button>());
        button.Interactable = false;

        scene.Tick();
        // Three taps follow: one with the button's own flag off, one with only the canvas group's
        // flag off, and one with both on. Only the last may be heard, which gives a single down,
        // up and click.
        scene.Tap(OnButton);
        button.Interactable = true;
        var group = scene.Canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        scene.Tap(OnButton);
        group.Interactable = true;
        scene.Tap(OnButton);

        Assert.Equal(["down", "up over", "click"], probe.Calls);
        // The lower button stays silent during the refused taps too, so a disabled button does not
        // let the pointer through.
        Assert.Empty(under.Calls);
    }

    [Fact]
    public void Turning_interactable_off_during_a_press_cancels_the_click()
    {
        using var scene = new UiScene();
        var probe = new Probe();
        var button = probe.Attach(scene.ImageBox("Play", 100, 100, 100, 100).GameObject.AddComponent<Button>());

        scene.Tick();
        scene.PressAt(OnButton);
        button.Interactable = false;
        scene.Release();

        // The release is still reported, so code that reacted to the press can undo it; only the
        // click is dropped.
        Assert.Equal(["down", "up over"], probe.Calls);
    }

    [Fact]
    public void Hover_and_press_tint_the_buttons_graphic()
    {
        using var scene = new UiScene();
        var obj = scene.Box("Play", 100, 100, 100, 100);
        var button = obj.AddComponent<Button>();
        // The button runs a frame with no graphic to tint before the image is added.
        scene.Tick();
        var image = obj.AddComponent<Image>(); // added after the button: still its target
        var colors = button.Colors;

        scene.MoveTo(OnButton);
        // Ten frames let the tint settle before it is compared exactly with the state's colour.
        scene.Tick(10);
        Assert.Equal(colors.Hovered, image.TransitionTint);
        scene.PressAt(OnButton);
        scene.Tick(10);
        Assert.Equal(colors.Pressed, image.TransitionTint);
        scene.Release();
        // The release alone would leave the pointer hovering; it has to leave the button before
        // the normal colour is due.
        scene.MoveTo(OffButton);
        scene.Tick(10);
        Assert.Equal(colors.Normal, image.TransitionTint);
        button.Interactable = false;
        scene.Tick(10);
        Assert.Equal(colors.Disabled, image.TransitionTint);
    }

    [Fact]
    public void A_failing_click_handler_is_logged_and_the_frame_goes_on()
    {
        using var scene = new UiScene();
        var button = scene.ImageBox("Broken", 100, 100, 100, 100).GameObject.AddComponent<Button>();
        button.Clicked += () => throw new InvalidOperationException("boom");
        var sink = new Logging.MemoryLogSink();
        Logging.Log.AddSink(sink);
        try
        {
            scene.Tick();
            scene.Tap(OnButton);
            scene.Tick();
        }
        finally
        {
            // The log is static, so the sink is removed even when a tick or the tap throws;
            // otherwise it would go on collecting in later tests.
            Logging.Log.RemoveSink(sink);
        }

        // The line has to name the object as well as the exception's message, so a reader can tell
        // which button failed.
        Assert.True(sink.Contains(Logging.LogLevel.Exception, "on 'Broken' failed: boom"));
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_checkmark()
    {
        using var scene = new UiScene();
        var toggle = scene.ImageBox("Sound", 100, 100, 100, 100).GameObject.AddComponent<Toggle>();
        var check = scene.ImageBox("Check", 0, 0, 50, 50, toggle.GameObject);
        // The checkmark is a child of the toggle, and leaving it out of pointer hits lets the taps
        // reach the toggle.
        check.RaycastTarget = false;
        toggle.Checkmark = check;
        var values = new List<bool>();
        toggle.ValueChanged += values.Add;

        scene.Tick();
        scene.Tap(OnButton);
        Assert.True(check.Enabled);
        scene.Tap(OnButton);

        // The handler receives the new state, so a toggle that starts off reports true and then
        // false.
        Assert.Equal([true, false], values);
        Assert.False(check.Enabled);
    }

    [Theory]
    [InlineData(true, "down, up over, click")]
    [InlineData(false, "refused")] // shown but unavailable: a click is told, so the button can say why
    public void A_click_on_an_unavailable_button_is_refused_and_nothing_else(bool interactable, string heard)
    {
        using var scene = new UiScene(540, 1200);
        var probe = new Probe();
        var button = probe.Attach(scene.ImageBox("Store", 100, 100, 100, 100).GameObject.AddComponent<Button>());
        button.RefusedClick += () => probe.Calls.Add("refused");
        button.Interactable = interactable;

        scene.Tick();
        scene.Tap(OnButton);
        // The second gesture ends away from the button. An available button adds "down, up away"
        // for it, while an unavailable one adds nothing, since a refusal is reported for a whole
        // click and not for a press alone.
        scene.PressAt(OnButton);
        scene.MoveTo(OffButton);
        scene.Release();

        Assert.Equal(interactable ? heard + ", down, up away" : heard, string.Join(", ", probe.Calls));
    }

    [Fact]
    public void Hidden_during_a_press_and_shown_again_neither_a_button_nor_a_toggle_takes_the_release_as_a_click()
    {
        using var scene = new UiScene();
        var probe = new Probe();
        var button = probe.Attach(scene.ImageBox("Pick", 100, 100, 100, 100).GameObject.AddComponent<Button>());
        var toggle = scene.ImageBox("Sound", 400, 400, 200, 200).GameObject.AddComponent<Toggle>();

        scene.Tick();
        // Selectable is the type both controls share, which lets one loop play the same gesture on
        // each.
        foreach (var (control, at) in new (Selectable, Vector2)[] { (button, OnButton), (toggle, OffButton) })
        {
            scene.PressAt(at);
            control.GameObject.SetActive(false);
            // A frame passes while the control is hidden and another after it is shown, so the
            // loop sees both changes before the release.
            scene.Tick();
            control.GameObject.SetActive(true);
            scene.Tick();
            scene.Release();
        }

        // The press is heard, but hiding the button ends it for good: neither an up nor a click
        // follows.
        Assert.Equal(["down"], probe.Calls);
        Assert.False(toggle.IsOn);
    }
}
