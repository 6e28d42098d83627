/*
 * Checks that FrameDamage finds the pixels to draw again between two recorded frames. Most tests
 * build both frames with Frame, which changes one detail at a time, run Find, and ask Covers about
 * areas that must or must not be damaged: too little would leave a stale picture, too much would
 * waste drawing. A randomised test compares the result with a per-pixel fingerprint of the
 * commands. Another runs FrameDamage and CommandReach together over several frames, to show that
 * text measurements are reused without changing the results.
 */
using System.Numerics;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Tests.Rendering;

public class FrameDamageTests
{
    private const int Width = 500;
    private const int Height = 900;

    /// <summary>
    /// Plain objects serve as textures and font because nothing is drawn here; they only have to be
    /// told apart.
    /// </summary>
    private static readonly object Atlas = new();
    private static readonly object OtherAtlas = new();
    private static readonly object Font = new();

    // Every character is 10 px wide and the font size tall, so text bounds are easy to reason about.
    private static readonly TextMeasure Measure = (_, text, fontSize) => new Vector2(text.Length * 10f, fontSize);

    /// <summary>A lobby-like frame: a sky, a lane, two bases that move, a clipped reel column, a counter.</summary>
    private static FrameRecording Frame(float baseX = 40f, string counter = "120", float reelY = 0f, bool banner = false, Color? clear = null)
    {
        var f = new FrameRecording();
        f.Begin(clear ?? Color.Black);
        f.AddTexture(Atlas, new RectF(0, 0, 8, 256), new Vector2(0, 100), new Vector2(Width, 300), Vector2.Zero, 0f, Color.White);
        f.AddTexture(Atlas, new RectF(8, 0, 64, 64), new Vector2(baseX, 300), new Vector2(100, 100), Vector2.Zero, 0f, Color.White);
        // The negative width mirrors the sprite without moving it, so it spans 460 to 560 and runs
        // off the 500 pixel wide frame.
        f.AddTexture(Atlas, new RectF(8, 0, 64, 64), new Vector2(460, 300), new Vector2(-100, 100), Vector2.Zero, 0f, Color.White);
        // Added in the middle on purpose: every later command moves up one place, so comparing the
        // frames index by index would find them all changed.
        if (banner)
            f.AddRectangle(new RectF(0, 420, Width, 40), new Color(0, 0, 0, 128));
        // The clip spans 50 to 170 across and 500 to 700 down, so at rest the first symbol, which
        // starts at 480, has its top 20 pixels hidden.
        f.SetClip(new RectF(50, 500, 120, 200));
        f.AddTexture(Atlas, new RectF(80, 0, 48, 48), new Vector2(60, 480 + reelY), new Vector2(100, 100), Vector2.Zero, 0f, Color.White);
        f.AddTexture(Atlas, new RectF(80, 48, 48, 48), new Vector2(60, 600 + reelY), new Vector2(100, 100), Vector2.Zero, 0f, Color.White);
        f.EndClip();
        // Comes before "Spin", so a counter of another length moves the place of the later text's
        // characters in the recording.
        f.AddText(Font, counter, new Vector2(300, 40), 20f, Color.White);
        f.AddText(Font, "Spin", new Vector2(200, 800), 30f, Color.White);
        return f;
    }

    private static FrameDamage Find(FrameRecording before, FrameRecording now)
    {
        // A new finder for each call, so no result can depend on an earlier search.
        var damage = new FrameDamage();
        damage.Find(before, now, Width, Height, Measure);
        return damage;
    }

