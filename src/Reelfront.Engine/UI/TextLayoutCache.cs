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
    private readonly int[] _hashes = new int[Capacity];
    private readonly long[] _lastUses = new long[Capacity];
    private long _uses;

    public int Count { get; private set; }

    public long Hits { get; private set; }

    public long Misses { get; private set; }

    /// <summary>Copies the layout kept for these inputs into <paramref name="into"/>; false when none is kept.</summary>
    public bool TryCopy(ReadOnlySpan<char> text, IFont font, float fontSize, float maxWidth, float lineSpacing, TextLayout into)
    {
        var hash = HashOf(text, fontSize, maxWidth, lineSpacing);
        // The hashes sit in one array, so a look-up reads the one entry that matches rather than every entry.
        var hashes = _hashes.AsSpan(0, Count);
        for (var i = hashes.IndexOf(hash); i >= 0; i = NextIndexOf(hashes, hash, i))
        {
            var entry = _entries[i]!;
            if (ReferenceEquals(entry.Font, font) && entry.FontSize.Equals(fontSize) && entry.MaxWidth.Equals(maxWidth)
                && entry.LineSpacing.Equals(lineSpacing) && entry.Layout.Source.SequenceEqual(text))
            {
                _lastUses[i] = ++_uses;
                into.CopyFrom(entry.Layout);
                Hits++;
                return true;
            }
        }
        Misses++;
        return false;
    }

    private static int NextIndexOf(ReadOnlySpan<int> hashes, int hash, int after)
    {
        var next = hashes[(after + 1)..].IndexOf(hash);
        return next < 0 ? -1 : after + 1 + next;
    }

    /// <summary>Keeps a copy of <paramref name="built"/>, laid out from its own text with these inputs, in place of the least recently used.</summary>
    public void Keep(TextLayout built, IFont font, float fontSize, float maxWidth, float lineSpacing)
    {
        int at;
        if (Count < Capacity)
        {
            at = Count++;
            _entries[at] = new Entry();
        }
        else
        {
            at = 0;
            for (var i = 1; i < Capacity; i++)
                if (_lastUses[i] < _lastUses[at])
                    at = i;
        }
        var entry = _entries[at]!;
        entry.Layout.CopyFrom(built);
        entry.Font = font;
        entry.FontSize = fontSize;
        entry.MaxWidth = maxWidth;
        entry.LineSpacing = lineSpacing;
        _hashes[at] = HashOf(built.Source, fontSize, maxWidth, lineSpacing);
        _lastUses[at] = ++_uses;
    }

    private static int HashOf(ReadOnlySpan<char> text, float fontSize, float maxWidth, float lineSpacing) =>
        HashCode.Combine(string.GetHashCode(text), fontSize, maxWidth, lineSpacing);

    private sealed class Entry
    {
        public readonly TextLayout Layout = new();
        public IFont? Font;
        public float FontSize;
        public float MaxWidth;
        public float LineSpacing;
    }
}
