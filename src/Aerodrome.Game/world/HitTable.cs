namespace Aerodrome.Game;

/// <summary>
/// Which hits each kind of target takes and how much health each takes, with the values its
/// wreck is flung with. A row's wreck values are set on every contact; then the entering object's
/// tag is matched against the row's rules in order, and the first match takes health.
/// </summary>
public static class HitTable
{
    /// <summary>A whole-number range drawn with both ends included.</summary>
    public readonly record struct Spin(int XMin, int XMax, int YMin, int YMax, int ZMin, int ZMax);

    /// <summary>One tag a target reacts to: health taken, whether sparks fly, and the force set first (if any).</summary>
    public readonly record struct Rule(string Tag, int Health, bool Sparks = false, Vector3? Force = null);

    /// <summary>
    /// One kind of target. <paramref name="Flesh"/>: the hit sounds of flesh and no explosion
    /// instead of a big boom with one.
    /// </summary>
    public sealed record Row(MyEnums.SwimmerType Kind, Vector3? ResetPosition, Spin? Spin, Vector3? Force, bool Flesh, Rule[] Rules);

    public static readonly Spin GroundSpin = new(5, 9, 5, 9, 5, 9);
    public static readonly Spin SoldierSpin = new(5, 9, 5, 9, 50, 999);
    public static readonly Spin AirSpin = new(40, 79, 20, 39, 20, 39);

    private static readonly Vector3 TankForce = new(25f, 250f, 250f);
    private static readonly Vector3 SoldierForce = new(250f, 500f, 0f);
    private static readonly Vector3 AirForce = new(0f, 0f, 175f);

    private const string Bullet = DestroyOnContact.BulletTag;
    private const string Bomb = DestroyOnContact.BombTag;
    private const string Explosion = DestroyOnContact.ExplosionTag;
    private const string Small = DestroyOnContact.SmallExplosionTag;
    private const string Missile = DestroyOnContact.MissileTag;

    private static Row Air(MyEnums.SwimmerType kind, params Rule[] rules) => new(kind, Vector3.Zero, AirSpin, AirForce, false, rules);

    public static readonly Row[] Rows =
    [
        new(MyEnums.SwimmerType.TANK, new Vector3(0f, 0.96f, 0f), GroundSpin, null, false,
        [
            new(Bomb, 3, Force: TankForce), new(Explosion, 3, Force: TankForce), new(Small, 2),
            new(Bullet, 1, Sparks: true, Force: Vector3.Zero), new(Missile, 2),
        ]),
        new(MyEnums.SwimmerType.SOLDIER, Vector3.Zero, SoldierSpin, null, true,
        [
            new(Explosion, 1, Force: SoldierForce), new(Small, 2), new(Bullet, 1, Force: SoldierForce),
        ]),
        new(MyEnums.SwimmerType.AA_TRUCK, new Vector3(0f, 0.18f, 0f), GroundSpin, TankForce, false,
        [
            new(Bomb, 3), new(Bullet, 1, Sparks: true), new(Explosion, 1), new(Small, 2), new(Missile, 2),
        ]),
        Air(MyEnums.SwimmerType.FIGHTER_PLANE, new(Bullet, 1, Sparks: true), new(Explosion, 1), new(Small, 2), new(Missile, 2)),
        Air(MyEnums.SwimmerType.BALLOON_BOMBER, new(Bullet, 1, Sparks: true), new(Bomb, 2), new(Explosion, 1), new(Small, 2), new(Missile, 2)),
        new(MyEnums.SwimmerType.ARTILLERY, null, null, null, false, [new(Bomb, 3), new(Explosion, 1), new(Bullet, 1)]),
        new(MyEnums.SwimmerType.FLAK_CANNON, null, null, null, false, [new(Bomb, 3), new(Explosion, 1)]),
        new(MyEnums.SwimmerType.CAPTURED_FRENCH_TANK, new Vector3(0f, 0.96f, 0f), GroundSpin, TankForce, false,
        [
            new(Bomb, 3), new(Explosion, 1), new(Small, 2), new(Bullet, 1, Sparks: true), new(Missile, 2),
        ]),
        Air(MyEnums.SwimmerType.FIGHTING_FORTRESS, new(Bullet, 1, Sparks: true), new(Explosion, 1), new(Small, 2), new(Missile, 2), new(Bomb, 3)),
    ];

    private static readonly Row?[] ByKind = BuildIndex();

    private static Row?[] BuildIndex()
    {
        var index = new Row?[64];
        foreach (var row in Rows) index[(int)row.Kind] = row;
        return index;
    }

    /// <summary>The row of a kind; none for kinds that react to nothing.</summary>
    public static Row? For(MyEnums.SwimmerType kind) => (int)kind < ByKind.Length ? ByKind[(int)kind] : null;
}
