namespace Aerodrome.Game.Authoring;

/// <summary>
/// Low-poly enemy models. Every model faces left (its front along -x, where it is heading), up is +y
/// and its depth runs along z; ground models stand with their lowest point at y = 0 of the model.
/// Parts that move on their own (turrets, guns, propellers) are separate meshes.
/// </summary>
public static class EnemyModels
{
    // enemy colours
    public static readonly Color FieldGrey = Color.Hex("#6f7768");
    public static readonly Color FieldGreyDark = Color.Hex("#4d5449");
    public static readonly Color Skin = Color.Hex("#e2ad86");
    public static readonly Color Helmet = Color.Hex("#59604f");
    public static readonly Color CrossBlack = Color.Hex("#1b1b1d");
    public static readonly Color CrossWhite = Color.Hex("#f1eee4");
    public static readonly Color TrackDark = Color.Hex("#34332f");
    public static readonly Color CamoTan = Color.Hex("#b59a62");
    public static readonly Color CamoBrown = Color.Hex("#7a5a3a");
    public static readonly Color CamoGreen = Color.Hex("#5e6e3c");
    public static readonly Color FighterBody = Color.Hex("#3e4a3a");
    public static readonly Color FighterDark = Color.Hex("#272d26");
    public static readonly Color FighterNose = Color.Hex("#7a2424");
    public static readonly Color BomberBody = Color.Hex("#5a6470");
    public static readonly Color BomberWing = Color.Hex("#6c7565");
    public static readonly Color BomberUnder = Color.Hex("#9aa9b4");
    public static readonly Color Envelope = Color.Hex("#b9b39a");
    public static readonly Color EnvelopeShade = Color.Hex("#8f8a74");
    public static readonly Color Sandbag = Color.Hex("#b7a37a");
    public static readonly Color Burnt = Color.Hex("#3a3430");

    /// <summary>The tint that turns any model into its burnt wreck.</summary>
    public static readonly Color WreckTint = Color.Hex("#4a4440");

    // ----- tank: a rhomboid landship with side sponsons -----

    public const float TankLength = 2.5f;
    public const float TankHeight = 1.1f;
    public const float TankDepth = 1.2f;

    /// <summary>Side outline of the hull, the long track run with its raised horns.</summary>
    private static readonly Vector2[] TankHull =
    {
        new(-1.25f, 0.72f), new(-1.05f, 0.2f), new(-0.75f, 0f), new(0.85f, 0f),
        new(1.15f, 0.22f), new(1.25f, 0.72f), new(1.0f, 1.02f), new(-1.0f, 1.02f),
    };

    public static Mesh Tank()
    {
        var b = new MeshBuilder("Tank") { ColorVariation = 0.04f };
        // tracks on both sides, body between them
        b.Extrusion(TankHull, 0.32f, TrackDark, Place.At(0, 0, -0.44f));
        b.Extrusion(TankHull, 0.32f, TrackDark, Place.At(0, 0, 0.44f));
        b.Extrusion(TankHull, 0.06f, Palette.OliveDrab, Place.At(0, 0, -0.62f).Scaled(0.96f, 0.93f, 1f).Moved(0, 0.04f, 0), Palette.OliveDark);
        b.Box(new Vector3(2.0f, 0.72f, 0.62f), Palette.OliveDrab, Place.At(0.05f, 0.55f, 0));
        // track plates along the top run
        for (int i = 0; i < 7; i++)
            b.Box(new Vector3(0.12f, 0.03f, 0.34f), Palette.Gunmetal, Place.At(-0.78f + i * 0.27f, 1.03f, -0.44f));
        // road wheels seen through the side
        for (int i = 0; i < 5; i++)
            b.Cylinder(8, 0.12f, 0.02f, Palette.Steel, Place.At(-0.56f + i * 0.32f, 0.22f, -0.61f).Rotated(90, 0, 0));
        // sponsons with their guns (the near one faces the camera)
        foreach (var z in new[] { -0.72f, 0.72f })
        {
            b.Box(new Vector3(0.62f, 0.42f, 0.22f), Palette.OliveDark, Place.At(0.05f, 0.55f, z));
            b.Box(new Vector3(0.5f, 0.06f, 0.22f), Palette.OliveDark, Place.At(0.05f, 0.78f, z));
            b.Cylinder(6, 0.05f, 0.5f, Palette.Gunmetal, Place.At(-0.44f, 0.72f, z).Rotated(0, 0, 50));
        }
        // driver's cab at the front, exhaust and unditching beam at the back
        b.Box(new Vector3(0.42f, 0.2f, 0.5f), Palette.OliveDark, Place.At(-0.62f, 1.1f, 0));
        b.Box(new Vector3(0.28f, 0.05f, 0.52f), Palette.Gunmetal, Place.At(-0.72f, 1.06f, 0));
        b.Box(new Vector3(0.1f, 0.1f, 1.1f), Palette.Wood, Place.At(0.7f, 1.1f, 0));
        b.Cylinder(6, 0.05f, 0.3f, Palette.Gunmetal, Place.At(0.3f, 1.2f, 0.18f));
        // crosses on the near side and the far side
        IronCross(b, new Vector3(0.72f, 0.62f, -0.655f), 0.2f, Facing.Camera, bordered: true);
        IronCross(b, new Vector3(0.72f, 0.62f, 0.655f), 0.2f, Facing.Away, bordered: true);
        return b.Build();
    }

