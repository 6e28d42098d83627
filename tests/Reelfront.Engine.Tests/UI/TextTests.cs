using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.UI;

namespace Reelfront.Engine.Tests.UI;

public class TextTests
{
    /// <summary>Runs written as "text:…", "sprite:N", "size:N%" and "break", joined by " | ".</summary>
    private static string Describe(string source)
    {
        // Text runs are given as a start and a length, so their characters are cut from the string
        // that was parsed. For "<size=87.5%>x" the first run has SizeScale 0.875, printed as
        // size:87.5%, and the second is printed as text:x.
        var runs = new List<TextRun>();
        TextMarkup.Parse(source, runs);
        return string.Join(" | ", runs.Select(r => r.Kind switch
        {
            TextRunKind.Text => string.Concat("text:", source.AsSpan(r.Start, r.Length)),
            TextRunKind.Sprite => $"sprite:{r.SpriteIndex}",
            TextRunKind.Size => $"size:{r.SizeScale * 100f:0.##}%",
            _ => "break",
        }));
    }

    /// <summary>
    /// A tag counts only when it is complete and its number is valid; otherwise its characters stay
    /// in the text run around them. The index 99999999999 is past the int limit of 2147483647, so
    /// that tag is text, and "&lt;b&gt;bold&lt;/b&gt;" is one run with its tags. In "&lt;&lt;sprite
    /// index=2&gt;&gt;" the outer brackets become text on either side of the glyph.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Spin", "text:Spin")]
    [InlineData("<sprite index=1> 120", "sprite:1 | text: 120")]
    [InlineData("<size=135%><sprite index=7><size=95%> 12K", "size:135% | sprite:7 | size:95% | text: 12K")]
    [InlineData("a<sprite index=12>b", "text:a | sprite:12 | text:b")]
    [InlineData("<size=87.5%>x", "size:87.5% | text:x")]
    [InlineData("one\ntwo", "text:one | break | text:two")]
    [InlineData("<b>bold</b>", "text:<b>bold</b>")]
    [InlineData("<sprite index=>", "text:<sprite index=>")]
    [InlineData("<sprite index=x1>", "text:<sprite index=x1>")]
    [InlineData("<sprite index=-1>", "text:<sprite index=-1>")]
    [InlineData("<sprite index=1", "text:<sprite index=1")]
    [InlineData("<sprite=1>", "text:<sprite=1>")]
    [InlineData("<size=135>", "text:<size=135>")]
    [InlineData("<size=%>", "text:<size=%>")]
    [InlineData("<size=1.2.3%>", "text:<size=1.2.3%>")]
    [InlineData("<size=50%", "text:<size=50%")]
    [InlineData("3 < 4 <size=50%>ok", "text:3 < 4  | size:50% | text:ok")]
    [InlineData("<<sprite index=2>>", "text:< | sprite:2 | text:>")]
    [InlineData("<sprite index=99999999999>", "text:<sprite index=99999999999>")]
    public void Markup_splits_into_text_glyphs_and_sizes_and_shows_anything_else_literally(string source, string expected) =>
        Assert.Equal(expected, Describe(source));

    /// <summary>
    /// The number goes into both tags, as a size and as a glyph index. 16777217 is one above 2 to
    /// the power 24, the first positive whole number a float cannot hold exactly, so it shows
    /// whether the parser rounds as float.Parse does.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("7")]
    [InlineData("095")]
    [InlineData("135")]
    [InlineData("9999999")]
    [InlineData("16777217")]
    [InlineData("87.5")]
    [InlineData("33.33")]
    public void A_tags_number_reads_as_the_runtime_parses_it(string number)
    {
        var runs = new List<TextRun>();
        TextMarkup.Parse($"<size={number}%><sprite index={number}>", runs);

        // Compared without a tolerance: a scale that is off by the smallest float step fails.
        Assert.Equal(float.Parse(number, System.Globalization.CultureInfo.InvariantCulture) / 100f, runs[0].SizeScale);
        // A number with a fraction is a valid size but not a valid index: 87.5 gives a size run
        // and then the whole sprite tag as text. 095 is valid for both and reads as 95.
        if (int.TryParse(number, System.Globalization.CultureInfo.InvariantCulture, out var index))
            Assert.Equal(index, runs[1].SpriteIndex);
        else
            Assert.Equal(TextRunKind.Text, runs[1].Kind);
    }

