namespace Aerodrome.Game.Authoring;

/// <summary>
/// Low-poly weapon models: the projectiles, the muzzle flash and the guns and stores fitted to the plane.
/// Bullets and muzzle flashes point along +z (the launch point's forward); bombs and missiles point their
/// nose along +x; grenades stand along y.
/// </summary>
public static class WeaponModels
{
    public static readonly Color TracerCore = Color.Hex("#fff6c8");
    public static readonly Color TracerHot = Color.Hex("#ffc43a");
    public static readonly Color BombBody = Color.Hex("#4b5236");
    public static readonly Color BombBand = Color.Hex("#c9a640");
    public static readonly Color GrenadeHead = Color.Hex("#59604f");
    public static readonly Color MissileBody = Color.Hex("#d9d4c4");
    public static readonly Color MissileNose = Color.Hex("#c8282e");
    public static readonly Color MissileFin = Color.Hex("#3b3f44");

    public const float BombLength = 0.56f;
    public const float MissileLength = 0.7f;

    /// <summary>A short glowing slug; the trail does the rest of the tracer.</summary>
    public static Mesh Bullet()
    {
        var b = new MeshBuilder("Bullet");
        b.Box(new Vector3(0.05f, 0.05f, 0.22f), TracerCore);
        b.Box(new Vector3(0.075f, 0.075f, 0.1f), TracerHot, Place.At(0, 0, 0.04f));
        return b.Build();
    }

    public static readonly Color EnemyTracerCore = Color.Hex("#ff6a3a");
    public static readonly Color EnemyTracerHot = Color.Hex("#e0201a");
    public static readonly Color WarningCore = Color.Hex("#fffdf0");
    public static readonly Color WarningRay = Color.Hex("#ff2a1a");

    /// <summary>An enemy's slug: larger than the player's and red hot.</summary>
    public static Mesh EnemyBullet()
    {
        var b = new MeshBuilder("Enemy Bullet");
        b.Box(new Vector3(0.09f, 0.09f, 0.3f), EnemyTracerCore);
        b.Box(new Vector3(0.12f, 0.12f, 0.12f), EnemyTracerHot, Place.At(0, 0, 0.05f));
        return b.Build();
    }

    /// <summary>A four-pointed glint, flat in x and y: red rays round a white heart.</summary>
    public static Mesh WarningGlint()
    {
        var b = new MeshBuilder("Warning Glint");
        b.Box(new Vector3(0.7f, 0.1f, 0.02f), WarningRay);
        b.Box(new Vector3(0.1f, 0.7f, 0.02f), WarningRay);
        b.Box(new Vector3(0.22f, 0.22f, 0.04f), WarningCore, Place.At(0, 0, -0.02f).Rotated(0, 0, 45));
        return b.Build();
    }

    /// <summary>A flame cone ahead of the muzzle with four short side spikes, for the flash of one shot.</summary>
    public static Mesh MuzzleFlash()
    {
        var b = new MeshBuilder("Muzzle Flash");
        b.Cone(6, 0.09f, 0.42f, Palette.FlameYellow, Place.At(0, 0, 0.21f).Rotated(90, 0, 0));
        b.Cone(6, 0.13f, 0.16f, TracerCore, Place.At(0, 0, 0.06f).Rotated(90, 0, 0));
        // spikes radiating across the muzzle (a cone's apex is its +y end)
        for (int i = 0; i < 4; i++)
        {
            float a = 45f + i * 90f;
            float r = a * Rotations.Deg2Rad;
            b.Cone(4, 0.035f, 0.2f, Palette.FlameOrange, Place.At(-MathF.Sin(r) * 0.1f, MathF.Cos(r) * 0.1f, 0.05f).Rotated(0, 0, a));
        }
        return b.Build();
    }

    /// <summary>A finned aerial bomb, nose along +x, painted olive with a brass band.</summary>
    public static Mesh Bomb()
    {
        var b = new MeshBuilder("Bomb") { ColorVariation = 0.03f };
        b.Icosphere(1, 0.11f, BombBody, Place.At(0.06f, 0, 0).Scaled(1.9f, 1f, 1f));
        b.Cylinder(8, 0.1f, 0.2f, BombBody, Place.At(-0.14f, 0, 0).Rotated(0, 0, 90), topRadius: 0.04f);
        b.Cylinder(8, 0.112f, 0.03f, BombBand, Place.At(0.12f, 0, 0).Rotated(0, 0, 90));
        // a box tail with fins in a cross
        b.Box(new Vector3(0.14f, 0.22f, 0.015f), Palette.Gunmetal, Place.At(-0.26f, 0, 0));
        b.Box(new Vector3(0.14f, 0.015f, 0.22f), Palette.Gunmetal, Place.At(-0.26f, 0, 0));
        return b.Build();
    }

