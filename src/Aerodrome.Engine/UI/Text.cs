namespace Aerodrome.Engine;

public enum TextAlignment
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}

/// <summary>What is drawn behind the letters so that they read over the 3D scene.</summary>
public enum TextEffect { None, Shadow, Outline }

/// <summary>
/// A text label laid out in its rectangle. Line breaks come from '\n' and, with
/// <see cref="WordWrap"/>, from the rectangle's width. Text that does not fit overflows the
/// rectangle (it is not cut). Sizes are in canvas units.
/// </summary>
public sealed class Text : Component
{
    private char[] _chars = new char[16];
    private int _length;
    private string? _value = "";
    private int _charsVersion;

    // layout cache
    private readonly List<TextLine> _lines = new();
    private int _layoutCharsVersion = -1;
    private int _layoutMetricsVersion = -1;
    private float _layoutFontSize, _layoutWrapWidth, _layoutLineSpacing;
    private bool _layoutBold, _layoutWrap;
    private float _preferredWidth;

    public float FontSize { get; set; } = 36f;
    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public bool Bold { get; set; } = true;
    public TextEffect Effect { get; set; } = TextEffect.Shadow;
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Shadow offset (down and right) or outline thickness, in canvas units.</summary>
    public float EffectDistance { get; set; } = 3f;

    public bool WordWrap { get; set; }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Whether the label blocks clicks; off by default so labels on buttons let clicks through to them.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The shown text. Setting the same text again is free.</summary>
    public string Value
    {
        get => _value ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (_value != null && string.Equals(_value, value, StringComparison.Ordinal)) return;
            SetChars(value.AsSpan());
            _value = value;
        }
    }

    /// <summary>The characters of the text without making a string.</summary>
    public ReadOnlySpan<char> Chars => new(_chars, 0, _length);

    /// <summary>Sets the text from characters without allocating a string (for values that change every frame).</summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars)) return;
        if (chars.Length > _chars.Length) _chars = new char[Math.Max(chars.Length, _chars.Length * 2)];
        chars.CopyTo(_chars);
        _length = chars.Length;
        _value = null;
        _charsVersion++;
    }

    /// <summary>Shows a whole number without allocating; <paramref name="minDigits"/> pads with leading zeros.</summary>
    public void SetNumber(long number, int minDigits = 1)
    {
        Span<char> buffer = stackalloc char[24];
        int n = 0;
        bool negative = number < 0;
        ulong v = negative ? (ulong)(-(number + 1)) + 1 : (ulong)number;
        do { buffer[buffer.Length - 1 - n++] = (char)('0' + (int)(v % 10)); v /= 10; } while (v > 0);
        while (n < minDigits && n < buffer.Length - 1) buffer[buffer.Length - 1 - n++] = '0';
        if (negative) buffer[buffer.Length - 1 - n++] = '-';
        SetChars(buffer.Slice(buffer.Length - n, n));
    }

    // ----- layout -----

    public int LineCount
    {
        get { EnsureLayout(); return _lines.Count; }
    }

    /// <summary>Width of the widest line, in canvas units.</summary>
    public float PreferredWidth
    {
        get { EnsureLayout(); return _preferredWidth; }
    }

    /// <summary>Height of all lines, in canvas units.</summary>
    public float PreferredHeight
    {
        get { EnsureLayout(); return BlockHeight(); }
    }

    internal float LineHeight => FontMetrics.Current.LineHeight(FontSize, Bold) * LineSpacing;

    internal TextLine GetLine(int index) => _lines[index];

    /// <summary>Lines of the last layout, without checking it is current (the renderer lays out first).</summary>
    internal int LaidOutLineCount => _lines.Count;

    internal ReadOnlySpan<char> LaidOutLineChars(int index)
    {
        var l = _lines[index];
        return new ReadOnlySpan<char>(_chars, l.Start, l.Length);
    }

    /// <summary>The characters of one laid-out line.</summary>
    public ReadOnlySpan<char> LineChars(int index)
    {
        EnsureLayout();
        var l = _lines[index];
        return new ReadOnlySpan<char>(_chars, l.Start, l.Length);
    }

    /// <summary>Top-left corner of a laid-out line in the element's own space (y up), for the given rectangle.</summary>
    internal Vector2 LineTopLeft(int index, in UiRect rect)
    {
        var line = _lines[index];
        float x = Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.MiddleLeft or TextAlignment.BottomLeft => rect.X,
            TextAlignment.TopRight or TextAlignment.MiddleRight or TextAlignment.BottomRight => rect.XMax - line.Width,
            _ => rect.X + (rect.Width - line.Width) * 0.5f,
        };
        float block = BlockHeight();
        float top = Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.TopCenter or TextAlignment.TopRight => rect.YMax,
            TextAlignment.BottomLeft or TextAlignment.BottomCenter or TextAlignment.BottomRight => rect.Y + block,
            _ => rect.Y + (rect.Height + block) * 0.5f,
        };
        return new Vector2(x, top - index * LineHeight);
    }

    private float BlockHeight()
    {
        if (_lines.Count == 0) return 0f;
        return (_lines.Count - 1) * LineHeight + FontSize;
    }

    private float WrapWidth()
    {
        if (!WordWrap || GameObject == null) return float.PositiveInfinity;
        RectTransform.Resolve(GameObject, out var rect, out _, out _);
        return rect.Width;
    }

    internal void EnsureLayout() => EnsureLayout(WrapWidth());

    internal void EnsureLayout(float wrapWidth)
    {
        if (_layoutCharsVersion == _charsVersion && _layoutMetricsVersion == FontMetrics.Version &&
            _layoutFontSize == FontSize && _layoutBold == Bold && _layoutWrap == WordWrap &&
            _layoutLineSpacing == LineSpacing && (!WordWrap || _layoutWrapWidth == wrapWidth))
            return;
        _layoutCharsVersion = _charsVersion;
        _layoutMetricsVersion = FontMetrics.Version;
        _layoutFontSize = FontSize;
        _layoutBold = Bold;
        _layoutWrap = WordWrap;
        _layoutLineSpacing = LineSpacing;
        _layoutWrapWidth = wrapWidth;
        TextLayout.Break(Chars, FontMetrics.Current, FontSize, Bold, WordWrap ? wrapWidth : float.PositiveInfinity, _lines);
        _preferredWidth = 0f;
        for (int i = 0; i < _lines.Count; i++) _preferredWidth = MathF.Max(_preferredWidth, _lines[i].Width);
    }
}

