/*
 * Describes the hit notices' pictures as vector shapes on a unit square. Each property passes
 * Icons.Get a key and a function that builds the VectorIcon, with the same string used for both.
 * Shapes are added back to front, so the order of the chained calls decides what stays visible:
 * the strike over the plate comes last, and the shield's coloured face follows its larger white
 * outline.
 */
namespace Aerodrome.Game.Authoring;

/// <summary>Symbols of the hit notices (0..1, y down).</summary>
public static class NoticeIcons
{
    private static readonly Color Spark = Color.Hex("#ffd24a");
    private static readonly Color Steel = Color.Hex("#aab4be");
    /// <summary>
    /// Edges the plate and marks its four rivets, which lie on the Steel fill and would vanish if
    /// the two colours matched.
    /// </summary>
    private static readonly Color SteelDark = Color.Hex("#5d6670");
    /// <summary>
    /// Shared by the blast behind the deflecting shield and the strike across the lost plate, so a
    /// change recolours both.
    /// </summary>
    private static readonly Color Warning = Color.Hex("#e0342c");
    private static readonly Color Sky = Color.Hex("#7cc4f0");

    /// <summary>A bullet glancing off: a streak that bends away, with sparks at the bend.</summary>
    public static IconImage Ricochet => Icons.Get("Notice.Ricochet", () => new VectorIcon("Notice.Ricochet")
        .Stroke([new(0.08f, 0.82f), new(0.5f, 0.56f), new(0.9f, 0.12f)], 0.08f, Color.White)
        .Star(new(0.5f, 0.56f), 0.22f, 0.08f, 8, Spark)
        .Circle(new(0.5f, 0.56f), 0.05f, Color.White));

    /// <summary>A shield turning a blast aside.</summary>
    public static IconImage Deflected => Icons.Get("Notice.Deflected", () => new VectorIcon("Notice.Deflected")
        .Star(new(0.74f, 0.3f), 0.2f, 0.09f, 9, Warning)
        .Polygon([new(0.42f, 0.14f), new(0.72f, 0.24f), new(0.66f, 0.62f), new(0.42f, 0.9f), new(0.18f, 0.62f), new(0.12f, 0.24f)], Color.White)
        .Polygon([new(0.42f, 0.24f), new(0.62f, 0.31f), new(0.57f, 0.58f), new(0.42f, 0.78f), new(0.27f, 0.58f), new(0.22f, 0.31f)], Sky));

    /// <summary>A riveted plate falling away, struck through.</summary>
    public static IconImage PlateLost => Icons.Get("Notice.PlateLost", () => new VectorIcon("Notice.PlateLost")
        .Polygon([new(0.2f, 0.26f), new(0.74f, 0.16f), new(0.84f, 0.66f), new(0.3f, 0.78f)], Steel)
        .Stroke([new(0.2f, 0.26f), new(0.74f, 0.16f), new(0.84f, 0.66f), new(0.3f, 0.78f)], 0.04f, SteelDark, closed: true)
        .Circle(new(0.29f, 0.32f), 0.035f, SteelDark).Circle(new(0.7f, 0.24f), 0.035f, SteelDark)
        .Circle(new(0.76f, 0.6f), 0.035f, SteelDark).Circle(new(0.35f, 0.7f), 0.035f, SteelDark)
        .Stroke([new(0.12f, 0.88f), new(0.9f, 0.1f)], 0.08f, Warning));

    /// <summary>A level pip of the add-on strip.</summary>
    public static IconImage Pip => Icons.Get("Notice.Pip", () => new VectorIcon("Notice.Pip")
        .Circle(new(0.5f, 0.5f), 0.48f, new Color(0.1f, 0.1f, 0.1f, 0.85f))
        .Star(new(0.5f, 0.52f), 0.4f, 0.18f, 5, Color.White));
}
