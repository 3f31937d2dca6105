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
}