    // ----- captured tank: a small light tank with a turret, in camouflage -----

    private static readonly Vector2[] LightTankHull =
    {
        new(-1.05f, 0.55f), new(-0.95f, 0.2f), new(-0.7f, 0f), new(0.75f, 0f),
        new(0.95f, 0.18f), new(1.15f, 0.35f), new(1.05f, 0.62f), new(-0.85f, 0.72f),
    };

    public static Mesh CapturedTankHull()
    {
        var b = new MeshBuilder("Captured Tank") { ColorVariation = 0.05f };
        b.Extrusion(LightTankHull, 0.28f, TrackDark, Place.At(0, 0, -0.36f));
        b.Extrusion(LightTankHull, 0.28f, TrackDark, Place.At(0, 0, 0.36f));
        // big front idler wheel, road wheels
        b.Cylinder(10, 0.3f, 0.06f, Palette.Steel, Place.At(-0.72f, 0.34f, -0.52f).Rotated(90, 0, 0));
        for (int i = 0; i < 4; i++)
            b.Cylinder(8, 0.1f, 0.03f, Palette.Steel, Place.At(-0.2f + i * 0.28f, 0.16f, -0.51f).Rotated(90, 0, 0));
        // camouflaged hull with patches
        b.Box(new Vector3(1.5f, 0.55f, 0.5f), CamoTan, Place.At(0.05f, 0.62f, 0));
        b.Box(new Vector3(0.5f, 0.56f, 0.52f), CamoGreen, Place.At(-0.45f, 0.62f, 0));
        b.Box(new Vector3(0.4f, 0.4f, 0.53f), CamoBrown, Place.At(0.4f, 0.58f, 0));
        b.Box(new Vector3(0.5f, 0.3f, 0.5f), CamoTan, Place.At(0.65f, 0.45f, 0).Rotated(0, 0, -25));
        // tail skid
        b.Box(new Vector3(0.5f, 0.06f, 0.3f), Palette.Gunmetal, Place.At(1.25f, 0.25f, 0).Rotated(0, 0, 20));
        // white-bordered crosses painted over the old colours
        IronCross(b, new Vector3(0.2f, 0.62f, -0.27f), 0.16f, Facing.Camera, bordered: true);
        IronCross(b, new Vector3(0.2f, 0.62f, 0.27f), 0.16f, Facing.Away, bordered: true);
        return b.Build();
    }

