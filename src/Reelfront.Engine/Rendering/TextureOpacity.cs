using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Reelfront.Engine.Rendering;

/// <summary>
/// Which texels of a texture are fully opaque, one bit each, so the renderer can tell that a quad sampling part of
/// it paints over whatever lies beneath. Answers are kept per source rectangle until the texture changes. A large
/// texture's first bits can be filled on a worker thread (<see cref="FilledAside"/>): until they are, every source
/// counts as not opaque, which only means that what lies beneath is drawn too.
/// </summary>
internal sealed class TextureOpacity
{
    private readonly int _width;
    private readonly int _height;
    private readonly int _wordsPerRow;
    private readonly ulong[] _opaque;
    // A bar's fill cut to its value or a sprite cut by a moving clip keeps asking about new sources as it plays: past
    // this many answers they start over, so a long run keeps a bounded map and allocates nothing once it is full.
    private const int MostAnswers = 1024;

    private readonly Dictionary<RectF, bool> _answers = [];

    // The first picture's bits while a worker fills them, and the updates that came meanwhile, applied after it.
    private Task? _filling;
    private List<(int X, int Y, PixelImage Image)>? _updatesAfterFilling;

    public TextureOpacity(int width, int height)
    {
        _width = width;
        _height = height;
        _wordsPerRow = (width + 63) / 64;
        _opaque = new ulong[_wordsPerRow * height];
    }

    /// <summary>
    /// Bits for a texture made of <paramref name="image"/>, filled by <paramref name="run"/> (the thread pool unless
    /// given): the image must not change afterwards.
    /// </summary>
    public static TextureOpacity FilledAside(PixelImage image, Func<Action, Task>? run = null)
    {
        var opacity = new TextureOpacity(image.Width, image.Height);
        opacity._filling = (run ?? Task.Run)(() => opacity.Fill(0, 0, image));
        return opacity;
    }

    /// <summary>The texels from (<paramref name="x"/>, <paramref name="y"/>) on now hold <paramref name="image"/>.</summary>
    public void Update(int x, int y, PixelImage image)
    {
        _answers.Clear();
        if (_filling is null)
        {
            Fill(x, y, image);
            return;
        }
        // After a failed fill the bits stay unknown for good: there is nothing to apply the update to.
        if (_filling.IsFaulted || _filling.IsCanceled)
            return;
        // Kept as it is now: the caller may reuse its image once the texture has it.
        var copy = new PixelImage(image.Width, image.Height);
        image.Pixels.CopyTo(copy.Pixels, 0);
        (_updatesAfterFilling ??= []).Add((x, y, copy));
    }

    /// <summary>False while a worker still fills the first bits; once it has, the updates that waited are applied.</summary>
    private bool BitsReady()
    {
        if (_filling is not { } filling)
            return true;
        // A fill that failed leaves the bits unknown: every source keeps counting as not opaque.
        if (!filling.IsCompletedSuccessfully)
        {
            if (filling.IsCompleted)
                _updatesAfterFilling = null;
            return false;
        }
        _filling = null;
        if (_updatesAfterFilling is { } updates)
            foreach (var (x, y, image) in updates)
                Fill(x, y, image);
        _updatesAfterFilling = null;
        return true;
    }

