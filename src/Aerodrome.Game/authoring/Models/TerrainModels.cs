namespace Aerodrome.Game.Authoring;

/// <summary>Colours of one stretch of ground: the turf on top and the field bands behind it.</summary>
public sealed record GroundStyle(Color Turf, Color[] Fields, Color Soil)
{
    public static readonly GroundStyle Farmland = new(Palette.Grass,
        [Palette.GrassLight, Palette.Meadow, Palette.Grass], Palette.Earth);

    public static readonly GroundStyle Pasture = new(Palette.Grass,
        [Palette.Grass, Palette.GrassLight, Palette.Meadow], Palette.Earth);

    public static readonly GroundStyle Battlefield = new(Color.Lerp(Palette.Grass, Palette.Khaki, 0.35f),
        [Color.Lerp(Palette.Meadow, Palette.Khaki, 0.4f), Color.Lerp(Palette.Grass, SceneryModels.Mud, 0.3f), Palette.GrassDark], Palette.Earth);

    public static readonly GroundStyle Airfield = new(Palette.GrassLight,
        [Palette.Meadow, Palette.GrassLight, Palette.Grass], Palette.Earth);
}

/// <summary>
/// The body of a ground or background piece: a turf strip whose front edge follows a height profile
/// (the surface the path points sit on), the soil face towards the camera, and bands of fields behind.
/// Profiles are keypoints (x along the piece, height), joined by straight lines.
/// </summary>
public static class TerrainModels
{
    /// <summary>Height of a keypoint profile at <paramref name="x"/> (flat beyond its ends).</summary>
    public static float HeightAt(ReadOnlySpan<Vector2> profile, float x)
    {
        if (x <= profile[0].X) return profile[0].Y;
        for (int i = 1; i < profile.Length; i++)
        {
            if (x <= profile[i].X)
            {
                var a = profile[i - 1];
                var c = profile[i];
                float t = c.X - a.X <= 1e-6f ? 1f : (x - a.X) / (c.X - a.X);
                return a.Y + (c.Y - a.Y) * t;
            }
        }
        return profile[^1].Y;
    }

    /// <summary>
    /// The ground of a track piece from x = 0 to <paramref name="width"/>: turf strip from
    /// <paramref name="frontZ"/> to <paramref name="stripBackZ"/>, soil face down to <paramref name="bottomY"/>,
    /// field bands from the strip back to <paramref name="backZ"/>.
    /// </summary>
    public static void Ground(MeshBuilder b, float width, ReadOnlySpan<Vector2> profile, GroundStyle style,
        float frontZ, float stripBackZ, float backZ, float bottomY, float spacing, int seed)
    {
        int columns = Math.Max(1, (int)MathF.Round(width / spacing));
        float step = width / columns;
        Span<float> heights = stackalloc float[columns + 1];
        for (int i = 0; i <= columns; i++) heights[i] = HeightAt(profile, i * step);

        float depth = stripBackZ - frontZ;
        b.TerrainStrip(0, step, heights, depth, bottomY, style.Turf, style.Soil,
            Place.At(0, 0, frontZ + depth * 0.5f), lip: 0.55f);

        // darker deep soil and a few stones in the face
        SceneryModels.FacingQuad(b, 0, bottomY, width, bottomY + (0 - bottomY) * 0.45f, frontZ - 0.01f, Color.Lerp(style.Soil, Palette.EarthDark, 0.6f));
        for (float x = 3f + Hash(seed, 1) * 4f; x < width - 1f; x += 7f + Hash(seed, (int)x) * 6f)
        {
            float y = bottomY * (0.25f + 0.5f * Hash(seed, (int)(x * 7)));
            b.Icosphere(0, 0.35f + 0.25f * Hash(seed, (int)(x * 3)), Color.Lerp(Palette.Rock, Palette.EarthDark, 0.3f),
                Place.At(x, y, frontZ).Scaled(1.4f, 0.8f, 0.5f));
        }

        Fields(b, heights, step, style, stripBackZ, backZ, seed);
    }

