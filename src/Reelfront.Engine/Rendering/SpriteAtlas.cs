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
    /// <summary>Large, so the sprites of a frame share few pages: each switch between pages breaks a batch.</summary>
    public const int DefaultPageSize = 2048;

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
        if (!FitsAPage(image, _pageSize))
        {
            OwnTextures++;
            var own = _renderer.CreateTexture(image);
            return (own, new RectF(0, 0, image.Width, image.Height));
        }
        var (width, height) = PaddedSize(image);
        foreach (var page in _pages)
            if (page.Shelves.TryPlace(width, height, out var x, out var y))
                return (page.Texture, Upload(page, image, x, y));
        var fresh = NewPage();
        if (!fresh.Shelves.TryPlace(width, height, out var fx, out var fy))
            throw new InvalidOperationException($"SpriteAtlas - a {image.Width}x{image.Height} image does not fit an empty page.");
        return (fresh.Texture, Upload(fresh, image, fx, fy));
    }

    /// <summary>
    /// Lays <paramref name="images"/> out into pages of <paramref name="pageSize"/> pixels on the CPU, as
    /// <see cref="Add"/> would one after another, without a renderer: a worker thread can do it while the window opens,
    /// and <see cref="AddPacked"/> then uploads each page whole.
    /// </summary>
    public static PackedImages Pack(IReadOnlyList<PixelImage> images, int pageSize = DefaultPageSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 64);
        var pages = new List<PackedImages.Page>();
        var places = new PackedImages.Place[images.Count];
        for (var i = 0; i < images.Count; i++)
        {
            var image = images[i];
            if (!FitsAPage(image, pageSize))
            {
                places[i] = new PackedImages.Place(-1, new RectF(0, 0, image.Width, image.Height));
                continue;
            }
            var (width, height) = PaddedSize(image);
            var pageIndex = pages.FindIndex(p => p.Shelves.TryPlace(width, height, out _, out _));
            if (pageIndex < 0)
            {
                pages.Add(new PackedImages.Page(BlankPage(pageSize, first: pages.Count == 0), NewShelves(pageSize, first: pages.Count == 0)));
                pageIndex = pages.Count - 1;
                if (!pages[pageIndex].Shelves.TryPlace(width, height, out _, out _))
                    throw new InvalidOperationException($"SpriteAtlas - a {image.Width}x{image.Height} image does not fit an empty page.");
            }
            var page = pages[pageIndex];
            var (x, y) = page.Shelves.LastPlaced;
            Blit(WithCopiedEdges(image), page.Pixels, x, y);
            places[i] = new PackedImages.Place(pageIndex, new RectF(x + Padding, y + Padding, image.Width, image.Height));
        }
        foreach (var page in pages)
            ReadEveryMemoryPage(page.Pixels.Pixels);
        return new PackedImages(pageSize, images, pages, places);
    }

    // Written by no one, most of a page's memory is still unmapped, and the upload that reads the page whole would fault
    // it in page by page on the drawing thread. Reading a texel of each memory page does that on the packing thread.
    private static void ReadEveryMemoryPage(Color[] pixels)
    {
        const int TexelsPerMemoryPage = 4096 / 4;
        var alpha = 0;
        for (var i = 0; i < pixels.Length; i += TexelsPerMemoryPage)
            alpha |= pixels[i].A;
        Volatile.Write(ref _alphaRead, alpha);
    }

    private static int _alphaRead;

    /// <summary>
    /// Makes the pages of <paramref name="packed"/> this atlas's first pages, one texture each, and returns where each
    /// image landed, in the order they were packed; later <see cref="Add"/>s go on filling those pages.
    /// </summary>
    /// <exception cref="InvalidOperationException">The atlas already has pages, or its page size differs.</exception>
    public (ITexture Texture, RectF Source)[] AddPacked(PackedImages packed)
    {
        if (_pages.Count > 0 || packed.PageSize != _pageSize)
            throw new InvalidOperationException("SpriteAtlas - packed pages go into an empty atlas of their page size.");
        foreach (var page in packed.Pages)
        {
            var added = new Page(_renderer.CreateTexture(page.Pixels), page.Shelves.Copy());
            if (_pages.Count == 0)
                UseForShapes(added.Texture);
            _pages.Add(added);
        }
        var placed = new (ITexture Texture, RectF Source)[packed.Places.Length];
        for (var i = 0; i < placed.Length; i++)
        {
            var place = packed.Places[i];
            if (place.PageIndex >= 0)
            {
                placed[i] = (_pages[place.PageIndex].Texture, place.Source);
                continue;
            }
            OwnTextures++;
            placed[i] = (_renderer.CreateTexture(packed.Images[i]), place.Source);
        }
        return placed;
    }

    private static bool FitsAPage(PixelImage image, int pageSize) =>
        image.Width + 2 * Padding <= pageSize && image.Height + 2 * Padding <= pageSize;

    private static (int Width, int Height) PaddedSize(PixelImage image) => (image.Width + 2 * Padding, image.Height + 2 * Padding);

    private RectF Upload(Page page, PixelImage image, int x, int y)
    {
        _renderer.UpdateTexture(page.Texture, x, y, WithCopiedEdges(image));
        return new RectF(x + Padding, y + Padding, image.Width, image.Height);
    }

    private Page NewPage()
    {
        var first = _pages.Count == 0;
        var page = new Page(_renderer.CreateTexture(BlankPage(_pageSize, first)), NewShelves(_pageSize, first));
        if (first)
            UseForShapes(page.Texture);
        _pages.Add(page);
        return page;
    }

    // The middle of the first page's white block: filtering there reads white only.
    private void UseForShapes(ITexture firstPage) =>
        _renderer.SetShapesTexture(firstPage, new RectF(WhiteBlock / 4f, WhiteBlock / 4f, WhiteBlock / 2f, WhiteBlock / 2f));

    private static PixelImage BlankPage(int pageSize, bool first)
    {
        var blank = new PixelImage(pageSize, pageSize);
        if (first)
        {
            for (var y = 0; y < WhiteBlock; y++)
                for (var x = 0; x < WhiteBlock; x++)
                    blank[x, y] = Color.White;
        }
        return blank;
    }

    private static Shelves NewShelves(int pageSize, bool first)
    {
        var shelves = new Shelves(pageSize);
        if (first)
            shelves.TryPlace(WhiteBlock, WhiteBlock, out _, out _);
        return shelves;
    }

    private static void Blit(PixelImage source, PixelImage target, int x, int y)
    {
        for (var row = 0; row < source.Height; row++)
            source.Pixels.AsSpan(row * source.Width, source.Width).CopyTo(target.Pixels.AsSpan((y + row) * target.Width + x, source.Width));
    }

    /// <summary>The image inside a frame of <see cref="Padding"/> pixels that repeat its outermost ones.</summary>
    internal static PixelImage WithCopiedEdges(PixelImage image)
    {
        var padded = new PixelImage(image.Width + 2 * Padding, image.Height + 2 * Padding);
        for (var y = 0; y < padded.Height; y++)
        {
            var source = image.Pixels.AsSpan(Math.Clamp(y - Padding, 0, image.Height - 1) * image.Width, image.Width);
            var target = padded.Pixels.AsSpan(y * padded.Width, padded.Width);
            target[..Padding].Fill(source[0]);
            source.CopyTo(target[Padding..]);
            target[(Padding + image.Width)..].Fill(source[^1]);
        }
        return padded;
    }

    /// <summary>A page filled shelf by shelf: left to right along a row as tall as its tallest image, rows top to bottom.</summary>
    private sealed class Page(ITexture texture, Shelves shelves)
    {
        public ITexture Texture { get; } = texture;

        public Shelves Shelves { get; } = shelves;
    }
}

