namespace Aerodrome.Game.Authoring;

/// <summary>
/// The enemy kinds and how the days bring them: one row per stage (day 1 is stage 0, stage 20 is
/// the final approach). Day 1 sends a few tanks and soldiers; each later kind joins on a day of its own
/// (fighters 2, trucks 3, artillery and balloons 4, flak 8, captured tanks 9, the heavy bomber 15); by
/// day 5 the trucks, artillery, fighters and balloons come often enough that a flight meets most of
/// them, taking some of the tanks' and soldiers' share, and from then on every kind grows slowly, so
/// that a plane with no upgrades is lost around day 3 and a fully armoured one can see the airfield.
/// docs/balance.md has the curve these rows give and how to measure it again.
/// </summary>
public static class EnemyDefinitions
{
    public const int StageCount = 21;

    /// <summary>Health per kind (each hit takes 1 to 3).</summary>
    public const int TankHealth = 3;
    public const int SoldierHealth = 1;
    public const int AATruckHealth = 2;
    public const int ArtilleryHealth = 3;
    public const int FlakCannonHealth = 3;
    public const int CapturedTankHealth = 4;
    public const int FighterHealth = 2;
    public const int BalloonBomberHealth = 3;
    public const int HeavyBomberHealth = 6;

    /// <summary>
    /// One day. Ground and Air: the master spawners' wait between cycles (seconds, min–max).
    /// Chances (0–1) of each kind being accepted when drawn. Bomber: the heavy bomber's own
    /// spawner's wait (min 0: none that day).
    /// </summary>
    public readonly record struct StageRow(
        Vector2 Ground, Vector2 Air,
        float Tank, float Soldier, float AATruck, float Artillery, float Flak, float CapturedTank,
        float Fighter, float Balloon,
        Vector2 Bomber);

    private static Vector2 W(float min, float max) => new(min, max);

    private static readonly Vector2 None = Vector2.Zero;

