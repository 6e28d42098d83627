using System.Collections.Concurrent;
using Raylib_cs;
using Reelfront.Engine.Tasks;
using RL = Raylib_cs.Raylib;

namespace Reelfront.Engine.Raylib;

/// <summary>
/// Builds a TrueType font's glyph atlas, mipmaps included, on the CPU: rasterising, packing and shrinking need no
/// OpenGL, so <see cref="Prefetch"/> can do them on a worker thread while the window opens, and the renderer then only
/// uploads the finished atlas. Building the mipmaps here also spares the driver its first mipmap generation, which a
/// software OpenGL pays for by compiling shaders.
/// </summary>
public static unsafe class FontAtlases
{
    private const int GlyphPadding = 4;

    private sealed class Prepared(GlyphInfo* glyphs, Rectangle* recs, int glyphCount, Image atlas)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public int GlyphCount { get; } = glyphCount;
        public Image Atlas { get; } = atlas;
    }

    // Keyed by a string: a tuple key's equality comparer is made, and compiled, on the first frame's thread.
    private static readonly ConcurrentDictionary<string, Lazy<Prepared?>> Pending = new(StringComparer.Ordinal);

    private static string KeyOf(string path, int size) => string.Concat(size.ToString(System.Globalization.CultureInfo.InvariantCulture), ":", path);

    /// <summary>Starts building the atlas of the font file at <paramref name="path"/> (null: nothing) on a worker thread.</summary>
    public static void Prefetch(string? path, int size)
    {
        if (path is null)
            return;
        var key = KeyOf(path, size);
        if (!Pending.TryGetValue(key, out var prepared))
            prepared = Pending.GetOrAdd(key, new Lazy<Prepared?>(() => Prepare(path, size)));
        Task.Run(() => prepared.Value).Forget(nameof(FontAtlases));
    }

    /// <summary>The font at <paramref name="path"/>, uploaded; a default (invalid) font when the file cannot be read as one.</summary>
    internal static Font Load(string path, int size, int[] codepoints)
    {
        var prepared = Pending.TryRemove(KeyOf(path, size), out var pending) ? pending.Value : Prepare(path, size, codepoints);
        if (prepared is null)
            return default;
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = prepared.GlyphCount,
            GlyphPadding = GlyphPadding,
            Glyphs = prepared.Glyphs,
            Recs = prepared.Recs,
            Texture = RL.LoadTextureFromImage(prepared.Atlas),
        };
        // Only its pixels are freed: a worker does it, off the first frame's path.
        var atlas = prepared.Atlas;
        Task.Run(() => RL.UnloadImage(atlas)).Forget(nameof(FontAtlases));
        return font;
    }

    private static Prepared? Prepare(string path, int size) => Prepare(path, size, RaylibRenderer.Codepoints);

    private static Prepared? Prepare(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            var glyphs = RL.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null)
                return null;
            Rectangle* recs = null;
            var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            RL.ImageMipmaps(&atlas);
            return new Prepared(glyphs, recs, codepoints.Length, atlas);
        }
    }
}