    /// <summary>Bands of fields from <paramref name="z0"/> back to <paramref name="z1"/>, gently uneven, following the heights.</summary>
    public static void Fields(MeshBuilder b, ReadOnlySpan<float> heights, float step, GroundStyle style, float z0, float z1, int seed,
        float backRise = 0f)
    {
        int bands = style.Fields.Length;
        int columns = heights.Length - 1;
        for (int band = 0; band < bands; band++)
        {
            float za = z0 + (z1 - z0) * band / bands;
            float zb = z0 + (z1 - z0) * (band + 1) / bands;
            var color = style.Fields[band];
            for (int i = 0; i < columns; i++)
            {
                float xa = i * step, xc = xa + step;
                float ra = Rise(backRise, band, bands), rb = Rise(backRise, band + 1, bands);
                // no bumps on the end columns, so that neighbouring pieces meet without a step
                float ha = heights[i] + Bump(seed, i, band, columns) + ra, hc = heights[i + 1] + Bump(seed, i + 1, band, columns) + ra;
                float ka = heights[i] + Bump(seed, i, band + 1, columns) + rb, kc = heights[i + 1] + Bump(seed, i + 1, band + 1, columns) + rb;
                var a = new Vector3(xa, ha, za);
                var c = new Vector3(xc, hc, za);
                var d = new Vector3(xc, kc, zb);
                var e = new Vector3(xa, ka, zb);
                b.Triangle(a, c, d, color);
                b.Triangle(a, d, e, color);
            }
        }
    }

    /// <summary>
    /// A rolling base of land for a background piece from z0 back to z1: a front face down to
    /// <paramref name="bottomY"/> and bands of fields that rise by <paramref name="backRise"/> towards the back.
    /// </summary>
    public static void Land(MeshBuilder b, float width, ReadOnlySpan<float> heights, float z0, float z1, float bottomY, Color top,
        Color[] bands, float backRise, int seed)
    {
        float step = width / (heights.Length - 1);
        b.TerrainStrip(0, step, heights, 1.5f, bottomY, top, Color.Lerp(top, Palette.FoliageDark, 0.15f), Place.At(0, 0, z0 + 0.75f), lip: 0f);
        Fields(b, heights, step, new GroundStyle(top, bands, top), z0 + 1.5f, z1, seed, backRise);
    }

    /// <summary>Hills that come down to 0 at both ends of the piece, so that any two pieces join.</summary>
    public static float[] RollingHeights(float width, int samples, float hill, int seed)
    {
        var h = new float[samples];
        int k = 2 + (int)(Hash(seed, 5) * 2.99f);
        for (int i = 0; i < samples; i++)
        {
            float u = i / (float)(samples - 1);
            float s1 = DetMath.Sin(MathF.PI * u), s2 = DetMath.Sin(MathF.PI * k * u);
            h[i] = hill * (0.65f * s1 * s1 + 0.35f * s2 * s2);
        }
        return h;
    }

    /// <summary>Height of background land at x, a fraction <paramref name="depth01"/> of the way back through the fields.</summary>
    public static float LandHeightAt(ReadOnlySpan<float> heights, float width, float x, float depth01, float backRise)
    {
        float step = width / (heights.Length - 1);
        float f = Math.Clamp(x / step, 0, heights.Length - 1.001f);
        int i = (int)f;
        float h = heights[i] + (heights[i + 1] - heights[i]) * (f - i);
        return h + backRise * depth01 * depth01;
    }