    // The headless renderer measures half the font size per character and 1.2 font sizes per line.

    private static (UiScene Scene, Text Text) TextScene(string value, float width = 300f, float fontSize = 40f)
    {
        // The scene has ticked once when it is returned, so the layout can be read at once. The
        // caller owns the scene and has to dispose it.
        var scene = new UiScene(540, 1200);
        var text = scene.Box("Label", 0, 0, width, 200).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        scene.Tick();
        return (scene, text);
    }

    [Fact]
    public void Text_wraps_at_spaces_inside_its_rectangle()
    {
        var (scene, text) = TextScene("aaa bbb ccc ddddddddddddddddd e", width: 150f);
        using var _ = scene;

        var pieces = text.CurrentLayout.Pieces;
        // At 20 a character, 150 holds seven: "aaa bbb" takes 140, and " ccc" would make it 220.
        // The 17 letters d take 340 and have no space to break at, so they overflow on a line of
        // their own. The spaces at the breaks belong to no piece.
        Assert.Equal(["aaa bbb", "ccc", "ddddddddddddddddd", "e"], pieces.Select(p => text.CurrentLayout.TextOf(p).ToString()));
        Assert.Equal([0, 1, 2, 3], pieces.Select(p => p.Line));
        Assert.Equal([0f, 48f, 96f, 144f], pieces.Select(p => p.Y));
        Assert.Equal(4 * 48f, text.PreferredHeight);
        // The preferred width leaves wrapping out: all 31 characters, spaces included, on one
        // line. The preferred height above does count the four wrapped lines.
        Assert.Equal(31 * 20f, text.PreferredWidth);
    }

    // Headless glyphs are half the font size wide: 18 characters at 40 are 360 wide.
    [Theory]
    [InlineData("Purchase Complete!", 300f, 0f, 1, 33.33f)] // too wide: drawn smaller, on one line
    [InlineData("Purchase Complete!", 400f, 0f, 1, 40f)] // fits: its own size
    [InlineData("Purchase Complete!", 100f, 0f, 2, 20f)] // far too wide: half size at most, then it wraps
    [InlineData("Purchase Complete!", 300f, 36f, 2, 36f)] // a floor above the fitting size: it stops there and wraps
    [InlineData("Purchase Complete!", 300f, 30f, 1, 33.33f)] // a floor below it changes nothing
    [InlineData("Purchase Complete!", 400f, 60f, 1, 40f)] // a floor above the size itself never enlarges it
    public void A_title_that_shrinks_to_fit_stays_on_its_line(string value, float width, float floor, int lines, float size)
    {
        var scene = new UiScene(540, 1200);
        using var _ = scene;
        var text = scene.Box("Title", 0, 0, width, 200).AddComponent<Text>();
        text.Value = value;
        text.ShrinkToFit = true;
        text.SmallestFittedSize = floor;
        scene.Tick();

        // The fitting size for a width of 300 is 40 * 300 / 360 = 33.33. For 100 it would be
        // 11.11, so the limit of half the size, 20, applies; the text is then 180 wide and breaks
        // into words of 80 and 90. With a floor of 36 it is 324 wide, too much for 300, so it
        // wraps as well.
        Assert.Equal(lines, text.CurrentLayout.Lines.Count);
        // Compared to one decimal place, because the expected 33.33 is itself rounded.
        Assert.Equal(size, text.CurrentLayout.Pieces[0].FontSize, 1);
        Assert.True(text.CurrentLayout.Width <= width, $"{text.CurrentLayout.Width} wide in {width}");
    }

    /// <summary>
    /// ShrinkToFit must change nothing for a text that fits. The first case is the boundary: 360
    /// wide in a box of 360 still counts as fitting.
    /// </summary>
    [Theory]
    [InlineData("Purchase Complete!", 360f)] // exactly as wide as its box
    [InlineData("<size=50%><sprite index=0> 12K\nand <size=200%>more", 400f)]
    [InlineData("  spaced   out  ", 400f)]
    [InlineData("", 400f)]
    public void A_fitted_text_that_fits_is_laid_out_as_the_same_text_unfitted(string value, float width)
    {
        var scene = new UiScene(540, 1200);
        using var _ = scene;
        var sprites = new List<Sprite> { new("coin", scene.Loop.Renderer.CreateTexture(new PixelImage(8, 8))) };
        var fitted = scene.Box("Fitted", 0, 0, width, 200).AddComponent(new Text { Value = value, ShrinkToFit = true, Sprites = sprites });
        var plain = scene.Box("Plain", 0, 0, width, 200).AddComponent(new Text { Value = value, Sprites = sprites });
        scene.Tick();
        // Shown again with another text and back, so that the layout is not the first it made.
        fitted.Value = "x";
        // Without this tick the old value would be back before a layout of "x" was ever made.
        scene.Tick();
        fitted.Value = value;
        scene.Tick();

        AssertShowsTheSame(plain, fitted);
    }

