using System.Diagnostics;
using Aerodrome.Engine;
using Raylib_cs;

namespace Aerodrome.Desktop;

/// <summary>Finds font files through fontconfig (no shell: fc-match is started with an argument list).</summary>
public static class FontLocator
{
    private static readonly string[] KnownPlaces =
    {
        "/usr/share/fonts/truetype/dejavu/",
        "/usr/share/fonts/TTF/",
        "/usr/share/fonts/dejavu/",
        "/usr/local/share/fonts/",
    };

    /// <summary>
    /// The TrueType file fontconfig picks for a pattern such as "DejaVu Sans:bold", or null when
    /// fontconfig is missing, fails or names no readable .ttf file.
    /// </summary>
    public static string? Find(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern + ":fontformat=TrueType");
            using var process = Process.Start(info);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) { try { process.Kill(); } catch (InvalidOperationException) { } return null; }
            if (process.ExitCode != 0) return null;
            return Usable(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>The folder beside the program where the packages put the game's face and its licence.</summary>
    public static string PackagedFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "fonts");

    /// <summary>
    /// The game's own face as the package carries it, then from the usual font folders, else
    /// whatever fontconfig picks for the family. The files come first because starting fc-match
    /// copies this whole process's memory map while the window is opening, which held the window up.
    /// </summary>
    public static string? FindInstalled(string family, bool bold)
    {
        if (family == "DejaVu Sans" && FindPackaged(bold) is string packaged) return packaged;
        if (family == "DejaVu Sans" && FindKnownFile(bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf") is string known) return known;
        return Find(bold ? family + ":bold" : family) ?? FindKnownFile(bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");
    }

    /// <summary>The face that ships beside the program, or null when this copy of the game has none (a build from source).</summary>
    public static string? FindPackaged(bool bold)
    {
        var path = Path.Combine(PackagedFolder, bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");
        return Usable(path) ? path : null;
    }

    /// <summary>A file by name in the usual font folders, for machines without fontconfig.</summary>
    public static string? FindKnownFile(string fileName)
    {
        foreach (var dir in KnownPlaces)
        {
            var path = Path.Combine(dir, fileName);
            if (Usable(path)) return path;
        }
        return null;
    }

    private static bool Usable(string path) =>
        path.Length > 0 && path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path);
}

/// <summary>
/// The UI's fonts: a regular and a bold face, each rasterised at three sizes so that large titles
/// and small labels are both drawn from an atlas near their size (bilinear filtering). When no
/// font file is found, raylib's built-in font is used, with one log line.
/// Load needs an open window; Unload before closing it.
/// </summary>
public static partial class FontLibrary
{
    private static readonly int[] AtlasSizes = { 24, 48, 96 };
    private static readonly Font[] Regular = new Font[3];
    private static readonly Font[] Bold = new Font[3];
    private static bool _ownsFonts;
    private static RaylibFontMetrics? _metrics;

    public static bool IsLoaded { get; private set; }

    /// <summary>True when the built-in font is used because no font file was found.</summary>
    public static bool UsingFallback { get; private set; }

    /// <summary>The file the bold face came from (null with the built-in font).</summary>
    public static string? BoldPath { get; private set; }
    public static string? RegularPath { get; private set; }

    /// <summary>Extra space between letters as a fraction of the font size (the built-in font needs some).</summary>
    public static float SpacingEm { get; private set; }

    /// <summary>
    /// Loads the faces of <paramref name="family"/> and makes the engine measure text with them.
    /// A family fontconfig does not know is replaced by its closest match; no match at all gives the built-in font.
    /// </summary>
    public static void Load(string family = "DejaVu Sans")
    {
        if (IsLoaded) return;
        if (LoadPrepared(family))
        {
            _metrics = new RaylibFontMetrics(Regular[^1], Bold[^1], SpacingEm);
            FontMetrics.Current = _metrics;
            Log.Info($"Interface font: {RegularPath} (bold: {BoldPath}).");
            return;
        }
        var boldPath = FontLocator.FindInstalled(family, bold: true);
        var regularPath = FontLocator.FindInstalled(family, bold: false) ?? boldPath;
        boldPath ??= regularPath;
        LoadFiles(regularPath, boldPath);
    }

    /// <summary>Loads the given files (null or unreadable → the built-in font).</summary>
    public static void LoadFiles(string? regularPath, string? boldPath)
    {
        if (IsLoaded) return;
        bool ok = regularPath != null && boldPath != null && File.Exists(regularPath) && File.Exists(boldPath);
        if (ok)
        {
            var codepoints = Codepoints();
            for (int i = 0; i < AtlasSizes.Length && ok; i++)
            {
                Regular[i] = Raylib.LoadFontEx(regularPath!, AtlasSizes[i], codepoints, codepoints.Length);
                Bold[i] = Raylib.LoadFontEx(boldPath!, AtlasSizes[i], codepoints, codepoints.Length);
                ok = Raylib.IsFontValid(Regular[i]) && Raylib.IsFontValid(Bold[i]) && Regular[i].GlyphCount > 1;
                if (ok)
                {
                    Raylib.SetTextureFilter(Regular[i].Texture, TextureFilter.Bilinear);
                    Raylib.SetTextureFilter(Bold[i].Texture, TextureFilter.Bilinear);
                }
            }
            if (!ok) UnloadOwned();
        }

        if (ok)
        {
            _ownsFonts = true;
            UsingFallback = false;
            RegularPath = regularPath;
            BoldPath = boldPath;
            SpacingEm = 0f;
            Log.Info($"Interface font: {RegularPath} (bold: {BoldPath}).");
        }
        else
        {
            Log.Warning("No TrueType font found; the interface uses the built-in font.");
            var builtIn = Raylib.GetFontDefault();
            for (int i = 0; i < AtlasSizes.Length; i++) Regular[i] = Bold[i] = builtIn;
            _ownsFonts = false;
            UsingFallback = true;
            RegularPath = BoldPath = null;
            SpacingEm = 0.1f;
        }
        IsLoaded = true;
        _metrics = new RaylibFontMetrics(Regular[^1], Bold[^1], SpacingEm);
        FontMetrics.Current = _metrics;
    }

    /// <summary>The atlas to draw a face at a size in pixels: the smallest one not much smaller than that size.</summary>
    public static Font Get(bool bold, float pixelSize)
    {
        var set = bold ? Bold : Regular;
        for (int i = 0; i < AtlasSizes.Length; i++)
            if (AtlasSizes[i] >= pixelSize * 0.9f) return set[i];
        return set[^1];
    }

    /// <summary>Advance of a character in font-size units (what layout and drawing both use).</summary>
    public static float AdvanceEm(char c, bool bold) => _metrics?.AdvanceEm(c, bold) ?? 0.6f;

    public static void Unload()
    {
        if (!IsLoaded) return;
        if (ReferenceEquals(FontMetrics.Current, _metrics)) FontMetrics.Current = ApproximateFontMetrics.Instance;
        _metrics = null;
        if (_ownsFonts) UnloadOwned();
        Array.Clear(Regular);
        Array.Clear(Bold);
        IsLoaded = false;
    }

    private static void UnloadOwned()
    {
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            if (Regular[i].GlyphCount > 0 && Regular[i].Texture.Id != 0) Raylib.UnloadFont(Regular[i]);
            if (Bold[i].GlyphCount > 0 && Bold[i].Texture.Id != 0) Raylib.UnloadFont(Bold[i]);
            Regular[i] = default;
            Bold[i] = default;
        }
        _ownsFonts = false;
    }

    /// <summary>Printable ASCII, Latin-1 and the punctuation the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2212, 0x00D7, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713 });
        return list.Distinct().ToArray();
    }
}

