namespace Aerodrome.Game;

/// <summary>
/// The hits that reached the plane's hit volume while hits counted (ricochets and deflections included),
/// by the weapon that fired them, for the run statistics. The plane's own weapons never hurt it, so
/// their count stays at 0; anything else there is a fault.
/// </summary>
public static class PlaneHitCauses
{
    private static readonly int[] Counts = new int[5];

    public static int Of(WeaponSource source) => Counts[(int)source];
    public static int EnemyGuns => Of(WeaponSource.EnemyGun);
    public static int Artillery => Of(WeaponSource.EnemyArtillery);
    public static int Flak => Of(WeaponSource.Flak);
    public static int Grenades => Of(WeaponSource.EnemyGrenade);
    public static int OwnWeapons => Of(WeaponSource.Own);

    public static void Note(WeaponSource source) => Counts[(int)source]++;

    public static void Reset() => Array.Clear(Counts);

    public static Dictionary<string, int> Report() => new()
    {
        ["enemyGuns"] = EnemyGuns,
        ["artillery"] = Artillery,
        ["flak"] = Flak,
        ["enemyGrenades"] = Grenades,
        ["ownWeapons"] = OwnWeapons,
    };
}
