using System.Globalization;

namespace Reelfront.Engine.UI;

public enum TextRunKind
{
    /// <summary>Literal characters: <see cref="TextRun.Start"/> and <see cref="TextRun.Length"/> in the source.</summary>
    Text,

    /// <summary>"&lt;sprite index=N&gt;": the glyph <see cref="TextRun.SpriteIndex"/> of the text's sprite list.</summary>
    Sprite,

    /// <summary>"&lt;size=N%&gt;": what follows is <see cref="TextRun.SizeScale"/> times the text's font size.</summary>
    Size,

    /// <summary>A '\n'.</summary>
    LineBreak,
}

/// <summary>One piece of marked-up text.</summary>
public readonly record struct TextRun(TextRunKind Kind, int Start, int Length, int SpriteIndex = 0, float SizeScale = 1f);

/// <summary>
/// Splits text into literal runs, line breaks and the two tags texts understand: "&lt;sprite index=N&gt;" and
/// "&lt;size=N%&gt;" (N a whole or decimal number). Anything else in angle brackets, and any malformed tag, is
/// shown literally.
/// </summary>
public static class TextMarkup
{
    private const string SpriteTag = "<sprite index=";
    private const string SizeTag = "<size=";

    /// <summary>Appends the runs of <paramref name="source"/> to <paramref name="runs"/>.</summary>
    public static void Parse(ReadOnlySpan<char> source, List<TextRun> runs)
    {
        var literalStart = 0;
        var i = 0;
        while (i < source.Length)
        {
            var ch = source[i];
            if (ch == '\n')
            {
                Flush(runs, literalStart, i);
                runs.Add(new TextRun(TextRunKind.LineBreak, i, 1));
                literalStart = ++i;
                continue;
            }
            if (ch == '<' && TryParseTag(source, i, out var tag))
            {
                Flush(runs, literalStart, i);
                runs.Add(tag);
                i += tag.Length;
                literalStart = i;
                continue;
            }
            i++;
        }
        Flush(runs, literalStart, source.Length);
    }

    private static void Flush(List<TextRun> runs, int start, int end)
    {
        if (end > start)
            runs.Add(new TextRun(TextRunKind.Text, start, end - start));
    }

    private static bool TryParseTag(ReadOnlySpan<char> source, int at, out TextRun tag)
    {
        tag = default;
        var rest = source[at..];
        if (rest.StartsWith(SpriteTag, StringComparison.Ordinal))
        {
            var digitsStart = SpriteTag.Length;
            var close = rest.IndexOf('>');
            if (close <= digitsStart)
                return false;
            var digits = rest[digitsStart..close];
            if (!AllDigits(digits) || !TryParseIndex(digits, out var index))
                return false;
            tag = new TextRun(TextRunKind.Sprite, at, close + 1, SpriteIndex: index);
            return true;
        }
        if (rest.StartsWith(SizeTag, StringComparison.Ordinal))
        {
            var numberStart = SizeTag.Length;
            var close = rest.IndexOf('>');
            if (close <= numberStart + 1 || rest[close - 1] != '%')
                return false;
            var number = rest[numberStart..(close - 1)];
            if (!IsPlainDecimal(number) || !TryParsePercent(number, out var percent))
                return false;
            tag = new TextRun(TextRunKind.Size, at, close + 1, SizeScale: percent / 100f);
            return true;
        }
        return false;
    }

    // Tags are parsed again whenever their text changes (a count after its coin glyph): short whole numbers, the
    // usual case, are read digit by digit, anything longer by the runtime's parser.
    private const int MostDigitsRead = 7;

    private static bool TryParseIndex(ReadOnlySpan<char> digits, out int index)
    {
        if (digits.Length > MostDigitsRead)
            return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out index);
        index = WholeNumber(digits);
        return true;
    }

    // A whole number of up to seven digits is exactly a float, as the runtime's parser would give it.
    private static bool TryParsePercent(ReadOnlySpan<char> number, out float percent)
    {
        if (number.Length > MostDigitsRead || number.Contains('.'))
            return float.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out percent);
        percent = WholeNumber(number);
        return true;
    }

    private static int WholeNumber(ReadOnlySpan<char> digits)
    {
        var value = 0;
        foreach (var c in digits)
            value = value * 10 + (c - '0');
        return value;
    }

    private static bool AllDigits(ReadOnlySpan<char> span)
    {
        if (span.IsEmpty)
            return false;
        foreach (var c in span)
            if (c is < '0' or > '9')
                return false;
        return true;
    }

    /// <summary>Digits with at most one decimal point between digits ("135", "87.5").</summary>
    private static bool IsPlainDecimal(ReadOnlySpan<char> span)
    {
        var point = span.IndexOf('.');
        if (point < 0)
            return AllDigits(span);
        return AllDigits(span[..point]) && AllDigits(span[(point + 1)..]);
    }
}