    //                     ground       air          tank  sold  aa    art   flak  capt  fight ballo  bomber
    public static readonly StageRow[] Stages =
    [
        /* day  1 */ new(W(6.0f, 8.0f), W(11.0f, 14.0f), 0.60f, 0.80f, 0.00f, 0.00f, 0.00f, 0.00f, 0.00f, 0.00f, None),
        /* day  2 */ new(W(6.0f, 7.9f), W(10.9f, 13.8f), 0.61f, 0.80f, 0.00f, 0.00f, 0.00f, 0.00f, 0.10f, 0.00f, None),
        /* day  3 */ new(W(5.9f, 7.9f), W(10.8f, 13.7f), 0.60f, 0.80f, 0.14f, 0.00f, 0.00f, 0.00f, 0.12f, 0.00f, None),
        /* day  4 */ new(W(5.9f, 7.8f), W(10.7f, 13.5f), 0.58f, 0.79f, 0.16f, 0.13f, 0.00f, 0.00f, 0.14f, 0.12f, None),
        /* day  5 */ new(W(5.8f, 7.7f), W(10.6f, 13.4f), 0.55f, 0.78f, 0.22f, 0.18f, 0.00f, 0.00f, 0.18f, 0.16f, None),
        /* day  6 */ new(W(5.8f, 7.6f), W(10.5f, 13.2f), 0.55f, 0.78f, 0.22f, 0.18f, 0.00f, 0.00f, 0.18f, 0.16f, None),
        /* day  7 */ new(W(5.7f, 7.6f), W(10.4f, 13.1f), 0.56f, 0.78f, 0.22f, 0.18f, 0.00f, 0.00f, 0.19f, 0.16f, None),
        /* day  8 */ new(W(5.7f, 7.5f), W(10.3f, 12.9f), 0.57f, 0.78f, 0.22f, 0.18f, 0.10f, 0.00f, 0.19f, 0.16f, None),
        /* day  9 */ new(W(5.7f, 7.4f), W(10.2f, 12.7f), 0.60f, 0.78f, 0.20f, 0.18f, 0.10f, 0.10f, 0.20f, 0.16f, None),
        /* day 10 */ new(W(5.6f, 7.3f), W(10.1f, 12.6f), 0.62f, 0.78f, 0.20f, 0.20f, 0.11f, 0.11f, 0.23f, 0.16f, None),
        /* day 11 */ new(W(5.6f, 7.3f), W(9.9f, 12.4f), 0.63f, 0.78f, 0.20f, 0.20f, 0.11f, 0.12f, 0.24f, 0.16f, None),
        /* day 12 */ new(W(5.5f, 7.2f), W(9.8f, 12.3f), 0.64f, 0.78f, 0.20f, 0.20f, 0.13f, 0.13f, 0.25f, 0.16f, None),
        /* day 13 */ new(W(5.5f, 7.1f), W(9.7f, 12.1f), 0.65f, 0.78f, 0.20f, 0.21f, 0.13f, 0.14f, 0.26f, 0.16f, None),
        /* day 14 */ new(W(5.5f, 7.0f), W(9.6f, 11.9f), 0.66f, 0.78f, 0.20f, 0.21f, 0.13f, 0.15f, 0.27f, 0.16f, None),
        /* day 15 */ new(W(5.4f, 7.0f), W(9.5f, 11.8f), 0.66f, 0.78f, 0.20f, 0.21f, 0.14f, 0.15f, 0.28f, 0.17f, W(62f, 76f)),
        /* day 16 */ new(W(5.4f, 6.9f), W(9.4f, 11.6f), 0.67f, 0.78f, 0.20f, 0.22f, 0.15f, 0.16f, 0.29f, 0.17f, W(60f, 74f)),
        /* day 17 */ new(W(5.3f, 6.8f), W(9.3f, 11.5f), 0.68f, 0.78f, 0.20f, 0.22f, 0.16f, 0.17f, 0.30f, 0.17f, W(58f, 72f)),
        /* day 18 */ new(W(5.3f, 6.7f), W(9.2f, 11.3f), 0.68f, 0.78f, 0.20f, 0.23f, 0.16f, 0.17f, 0.31f, 0.18f, W(56f, 70f)),
        /* day 19 */ new(W(5.2f, 6.7f), W(9.1f, 11.2f), 0.69f, 0.78f, 0.21f, 0.23f, 0.18f, 0.18f, 0.33f, 0.18f, W(55f, 68f)),
        /* day 20 */ new(W(5.2f, 6.6f), W(9.0f, 11.0f), 0.69f, 0.78f, 0.21f, 0.23f, 0.18f, 0.18f, 0.33f, 0.18f, W(56f, 70f)),
        /* final  */ new(W(5.2f, 6.6f), W(9.0f, 11.0f), 0.69f, 0.78f, 0.21f, 0.23f, 0.18f, 0.18f, 0.33f, 0.18f, None),
    ];

    /// <summary>The definitions, made once per scene build.</summary>
    public sealed class Set
    {
        public required EnemySO Tank { get; init; }
        public required EnemySO Soldier { get; init; }
        public required EnemySO AATruck { get; init; }
        public required EnemySO Artillery { get; init; }
        public required EnemySO FlakCannon { get; init; }
        public required EnemySO CapturedTank { get; init; }
        public required EnemySO Fighter { get; init; }
        public required EnemySO BalloonBomber { get; init; }
        public required EnemySO HeavyBomber { get; init; }

        /// <summary>The kinds the master ground spawner draws from, in drawing-list order.</summary>
        public List<EnemySO> GroundKinds => [Tank, Soldier, AATruck, Artillery, FlakCannon, CapturedTank];

        /// <summary>The kinds the master air spawner draws from.</summary>
        public List<EnemySO> AirKinds => [Fighter, BalloonBomber];

        public EnemySO[] All => [Tank, Soldier, AATruck, Artillery, FlakCannon, CapturedTank, Fighter, BalloonBomber, HeavyBomber];
    }

