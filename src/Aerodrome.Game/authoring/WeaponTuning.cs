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
    /// <summary>Enemy bullets: they pass through enemies (a layer that ignores theirs).</summary>
    public const int EnemyBulletLayer = PhysicsLayers.EnemyBullet;

    public const float PhysicsStep = 0.02f;

    /// <summary>The body mass that a launch push of <paramref name="force"/> over one step turns into <paramref name="speed"/>.</summary>
    public static float MassFor(float force, float speed) => force * PhysicsStep / speed;

    // ----- projectiles -----

    public const float BulletSpeed = 28f;
    public const float BulletLife = 1.3f;
    public const float BulletRadius = 0.07f;
    public const float TracerTime = 0.09f;
    /// <summary>Enemy tracers trail longer, so the player sees where the fire comes from.</summary>
    public const float EnemyTracerTime = 0.16f;
    public const float EnemyMuzzleFlashScale = 1.3f;

    // the warning glint at an enemy muzzle: shown while the plane is this close to the line of fire
    // (about half a second before the barrel's ray meets a plane flying level past a tank), within
    // the gun's range and a little more
    public const float GunWarningAngle = 14f;
    public const float GunWarningExtraRange = 1.5f;
    public const float GunWarningBlinkRate = 7f;
    public const float GunWarningAhead = 0.25f;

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
    public const float FrontGunElevation = -30f;
    public const float TopGunElevation = -22f;
    public const float MissileElevation = -22f;
    public static readonly float[] TailBarrelElevations = [0f, 28f, -35f];

    // Positions on the plane (its own axes, nose +x): muzzles and drop points sit outside the plane's
    // hit volume and fire away from it (the top gun's dipping line must clear the volume's front top
    // corner), or the plane would be struck by its own fire.
    public static readonly Vector3 FrontGunMuzzle = new(0.8f, 0.2f, 0f);
    public static readonly Vector3 TopGunMuzzle = new(0.5f, 0.62f, 0f);
    public static readonly Vector3 TailGunnerSeat = new(-0.42f, 0.12f, 0f);
    public static readonly Vector3[] TailBarrelMuzzles = [new(-0.86f, 0.36f, 0f), new(-0.8f, 0.52f, 0f), new(-0.84f, 0.2f, 0f)];
    public static readonly Vector3 BombRack = new(0.02f, -0.3f, 0f);
    public static readonly Vector3 BombDropPoint = new(0.02f, -0.52f, 0f);
    // Grenades fall well behind the bombs: a bomb bursts on touching anything but the plane, zones,
    // bombs and blasts, a grenade included, and would go off right under the plane.
    public static readonly Vector3 GrenadeDropPoint = new(-0.55f, -0.45f, 0f);
    public static readonly Vector3 MissileLaunchPoint = new(0.5f, -0.32f, 0f);

    // ----- where the zones go -----

    /// <summary>
    /// One weapon's line of fire as the zones must honour it: the zone slot it fills, its muzzle on the plane,
    /// its elevation, the projectile's speed, and how far ahead of the muzzle the shot should meet its target.
    /// A speed of 0 is a dropped bomb (it falls from rest, with <paramref name="Reach"/> as the height above the target).
    /// </summary>
    public readonly record struct ZoneLine(string Slot, Vector3 Muzzle, float Elevation, float Speed, float Reach);

    // The reaches keep the plane out of the blast of what it destroys: a wreck blows up with a sphere of up
    // to about 4.8 units at the largest blast-radius upgrade.
    public static readonly ZoneLine[] ZoneLines =
    [
        new("Shooting Zone Slot", FrontGunMuzzle, FrontGunElevation, BulletSpeed, 6.5f),
        new("Top Gun Zone Slot", TopGunMuzzle, TopGunElevation, BulletSpeed, 8f),
        new("Missile Zone Slot", MissileLaunchPoint, MissileElevation, MissileSpeed, 9f),
        new("Bombing Zone Slot", BombDropPoint, -90f, 0f, 6f),
    ];

    /// <summary>How far from the plane a zone's centre is when the plane first touches it: the zone's radius plus half the plane.</summary>
    public const float ZoneContactLead = 1.35f + 0.7f;

    /// <summary>
    /// Where a zone sits on an enemy (from the enemy's root) so that the weapon fired on touching it meets the
    /// enemy's hit centre (<paramref name="hitHeight"/> above its root) while the enemy closes in at <paramref name="approach"/>.
    /// </summary>
    public static Vector3 ZoneOffset(in ZoneLine line, float hitHeight, float approach)
    {
        if (line.Speed <= 0f)
        {
            float fall = MathF.Sqrt(2f * line.Reach / 9.81f);
            return new Vector3(-line.Muzzle.X - approach * fall + ZoneContactLead, hitHeight + line.Reach - line.Muzzle.Y, 0f);
        }
        float a = -line.Elevation * Rotations.Deg2Rad;
        float flight = line.Reach / (line.Speed * DetMath.Cos(a));
        float dx = -(line.Muzzle.X + line.Reach + approach * flight);
        float dy = hitHeight + line.Reach * DetMath.Tan(a) - line.Muzzle.Y;
        return new Vector3(dx + ZoneContactLead, dy, 0f);
    }

    // ----- enemy guns -----

    /// <summary>One enemy kind's gun: bullets per burst, pause after each, how far its aim reaches.</summary>
    public readonly record struct EnemyGunRow(MyEnums.SwimmerType Kind, int Burst, float BulletRPM, float Range);

    // Every bullet that reaches the plane costs a plate or a point of armour, and only armour hits bring a
    // spell of invincibility: bursts stay short so that one pass under a gun costs one or two hits, not a salvo.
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
