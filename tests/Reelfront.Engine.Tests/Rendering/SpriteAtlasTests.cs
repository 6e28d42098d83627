/*
 * Checks where SpriteAtlas puts images on its pages, which pixels it uploads and when it starts
 * another texture. The atlas draws on a TextureStub, whose textures come from a NullRenderer, and
 * the tests read back what the stub kept. UploadRecorder keeps the upload calls themselves, for
 * checks of position and padding, while PageKeeper replays the uploads into its own pixel copies,
 * so whole pages can be compared between two ways of packing. Each test builds its own renderers
 * and atlases, so no state passes from one to another.
 */
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Tests.Rendering;

public class SpriteAtlasTests
{
    /// <summary>A renderer that draws nothing; the ones below keep what an atlas does with its textures.</summary>
    private abstract class TextureStub : IRenderer
    {
        private readonly NullRenderer _inner = new();
        public virtual ITexture CreateTexture(PixelImage image) => _inner.CreateTexture(image);
        public abstract void UpdateTexture(ITexture texture, int x, int y, PixelImage image);
        public abstract void SetShapesTexture(ITexture? texture, RectF whiteRegion);
        public void DestroyTexture(ITexture texture) { }
        public IFont LoadFont(string? path, int baseSize) => _inner.LoadFont(path, baseSize);
        public void BeginFrame(Color clear) { }
        public void DrawTexture(ITexture texture, RectF source, System.Numerics.Vector2 position, System.Numerics.Vector2 size, System.Numerics.Vector2 origin, float rotationDegrees, Color tint) { }
        public void DrawRectangle(RectF rect, Color color) { }
        public void DrawText(IFont font, ReadOnlySpan<char> text, System.Numerics.Vector2 position, float fontSize, Color color) { }
        public System.Numerics.Vector2 MeasureText(IFont font, ReadOnlySpan<char> text, float fontSize) => default;
        public void PushClip(RectF rect) { }
        public void PopClip() { }
        public void EndFrame() { }
        public PixelImage? CaptureFrame() => null;
    }

    private sealed class UploadRecorder : TextureStub
    {
        /// <summary>
        /// In call order, so the first entry belongs to the first image added. The image is kept by
        /// reference, not copied.
        /// </summary>
        public readonly List<(ITexture Texture, int X, int Y, PixelImage Image)> Uploads = [];
        public (ITexture? Texture, RectF Region) Shapes;
        public override void UpdateTexture(ITexture texture, int x, int y, PixelImage image) => Uploads.Add((texture, x, y, image));
        public override void SetShapesTexture(ITexture? texture, RectF whiteRegion) => Shapes = (texture, whiteRegion);
    }