    public static Set Build() => new()
    {
        Tank = Define("Tank", MyEnums.SwimmerType.TANK, TankHealth, r => r.Tank, EnemyIcons.Tank),
        Soldier = Define("Soldier", MyEnums.SwimmerType.SOLDIER, SoldierHealth, r => r.Soldier, EnemyIcons.Soldier),
        AATruck = Define("Anti-Aircraft Truck", MyEnums.SwimmerType.AA_TRUCK, AATruckHealth, r => r.AATruck, EnemyIcons.Truck),
        Artillery = Define("Artillery", MyEnums.SwimmerType.ARTILLERY, ArtilleryHealth, r => r.Artillery, EnemyIcons.Artillery),
        FlakCannon = Define("Flak Cannon", MyEnums.SwimmerType.FLAK_CANNON, FlakCannonHealth, r => r.Flak, EnemyIcons.Flak),
        CapturedTank = Define("Captured Tank", MyEnums.SwimmerType.CAPTURED_FRENCH_TANK, CapturedTankHealth, r => r.CapturedTank, EnemyIcons.Tank),
        Fighter = Define("Fighter", MyEnums.SwimmerType.FIGHTER_PLANE, FighterHealth, r => r.Fighter, EnemyIcons.Plane),
        BalloonBomber = Define("Balloon Bomber", MyEnums.SwimmerType.BALLOON_BOMBER, BalloonBomberHealth, r => r.Balloon, EnemyIcons.Balloon),
        HeavyBomber = Define("Heavy Bomber", MyEnums.SwimmerType.FIGHTING_FORTRESS, HeavyBomberHealth, _ => 0f, EnemyIcons.Bomber,
            r => r.Bomber),
    };

    public static Vector2[] GroundIntervals() => Column(r => r.Ground);

    public static Vector2[] AirIntervals() => Column(r => r.Air);

    /// <summary>
    /// Only the heavy bomber has a spawner of its own that reads per-kind intervals; the other kinds
    /// come from the master spawners alone, so their per-kind intervals say "none" every day.
    /// </summary>
    private static EnemySO Define(string name, MyEnums.SwimmerType kind, int health, Func<StageRow, float> chance,
        Func<IconImage> icon, Func<StageRow, Vector2>? ownInterval = null)
    {
        var chances = new float[StageCount];
        var intervals = new Vector2[StageCount];
        for (int s = 0; s < StageCount; s++)
        {
            chances[s] = chance(Stages[s]);
            intervals[s] = ownInterval != null ? ownInterval(Stages[s]) : None;
        }
        return new EnemySO
        {
            Name = name,
            SwimmerType = kind,
            EnemyHealth = health,
            PercentChancesByStage = chances,
            SpawnIntervalsByStage = intervals,
            EnemyIcon = icon(),
        };
    }

    private static Vector2[] Column(Func<StageRow, Vector2> pick)
    {
        var column = new Vector2[StageCount];
        for (int s = 0; s < StageCount; s++) column[s] = pick(Stages[s]);
        return column;
    }
}

/// <summary>Silhouettes shown by the off-screen indicators (0..1, y down).</summary>
public static class EnemyIcons
{
    private static readonly Color Ink = Color.Hex("#2b2b2b");

    public static IconImage Tank() => Icons.Get("Enemy Tank", () => new VectorIcon("Enemy Tank")
        .Polygon([new(0.08f, 0.5f), new(0.2f, 0.78f), new(0.82f, 0.78f), new(0.94f, 0.5f), new(0.82f, 0.38f), new(0.18f, 0.38f)], Ink)
        .RoundedRect(new(0.3f, 0.26f), new(0.6f, 0.4f), 0.03f, Ink)
        .Stroke([new(0.3f, 0.33f), new(0.06f, 0.3f)], 0.06f, Ink));

    public static IconImage Soldier() => Icons.Get("Enemy Soldier", () => new VectorIcon("Enemy Soldier")
        .Circle(new(0.5f, 0.2f), 0.1f, Ink)
        .Polygon([new(0.38f, 0.32f), new(0.62f, 0.32f), new(0.6f, 0.62f), new(0.4f, 0.62f)], Ink)
        .Stroke([new(0.44f, 0.62f), new(0.36f, 0.92f)], 0.08f, Ink)
        .Stroke([new(0.56f, 0.62f), new(0.64f, 0.92f)], 0.08f, Ink)
        .Stroke([new(0.62f, 0.58f), new(0.2f, 0.14f)], 0.05f, Ink));