    /// <summary>
    /// True when the whole frame is drawn again or when one region alone holds the area. An area
    /// split between two regions counts as not covered.
    /// </summary>
    private static bool Covers(FrameDamage damage, RectF area)
    {
        if (damage.Whole)
            return true;
        foreach (var r in damage.Regions)
        {
            if (r.X <= area.X && r.Y <= area.Y && r.X + r.Width >= area.Right && r.Y + r.Height >= area.Bottom)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Adds the regions up one by one, which equals the number of pixels drawn again only while
    /// regions do not overlap.
    /// </summary>
    private static long Area(FrameDamage damage)
    {
        long area = 0;
        foreach (var r in damage.Regions)
            area += (long)r.Width * r.Height;
        return area;
    }

    [Fact]
    public void The_same_frame_again_damages_nothing()
    {
        var damage = Find(Frame(), Frame());

        Assert.True(damage.None);
        // The two recordings are built separately, so SameAs has to compare what they contain and
        // not which object they are.
        Assert.True(Frame().SameAs(Frame()));
    }

    [Fact]
    public void A_moved_sprite_damages_where_it_was_and_where_it_is_and_nothing_else()
    {
        var damage = Find(Frame(baseX: 40f), Frame(baseX: 44f));

        Assert.False(damage.Whole);
        var region = Assert.Single(damage.Regions.ToArray());
        Assert.True(Covers(damage, new RectF(40, 300, 104, 100)));
        // The old box spans 40 to 140 and the new one 44 to 144. Together that is 40 to 144, and a
        // margin of one pixel on each side gives 39 to 145, 106 wide and 102 tall.
        Assert.Equal(new PixelRect(39, 299, 106, 102), region);
    }

    [Fact]
    public void A_longer_text_shifts_the_characters_of_later_texts_but_damages_only_itself()
    {
        var damage = Find(Frame(counter: "120"), Frame(counter: "1200"));

        Assert.False(damage.Whole);
        Assert.True(Covers(damage, new RectF(300, 40, 40, 20)));
        Assert.False(Covers(damage, new RectF(200, 800, 40, 30)), "the unchanged \"Spin\" below is not damaged");
    }

    [Fact]
    public void A_changed_text_damages_its_glyphs_reach()
    {
        // The length stays the same, so the measured box is 300 to 330 by 40 to 60 in both frames.
        // The area asked for below goes 5 pixels beyond it on each side.
        var damage = Find(Frame(counter: "120"), Frame(counter: "121"));

        // The glyphs may reach beyond their advances: the damage goes past the measured box.
        Assert.True(Covers(damage, new RectF(295, 35, 40, 30)));
    }

    [Fact]
    public void Frames_drawn_again_in_part_measure_only_the_texts_they_changed_and_reach_as_if_measured_afresh()
    {
        var measured = new List<string>();
        // Measures like the plain delegate but notes each text it is asked for, so the lists below
        // show which measurements were made and which were reused.
        TextMeasure counting = (font, text, fontSize) =>
        {
            measured.Add(text.ToString());
            return Measure(font, text, fontSize);
        };
        // Treating every texture as opaque gives Cut backdrops to start its pieces from, so the
        // comparison of pieces has something to compare.
        OpaqueSampling opaque = (in DrawCommand command) => command.Kind == DrawCommandKind.Texture;
        var reach = new CommandReach();
        var damage = new FrameDamage();
        var before = Frame(counter: "120");
        reach.Measure(before, Width, Height, counting, opaque);
        Assert.Equal(["120", "Spin"], measured);

        // As the renderer goes: the damage against the frame shown, then the reach of each command of the new one.
        var steps = new (string Counter, float BaseX, string[] Measured)[] { ("121", 40f, ["121"]), ("121", 44f, []), ("7", 44f, ["7"]) };
        // These describe the frame held in before, so that it can be built again from nothing for
        // the comparison.
        var (shownCounter, shownX) = ("120", 40f);
        // First the counter changes, then only the base moves, which must measure nothing, and
        // last the counter gets shorter while the base stays.
        foreach (var (counter, baseX, expected) in steps)
        {
            measured.Clear();
            var now = Frame(counter: counter, baseX: baseX);
            damage.Find(before, now, Width, Height, counting);
            // The list covers both calls, so a text measured while finding the damage must not be
            // measured a second time here.
            reach.Measure(now, Width, Height, counting, opaque);
            Assert.Equal(expected, measured);
            // Both frames are built anew instead of passing before and now, so the reference
            // cannot lean on anything kept from earlier steps. Find uses the plain Measure, which
            // leaves the list alone.
            var fresh = Find(Frame(counter: shownCounter, baseX: shownX), Frame(counter: counter, baseX: baseX));
            Assert.Equal(fresh.Regions.ToArray(), damage.Regions.ToArray());
            var freshReach = new CommandReach();
            freshReach.Measure(Frame(counter: counter, baseX: baseX), Width, Height, Measure, opaque);
            Assert.Equal(Pieces(freshReach, now.Commands.Length), Pieces(reach, now.Commands.Length));
            for (var i = 0; i < now.Commands.Length; i++)
                foreach (var quarter in Quarters)
                    Assert.Equal(freshReach.Touches(i, quarter), reach.Touches(i, quarter));
            (before, shownCounter, shownX) = (now, counter, baseX);
        }
    }

    /// <summary>
    /// Four tiles of 250 by 450 that fill the frame, so a command's reach is compared in each part
    /// of it.
    /// </summary>
    private static readonly PixelRect[] Quarters =
        [new(0, 0, Width / 2, Height / 2), new(Width / 2, 0, Width / 2, Height / 2), new(0, Height / 2, Width / 2, Height / 2), new(Width / 2, Height / 2, Width / 2, Height / 2)];

    private static (PixelRect, int)[] Pieces(CommandReach reach, int commands)
    {
        var pieces = new (PixelRect, int)[CommandReach.MaxPieces];
        // Cut runs while the range is worked out, so the array is already filled when the slice
        // takes the used entries.
        return pieces[..reach.Cut(new PixelRect(0, 0, Width, Height), commands, pieces)];
    }

    [Fact]
    public void A_clipped_sprite_damages_only_inside_its_clip()
    {
        var damage = Find(Frame(reelY: 0f), Frame(reelY: 30f));

        var region = Assert.Single(damage.Regions.ToArray());
        Assert.True(Covers(damage, new RectF(60, 500, 100, 200)));
        // The symbols move from 480 to 510 and from 600 to 630, so unclipped they would damage 480
        // to 730. The clip cuts that to 500 to 700, and one pixel of margin is allowed on each
        // side.
        Assert.True(region.Y >= 499 && region.Y + region.Height <= 701, $"{region} stays inside the clip");
    }

    [Fact]
    public void A_command_that_comes_damages_its_bounds_even_though_later_ones_shift()
    {
        var damage = Find(Frame(banner: false), Frame(banner: true));

        Assert.False(damage.Whole);
        Assert.True(Covers(damage, new RectF(0, 420, Width, 40)));
        Assert.False(Covers(damage, new RectF(200, 800, 40, 30)));
        // and the same when it goes
        Assert.True(Covers(Find(Frame(banner: true), Frame(banner: false)), new RectF(0, 420, Width, 40)));
    }

    [Theory]
    [InlineData(false, true)]  // the banner comes
    [InlineData(true, false)]  // the banner goes
    public void A_command_that_comes_or_goes_before_a_later_change_damages_neither_what_lies_between(bool bannerBefore, bool bannerNow)
    {
        // Two differences with equal commands between them: the search has to notice where the
        // frames agree again after the banner, instead of taking everything up to the counter as
        // changed.
        var damage = Find(Frame(banner: bannerBefore, counter: "120"), Frame(banner: bannerNow, counter: "121"));

        Assert.False(damage.Whole);
        Assert.True(Covers(damage, new RectF(0, 420, Width, 40)));
        Assert.True(Covers(damage, new RectF(300, 40, 30, 20)));
        Assert.False(Covers(damage, new RectF(60, 520, 20, 20)), "the unchanged reel column between the two is not damaged");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Every_pixel_outside_the_damage_is_painted_by_the_same_commands_in_the_same_order(int seed)
    {
        // Frames of overlapping rectangles; the next frame moves, recolours, adds and drops some of them. Each pixel
        // is given a fingerprint of the commands that reach it, in order, as a backend would blend them.
        const int size = 240;
        // Seeded, so a failing pair of frames comes out the same on each run.
        var random = new Random(seed);
        var shapes = Enumerable.Range(0, 120).Select(_ => RandomShape(random, size)).ToList();
        var before = Rectangles(shapes);
        for (var change = 0; change < 6; change++)
        {
            var at = random.Next(shapes.Count);
            switch (random.Next(3))
            {
                case 0: shapes[at] = RandomShape(random, size); break;
                case 1: shapes.InsertRange(at, Enumerable.Range(0, random.Next(1, 12)).Select(_ => RandomShape(random, size))); break;
                // A run near the end is cut short to stay inside the list: with 120 shapes,
                // removing 5 from index 118 takes only 2.
                default: shapes.RemoveRange(at, Math.Min(random.Next(1, 12), shapes.Count - at)); break;
            }
        }
        var now = Rectangles(shapes);

        var damage = new FrameDamage();
        damage.Find(before, now, size, size, Measure);

        // If the whole frame were drawn again, no pixel would be left outside to check, and the
        // test would prove nothing.
        Assert.False(damage.Whole, "the frames are made to differ in small parts");
        var beforePixels = Fingerprints(before, size);
        var nowPixels = Fingerprints(now, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Pixels inside the damage are not compared, so this test catches damage that is too
            // small, not damage that is larger than needed.
            var inside = false;
            foreach (var r in damage.Regions)
                inside |= x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height;
            if (!inside)
                Assert.True(beforePixels[y * size + x] == nowPixels[y * size + x], $"pixel ({x}, {y}) differs outside the damage");
        }
    }

    /// <summary>
    /// The upper bounds of Next are exclusive: sides run from 1 to 13 and red from 0 to 3. Shapes
    /// may stick out over any edge of the frame.
    /// </summary>
    private static (RectF Rect, Color Color) RandomShape(Random random, int size) =>
        (new RectF(random.Next(-5, size), random.Next(-5, size), random.Next(1, 14), random.Next(1, 14)), new Color((byte)random.Next(4), 0, 0));

    private static FrameRecording Rectangles(List<(RectF Rect, Color Color)> shapes)
    {
        var f = new FrameRecording();
        f.Begin(Color.Black);
        foreach (var (rect, color) in shapes)
            f.AddRectangle(rect, color);
        return f;
    }

    private static long[] Fingerprints(FrameRecording frame, int size)
    {
        var pixels = new long[size * size];
        for (var i = 0; i < frame.Commands.Length; i++)
        {
            var c = frame.Commands[i];
            // The box has to be cut to the frame here, because shapes can start at -5 or end past
            // the far edge and the index below is not checked.
            var box = FrameDamage.Pixels(c.Source, size, size);
            // HashCode is seeded per process, so these values can be compared only within one run,
            // as the test does.
            var id = HashCode.Combine(c.Source, c.Color);
            // Multiplying before adding makes the order count: ids 2 then 5 give 2,000,011, while
            // 5 then 2 give 5,000,017. A pixel that no command reaches stays 0.
            for (var y = box.Y; y < box.Y + box.Height; y++)
            for (var x = box.X; x < box.X + box.Width; x++)
                pixels[y * size + x] = pixels[y * size + x] * 1_000_003 + id;
        }
        return pixels;
    }

    [Fact]
    public void A_same_command_under_another_clip_is_damaged()
    {
        static FrameRecording Clipped(RectF clip)
        {
            var f = new FrameRecording();
            f.Begin(Color.Black);
            // Only this differs between the two frames; the texture command after it has the same
            // arguments in both, so the comparison must include the clip.
            f.SetClip(clip);
            f.AddTexture(Atlas, new RectF(0, 0, 64, 64), new Vector2(100, 100), new Vector2(200, 200), Vector2.Zero, 0f, Color.White);
            f.EndClip();
            return f;
        }

        var damage = Find(Clipped(new RectF(100, 100, 200, 200)), Clipped(new RectF(100, 100, 200, 100)));

        // The lower half is no longer drawn: it must be drawn again (to the clear colour).
        Assert.True(Covers(damage, new RectF(100, 200, 200, 100)));
    }

    [Theory]
    // what changes, and the frame is drawn whole
    [InlineData("clear")]
    [InlineData("sky")]
    [InlineData("nan")]
    public void Changes_over_most_of_the_frame_or_beyond_reckoning_draw_it_whole(string change)
    {
        var before = Frame();
        var now = change switch
        {
            "clear" => Frame(clear: Color.White),
            "sky" => Frame(),
            _ => Frame(baseX: float.NaN),
        };
        if (change == "sky")
        {
            // Recorded again with a quad of the other texture over all 500 by 900 pixels, so the
            // change takes up the full area.
            now.Begin(Color.Black);
            now.AddTexture(OtherAtlas, new RectF(0, 0, 8, 256), Vector2.Zero, new Vector2(Width, Height), Vector2.Zero, 0f, Color.White);
        }

        // A new clear colour can show wherever nothing is drawn, and a quad at NaN has no box to
        // damage, so neither can be narrowed to regions.
        Assert.True(Find(before, now).Whole);
    }

    [Fact]
    public void Many_scattered_changes_merge_into_a_few_regions_that_still_cover_them()
    {
        static FrameRecording Dots(float shift)
        {
            var f = new FrameRecording();
            f.Begin(Color.Black);
            // The dots run down a diagonal, 40 pixels apart across and 70 down, so their small
            // boxes do not touch.
            for (var i = 0; i < 12; i++)
                f.AddTexture(Atlas, new RectF(0, 0, 8, 8), new Vector2(10 + i * 40 + shift, 10 + i * 70), new Vector2(8, 8), Vector2.Zero, 0f, Color.White);
            return f;
        }

        // A shift of 2 makes the old and the new place of each 8 pixel dot 10 wide together, the
        // width asked for below.
        var damage = Find(Dots(0f), Dots(2f));

        Assert.False(damage.Whole);
        Assert.InRange(damage.Regions.Length, 1, FrameDamage.MaxRegions);
        for (var i = 0; i < 12; i++)
            Assert.True(Covers(damage, new RectF(10 + i * 40, 10 + i * 70, 10, 8)), $"dot {i}");
        // Two rectangles overlap only if they do so on both axes, so sharing an edge is allowed. A
        // pixel in two regions would be drawn again for both.
        var regions = damage.Regions.ToArray();
        for (var i = 0; i < regions.Length; i++)
        for (var j = i + 1; j < regions.Length; j++)
            Assert.False(regions[i].X < regions[j].X + regions[j].Width && regions[j].X < regions[i].X + regions[i].Width
                         && regions[i].Y < regions[j].Y + regions[j].Height && regions[j].Y < regions[i].Y + regions[i].Height,
                $"{regions[i]} and {regions[j]} overlap");
        Assert.True(Area(damage) < Width * Height * FrameDamage.WholeShare);
    }

    [Fact]
    public void Changes_that_touch_at_a_corner_stay_apart_rather_than_redraw_the_box_around_both()
    {
        // A bar along the top and one down the side that meet in the corner: one box around both would be 400 by 400.
        static FrameRecording Bars(Color color)
        {
            var f = new FrameRecording();
            f.Begin(Color.Black);
            f.AddRectangle(new RectF(50, 50, 400, 10), color);
            f.AddRectangle(new RectF(50, 50, 10, 400), color);
            return f;
        }

        var damage = Find(Bars(Color.White), Bars(new Color(255, 0, 0)));

        Assert.Equal(2, damage.Regions.Length);
        Assert.True(Covers(damage, new RectF(50, 50, 400, 10)));
        Assert.True(Covers(damage, new RectF(50, 50, 10, 400)));
        // The bars are 4,000 pixels each, while the box around both with its margin is 161,604. A
        // quarter of that, 40,401, leaves room for margins but not for the joined box.
        Assert.True(Area(damage) < 402 * 402 / 4);
    }

    [Theory]
    // position, size, origin, rotation, expected box
    [InlineData(100f, 100f, 40f, 20f, 0f, 0f, 0f, 100f, 100f, 40f, 20f)]
    [InlineData(100f, 100f, 40f, 20f, 20f, 10f, 0f, 80f, 90f, 40f, 20f)]
    [InlineData(100f, 100f, -40f, 20f, 0f, 0f, 0f, 100f, 100f, 40f, 20f)] // mirrored: same place
    [InlineData(100f, 100f, 40f, 20f, 0f, 0f, 90f, 80f, 100f, 20f, 40f)] // turned a quarter about its corner
    [InlineData(100f, 100f, 40f, 40f, 20f, 20f, 45f, 71.716f, 71.716f, 56.569f, 56.569f)] // turned about its centre
    public void A_quad_is_bounded_where_it_is_drawn(float x, float y, float w, float h, float ox, float oy, float rotation,
        float bx, float by, float bw, float bh)
    {
        // The origin is taken off the position first: 100 - 20 and 100 - 10 give 80 and 90. Turned
        // by 90 degrees, the width points down and the height to the left, so the box spans 80 to
        // 100 across and 100 to 140 down. At 45 degrees a square of 40 is as wide as its diagonal,
        // 56.569, and half of that off 100 leaves 71.716.
        var box = FrameDamage.QuadBounds(new Vector2(x, y), new Vector2(w, h), new Vector2(ox, oy), rotation);

        Assert.Equal(bx, box.X, 2);
        Assert.Equal(by, box.Y, 2);
        Assert.Equal(bw, box.Width, 2);
        Assert.Equal(bh, box.Height, 2);
    }

    [Theory]
    [InlineData(false)] // a base moves in place
    [InlineData(true)]  // and a banner comes before the reels: the walk looks ahead for where the two agree again
    public void Finding_the_damage_of_a_steady_frame_allocates_nothing(bool bannerComes)
    {
        var before = Frame(baseX: 40f);
        var now = Frame(baseX: 42f, banner: bannerComes);
        var damage = new FrameDamage();
        // The first search may still allocate its buffers, so it runs before the counting starts.
        damage.Find(before, now, Width, Height, Measure);

        // The quietest of three windows: the runtime's own work on this thread (a stub patched, a type first used)
        // during a busy parallel run can show up once, while a search that really allocates shows in every window.
        var allocated = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            // Counts this thread's allocations only, so tests running on other threads do not
            // disturb it.
            var start = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
                damage.Find(before, now, Width, Height, Measure);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - start);
        }

        Assert.Equal(0, allocated);
    }
}
