/*
 * Draws the pictures that teach the controls and dangers, plus two tab symbols and the hint. Each
 * property hands Icons.Get a key and the method that builds the drawing, and that method gives the
 * same key to its VectorIcon, so a renamed key has to change in both. Coordinates run 0..1 with y
 * downward, and later shapes cover earlier ones, so the order of calls in a chain is the layering.
 * The helpers Plane, Arrow and Hand add shapes to the icon they are given and return an icon so
 * the chain can go on.
 */
namespace Aerodrome.Game.Authoring;

/// <summary>The how-to-play pictures and the hint symbol, drawn with the engine's vector toolkit.</summary>
public static class TutorialIcons
{
    private static readonly Color Ink = new(0.08f, 0.09f, 0.11f, 0.92f);
    private static readonly Color Sky = Color.Hex("#5aa6e0");
    private static readonly Color Ground = Color.Hex("#6b8f3a");
    private static readonly Color Earth = Color.Hex("#7a5230");
    private static readonly Color Body = Color.Hex("#b8322c");
    private static readonly Color Wing = Color.Hex("#f2e6c8");
    private static readonly Color Accent = Color.Hex("#f0a020");
    private static readonly Color Warning = Color.Hex("#e0342c");
    private static readonly Color Steel = Color.Hex("#9aa4ae");
    /// <summary>
    /// Translucent, so the sky laid down before it still shows through the zone's disc.
    /// </summary>
    private static readonly Color Zone = new(0.3f, 0.85f, 0.45f, 0.55f);

    public static IconImage Climb => Icons.Get("Tutorial.Climb", ClimbIcon);
    public static IconImage Sink => Icons.Get("Tutorial.Sink", SinkIcon);
    public static IconImage Limits => Icons.Get("Tutorial.Limits", LimitsIcon);
    public static IconImage Zones => Icons.Get("Tutorial.Zones", ZonesIcon);
    public static IconImage Armour => Icons.Get("Tutorial.Armour", ArmourIcon);
    public static IconImage Ramming => Icons.Get("Tutorial.Ramming", RammingIcon);
    public static IconImage Balloon => Icons.Get("Tutorial.Balloon", BalloonIcon);
    public static IconImage FlightTab => Icons.Get("Tutorial.FlightTab", FlightTabIcon);
    public static IconImage CollisionTab => Icons.Get("Tutorial.CollisionTab", CollisionTabIcon);
    public static IconImage Hint => Icons.Get("Tutorial.Hint", HintIcon);

    private static VectorIcon Backdrop(string name) => new VectorIcon(name)
        .RoundedRect(new(0.02f, 0.02f), new(0.98f, 0.98f), 0.1f, Sky);

    /// <summary>A side view of the biplane, nose to the right, turned by <paramref name="degrees"/> (up is positive).</summary>
    internal static VectorIcon Plane(this VectorIcon icon, Vector2 centre, float degrees, float size, Color? tint = null)
    {
        // Negated because y grows downward: at 25 degrees a nose point (0.45, 0) turns to about
        // (0.41, -0.19), which is higher on the picture.
        float a = -degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(a);
        // Turns a point about the plane's own origin, then scales and moves it, so the shapes
        // below are written for a level plane of size 1.
        Vector2 P(float x, float y) => centre + new Vector2(x * c - y * s, x * s + y * c) * size;
        // A tint replaces both the body and the wing colour; struts and propeller stay in Ink,
        // which keeps them visible on a one-colour plane.
        var body = tint ?? Body;
        icon.Polygon([P(-0.5f, -0.05f), P(0.35f, -0.09f), P(0.45f, 0f), P(0.35f, 0.09f), P(-0.5f, 0.03f)], body);
        icon.Polygon([P(-0.5f, -0.2f), P(-0.38f, -0.2f), P(-0.32f, -0.03f), P(-0.5f, -0.03f)], body);
        icon.Polygon([P(-0.14f, -0.22f), P(0.3f, -0.22f), P(0.32f, -0.18f), P(-0.14f, -0.18f)], tint ?? Wing);
        icon.Polygon([P(-0.1f, 0.1f), P(0.28f, 0.1f), P(0.3f, 0.14f), P(-0.1f, 0.14f)], tint ?? Wing);
        // Stroke widths don't pass through P, so they are scaled here; otherwise a small plane
        // would get struts too thick for it.
        float strut = 0.018f * size;
        icon.Stroke([P(0f, -0.18f), P(0.02f, 0.1f)], strut, Ink);
        icon.Stroke([P(0.2f, -0.18f), P(0.2f, 0.1f)], strut, Ink);
        icon.Stroke([P(0.47f, -0.14f), P(0.47f, 0.14f)], strut * 1.4f, Ink);
        return icon;
    }