    public static IconImage Truck() => Icons.Get("Enemy Truck", () => new VectorIcon("Enemy Truck")
        .RoundedRect(new(0.08f, 0.42f), new(0.36f, 0.7f), 0.03f, Ink)
        .RoundedRect(new(0.36f, 0.56f), new(0.92f, 0.7f), 0.02f, Ink)
        .Circle(new(0.22f, 0.76f), 0.09f, Ink).Circle(new(0.76f, 0.76f), 0.09f, Ink)
        .Stroke([new(0.64f, 0.56f), new(0.38f, 0.16f)], 0.06f, Ink));

    public static IconImage Artillery() => Icons.Get("Enemy Artillery", () => new VectorIcon("Enemy Artillery")
        .Circle(new(0.42f, 0.66f), 0.2f, Ink)
        .Stroke([new(0.42f, 0.62f), new(0.12f, 0.24f)], 0.08f, Ink)
        .Stroke([new(0.5f, 0.7f), new(0.92f, 0.86f)], 0.07f, Ink));

    public static IconImage Flak() => Icons.Get("Enemy Flak", () => new VectorIcon("Enemy Flak")
        .RoundedRect(new(0.14f, 0.7f), new(0.86f, 0.88f), 0.06f, Ink)
        .Polygon([new(0.38f, 0.7f), new(0.62f, 0.7f), new(0.56f, 0.52f), new(0.44f, 0.52f)], Ink)
        .Stroke([new(0.5f, 0.56f), new(0.34f, 0.08f)], 0.07f, Ink));

    public static IconImage Plane() => Icons.Get("Enemy Plane", () => new VectorIcon("Enemy Plane")
        .Polygon([new(0.1f, 0.46f), new(0.2f, 0.4f), new(0.84f, 0.46f), new(0.92f, 0.3f), new(0.94f, 0.52f), new(0.2f, 0.58f)], Ink)
        .RoundedRect(new(0.26f, 0.26f), new(0.5f, 0.31f), 0.02f, Ink)
        .RoundedRect(new(0.26f, 0.62f), new(0.48f, 0.67f), 0.02f, Ink)
        .Stroke([new(0.06f, 0.32f), new(0.06f, 0.62f)], 0.04f, Ink));

    public static IconImage Balloon() => Icons.Get("Enemy Balloon", () => new VectorIcon("Enemy Balloon")
        .Polygon(Ellipse(new(0.48f, 0.34f), 0.4f, 0.2f, 24), Ink)
        .Polygon([new(0.8f, 0.26f), new(0.95f, 0.16f), new(0.95f, 0.52f), new(0.8f, 0.42f)], Ink)
        .Stroke([new(0.42f, 0.5f), new(0.46f, 0.72f)], 0.03f, Ink)
        .Stroke([new(0.56f, 0.5f), new(0.52f, 0.72f)], 0.03f, Ink)
        .RoundedRect(new(0.4f, 0.72f), new(0.58f, 0.86f), 0.02f, Ink));

    public static IconImage Bomber() => Icons.Get("Enemy Bomber", () => new VectorIcon("Enemy Bomber")
        .Polygon([new(0.06f, 0.5f), new(0.16f, 0.42f), new(0.86f, 0.46f), new(0.94f, 0.28f), new(0.96f, 0.54f), new(0.16f, 0.6f)], Ink)
        .RoundedRect(new(0.16f, 0.22f), new(0.62f, 0.28f), 0.02f, Ink)
        .RoundedRect(new(0.18f, 0.68f), new(0.6f, 0.74f), 0.02f, Ink)
        .Circle(new(0.34f, 0.48f), 0.08f, Ink));

    private static Vector2[] Ellipse(Vector2 c, float rx, float ry, int n)
    {
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            pts[i] = new Vector2(c.X + MathF.Cos(a) * rx, c.Y + MathF.Sin(a) * ry);
        }
        return pts;
    }
}