    [Fact]
    public void Packed_images_keep_their_pixels_inside_a_frame_of_their_own_edges_and_never_overlap()
    {
        var renderer = new UploadRecorder();
        var atlas = new SpriteAtlas(renderer, pageSize: 128);
        var image = new PixelImage(3, 2);
        image[0, 0] = new Color(1, 0, 0);
        image[2, 1] = new Color(0, 0, 9);
        var placed = new List<RectF>();
        // The tiny image goes first so that its upload is easy to find; the others are 21 to 39
        // pixels wide and 30 high.
        for (var i = 0; i < 20; i++)
            placed.Add(atlas.Add(i == 0 ? image : new PixelImage(20 + i, 30)).Source);

        var (texture, x, y, padded) = renderer.Uploads[0];
        // The upload covers the image and its frame, so the source handed back starts one padding
        // further in and keeps the bare 3 by 2 size.
        Assert.Equal(new RectF(x + SpriteAtlas.Padding, y + SpriteAtlas.Padding, 3, 2), placed[0]);
        Assert.Equal((3 + 2 * SpriteAtlas.Padding, 2 + 2 * SpriteAtlas.Padding), (padded.Width, padded.Height));
        // The frame's corner lies diagonally outside image[0, 0] and must repeat its colour; the
        // opposite corner repeats image[2, 1] in the same way.
        Assert.Equal(new Color(1, 0, 0), padded[0, 0]);
        Assert.Equal(new Color(0, 0, 9), padded[padded.Width - 1, padded.Height - 1]);
        Assert.Same(texture, renderer.Shapes.Texture);

        var bounds = renderer.Uploads.Select(u => (u.Texture, Rect: new RectF(u.X, u.Y, u.Image.Width, u.Image.Height))).ToList();
        foreach (var a in bounds)
        {
            Assert.True(a.Rect.Right <= 128 && a.Rect.Bottom <= 128);
            // A rectangle always overlaps itself, so exactly one match means no other upload on
            // the same texture shares any area with it. Neighbours that only touch have an
            // intersection without width or height and do not count.
            Assert.Single(bounds, b => ReferenceEquals(a.Texture, b.Texture) && a.Rect.Intersect(b.Rect) is { Width: > 0, Height: > 0 });
            // The white block for rectangles is never painted over.
            if (ReferenceEquals(a.Texture, renderer.Shapes.Texture))
                Assert.Equal(0f, a.Rect.Intersect(renderer.Shapes.Region).Width * a.Rect.Intersect(renderer.Shapes.Region).Height);
        }
        Assert.True(atlas.PageCount > 1, "twenty images of about 30x34 do not fit one 128-pixel page");
    }

    /// <summary>Keeps what every texture holds: its first image, with later uploads copied in.</summary>
    private sealed class PageKeeper : TextureStub
    {
        public readonly List<(ITexture Texture, PixelImage Pixels)> Textures = [];
        public ITexture? Shapes;
        public override ITexture CreateTexture(PixelImage image)
        {
            var texture = base.CreateTexture(image);
            // A copy, because UpdateTexture below writes into it and must not change the image the
            // atlas passed in.
            var copy = new PixelImage(image.Width, image.Height);
            image.Pixels.CopyTo(copy.Pixels, 0);
            Textures.Add((texture, copy));
            return texture;
        }
        public override void UpdateTexture(ITexture texture, int x, int y, PixelImage image)
        {
            // Single throws when an upload names a texture this renderer did not create, which
            // fails the test.
            var pixels = Textures.Single(t => ReferenceEquals(t.Texture, texture)).Pixels;
            for (var row = 0; row < image.Height; row++)
                for (var column = 0; column < image.Width; column++)
                    pixels[x + column, y + row] = image[column, row];
        }
        public override void SetShapesTexture(ITexture? texture, RectF whiteRegion) => Shapes = texture;
    }

    private static PixelImage Patterned(int width, int height, int seed)
    {
        var image = new PixelImage(width, height);
        // The casts keep the low eight bits: pixel 40 with seed 1 gives a red of 281, stored as
        // 25. Blue is the seed alone, so images with different seeds differ in every pixel and a
        // swapped placement cannot go unnoticed.
        for (var i = 0; i < image.Pixels.Length; i++)
            image.Pixels[i] = new Color((byte)(i * 7 + seed), (byte)(i * 13 + seed * 3), (byte)seed);
        return image;
    }

