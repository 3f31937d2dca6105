/*
 * Draws the add-on symbols as vector shapes in a unit square. Each public method passes Icons.Get
 * a key and a factory, and the factory builds a VectorIcon named with the same string. The
 * factories mostly work in layers, later shapes covering earlier ones: dark outlines of the parts,
 * then their white fills, then dark details on top. Small helpers at the end supply rotated
 * points, rounded outlines and a reusable biplane.
 */
namespace Aerodrome.Game.Authoring;

/// <summary>
/// The add-ons' symbols (0..1, y down): white glyphs with a dark rim, so an image's colour tints
/// them (the zones tint them by readiness) and they still read on a bright sky.
/// </summary>
public static class AddonIcons
{
    /// <summary>
    /// Nearly black, so it stays dark under a tint, while the white glyph takes on the tint's
    /// colour.
    /// </summary>
    private static readonly Color Rim = new(0.1f, 0.11f, 0.13f, 0.95f);
    private static readonly Color Glyph = Color.White;
    /// <summary>
    /// The width of rim left showing, as a fraction of the picture. Outlines are stroked at twice
    /// this, 0.1, centred on the edge; the fill then covers the inner half and 0.05 remains
    /// outside.
    /// </summary>
    private const float RimWidth = 0.05f;

    public static IconImage FrontGun() => Icons.Get("Addon FrontGun", () => Gun("Addon FrontGun", 0f));
    /// <summary>
    /// The same gun as the front one, turned 35 degrees so that its muzzle points up and to the
    /// right.
    /// </summary>
    public static IconImage TopGun() => Icons.Get("Addon TopGun", () => Gun("Addon TopGun", -35f));
    public static IconImage TailGun() => Icons.Get("Addon TailGun", TailGunIcon);
    public static IconImage Bomb() => Icons.Get("Addon Bomb", BombIcon);
    public static IconImage Grenade() => Icons.Get("Addon Grenade", GrenadeIcon);
    public static IconImage Missile() => Icons.Get("Addon Missile", MissileIcon);
    public static IconImage MetalPlating() => Icons.Get("Addon MetalPlating", PlatingIcon);
    public static IconImage Wingmen() => Icons.Get("Addon Wingmen", WingmenIcon);
    /// <summary>
    /// A plain, half-faded ring with no rim, unlike the other symbols.
    /// </summary>
    public static IconImage Blank() => Icons.Get("Addon Blank", () => new VectorIcon("Addon Blank")
        .Ring(new(0.5f, 0.5f), 0.4f, 0.34f, Glyph.WithAlpha(0.6f)));

    /// <summary>A machine gun: receiver, barrel with cooling jacket, tripod stub; turned by <paramref name="tilt"/> degrees.</summary>
    private static VectorIcon Gun(string name, float tilt)
    {
        var icon = new VectorIcon(name);
        // Points are written for a level gun pointing right and turned about the picture's centre.
        // With a tilt of -35 the muzzle corner (0.92, 0.48) lands near (0.83, 0.24).
        Vector2 R(float x, float y) => Rotate(new Vector2(x, y), new Vector2(0.5f, 0.5f), tilt);
        Vector2[] receiver = [R(0.16f, 0.42f), R(0.46f, 0.42f), R(0.46f, 0.6f), R(0.16f, 0.6f)];
        Vector2[] jacket = [R(0.46f, 0.45f), R(0.76f, 0.45f), R(0.76f, 0.57f), R(0.46f, 0.57f)];
        Vector2[] barrel = [R(0.76f, 0.48f), R(0.92f, 0.48f), R(0.92f, 0.54f), R(0.76f, 0.54f)];
        Vector2[] grip = [R(0.2f, 0.6f), R(0.3f, 0.6f), R(0.26f, 0.78f), R(0.16f, 0.78f)];
        // The parts touch, so every outline is drawn before any fill. Outlining and filling part
        // by part would lay the jacket's rim across the finished receiver at x = 0.46.
        foreach (var part in new[] { receiver, jacket, barrel, grip }) icon.Stroke(part, RimWidth * 2, Rim, closed: true);
        foreach (var part in new[] { receiver, jacket, barrel, grip }) icon.Polygon(part, Glyph);
        for (int i = 0; i < 4; i++)
        {
            // Cooling slots at x = 0.5, 0.57, 0.64 and 0.71, inside the jacket's 0.46 to 0.76.
            // They go through R as well, so they turn with the gun.
            float x = 0.5f + i * 0.07f;
            icon.Stroke([R(x, 0.46f), R(x, 0.56f)], 0.02f, Rim);
        }
        return icon;
    }