    [Theory]
    [InlineData(300f, 33.33f)] // too wide: drawn smaller
    [InlineData(400f, 40f)] // fits: its own size
    [InlineData(100f, 20f)] // far too wide: half size at most, still on its one line
    public void A_one_line_label_shrinks_to_fit_its_rectangle_too(float width, float size)
    {
        var scene = new UiScene(540, 1200);
        using var _ = scene;
        var text = scene.Box("Label", 0, 0, width, 200).AddComponent<Text>();
        text.Value = "Purchase Complete!";
        text.WordWrap = false;
        text.ShrinkToFit = true;
        scene.Tick();

        // With WordWrap off the text cannot break: at the smallest size, 20, it is 180 wide and
        // runs past its box of 100.
        Assert.Single(text.CurrentLayout.Lines);
        Assert.Equal(size, text.CurrentLayout.Pieces[0].FontSize, 1);
    }

    // Fitted, or measured for its preferred width, a one-line label already holds its layout at its own size.
    [Theory]
    [InlineData("Purchase Complete!", true)]
    [InlineData("<size=50%>12K\nand <size=200%>more", true)]
    [InlineData("  spaced   out  ", true)]
    [InlineData("Purchase Complete!", false)]
    public void A_one_line_label_shows_what_a_label_laying_it_out_alone_shows(string value, bool fitted)
    {
        using var scene = new UiScene(540, 1200);
        var label = scene.Box("Label", 0, 0, 400, 200).AddComponent(new Text { Value = value, WordWrap = false, ShrinkToFit = fitted });
        var own = scene.Box("Own", 0, 0, 400, 200).AddComponent(new Text { Value = value, WordWrap = false });
        scene.Tick();
        // Measured with another text, then shown with its own again: what was measured for the other is not shown.
        label.Value = "x";
        // Read only for its effect: the label measures "x" before its own text comes back.
        _ = label.PreferredWidth;
        scene.Tick();
        label.Value = value;
        scene.Tick();

        AssertShowsTheSame(own, label);
    }

    // A one-line label measured and shown, then changed in one thing its layout depends on.
    [Theory]
    [InlineData("text")]
    [InlineData("size")]
    [InlineData("narrower")]
    [InlineData("wider")]
    [InlineData("unfitted")]
    [InlineData("bold")]
    [InlineData("spacing")]
    [InlineData("wrapped")]
    public void A_one_line_label_changed_shows_what_a_new_label_with_its_settings_shows(string change)
    {
        using var scene = new UiScene(540, 1200);
        Text Label(string name) =>
            scene.Box(name, 0, 0, 330, 200).AddComponent(new Text { Value = "Purchase Complete!", WordWrap = false, ShrinkToFit = true });
        // Applied to the shown label and to the new one alike. At 40 the text is 360 wide in a box
        // of 330, so the label starts out shrunk to 36.67; at width 200 it has to drop to 22.22,
        // and at 1000 return to 40. A name without a case here changes nothing and the test would
        // still pass, so new test data needs its own case.
        void Change(Text text)
        {
            switch (change)
            {
                case "text": text.Value = "Get ready!"; break;
                case "size": text.FontSize = 30f; break;
                case "narrower": text.GameObject.Rect().Place(Anchors.TopLeft, Vector2.Zero, new Vector2(200, 200)); break;
                case "wider": text.GameObject.Rect().Place(Anchors.TopLeft, Vector2.Zero, new Vector2(1000, 200)); break;
                case "unfitted": text.ShrinkToFit = false; break;
                case "bold": text.Bold = true; break;
                case "spacing": text.LineSpacing = 1.5f; break;
                case "wrapped": text.WordWrap = true; break;
            }
        }
        var label = Label("Label");
        scene.Tick();
        _ = label.PreferredWidth;
        Change(label);
        scene.Tick();
        // The new label gets the change before its first tick, so it has no layout with the old
        // settings that it could reuse.
        var fresh = Label("Fresh");
        Change(fresh);
        scene.Tick();

        AssertShowsTheSame(fresh, label);
    }