    /// <summary>The round turret with its short gun, pivoting about y at its base.</summary>
    public static Mesh CapturedTankTurret()
    {
        var b = new MeshBuilder("Captured Tank Turret");
        b.Cylinder(8, 0.3f, 0.42f, CamoGreen, Place.At(0, 0.21f, 0), topRadius: 0.25f);
        b.Cylinder(8, 0.2f, 0.1f, CamoBrown, Place.At(0, 0.47f, 0), topRadius: 0.12f);
        b.Cylinder(6, 0.05f, 0.5f, Palette.Gunmetal, Place.At(-0.43f, 0.4f, 0).Rotated(0, 0, 65));
        return b.Build();
    }

    // ----- soldier: a small rifleman in field grey and a steel helmet -----

    public static Mesh Soldier()
    {
        var b = new MeshBuilder("Soldier") { ColorVariation = 0.04f };
        // boots and legs, one striding forward
        b.Box(new Vector3(0.09f, 0.3f, 0.09f), FieldGreyDark, Place.At(-0.04f, 0.17f, -0.06f).Rotated(0, 0, -12));
        b.Box(new Vector3(0.09f, 0.3f, 0.09f), FieldGreyDark, Place.At(0.04f, 0.17f, 0.06f).Rotated(0, 0, 12));
        b.Box(new Vector3(0.12f, 0.05f, 0.1f), Palette.Leather, Place.At(-0.1f, 0.025f, -0.06f));
        b.Box(new Vector3(0.12f, 0.05f, 0.1f), Palette.Leather, Place.At(0.06f, 0.025f, 0.06f));
        // greatcoat, belt, pack
        b.Cylinder(6, 0.13f, 0.32f, FieldGrey, Place.At(0, 0.46f, 0), topRadius: 0.1f);
        b.Box(new Vector3(0.2f, 0.04f, 0.2f), Palette.Leather, Place.At(0, 0.42f, 0));
        b.Box(new Vector3(0.1f, 0.16f, 0.16f), Palette.Leather, Place.At(0.12f, 0.5f, 0));
        // head and helmet with its flared rim
        b.Icosphere(1, 0.065f, Skin, Place.At(0, 0.68f, 0));
        b.Icosphere(1, 0.08f, Helmet, Place.At(0.005f, 0.72f, 0).Scaled(1f, 0.7f, 1f));
        b.Cylinder(8, 0.095f, 0.02f, Helmet, Place.At(0.01f, 0.69f, 0));
        // arms holding the rifle raised towards the sky ahead
        b.Box(new Vector3(0.06f, 0.22f, 0.06f), FieldGrey, Place.At(-0.06f, 0.52f, -0.1f).Rotated(0, 0, -50));
        b.Box(new Vector3(0.06f, 0.22f, 0.06f), FieldGrey, Place.At(0.02f, 0.5f, 0.1f).Rotated(0, 0, -30));
        b.Box(new Vector3(0.5f, 0.035f, 0.035f), Palette.Wood, Place.At(-0.12f, 0.6f, -0.12f).Rotated(0, 0, -40));
        b.Box(new Vector3(0.22f, 0.02f, 0.02f), Palette.Gunmetal, Place.At(-0.36f, 0.8f, -0.12f).Rotated(0, 0, -40));
        return b.Build();
    }

    // ----- anti-aircraft truck: a lorry with a gun on its bed -----

