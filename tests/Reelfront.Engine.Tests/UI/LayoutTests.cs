/*
 * Checks the geometry of layout: how the 1080 by 1920 reference area is fitted into a window, and
 * how anchors, pivots, scale and layout groups turn into world rectangles. Except for the
 * letterbox test, which calls Letterbox.Fit directly, each test builds boxes, ticks once and reads
 * WorldRect, which is filled in by that tick. World rectangles are in reference coordinates with y
 * growing downwards, whatever the window's size.
 */
using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.UI;

namespace Reelfront.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the space left over is
    /// halved. For 1200 by 960 that is the smaller of 1.11 and 0.5, and (1200 - 540) / 2 = 330 on
    /// each side.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(540, 1200, 0.5f, 0f, 120f)]   // taller than portrait: bars above and below
    [InlineData(1200, 960, 0.5f, 330f, 0f)]   // landscape: bars left and right
    [InlineData(2160, 3840, 2f, 0f, 0f)]
    public void The_reference_area_is_scaled_uniformly_and_centred(int width, int height, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(width, height);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
        // The window's middle must always be the middle of the reference area, whichever sides the
        // bars are on.
        Assert.Equal(new Vector2(540f, 960f), box.ToReference(new Vector2(width / 2f, height / 2f)));
        Assert.Equal(new Vector2(offsetX, offsetY), box.ToWindow(Vector2.Zero));
    }

    [Fact]
    public void Anchors_offsets_and_pivot_place_rectangles_in_reference_coordinates()
    {
        using var scene = new UiScene(540, 1200);
        var panel = scene.Canvas.CreateUiChild("Panel");
        // Leaves 1080 - 80 = 1000 by 1920 - 300 = 1620 for the panel. The window has bars, but
        // they must not appear in these numbers.
        panel.Rect().Stretch(left: 40, top: 100, right: 40, bottom: 200);
        var badge = panel.CreateUiChild("Badge");
        badge.Rect().Place(Anchors.TopRight, new Vector2(-10, 10), new Vector2(80, 60));
        var centred = panel.CreateUiChild("Centred");
        centred.Rect().Place(Anchors.Center, Vector2.Zero, new Vector2(200, 100));
        var bar = panel.CreateUiChild("Bar");
        var barRect = bar.Rect();
        // Anchored along the panel's bottom edge, at y = 1720. The offsets move the corners from
        // there: the top to 1630, the bottom to 1710, and the sides 20 inwards to 60 and 1020.
        barRect.AnchorMin = new Vector2(0f, 1f);
        barRect.AnchorMax = new Vector2(1f, 1f);
        barRect.SetOffsets(new Vector2(20, -90), new Vector2(-20, -10));

        scene.Tick();

        Assert.Equal(new RectF(40, 100, 1000, 1620), panel.Rect().WorldRect);
        Assert.Equal(new RectF(1040 - 10 - 80, 110, 80, 60), badge.Rect().WorldRect);
        Assert.Equal(new RectF(540 - 100, 910 - 50, 200, 100), centred.Rect().WorldRect);
        Assert.Equal(new RectF(60, 1630, 960, 80), barRect.WorldRect);
        Assert.Equal(new Vector2(20, -90), barRect.OffsetMin);
        Assert.Equal(new Vector2(-20, -10), barRect.OffsetMax);
    }

    [Fact]
    public void Scale_works_about_the_pivot_and_carries_to_children()
    {
        using var scene = new UiScene();
        var parent = scene.Box("Parent", 100, 100, 200, 200);
        // The anchored position is where the pivot sits, so both have to change together to keep
        // the parent at (100, 100) to (300, 300). Doubling it about (200, 200) then gives (0, 0)
        // to (400, 400).
        parent.Rect().Pivot = new Vector2(0.5f, 0.5f);
        parent.Rect().AnchoredPosition = new Vector2(200, 200); // pivot at (200, 200)
        var child = scene.Box("Child", 0, 0, 100, 50, parent);
        parent.Transform.LocalScale = new Vector2(2f, 2f);

        scene.Tick();

        Assert.Equal(new RectF(0, 0, 400, 400), parent.Rect().WorldRect);
        Assert.Equal(new RectF(0, 0, 200, 100), child.Rect().WorldRect);
        // Size stays in the object's own units; only WorldRect carries the parent's scale.
        Assert.Equal(new Vector2(100, 50), child.Rect().Size);
    }

    [Fact]
    public void A_grid_places_active_children_n_per_row_and_fits_its_height()
    {
        using var scene = new UiScene();
        var grid = scene.Box("Grid", 0, 0, 1000, 10);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.ColumnsPerRow = 3;
        layout.CellSize = new Vector2(200, 100);
        layout.Spacing = new Vector2(10, 20);
        layout.Padding = new Padding(5, 6, 0, 4);
        layout.FitHeight = true;
        var cells = new List<RectTransform>();
        for (var i = 0; i < 5; i++)
            cells.Add(scene.Box($"Cell{i}", 0, 0, 1, 1, grid).Rect());
        // An inactive child takes no cell, so cells 0, 2 and 3 share the first row and cell 4
        // starts the second.
        cells[1].GameObject.SetActive(false);

        scene.Tick();

        // Columns start at 5 and step by 200 + 10; the second row starts at 6 + 100 + 20 = 126.
        // The cells' own size of 1 by 1 is replaced by CellSize.
        Assert.Equal(new RectF(5, 6, 200, 100), cells[0].WorldRect);
        Assert.Equal(new RectF(215, 6, 200, 100), cells[2].WorldRect);
        Assert.Equal(new RectF(425, 6, 200, 100), cells[3].WorldRect);
        Assert.Equal(new RectF(5, 126, 200, 100), cells[4].WorldRect);
        Assert.Equal(6 + 100 + 20 + 100 + 4, grid.Rect().WorldRect.Height);
    }

    [Fact]
    public void A_horizontal_group_lines_children_up_by_their_widths()
    {
        using var scene = new UiScene();
        var row = scene.Box("Row", 100, 50, 10, 80);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.FitWidth = true;
        var a = scene.Box("A", 0, 0, 100, 1, row);
        var b = scene.Box("B", 0, 0, 50, 1, row);

        scene.Tick();

        Assert.Equal(new RectF(100, 50, 100, 80), a.Rect().WorldRect);
        // B starts at 100 + 100 + 10 = 210. Children keep their widths but take the row's height
        // of 80, and the row itself is fitted to 100 + 10 + 50 = 160.
        Assert.Equal(new RectF(210, 50, 50, 80), b.Rect().WorldRect);
        Assert.Equal(160, row.Rect().WorldRect.Width);
    }
}