    [Fact]
    public void Line_breaks_stay_and_preferred_width_is_the_longest_written_line()
    {
        var (scene, text) = TextScene("ab\n\nabcd\n", width: 1000f);
        using var _ = scene;

        // The lines are "ab", an empty one, "abcd", and another empty one after the last break.
        // The longest has four characters, hence the width of 80.
        Assert.Equal(4, text.CurrentLayout.Lines.Count);
        Assert.Equal(80f, text.PreferredWidth);
        Assert.Equal(4 * 48f, text.PreferredHeight);
    }

    [Fact]
    public void Glyphs_take_the_sprites_aspect_at_the_current_size_and_sizes_scale_what_follows()
    {
        using var scene = new UiScene();
        var wide = new Sprite("coin", scene.Loop.Renderer.CreateTexture(new PixelImage(20, 10)));
        var text = scene.Box("Balance", 0, 0, 1000, 100).AddComponent<Text>();
        text.Sprites = [wide, wide];
        text.Value = "<size=50%><sprite index=1><size=100%> 12K";
        text.FontSize = 40f;
        scene.Tick();

        var pieces = text.CurrentLayout.Pieces;
        Assert.Equal(2, pieces.Count);
        Assert.True(pieces[0].IsSprite);
        // The image is twice as wide as it is high: at 50% of 40 the glyph is 20 high and so 40
        // wide. The space after it is back at full size and 20 wide, which puts "12K" at 60. That
        // space counts in the width but has no piece of its own.
        Assert.Equal((1, 0f, 40f, 20f), (pieces[0].SpriteIndex, pieces[0].X, pieces[0].Width, pieces[0].Height));
        Assert.Equal(("12K", 60f, 40f), (text.CurrentLayout.TextOf(pieces[1]).ToString(), pieces[1].X, pieces[1].FontSize));
        Assert.Equal(40f + 20f + 60f, text.PreferredWidth);
    }

    [Fact]
    public void A_glyph_missing_from_the_sprite_list_keeps_its_room_and_is_logged()
    {
        using var scene = new UiScene();
        var sink = new Logging.MemoryLogSink();
        Logging.Log.AddSink(sink);
        try
        {
            var text = scene.Box("PriceLabel", 0, 0, 1000, 100).AddComponent<Text>();
            text.Value = "<sprite index=3> 5";
            scene.Tick();
            // No sprite list is set, so there is no image to take an aspect from, and the glyph
            // gets a square of the font size: 40, then 20 for the space and 20 for the 5.
            Assert.Equal(40f + 20f + 20f, text.PreferredWidth);
        }
        finally
        {
            Logging.Log.RemoveSink(sink);
        }

        Assert.True(sink.Contains(Logging.LogLevel.Warning, "'PriceLabel' shows 1 sprite glyph(s)"));
    }

    [Fact]
    public void Alignment_places_lines_inside_the_rectangle_when_drawn()
    {
        var renderer = new RecordingRenderer();
        using var scene = new UiScene();
        // The recorder has to be in place before the tick, which does the drawing.
        scene.Loop.Renderer = renderer;
        var text = scene.Box("Title", 100, 100, 400, 200).AddComponent<Text>();
        text.Value = "ab\nabcd";
        text.Alignment = HorizontalAlignment.Right;
        text.VerticalAlignment = VerticalAlignment.Bottom;

        scene.Tick();

        // The box spans 100 to 500 across and 100 to 300 down. Aligned right, "ab" is 40 wide and
        // starts at 460, and "abcd" is 80 wide and starts at 420. Two lines of 48 resting on the
        // bottom edge start at 204 and 252.
        Assert.Equal([("ab", new Vector2(460, 204)), ("abcd", new Vector2(420, 252))], renderer.Texts);
    }

