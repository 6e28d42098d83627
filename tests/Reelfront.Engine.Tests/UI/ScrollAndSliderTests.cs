/*
 * Checks scroll views and sliders by driving a UiScene with pointer input or set values, then
 * reading world rectangles and events. The scroll tests share one small scene from ScrollScene,
 * and the slider tests build their own. Layout follows on a tick, so a test that sets a value
 * ticks before it reads the rectangles that depend on it.
 */
using System.Numerics;
using Reelfront.Engine.UI;

namespace Reelfront.Engine.Tests.UI;

public class ScrollAndSliderTests
{
    /// <summary>A 500-wide viewport at (100, 100) over content 1500 wide: a scroll range of 1000.</summary>
    private static (UiScene Scene, ScrollView Scroll, Button Item) ScrollScene(float contentWidth = 1500f)
    {
        var scene = new UiScene(540, 1200);
        var viewport = scene.ImageBox("Viewport", 100, 100, 500, 300);
        viewport.GameObject.AddComponent<RectMask>();
        // The scroll range is the content's width less the viewport's 500, so a width of 400
        // leaves nothing to scroll.
        var content = scene.Box("Content", 0, 0, contentWidth, 300, viewport.GameObject);
        var item = scene.ImageBox("Item", 0, 0, 600, 300, content).GameObject.AddComponent<Button>();
        var scroll = viewport.GameObject.AddComponent<ScrollView>();
        scroll.Content = content.Rect();
        scene.Tick();
        return (scene, scroll, item);
    }

    /// <summary>
    /// Content moves left as the position grows: 0.25 of the 1000 range shifts it by -250, from x
    /// 100 to -150. Values outside 0 to 1 end at the nearer limit, and NaN ends at 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f, 0f)]
    [InlineData(0.25f, 0.25f, -250f)]
    [InlineData(1f, 1f, -1000f)]
    [InlineData(3f, 1f, -1000f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void The_normalized_position_is_clamped_and_moves_the_content(float set, float expected, float contentLeft)
    {
        var (scene, scroll, _) = ScrollScene();
        using var ownedScene = scene;

        scroll.HorizontalNormalizedPosition = set;
        scene.Tick();

        Assert.Equal(expected, scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(100 + contentLeft, scroll.Content.WorldRect.X, 2);
    }

    [Fact]
    public void Content_narrower_than_the_viewport_stays_at_zero()
    {
        var (scene, scroll, _) = ScrollScene(contentWidth: 400f);
        using var ownedScene = scene;

        scroll.HorizontalNormalizedPosition = 0.7f;
        scene.Tick();

        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);
        Assert.Equal(100f, scroll.Content.WorldRect.X);
    }

    [Fact]
    public void Dragging_over_a_button_scrolls_cancels_the_click_and_coasts_after_release()
    {
        var (scene, scroll, item) = ScrollScene();
        using var ownedScene = scene;
        var calls = new List<string>();
        item.PointerUp += over => calls.Add(over ? "up over" : "up away");
        item.Clicked += () => calls.Add("click");

        scene.PressAt(new Vector2(500, 200));
        // Ten moves of 20 take the pointer 200 to the left of the press, which is 0.2 of the 1000
        // range.
        for (var x = 480; x >= 300; x -= 20)
            scene.MoveTo(new Vector2(x, 200));
        Assert.True(scroll.IsDragging);
        var atRelease = scroll.HorizontalNormalizedPosition;
        scene.Release();

        Assert.False(scroll.IsDragging);
        Assert.Equal(0.2f, atRelease, 2);
        // Velocity has the sign of the content's movement: negative is leftwards, while the
        // normalized position rises.
        Assert.True(scroll.Velocity < 0f);
        scene.Tick(10);
        Assert.True(scroll.HorizontalNormalizedPosition > atRelease);
        scene.Tick(600);
        Assert.Equal(0f, scroll.Velocity);
        Assert.InRange(scroll.HorizontalNormalizedPosition, atRelease, 1f);
        // The pointer is released at x 300, still within the scrolled item's -100 to 500, yet the
        // button reports "up away" and no click because the drag took the press over.
        Assert.Equal(["up away"], calls);
    }

    [Fact]
    public void A_draggable_slider_follows_the_pointer_and_stretches_its_fill()
    {
        using var scene = new UiScene(1200, 960);
        var slider = scene.ImageBox("Volume", 100, 100, 400, 40).GameObject.AddComponent<Slider>();
        var fill = scene.Box("Fill", 0, 0, 0, 0, slider.GameObject).Rect();
        // Both anchors start at the left edge and span the full height with zero offsets, so the
        // fill's width comes from the slider's value alone.
        fill.AnchorMin = new Vector2(0, 0);
        fill.AnchorMax = new Vector2(0, 1);
        fill.SetOffsets(Vector2.Zero, Vector2.Zero);
        slider.FillRect = fill;
        var values = new List<float>();
        slider.ValueChanged += values.Add;

        scene.Tick();
        scene.Tap(new Vector2(200, 120));   // not draggable: only shows
        slider.IsDraggable = true;
        scene.PressAt(new Vector2(200, 120));
        scene.MoveTo(new Vector2(400, 120));
        scene.MoveTo(new Vector2(900, 120));
        scene.Release();

        // The value is the pointer's distance along the 400 wide slider: (200 - 100) / 400 = 0.25,
        // then 0.75, and 900 is held at 1. The earlier tap and the release add no entry.
        Assert.Equal([0.25f, 0.75f, 1f], values);
        Assert.Equal(new Reelfront.Engine.Rendering.RectF(100, 100, 400, 40), fill.WorldRect);
        slider.Value = -2f;
        scene.Tick();
        Assert.Equal(0f, fill.WorldRect.Width);
    }

    [Fact]
    public void An_inset_fill_at_zero_is_empty_not_flipped()
    {
        using var scene = new UiScene();
        var slider = scene.ImageBox("Bar", 100, 100, 400, 40).GameObject.AddComponent<Slider>();
        var fill = scene.Box("Fill", 0, 0, 0, 0, slider.GameObject).Rect().Stretch(4, 4, 4, 4);
        slider.FillRect = fill;

        scene.Tick();
        // Insets of 4 on both sides would make the width 0 - 8 = -8 at value 0; it is held at 0.
        // At 0.5 it is 200 - 8 = 192.
        Assert.Equal(new Reelfront.Engine.Rendering.RectF(104, 104, 0, 32), fill.WorldRect);
        slider.Value = 0.5f;
        scene.Tick();
        Assert.Equal(new Reelfront.Engine.Rendering.RectF(104, 104, 192, 32), fill.WorldRect);
    }
}
