namespace Aerodrome.Game.Authoring;

/// <summary>
/// The weapons' numbers: projectile speeds and lives, fire rates, ranges, and where each gun and store sits
/// on the plane. Speeds are what one launch push gives a body of the authored mass over one physics step,
/// so the masses below are worked out from the launch forces.
/// </summary>
public static class WeaponTuning
{
    /// <summary>Physics layers: the plane's hit volume (what enemy guns look for) and the projectiles (which no aim ray sees).</summary>
    public const int PlaneLayer = PhysicsLayers.Plane;
    public const int PlaneMask = 1 << PlaneLayer;
    public const int ProjectileLayer = PhysicsLayers.Projectile;

    public const float PhysicsStep = 0.02f;

    /// <summary>The body mass that a launch push of <paramref name="force"/> over one step turns into <paramref name="speed"/>.</summary>
    public static float MassFor(float force, float speed) => force * PhysicsStep / speed;

    // ----- projectiles -----

    public const float BulletSpeed = 28f;
    public const float BulletLife = 1.3f;
    public const float BulletRadius = 0.07f;
    public const float TracerTime = 0.07f;

    public const float MissileSpeed = 12f;
    public const float MissileLife = 2.6f;
    public const float MissileRadius = 0.09f;
    public const float MissileWiggleInterval = 0.12f;
    /// <summary>Speed change of one downward wobble push.</summary>
    public const float MissileWiggleSpeed = 0.9f;

    public const float BombLife = 4f;
    public const float BombRadius = 0.13f;
    public const float BombMass = 1f;
    /// <summary>The bomb noses over against the air streaming past at the plane's speed over the ground.</summary>
    public const float BombAirSpeed = GroundLayout.ScrollSpeed * 2.5f;

    public const float GrenadeLife = 4f;
    public const float GrenadeRadius = 0.1f;
    public static readonly Vector2 GrenadeSpin = new(360f, 720f);

    // ----- the plane's add-ons -----

    public const float FrontGunBulletRPM = 0.07f;
    public const float TopGunBulletRPM = 0.09f;
    public const float TailGunBulletRPM = 0.08f;
    public const int TailGunBurst = 3;
    public const float TailGunRange = 12f;
    public const float BombReleaseInterval = 0.22f;
    public const float GrenadeInterval = 0.18f;
    public const float MissileRPM = 0.16f;
    public const float BombPackageDelay = 0.5f;

    /// <summary>Degrees above the horizon, ahead (front, top) or behind (tail barrels).</summary>
    public const float FrontGunElevation = -12f;
    public const float TopGunElevation = 10f;
    public const float MissileElevation = -18f;
    public static readonly float[] TailBarrelElevations = [0f, 28f, -35f];

    // Positions on the plane (its own axes, nose +x): muzzles and drop points sit outside the plane's
    // hit volume, or the plane would be struck by its own fire.
    public static readonly Vector3 FrontGunMuzzle = new(0.8f, 0.2f, 0f);
    public static readonly Vector3 TopGunMuzzle = new(0.38f, 0.6f, 0f);
    public static readonly Vector3 TailGunnerSeat = new(-0.42f, 0.12f, 0f);
    public static readonly Vector3[] TailBarrelMuzzles = [new(-0.86f, 0.36f, 0f), new(-0.8f, 0.52f, 0f), new(-0.84f, 0.2f, 0f)];
    public static readonly Vector3 BombRack = new(0.02f, -0.3f, 0f);
    public static readonly Vector3 BombDropPoint = new(0.02f, -0.52f, 0f);
    public static readonly Vector3 GrenadeDropPoint = new(-0.25f, -0.5f, 0f);
    public static readonly Vector3 MissileLaunchPoint = new(0.5f, -0.32f, 0f);

    // ----- enemy guns -----

    /// <summary>One enemy kind's gun: bullets per burst, pause after each, how far its aim reaches.</summary>
    public readonly record struct EnemyGunRow(MyEnums.SwimmerType Kind, int Burst, float BulletRPM, float Range);

    public static readonly EnemyGunRow[] EnemyGuns =
    [
        new(MyEnums.SwimmerType.SOLDIER, 1, 0.25f, 9f),
        new(MyEnums.SwimmerType.TANK, 2, 0.2f, 10f),
        new(MyEnums.SwimmerType.CAPTURED_FRENCH_TANK, 2, 0.2f, 10f),
        new(MyEnums.SwimmerType.AA_TRUCK, 1, 0.12f, 11f),
        new(MyEnums.SwimmerType.FIGHTER_PLANE, 1, 0.1f, 10f),
        new(MyEnums.SwimmerType.FIGHTING_FORTRESS, 3, 0.12f, 12f),
        new(MyEnums.SwimmerType.ARTILLERY, 1, 0.4f, 0f),
    ];

    /// <summary>Artillery fires one shell on this beat, without aiming.</summary>
    public const float ArtilleryInterval = 4f;
}
