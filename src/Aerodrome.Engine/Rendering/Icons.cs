/*
 * Draws the symbols as fractions of a square, with x to the right and y downwards, and hands them
 * out as shared images. Each property passes a fixed name and a builder to Get, which returns the
 * cached image or runs the builder, starts its rasterising and stores the result. The builder
 * methods make a new VectorIcon on each call and do not touch the cache, so only the properties
 * and Get share images. Shapes are layered in call order, so reordering a chain changes what
 * covers what. Cache is the only state that changes, and both Get and CopyMade lock it.
 */
namespace Aerodrome.Engine;

/// <summary>
/// The game's vector symbols, each rasterised once at <see cref="Size"/> pixels on first use.
/// Plain glyphs (pause, play, arrow, gear, shield) are white so that an image's colour tints them.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Width and height of each image; a distance of 0.02 in a builder comes to 2.56 pixels here.
    /// </summary>
    public const int Size = 128;

    private static readonly Dictionary<string, IconImage> Cache = new();

    private static readonly Color Outline = new(0.1f, 0.12f, 0.15f, 0.9f);
    private static readonly Color White = Color.White;

    public static IconImage Shield => Get("Shield", ShieldIcon);
    public static IconImage ShieldEmpty => Get("ShieldEmpty", ShieldEmptyIcon);
    public static IconImage Medal => Get("Medal", MedalIcon);
    public static IconImage Pause => Get("Pause", PauseIcon);
    public static IconImage Play => Get("Play", PlayIcon);
    public static IconImage Gear => Get("Gear", GearIcon);
    public static IconImage Arrow => Get("Arrow", ArrowIcon);
    public static IconImage Heart => Get("Heart", HeartIcon);
    public static IconImage Bomb => Get("Bomb", BombIcon);
    /// <summary>
    /// Radius 0.48 leaves a margin of 0.02 on each side, the same as RoundedPanel below.
    /// </summary>
    public static IconImage Circle => Get("Circle", () => new VectorIcon("Circle").Circle(new(0.5f, 0.5f), 0.48f, White));
    public static IconImage RoundedPanel => Get("RoundedPanel", () => new VectorIcon("RoundedPanel").RoundedRect(new(0.02f, 0.02f), new(0.98f, 0.98f), 0.18f, White));

    /// <summary>An icon by name, made by <paramref name="build"/> the first time.</summary>
    public static IconImage Get(string name, Func<VectorIcon> build)
    {
        // The lock covers lookup, build and store, so two threads asking for a new name cannot
        // both start painting it.
        lock (Cache)
        {
            // The name alone is the key: a second call with the same name and a different builder
            // gets the first image.
            if (Cache.TryGetValue(name, out var image)) return image;
            // Painting takes a while; it runs in the background from here until the image is first drawn.
            image = build().RasterizeInBackground(Size, Size);
            // Stored only after the builder returns, so one that throws leaves no entry and the
            // next call tries again.
            Cache[name] = image;
            return image;
        }
    }

    /// <summary>Every icon made so far (a host uploads the painted ones while it waits for the scene).</summary>
    public static void CopyMade(List<IconImage> into)
    {
        into.Clear();
        // Locked so that Get cannot add an entry while the values are being enumerated.
        lock (Cache) into.AddRange(Cache.Values);
    }

    private static Vector2[] ShieldOutline(float inset)
    {
        // a heater shield: flat top with rounded shoulders, sides curving to a point
        var pts = new List<Vector2>();
        // The tip rises by 1.6 times the inset while the other edges move by the inset itself. For
        // 0.09 this gives top 0.19, left 0.23, right 0.77 and bottom 0.786; beyond about 0.296 the
        // tip would lie above the shoulders.
        float top = 0.1f + inset, left = 0.14f + inset, right = 0.86f - inset, bottom = 0.93f - inset * 1.6f;
        pts.Add(new(left, top + 0.06f));
        pts.Add(new(0.5f, top));
        pts.Add(new(right, top + 0.06f));
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f;
            // Squaring t keeps the side steep near the shoulder and bends it inwards lower down:
            // with no inset, t = 0.5 gives x = 0.77 and y = 0.545.
            float x = right + (0.5f - right) * t * t;
            float y = top + 0.06f + (bottom - top - 0.06f) * t;
            pts.Add(new(x, y));
        }
        // Climbs the left side from tip to shoulder; 8 and 0 are left out because the tip and the
        // left shoulder are already in the list.
        for (int i = 7; i >= 1; i--)
        {
            float t = i / 8f;
            float x = left + (0.5f - left) * t * t;
            float y = top + 0.06f + (bottom - top - 0.06f) * t;
            pts.Add(new(x, y));
        }
        return pts.ToArray();
    }

    public static VectorIcon ShieldIcon() => new VectorIcon("Shield")
        .Polygon(ShieldOutline(0f), White)
        .Polygon(ShieldOutline(0.09f), new Color(0.82f, 0.86f, 0.9f))
        .Polygon([new(0.5f, 0.22f), new(0.5f, 0.78f), new(0.29f, 0.56f), new(0.27f, 0.25f)], White);

    /// <summary>
    /// Uses the same outline and inset as the full shield, so the two line up when one replaces the
    /// other.
    /// </summary>
    public static VectorIcon ShieldEmptyIcon() => new VectorIcon("ShieldEmpty")
        .Polygon(ShieldOutline(0f), White.WithAlpha(0.9f))
        .Polygon(ShieldOutline(0.09f), new Color(0.2f, 0.22f, 0.26f, 0.85f));

    /// <summary>
    /// The gold disc is 0.05 smaller than the dark one beneath it, which leaves the dark rim.
    /// </summary>
    public static VectorIcon MedalIcon() => new VectorIcon("Medal")
        .Polygon([new(0.28f, 0.04f), new(0.46f, 0.04f), new(0.58f, 0.46f), new(0.42f, 0.5f)], Palette.RoundelBlue)
        .Polygon([new(0.54f, 0.04f), new(0.72f, 0.04f), new(0.58f, 0.5f), new(0.42f, 0.46f)], Palette.RoundelRed)
        .Circle(new(0.5f, 0.64f), 0.3f, Palette.GoldDark)
        .Circle(new(0.5f, 0.64f), 0.25f, Palette.Gold)
        .Star(new(0.5f, 0.645f), 0.17f, 0.075f, 5, Palette.GoldDark);

    public static VectorIcon PauseIcon() => new VectorIcon("Pause")
        .RoundedRect(new(0.22f, 0.16f), new(0.42f, 0.84f), 0.06f, White)
        .RoundedRect(new(0.58f, 0.16f), new(0.78f, 0.84f), 0.06f, White);

    public static VectorIcon PlayIcon() => new VectorIcon("Play")
        .Polygon([new(0.28f, 0.14f), new(0.86f, 0.5f), new(0.28f, 0.86f)], White);

    public static VectorIcon GearIcon()
    {
        var icon = new VectorIcon("Gear");
        const int teeth = 8;
        var pts = new Vector2[teeth * 4];
        for (int i = 0; i < teeth; i++)
        {
            float a = MathF.Tau * i / teeth;
            float w = MathF.Tau / teeth;
            // Four corners per tooth, in rising angle so the outline does not cross itself: root,
            // tip, tip, root. With 8 teeth, w is 45 degrees and the first tooth has its corners at
            // -14.4, -8.1, 8.1 and 14.4 degrees. The 0.32 must stay below 0.5 or neighbouring
            // teeth would overlap.
            float[] angles = [a - w * 0.32f, a - w * 0.18f, a + w * 0.18f, a + w * 0.32f];
            float[] radii = [0.36f, 0.47f, 0.47f, 0.36f];
            for (int k = 0; k < 4; k++)
                pts[i * 4 + k] = new Vector2(0.5f + MathF.Cos(angles[k]) * radii[k], 0.5f + MathF.Sin(angles[k]) * radii[k]);
        }
        return icon.Polygon(pts, White).Ring(new(0.5f, 0.5f), 0.37f, 0.36f, White).Circle(new(0.5f, 0.5f), 0.15f, Color.Clear)
            .Ring(new(0.5f, 0.5f), 0.36f, 0.15f, White);
    }

    /// <summary>Points right; rotate the image to point elsewhere.</summary>
    public static VectorIcon ArrowIcon() => new VectorIcon("Arrow")
        .Polygon([new(0.1f, 0.38f), new(0.52f, 0.38f), new(0.52f, 0.14f), new(0.92f, 0.5f), new(0.52f, 0.86f), new(0.52f, 0.62f), new(0.1f, 0.62f)], White);

    public static VectorIcon HeartIcon()
    {
        var pts = new Vector2[48];
        for (int i = 0; i < pts.Length; i++)
        {
            float t = MathF.Tau * i / pts.Length;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            // This curve has y upwards, so the next line subtracts it. At t = 0, y is 5 and the
            // notch lands at 0.331; at half a turn, y is -17 and the point lands at about 0.942.
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            pts[i] = new Vector2(0.5f + x / 36f, 0.47f - y / 36f);
        }
        return new VectorIcon("Heart").Polygon(pts, Palette.RoundelRed)
            .Circle(new(0.34f, 0.34f), 0.07f, Color.White.WithAlpha(0.45f));
    }

    public static VectorIcon BombIcon() => new VectorIcon("Bomb")
        .Polygon([new(0.5f, 0.06f), new(0.68f, 0.06f), new(0.6f, 0.2f), new(0.5f, 0.2f)], Palette.OliveDark)
        .Polygon([new(0.32f, 0.06f), new(0.5f, 0.06f), new(0.5f, 0.2f), new(0.4f, 0.2f)], Palette.OliveDark)
        .RoundedRect(new(0.46f, 0.14f), new(0.54f, 0.3f), 0.02f, Palette.Steel)
        .Polygon(BombBody(), Palette.OliveDrab)
        .Polygon([new(0.44f, 0.36f), new(0.5f, 0.32f), new(0.5f, 0.86f), new(0.44f, 0.8f)], Color.White.WithAlpha(0.25f))
        .RoundedRect(new(0.3f, 0.56f), new(0.7f, 0.62f), 0.01f, Palette.RoundelRed);

    private static Vector2[] BombBody()
    {
        // a teardrop falling nose down
        var pts = new Vector2[40];
        for (int i = 0; i < pts.Length; i++)
        {
            float t = MathF.Tau * i / pts.Length;
            float s = MathF.Sin(t), c = MathF.Cos(t);
            // Only the lower half (s above 0) is stretched and narrowed; both factors are 1 at s =
            // 0, so the halves join without a step. The body runs from y = 0.36 to 0.877 and is
            // widest at 0.58, from x = 0.3 to 0.7, the span of the red band in BombIcon.
            float r = 0.22f * (1f + 0.35f * MathF.Max(0f, s));
            pts[i] = new Vector2(0.5f + c * 0.2f * (1f - 0.25f * MathF.Max(0f, s)), 0.5f + s * r + 0.08f);
        }
        return pts;
    }
}
