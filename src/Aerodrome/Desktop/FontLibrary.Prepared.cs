/*
 * Rasterises the regular and bold faces on worker threads and later turns the results into the
 * fonts the interface draws with. Prepare starts one background task, which finds and reads the
 * files and runs a job per face and size. Load then calls LoadPrepared, which waits for that task
 * and uploads textures on the calling thread, so it needs the open window. A false answer sends
 * Load on to reading the files itself.
 */
using Raylib_cs;

namespace Aerodrome.Desktop;

/// <summary>
/// Fonts made ready before the window exists: finding the files and rasterising the glyph atlases is
/// plain CPU work, done on worker threads while the window opens; only the textures wait for the window.
/// </summary>
public static partial class FontLibrary
{
    /// <summary>
    /// Used both to lay out the atlas and in the finished Font; the two must agree or glyphs are
    /// cut out wrongly.
    /// </summary>
    private const int GlyphPadding = 4;

    /// <summary>
    /// Holds native memory the garbage collector does not track; Upload passes the glyphs and
    /// rectangles on to a Font and frees the image.
    /// </summary>
    private sealed unsafe class PreparedAtlas
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count;
        public int Size;
        public Image Atlas;
    }

    private sealed class PreparedFaces
    {
        public string RegularPath = "", BoldPath = "";
        public PreparedAtlas[] Regular = [], Bold = [];
    }

    private static Task<PreparedFaces?>? _prepared;
    private static string? _preparedFamily;

    /// <summary>Starts finding and rasterising the faces of <paramref name="family"/>; <see cref="Load"/> takes the result.</summary>
    public static void Prepare(string family = "DejaVu Sans")
    {
        // A second call while a result is pending does nothing, even for another family.
        if (_prepared != null || IsLoaded) return;
        _preparedFamily = family;
        _prepared = Task.Run(() => PrepareFaces(family));
    }

    private static PreparedFaces? PrepareFaces(string family)
    {
        var regularPath = FontLocator.FindInstalled(family, bold: false);
        var boldPath = FontLocator.FindInstalled(family, bold: true) ?? regularPath;
        // With one face found, both paths name it; null remains only when neither was found.
        regularPath ??= boldPath;
        if (regularPath == null || boldPath == null) return null;
        var regular = File.ReadAllBytes(regularPath);
        var bold = File.ReadAllBytes(boldPath);
        var codepoints = Codepoints();
        // Even slots hold regular, odd ones bold: size 48 (i = 1) uses slots 2 and 3.
        var jobs = new Task<PreparedAtlas?>[AtlasSizes.Length * 2];
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            // A copy per round, because the lambdas would otherwise share the changing i.
            int size = AtlasSizes[i];
            jobs[i * 2] = Task.Run(() => Rasterise(regular, size, codepoints));
            jobs[i * 2 + 1] = Task.Run(() => Rasterise(bold, size, codepoints));
        }
        Task.WaitAll(jobs);
        var faces = new PreparedFaces { RegularPath = regularPath, BoldPath = boldPath, Regular = new PreparedAtlas[AtlasSizes.Length], Bold = new PreparedAtlas[AtlasSizes.Length] };
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            if (jobs[i * 2].Result is not { } r || jobs[i * 2 + 1].Result is not { } b) return null;
            faces.Regular[i] = r;
            faces.Bold[i] = b;
        }
        return faces;
    }

    private static unsafe PreparedAtlas? Rasterise(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        // Pinned so the collector cannot move the arrays during the native call.
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        return new PreparedAtlas { Glyphs = glyphs, Recs = recs, Count = codepoints.Length, Size = size, Atlas = atlas };
    }

    /// <summary>Uploads the prepared atlases (needs the window); false when there are none to use.</summary>
    private static unsafe bool LoadPrepared(string family)
    {
        var task = _prepared;
        // Cleared first, so a result is taken only once.
        _prepared = null;
        if (task == null || family != _preparedFamily) return false;
        PreparedFaces? faces;
        // Blocks until the workers finish; GetResult rethrows a file error itself, not wrapped in
        // an AggregateException, so the filter can match it.
        try { faces = task.GetAwaiter().GetResult(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { faces = null; }
        if (faces == null) return false;
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            Regular[i] = Upload(faces.Regular[i]);
            Bold[i] = Upload(faces.Bold[i]);
            Raylib.SetTextureFilter(Regular[i].Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(Bold[i].Texture, TextureFilter.Bilinear);
        }
        // Makes Unload release these fonts.
        _ownsFonts = true;
        UsingFallback = false;
        RegularPath = faces.RegularPath;
        BoldPath = faces.BoldPath;
        SpacingEm = 0f;
        IsLoaded = true;
        return true;
    }

    private static unsafe Font Upload(PreparedAtlas p)
    {
        var font = new Font
        {
            BaseSize = p.Size,
            GlyphCount = p.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = p.Glyphs,
            Recs = p.Recs,
            Texture = Raylib.LoadTextureFromImage(p.Atlas),
        };
        // The pixels are now in the texture.
        Raylib.UnloadImage(p.Atlas);
        return font;
    }
}