    /// <summary>A gun on a ring mount pointing back, with a curved arrow: it aims on its own.</summary>
    private static VectorIcon TailGunIcon()
    {
        var icon = new VectorIcon("Addon TailGun");
        // The white ring is 0.03 narrower than the dark one on both its outer and inner edge,
        // which leaves a rim on each side.
        icon.Ring(new(0.5f, 0.64f), 0.22f, 0.13f, Rim).Ring(new(0.5f, 0.64f), 0.19f, 0.16f, Glyph);
        Vector2[] barrel = [new(0.12f, 0.36f), new(0.56f, 0.5f), new(0.53f, 0.58f), new(0.09f, 0.44f)];
        icon.Stroke(barrel, RimWidth * 2, Rim, closed: true).Polygon(barrel, Glyph);
        var arc = new Vector2[9];
        for (int i = 0; i < arc.Length; i++)
        {
            // Sweeps from 207 to 315 degrees, which with y down passes over the top. Dividing by
            // Length - 1 makes the last of the nine points fall exactly on the end angle, in steps
            // of 13.5 degrees.
            float a = MathF.PI * (1.15f + 0.6f * i / (arc.Length - 1));
            arc[i] = new Vector2(0.62f, 0.42f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.3f;
        }
        icon.Stroke(arc, 0.09f, Rim).Stroke(arc, 0.045f, Glyph);
        return icon;
    }

    private static VectorIcon BombIcon()
    {
        var icon = new VectorIcon("Addon Bomb");
        // The body spans y = 0.26 to 0.86, so its pointed tail just meets the lower edge of the
        // fins.
        var body = Teardrop(new(0.5f, 0.56f), 0.17f, 0.3f);
        Vector2[] finL = [new(0.36f, 0.08f), new(0.5f, 0.08f), new(0.5f, 0.26f), new(0.42f, 0.26f)];
        Vector2[] finR = [new(0.5f, 0.08f), new(0.64f, 0.08f), new(0.58f, 0.26f), new(0.5f, 0.26f)];
        foreach (var p in new[] { body, finL, finR }) icon.Stroke(p, RimWidth * 2, Rim, closed: true);
        foreach (var p in new[] { body, finL, finR }) icon.Polygon(p, Glyph);
        // A dark band slightly wider than the body at this height, so its ends run into the rim.
        icon.RoundedRect(new(0.34f, 0.46f), new(0.66f, 0.51f), 0.01f, Rim);
        return icon;
    }

    /// <summary>A stick grenade falling, with a small burst beside it: dropped in salvoes.</summary>
    private static VectorIcon GrenadeIcon()
    {
        var icon = new VectorIcon("Addon Grenade");
        Vector2[] stick = [new(0.46f, 0.1f), new(0.54f, 0.1f), new(0.54f, 0.5f), new(0.46f, 0.5f)];
        // The head's top is at y = 0.44 and the stick ends at 0.5; the overlap joins them without
        // a gap once both are filled.
        var head = Ellipse(new(0.5f, 0.64f), 0.16f, 0.2f, 20);
        icon.Stroke(stick, RimWidth * 2, Rim, closed: true).Stroke(head, RimWidth * 2, Rim, closed: true);
        icon.Polygon(stick, Glyph).Polygon(head, Glyph);
        // The burst is drawn as two stars, the smaller white one leaving a dark edge around it.
        icon.Star(new(0.8f, 0.82f), 0.14f, 0.06f, 7, Rim).Star(new(0.8f, 0.82f), 0.1f, 0.04f, 7, Glyph);
        icon.Stroke([new(0.4f, 0.6f), new(0.6f, 0.6f)], 0.03f, Rim).Stroke([new(0.4f, 0.7f), new(0.6f, 0.7f)], 0.03f, Rim);
        return icon;
    }

    /// <summary>A rocket flying ahead (to the left, as the plane flies) with a smoke puff behind.</summary>
    private static VectorIcon MissileIcon()
    {
        var icon = new VectorIcon("Addon Missile");
        Vector2[] body = [new(0.1f, 0.5f), new(0.22f, 0.42f), new(0.7f, 0.42f), new(0.7f, 0.58f), new(0.22f, 0.58f)];
        Vector2[] finT = [new(0.58f, 0.42f), new(0.72f, 0.26f), new(0.78f, 0.26f), new(0.72f, 0.42f)];
        Vector2[] finB = [new(0.58f, 0.58f), new(0.72f, 0.74f), new(0.78f, 0.74f), new(0.72f, 0.58f)];
        foreach (var p in new[] { body, finT, finB }) icon.Stroke(p, RimWidth * 2, Rim, closed: true);
        foreach (var p in new[] { body, finT, finB }) icon.Polygon(p, Glyph);
        icon.Circle(new(0.84f, 0.5f), 0.08f, Rim).Circle(new(0.84f, 0.5f), 0.055f, Glyph.WithAlpha(0.8f));
        // The far puff has no rim and is fainter, so the smoke thins out. It reaches x = 0.99,
        // which leaves no room to move it further right.
        icon.Circle(new(0.94f, 0.44f), 0.05f, Glyph.WithAlpha(0.6f));
        return icon;
    }

    /// <summary>A riveted steel plate.</summary>
    private static VectorIcon PlatingIcon()
    {
        var icon = new VectorIcon("Addon MetalPlating");
        Vector2[] plate = [new(0.16f, 0.18f), new(0.84f, 0.18f), new(0.84f, 0.66f), new(0.5f, 0.88f), new(0.16f, 0.66f)];
        icon.Stroke(plate, RimWidth * 2, Rim, closed: true).Polygon(plate, Glyph);
        // Four rivets near the corners and a fifth in the point at the bottom.
        foreach (var r in new Vector2[] { new(0.26f, 0.28f), new(0.74f, 0.28f), new(0.26f, 0.6f), new(0.74f, 0.6f), new(0.5f, 0.76f) })
            icon.Circle(r, 0.04f, Rim);
        icon.Stroke([new(0.3f, 0.44f), new(0.7f, 0.44f)], 0.05f, Rim);
        return icon;
    }

    /// <summary>Two small biplanes flying in echelon.</summary>
    private static VectorIcon WingmenIcon()
    {
        var icon = new VectorIcon("Addon Wingmen");
        // The two centres are set apart on both axes, so that at scale 0.8 the planes do not cover
        // each other.
        Biplane(icon, new(0.36f, 0.36f), 0.8f);
        Biplane(icon, new(0.64f, 0.66f), 0.8f);
        return icon;
    }

    /// <summary>
    /// Adds one plane, nose to the left, to an icon the caller owns. Coordinates are offsets from
    /// c, multiplied by s.
    /// </summary>
    private static void Biplane(VectorIcon icon, Vector2 c, float s)
    {
        Vector2 P(float x, float y) => c + new Vector2(x, y) * s;
        Vector2[] fuselage = [P(-0.3f, -0.02f), P(-0.22f, -0.06f), P(0.26f, -0.03f), P(0.32f, -0.12f), P(0.34f, 0.03f), P(-0.22f, 0.06f)];
        Vector2[] upper = [P(-0.16f, -0.16f), P(0.08f, -0.16f), P(0.08f, -0.11f), P(-0.16f, -0.11f)];
        Vector2[] lower = [P(-0.14f, 0.09f), P(0.06f, 0.09f), P(0.06f, 0.14f), P(-0.14f, 0.14f)];
        // The stroke width does not follow s. At the 0.8 used here, 1.6 is twice the scale, so the
        // visible rim shrinks with the plane, from 0.05 to 0.04; another scale needs another
        // factor.
        foreach (var p in new[] { fuselage, upper, lower }) icon.Stroke(p, RimWidth * 1.6f, Rim, closed: true);
        foreach (var p in new[] { fuselage, upper, lower }) icon.Polygon(p, Glyph);
    }

    /// <summary>
    /// Because y points down, positive degrees turn clockwise on screen: a point to the right of
    /// the centre moves below it at 90.
    /// </summary>
    private static Vector2 Rotate(Vector2 p, Vector2 about, float degrees)
    {
        float a = degrees * Mathf.Deg2Rad, s = MathF.Sin(a), c = MathF.Cos(a);
        var d = p - about;
        return about + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    /// <summary>
    /// An ellipse of 32 points whose upper half is narrowed. The first point is not repeated at the
    /// end, so outlines need closed: true.
    /// </summary>
    private static Vector2[] Teardrop(Vector2 c, float rx, float ry)
    {
        var pts = new Vector2[32];
        for (int i = 0; i < pts.Length; i++)
        {
            float t = MathF.Tau * i / pts.Length;
            float s = MathF.Sin(t), k = MathF.Cos(t);
            // pointed at the top (the tail), round at the nose
            float squeeze = s < 0 ? 1f + s * 0.45f : 1f;
            // Squeeze is 1 at the sides, so the halves join smoothly. Halfway up, at s = -0.5, it
            // is 0.775, and the half width drops from 0.866 to about 0.67 of rx.
            pts[i] = new Vector2(c.X + k * rx * squeeze, c.Y + s * ry);
        }
        return pts;
    }

    /// <summary>
    /// Returns n evenly spaced points, again without repeating the first; the grenade's 20 are 18
    /// degrees apart.
    /// </summary>
    private static Vector2[] Ellipse(Vector2 c, float rx, float ry, int n)
    {
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            pts[i] = new Vector2(c.X + MathF.Cos(a) * rx, c.Y + MathF.Sin(a) * ry);
        }
        return pts;
    }
}