/// <summary>One laid-out line: a range of the text's characters and its width.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

internal static class TextLayout
{
    /// <summary>Greedy line breaking at spaces; a word longer than the width is broken between characters.</summary>
    public static void Break(ReadOnlySpan<char> text, IFontMetrics metrics, float size, bool bold, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        int start = 0;
        while (true)
        {
            int nl = text.Slice(start).IndexOf('\n');
            int end = nl < 0 ? text.Length : start + nl;
            BreakParagraph(text, start, end, metrics, size, bold, maxWidth, lines);
            if (nl < 0) break;
            start = end + 1;
        }
    }

    private static void BreakParagraph(ReadOnlySpan<char> text, int start, int end, IFontMetrics metrics, float size, bool bold, float maxWidth, List<TextLine> lines)
    {
        if (float.IsPositiveInfinity(maxWidth) || start == end)
        {
            lines.Add(new TextLine(start, end - start, metrics.MeasureWidth(text.Slice(start, end - start), size, bold)));
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            // take words while they fit
            int lineEnd = lineStart;
            int scan = lineStart;
            while (scan < end)
            {
                int wordEnd = scan;
                while (wordEnd < end && text[wordEnd] == ' ') wordEnd++;
                while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
                float w = metrics.MeasureWidth(text.Slice(lineStart, wordEnd - lineStart).TrimEnd(' '), size, bold);
                if (w > maxWidth && lineEnd > lineStart) break;
                if (w > maxWidth)
                {
                    // a single word wider than the line: cut it where it stops fitting (at least one character)
                    int cut = lineStart + 1;
                    while (cut < wordEnd && metrics.MeasureWidth(text.Slice(lineStart, cut + 1 - lineStart), size, bold) <= maxWidth) cut++;
                    lineEnd = cut;
                    break;
                }
                lineEnd = wordEnd;
                scan = wordEnd;
            }
            var line = text.Slice(lineStart, lineEnd - lineStart).TrimEnd(' ');
            lines.Add(new TextLine(lineStart, line.Length, metrics.MeasureWidth(line, size, bold)));
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }
}