    [Fact]
    public void Numbers_and_character_spans_re_lay_out_without_allocating_and_an_unchanged_value_is_not_laid_out_again()
    {
        var (scene, text) = TextScene("0", width: 1000f);
        using var _ = scene;
        var words = scene.Box("Words", 0, 300, 100, 400).AddComponent<Text>();
        words.Value = "aaa bbb ccc";
        Span<char> buffer = stackalloc char[32];
        // Makes the same calls as the measured loop, so that buffers have grown and first-use
        // costs are paid before counting starts.
        for (var i = 0; i < 20; i++)
        {
            text.SetNumber(i * 1234);
            (i % 2 == 0 ? "ddd eee fff" : "ggg hhh").CopyTo(buffer);
            // The slice is as long as the string just copied, 11 or 7 characters, which keeps the
            // tail of the longer one out of the shorter.
            words.SetText(buffer[..(i % 2 == 0 ? 11 : 7)]);
            scene.Tick();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            text.SetNumber(-98765 - i);
            (i % 2 == 0 ? "ddd eee fff" : "ggg hhh").CopyTo(buffer);
            words.SetText(buffer[..(i % 2 == 0 ? 11 : 7)]);
            scene.Tick();
        }
        // Taken before the asserts, whose LINQ and strings allocate.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The last round has i = 19: -98765 - 19 is -98784, and an odd i leaves "ggg hhh". Its
        // seven characters are 140 wide in a box of 100, so it takes two lines.
        Assert.Equal("-98784", text.CurrentLayout.TextOf(text.CurrentLayout.Pieces.Single()).ToString());
        Assert.Equal("-98784", text.Value);
        Assert.Equal(["ggg", "hhh"], words.CurrentLayout.Pieces.Select(p => words.CurrentLayout.TextOf(p).ToString()));

        // An equal value, as a fresh string or as characters, keeps the layout it has.
        var layoutBefore = text.CurrentLayout.Pieces[0];
        text.Value = new string("-98784".AsSpan());
        text.SetText("-98784");
        scene.Tick();
        Assert.Equal(layoutBefore, text.CurrentLayout.Pieces[0]);
        text.Value = "12";
        scene.Tick();
        // A value that does differ is laid out again: two characters of 20.
        Assert.Equal(40f, text.CurrentLayout.Width);
    }

    // The same pieces with the same texts, on the same lines, in the same size.
    private static void AssertShowsTheSame(Text expected, Text actual)
    {
        Assert.Equal(expected.CurrentLayout.Pieces.Select(p => (p, expected.CurrentLayout.TextOf(p).ToString())),
            actual.CurrentLayout.Pieces.Select(p => (p, actual.CurrentLayout.TextOf(p).ToString())));
        Assert.Equal(expected.CurrentLayout.Lines, actual.CurrentLayout.Lines);
        Assert.Equal((expected.CurrentLayout.Width, expected.CurrentLayout.Height), (actual.CurrentLayout.Width, actual.CurrentLayout.Height));
    }
}

/// <summary>
/// Checks that TextLayout.Reserve makes room for a text ahead of time: the layout already shown
/// stays as it was, and the Build that follows allocates nothing.
/// </summary>
public class TextLayoutReserveTests
{
    // At width 0 every word part sits on a line of its own; at infinity a paragraph is one line.
    [Theory]
    [InlineData("<sprite index=0><sprite index=1><sprite index=0> x")]
    [InlineData("a<size=50%>b<size=200%>c d<size=10%>e f")]
    [InlineData("\n\n\n a \n\n b\n")]
    [InlineData("   lead   and   trail   ")]
    [InlineData("averyveryveryverylongwordthatoverflows and short a b c d e f g h i j k l m n o p")]
    [InlineData("<sprite index=0>a<sprite index=1>b <size=300%>c<sprite index=5>\nd e <size=1%>f g")]
    [InlineData("<sprite index=>< >< <size=%>x y z")]
    [InlineData("")]
    [InlineData("<size=50%>")]
    public void A_reserved_layout_keeps_what_it_shows_and_then_lays_the_text_out_at_any_width_without_allocating(string source)
    {
        using var scene = new UiScene(540, 960);
        scene.Tick();
        var painter = scene.Ui.Painter;
        var font = painter.Font(false);
        // Twice over: a word from the end of one copy and the start of the next joins them.
        var text = source + source;
        float[] widths = [0f, 7f, 33f, 120f, float.PositiveInfinity];
        float[] sizes = [1f, 40f, 200f];
        var warm = new TextLayout();
        // Goes through all the widths and sizes on a layout that is not measured, so that one-time
        // allocations along the way do not count against the layouts below.
        foreach (var width in widths)
            foreach (var size in sizes)
                warm.Build(painter, font, text, size, width, 1f, null);

        foreach (var width in widths)
            foreach (var size in sizes)
            {
                // New for each combination: a reused layout would have grown its buffers in an
                // earlier round and could hide a Reserve that makes too little room.
                var layout = new TextLayout();
                layout.Build(painter, font, "shown <sprite index=0> before", 40f, 100f, 1f, null);
                // Copied out before Reserve, because the same layout is read again afterwards.
                var shown = layout.Pieces.Select(p => (p, layout.TextOf(p).ToString())).ToList();
                var lines = layout.Lines.ToList();
                layout.Reserve(text);
                Assert.Equal(shown, layout.Pieces.Select(p => (p, layout.TextOf(p).ToString())).ToList());
                Assert.Equal(lines, layout.Lines.ToList());

                var before = GC.GetAllocatedBytesForCurrentThread();
                layout.Build(painter, font, text, size, width, 1f, null);
                // Width and size are compared with themselves only so that a failure message names
                // the combination.
                Assert.Equal((width, size, 0L), (width, size, GC.GetAllocatedBytesForCurrentThread() - before));
            }
    }
}

