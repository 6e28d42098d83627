using System.Numerics;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.UI;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

/// <summary>
/// Text in its object's rectangle: lines wrap at its width (unless <see cref="WordWrap"/> is off), aligned inside it,
/// with inline glyphs "&lt;sprite index=N&gt;" from <see cref="Sprites"/> and sizes "&lt;size=N%&gt;".
/// Sizes are reference pixels. The layout is rebuilt only when the text, size, font, width or sprite list changes,
/// and rebuilding allocates nothing: a value set through <see cref="SetText"/> or <see cref="SetNumber"/> (or a
/// string equal to the shown one) costs no string at all.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private readonly TextLayout _unwrapped = new();
    private LayoutKey _layoutKey;
    private LayoutKey _unwrappedKey;

    public Text() => Color = Color.Black;

    private char[] _chars = new char[16];
    private int _length;
    private string? _value = "";
    private int _valueVersion = 1;

    /// <summary>The marked-up text; null is taken as empty. Reading a value set as characters makes its string once.</summary>
    public string Value
    {
        get => _value ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _value))
                return;
            var changed = !Chars.SequenceEqual(value);
            Store(value);
            _value = value;
            if (changed)
                _valueVersion++;
            ReadyLayoutWhileHidden();
        }
    }

    /// <summary>The text as characters, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    /// <summary>Shows <paramref name="text"/> (marked up as <see cref="Value"/>); an unchanged text is not laid out again.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (Chars.SequenceEqual(text))
            return;
        Store(text);
        _value = null;
        _valueVersion++;
        ReadyLayoutWhileHidden();
    }

    // Shown text is laid out within the frame anyway; hidden text grows its lists now rather than when it shows.
    private void ReadyLayoutWhileHidden()
    {
        if (GameObject is not { ActiveInHierarchy: true })
            ReadyLayout();
    }

    /// <summary>Sizes the layouts' lists for the current text, so laying it out first allocates nothing.</summary>
    internal void ReadyLayout()
    {
        _layout.Reserve(Chars);
        _unwrapped.Reserve(Chars);
    }

    /// <summary>Shows the whole number as plain digits ("-1234"), without making a string.</summary>
    public void SetNumber(long number)
    {
        Span<char> digits = stackalloc char[20];
        number.TryFormat(digits, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        SetText(digits[..written]);
    }

    private void Store(ReadOnlySpan<char> text)
    {
        if (_chars.Length < text.Length)
            _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(_chars);
        _length = text.Length;
    }

    /// <summary>In reference pixels.</summary>
    public float FontSize { get; set; } = 40f;

    public bool Bold { get; set; }

    public HorizontalAlignment Alignment { get; set; } = HorizontalAlignment.Left;
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Top;

    public bool WordWrap { get; set; } = true;

    /// <summary>
    /// Set for a title that must stay on its line: text wider than its rectangle is drawn smaller until it fits, down
    /// to <see cref="SmallestFittedSize"/>.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The size <see cref="ShrinkToFit"/> stops at, in reference pixels; 0 (the default) is half the <see cref="FontSize"/>.</summary>
    public float SmallestFittedSize { get; set; }

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>
    /// Set on a label whose texts come back, as a card showing one of a few skills: a text laid out before at the same
    /// size, width and spacing, on this label or another that keeps its layouts, is copied instead of laid out again.
    /// A label with <see cref="Sprites"/> lays its texts out itself.
    /// </summary>
    public bool KeepsLayouts { get; set; }

    /// <summary>The glyphs "&lt;sprite index=N&gt;" draws; read when drawing, so changing an entry shows at once.</summary>
    public IReadOnlyList<Sprite>? Sprites { get; set; }

    /// <summary>The width of the text on one line per written line (no wrapping), in reference pixels.</summary>
    public float PreferredWidth => Unwrapped(RequirePainter()).Width;

    /// <summary>The height of the text wrapped at its last laid-out width.</summary>
    public float PreferredHeight
    {
        get
        {
            var painter = RequirePainter();
            var width = RectTransform?.Size.X ?? float.PositiveInfinity;
            return Wrapped(painter, width).Height;
        }
    }

    /// <summary>The layout of the last frame, for tests and tools.</summary>
    public TextLayout CurrentLayout => _layout;

    protected internal override void Layout(UiPainter painter, in UiNode node) => Wrapped(painter, node.Size.X);

    protected internal override void Draw(UiPainter painter, in UiNode node)
    {
        var layout = Wrapped(painter, node.Size.X);
        if (layout.Pieces.Count == 0)
            return;
        var color = Effective(Color, TransitionTint, node.Alpha);
        if (color.A == 0)
            return;
        var font = painter.Font(Bold);
        var scale = Math.Abs(node.Scale.Y);
        var rect = node.Rect;
        var top = VerticalAlignment switch
        {
            VerticalAlignment.Middle => (node.Size.Y - layout.Height) / 2f,
            VerticalAlignment.Bottom => node.Size.Y - layout.Height,
            _ => 0f,
        };
        var sprites = Sprites;
        var lines = layout.Lines;
        for (var i = 0; i < layout.Pieces.Count; i++)
        {
            var piece = layout.Pieces[i];
            var line = lines[piece.Line];
            var left = Alignment switch
            {
                HorizontalAlignment.Center => (node.Size.X - line.Width) / 2f,
                HorizontalAlignment.Right => node.Size.X - line.Width,
                _ => 0f,
            };
            var local = new Vector2(left + piece.X, top + piece.Y);
            var at = new Vector2(rect.X, rect.Y) + local * new Vector2(Math.Abs(node.Scale.X), scale);
            if (!piece.IsSprite)
            {
                painter.DrawText(font, layout.TextOf(piece), at, piece.FontSize * scale, color);
            }
            else if (sprites is not null && piece.SpriteIndex < sprites.Count)
            {
                var glyphRect = new RectF(at.X, at.Y, piece.Width * Math.Abs(node.Scale.X), piece.Height * scale);
                painter.DrawSprite(sprites[piece.SpriteIndex], glyphRect, Effective(Color.White, TransitionTint, node.Alpha) with { A = color.A });
            }
        }
    }

    /// <summary>The layout in a box <paramref name="boxWidth"/> wide: wrapped at it if <see cref="WordWrap"/>, and fitted to it if <see cref="ShrinkToFit"/> either way.</summary>
    private TextLayout Wrapped(UiPainter painter, float boxWidth)
    {
        var font = painter.Font(Bold);
        var maxWidth = WordWrap ? boxWidth : float.PositiveInfinity;
        var size = FittedFontSize(painter, boxWidth);
        var key = new LayoutKey(_valueVersion, size, maxWidth, LineSpacing, font, Sprites, Sprites?.Count ?? 0);
        if (key != _layoutKey)
        {
            _layoutKey = key;
            // A one-line text at its own size is the layout its fitting or its preferred width has just made.
            if (key == _unwrappedKey && Sprites is null)
                _layout.CopyFrom(_unwrapped);
            else
                LayOut(_layout, painter, font, size, maxWidth);
            if (_layout.MissingSpriteCount > 0)
                Log.Warning($"Text - '{GameObject.Name}' shows {_layout.MissingSpriteCount} sprite glyph(s) its sprite list does not have ({Sprites?.Count ?? 0} sprites).");
        }
        return _layout;
    }

    private float FittedFontSize(UiPainter painter, float maxWidth)
    {
        if (!ShrinkToFit || float.IsPositiveInfinity(maxWidth) || maxWidth <= 0f)
            return FontSize;
        var natural = Unwrapped(painter).Width;
        var floor = SmallestFittedSize > 0f ? MathF.Min(SmallestFittedSize, FontSize) : FontSize * 0.5f;
        return natural > maxWidth ? MathF.Max(floor, FontSize * maxWidth / natural) : FontSize;
    }

    private TextLayout Unwrapped(UiPainter painter)
    {
        var font = painter.Font(Bold);
        var key = new LayoutKey(_valueVersion, FontSize, float.PositiveInfinity, LineSpacing, font, Sprites, Sprites?.Count ?? 0);
        if (key != _unwrappedKey)
        {
            _unwrappedKey = key;
            LayOut(_unwrapped, painter, font, FontSize, float.PositiveInfinity);
        }
        return _unwrapped;
    }

    private void LayOut(TextLayout layout, UiPainter painter, IFont font, float size, float maxWidth)
    {
        var kept = KeepsLayouts && Sprites is null ? painter.KeptLayouts : null;
        if (kept is not null && kept.TryCopy(Chars, font, size, maxWidth, LineSpacing, layout))
            return;
        layout.Build(painter, font, Chars, size, maxWidth, LineSpacing, Sprites);
        kept?.Keep(layout, font, size, maxWidth, LineSpacing);
    }

    private UiPainter RequirePainter()
    {
        var canvas = RectTransform?.Canvas ?? GameObject.GetComponentInParent<Canvas>();
        return canvas?.System.Painter
               ?? throw new InvalidOperationException($"Text - '{GameObject.Name}' is not under a canvas, so it cannot be measured.");
    }

    /// <summary>Everything a layout depends on; the text by the count of its changes.</summary>
    private readonly record struct LayoutKey(int ValueVersion, float FontSize, float MaxWidth, float LineSpacing, IFont? Font, IReadOnlyList<Sprite>? Sprites, int SpriteCount);
}
