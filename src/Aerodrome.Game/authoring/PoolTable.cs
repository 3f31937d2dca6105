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

    public static PoolRow For(MyEnums.SwimmerType kind)
    {
        foreach (var row in Enemies)
            if (row.Kind == kind) return row;
        throw new ArgumentException($"No pool row for {kind}.", nameof(kind));
    }
}
