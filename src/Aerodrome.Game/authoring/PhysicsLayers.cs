namespace Aerodrome.Game.Authoring;

/// <summary>
/// Every physics layer the game puts volumes on, in one table. Each kind of volume that is told to
/// ignore something needs a number of its own: two kinds sharing one would ignore each other's
/// partners too (zones ignoring themselves on the plane's layer once meant the plane met no zone).
/// </summary>
public static class PhysicsLayers
{
    public const int Ground = 8;
    public const int Enemy = 9;
    /// <summary>The plane's hit volume: what enemy guns look for.</summary>
    public const int Plane = 10;
    /// <summary>Bullets, bombs, grenades and missiles: no aim ray sees them.</summary>
    public const int Projectile = 11;
    /// <summary>Add-on zones: they meet the plane and passing projectiles, not each other, enemies or the ground.</summary>
    public const int Zone = 12;
    /// <summary>Flak shells and their burst points meet only each other.</summary>
    public const int FlakShell = 13;
    public const int FlakTrigger = 14;

    public static readonly int[] All = [Ground, Enemy, Plane, Projectile, Zone, FlakShell, FlakTrigger];
}
