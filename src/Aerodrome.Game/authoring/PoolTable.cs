namespace Aerodrome.Game.Authoring;

/// <summary>
/// How many objects each enemy keeper makes before play and the most it may hold. Everything is
/// made at scene start (pre-spawn equals the limit), sized to the busiest day: ground enemies live
/// about 14 s (longer as a wreck), fighters about 8 s, balloons about 18 s.
/// </summary>
public static class PoolTable
{
    public readonly record struct PoolRow(MyEnums.SwimmerType Kind, int PreSpawn, int Limit);

    public static readonly PoolRow[] Enemies =
    [
        new(MyEnums.SwimmerType.TANK, 10, 10),
        new(MyEnums.SwimmerType.SOLDIER, 24, 24),
        new(MyEnums.SwimmerType.AA_TRUCK, 8, 8),
        new(MyEnums.SwimmerType.ARTILLERY, 6, 6),
        new(MyEnums.SwimmerType.FLAK_CANNON, 6, 6),
        new(MyEnums.SwimmerType.CAPTURED_FRENCH_TANK, 8, 8),
        new(MyEnums.SwimmerType.FIGHTER_PLANE, 8, 8),
        new(MyEnums.SwimmerType.BALLOON_BOMBER, 8, 8),
        new(MyEnums.SwimmerType.FIGHTING_FORTRESS, 3, 3),
    ];

    /// <summary>
    /// Projectiles: bullets live about 1.3 s and day 20 has dozens of guns firing, bombs and grenades fall
    /// for about a second (grenades also come from enemy bombers), missiles fly up to 2.6 s in salvos of five.
    /// </summary>
    public static readonly PoolRow[] Weapons =
    [
        new(MyEnums.SwimmerType.BULLET, 160, 160),
        new(MyEnums.SwimmerType.BOMB, 12, 12),
        new(MyEnums.SwimmerType.GRENADE, 30, 30),
        new(MyEnums.SwimmerType.MISSILE, 14, 14),
    ];

    public static PoolRow For(MyEnums.SwimmerType kind)
    {
        foreach (var row in Enemies)
            if (row.Kind == kind) return row;
        throw new ArgumentException($"No pool row for {kind}.", nameof(kind));
    }
}
