/*
 * Draws the shop symbols as vector icons on a unit square with y growing downward. Each property
 * gives Icons.Get a key and the builder method that makes the picture. Simple symbols are a single
 * chain of shapes, while the dashed line, the circling arrow and the canopy compute their points
 * in a loop first. UpArrow is shared by the lift and ceiling symbols.
 */
namespace Aerodrome.Game.Authoring;

/// <summary>Shop symbols of the upgrades that had none of their own, so no two tiles look alike.</summary>
public static class UpgradeIcons
{
    /// <summary>
    /// White here, unlike the dark Ink of the gauge and tutorial icons, so these strokes need a
    /// darker surface behind them.
    /// </summary>
    private static readonly Color Ink = Color.White;
    private static readonly Color Accent = Color.Hex("#f0a020");
    private static readonly Color Canvas = Color.Hex("#f2e6c8");
    private static readonly Color Khaki = Color.Hex("#8a8a52");
    private static readonly Color Red = Color.Hex("#c8302c");

    public static IconImage Lift => Icons.Get("Upgrade.Lift", LiftIcon);
    public static IconImage Ceiling => Icons.Get("Upgrade.Ceiling", CeilingIcon);
    public static IconImage Reload => Icons.Get("Upgrade.Reload", ReloadIcon);
    public static IconImage Slots => Icons.Get("Upgrade.Slots", SlotsIcon);
    public static IconImage Bond => Icons.Get("Upgrade.Bond", BondIcon);
    public static IconImage FlakJacket => Icons.Get("Upgrade.FlakJacket", FlakJacketIcon);
    public static IconImage Parachute => Icons.Get("Upgrade.Parachute", ParachuteIcon);

    /// <summary>
    /// The head is as tall as width and twice as wide, and the shaft starts at 0.9 of the head's
    /// height so that the two overlap without a gap. For top 0.08 and width 0.16 the head ends at y
    /// 0.24 and the shaft begins at 0.224, 0.112 thick.
    /// </summary>
    private static VectorIcon UpArrow(this VectorIcon icon, float x, float top, float bottom, float width, Color color) => icon
        .Polygon([new(x, top), new(x + width, top + width), new(x - width, top + width)], color)
        .Stroke([new(x, top + width * 0.9f), new(x, bottom)], width * 0.7f, color);

    /// <summary>A wing in section with an arrow rising from it.</summary>
    public static VectorIcon LiftIcon() => new VectorIcon("Upgrade.Lift")
        .Polygon([new(0.08f, 0.78f), new(0.3f, 0.66f), new(0.7f, 0.64f), new(0.94f, 0.72f), new(0.7f, 0.8f), new(0.3f, 0.84f)], Canvas)
        .UpArrow(0.5f, 0.08f, 0.6f, 0.16f, Ink);

    /// <summary>The ceiling's dashed line, raised by an arrow.</summary>
    public static VectorIcon CeilingIcon()
    {
        var icon = new VectorIcon("Upgrade.Ceiling");
        // Dashes of 0.14 with gaps of 0.10; the last runs from x 0.78 to 0.92.
        for (int i = 0; i < 4; i++) icon.Stroke([new(0.06f + i * 0.24f, 0.14f), new(0.2f + i * 0.24f, 0.14f)], 0.07f, Red);
        return icon.UpArrow(0.5f, 0.26f, 0.92f, 0.16f, Ink);
    }