    private void Fill(int x, int y, PixelImage image)
    {
        var pixels = MemoryMarshal.Cast<Color, uint>(image.Pixels.AsSpan());
        var firstColumn = Math.Max(0, -x);
        var lastColumn = Math.Min(image.Width, _width - x);
        for (var row = Math.Max(0, -y); row < image.Height && y + row < _height; row++)
        {
            var texels = pixels.Slice(row * image.Width, image.Width);
            var bits = _opaque.AsSpan((y + row) * _wordsPerRow, _wordsPerRow);
            var column = firstColumn;
            // Eight texels at a time: a texel is opaque when its alpha, the top byte of its word, is all ones. Two
            // 128-bit halves rather than one 256-bit vector: the precompiled build keeps code of the baseline
            // instruction set only, so a 256-bit loop was compiled at start, on the frame, and ran slowly until then.
            for (; column + 8 <= lastColumn; column += 8)
            {
                var low = Vector128.Create<uint>(texels.Slice(column, 4)) & AlphaMask;
                var high = Vector128.Create<uint>(texels.Slice(column + 4, 4)) & AlphaMask;
                var opaque = Vector128.ExtractMostSignificantBits(Vector128.Equals(low, AlphaMask))
                    | Vector128.ExtractMostSignificantBits(Vector128.Equals(high, AlphaMask)) << 4;
                SetEight(bits, x + column, opaque);
            }
            for (; column < lastColumn; column++)
                Set(bits, x + column, (texels[column] & 0xFF000000u) == 0xFF000000u);
        }
    }

    private static readonly Vector128<uint> AlphaMask = Vector128.Create(0xFF000000u);

    /// <summary>The eight texels from <paramref name="x"/> on, the first in the lowest bit of <paramref name="opaque"/>.</summary>
    private static void SetEight(Span<ulong> row, int x, uint opaque)
    {
        var shift = x & 63;
        ref var word = ref row[x >> 6];
        word = (word & ~(0xFFUL << shift)) | ((ulong)opaque << shift);
        // Past the word's last bit the rest go to the start of the next word.
        if (shift > 56)
        {
            ref var next = ref row[(x >> 6) + 1];
            next = (next & ~(0xFFUL >> (64 - shift))) | ((ulong)opaque >> (64 - shift));
        }
    }

    private static void Set(Span<ulong> row, int x, bool opaque)
    {
        ref var word = ref row[x >> 6];
        var bit = 1UL << (x & 63);
        word = opaque ? word | bit : word & ~bit;
    }

    /// <summary>
    /// Whether every texel that filtering can read while drawing <paramref name="source"/> is opaque: the texels under
    /// it and one more on every side (a bilinear sample near an edge blends in its neighbour; past the texture's edge
    /// it reads the edge again).
    /// </summary>
    public bool IsOpaque(RectF source)
    {
        if (!BitsReady())
            return false;
        if (_answers.TryGetValue(source, out var known))
            return known;
        var answer = AllOpaque(source);
        if (_answers.Count >= MostAnswers)
            _answers.Clear();
        _answers[source] = answer;
        return answer;
    }

    private bool AllOpaque(RectF source)
    {
        if (!(source.Width > 0 && source.Height > 0 && float.IsFinite(source.Right) && float.IsFinite(source.Bottom)))
            return false;
        var left = Math.Clamp((int)MathF.Floor(source.X) - 1, 0, _width - 1);
        var right = Math.Clamp((int)MathF.Ceiling(source.Right), 0, _width - 1);
        var top = Math.Clamp((int)MathF.Floor(source.Y) - 1, 0, _height - 1);
        var bottom = Math.Clamp((int)MathF.Ceiling(source.Bottom), 0, _height - 1);
        // A word of bits at a time: a backdrop's source asked anew costs its rows, not its texels.
        var firstWord = left >> 6;
        var lastWord = right >> 6;
        var firstMask = ulong.MaxValue << (left & 63);
        var lastMask = ulong.MaxValue >> (63 - (right & 63));
        if (firstWord == lastWord)
            firstMask = lastMask = firstMask & lastMask;
        for (var y = top; y <= bottom; y++)
        {
            var row = _opaque.AsSpan(y * _wordsPerRow, _wordsPerRow);
            if ((row[firstWord] & firstMask) != firstMask || (row[lastWord] & lastMask) != lastMask)
                return false;
            if (lastWord - firstWord > 1 && row[(firstWord + 1)..lastWord].ContainsAnyExcept(ulong.MaxValue))
                return false;
        }
        return true;
    }
}