    /// <summary>A stick grenade: a steel head on a wooden handle, along y.</summary>
    public static Mesh Grenade()
    {
        var b = new MeshBuilder("Grenade");
        b.Cylinder(8, 0.065f, 0.11f, GrenadeHead, Place.At(0, 0.1f, 0));
        b.Cylinder(6, 0.022f, 0.26f, Palette.Wood, Place.At(0, -0.08f, 0));
        b.Cylinder(6, 0.03f, 0.02f, Palette.Steel, Place.At(0, -0.21f, 0));
        return b.Build();
    }

    /// <summary>A small rocket, nose along +x: pale body, red nose, dark fins.</summary>
    public static Mesh Missile()
    {
        var b = new MeshBuilder("Missile") { ColorVariation = 0.02f };
        b.Cylinder(8, 0.05f, 0.5f, MissileBody, Place.At(0, 0, 0).Rotated(0, 0, -90));
        b.Cone(8, 0.05f, 0.16f, MissileNose, Place.At(0.33f, 0, 0).Rotated(0, 0, -90));
        b.Cylinder(8, 0.04f, 0.05f, MissileFin, Place.At(-0.27f, 0, 0).Rotated(0, 0, -90));
        b.Box(new Vector3(0.14f, 0.2f, 0.012f), MissileFin, Place.At(-0.2f, 0, 0));
        b.Box(new Vector3(0.14f, 0.012f, 0.2f), MissileFin, Place.At(-0.2f, 0, 0));
        return b.Build();
    }

    /// <summary>A gun barrel with its cooling jacket, along +z from its breech at the origin.</summary>
    public static Mesh GunBarrel(float length = 0.42f)
    {
        var b = new MeshBuilder("Gun Barrel");
        b.Box(new Vector3(0.09f, 0.1f, 0.16f), Palette.Gunmetal, Place.At(0, 0, -0.06f));
        b.Cylinder(8, 0.04f, length * 0.7f, Palette.Steel, Place.At(0, 0, length * 0.35f).Rotated(90, 0, 0));
        b.Cylinder(6, 0.018f, length, Palette.Gunmetal, Place.At(0, 0, length * 0.5f).Rotated(90, 0, 0));
        return b.Build();
    }

    /// <summary>A belt-fed gun for the cowling, barrel along +z from the breech at the origin.</summary>
    public static Mesh FrontGun()
    {
        var b = new MeshBuilder("Front Gun");
        b.Box(new Vector3(0.1f, 0.1f, 0.3f), Palette.Gunmetal, Place.At(0, 0, -0.05f));
        b.Cylinder(8, 0.045f, 0.26f, Palette.Steel, Place.At(0, 0, 0.2f).Rotated(90, 0, 0));
        b.Cylinder(6, 0.018f, 0.1f, Palette.Gunmetal, Place.At(0, 0, 0.38f).Rotated(90, 0, 0));
        b.Box(new Vector3(0.06f, 0.05f, 0.08f), Palette.Brass, Place.At(0.07f, 0, -0.05f));
        return b.Build();
    }

    /// <summary>A drum-fed gun for the top wing, barrel along +z, the flat drum on top.</summary>
    public static Mesh TopGun()
    {
        var b = new MeshBuilder("Top Gun");
        b.Box(new Vector3(0.07f, 0.08f, 0.24f), Palette.Gunmetal, Place.At(0, 0, -0.02f));
        b.Cylinder(10, 0.05f, 0.3f, FrontGunShroud, Place.At(0, 0, 0.24f).Rotated(90, 0, 0));
        b.Cylinder(10, 0.1f, 0.035f, Palette.Gunmetal, Place.At(0, 0.065f, -0.04f));
        b.Box(new Vector3(0.03f, 0.14f, 0.03f), Palette.Wood, Place.At(0, -0.1f, 0.02f));
        return b.Build();
    }

    private static readonly Color FrontGunShroud = Color.Hex("#2f3337");

    /// <summary>The rear gunner: a leather-helmeted head and shoulders on a gun ring, facing back (-x).</summary>
    public static Mesh TailGunner()
    {
        var b = new MeshBuilder("Tail Gunner");
        b.Cylinder(10, 0.13f, 0.04f, Palette.Gunmetal, Place.At(0, 0.01f, 0));
        b.Box(new Vector3(0.16f, 0.12f, 0.18f), PlaneModel.FuselageDark, Place.At(0, 0.08f, 0));
        b.Icosphere(1, 0.065f, PlaneModel.Face, Place.At(0, 0.19f, 0));
        b.Icosphere(1, 0.072f, Palette.Leather, Place.At(0.01f, 0.21f, 0).Scaled(1f, 0.8f, 1f));
        b.Box(new Vector3(0.02f, 0.03f, 0.1f), Palette.Brass, Place.At(-0.06f, 0.2f, 0));
        return b.Build();
    }
}