/// <summary>
/// Tests the finished layouts that a scene's painter keeps. A label with KeepsLayouts off serves as
/// the reference for what should be shown, and Hits and Misses tell whether a layout was copied or
/// made.
/// </summary>
public class KeptTextLayoutTests
{
    /// <summary>
    /// Writes out each piece with its place, size, font size and line, then the lines and the total
    /// size, so that a difference in any of them makes the strings differ.
    /// </summary>
    private static string Shown(Text text) => string.Join(" / ", text.CurrentLayout.Pieces.Select(p =>
        $"{text.CurrentLayout.TextOf(p)}@{p.X},{p.Y} {p.Width}x{p.Height} {p.FontSize} L{p.Line}"))
        + $" | {string.Join(";", text.CurrentLayout.Lines)} | {text.CurrentLayout.Width}x{text.CurrentLayout.Height}";

    private static Text Label(UiScene scene, string name, float width, bool keeps, bool fitted, bool bold) =>
        scene.Box(name, 0, 0, width, 200).AddComponent(new Text { KeepsLayouts = keeps, ShrinkToFit = fitted, Bold = bold });

    // A text laid out by one card's label, then shown on another's: copied only where everything it depends on matches.
    [Theory]
    [InlineData("Attacks deal 15% more damage", 300f, 300f, false, false, true)]
    [InlineData("Attacks deal 15% more damage", 300f, 260f, false, false, false)] // another width
    [InlineData("Thicker Shields and a Longer Name", 300f, 300f, true, false, true)] // fitted: smaller, one line
    [InlineData("Thicker Shields and a Longer Name", 300f, 300f, true, true, false)] // the other font
    [InlineData("<size=150%>Big\nthen small words", 200f, 200f, false, false, true)]
    public void A_text_laid_out_before_is_shown_exactly_as_a_label_lays_it_out_itself(string value, float firstWidth, float width, bool fitted, bool secondBold, bool copied)
    {
        using var scene = new UiScene(540, 1200);
        var kept = scene.Ui.Painter.KeptLayouts;
        var first = Label(scene, "First", firstWidth, keeps: true, fitted, bold: false);
        first.Value = value;
        scene.Tick();
        // Read after the first label's own lookup. The label "Own" has KeepsLayouts off, so only
        // the second label can raise the count from here.
        var hits = kept.Hits;

        var second = Label(scene, "Second", width, keeps: true, fitted, secondBold);
        var own = Label(scene, "Own", width, keeps: false, fitted, secondBold);
        second.SetText(value);
        own.SetText(value);
        scene.Tick();

        // At 300 wide the first text breaks into "Attacks deal" and "15% more damage", which is
        // exactly 300. At 260 "damage" has to move to a third line, so a copy of the first layout
        // would show the wrong breaks.
        Assert.Equal(Shown(own), Shown(second));
        Assert.Equal(copied, kept.Hits > hits);
    }

