using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.UI;

/// <summary>
/// Layouts made before, by their text, font, size, maximum width and line spacing: a text that comes back, on the
/// label that showed it or on another, is copied rather than measured and broken into lines again. Holds the
/// <see cref="Capacity"/> most recently used; a text with sprite glyphs is never asked for, since its glyphs' room
/// depends on sprites that can change under it.
/// </summary>
internal sealed class TextLayoutCache
{
    public const int Capacity = 64;

    private readonly Entry?[] _entries = new Entry?[Capacity];
    private long _uses;

    public int Count { get; private set; }

    public long Hits { get; private set; }

    public long Misses { get; private set; }

    /// <summary>Copies the layout kept for these inputs into <paramref name="into"/>; false when none is kept.</summary>
    public bool TryCopy(ReadOnlySpan<char> text, IFont font, float fontSize, float maxWidth, float lineSpacing, TextLayout into)
    {
        var hash = HashOf(text, fontSize, maxWidth, lineSpacing);
        for (var i = 0; i < Count; i++)
        {
            var entry = _entries[i]!;
            if (entry.Hash == hash && ReferenceEquals(entry.Font, font) && entry.FontSize.Equals(fontSize)
                && entry.MaxWidth.Equals(maxWidth) && entry.LineSpacing.Equals(lineSpacing)
                && entry.Layout.Source.SequenceEqual(text))
            {
                entry.LastUse = ++_uses;
                into.CopyFrom(entry.Layout);
                Hits++;
                return true;
            }
        }
        Misses++;
        return false;
    }

    /// <summary>Keeps a copy of <paramref name="built"/>, laid out from its own text with these inputs, in place of the least recently used.</summary>
    public void Keep(TextLayout built, IFont font, float fontSize, float maxWidth, float lineSpacing)
    {
        Entry entry;
        if (Count < Capacity)
        {
            entry = _entries[Count++] = new Entry();
        }
        else
        {
            entry = _entries[0]!;
            for (var i = 1; i < Capacity; i++)
                if (_entries[i]!.LastUse < entry.LastUse)
                    entry = _entries[i]!;
        }
        entry.Layout.CopyFrom(built);
        entry.Hash = HashOf(built.Source, fontSize, maxWidth, lineSpacing);
        entry.Font = font;
        entry.FontSize = fontSize;
        entry.MaxWidth = maxWidth;
        entry.LineSpacing = lineSpacing;
        entry.LastUse = ++_uses;
    }

    private static int HashOf(ReadOnlySpan<char> text, float fontSize, float maxWidth, float lineSpacing) =>
        HashCode.Combine(string.GetHashCode(text), fontSize, maxWidth, lineSpacing);

    private sealed class Entry
    {
        public readonly TextLayout Layout = new();
        public int Hash;
        public IFont? Font;
        public float FontSize;
        public float MaxWidth;
        public float LineSpacing;
        public long LastUse;
    }
}
