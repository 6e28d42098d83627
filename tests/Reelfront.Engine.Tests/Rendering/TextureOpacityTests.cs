using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Tests.Rendering;

public class TextureOpacityTests
{
    private static readonly Color Clear = new(255, 255, 255, 0);

    /// <summary>A 40 by 12 texture, opaque but for one see-through texel at (30, 6).</summary>
    private static TextureOpacity Texture()
    {
        var image = new PixelImage(40, 12);
        Array.Fill(image.Pixels, Color.White);
        image[30, 6] = Clear;
        var opacity = new TextureOpacity(40, 12);
        opacity.Update(0, 0, image);
        return opacity;
    }

    [Theory]
    // a source rectangle; whether every texel filtering can read for it is opaque
    [InlineData(2f, 2f, 20f, 8f, true)]
    [InlineData(24f, 2f, 6f, 8f, false)]     // the see-through texel is the one past its right edge: filtering blends it in
    [InlineData(24f, 2f, 5.5f, 8f, false)]   // an edge inside a texel reads the next one too
    [InlineData(24f, 2f, 5f, 8f, true)]      // ending on a texel's edge
    [InlineData(31f, 2f, 9f, 8f, false)]     // the see-through texel is the one before its left edge
    [InlineData(32f, 0f, 8f, 12f, true)]     // at the texture's edge filtering reads the edge again
    [InlineData(2f, 2f, 0f, 8f, false)]      // draws nothing
    public void A_source_is_opaque_when_every_texel_it_can_sample_is(float x, float y, float width, float height, bool opaque) =>
        Assert.Equal(opaque, Texture().IsOpaque(new RectF(x, y, width, height)));

    [Theory]
    // a see-through texel in a texture 200 texels wide (rows of four words of bits); a source across it; whether opaque
    [InlineData(100, 10f, 180f, false)] // in a word the source spans whole
    [InlineData(64, 65f, 70f, false)]   // the first texel of a word, filtering's texel before the source
    [InlineData(63, 64f, 70f, false)]   // the last of a word, before the source's
    [InlineData(128, 0f, 128f, false)]  // the one past the source's end, first of the next word
    [InlineData(129, 0f, 128f, true)]   // two past it
    [InlineData(62, 64f, 70f, true)]    // two before it
    [InlineData(10, 40f, 20f, true)]    // inside one word, apart from the source
    [InlineData(199, 150f, 60f, false)] // at the texture's edge, which a source past it reads again
    public void A_see_through_texel_counts_wherever_it_falls_in_a_wide_row(int column, float x, float width, bool opaque)
    {
        var image = new PixelImage(200, 3);
        Array.Fill(image.Pixels, Color.White);
        image[column, 1] = Clear;
        var opacity = new TextureOpacity(200, 3);
        opacity.Update(0, 0, image);

        Assert.Equal(opaque, opacity.IsOpaque(new RectF(x, 0, width, 3)));
    }

    [Theory]
    // where an update lands (eight texels at a time or one by one) and how wide it is
    [InlineData(0, 16)]
    [InlineData(3, 21)]
    [InlineData(29, 20)] // partly past the texture's edge
    public void An_update_changes_the_answers_it_reaches(int x, int width)
    {
        var opacity = Texture();
        var source = new RectF(x + 1, 1, 2, 2);
        Assert.True(opacity.IsOpaque(new RectF(1, 1, 2, 2)));
        var patch = new PixelImage(width, 4);
        Array.Fill(patch.Pixels, Color.White);
        patch[width - 1, 1] = Clear;
        patch[1, 2] = new Color(10, 20, 30, 254);
        opacity.Update(x, 0, patch);

        Assert.False(opacity.IsOpaque(source), "a texel made see-through counts at once");
        if (x + width <= 40)
            Assert.False(opacity.IsOpaque(new RectF(x + width - 2, 0, 1, 1)), "the update's last column lands where it was put");
        patch[1, 2] = Color.White;
        opacity.Update(x, 0, patch);
        Assert.True(opacity.IsOpaque(source), "and opaque again when painted over");
    }

