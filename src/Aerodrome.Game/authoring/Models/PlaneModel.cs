namespace Aerodrome.Game.Authoring;

/// <summary>
/// The player's biplane: a red fuselage with cream canvas wings and red-white-blue roundels, built
/// from parts into one mesh, plus the propeller as a mesh of its own (it spins). The nose points
/// along +x, up is +y, the wings span z; the origin is about the centre of lift. Span 1.9 units.
/// </summary>
public static class PlaneModel
{
    public static readonly Color Fuselage = Color.Hex("#c7372c");
    public static readonly Color FuselageDark = Color.Hex("#8f2520");
    public static readonly Color Wing = Palette.Canvas;
    public static readonly Color WingUnder = Palette.CanvasShade;
    public static readonly Color Strut = Palette.Wood;
    public static readonly Color Cowling = Palette.Steel;
    public static readonly Color Spinner = Palette.Brass;
    public static readonly Color Helmet = Palette.Leather;
    public static readonly Color Goggles = Palette.Brass;
    public static readonly Color Face = Color.Hex("#e9b48c");
    public static readonly Color Scarf = Palette.RoundelWhite;

    // Main dimensions (units): x along the fuselage, y up, z across.
    public const float UpperWingY = 0.42f;
    public const float LowerWingY = -0.13f;
    public const float UpperSpan = 1.9f;
    public const float LowerSpan = 1.7f;
    public const float WingChord = 0.4f;
    public const float WingThickness = 0.045f;
    public const float NoseX = 0.62f;
    public const float TailX = -0.88f;
    public const float FuselageDepth = 0.26f;
    public const float PropellerX = 0.74f;
    public const float PropellerLength = 0.78f;
    public const float WheelRadius = 0.11f;
    public const float WheelY = -0.42f;

    /// <summary>Side outline of the fuselage, nose to tail, as the camera sees it.</summary>
    private static readonly Vector2[] FuselageProfile =
    {
        new(0.56f, 0.13f), new(0.56f, -0.13f), new(0.25f, -0.16f), new(-0.35f, -0.09f),
        new(TailX, 0.03f), new(TailX, 0.1f), new(-0.45f, 0.13f), new(-0.02f, 0.15f),
    };

    private static readonly Vector2[] FinProfile =
    {
        new(TailX, 0.08f), new(-0.68f, 0.1f), new(-0.8f, 0.36f), new(TailX - 0.02f, 0.38f),
    };

    /// <summary>A short scarf streaming back from the pilot's neck.</summary>
    private static readonly Vector2[] ScarfProfile =
    {
        new(-0.1f, 0.215f), new(-0.16f, 0.2f), new(-0.32f, 0.24f), new(-0.42f, 0.21f),
        new(-0.38f, 0.255f), new(-0.24f, 0.26f), new(-0.12f, 0.245f),
    };

    /// <summary>Interplane struts (x, z) between the two wings.</summary>
    private static readonly Vector2[] InterplaneStruts =
    {
        new(0.02f, 0.62f), new(0.22f, 0.62f), new(0.02f, -0.62f), new(0.22f, -0.62f),
    };

    /// <summary>Roundels (x, y, z, radius) on top of the upper wing and under the lower wing.</summary>
    private static readonly Vector4[] WingRoundels =
    {
        new(0.12f, UpperWingY + WingThickness * 0.5f, 0.66f, 0.15f),
        new(0.12f, UpperWingY + WingThickness * 0.5f, -0.66f, 0.15f),
        new(0.1f, LowerWingY - WingThickness * 0.5f, 0.58f, -0.13f),
        new(0.1f, LowerWingY - WingThickness * 0.5f, -0.58f, -0.13f),
    };