    /// <summary>A circling arrow: faster round again.</summary>
    public static VectorIcon ReloadIcon()
    {
        var icon = new VectorIcon("Upgrade.Reload");
        const int n = 18;
        var arc = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // Sweeps from 0.35 pi to 1.8 pi, about 63 to 324 degrees, clockwise on screen as y
            // grows downward. Dividing by n - 1 puts the last point exactly on the end angle.
            float a = MathF.PI * (0.35f + 1.45f * i / (n - 1));
            arc[i] = new Vector2(0.5f + 0.34f * MathF.Cos(a), 0.52f + 0.34f * MathF.Sin(a));
        }
        icon.Stroke(arc, 0.1f, Ink);
        var end = arc[^1];
        // These offsets are set for the arc's present end, near (0.78, 0.32), and do not turn with
        // it; a new sweep needs new offsets.
        return icon.Polygon([end + new Vector2(-0.02f, -0.17f), end + new Vector2(0.17f, 0.02f), end + new Vector2(-0.1f, 0.1f)], Ink);
    }

    /// <summary>Three slots, the last one new.</summary>
    public static VectorIcon SlotsIcon() => new VectorIcon("Upgrade.Slots")
        .RoundedRect(new(0.04f, 0.32f), new(0.3f, 0.68f), 0.05f, Ink)
        .RoundedRect(new(0.37f, 0.32f), new(0.63f, 0.68f), 0.05f, Ink)
        .Ring(new(0.83f, 0.5f), 0.15f, 0.1f, Accent)
        .Stroke([new(0.83f, 0.42f), new(0.83f, 0.58f)], 0.05f, Accent)
        .Stroke([new(0.75f, 0.5f), new(0.91f, 0.5f)], 0.05f, Accent);

    /// <summary>A war bond: a certificate with a seal.</summary>
    public static VectorIcon BondIcon() => new VectorIcon("Upgrade.Bond")
        .RoundedRect(new(0.08f, 0.2f), new(0.92f, 0.8f), 0.06f, Canvas)
        .Stroke([new(0.18f, 0.34f), new(0.62f, 0.34f)], 0.05f, Khaki)
        .Stroke([new(0.18f, 0.48f), new(0.56f, 0.48f)], 0.05f, Khaki)
        .Stroke([new(0.18f, 0.62f), new(0.5f, 0.62f)], 0.05f, Khaki)
        .Star(new(0.76f, 0.6f), 0.14f, 0.08f, 8, Red);

    /// <summary>A padded jacket.</summary>
    public static VectorIcon FlakJacketIcon() => new VectorIcon("Upgrade.FlakJacket")
        .Polygon([new(0.3f, 0.1f), new(0.42f, 0.18f), new(0.58f, 0.18f), new(0.7f, 0.1f), new(0.9f, 0.3f), new(0.8f, 0.42f), new(0.76f, 0.92f),
            new(0.24f, 0.92f), new(0.2f, 0.42f), new(0.1f, 0.3f)], Khaki)
        .Stroke([new(0.5f, 0.2f), new(0.5f, 0.9f)], 0.03f, Ink)
        .Stroke([new(0.3f, 0.45f), new(0.7f, 0.45f)], 0.025f, Ink)
        .Stroke([new(0.28f, 0.62f), new(0.72f, 0.62f)], 0.025f, Ink)
        .Stroke([new(0.27f, 0.79f), new(0.73f, 0.79f)], 0.025f, Ink);

    /// <summary>An open canopy with its lines.</summary>
    public static VectorIcon ParachuteIcon()
    {
        var icon = new VectorIcon("Upgrade.Parachute");
        const int n = 16;
        // One more point than segments, so that both ends of the rim are included.
        var dome = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            // Angles from pi to 2 pi have a negative sine, which is upward here: the points go
            // from (0.06, 0.46) over the top at (0.5, 0.10) to (0.94, 0.46). Without the float
            // cast the integer division would give 0 until the last step.
            float a = MathF.PI * (1f + (float)i / n);
            dome[i] = new Vector2(0.5f + 0.44f * MathF.Cos(a), 0.46f + 0.36f * MathF.Sin(a));
        }
        icon.Polygon(dome, Canvas);
        // Covers the straight edge along which the dome's polygon closes.
        icon.Stroke([new(0.06f, 0.46f), new(0.94f, 0.46f)], 0.03f, Red);
        foreach (float x in new[] { 0.08f, 0.36f, 0.64f, 0.92f })
            icon.Stroke([new(x, 0.46f), new(0.5f, 0.8f)], 0.02f, Ink);
        // Drawn last, so the disc, from y 0.78 to 0.92, hides the point at 0.8 where the four
        // lines meet.
        return icon.Circle(new(0.5f, 0.85f), 0.07f, Khaki);
    }
}
