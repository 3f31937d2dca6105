/*
 * Builds the diorama's aircraft, vehicles, buildings, plants and clouds from simple solids. Every
 * public method fills its own MeshBuilder with shapes in model coordinates, y up, and returns what
 * Build makes of it, so the methods share no state and can be called in any order. Ground models
 * stand on y = 0, while the biplane, balloon and cloud are laid out around the origin. Flat
 * details such as discs face -z unless turned, and sit slightly outside the surface they decorate
 * so that the two do not flicker against each other. Marking is the one shared helper, used by
 * Biplane for its insignia.
 */
using System.Numerics;
using Aerodrome.Engine;
using Color = Aerodrome.Engine.Color;

namespace Aerodrome.Desktop;

/// <summary>Low-poly models of the test diorama, each baked into one mesh.</summary>
internal static class TestModels
{
    /// <summary>A biplane facing +x, wheels at about y = -1.3, propeller hub at (3.05, 0.55, 0).</summary>
    public static Mesh Biplane(Color canvas, Color trim, bool enemy = false)
    {
        var b = new MeshBuilder("Biplane") { ColorVariation = 0.05f };
        var shade = canvas * 0.88f;
        // fuselage: a tapering side profile
        b.Extrusion([new(-3.3f, 0.55f), new(-3.3f, 0.85f), new(-0.2f, 1.15f), new(2.6f, 1.0f), new(2.9f, 0.1f), new(0.2f, -0.35f), new(-2.2f, 0.25f)],
            1.0f, canvas, default, shade);
        // engine cowling and hub
        b.Cylinder(8, 0.62f, 0.5f, Palette.Steel, Place.At(2.8f, 0.55f, 0).Rotated(0, 0, 90f));
        b.Cone(8, 0.22f, 0.35f, Palette.Gunmetal, Place.At(3.15f, 0.55f, 0).Rotated(0, 0, -90f));
        // wings: span along z
        b.Box(new Vector3(1.6f, 0.12f, 9.2f), canvas, Place.At(0.7f, 2.35f, 0));
        b.Box(new Vector3(1.5f, 0.12f, 8.4f), shade, Place.At(0.9f, -0.25f, 0));
        // struts
        for (int s = -1; s <= 1; s += 2)
        {
            // Struts 2.5 tall centred on y = 1.05 run from about -0.2 to 2.3, which fills the gap
            // between the lower wing at -0.25 and the upper one at 2.35. Moving a wing means
            // resizing these too.
            b.Box(new Vector3(0.08f, 2.5f, 0.08f), Palette.Wood, Place.At(0.2f, 1.05f, s * 3.4f).Rotated(0, 0, -8f));
            b.Box(new Vector3(0.08f, 2.5f, 0.08f), Palette.Wood, Place.At(1.3f, 1.05f, s * 3.4f).Rotated(0, 0, -8f));
        }
        // The inner pair runs from y = 1.1 to 2.4, from the top of the fuselage into the upper
        // wing.
        b.Box(new Vector3(0.08f, 1.3f, 0.08f), Palette.Wood, Place.At(0.5f, 1.75f, -0.45f));
        b.Box(new Vector3(0.08f, 1.3f, 0.08f), Palette.Wood, Place.At(0.5f, 1.75f, 0.45f));
        // tail
        b.Box(new Vector3(1.0f, 0.1f, 3.0f), canvas, Place.At(-2.9f, 0.7f, 0));
        b.Extrusion([new(-3.3f, 0.8f), new(-2.5f, 0.9f), new(-3.0f, 1.9f), new(-3.5f, 1.9f)], 0.12f, trim);
        // cockpit and pilot
        b.Box(new Vector3(0.7f, 0.12f, 0.8f), Palette.Leather, Place.At(-0.6f, 1.16f, 0));
        b.Icosphere(0, 0.3f, Palette.Leather, Place.At(-0.6f, 1.42f, 0));
        // national markings on both sides of the fuselage and under the lower wing tips
        for (int side = -1; side <= 1; side += 2)
        {
            // The fuselage is 1.0 deep, so its sides lie at z = -0.5 and 0.5, and 0.51 leaves the
            // marking 0.01 clear. The +z side needs a half turn about y because a marking faces
            // -z.
            Marking(b, Place.At(-1.4f, 0.55f, side * 0.51f).Rotated(0, side < 0 ? 0f : 180f, 0), 0.42f, enemy);
            // The -90 degree turn about x makes the marking face down. The wing's underside is at
            // -0.25 - 0.06 = -0.31, so -0.32 puts the marking just below it.
            Marking(b, Place.At(0.9f, -0.32f, side * 3.2f).Rotated(-90f, 0, 0), 0.55f, enemy);
        }
        // undercarriage
        b.Box(new Vector3(0.08f, 1.0f, 0.08f), Palette.Steel, Place.At(1.3f, -0.75f, -0.6f).Rotated(0, 0, 12f));
        b.Box(new Vector3(0.08f, 1.0f, 0.08f), Palette.Steel, Place.At(1.3f, -0.75f, 0.6f).Rotated(0, 0, 12f));
        b.Box(new Vector3(0.06f, 0.06f, 1.5f), Palette.Steel, Place.At(1.4f, -1.25f, 0));
        for (int side = -1; side <= 1; side += 2)
        {
            b.Cylinder(8, 0.42f, 0.18f, Palette.Tyre, Place.At(1.4f, -1.25f, side * 0.8f).Rotated(90f, 0, 0));
            // The tyre's outer face is at 0.8 + 0.09 = 0.89 from the centre line. The hub disc
            // lies at 0.91, and the sign of the extra 0.01 follows the side so that it moves
            // outwards on both.
            b.Disc(8, 0.16f, Palette.Steel, Place.At(1.4f, -1.25f, side * 0.9f + (side < 0 ? -0.01f : 0.01f)).Rotated(0, side < 0 ? 0f : 180f, 0));
        }
        return b.Build();
    }