    [Fact]
    public void Images_packed_ahead_land_where_adding_them_one_by_one_puts_them_with_the_same_pixels()
    {
        // Enough for three pages of 128 pixels, with one image too big for a page among them.
        var images = Enumerable.Range(0, 30).Select(i => Patterned(10 + 3 * (i % 9), 20 + (i % 4) * 9, i)).ToList();
        // Seven images come before the big one and the rest after it, so the test also shows that
        // it does not disturb the packing around it.
        images.Insert(7, Patterned(150, 20, 99));
        var later = Patterned(9, 9, 77);

        var oneByOne = new PageKeeper();
        var atlas = new SpriteAtlas(oneByOne, pageSize: 128);
        var expected = images.Select(atlas.Add).ToList();
        var expectedLater = atlas.Add(later);

        var ahead = new PageKeeper();
        var packedAtlas = new SpriteAtlas(ahead, pageSize: 128);
        // Pack takes no renderer: it only lays out the pages, and AddPacked then puts them into
        // the atlas.
        var packed = SpriteAtlas.Pack(images, pageSize: 128);
        // AddPacked is called before the argument of Append is evaluated, so the later image is
        // added to an atlas already holding the packed pages. It must land where it would after
        // thirty-one single adds, which shows that packing can go on from there.
        var placed = packedAtlas.AddPacked(packed).Append(packedAtlas.Add(later)).ToList();
        expected.Add(expectedLater);

        Assert.Equal(3, packed.PageCount);
        Assert.Equal(expected.Select(e => e.Source), placed.Select(p => p.Source));
        // The same images share a texture, and each texture ends up holding the same pixels.
        for (var i = 0; i < expected.Count; i++)
        {
            // The two atlases have different renderers, so their textures can't be compared
            // directly. Comparing each pair of images checks instead that both group them alike.
            for (var j = 0; j < i; j++)
                Assert.Equal(ReferenceEquals(expected[i].Texture, expected[j].Texture), ReferenceEquals(placed[i].Texture, placed[j].Texture));
            Assert.Equal(Pixels(oneByOne, expected[i].Texture), Pixels(ahead, placed[i].Texture));
        }
        Assert.Equal(Pixels(oneByOne, oneByOne.Shapes!), Pixels(ahead, ahead.Shapes!));
        Assert.Equal(atlas.TextureCount, packedAtlas.TextureCount);

        // Finds a texture by identity and returns its pixel array, which Assert.Equal compares
        // element by element.
        static Color[] Pixels(PageKeeper renderer, ITexture texture) => renderer.Textures.Single(t => ReferenceEquals(t.Texture, texture)).Pixels.Pixels;
    }

    [Fact]
    public void Packed_pages_go_only_into_an_empty_atlas_of_their_size()
    {
        var packed = SpriteAtlas.Pack([Patterned(5, 5, 1)], pageSize: 128);
        var used = new SpriteAtlas(new PageKeeper(), pageSize: 128);
        used.Add(Patterned(4, 4, 2));

        // The page sizes agree here, so only the image already added can cause the refusal; in the
        // next check the atlas is empty and only the size differs.
        Assert.Throws<InvalidOperationException>(() => used.AddPacked(packed));
        Assert.Throws<InvalidOperationException>(() => new SpriteAtlas(new PageKeeper(), pageSize: 256).AddPacked(packed));
    }

    [Fact]
    public void An_image_larger_than_a_page_gets_a_texture_of_its_own()
    {
        var renderer = new UploadRecorder();
        var atlas = new SpriteAtlas(renderer, pageSize: 64);

        var (texture, source) = atlas.Add(new PixelImage(100, 10));

        // Width alone rules out the page, 100 against 64. The texture has exactly the image's
        // size, without padding, and gets its pixels when it is created, so no upload follows.
        Assert.Equal((100, 10), (texture.Width, texture.Height));
        Assert.Equal(new RectF(0, 0, 100, 10), source);
        Assert.Empty(renderer.Uploads);
    }

    [Fact]
    public void An_image_too_tall_for_a_page_leaves_the_page_free_for_the_smaller_ones_after_it()
    {
        var renderer = new UploadRecorder();
        var atlas = new SpriteAtlas(renderer, pageSize: 64);
        var first = atlas.Add(new PixelImage(36, 36)).Texture;

        // Beside or below the first image at most 64 - 36 = 28 pixels are left, so a 60-pixel
        // image needs a second page.
        var tall = atlas.Add(new PixelImage(60, 60)).Texture;
        var small = Enumerable.Range(0, 5).Select(_ => atlas.Add(new PixelImage(12, 12)).Texture).ToList();

        Assert.NotSame(first, tall);
        // The row beside the first image still takes one of them, and the row below four more.
        Assert.All(small, texture => Assert.Same(first, texture));
        Assert.Equal(2, atlas.PageCount);
    }
}
