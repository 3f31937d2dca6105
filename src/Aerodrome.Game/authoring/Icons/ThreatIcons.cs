namespace Aerodrome.Game.Authoring;

/// <summary>The artillery's aiming reticle and its gun sight (0..1, y down).</summary>
public static class ThreatIcons
{
    /// <summary>White, so that its image's colour tints it.</summary>
    public static IconImage Reticle => Icons.Get("Threat.Reticle", () => new VectorIcon("Threat.Reticle")
        .Ring(new(0.5f, 0.5f), 0.42f, 0.34f, Color.White)
        .Stroke([new(0.5f, 0.02f), new(0.5f, 0.3f)], 0.06f, Color.White)
        .Stroke([new(0.5f, 0.7f), new(0.5f, 0.98f)], 0.06f, Color.White)
        .Stroke([new(0.02f, 0.5f), new(0.3f, 0.5f)], 0.06f, Color.White)
        .Stroke([new(0.7f, 0.5f), new(0.98f, 0.5f)], 0.06f, Color.White)
        .Circle(new(0.5f, 0.5f), 0.06f, Color.White));

    /// <summary>A brass sight with a red lens.</summary>
    public static IconImage Sight => Icons.Get("Threat.Sight", () => new VectorIcon("Threat.Sight")
        .Circle(new(0.5f, 0.5f), 0.48f, Color.Hex("#2b2b2b"))
        .Circle(new(0.5f, 0.5f), 0.4f, Color.Hex("#c9a227"))
        .Circle(new(0.5f, 0.5f), 0.26f, Color.Hex("#e0342c"))
        .Circle(new(0.42f, 0.42f), 0.07f, new Color(1f, 1f, 1f, 0.8f)));

    /// <summary>Where a flak shell is set to burst: a sooty ring around a thin red one, with four ticks pointing in.</summary>
    public static IconImage FlakWarning => Icons.Get("Threat.FlakWarning", () => new VectorIcon("Threat.FlakWarning")
        .Ring(new(0.5f, 0.5f), 0.48f, 0.4f, new Color(0.09f, 0.09f, 0.1f, 0.9f))
        .Ring(new(0.5f, 0.5f), 0.36f, 0.32f, new Color(0.9f, 0.16f, 0.12f, 0.9f))
        .Stroke([new(0.5f, 0.02f), new(0.5f, 0.2f)], 0.07f, new Color(0.09f, 0.09f, 0.1f, 0.9f))
        .Stroke([new(0.5f, 0.8f), new(0.5f, 0.98f)], 0.07f, new Color(0.09f, 0.09f, 0.1f, 0.9f))
        .Stroke([new(0.02f, 0.5f), new(0.2f, 0.5f)], 0.07f, new Color(0.09f, 0.09f, 0.1f, 0.9f))
        .Stroke([new(0.8f, 0.5f), new(0.98f, 0.5f)], 0.07f, new Color(0.09f, 0.09f, 0.1f, 0.9f)));
}
