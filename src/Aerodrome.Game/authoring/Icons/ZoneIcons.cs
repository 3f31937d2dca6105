namespace Aerodrome.Game.Authoring;

/// <summary>The zones' own shapes: a soft disc, its rim, the reload ring and the not-ready mark (white, tinted by the images).</summary>
public static class ZoneIcons
{
    public static IconImage Disc() => Icons.Get("Zone Disc", () => new VectorIcon("Zone Disc")
        .Circle(new(0.5f, 0.5f), 0.48f, Color.White.WithAlpha(0.55f))
        .Circle(new(0.5f, 0.5f), 0.36f, Color.White));

    public static IconImage Rim() => Icons.Get("Zone Rim", () => new VectorIcon("Zone Rim")
        .Ring(new(0.5f, 0.5f), 0.49f, 0.43f, Color.White));

    public static IconImage ReloadRing() => Icons.Get("Zone Reload Ring", () => new VectorIcon("Zone Reload Ring")
        .Ring(new(0.5f, 0.5f), 0.48f, 0.38f, Color.White));

    /// <summary>A red circle struck through: not ready yet.</summary>
    public static IconImage NotReady() => Icons.Get("Zone Not Ready", () => new VectorIcon("Zone Not Ready")
        .Circle(new(0.5f, 0.5f), 0.47f, Color.White)
        .Ring(new(0.5f, 0.5f), 0.45f, 0.35f, Color.Hex("#d8302a"))
        .Stroke([new(0.24f, 0.24f), new(0.76f, 0.76f)], 0.11f, Color.Hex("#d8302a")));

    /// <summary>
    /// The colour-blind palette's rims: each add-on kind's zone has a pattern of its own (0 solid,
    /// 1 double, 2 dashed, 3 dotted), so the zones differ by more than their colour.
    /// </summary>
    public static IconImage PatternRim(int pattern) => Icons.Get("Zone Rim " + pattern, () =>
    {
        var icon = new VectorIcon("Zone Rim " + pattern);
        var c = new Vector2(0.5f, 0.5f);
        switch (pattern)
        {
            case 1:
                icon.Ring(c, 0.49f, 0.45f, Color.White).Ring(c, 0.41f, 0.37f, Color.White);
                break;
            case 2:
                for (int i = 0; i < 12; i++)
                {
                    float a0 = i * MathF.Tau / 12f, a1 = a0 + MathF.Tau / 24f;
                    icon.Stroke([c + 0.46f * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), c + 0.46f * new Vector2(MathF.Cos((a0 + a1) / 2f), MathF.Sin((a0 + a1) / 2f)),
                        c + 0.46f * new Vector2(MathF.Cos(a1), MathF.Sin(a1))], 0.07f, Color.White);
                }
                break;
            case 3:
                for (int i = 0; i < 16; i++)
                {
                    float a = i * MathF.Tau / 16f;
                    icon.Circle(c + 0.455f * new Vector2(MathF.Cos(a), MathF.Sin(a)), 0.04f, Color.White);
                }
                break;
            default:
                icon.Ring(c, 0.49f, 0.43f, Color.White);
                break;
        }
        return icon;
    });
}