    public static Mesh AATruck()
    {
        var b = new MeshBuilder("AA Truck") { ColorVariation = 0.04f };
        // chassis, bonnet, cab with a canvas roof
        b.Box(new Vector3(2.3f, 0.14f, 0.8f), Palette.Gunmetal, Place.At(0, 0.36f, 0));
        b.Box(new Vector3(0.6f, 0.36f, 0.68f), FieldGrey, Place.At(-0.85f, 0.6f, 0));
        b.Box(new Vector3(0.06f, 0.3f, 0.6f), Palette.Steel, Place.At(-1.16f, 0.58f, 0));
        b.Box(new Vector3(0.45f, 0.55f, 0.78f), FieldGreyDark, Place.At(-0.35f, 0.7f, 0));
        b.Box(new Vector3(0.5f, 0.06f, 0.82f), Palette.Canvas, Place.At(-0.35f, 1.0f, 0));
        b.Box(new Vector3(0.2f, 0.2f, 0.01f), Color.Hex("#9fb4bd"), Place.At(-0.42f, 0.8f, -0.395f));
        // flat bed with low sides and the gun mount
        b.Box(new Vector3(1.25f, 0.1f, 0.86f), Palette.Wood, Place.At(0.5f, 0.48f, 0));
        b.Box(new Vector3(1.25f, 0.18f, 0.04f), FieldGrey, Place.At(0.5f, 0.6f, -0.42f));
        b.Box(new Vector3(1.25f, 0.18f, 0.04f), FieldGrey, Place.At(0.5f, 0.6f, 0.42f));
        b.Cylinder(8, 0.22f, 0.18f, Palette.Gunmetal, Place.At(0.55f, 0.62f, 0));
        // wheels with mudguards
        foreach (var x in new[] { -0.8f, 0.75f })
            foreach (var z in new[] { -0.42f, 0.42f })
            {
                b.Cylinder(10, 0.26f, 0.16f, Palette.Tyre, Place.At(x, 0.26f, z).Rotated(90, 0, 0));
                b.Cylinder(6, 0.1f, 0.17f, Palette.Steel, Place.At(x, 0.26f, z).Rotated(90, 0, 0));
            }
        IronCross(b, new Vector3(-0.35f, 0.62f, -0.395f), 0.12f, Facing.Camera, bordered: true);
        return b.Build();
    }

    /// <summary>The truck's gun on its pedestal, pivot at the mount; the barrel points up and ahead.</summary>
    public static Mesh AATruckGun()
    {
        var b = new MeshBuilder("AA Truck Gun");
        b.Box(new Vector3(0.2f, 0.26f, 0.3f), Palette.Gunmetal, Place.At(0, 0.13f, 0));
        b.Box(new Vector3(0.06f, 0.3f, 0.36f), FieldGrey, Place.At(-0.14f, 0.3f, 0));
        b.Cylinder(6, 0.05f, 0.9f, Palette.Gunmetal, Place.At(-0.3f, 0.55f, 0).Rotated(0, 0, 40));
        b.Cylinder(6, 0.07f, 0.2f, Palette.Steel, Place.At(-0.05f, 0.3f, 0).Rotated(0, 0, 40));
        return b.Build();
    }

    // ----- artillery: a field gun with spoked wheels and a shield -----

    public static Mesh ArtilleryPiece()
    {
        var b = new MeshBuilder("Artillery") { ColorVariation = 0.04f };
        foreach (var z in new[] { -0.42f, 0.42f })
        {
            b.Cylinder(12, 0.45f, 0.06f, Palette.Wood, Place.At(0, 0.45f, z).Rotated(90, 0, 0), topRadius: 0.45f);
            b.Cylinder(12, 0.38f, 0.07f, Palette.Tyre, Place.At(0, 0.45f, z).Rotated(90, 0, 0));
            b.Cylinder(8, 0.08f, 0.12f, Palette.Steel, Place.At(0, 0.45f, z).Rotated(90, 0, 0));
            for (int i = 0; i < 4; i++)
                b.Box(new Vector3(0.72f, 0.04f, 0.04f), Palette.Wood, Place.At(0, 0.45f, z).Rotated(0, 0, i * 45f));
        }
        b.Box(new Vector3(0.08f, 0.08f, 0.86f), Palette.Steel, Place.At(0, 0.45f, 0));
        // trail resting on the ground behind, the shield in front of the breech
        b.Box(new Vector3(1.3f, 0.12f, 0.18f), FieldGrey, Place.At(0.62f, 0.28f, 0).Rotated(0, 0, 17));
        b.Box(new Vector3(0.12f, 0.1f, 0.3f), FieldGreyDark, Place.At(1.25f, 0.06f, 0));
        b.Box(new Vector3(0.05f, 0.62f, 0.8f), FieldGrey, Place.At(-0.12f, 0.78f, 0).Rotated(0, 0, -8));
        b.Box(new Vector3(0.26f, 0.2f, 0.24f), Palette.Gunmetal, Place.At(0.1f, 0.7f, 0));
        IronCross(b, new Vector3(-0.16f, 0.86f, -0.41f), 0.1f, Facing.Camera, bordered: true);
        return b.Build();
    }