    /// <summary>
    /// The two ends must differ: a zero-length direction normalises to NaN and spoils the head's
    /// corners.
    /// </summary>
    private static VectorIcon Arrow(this VectorIcon icon, Vector2 from, Vector2 to, Color color)
    {
        icon.Stroke([from, to], 0.06f, color);
        var dir = Vector2.Normalize(to - from);
        var side = new Vector2(-dir.Y, dir.X);
        // The tip reaches 0.06 beyond the end point. In LimitsIcon the arrow ending at y 0.2 thus
        // touches the dashed line at 0.14, and the one ending at 0.7 touches the grass at 0.76.
        return icon.Polygon([to + dir * 0.06f, to - dir * 0.06f + side * 0.08f, to - dir * 0.06f - side * 0.08f], color);
    }

    /// <summary>
    /// Centred on the given point and 0.18 by 0.26 in size at a fixed scale, so callers must leave
    /// that much room.
    /// </summary>
    private static VectorIcon Hand(this VectorIcon icon, Vector2 at, bool pressed)
    {
        // a mouse, left button lit while held
        icon.RoundedRect(at + new Vector2(-0.09f, -0.13f), at + new Vector2(0.09f, 0.13f), 0.08f, Color.White);
        // The two slanted points at the upper left follow the body's rounded corner, which a plain
        // rectangle would overrun.
        icon.Polygon([at + new Vector2(-0.09f, -0.02f), at + new Vector2(0f, -0.02f), at + new Vector2(0f, -0.13f), at + new Vector2(-0.06f, -0.12f), at + new Vector2(-0.09f, -0.07f)],
            pressed ? Accent : Steel);
        return icon.Stroke([at + new Vector2(0f, -0.13f), at + new Vector2(0f, -0.02f)], 0.012f, Ink);
    }

    public static VectorIcon ClimbIcon() => Backdrop("Tutorial.Climb")
        .RoundedRect(new(0.02f, 0.82f), new(0.98f, 0.98f), 0.06f, Ground)
        .Plane(new(0.42f, 0.5f), 25f, 0.55f)
        .Arrow(new(0.45f, 0.3f), new(0.7f, 0.14f), Color.White)
        .Hand(new(0.83f, 0.62f), pressed: true);

    /// <summary>
    /// Counterpart of ClimbIcon: negative degrees put the nose down, and the mouse button is grey
    /// because sinking comes from letting go.
    /// </summary>
    public static VectorIcon SinkIcon() => Backdrop("Tutorial.Sink")
        .RoundedRect(new(0.02f, 0.82f), new(0.98f, 0.98f), 0.06f, Ground)
        .Plane(new(0.42f, 0.42f), -20f, 0.55f)
        .Arrow(new(0.45f, 0.62f), new(0.68f, 0.74f), Color.White)
        .Hand(new(0.83f, 0.3f), pressed: false);

    public static VectorIcon LimitsIcon()
    {
        var icon = Backdrop("Tutorial.Limits");
        // Six dashes 0.08 long with gaps of 0.07, from x 0.08 to 0.91, mark the upper limit.
        for (int i = 0; i < 6; i++)
            icon.Stroke([new(0.08f + i * 0.15f, 0.14f), new(0.16f + i * 0.15f, 0.14f)], 0.035f, Warning);
        return icon
            .RoundedRect(new(0.02f, 0.78f), new(0.98f, 0.98f), 0.06f, Earth)
            .RoundedRect(new(0.02f, 0.76f), new(0.98f, 0.84f), 0.03f, Ground)
            .Plane(new(0.5f, 0.45f), 0f, 0.5f)
            .Arrow(new(0.5f, 0.3f), new(0.5f, 0.2f), Warning)
            .Arrow(new(0.5f, 0.6f), new(0.5f, 0.7f), Warning);
    }

