namespace Aerodrome.Engine;

/// <summary>Measures text for alignment and wrapping. Sizes are in whatever unit the font size is given in.</summary>
public interface IFontMetrics
{
    /// <summary>Advance width of the characters at the given font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next line's top at the given font size.</summary>
    float LineHeight(float fontSize, bool bold);
}

/// <summary>
/// The text measure in use. Headless runs use <see cref="ApproximateFontMetrics"/>; the desktop
/// host plugs in the real font's measure once its fonts are loaded.
/// </summary>
public static class FontMetrics
{
    private static IFontMetrics _current = ApproximateFontMetrics.Instance;

    public static IFontMetrics Current
    {
        get => _current;
        set
        {
            _current = value ?? ApproximateFontMetrics.Instance;
            Version++;
        }
    }

    /// <summary>Changes whenever <see cref="Current"/> changes, so cached layouts know to redo themselves.</summary>
    public static int Version { get; private set; }
}

/// <summary>
/// Character widths close to a bold sans-serif face (DejaVu Sans Bold), so layouts made without
/// a font look about the same as with it.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float em = 0f;
        for (int i = 0; i < text.Length; i++) em += Advance(text[i]);
        return em * fontSize * (bold ? 1f : 0.9f);
    }

    public float LineHeight(float fontSize, bool bold) => fontSize * 1.2f;

    private static float Advance(char c)
    {
        switch (c)
        {
            case ' ': return 0.35f;
            case 'i': case 'l': case 'j': case '.': case ',': case ':': case ';': case '!': case '|': case '\'': return 0.34f;
            case 'f': case 't': case 'r': case 'I': case 'J': case '(': case ')': case '[': case ']': case '-': return 0.45f;
            case 'm': case 'w': case 'M': case 'W': return 0.98f;
        }
        if (c >= '0' && c <= '9') return 0.7f;
        if (c >= 'A' && c <= 'Z') return 0.76f;
        if (c >= 'a' && c <= 'z') return 0.67f;
        return 0.7f;
    }
}
