namespace Aerodrome.Game.Authoring;

/// <summary>Symbols of the shop, the debrief and the war-bonds reel, drawn with the vector toolkit.</summary>
public static class EconomyIcons
{
    private static readonly Color Gold = Color.Hex("#f0a020");
    private static readonly Color Slot = new(0.1f, 0.12f, 0.15f, 0.85f);
    private static readonly Color Rim = new(1f, 1f, 1f, 0.75f);
    private static readonly Color PosterRed = Color.Hex("#b8322a");
    private static readonly Color PosterCream = Color.Hex("#f3e6c4");
    private static readonly Color BondGreen = Color.Hex("#5f7a4a");

    public static IconImage BoxEmpty => Icons.Get("Shop.BoxEmpty", () => new VectorIcon("Shop.BoxEmpty")
        .RoundedRect(new(0.1f, 0.1f), new(0.9f, 0.9f), 0.16f, Rim)
        .RoundedRect(new(0.2f, 0.2f), new(0.8f, 0.8f), 0.1f, Slot));

    public static IconImage BoxFilled => Icons.Get("Shop.BoxFilled", () => new VectorIcon("Shop.BoxFilled")
        .RoundedRect(new(0.1f, 0.1f), new(0.9f, 0.9f), 0.16f, Rim)
        .RoundedRect(new(0.2f, 0.2f), new(0.8f, 0.8f), 0.1f, Gold));

    /// <summary>Height of the next level's box with its pointer, in box heights.</summary>
    public const float PointerBoxHeight = 1.4f;

    /// <summary>An empty box with a pointer under it: the next level to buy. Drawn in a rectangle <see cref="PointerBoxHeight"/> boxes tall.</summary>
    public static IconImage BoxPointer => Icons.Get("Shop.BoxPointer", () =>
    {
        // y of a box fraction inside the taller picture (the box sits in its middle)
        static float Y(float f) => (PointerBoxHeight - 1f) * 0.5f / PointerBoxHeight + f / PointerBoxHeight;
        return new VectorIcon("Shop.BoxPointer")
            .RoundedRect(new(0.1f, Y(0.1f)), new(0.9f, Y(0.9f)), 0.12f, Gold)
            .RoundedRect(new(0.2f, Y(0.2f)), new(0.8f, Y(0.8f)), 0.08f, Slot)
            .Polygon([new(0.5f, Y(0.96f)), new(0.68f, 0.99f), new(0.32f, 0.99f)], Gold);
    });

    public static IconImage Close => Icons.Get("Reel.Close", () => new VectorIcon("Reel.Close")
        .Circle(new(0.5f, 0.5f), 0.46f, new Color(0.08f, 0.08f, 0.1f, 0.85f))
        .Stroke([new(0.32f, 0.32f), new(0.68f, 0.68f)], 0.1f, Color.White)
        .Stroke([new(0.68f, 0.32f), new(0.32f, 0.68f)], 0.1f, Color.White));

    private static IconImage? _sunburst;

    /// <summary>Rays of the poster background, painted larger than the other symbols: it fills the screen.</summary>
    public static IconImage Sunburst => _sunburst ??= SunburstIcon().RasterizeInBackground(768, 768, 2);

    private static VectorIcon SunburstIcon()
    {
        var icon = new VectorIcon("Reel.Sunburst");
        const int rays = 18;
        var c = new Vector2(0.5f, 0.5f);
        var ray = PosterRed.WithAlpha(0.22f);
        for (int i = 0; i < rays; i++)
        {
            float a0 = MathF.Tau * i / rays, a1 = a0 + MathF.Tau / rays * 0.5f;
            icon.Polygon([c, c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 0.75f, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 0.75f], ray);
        }
        return icon;
    }

    /// <summary>A biplane seen from the side, flying right.</summary>
    private static IconImage? _biplane;

    public static IconImage Biplane => _biplane ??= BiplaneIcon().RasterizeInBackground(384, 384);

    private static VectorIcon BiplaneIcon() => new VectorIcon("Reel.Biplane")
        .Polygon([new(0.12f, 0.5f), new(0.3f, 0.42f), new(0.78f, 0.44f), new(0.88f, 0.5f), new(0.78f, 0.58f), new(0.3f, 0.58f)], PosterRed)
        .Polygon([new(0.04f, 0.34f), new(0.16f, 0.34f), new(0.22f, 0.5f), new(0.1f, 0.5f)], PosterRed)
        .RoundedRect(new(0.3f, 0.26f), new(0.72f, 0.32f), 0.02f, Slot)
        .RoundedRect(new(0.34f, 0.62f), new(0.74f, 0.68f), 0.02f, Slot)
        .Stroke([new(0.4f, 0.32f), new(0.42f, 0.62f)], 0.025f, Slot)
        .Stroke([new(0.64f, 0.32f), new(0.66f, 0.62f)], 0.025f, Slot)
        .Stroke([new(0.5f, 0.58f), new(0.46f, 0.8f)], 0.025f, Slot)
        .Stroke([new(0.62f, 0.58f), new(0.66f, 0.8f)], 0.025f, Slot)
        .Circle(new(0.46f, 0.82f), 0.05f, Slot)
        .Circle(new(0.66f, 0.82f), 0.05f, Slot)
        .RoundedRect(new(0.88f, 0.3f), new(0.92f, 0.7f), 0.02f, Slot);

    public static IconImage Bond => Icons.Get("Reel.Bond", () => new VectorIcon("Reel.Bond")
        .RoundedRect(new(0.06f, 0.22f), new(0.94f, 0.78f), 0.05f, BondGreen)
        .RoundedRect(new(0.11f, 0.28f), new(0.89f, 0.72f), 0.03f, PosterCream)
        .Circle(new(0.5f, 0.5f), 0.15f, Gold)
        .Star(new(0.5f, 0.505f), 0.1f, 0.045f, 5, PosterRed));

    public static readonly Color PaperColor = PosterCream;
    public static readonly Color PrintRed = PosterRed;
    public static readonly Color PrintGreen = BondGreen;
}