/// <summary>Rows of images on a page, each as high as its tallest image; a row that is full starts the next one below.</summary>
internal sealed class Shelves(int size)
{
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    /// <summary>Where the last image placed went.</summary>
    public (int X, int Y) LastPlaced { get; private set; }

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
        LastPlaced = (x, y);
        return true;
    }

    public Shelves Copy() => new(size) { _shelfX = _shelfX, _shelfY = _shelfY, _shelfHeight = _shelfHeight, LastPlaced = LastPlaced };
}

/// <summary>
/// Images laid out into atlas pages on the CPU by <see cref="SpriteAtlas.Pack"/>, ready to be uploaded a page at a
/// time by <see cref="SpriteAtlas.AddPacked"/>. Nothing in it changes once packed, so one packing serves every renderer.
/// </summary>
public sealed class PackedImages
{
    internal PackedImages(int pageSize, IReadOnlyList<PixelImage> images, IReadOnlyList<Page> pages, Place[] places)
    {
        PageSize = pageSize;
        Images = images;
        Pages = pages;
        Places = places;
    }

    public int PageSize { get; }

    public int PageCount => Pages.Count;

    internal IReadOnlyList<PixelImage> Images { get; }

    internal IReadOnlyList<Page> Pages { get; }

    // An array, not a list interface: the runtime compiles an array's list methods over a struct when first called,
    // and the shell's upload reads these before its first frame.
    internal Place[] Places { get; }

    /// <summary>A page's pixels and how far its rows are filled; the rows are copied for each atlas that takes the page.</summary>
    internal sealed record Page(PixelImage Pixels, Shelves Shelves);

    /// <summary>Where an image went: a page and the rectangle inside it, or page -1 for an image that gets a texture of its own.</summary>
    internal readonly record struct Place(int PageIndex, RectF Source);
}
