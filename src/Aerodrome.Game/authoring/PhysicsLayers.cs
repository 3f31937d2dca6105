namespace Aerodrome.Game.Authoring;

/// <summary>
/// Every physics layer of the scene in one table, so no two kinds of object share a number by
/// accident (each area names its own layers after these).
/// </summary>
public static class PhysicsLayers
{
    public const int Ground = 8;
    public const int Enemy = 9;
    public const int Plane = 10;
    public const int Projectile = 11;
    public const int AddonZone = 12;
    public const int FlakShell = 13;
    public const int FlakTrigger = 14;
    public const int EnemyBullet = 15;
}
