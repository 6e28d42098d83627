using System.Numerics;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.UI;

/// <summary>
/// A piece of laid-out text: characters <see cref="Start"/>.. of the source drawn at one size (read them with
/// <see cref="TextLayout.TextOf"/>), or a sprite glyph (<see cref="Start"/> &lt; 0). X and Y are relative to its
/// line's left and the text's top.
/// </summary>
public readonly record struct TextPiece(int Start, int Length, int SpriteIndex, float X, float Y, float Width, float Height, float FontSize, int Line)
{
    public bool IsSprite => Start < 0;
}

/// <summary>A laid-out line: its width (for alignment), top and height.</summary>
public readonly record struct TextLine(float Width, float Top, float Height);

/// <summary>
/// Breaks marked-up text into lines no wider than a maximum (at spaces; a word longer than the line overflows it)
/// and places every piece, in reference units. Built again only when its inputs change; drawing reuses it.
/// Building keeps its own copy of the source and allocates nothing once its lists have grown to the text's size.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextRun> _runs = [];
    private readonly List<Fragment> _word = [];
    private readonly List<Fragment> _line = [];
    private readonly List<TextPiece> _pieces = [];
    private readonly List<TextLine> _lines = [];

    private char[] _source = new char[32];
    private int _sourceLength;
    private IFont _font = null!;
    private UiPainter _painter = null!;
    private float _maxWidth;
    private float _lineHeightPerSize;
    private float _lineSpacing;
    private IReadOnlyList<Sprite>? _sprites;

    public IReadOnlyList<TextPiece> Pieces => _pieces;
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    /// <summary>Sprite indices the text asked for that its sprite list does not have.</summary>
    public int MissingSpriteCount { get; private set; }

    /// <summary>The characters a text piece draws.</summary>
    public ReadOnlySpan<char> TextOf(in TextPiece piece) =>
        piece.IsSprite ? ReadOnlySpan<char>.Empty : _source.AsSpan(piece.Start, piece.Length);

    /// <summary>Lays <paramref name="source"/> out; <paramref name="maxWidth"/> of infinity never wraps.</summary>
    public void Build(UiPainter painter, IFont font, ReadOnlySpan<char> source, float fontSize, float maxWidth, float lineSpacing, IReadOnlyList<Sprite>? sprites)
    {
        _painter = painter;
        _font = font;
        if (_source.Length < source.Length)
            _source = new char[Math.Max(source.Length, _source.Length * 2)];
        source.CopyTo(_source);
        _sourceLength = source.Length;
        _maxWidth = maxWidth;
        _lineSpacing = lineSpacing;
        _sprites = sprites;
        _runs.Clear();
        _word.Clear();
        _line.Clear();
        _pieces.Clear();
        _lines.Clear();
        Width = 0f;
        Height = 0f;
        MissingSpriteCount = 0;

        _lineHeightPerSize = fontSize > 0f ? LineHeightPerSize(painter, font, fontSize) : 0f;
        TextMarkup.Parse(source, _runs);

        var size = fontSize;
        var lineX = 0f;
        var pendingSpace = 0f;
        var lineSize = 0f;
        for (var r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            switch (run.Kind)
            {
                case TextRunKind.Size:
                    size = fontSize * run.SizeScale;
                    break;
                case TextRunKind.LineBreak:
                    PlaceWord(ref lineX, ref pendingSpace, ref lineSize);
                    EndLine(Math.Max(lineSize, size), lineX);
                    lineX = 0f;
                    pendingSpace = 0f;
                    lineSize = 0f;
                    break;
                case TextRunKind.Sprite:
                    AddSprite(run.SpriteIndex, size);
                    break;
                default:
                    AddText(run.Start, run.Length, size, ref lineX, ref pendingSpace, ref lineSize);
                    break;
            }
        }
        PlaceWord(ref lineX, ref pendingSpace, ref lineSize);
        if (_line.Count > 0 || _lines.Count == 0 || _runs.Count > 0 && _runs[^1].Kind == TextRunKind.LineBreak)
            EndLine(Math.Max(lineSize, size), lineX);
    }

    /// <summary>The characters laid out, markup and all.</summary>
    internal ReadOnlySpan<char> Source => _source.AsSpan(0, _sourceLength);

    /// <summary>Takes <paramref name="other"/>'s layout as it is, growing its own lists only where they are smaller.</summary>
    internal void CopyFrom(TextLayout other)
    {
        if (_source.Length < other._sourceLength)
            _source = new char[Math.Max(other._sourceLength, _source.Length * 2)];
        other.Source.CopyTo(_source);
        _sourceLength = other._sourceLength;
        _pieces.Clear();
        _pieces.AddRange(other._pieces);
        _lines.Clear();
        _lines.AddRange(other._lines);
        Width = other.Width;
        Height = other.Height;
        MissingSpriteCount = other.MissingSpriteCount;
    }

    /// <summary>
    /// Grows the lists to what laying out <paramref name="source"/> can need, at any width and size, keeping the
    /// current layout as it is.
    /// </summary>
    public void Reserve(ReadOnlySpan<char> source)
    {
        if (_source.Length < source.Length)
        {
            var grown = new char[Math.Max(source.Length, _source.Length * 2)];
            _source.AsSpan(0, _sourceLength).CopyTo(grown);
            _source = grown;
        }
        _runs.Clear();
        TextMarkup.Parse(source, _runs);
        // Every word part and glyph is one fragment at most, and a line holds at least one unless a break ends it.
        var fragments = 0;
        var breaks = 0;
        for (var r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            switch (run.Kind)
            {
                case TextRunKind.Sprite:
                    fragments++;
                    break;
                case TextRunKind.LineBreak:
                    breaks++;
                    break;
                case TextRunKind.Text:
                    fragments += WordPartsIn(source.Slice(run.Start, run.Length));
                    break;
            }
        }
        _word.EnsureCapacity(fragments);
        _line.EnsureCapacity(fragments);
        _pieces.EnsureCapacity(fragments);
        _lines.EnsureCapacity(fragments + breaks + 1);
    }

    private static int WordPartsIn(ReadOnlySpan<char> text)
    {
        var parts = 0;
        for (var i = 0; i < text.Length; i++)
            if (text[i] != ' ' && (i == 0 || text[i - 1] == ' '))
                parts++;
        return parts;
    }

    private void AddText(int start, int length, float size, ref float lineX, ref float pendingSpace, ref float lineSize)
    {
        var end = start + length;
        var wordStart = start;
        for (var i = start; i < end; i++)
        {
            if (_source[i] != ' ')
                continue;
            if (i > wordStart)
                _word.Add(MeasureText(wordStart, i - wordStart, size));
            PlaceWord(ref lineX, ref pendingSpace, ref lineSize);
            pendingSpace += MeasureSpace(size);
            wordStart = i + 1;
        }
        if (end > wordStart)
            _word.Add(MeasureText(wordStart, end - wordStart, size));
    }

    private void AddSprite(int index, float size)
    {
        var sprites = _sprites;
        var aspect = 1f;
        if (sprites is not null && index >= 0 && index < sprites.Count)
            aspect = sprites[index].Aspect;
        else
            MissingSpriteCount++;
        _word.Add(new Fragment(-1, 0, index, 0f, size * aspect, size));
    }

    private Fragment MeasureText(int start, int length, float size)
    {
        var width = _painter.MeasureText(_font, _source.AsSpan(start, length), size).X;
        return new Fragment(start, length, 0, 0f, width, size);
    }

    // A space and a line's height scale with the size, so each is measured once per font, at the atlas size.
    private IFont? _measuredFont;
    private UiPainter? _measuredWith;
    private float _spacePerSize;
    private float _linePerSize;

    private float MeasureSpace(float size)
    {
        Measure(_painter, _font);
        return _spacePerSize * size;
    }

    private float LineHeightPerSize(UiPainter painter, IFont font, float fontSize)
    {
        Measure(painter, font);
        return _linePerSize;
    }

    private void Measure(UiPainter painter, IFont font)
    {
        if (ReferenceEquals(font, _measuredFont) && ReferenceEquals(painter, _measuredWith))
            return;
        _measuredFont = font;
        _measuredWith = painter;
        _spacePerSize = painter.MeasureText(font, " ", UiFonts.AtlasSize).X / UiFonts.AtlasSize;
        _linePerSize = painter.MeasureText(font, "A", UiFonts.AtlasSize).Y / UiFonts.AtlasSize;
    }

    private void PlaceWord(ref float lineX, ref float pendingSpace, ref float lineSize)
    {
        if (_word.Count == 0)
            return;
        var wordWidth = 0f;
        for (var i = 0; i < _word.Count; i++)
            wordWidth += _word[i].Width;
        if (_line.Count > 0 && lineX + pendingSpace + wordWidth > _maxWidth + 0.01f)
        {
            EndLine(lineSize, lineX);
            lineX = 0f;
            lineSize = 0f;
            pendingSpace = 0f;
        }
        if (_line.Count == 0)
            pendingSpace = 0f;
        lineX += pendingSpace;
        pendingSpace = 0f;
        for (var i = 0; i < _word.Count; i++)
        {
            var f = _word[i];
            _line.Add(f with { X = lineX });
            lineX += f.Width;
            lineSize = Math.Max(lineSize, f.Size);
        }
        _word.Clear();
    }

    private void EndLine(float lineSize, float lineWidth)
    {
        var top = Height;
        var height = lineSize * _lineHeightPerSize * _lineSpacing;
        var lineIndex = _lines.Count;
        var i = 0;
        while (i < _line.Count)
        {
            var f = _line[i];
            var pieceHeight = f.Size * _lineHeightPerSize;
            if (f.Start < 0)
            {
                var glyphTop = top + height - pieceHeight + (pieceHeight - f.Size) / 2f;
                _pieces.Add(new TextPiece(-1, 0, f.SpriteIndex, f.X, glyphTop, f.Width, f.Size, f.Size, lineIndex));
                i++;
                continue;
            }
            // Join neighbours of one size into one string, spaces and all: fewer draws, the font's own spacing.
            var last = i;
            var width = f.Width;
            while (last + 1 < _line.Count && _line[last + 1].Start >= 0 && _line[last + 1].Size == f.Size
                   && OnlySpacesBetween(_line[last].Start + _line[last].Length, _line[last + 1].Start))
            {
                last++;
                width = _line[last].X + _line[last].Width - f.X;
            }
            var end = _line[last].Start + _line[last].Length;
            _pieces.Add(new TextPiece(f.Start, end - f.Start, 0, f.X, top + height - pieceHeight, width, pieceHeight, f.Size, lineIndex));
            i = last + 1;
        }
        _lines.Add(new TextLine(lineWidth, top, height));
        Width = Math.Max(Width, lineWidth);
        Height = top + height;
        _line.Clear();
    }

    private bool OnlySpacesBetween(int from, int to)
    {
        for (var i = from; i < to; i++)
            if (_source[i] != ' ')
                return false;
        return true;
    }

    /// <summary>A measured word part before lines are settled; Start &lt; 0 marks a sprite glyph.</summary>
    private readonly record struct Fragment(int Start, int Length, int SpriteIndex, float X, float Width, float Size);
}