    [Theory]
    // where a patch 24 texels wide with see-through texels lands in a texture 200 texels wide (words of 64 texels)
    [InlineData(60)] // its eights cross the first word's end
    [InlineData(57)]
    [InlineData(63)]
    [InlineData(125)]
    [InlineData(5)]
    public void A_patch_at_any_column_sets_the_bits_of_the_texels_it_holds(int x)
    {
        var image = new PixelImage(200, 3);
        Array.Fill(image.Pixels, Color.White);
        var opacity = new TextureOpacity(200, 3);
        opacity.Update(0, 0, image);
        var patch = new PixelImage(24, 3);
        Array.Fill(patch.Pixels, Color.White);
        foreach (var column in new[] { 0, 3, 7, 8, 13, 23 })
            patch[column, 1] = Clear;
        opacity.Update(x, 0, patch);

        for (var column = 0; column < 200; column++)
        {
            // A one-texel source reads the texels beside it too.
            var seeThrough = Enumerable.Range(column - 1, 3).Any(c => c - x is 0 or 3 or 7 or 8 or 13 or 23);
            Assert.Equal(!seeThrough, opacity.IsOpaque(new RectF(column, 1, 1, 1)));
        }
    }

    [Fact]
    public void Bits_filled_aside_count_as_not_opaque_until_filled_and_then_take_the_updates_made_meanwhile()
    {
        var image = new PixelImage(40, 12);
        Array.Fill(image.Pixels, Color.White);
        Action? fill = null;
        var filled = new TaskCompletionSource();
        var opacity = TextureOpacity.FilledAside(image, work => { fill = work; return filled.Task; });
        var patch = new PixelImage(4, 4);
        Array.Fill(patch.Pixels, Color.White);
        patch[1, 1] = Clear;
        opacity.Update(8, 0, patch);
        patch[1, 1] = Color.White; // the texture holds the patch as it was when it was given

        Assert.False(opacity.IsOpaque(new RectF(20, 2, 10, 8)), "not known yet");
        fill!();
        Assert.False(opacity.IsOpaque(new RectF(20, 2, 10, 8)), "the fill has not ended yet");
        filled.SetResult();

        Assert.True(opacity.IsOpaque(new RectF(20, 2, 10, 8)), "the image's bits");
        Assert.False(opacity.IsOpaque(new RectF(8, 0, 4, 4)), "the update made while filling, applied after the fill");
        Assert.True(opacity.IsOpaque(new RectF(13, 4, 4, 4)), "away from the update");
    }

    [Fact]
    public void Bits_whose_fill_failed_keep_counting_as_not_opaque()
    {
        var image = new PixelImage(16, 16);
        Array.Fill(image.Pixels, Color.White);
        var opacity = TextureOpacity.FilledAside(image, _ => Task.FromException(new InvalidOperationException("fill failed")));

        Assert.False(opacity.IsOpaque(new RectF(2, 2, 4, 4)));
    }

    [Fact]
    public void Bits_whose_fill_failed_keep_no_copies_of_the_updates_that_follow()
    {
        var image = new PixelImage(16, 16);
        var filled = new TaskCompletionSource();
        var opacity = TextureOpacity.FilledAside(image, _ => filled.Task);
        var patch = new PixelImage(64, 64);
        opacity.Update(0, 0, patch);
        filled.SetException(new InvalidOperationException("fill failed"));
        Assert.False(opacity.IsOpaque(new RectF(2, 2, 4, 4)));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            opacity.Update(0, 0, patch);
        // A page that keeps taking sprites would otherwise hold a copy of each for the rest of the run.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < patch.Pixels.Length * 4);
    }

    [Fact]
    public void Sources_that_never_repeat_stop_allocating_once_enough_answers_are_kept()
    {
        // A bar's fill cut to its value, a sprite cut by a moving clip: a new source rectangle nearly every frame.
        var opacity = Texture();
        for (var i = 0; i < 5000; i++)
            opacity.IsOpaque(new RectF(2, 2, 1 + i / 4096f, 8));
        // The quietest of three windows, each asking about sources no window asked before. A background collection
        // started by other tests' allocations can retire this thread's allocation buffer mid-window and count the
        // buffer's unused rest (up to a few kilobytes) as allocated here; once retired there is nothing left to
        // count, while a cache that allocates per answer shows in every window.
        var allocated = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20000; i++)
                opacity.IsOpaque(new RectF(2, 2, 10 + window + i / 65536f, 8));
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, allocated);
        Assert.False(opacity.IsOpaque(new RectF(24f, 2f, 6f, 8f)), "answers still come from the texels");
    }
}
