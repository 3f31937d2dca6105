namespace Aerodrome.Game;

/// <summary>Who fired a projectile or set off a blast: the plane's own weapons, or one kind of enemy weapon.</summary>
public enum WeaponSource
{
    Own,
    EnemyGun,
    EnemyArtillery,
    Flak,
    EnemyGrenade,
}

/// <summary>
/// Marks a pooled bullet, grenade or small blast with the weapon that asked for it. Only enemy fire hurts
/// the plane and only the plane's own fire hurts enemies (and pays for it). A pooled object wakes inside
/// the pool request, so the asking weapon names itself in <see cref="Firing"/> for the length of the request.
/// Anything without a mark (the bomb's blast sphere among them) counts as the plane's own.
/// </summary>
public class FiredBy : Component
{
    /// <summary>The weapon asking the pool right now; back to <see cref="WeaponSource.Own"/> after each request.</summary>
    internal static WeaponSource Firing;

    internal WeaponSource _source;

    public WeaponSource Source => _source;

    public bool Enemy => _source != WeaponSource.Own;

    protected override void OnEnable() => _source = Firing;

    public static WeaponSource SourceOf(GameObject go) => go.GetComponent<FiredBy>()?._source ?? WeaponSource.Own;

    /// <summary>Asks the pool for an object placed at <paramref name="at"/>, marked as fired by <paramref name="source"/>.</summary>
    public static void Request(WeaponSource source, Vector3 at, MyEnums.SwimmerType kind)
    {
        Firing = source;
        Events.Events_RequestNewSwimmer(at, Vector3.Zero, kind);
        Firing = WeaponSource.Own;
    }
}
