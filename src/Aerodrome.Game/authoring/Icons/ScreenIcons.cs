namespace Aerodrome.Game.Authoring;

/// <summary>Symbols of the in-run screens (day counter, score), drawn with the engine's vector toolkit.</summary>
public static class ScreenIcons
{
    private static readonly Color Ink = new(0.08f, 0.09f, 0.11f, 0.92f);

    public static IconImage Balloon => Icons.Get("Screens.Balloon", BalloonIcon);
    public static IconImage Target => Icons.Get("Screens.Target", TargetIcon);
    public static IconImage SlotFrame => Icons.Get("Screens.SlotFrame", SlotFrameIcon);
    public static IconImage Pip => Icons.Get("Screens.Pip", () => new VectorIcon("Screens.Pip").Star(new(0.5f, 0.52f), 0.48f, 0.22f, 5, Color.White));

    /// <summary>A white rounded frame (the slot's outline; its colour is set in play).</summary>
    public static VectorIcon SlotFrameIcon() => new VectorIcon("Screens.SlotFrame")
        .Stroke([new(0.06f, 0.06f), new(0.94f, 0.06f), new(0.94f, 0.94f), new(0.06f, 0.94f)], 0.05f, Color.White, closed: true);

    /// <summary>A pickup balloon: a round envelope over a small basket (y grows downward).</summary>
    public static VectorIcon BalloonIcon() => new VectorIcon("Screens.Balloon")
        .Stroke([new(0.38f, 0.62f), new(0.44f, 0.8f)], 0.025f, Ink)
        .Stroke([new(0.62f, 0.62f), new(0.56f, 0.8f)], 0.025f, Ink)
        .Circle(new(0.5f, 0.38f), 0.3f, Palette.RoundelRed)
        .Polygon([new(0.3f, 0.5f), new(0.7f, 0.5f), new(0.56f, 0.66f), new(0.44f, 0.66f)], Palette.RoundelRed)
        .Circle(new(0.4f, 0.28f), 0.07f, Color.White.WithAlpha(0.4f))
        .RoundedRect(new(0.42f, 0.78f), new(0.58f, 0.92f), 0.02f, Palette.Wood);

    /// <summary>A white target; the score readout tints it.</summary>
    public static VectorIcon TargetIcon() => new VectorIcon("Screens.Target")
        .Ring(new(0.5f, 0.5f), 0.46f, 0.36f, Color.White)
        .Ring(new(0.5f, 0.5f), 0.26f, 0.16f, Color.White)
        .Circle(new(0.5f, 0.5f), 0.07f, Color.White)
        .Stroke([new(0.5f, 0.02f), new(0.5f, 0.22f)], 0.05f, Color.White)
        .Stroke([new(0.5f, 0.78f), new(0.5f, 0.98f)], 0.05f, Color.White)
        .Stroke([new(0.02f, 0.5f), new(0.22f, 0.5f)], 0.05f, Color.White)
        .Stroke([new(0.78f, 0.5f), new(0.98f, 0.5f)], 0.05f, Color.White);
}