    public static Mesh BuildBody()
    {
        var b = new MeshBuilder("Player Biplane") { ColorVariation = 0.05f };

        // fuselage, cockpit rim and cowling
        b.Extrusion(FuselageProfile, FuselageDepth, Fuselage, default, FuselageDark);
        b.Box(new Vector3(0.34f, 0.025f, FuselageDepth * 0.9f), FuselageDark, Place.At(-0.12f, 0.155f, 0));
        b.Cylinder(8, 0.17f, 0.14f, Cowling, Place.At(NoseX - 0.02f, 0, 0).Rotated(0, 0, -90));
        b.Cone(8, 0.07f, 0.12f, Spinner, Place.At(NoseX + 0.1f, 0, 0).Rotated(0, 0, -90));
        b.Box(new Vector3(0.06f, 0.05f, 0.05f), Palette.Gunmetal, Place.At(0.42f, -0.12f, 0.1f)); // exhaust

        // wings
        b.Box(new Vector3(WingChord, WingThickness, UpperSpan), Wing, Place.At(0.12f, UpperWingY, 0));
        b.Box(new Vector3(WingChord * 0.92f, WingThickness, LowerSpan), Wing, Place.At(0.1f, LowerWingY, 0));
        b.Box(new Vector3(WingChord * 0.4f, WingThickness * 0.6f, UpperSpan * 0.98f), WingUnder, Place.At(-0.02f, UpperWingY - WingThickness * 0.6f, 0));

        // struts: cabane struts from the fuselage to the upper wing, interplane struts at the tips
        foreach (var z in new[] { 0.1f, -0.1f })
        {
            b.Box(new Vector3(0.025f, 0.28f, 0.025f), Strut, Place.At(0.06f, 0.28f, z).Rotated(0, 0, -10));
            b.Box(new Vector3(0.025f, 0.28f, 0.025f), Strut, Place.At(0.24f, 0.28f, z).Rotated(0, 0, 8));
        }
        float strutHeight = UpperWingY - LowerWingY;
        foreach (var s in InterplaneStruts)
            b.Box(new Vector3(0.025f, strutHeight, 0.025f), Strut, Place.At(s.X, (UpperWingY + LowerWingY) * 0.5f, s.Y));

        // tail: fin with rudder stripes, tailplane, skid
        b.Extrusion(FinProfile, 0.035f, Fuselage, default, FuselageDark);
        b.Box(new Vector3(0.05f, 0.26f, 0.04f), Palette.RoundelBlue, Place.At(TailX + 0.01f, 0.24f, 0));
        b.Box(new Vector3(0.05f, 0.26f, 0.04f), Palette.RoundelWhite, Place.At(TailX + 0.06f, 0.23f, 0));
        b.Box(new Vector3(0.05f, 0.22f, 0.04f), Palette.RoundelRed, Place.At(TailX + 0.11f, 0.21f, 0));
        b.Box(new Vector3(0.26f, 0.025f, 0.62f), Wing, Place.At(-0.75f, 0.07f, 0));
        b.Box(new Vector3(0.12f, 0.02f, 0.02f), Strut, Place.At(-0.8f, -0.0f, 0).Rotated(0, 0, 35));

        // undercarriage: V struts, axle, wheels
        foreach (var z in new[] { 0.2f, -0.2f })
        {
            b.Box(new Vector3(0.025f, 0.3f, 0.025f), Strut, Place.At(0.32f, -0.28f, z).Rotated(0, 0, -18));
            b.Box(new Vector3(0.025f, 0.3f, 0.025f), Strut, Place.At(0.14f, -0.28f, z).Rotated(0, 0, 18));
            b.Cylinder(10, WheelRadius, 0.06f, Palette.Tyre, Place.At(0.23f, WheelY, z).Rotated(90, 0, 0));
            b.Cylinder(6, 0.04f, 0.07f, Palette.Steel, Place.At(0.23f, WheelY, z).Rotated(90, 0, 0));
        }
        b.Box(new Vector3(0.025f, 0.025f, 0.42f), Palette.Steel, Place.At(0.23f, WheelY, 0));

        // pilot: head in a leather helmet, goggles, scarf
        b.Icosphere(1, 0.075f, Face, Place.At(-0.1f, 0.25f, 0));
        b.Icosphere(1, 0.08f, Helmet, Place.At(-0.115f, 0.265f, 0).Scaled(1f, 0.85f, 1f));
        b.Box(new Vector3(0.03f, 0.03f, 0.15f), Goggles, Place.At(-0.04f, 0.26f, 0));
        b.Extrusion(ScarfProfile, 0.03f, Scarf);

        // roundels: blue ring, white ring, red centre, on the wings and both sides of the fuselage
        foreach (var r in WingRoundels) Roundel(b, new Vector3(r.X, r.Y, r.Z), r.W > 0 ? 0f : 180f, MathF.Abs(r.W));
        Roundel(b, new Vector3(-0.42f, 0.03f, -FuselageDepth * 0.5f), -90f, 0.085f);
        Roundel(b, new Vector3(-0.42f, 0.03f, FuselageDepth * 0.5f), 90f, 0.085f);

        return b.Build();
    }

    /// <summary>A two-bladed wooden propeller turning about x, hub at the origin.</summary>
    public static Mesh BuildPropeller()
    {
        var b = new MeshBuilder("Player Propeller");
        b.Box(new Vector3(0.03f, PropellerLength * 0.5f, 0.07f), Palette.Wood, Place.At(0, PropellerLength * 0.25f, 0).Rotated(12, 0, 0));
        b.Box(new Vector3(0.03f, PropellerLength * 0.5f, 0.07f), Palette.Wood, Place.At(0, -PropellerLength * 0.25f, 0).Rotated(12, 0, 0));
        b.Box(new Vector3(0.031f, 0.06f, 0.072f), Palette.Brass, Place.At(0, PropellerLength * 0.47f, 0).Rotated(12, 0, 0));
        b.Box(new Vector3(0.031f, 0.06f, 0.072f), Palette.Brass, Place.At(0, -PropellerLength * 0.47f, 0).Rotated(12, 0, 0));
        b.Cylinder(6, 0.035f, 0.06f, Palette.Brass, Place.At(0, 0, 0).Rotated(0, 0, -90));
        return b.Build();
    }

    /// <summary>
    /// Three stacked one-sided discs facing away from the surface. <paramref name="tilt"/> turns the
    /// facing from +y: 0 faces up, 180 down, ±90 about x faces the sides (-90 towards the camera).
    /// Flat discs, not thin drums: a drum's rim and underside never show, and the plane is drawn four
    /// times a frame with wingmen.
    /// </summary>
    private static void Roundel(MeshBuilder b, Vector3 at, float tilt, float radius)
    {
        const float layer = 0.004f;
        var up = Vector3.Transform(Vector3.UnitY, Quaternion.Euler(tilt, 0, 0));
        // a disc faces -z: a quarter turn about x more faces it along the roundel's axis
        float turn = tilt + 90f;
        b.Disc(12, radius, Palette.RoundelBlue, Place.At(at + up * layer).Rotated(turn, 0, 0));
        b.Disc(12, radius * 0.66f, Palette.RoundelWhite, Place.At(at + up * (layer * 2f)).Rotated(turn, 0, 0));
        b.Disc(12, radius * 0.33f, Palette.RoundelRed, Place.At(at + up * (layer * 3f)).Rotated(turn, 0, 0));
    }
}
