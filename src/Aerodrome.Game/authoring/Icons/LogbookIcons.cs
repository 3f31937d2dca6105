/*
 * Draws the logbook's two medal pictures from one shared shape. Each property hands Icons.Get a
 * key and a function that calls Medal with its own palette, so both states keep the same outline
 * and differ in colour alone.
 */
namespace Aerodrome.Game.Authoring;

/// <summary>The logbook screens' symbols: an achievement medal, bright when won and grey while locked.</summary>
public static class LogbookIcons
{
    private static readonly Color Ribbon = Color.Hex("#b0302c");
    private static readonly Color RibbonStripe = Color.Hex("#f2e6c8");
    private static readonly Color Gold = Color.Hex("#f0a020");
    private static readonly Color GoldDark = Color.Hex("#a8660c");
    private static readonly Color Grey = new(0.45f, 0.47f, 0.5f, 1f);
    private static readonly Color GreyDark = new(0.28f, 0.3f, 0.33f, 1f);

    public static IconImage MedalWon => Icons.Get("Logbook.MedalWon", () => Medal("Logbook.MedalWon", Ribbon, RibbonStripe, Gold, GoldDark));
    public static IconImage MedalLocked => Icons.Get("Logbook.MedalLocked", () => Medal("Logbook.MedalLocked", GreyDark, Grey, Grey, GreyDark));

    /// <summary>
    /// Shapes are laid down back to front: the rim disc spans y 0.37 to 0.97 and so hides the
    /// ribbon's lower end at 0.48.
    /// </summary>
    private static VectorIcon Medal(string name, Color ribbon, Color stripe, Color face, Color rim) => new VectorIcon(name)
        .Polygon([new(0.3f, 0.04f), new(0.7f, 0.04f), new(0.62f, 0.48f), new(0.38f, 0.48f)], ribbon)
        .Polygon([new(0.45f, 0.04f), new(0.55f, 0.04f), new(0.53f, 0.45f), new(0.47f, 0.45f)], stripe)
        .Circle(new(0.5f, 0.67f), 0.3f, rim)
        .Circle(new(0.5f, 0.67f), 0.25f, face)
        .Star(new(0.5f, 0.67f), 0.17f, 0.07f, 5, rim);
}