    /// <summary>A roundel, or a black cross on white, facing the place's -z; layers step out towards the viewer.</summary>
    private static void Marking(MeshBuilder b, Place place, float r, bool cross)
    {
        // The layer step must follow the marking's own facing, so -z is turned by the place's
        // rotation first. Under a wing the step becomes 0.012 downwards, and Layer(2) lies 0.024
        // out. Without the gaps the coplanar shapes would fight for the same depth.
        var n = Vector3.Transform(-Vector3.UnitZ, place.Rotation) * 0.012f;
        Place Layer(int k) => place.Moved(n.X * k, n.Y * k, n.Z * k);
        if (!cross)
        {
            b.Disc(12, r, Palette.RoundelBlue, place);
            b.Disc(12, r * 0.66f, Palette.RoundelWhite, Layer(1));
            b.Disc(12, r * 0.33f, Palette.RoundelRed, Layer(2));
            return;
        }
        // Half sizes as fractions of r: w for the white square, a for the length of a bar and t
        // for its thickness. With r = 0.55 they are 0.44, 0.396 and 0.143, so a white margin of
        // 0.044 stays beyond the bar ends.
        float w = r * 0.8f, t = r * 0.26f, a = r * 0.72f;
        b.Quad(new(-w, -w, 0), new(w, -w, 0), new(w, w, 0), new(-w, w, 0), Palette.RoundelWhite, place);
        b.Quad(new(-a, -t, 0), new(a, -t, 0), new(a, t, 0), new(-a, t, 0), Palette.Tyre, Layer(1));
        b.Quad(new(-t, -a, 0), new(t, -a, 0), new(t, a, 0), new(-t, a, 0), Palette.Tyre, Layer(1));
    }

    /// <summary>Two blades turning about x.</summary>
    public static Mesh Propeller() => new MeshBuilder("Propeller")
        .Box(new Vector3(0.08f, 2.5f, 0.22f), Palette.Wood)
        .Box(new Vector3(0.08f, 0.22f, 2.5f), Palette.Wood * 0.85f)
        .Build();

