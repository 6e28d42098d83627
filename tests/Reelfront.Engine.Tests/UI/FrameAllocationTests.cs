/*
 * Measures what UI frames allocate on the test's own thread, and checks how a held button ends
 * when the window loses focus. The allocation tests first run the same kind of frame until caches,
 * lists and compiled code have settled, then read GC.GetAllocatedBytesForCurrentThread around the
 * ticks they measure. Work added between the two readings counts against the frame, so setup and
 * assertions stay outside them.
 */
using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Engine.Tests.UI;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(AloneCollection.Name)]
public class FrameAllocationTests
{
    [Fact]
    public void A_steady_ui_frame_allocates_nothing()
    {
        using var scene = new UiScene(540, 1200);
        var icon = new Sprite("icon", scene.Loop.Renderer.CreateTexture(new PixelImage(32, 32)), SpriteBorder.All(8));
        // The window is taller than the scene: the bars above and below carry the backdrop and a dim.
        scene.Ui.LetterboxBackdrop = new Sprite("sky", scene.Loop.Renderer.CreateTexture(new PixelImage(8, 512)));
        var dim = scene.ImageBox("Dim", 0, 0, 0, 0);
        dim.GameObject.Rect().Stretch();
        dim.Color = new Color(0, 0, 0, 100);
        dim.ExtendsIntoLetterbox = true;
        dim.RaycastTarget = false;
        // Fifty images, each with a text and a button, so the measured frames draw filled and
        // unfilled sliced sprites and text with an inline sprite. Even numbers are filled to one
        // half; on odd ones FillAmount is set but Fill is None.
        for (var i = 0; i < 50; i++)
        {
            var image = scene.ImageBox($"Image{i}", i * 10, i * 10, 100, 100);
            image.Sprite = icon;
            image.Fill = i % 2 == 0 ? ImageFill.LeftToRight : ImageFill.None;
            image.FillAmount = 0.5f;
            var text = scene.Box($"Text{i}", 0, 0, 200, 80, image.GameObject).AddComponent<Text>();
            text.Sprites = [icon];
            text.Value = $"<sprite index=0> {i} and words that wrap";
            image.GameObject.AddComponent<Button>();
        }
        scene.MoveTo(new Vector2(150, 150));
        // Warm-up: first layouts and first calls happen here and are not measured.
        scene.Tick(10);

        // The quietest of three windows: a runtime stub or a type's first use on this thread during a busy parallel
        // run can show up once, while a frame that really allocates shows in every window.
        var allocated = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene.Tick(20);
            // With readings of 40, 0 and 0 bytes the result is 0, while 24 bytes in every frame
            // would give 480 in each window of 20 and fail.
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The flag decides whether the texts get their values while their panel is active or already
    /// inactive. Either way the panel is switched off before the first tick, so no frame has shown
    /// it when it is measured.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Showing_a_subtree_built_hidden_allocates_nothing_on_its_first_frame(bool textSetWhileShown)
    {
        using var scene = new UiScene(540, 960);
        var icon = new Sprite("icon", scene.Loop.Renderer.CreateTexture(new PixelImage(32, 32)), SpriteBorder.All(8));
        // The first panel shown warms the code paths and the layout's own lists; the second is the one measured.
        var panels = new GameObject[2];
        for (var i = 0; i < panels.Length; i++)
        {
            var panel = scene.ImageBox($"Panel{i}", 20, 20 + i * 300, 400, 200).GameObject;
            panel.SetActive(textSetWhileShown);
            var ribbon = scene.ImageBox("Ribbon", 10, 10, 300, 150, panel);
            ribbon.Sprite = icon;
            ribbon.Fill = ImageFill.LeftToRight;
            ribbon.FillAmount = 0.5f;
            ribbon.GameObject.AddComponent<Button>();
            var text = scene.Box("Text", 0, 0, 120, 150, ribbon.GameObject).AddComponent<Text>();
            text.Sprites = [icon];
            text.Value = $"<sprite index=0> FINAL WAVE {i} and <size=50%>more words\nthat wrap";
            var title = scene.Box("Title", 0, 160, 100, 40, panel).AddComponent<Text>();
            title.ShrinkToFit = true;
            title.WordWrap = false;
            title.Value = "A title too wide for its box";
            panel.SetActive(false);
            panels[i] = panel;
        }
        scene.Tick(10);
        // Shows and hides the first panel for ten frames each, so what is measured later is the
        // first showing of the second panel and not of this kind of content.
        panels[0].SetActive(true);
        scene.Tick(10);
        panels[0].SetActive(false);
        scene.Tick(10);

        panels[1].SetActive(true);
        // Read after SetActive, so the count covers the tick alone and not the activation.
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Tick();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        if (allocated != 0)
        {
            // Reached only on failure. The panel has been shown by now, so the sampled action
            // hides it and shows it again to repeat the work that allocated.
            Assert.Fail($"The first frame allocated {allocated} B; frames that hide and show it again: " + ThreadAllocations.Sampled(() =>
            {
                panels[1].SetActive(false);
                scene.Tick();
                panels[1].SetActive(true);
                scene.Tick();
            }, 5_000));
        }
        // Guards against an empty success: a panel whose text was never laid out would also
        // allocate nothing.
        Assert.NotEmpty(panels[1].GetComponentInChildren<Text>()!.CurrentLayout.Pieces);
    }

    /// <summary>
    /// The press ends when focus goes, as a release away from the button. The real release, after
    /// focus has come back, must add neither a second "up" nor a click, so one entry is expected in
    /// total.
    /// </summary>
    [Fact]
    public void Losing_focus_mid_press_releases_the_button_away_without_a_click()
    {
        using var scene = new UiScene();
        var button = scene.ImageBox("Play", 100, 100, 100, 100).GameObject.AddComponent<Button>();
        var calls = new List<string>();
        button.PointerUp += over => calls.Add(over ? "up over" : "up away");
        button.Clicked += () => calls.Add("click");

        scene.Tick();
        scene.PressAt(new Vector2(150, 150));
        scene.Loop.NotifyFocus(false);
        scene.Tick();
        scene.Loop.NotifyFocus(true);
        scene.Release();

        Assert.Equal(["up away"], calls);
        Assert.False(button.IsHeld);
    }
}
