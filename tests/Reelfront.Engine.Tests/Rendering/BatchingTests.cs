/*
 * Counts the batches a frame is sent in and checks how a partly filled bar is cut.
 * DrawBatchCounter is first driven alone; then UI scenes are ticked once and the renderer's
 * BatchFlushes is read. The last two tests look at the cutting, first through the quads a
 * recording renderer collects and then by calling SpriteDrawing.Cut directly.
 */
using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Tests.UI;
using Reelfront.Engine.UI;

namespace Reelfront.Engine.Tests.Rendering;

public class BatchingTests
{
    [Fact]
    public void Counter_sends_a_batch_on_a_new_texture_a_clip_change_or_a_full_buffer_and_never_an_empty_one()
    {
        var counter = new DrawBatchCounter();
        object a = new(), b = new();
        counter.BeginFrame();
        counter.AddQuads(a);
        counter.AddQuads(a, 10);
        counter.AddQuads(b);
        counter.StateChange();
        // Nothing was added since the change before, so this one must not count a batch.
        counter.StateChange();
        counter.AddQuads(b);
        // One quad more than a batch holds: the switch to a sends the waiting b, a full batch of a
        // follows, and the last quad is left for EndFrame.
        counter.AddQuads(a, DrawBatchCounter.QuadsPerBatch + 1);
        counter.EndFrame();

        // a | b | (clip) b | a (full) | a rest
        Assert.Equal(5, counter.FlushesLastFrame);

        // The count starts over with each frame; the five from the last one must not carry on.
        counter.BeginFrame();
        counter.EndFrame();
        Assert.Equal(0, counter.FlushesLastFrame);
    }

    [Fact]
    public void Sprites_of_one_library_and_rectangles_between_them_go_in_one_batch()
    {
        using var scene = new UiScene(540, 960);
        var sprites = new SpriteLibrary(scene.Loop.Renderer);
        var icon = sprites.Register("icon", new PixelImage(32, 32));
        var panel = sprites.Register("panel", new PixelImage(48, 48), SpriteBorder.All(16));
        var bar = sprites.Register("bar", new PixelImage(24, 12), SpriteBorder.All(5));
        for (var i = 0; i < 20; i++)
        {
            scene.ImageBox($"Icon{i}", i * 40, 0, 32, 32).Sprite = icon;
            // With no sprite this is a plain rectangle, and the single batch expected below holds
            // only if it needs no texture switch.
            scene.ImageBox($"Plain{i}", i * 40, 40, 32, 32);
            scene.ImageBox($"Panel{i}", i * 40, 80, 32, 32).Sprite = panel;
            var fill = scene.ImageBox($"Bar{i}", i * 40, 120, 32, 12);
            fill.Sprite = bar;
            fill.Fill = ImageFill.LeftToRight;
            fill.FillAmount = 0.3f;
        }

        scene.Tick();

        // The two were registered from separate images, yet they must end up on the same texture
        // object, or the batch would break between them.
        Assert.Same(icon.Texture, bar.Texture);
        Assert.Equal(1, scene.Loop.Renderer.BatchFlushes);
    }

    [Fact]
    public void Sprites_on_textures_of_their_own_break_the_batch_at_every_switch()
    {
        using var scene = new UiScene(540, 960);
        // Made directly rather than registered with a SpriteLibrary, so each sprite keeps a
        // texture of its own.
        var a = new Sprite("a", scene.Loop.Renderer.CreateTexture(new PixelImage(8, 8)));
        var b = new Sprite("b", scene.Loop.Renderer.CreateTexture(new PixelImage(8, 8)));
        for (var i = 0; i < 4; i++)
        {
            scene.ImageBox($"A{i}", i * 10, 0, 8, 8).Sprite = a;
            scene.ImageBox($"B{i}", i * 10, 10, 8, 8).Sprite = b;
        }

        scene.Tick();

        // The boxes alternate A0, B0, A1, B1 and so on: seven switches among eight quads, and the
        // end of the frame sends the eighth batch.
        Assert.Equal(8, scene.Loop.Renderer.BatchFlushes);
    }

    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.25f)]
    [InlineData(false, 0.9f)]
    public void A_filled_sliced_bar_cuts_its_pieces_to_the_fill_without_a_clip(bool mirrored, float amount)
    {
        using var scene = new UiScene();
        var renderer = new RecordingRenderer();
        // Swapped in before the texture is made and the scene ticks, so the recorder sees all of
        // the bar's quads.
        scene.Loop.Renderer = renderer;
        var bar = scene.ImageBox("Bar", 100, 100, 200, 40);
        bar.Sprite = new Sprite("bar", renderer.CreateTexture(new PixelImage(30, 30)), SpriteBorder.All(10));
        bar.Fill = ImageFill.LeftToRight;
        bar.FillAmount = amount;
        if (mirrored)
            bar.GameObject.Transform.LocalScale = new Vector2(-1, 1);

        scene.Tick();

        // Trimming the bar with a clip of its own would add a second entry here.
        Assert.Single(renderer.Clips); // the letterbox, once a frame
        var area = bar.RectTransform!.WorldRect;
        var shownLeft = area.X;
        // A fill of 0.25 shows 50 of the 200 pixels. The mirrored row uses the same bounds, so its
        // shown part also runs rightwards from area.X.
        var shownRight = area.X + 200f * amount;
        foreach (var (source, dest) in renderer.Quads)
        {
            // The recorder keeps position - origin and the signed size; a mirrored quad turns about its centre.
            var left = dest.X;
            var right = dest.X + Math.Abs(dest.Width);
            Assert.InRange(left, shownLeft - 0.01f, shownRight + 0.01f);
            Assert.InRange(right, shownLeft - 0.01f, shownRight + 0.01f);
            // Texture pixels per window pixel stay those of the uncut slice: corners are 10 texture pixels over 10.
            Assert.True(source.Width > 0f && source.Width <= 30f);
        }
        // Only the top row of slices starts at y 100, so its widths add up to the shown length
        // once: 50 for 0.25 and 180 for 0.9. A gap or an overlap between pieces would change the
        // sum.
        var covered = renderer.Quads.Where(q => q.Dest.Y == 100f).Sum(q => Math.Abs(q.Dest.Width));
        Assert.Equal(200f * amount, covered, 3);
    }

    [Fact]
    public void Cutting_a_region_takes_the_same_share_of_its_source_from_the_mirrored_side()
    {
        var source = new RectF(0, 0, 10, 10);
        var dest = new RectF(100, 0, 100, 10);
        // The area ends at 130, so 30 of the 100 target pixels stay, and with them 3 of the 10
        // source pixels.
        Assert.True(SpriteDrawing.Cut(ref source, ref dest, new RectF(0, 0, 130, 10), mirrored: false));
        Assert.Equal((new RectF(0, 0, 3, 10), new RectF(100, 0, 30, 10)), (source, dest));

        // Cut changes both rectangles in place, so they are set again before the next call.
        source = new RectF(0, 0, 10, 10);
        dest = new RectF(100, 0, 100, 10);
        Assert.True(SpriteDrawing.Cut(ref source, ref dest, new RectF(0, 0, 130, 10), mirrored: true));
        // Mirrored, the left part of the target shows the right end of the source, hence 7 to 10
        // instead of 0 to 3.
        Assert.Equal(new RectF(7, 0, 3, 10), source);

        Assert.False(SpriteDrawing.Cut(ref source, ref dest, new RectF(500, 0, 10, 10), mirrored: false));
    }
}
