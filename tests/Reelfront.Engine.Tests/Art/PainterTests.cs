using System.Numerics;
using Reelfront.Engine.Art;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Tests.Art;

public class PainterTests
{
    private static readonly Color Red = new(220, 30, 30);

    private static Painter Blank(int width, int height) => new(new PixelImage(width, height));

    [Fact]
    public void A_rounded_rectangle_leaves_its_corners_clear_fills_its_centre_and_softens_its_edge()
    {
        var p = Blank(64, 40);
        p.Fill(new RoundedRect(new RectF(0, 0, 64, 40), 12), Red);

        Assert.Equal(0, p.Image[0, 0].A);
        Assert.Equal(0, p.Image[63, 39].A);
        Assert.Equal(Red, p.Image[32, 20]);
        Assert.Equal(Red, p.Image[32, 0]); // a straight edge on the pixel boundary is fully covered

        // On the diagonal through the corner, the pixel the curve crosses is partly covered: the edge is anti-aliased.
        var partial = Enumerable.Range(0, 12).Select(i => p.Image[i, i].A).Count(a => a is > 0 and < 255);
        Assert.True(partial > 0);
    }

    [Fact]
    public void A_vertical_gradient_runs_from_its_top_colour_to_its_bottom_colour()
    {
        var p = Blank(4, 100);
        var rect = new RectF(0, 0, 4, 100);
        p.Fill(new RoundedRect(rect, 0), VerticalGradient.Across(rect, Color.Black, Color.White));

        Assert.True(p.Image[1, 0].R < 5);
        Assert.True(p.Image[1, 99].R > 250);
        Assert.InRange(p.Image[1, 50].R, 120, 135);
    }

    [Fact]
    public void A_radial_gradient_runs_from_the_centre_outwards()
    {
        var p = Blank(41, 41);
        var centre = new Vector2(20.5f, 20.5f);
        p.Fill(new Circle(centre, 20), new RadialGradient(centre, 20, Color.White, Color.Black));

        Assert.True(p.Image[20, 20].R > 245);
        Assert.True(p.Image[20, 1].R < 30);
        Assert.Equal(0, p.Image[0, 0].A);
    }

    [Fact]
    public void A_ring_is_painted_at_the_edge_only()
    {
        var p = Blank(40, 40);
        p.Stroke(new Circle(new Vector2(20, 20), 18), 4, Red);

        Assert.Equal(0, p.Image[20, 20].A);
        Assert.Equal(255, p.Image[20, 4].A);
        Assert.Equal(0, p.Image[0, 0].A);
    }

    [Fact]
    public void A_star_fills_its_middle_and_tip_but_not_the_gaps_between_tips()
    {
        var p = Blank(100, 100);
        p.Fill(Polygon.Star(new Vector2(50, 50), 48, 20), Red);

        Assert.Equal(255, p.Image[50, 50].A);
        Assert.Equal(255, p.Image[50, 6].A);  // the top tip
        Assert.Equal(0, p.Image[20, 10].A);   // between the top and the upper-left tip
    }

    [Fact]
    public void A_chevron_points_the_way_it_is_told()
    {
        var p = Blank(40, 60);
        p.Fill(Polygon.Chevron(new RectF(0, 0, 40, 60), 12, Direction.Right), Red);

        Assert.Equal(255, p.Image[36, 30].A);  // the point, on the right
        Assert.Equal(0, p.Image[4, 30].A);     // the notch, on the left
        Assert.Equal(255, p.Image[3, 2].A);    // an arm's end
    }

    [Fact]
    public void A_shadow_is_soft_and_sits_under_the_shape_moved_by_its_offset()
    {
        var p = Blank(60, 60);
        p.Shadow(new RoundedRect(new RectF(10, 10, 30, 30), 4), new Vector2(0, 8), 10, Color.Black);

        Assert.Equal(255, p.Image[25, 34].A);           // inside, away from the edge
        Assert.InRange(p.Image[25, 48].A, 60, 200);     // on the moved edge: half shade
        Assert.Equal(0, p.Image[25, 2].A);              // above the shape, the shadow does not reach
    }

    [Fact]
    public void Baked_sprites_keep_transparent_edges_coloured_so_filtering_shows_no_dark_fringe()
    {
        var book = new SpriteBook().Add("dot", 20, 20, p => p.Fill(new Circle(new Vector2(10, 10), 6), Red));

        var dot = book.Bake("dot");

        var beside = dot[10, 3]; // just outside the circle
        Assert.Equal(0, beside.A);
        Assert.Equal(Red.R, beside.R);
        Assert.Throws<ArgumentException>(() => book.Add("dot", 1, 1, _ => { }));
        Assert.Throws<KeyNotFoundException>(() => book.Bake("missing"));
    }
}
