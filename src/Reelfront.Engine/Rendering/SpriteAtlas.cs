namespace Reelfront.Engine.Rendering;

/// <summary>
/// Packs sprite images into a few large textures (pages), so sprites drawn one after another share a texture and
/// go to the GPU in one batch. Each image is surrounded by a copy of its own edge pixels, so filtering at a sprite's
/// border reads the sprite and never its neighbour, as a texture of its own (clamped at its edges) would. The first
/// page also keeps a block of white that rectangles are drawn with. An image too big for a page gets a texture
/// of its own.
/// </summary>
public sealed class SpriteAtlas
{
    public const int DefaultPageSize = 1024;

    /// <summary>Pixels of copied edge around each packed image.</summary>
    public const int Padding = 2;

    private const int WhiteBlock = 8;

    private readonly IRenderer _renderer;
    private readonly int _pageSize;
    private readonly List<Page> _pages = [];

    public SpriteAtlas(IRenderer renderer, int pageSize = DefaultPageSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 64);
        _renderer = renderer;
        _pageSize = pageSize;
    }

    /// <summary>Textures made so far: pages and images of their own.</summary>
    public int TextureCount => _pages.Count + OwnTextures;

    public int PageCount => _pages.Count;

    private int OwnTextures { get; set; }

    /// <summary>Uploads <paramref name="image"/> into a page (or a texture of its own) and returns where it landed.</summary>
    public (ITexture Texture, RectF Source) Add(PixelImage image)
    {
        if (image.Width + 2 * Padding > _pageSize || image.Height + 2 * Padding > _pageSize)
        {
            OwnTextures++;
            var own = _renderer.CreateTexture(image);
            return (own, new RectF(0, 0, image.Width, image.Height));
        }
        var width = image.Width + 2 * Padding;
        var height = image.Height + 2 * Padding;
        foreach (var page in _pages)
            if (page.TryPlace(width, height, out var x, out var y))
                return (page.Texture, Upload(page, image, x, y));
        var fresh = NewPage();
        if (!fresh.TryPlace(width, height, out var fx, out var fy))
            throw new InvalidOperationException($"SpriteAtlas - a {image.Width}x{image.Height} image does not fit an empty page.");
        return (fresh.Texture, Upload(fresh, image, fx, fy));
    }

    private RectF Upload(Page page, PixelImage image, int x, int y)
    {
        _renderer.UpdateTexture(page.Texture, x, y, WithCopiedEdges(image));
        return new RectF(x + Padding, y + Padding, image.Width, image.Height);
    }

    private Page NewPage()
    {
        var first = _pages.Count == 0;
        var blank = new PixelImage(_pageSize, _pageSize);
        if (first)
        {
            for (var y = 0; y < WhiteBlock; y++)
                for (var x = 0; x < WhiteBlock; x++)
                    blank[x, y] = Color.White;
        }
        var page = new Page(_renderer.CreateTexture(blank), _pageSize);
        if (first)
        {
            page.Reserve(WhiteBlock, WhiteBlock);
            // The middle of the block: filtering there reads white only.
            _renderer.SetShapesTexture(page.Texture, new RectF(WhiteBlock / 4f, WhiteBlock / 4f, WhiteBlock / 2f, WhiteBlock / 2f));
        }
        _pages.Add(page);
        return page;
    }

    /// <summary>The image inside a frame of <see cref="Padding"/> pixels that repeat its outermost ones.</summary>
    internal static PixelImage WithCopiedEdges(PixelImage image)
    {
        var padded = new PixelImage(image.Width + 2 * Padding, image.Height + 2 * Padding);
        for (var y = 0; y < padded.Height; y++)
        {
            var sy = Math.Clamp(y - Padding, 0, image.Height - 1);
            for (var x = 0; x < padded.Width; x++)
                padded[x, y] = image[Math.Clamp(x - Padding, 0, image.Width - 1), sy];
        }
        return padded;
    }

    /// <summary>A page filled shelf by shelf: left to right along a row as tall as its tallest image, rows top to bottom.</summary>
    private sealed class Page(ITexture texture, int size)
    {
        private int _shelfX;
        private int _shelfY;
        private int _shelfHeight;

        public ITexture Texture { get; } = texture;

        public void Reserve(int width, int height) => TryPlace(width, height, out _, out _);

        /// <summary>A place on this shelf or a new one below; when the image fits neither, the page is left as it was.</summary>
        public bool TryPlace(int width, int height, out int x, out int y)
        {
            var newShelf = _shelfX + width > size;
            x = newShelf ? 0 : _shelfX;
            y = newShelf ? _shelfY + _shelfHeight : _shelfY;
            if (y + height > size || width > size)
            {
                x = y = 0;
                return false;
            }
            _shelfY = y;
            _shelfX = x + width;
            _shelfHeight = newShelf ? height : Math.Max(_shelfHeight, height);
            return true;
        }
    }
}
