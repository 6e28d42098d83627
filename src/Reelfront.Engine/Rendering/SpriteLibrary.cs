using System.Numerics;
using Reelfront.Engine.Logging;

namespace Reelfront.Engine.Rendering;

/// <summary>
/// The sprites of the run, keyed by name. Images baked in code at start are packed into the library's atlas
/// (so sprites drawn together share a texture) and registered here; views look them up by key.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly SpriteAtlas _atlas;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private Sprite? _fallback;

    public SpriteLibrary(IRenderer renderer, int atlasPageSize = SpriteAtlas.DefaultPageSize) =>
        _atlas = new SpriteAtlas(renderer, atlasPageSize);

    public int Count => _sprites.Count;

    /// <summary>The textures the sprites are packed into.</summary>
    public SpriteAtlas Atlas => _atlas;

    /// <summary>Packs <paramref name="image"/> into the atlas and keeps it under <paramref name="key"/>, replacing an older sprite of that key.</summary>
    public Sprite Register(string key, PixelImage image, SpriteBorder border = default, Vector2? pivot = null)
    {
        var (texture, source) = _atlas.Add(image);
        return Add(new Sprite(key, texture, source, border, pivot));
    }

    /// <summary>
    /// Registers images packed ahead (<see cref="SpriteAtlas.Pack"/>) as this library's first atlas pages, one upload a
    /// page; <paramref name="sprites"/> names them in the order they were packed.
    /// </summary>
    public void RegisterPacked(PackedImages packed, ReadOnlySpan<(string Key, SpriteBorder Border)> sprites)
    {
        var placed = _atlas.AddPacked(packed);
        if (placed.Length != sprites.Length)
            throw new ArgumentException($"SpriteLibrary - {sprites.Length} names for {placed.Length} packed images.", nameof(sprites));
        for (var i = 0; i < placed.Length; i++)
            Add(new Sprite(sprites[i].Key, placed[i].Texture, placed[i].Source, sprites[i].Border));
    }

    /// <summary>
    /// Keeps an existing sprite (a region of a shared texture, say) under its name. A replaced sprite's texture is
    /// left alone: views may still draw it.
    /// </summary>
    public Sprite Add(Sprite sprite)
    {
        _sprites[sprite.Name] = sprite;
        _reportedMissing.Remove(sprite.Name);
        return sprite;
    }

    public bool Contains(string key) => _sprites.ContainsKey(key);

    public bool TryGet(string key, out Sprite sprite) => _sprites.TryGetValue(key, out sprite!);

    /// <summary>The sprite of <paramref name="key"/>; a missing key is a programming error and throws.</summary>
    public Sprite Get(string key) =>
        _sprites.TryGetValue(key, out var sprite)
            ? sprite
            : throw new KeyNotFoundException($"SpriteLibrary - No sprite is registered under '{key}'.");

    /// <summary>
    /// The sprite of <paramref name="key"/>, or a magenta placeholder that stands out on screen; the first miss
    /// of each key is logged.
    /// </summary>
    public Sprite GetOrFallback(string key)
    {
        if (_sprites.TryGetValue(key, out var sprite))
            return sprite;
        if (_reportedMissing.Add(key))
            Log.Warning($"SpriteLibrary - No sprite is registered under '{key}'; drawing the placeholder instead.");
        return Fallback;
    }

    /// <summary>A small magenta square, drawn where a sprite is missing.</summary>
    public Sprite Fallback => _fallback ??= CreateFallback();

    private Sprite CreateFallback()
    {
        var image = new PixelImage(4, 4);
        Array.Fill(image.Pixels, new Color(255, 0, 255));
        var (texture, source) = _atlas.Add(image);
        return new Sprite("missing", texture, source);
    }
}