    // The headless renderer's fonts are equal by name, so a renderer that measures otherwise must not get the old layouts.
    [Fact]
    public void A_text_kept_under_one_renderer_is_measured_again_under_another()
    {
        using var scene = new UiScene(540, 1200);
        var first = Label(scene, "First", 300f, keeps: true, fitted: true, bold: false);
        first.Value = "Attacks deal 15% more damage to shields";
        scene.Tick();

        scene.Loop.Renderer = new WiderRenderer();
        var second = Label(scene, "Second", 300f, keeps: true, fitted: true, bold: false);
        var own = Label(scene, "Own", 300f, keeps: false, fitted: true, bold: false);
        second.Value = first.Value;
        own.Value = first.Value;
        scene.Tick();

        Assert.Equal(Shown(own), Shown(second));
        // The first label still shows its layout from the old renderer. That it differs proves the
        // new widths matter; without this, the equality above could hold even for a stale copy.
        Assert.NotEqual(Shown(own), Shown(first));
    }

    /// <summary>
    /// Measures text 1.5 times as wide as the headless renderer and just as high: a character at
    /// size 40 takes 30 instead of 20. Drawing does nothing, since the test reads only layouts.
    /// </summary>
    private sealed class WiderRenderer : IRenderer
    {
        private readonly NullRenderer _inner = new();

        public ITexture CreateTexture(PixelImage image) => _inner.CreateTexture(image);
        public void DestroyTexture(ITexture texture) { }
        public void UpdateTexture(ITexture texture, int x, int y, PixelImage image) { }
        public void SetShapesTexture(ITexture? texture, RectF whiteRegion) { }
        public IFont LoadFont(string? path, int baseSize) => _inner.LoadFont(path, baseSize);
        public void BeginFrame(Color clear) { }
        public void DrawTexture(ITexture texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotationDegrees, Color tint) { }
        public void DrawRectangle(RectF rect, Color color) { }
        public void DrawText(IFont font, ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) { }
        public Vector2 MeasureText(IFont font, ReadOnlySpan<char> text, float fontSize) => _inner.MeasureText(font, text, fontSize) * new Vector2(1.5f, 1f);
        public void PushClip(RectF rect) { }
        public void PopClip() { }
        public void EndFrame() { }
        public PixelImage? CaptureFrame() => null;
    }

    [Fact]
    public void The_most_recently_used_layouts_are_kept_and_coming_back_to_them_allocates_nothing()
    {
        using var scene = new UiScene(540, 1200);
        var kept = scene.Ui.Painter.KeptLayouts;
        var card = Label(scene, "Card", 300f, keeps: true, fitted: false, bold: false);
        // Shows eight texts more than can be kept, so texts 0 to 7, the longest unused, are
        // dropped.
        for (var i = 0; i < TextLayoutCache.Capacity + 8; i++)
        {
            card.SetText($"skill {i} description");
            scene.Tick();
        }
        Assert.Equal(TextLayoutCache.Capacity, kept.Count);

        var misses = kept.Misses;
        // Dropped above, so it has to be laid out again, which also puts it back among the kept
        // ones.
        card.SetText("skill 0 description");
        scene.Tick();
        Assert.Equal(misses + 1, kept.Misses);

        // A label with sprite glyphs lays its texts out itself.
        var count = scene.Box("Count", 0, 300, 300, 80).AddComponent(new Text { KeepsLayouts = true, Sprites = [] });
        // Text 1 was dropped as well, so looking it up would have added a miss. The unchanged
        // count shows that even an empty sprite list keeps the label out of the cache.
        count.SetText("skill 1 description");
        scene.Tick();
        Assert.Equal(misses + 1, kept.Misses);

        // All three must be kept already. Texts 70 and 71 are there only if the first loop got
        // that far, which needs a Capacity of at least 64.
        string[] offered = ["skill 70 description", "skill 71 description", "skill 0 description"];
        var other = Label(scene, "Other", 300f, keeps: true, fitted: false, bold: false);
        var chars = new char[32];
        // Gives the labels neighbouring texts, so both change in each round: round 0 shows 70 and
        // 71, round 1 shows 71 and 0. An unchanged text would need no lookup and would spoil the
        // count of hits.
        void Offer(int round)
        {
            offered[round % 3].CopyTo(chars);
            card.SetText(chars.AsSpan(0, offered[round % 3].Length));
            offered[(round + 1) % 3].CopyTo(chars);
            other.SetText(chars.AsSpan(0, offered[(round + 1) % 3].Length));
            scene.Tick();
        }
        for (var round = 0; round < 6; round++)
            Offer(round);
        var hits = kept.Hits;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 6; round++)
            Offer(round);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Six rounds of two labels, each finding its text: 12 hits.
        Assert.Equal(hits + 12, kept.Hits);
        Assert.Equal(misses + 1, kept.Misses);
    }
}