    /// <summary>A rhomboid tank facing +x with a sponson gun.</summary>
    public static Mesh Tank()
    {
        var b = new MeshBuilder("Tank") { ColorVariation = 0.06f };
        Vector2[] outline = [new(-3.4f, 0.3f), new(-2.6f, 0f), new(2.4f, 0f), new(3.6f, 1.0f), new(3.2f, 2.3f), new(-2.2f, 2.3f), new(-3.6f, 1.3f)];
        // Follows the outline point by point but further in. Extruded to 2.6 against the outline's
        // 2.4, it stands 0.1 proud on both sides and leaves the darker outline showing as a rim,
        // which reads as the track. Change both lists together.
        Vector2[] inner = [new(-3.05f, 0.45f), new(-2.4f, 0.25f), new(2.25f, 0.25f), new(3.25f, 1.05f), new(2.95f, 2.05f), new(-2.0f, 2.05f), new(-3.2f, 1.3f)];
        b.Extrusion(outline, 2.4f, Palette.Tyre, default, Palette.Gunmetal);
        b.Extrusion(inner, 2.6f, Palette.OliveDrab, default, Palette.OliveDark);
        // road wheels seen through the side
        for (int i = 0; i < 5; i++)
        {
            // Five wheels from x = -1.8 to 2.0 in steps of 0.95, placed 0.01 outside the hull
            // sides at z = -1.3 and 1.3.
            b.Disc(8, 0.26f, Palette.OliveDark, Place.At(-1.8f + i * 0.95f, 0.6f, -1.31f));
            b.Disc(8, 0.26f, Palette.OliveDark, Place.At(-1.8f + i * 0.95f, 0.6f, 1.31f).Rotated(0, 180f, 0));
        }
        // cab and sponson
        b.Box(new Vector3(2.2f, 0.7f, 1.6f), Palette.OliveDrab, Place.At(0.6f, 2.6f, 0));
        b.Box(new Vector3(0.5f, 0.25f, 0.9f), Palette.OliveDark, Place.At(1.4f, 3.0f, 0));
        // Reaches from z = -1.25 to -1.85, so it sinks 0.05 into the hull side and leaves no gap.
        b.Box(new Vector3(1.3f, 1.0f, 0.6f), Palette.OliveDrab, Place.At(0.2f, 1.3f, -1.55f));
        // Laid along x, the barrel runs from 0.6 to 2.2. The sponson's front is at 0.85, so the
        // rear 0.25 is buried in it. The sponson on the +z side gets no gun.
        b.Cylinder(6, 0.12f, 1.6f, Palette.Gunmetal, Place.At(1.4f, 1.45f, -1.6f).Rotated(0, 0, -90f));
        b.Box(new Vector3(1.3f, 1.0f, 0.6f), Palette.OliveDrab, Place.At(0.2f, 1.3f, 1.55f));
        // unditching beam on the back
        b.Box(new Vector3(0.35f, 0.35f, 3.0f), Palette.Wood, Place.At(-1.6f, 2.55f, 0));
        return b.Build();
    }

    /// <summary>
    /// Points towards +x. The wheels have radius 0.75 and centres at y = 0.75, so they touch the
    /// ground at y = 0.
    /// </summary>
    public static Mesh FieldGun()
    {
        var b = new MeshBuilder("Field Gun") { ColorVariation = 0.05f };
        b.Cylinder(10, 0.75f, 0.16f, Palette.Wood, Place.At(0, 0.75f, -0.8f).Rotated(90f, 0, 0));
        b.Cylinder(10, 0.75f, 0.16f, Palette.Wood, Place.At(0, 0.75f, 0.8f).Rotated(90f, 0, 0));
        b.Box(new Vector3(0.1f, 0.1f, 1.7f), Palette.Steel, Place.At(0, 0.75f, 0));
        b.Box(new Vector3(0.12f, 1.2f, 1.5f), Palette.OliveDrab, Place.At(0.35f, 1.3f, 0).Rotated(0, 0, -8f));
        // Turning the upright cylinder by -72 degrees about z leans it towards +x and leaves the
        // barrel 18 degrees above level.
        b.Cylinder(8, 0.14f, 2.6f, Palette.Gunmetal, Place.At(1.1f, 1.35f, 0).Rotated(0, 0, -72f));
        // The 14 degree tilt drops the rear end by 1.1 * sin 14 = 0.27, so the trail nearly meets
        // the ground behind the gun while its front rises towards the axle.
        b.Box(new Vector3(2.2f, 0.2f, 0.3f), Palette.OliveDark, Place.At(-1.1f, 0.4f, 0).Rotated(0, 0, 14f));
        return b.Build();
    }

    /// <summary>
    /// The origin is the centre of the envelope, not the ground. Stretching the sphere by 2.2 gives
    /// a half length of 3.52, so the tail fin, which starts at x = -3.2, is rooted inside it. The
    /// ropes span y = -2.4 to -1.4 and overlap both the basket and the envelope.
    /// </summary>
    public static Mesh Balloon()
    {
        var b = new MeshBuilder("Balloon") { ColorVariation = 0.04f };
        b.Icosphere(1, 1.6f, Palette.Khaki, Place.At(0, 0, 0).Scaled(2.2f, 1f, 1f));
        b.Extrusion([new(-3.2f, 0f), new(-4.4f, 1.4f), new(-4.2f, 0f), new(-4.4f, -1.2f)], 0.2f, Palette.CanvasShade);
        b.Box(new Vector3(0.7f, 0.6f, 0.7f), Palette.Wood, Place.At(0, -2.6f, 0));
        b.Box(new Vector3(0.04f, 1.0f, 0.04f), Palette.Steel, Place.At(-0.3f, -1.9f, 0));
        b.Box(new Vector3(0.04f, 1.0f, 0.04f), Palette.Steel, Place.At(0.3f, -1.9f, 0));
        return b.Build();
    }