/// <summary>Text measure from a loaded raylib font's glyph advances (what MeasureTextEx sums), without allocating.</summary>
internal sealed class RaylibFontMetrics : IFontMetrics
{
    private const int TableSize = 0x2800;
    private readonly float[] _regular = new float[TableSize];
    private readonly float[] _bold = new float[TableSize];
    private readonly float _regularFallback, _boldFallback;
    private readonly float _spacingEm;

    public RaylibFontMetrics(Font regular, Font bold, float spacingEm)
    {
        _spacingEm = spacingEm;
        _regularFallback = Fill(regular, _regular);
        _boldFallback = Fill(bold, _bold);
    }

    private static unsafe float Fill(Font font, float[] table)
    {
        float baseSize = font.BaseSize > 0 ? font.BaseSize : 10;
        float question = 0.6f;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
            if (g.Value >= 0 && g.Value < TableSize) table[g.Value] = adv / baseSize;
            if (g.Value == '?') question = adv / baseSize;
        }
        // characters the atlas lacks are drawn as raylib's '?'
        for (int i = 0; i < TableSize; i++) if (table[i] == 0f) table[i] = question;
        return question;
    }

    public float AdvanceEm(char c, bool bold)
    {
        var table = bold ? _bold : _regular;
        return c < TableSize ? table[c] : (bold ? _boldFallback : _regularFallback);
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.Length == 0) return 0f;
        float em = 0f;
        for (int i = 0; i < text.Length; i++) em += AdvanceEm(text[i], bold);
        return em * fontSize + (text.Length - 1) * _spacingEm * fontSize;
    }

    public float LineHeight(float fontSize, bool bold) => fontSize * 1.2f;
}
