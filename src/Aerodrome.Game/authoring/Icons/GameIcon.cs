namespace Aerodrome.Game.Authoring;

/// <summary>
/// The game's own icon (the program file, the desktop menu, the window): the red biplane climbing
/// over the front on a rounded sky badge. Drawn large and simple so that it still reads at 16 pixels.
/// </summary>
public static class GameIcon
{
    private static readonly Color Sky = Color.Hex("#4f9ad8");
    private static readonly Color Cloud = Color.Hex("#e8f1f8");
    private static readonly Color Sun = Color.Hex("#f6d27a");
    private static readonly Color Hills = Color.Hex("#6b8f3a");
    private static readonly Color Field = Color.Hex("#4e6e28");
    private static readonly Color Rim = Color.Hex("#14202e");

    /// <summary>The square sizes the packages carry, smallest first.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    public static VectorIcon Drawing()
    {
        // the field is the whole badge; the sky is laid over its upper part inside the badge's straight sides
        var icon = new VectorIcon("Aerodrome")
            .RoundedRect(new(0.02f, 0.02f), new(0.98f, 0.98f), 0.2f, Rim)
            .RoundedRect(new(0.06f, 0.06f), new(0.94f, 0.94f), 0.17f, Field)
            .RoundedRect(new(0.06f, 0.06f), new(0.94f, 0.5f), 0.17f, Sky)
            .RoundedRect(new(0.06f, 0.23f), new(0.94f, 0.74f), 0f, Sky)
            .Circle(new(0.72f, 0.28f), 0.13f, Sun)
            .Circle(new(0.22f, 0.26f), 0.07f, Cloud)
            .Circle(new(0.3f, 0.23f), 0.09f, Cloud)
            .RoundedRect(new(0.14f, 0.26f), new(0.44f, 0.33f), 0.035f, Cloud)
            .Polygon([new(0.06f, 0.7f), new(0.28f, 0.62f), new(0.5f, 0.69f), new(0.74f, 0.6f), new(0.94f, 0.67f), new(0.94f, 0.76f), new(0.06f, 0.76f)], Hills);
        return icon.Plane(new(0.48f, 0.52f), 18f, 0.8f);
    }

    /// <summary>The icon as a square picture of <paramref name="pixels"/> pixels (more samples for the small ones, whose edges show).</summary>
    public static IconImage Picture(int pixels) => Drawing().Rasterize(pixels, pixels, pixels <= 64 ? 8 : 4);
}