    /// <summary>
    /// The front, with door and window, faces -z. Both are thin boxes centred at z = -1.52, so they
    /// stand 0.045 out of the wall at -1.5. The roof overhangs the walls by 0.3 at the sides and
    /// 0.2 at front and back.
    /// </summary>
    public static Mesh House()
    {
        var b = new MeshBuilder("House") { ColorVariation = 0.05f };
        b.Box(new Vector3(4f, 2.6f, 3f), Palette.Whitewash, Place.At(0, 1.3f, 0));
        b.Extrusion([new(-2.3f, 2.6f), new(2.3f, 2.6f), new(0f, 4.4f)], 3.4f, Palette.RoofRed, default, Palette.RoofRed);
        b.Box(new Vector3(0.5f, 1.2f, 0.5f), Palette.Rock, Place.At(1.2f, 4f, 0.6f));
        b.Box(new Vector3(0.7f, 1.3f, 0.05f), Palette.Wood, Place.At(-0.9f, 0.65f, -1.52f));
        b.Box(new Vector3(0.8f, 0.7f, 0.05f), Palette.RoundelBlue * 0.6f, Place.At(0.9f, 1.5f, -1.52f));
        return b.Build();
    }

    public static Mesh Barn()
    {
        var b = new MeshBuilder("Barn") { ColorVariation = 0.05f };
        b.Box(new Vector3(5f, 3f, 3.6f), Palette.BarnRed, Place.At(0, 1.5f, 0));
        b.Extrusion([new(-2.7f, 3f), new(2.7f, 3f), new(1.6f, 4.3f), new(-1.6f, 4.3f)], 3.9f, Palette.Gunmetal, default, Palette.Steel);
        b.Box(new Vector3(1.6f, 2f, 0.05f), Palette.Whitewash, Place.At(0, 1f, -1.82f));
        return b.Build();
    }

    public static Mesh Tree()
    {
        var b = new MeshBuilder("Tree") { ColorVariation = 0.08f };
        b.Cylinder(5, 0.22f, 2.2f, Palette.Bark, Place.At(0, 1.1f, 0), 0.16f);
        // The crown's lower edge is near y = 1.5, below the trunk's top at 2.2, so the joint is
        // hidden.
        b.Icosphere(0, 1.5f, Palette.Foliage, Place.At(0, 3.0f, 0));
        b.Icosphere(0, 1.0f, Palette.Foliage * 1.1f, Place.At(0.5f, 3.9f, -0.3f));
        return b.Build();
    }

    public static Mesh Pine()
    {
        var b = new MeshBuilder("Pine") { ColorVariation = 0.07f };
        b.Cylinder(5, 0.2f, 1.2f, Palette.Bark, Place.At(0, 0.6f, 0));
        // The cones overlap in height, at about 0.9 to 3.1, 2.15 to 4.05 and 3.35 to 4.85, so no
        // trunk shows between them. They get narrower and lighter towards the top.
        b.Cone(7, 1.4f, 2.2f, Palette.Pine, Place.At(0, 2.0f, 0));
        b.Cone(7, 1.05f, 1.9f, Palette.Pine * 1.08f, Place.At(0, 3.1f, 0));
        b.Cone(7, 0.7f, 1.5f, Palette.Pine * 1.15f, Place.At(0, 4.1f, 0));
        return b.Build();
    }

    /// <summary>
    /// The shape depends on the variant alone, with no random draw for the puffs. Variant 0 gives
    /// three puffs, and each step up adds one; -3 or less gives none.
    /// </summary>
    public static Mesh Cloud(int variant)
    {
        var b = new MeshBuilder("Cloud") { ColorVariation = 0.03f };
        int puffs = 3 + variant;
        for (int i = 0; i < puffs; i++)
        {
            float x = (i - (puffs - 1) * 0.5f) * 1.7f;
            // The remainder picks one of five sizes from 1.5 to 2.5 for variants from 0 up, and
            // the end puffs shrink by a quarter. Variant 0 gives radii 1.125, 2.0 and 1.875.
            float r = 1.5f + ((i * 7 + variant * 3) % 5) * 0.25f;
            if (i == 0 || i == puffs - 1) r *= 0.75f;
            b.Icosphere(0, r, i % 2 == 0 ? Palette.CloudWhite : Palette.CloudShade, Place.At(x, r * 0.35f, (i % 2) * 0.6f).Scaled(1.2f, 0.8f, 1f));
        }
        return b.Build();
    }
}