    /// <summary>
    /// The plane comes after the disc and its rim so that its nose lies on top of them; the two
    /// Accent dashes continue ahead of it at its own height, y 0.46.
    /// </summary>
    public static VectorIcon ZonesIcon() => Backdrop("Tutorial.Zones")
        .RoundedRect(new(0.02f, 0.8f), new(0.98f, 0.98f), 0.06f, Ground)
        .Circle(new(0.66f, 0.5f), 0.27f, Zone)
        .Ring(new(0.66f, 0.5f), 0.27f, 0.24f, Color.White)
        .Polygon([new(0.56f, 0.8f), new(0.8f, 0.8f), new(0.76f, 0.7f), new(0.6f, 0.7f)], Steel)
        .Stroke([new(0.68f, 0.7f), new(0.78f, 0.62f)], 0.03f, Steel)
        .Plane(new(0.34f, 0.46f), 0f, 0.42f)
        .Stroke([new(0.56f, 0.46f), new(0.66f, 0.46f)], 0.025f, Accent)
        .Stroke([new(0.74f, 0.46f), new(0.84f, 0.46f)], 0.025f, Accent);

    public static VectorIcon ArmourIcon() => Backdrop("Tutorial.Armour")
        .Plane(new(0.36f, 0.55f), 0f, 0.5f)
        .Polygon([new(0.72f, 0.2f), new(0.92f, 0.26f), new(0.88f, 0.52f), new(0.72f, 0.68f), new(0.56f, 0.52f), new(0.52f, 0.26f)], Color.White)
        .Polygon([new(0.72f, 0.26f), new(0.86f, 0.3f), new(0.83f, 0.5f), new(0.72f, 0.61f), new(0.61f, 0.5f), new(0.58f, 0.3f)], Steel)
        .Stroke([new(0.1f, 0.2f), new(0.3f, 0.42f)], 0.03f, Accent)
        .Stroke([new(0.2f, 0.12f), new(0.38f, 0.36f)], 0.03f, Accent);

    /// <summary>
    /// The bursts are centred just beyond the plane's lowered nose, and the plane is drawn over
    /// them. The red bar comes last so that it strikes through everything.
    /// </summary>
    public static VectorIcon RammingIcon() => Backdrop("Tutorial.Ramming")
        .RoundedRect(new(0.02f, 0.8f), new(0.98f, 0.98f), 0.06f, Ground)
        .Polygon([new(0.5f, 0.8f), new(0.9f, 0.8f), new(0.86f, 0.62f), new(0.54f, 0.62f)], Steel)
        .Star(new(0.55f, 0.58f), 0.26f, 0.12f, 9, Accent)
        .Star(new(0.55f, 0.58f), 0.15f, 0.07f, 7, Warning)
        .Plane(new(0.3f, 0.42f), -25f, 0.45f)
        .Stroke([new(0.12f, 0.12f), new(0.88f, 0.88f)], 0.06f, Warning);

    /// <summary>
    /// The envelope is a circle and a tapering polygon in one colour, so their overlap doesn't
    /// show; the ropes run from its lower edge at 0.62 to the basket's top at 0.74.
    /// </summary>
    public static VectorIcon BalloonIcon() => Backdrop("Tutorial.Balloon")
        .Circle(new(0.5f, 0.36f), 0.24f, Accent)
        .Polygon([new(0.3f, 0.44f), new(0.7f, 0.44f), new(0.56f, 0.62f), new(0.44f, 0.62f)], Accent)
        .Stroke([new(0.44f, 0.62f), new(0.44f, 0.74f)], 0.015f, Ink)
        .Stroke([new(0.56f, 0.62f), new(0.56f, 0.74f)], 0.015f, Ink)
        .RoundedRect(new(0.4f, 0.74f), new(0.6f, 0.9f), 0.02f, Earth)
        .Star(new(0.5f, 0.34f), 0.1f, 0.045f, 5, Color.White);

    /// <summary>
    /// The tab symbols skip Backdrop, leaving the area around the white shape unpainted.
    /// </summary>
    public static VectorIcon FlightTabIcon() => new VectorIcon("Tutorial.FlightTab")
        .Plane(new(0.5f, 0.5f), 20f, 0.8f, Color.White);

    public static VectorIcon CollisionTabIcon() => new VectorIcon("Tutorial.CollisionTab")
        .Star(new(0.5f, 0.5f), 0.45f, 0.2f, 9, Color.White);

    /// <summary>Beside a zone or a balloon: a bright ring with an arrow, "fly through here".</summary>
    public static VectorIcon HintIcon() => new VectorIcon("Tutorial.Hint")
        .Circle(new(0.5f, 0.5f), 0.48f, Ink)
        .Ring(new(0.5f, 0.5f), 0.46f, 0.38f, Accent)
        .Polygon([new(0.5f, 0.78f), new(0.74f, 0.48f), new(0.58f, 0.48f), new(0.58f, 0.22f), new(0.42f, 0.22f), new(0.42f, 0.48f), new(0.26f, 0.48f)], Accent);
}
