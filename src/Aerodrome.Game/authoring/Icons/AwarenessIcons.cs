namespace Aerodrome.Game.Authoring;

/// <summary>The off-screen indicator's backing and the enemy pilot's portrait (0..1, y down).</summary>
public static class AwarenessIcons
{
    private static readonly Color Warning = Color.Hex("#d8322a");
    private static readonly Color Cream = new(0.98f, 0.95f, 0.88f, 0.95f);
    private static readonly Color Leather = Color.Hex("#6b4426");
    private static readonly Color LeatherDark = Color.Hex("#4a2e18");
    private static readonly Color Skin = Color.Hex("#e6b48e");
    private static readonly Color SkinShade = Color.Hex("#c98f6a");
    private static readonly Color Brass = Color.Hex("#c9a227");
    private static readonly Color Glass = Color.Hex("#8fc8e8");
    private static readonly Color Ink = Color.Hex("#2b2b2b");
    private static readonly Color Scarf = Color.Hex("#e8e4dc");
    private static readonly Color Frame = Color.Hex("#3a3a3a");

    /// <summary>A cream disc with a red rim, on which the enemy's dark silhouette reads against any sky or ground.</summary>
    public static IconImage IndicatorBacking => Icons.Get("Awareness.IndicatorBacking", () => new VectorIcon("Awareness.IndicatorBacking")
        .Circle(new(0.5f, 0.5f), 0.49f, new Color(0.1f, 0.08f, 0.08f, 0.55f))
        .Circle(new(0.5f, 0.5f), 0.46f, Warning)
        .Circle(new(0.5f, 0.5f), 0.37f, Cream));

    /// <summary>The enemy pilot: leather helmet, goggles pushed up, a stern moustache, a white scarf, in a round frame.</summary>
    public static IconImage Pilot => Icons.Get("Awareness.Pilot", PilotIcon);

    public static VectorIcon PilotIcon() => new VectorIcon("Awareness.Pilot")
        .Circle(new(0.5f, 0.5f), 0.49f, Frame)
        .Circle(new(0.5f, 0.5f), 0.45f, Color.Hex("#9fb8c8"))
        // scarf and shoulders
        .Polygon([new(0.14f, 0.98f), new(0.2f, 0.8f), new(0.5f, 0.74f), new(0.8f, 0.8f), new(0.86f, 0.98f)], LeatherDark)
        .Polygon([new(0.3f, 0.82f), new(0.5f, 0.72f), new(0.7f, 0.82f), new(0.62f, 0.9f), new(0.38f, 0.9f)], Scarf)
        .Polygon([new(0.56f, 0.84f), new(0.72f, 0.86f), new(0.68f, 0.99f), new(0.58f, 0.97f)], Scarf)
        // face
        .Polygon([new(0.32f, 0.42f), new(0.68f, 0.42f), new(0.66f, 0.64f), new(0.56f, 0.76f), new(0.44f, 0.76f), new(0.34f, 0.64f)], Skin)
        .Polygon([new(0.56f, 0.44f), new(0.68f, 0.42f), new(0.66f, 0.64f), new(0.56f, 0.76f)], SkinShade)
        // helmet with ear flaps
        .Polygon([new(0.28f, 0.46f), new(0.3f, 0.28f), new(0.4f, 0.18f), new(0.6f, 0.18f), new(0.7f, 0.28f), new(0.72f, 0.46f),
            new(0.66f, 0.44f), new(0.34f, 0.44f)], Leather)
        .Polygon([new(0.28f, 0.46f), new(0.34f, 0.44f), new(0.36f, 0.66f), new(0.3f, 0.68f)], Leather)
        .Polygon([new(0.72f, 0.46f), new(0.66f, 0.44f), new(0.64f, 0.66f), new(0.7f, 0.68f)], Leather)
        .Stroke([new(0.34f, 0.24f), new(0.5f, 0.2f), new(0.66f, 0.24f)], 0.02f, LeatherDark)
        // goggles on the forehead
        .Stroke([new(0.29f, 0.36f), new(0.71f, 0.36f)], 0.05f, LeatherDark)
        .Circle(new(0.41f, 0.35f), 0.075f, Brass).Circle(new(0.41f, 0.35f), 0.05f, Glass)
        .Circle(new(0.59f, 0.35f), 0.075f, Brass).Circle(new(0.59f, 0.35f), 0.05f, Glass)
        // stern brows, eyes, moustache
        .Stroke([new(0.37f, 0.47f), new(0.47f, 0.5f)], 0.025f, Ink)
        .Stroke([new(0.63f, 0.47f), new(0.53f, 0.5f)], 0.025f, Ink)
        .Circle(new(0.43f, 0.54f), 0.018f, Ink).Circle(new(0.57f, 0.54f), 0.018f, Ink)
        .Polygon([new(0.36f, 0.66f), new(0.44f, 0.62f), new(0.5f, 0.64f), new(0.56f, 0.62f), new(0.64f, 0.66f), new(0.56f, 0.66f),
            new(0.5f, 0.67f), new(0.44f, 0.66f)], LeatherDark)
        .Ring(new(0.5f, 0.5f), 0.49f, 0.45f, Frame);

    /// <summary>The speech bubble's tail, pointing left at the pilot.</summary>
    public static IconImage BubbleTail => Icons.Get("Awareness.BubbleTail", () => new VectorIcon("Awareness.BubbleTail")
        .Polygon([new(0.0f, 0.55f), new(1f, 0.15f), new(1f, 0.85f)], Color.White));
}