    /// <summary>The field gun's barrel, pivot at the trunnion, pointing up and ahead.</summary>
    public static Mesh ArtilleryBarrel()
    {
        var b = new MeshBuilder("Artillery Barrel");
        b.Cylinder(8, 0.08f, 1.3f, Palette.Gunmetal, Place.At(-0.45f, 0.25f, 0).Rotated(0, 0, 62), topRadius: 0.06f);
        b.Cylinder(8, 0.1f, 0.3f, Palette.Steel, Place.At(0.05f, 0.03f, 0).Rotated(0, 0, 62));
        return b.Build();
    }

    // ----- flak cannon: a high-angle gun in a sandbagged emplacement -----

    public static Mesh FlakEmplacement()
    {
        var b = new MeshBuilder("Flak Cannon") { ColorVariation = 0.06f };
        // ring of sandbags
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.Tau * i / 10f;
            var at = new Vector3(MathF.Cos(a) * 0.8f, 0.14f, MathF.Sin(a) * 0.6f);
            b.Box(new Vector3(0.42f, 0.2f, 0.24f), Sandbag, Place.At(at).Rotated(0, -a * Rotations.Rad2Deg + 90f, 0));
            b.Box(new Vector3(0.38f, 0.18f, 0.22f), Palette.CanvasShade, Place.At(at * new Vector3(0.97f, 1f, 0.97f) + new Vector3(0, 0.19f, 0)).Rotated(0, -a * Rotations.Rad2Deg + 80f, 0));
        }
        // cruciform base and pedestal
        b.Box(new Vector3(1.2f, 0.08f, 0.16f), FieldGreyDark, Place.At(0, 0.04f, 0));
        b.Box(new Vector3(0.16f, 0.08f, 0.9f), FieldGreyDark, Place.At(0, 0.04f, 0));
        b.Cylinder(8, 0.2f, 0.5f, FieldGrey, Place.At(0, 0.3f, 0), topRadius: 0.14f);
        return b.Build();
    }

    /// <summary>The flak gun: cradle, shield and a long barrel pointing steeply up, pivot on the pedestal.</summary>
    public static Mesh FlakGun()
    {
        var b = new MeshBuilder("Flak Gun");
        b.Box(new Vector3(0.3f, 0.24f, 0.3f), Palette.Gunmetal, Place.At(0, 0.12f, 0));
        b.Box(new Vector3(0.05f, 0.42f, 0.62f), FieldGrey, Place.At(-0.2f, 0.3f, 0).Rotated(0, 0, -15));
        b.Cylinder(8, 0.07f, 1.5f, Palette.Gunmetal, Place.At(-0.26f, 0.85f, 0).Rotated(0, 0, 20), topRadius: 0.055f);
        b.Cylinder(8, 0.1f, 0.12f, Palette.Steel, Place.At(-0.52f, 1.55f, 0).Rotated(0, 0, 20));
        return b.Build();
    }

    // ----- fighter: a dark triplane with crosses -----

    private static readonly Vector2[] FighterFuselage =
    {
        new(-0.56f, 0.14f), new(-0.56f, -0.12f), new(-0.2f, -0.14f), new(0.45f, -0.04f),
        new(0.78f, 0.02f), new(0.78f, 0.08f), new(0.35f, 0.12f), new(-0.1f, 0.15f),
    };

    private static readonly Vector2[] FighterRudder =
    {
        new(0.72f, 0.06f), new(0.86f, 0.06f), new(0.9f, 0.3f), new(0.8f, 0.36f), new(0.7f, 0.3f),
    };

    public static Mesh Fighter()
    {
        var b = new MeshBuilder("Fighter") { ColorVariation = 0.05f };
        b.Extrusion(FighterFuselage, 0.26f, FighterBody, default, FighterDark);
        b.Cylinder(8, 0.16f, 0.14f, FighterNose, Place.At(-0.58f, 0, 0).Rotated(0, 0, 90));
        // three wings stacked, the upper one widest
        b.Box(new Vector3(0.34f, 0.04f, 1.8f), FighterBody, Place.At(-0.2f, 0.5f, 0));
        b.Box(new Vector3(0.32f, 0.04f, 1.6f), FighterBody, Place.At(-0.16f, 0.22f, 0));
        b.Box(new Vector3(0.3f, 0.04f, 1.4f), FighterBody, Place.At(-0.12f, -0.12f, 0));
        b.Box(new Vector3(0.1f, 0.3f, 0.03f), FighterDark, Place.At(-0.2f, 0.36f, 0.7f));
        b.Box(new Vector3(0.1f, 0.3f, 0.03f), FighterDark, Place.At(-0.2f, 0.36f, -0.7f));
        b.Box(new Vector3(0.03f, 0.66f, 0.03f), Palette.Wood, Place.At(-0.2f, 0.18f, 0.6f));
        b.Box(new Vector3(0.03f, 0.66f, 0.03f), Palette.Wood, Place.At(-0.2f, 0.18f, -0.6f));
        // twin guns ahead of the pilot, the pilot's head
        b.Box(new Vector3(0.3f, 0.04f, 0.04f), Palette.Gunmetal, Place.At(-0.42f, 0.18f, 0.06f));
        b.Box(new Vector3(0.3f, 0.04f, 0.04f), Palette.Gunmetal, Place.At(-0.42f, 0.18f, -0.06f));
        b.Icosphere(1, 0.075f, Palette.Leather, Place.At(-0.02f, 0.22f, 0));
        // tailplane and rudder, undercarriage
        b.Box(new Vector3(0.24f, 0.03f, 0.56f), FighterBody, Place.At(0.7f, 0.06f, 0));
        b.Extrusion(FighterRudder, 0.03f, CrossWhite);
        b.Box(new Vector3(0.03f, 0.3f, 0.03f), Palette.Wood, Place.At(-0.3f, -0.26f, 0.16f).Rotated(0, 0, 12));
        b.Box(new Vector3(0.03f, 0.3f, 0.03f), Palette.Wood, Place.At(-0.3f, -0.26f, -0.16f).Rotated(0, 0, 12));
        b.Cylinder(10, 0.1f, 0.05f, Palette.Tyre, Place.At(-0.34f, -0.4f, 0.18f).Rotated(90, 0, 0));
        b.Cylinder(10, 0.1f, 0.05f, Palette.Tyre, Place.At(-0.34f, -0.4f, -0.18f).Rotated(90, 0, 0));
        // crosses under the top wing, on the fuselage sides and the rudder
        IronCross(b, new Vector3(-0.2f, 0.53f, 0.62f), 0.14f, Facing.Up, bordered: true);
        IronCross(b, new Vector3(-0.2f, 0.53f, -0.62f), 0.14f, Facing.Up, bordered: true);
        IronCross(b, new Vector3(0.35f, 0.04f, -0.12f), 0.1f, Facing.Camera, bordered: true);
        IronCross(b, new Vector3(0.35f, 0.04f, 0.12f), 0.1f, Facing.Away, bordered: true);
        IronCross(b, new Vector3(0.8f, 0.2f, -0.02f), 0.07f, Facing.Camera);
        return b.Build();
    }

    /// <summary>A two-bladed propeller turning about x, hub at the origin.</summary>
    public static Mesh Propeller(float length, string name = "Enemy Propeller")
    {
        var b = new MeshBuilder(name);
        b.Box(new Vector3(0.03f, length * 0.5f, 0.07f), Palette.Wood, Place.At(0, length * 0.25f, 0).Rotated(12, 0, 0));
        b.Box(new Vector3(0.03f, length * 0.5f, 0.07f), Palette.Wood, Place.At(0, -length * 0.25f, 0).Rotated(12, 0, 0));
        b.Cylinder(6, 0.035f, 0.06f, Palette.Steel, Place.At(0, 0, 0).Rotated(0, 0, -90));
        return b.Build();
    }

    // ----- balloon bomber: an observation balloon with a hanging basket -----

    public static Mesh BalloonBomber()
    {
        var b = new MeshBuilder("Balloon Bomber") { ColorVariation = 0.03f };
        // the envelope, its nose ahead (left), its tail fins behind
        b.Icosphere(1, 0.5f, Envelope, Place.At(0, 1.2f, 0).Scaled(2.6f, 1.1f, 1.1f));
        b.Icosphere(1, 0.5f, EnvelopeShade, Place.At(0.05f, 1.08f, 0).Scaled(2.3f, 0.9f, 1.0f));
        b.Box(new Vector3(0.5f, 0.36f, 0.04f), EnvelopeShade, Place.At(1.25f, 1.52f, 0).Rotated(0, 0, -20));
        b.Box(new Vector3(0.5f, 0.04f, 0.36f), EnvelopeShade, Place.At(1.25f, 1.2f, 0.38f).Rotated(-20, 0, 0));
        b.Box(new Vector3(0.5f, 0.04f, 0.36f), EnvelopeShade, Place.At(1.25f, 1.2f, -0.38f).Rotated(20, 0, 0));
        // rigging down to the basket
        foreach (var x in new[] { -0.35f, 0.35f })
            foreach (var z in new[] { -0.16f, 0.16f })
                b.Box(new Vector3(0.015f, 0.72f, 0.015f), Palette.CanvasShade, Place.At(x * 0.6f, 0.42f, z).Rotated(0, 0, x > 0 ? 14 : -14));
        b.Box(new Vector3(0.36f, 0.28f, 0.32f), Palette.Wood, Place.At(0, 0, 0));
        b.Box(new Vector3(0.4f, 0.04f, 0.36f), Palette.Leather, Place.At(0, 0.14f, 0));
        b.Icosphere(0, 0.06f, Helmet, Place.At(-0.05f, 0.2f, 0));
        IronCross(b, new Vector3(-0.1f, 1.2f, -0.56f), 0.2f, Facing.Camera, bordered: true);
        IronCross(b, new Vector3(-0.1f, 1.2f, 0.56f), 0.2f, Facing.Away, bordered: true);
        return b.Build();
    }

    // ----- heavy bomber: a large twin-engine biplane -----

    private static readonly Vector2[] BomberFuselage =
    {
        new(-1.5f, 0.22f), new(-1.5f, -0.2f), new(-0.9f, -0.28f), new(1.2f, -0.06f),
        new(1.9f, 0.06f), new(1.9f, 0.14f), new(0.8f, 0.22f), new(-0.9f, 0.28f),
    };

    private static readonly Vector2[] BomberFin =
    {
        new(1.6f, 0.12f), new(1.92f, 0.12f), new(1.95f, 0.6f), new(1.72f, 0.6f),
    };

    public const float BomberUpperWingY = 0.72f;
    public const float BomberLowerWingY = -0.28f;
    public const float BomberEngineZ = 1.05f;

    public static Mesh HeavyBomber()
    {
        var b = new MeshBuilder("Heavy Bomber") { ColorVariation = 0.04f };
        b.Extrusion(BomberFuselage, 0.5f, BomberBody, default, FighterDark);
        // two long wings with their undersides, many struts
        b.Box(new Vector3(0.7f, 0.07f, 5f), BomberWing, Place.At(-0.2f, BomberUpperWingY, 0));
        b.Box(new Vector3(0.66f, 0.03f, 4.9f), BomberUnder, Place.At(-0.2f, BomberUpperWingY - 0.05f, 0));
        b.Box(new Vector3(0.66f, 0.07f, 4.6f), BomberWing, Place.At(-0.15f, BomberLowerWingY, 0));
        foreach (var z in new[] { -2.1f, -1.5f, 1.5f, 2.1f })
        {
            b.Box(new Vector3(0.04f, 1.0f, 0.04f), Palette.Wood, Place.At(-0.4f, 0.22f, z));
            b.Box(new Vector3(0.04f, 1.0f, 0.04f), Palette.Wood, Place.At(0.05f, 0.22f, z));
        }
        // engine nacelles between the wings (pusher propellers sit behind them)
        foreach (var z in new[] { -BomberEngineZ, BomberEngineZ })
        {
            b.Cylinder(8, 0.17f, 0.9f, FighterDark, Place.At(-0.15f, 0.22f, z).Rotated(0, 0, 90), topRadius: 0.12f);
            b.Box(new Vector3(0.3f, 0.14f, 0.12f), Palette.Steel, Place.At(-0.2f, 0.4f, z));
        }
        // gunners' cockpits fore and aft, tail with two fins
        b.Box(new Vector3(0.3f, 0.06f, 0.4f), Palette.Leather, Place.At(-1.2f, 0.26f, 0));
        b.Box(new Vector3(0.3f, 0.06f, 0.4f), Palette.Leather, Place.At(0.6f, 0.2f, 0));
        b.Box(new Vector3(0.5f, 0.05f, 0.05f), Palette.Gunmetal, Place.At(-1.45f, 0.38f, 0).Rotated(0, 0, -10));
        b.Box(new Vector3(0.5f, 0.04f, 1.3f), BomberWing, Place.At(1.7f, 0.12f, 0));
        b.Extrusion(BomberFin, 0.04f, BomberBody, Place.At(0, 0, 0.4f));
        b.Extrusion(BomberFin, 0.04f, BomberBody, Place.At(0, 0, -0.4f));
        // undercarriage
        foreach (var z in new[] { -BomberEngineZ, BomberEngineZ })
        {
            b.Box(new Vector3(0.05f, 0.36f, 0.05f), Palette.Wood, Place.At(-0.2f, -0.45f, z));
            b.Cylinder(10, 0.16f, 0.08f, Palette.Tyre, Place.At(-0.2f, -0.62f, z - 0.1f).Rotated(90, 0, 0));
            b.Cylinder(10, 0.16f, 0.08f, Palette.Tyre, Place.At(-0.2f, -0.62f, z + 0.1f).Rotated(90, 0, 0));
        }
        // crosses on the wings, fuselage and fins
        foreach (var z in new[] { -1.9f, 1.9f })
        {
            IronCross(b, new Vector3(-0.2f, BomberUpperWingY + 0.04f, z), 0.26f, Facing.Up, bordered: true);
            IronCross(b, new Vector3(-0.15f, BomberLowerWingY - 0.04f, z), 0.24f, Facing.Down, bordered: true);
        }
        IronCross(b, new Vector3(1.0f, 0.08f, -0.24f), 0.14f, Facing.Camera, bordered: true);
        IronCross(b, new Vector3(1.0f, 0.08f, 0.24f), 0.14f, Facing.Away, bordered: true);
        IronCross(b, new Vector3(1.82f, 0.38f, -0.43f), 0.1f, Facing.Camera);
        return b.Build();
    }

    // ----- markings -----

    private enum Facing { Camera, Away, Up, Down }

    /// <summary>A straight-armed cross, optionally on a white border, laid flat on a surface.</summary>
    private static void IronCross(MeshBuilder b, Vector3 at, float size, Facing facing, bool bordered = false)
    {
        // thin boxes lying on the surface, stacked outwards along its normal
        var offset = facing switch
        {
            Facing.Camera => new Vector3(0, 0, -1),
            Facing.Away => new Vector3(0, 0, 1),
            Facing.Up => new Vector3(0, 1, 0),
            _ => new Vector3(0, -1, 0),
        };
        const float layer = 0.006f;
        // a along x, c along the surface's other axis
        Vector3 Size(float a, float c) => facing is Facing.Camera or Facing.Away ? new Vector3(a, c, layer) : new Vector3(a, layer, c);
        float arm = size * 0.36f;
        if (bordered)
        {
            b.Box(Size(size * 1.12f, arm + size * 0.14f), CrossWhite, Place.At(at + offset * layer * 0.5f));
            b.Box(Size(arm + size * 0.14f, size * 1.12f), CrossWhite, Place.At(at + offset * layer * 0.5f));
        }
        b.Box(Size(size, arm), CrossBlack, Place.At(at + offset * layer * 1.6f));
        b.Box(Size(arm, size), CrossBlack, Place.At(at + offset * layer * 1.6f));
    }
}