    /// <summary>A plank footbridge on trestles from x0 to x1 with its deck top at <paramref name="deckY"/>, railing towards the camera.</summary>
    public static void Bridge(MeshBuilder b, float x0, float x1, float deckY, float footY)
    {
        float mid = (x0 + x1) * 0.5f, len = x1 - x0;
        b.Box(new Vector3(len, 0.22f, 2.8f), Palette.Wood, Place.At(mid, deckY - 0.11f, 0));
        for (float x = x0 + 0.5f; x < x1; x += 0.9f)
            SceneryModels.FacingQuad(b, x, deckY - 0.02f, x + 0.06f, deckY + 0.005f, -1.41f, Palette.Wood * 0.7f);
        int bays = Math.Max(2, (int)(len / 3.4f));
        for (int i = 0; i <= bays; i++)
        {
            float x = x0 + 0.3f + i * (len - 0.6f) / bays;
            float h = deckY - footY;
            b.Box(new Vector3(0.22f, h, 0.22f), Palette.Wood * 0.8f, Place.At(x, footY + h * 0.5f, -1.2f));
            b.Box(new Vector3(0.22f, h, 0.22f), Palette.Wood * 0.8f, Place.At(x, footY + h * 0.5f, 1.2f));
            SceneryModels.FacingQuad(b, x - 0.06f, deckY, x + 0.06f, deckY + 0.5f, -1.42f, Palette.Wood);
        }
        SceneryModels.FacingQuad(b, x0, deckY + 0.4f, x1, deckY + 0.5f, -1.43f, Palette.Wood * 0.92f);
    }

    /// <summary>Duckboards along the bottom of a trench cut across the piece, and timber props at its edges.</summary>
    public static void TrenchFittings(MeshBuilder b, float x0, float x1, float bottomY, float frontZ, float backZ)
    {
        float mid = (x0 + x1) * 0.5f;
        b.Box(new Vector3((x1 - x0) * 0.7f, 0.08f, backZ - frontZ), Palette.Wood * 0.85f, Place.At(mid, bottomY + 0.04f, (frontZ + backZ) * 0.5f));
        for (float z = frontZ + 1f; z < backZ; z += 2.6f)
        {
            b.Box(new Vector3(0.14f, 1.8f, 0.14f), Palette.Wood * 0.75f, Place.At(x0 + 0.2f, bottomY + 0.9f, z));
            b.Box(new Vector3(0.14f, 1.8f, 0.14f), Palette.Wood * 0.75f, Place.At(x1 - 0.2f, bottomY + 0.9f, z));
        }
    }

    /// <summary>Water filling a dip of the profile between x0 and x1 at <paramref name="level"/>, from the front back to z1.</summary>
    public static void Water(MeshBuilder b, ReadOnlySpan<Vector2> profile, float x0, float x1, float level, float frontZ, float z1, float spacing)
    {
        var water = SceneryModels.Water;
        b.Quad(new Vector3(x0, level, frontZ), new Vector3(x1, level, frontZ), new Vector3(x1, level, z1), new Vector3(x0, level, z1), water);
        int columns = Math.Max(1, (int)MathF.Round((x1 - x0) / spacing));
        float step = (x1 - x0) / columns;
        var deep = Color.Lerp(water, Palette.FoliageDark, 0.35f);
        for (int i = 0; i < columns; i++)
        {
            float xa = x0 + i * step, xc = xa + step;
            float ha = HeightAt(profile, xa), hc = HeightAt(profile, xc);
            if (ha >= level && hc >= level) continue;
            b.Quad(new Vector3(xa, MathF.Min(ha, level), frontZ - 0.02f), new Vector3(xc, MathF.Min(hc, level), frontZ - 0.02f),
                new Vector3(xc, level, frontZ - 0.02f), new Vector3(xa, level, frontZ - 0.02f), deep);
        }
        // a pale ripple line near the front
        SceneryModels.FacingQuad(b, x0 + 0.4f, level + 0.01f, x1 - 0.4f, level + 0.06f, frontZ + 0.6f, Palette.SkyHorizon);
    }

    /// <summary>A stable pseudo-random fraction 0..1 for the given numbers.</summary>
    public static float Hash(int seed, int n)
    {
        uint h = (uint)(seed * 73856093) ^ (uint)(n * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xffff) / 65535f;
    }

    private static float Bump(int seed, int column, int row, int columns) =>
        row == 0 || column == 0 || column == columns ? 0f : 0.28f * Hash(seed + row * 101, column);

    private static float Rise(float backRise, int row, int rows)
    {
        float t = row / (float)rows;
        return backRise * t * t;
    }
}
