namespace Aerodrome.Game.Authoring;

/// <summary>
/// One background piece: a panorama of rolling land with props, as wide as the row needs. Pieces of one
/// set share their width and back rise, and their hills come down to 0 at both ends, so any two join.
/// </summary>
public sealed record BackgroundPieceDef(string Name, float Width, float HillHeight, float BackRise, Color Land, Color[] Bands,
    PropPlacement[] Props, int Seed);

/// <summary>One background row: depth, scale, speed and how it fills.</summary>
public sealed record BackgroundRowDef(string Name, Vector3 ParentPosition, float Scale, float Speed, float SpawnInterval, int Max);

/// <summary>
/// The scenery behind the ground track and the clouds above it. Background pieces are as wide as
/// the view at their depth (a piece is removed once its left end is three half-widths left of
/// x = 0, so half a piece must cover half the view), and hazed towards the sky with depth.
/// </summary>
public static class SceneryTable
{
    /// <summary>How far each set of pieces is hazed towards the sky colour when baked.</summary>
    public const float NearHaze = 0.14f;
    public const float FarHaze = 0.34f;

    /// <summary>Props of each set are drawn at this share of their listed size (the lists read in familiar sizes).</summary>
    public const float NearPropScale = 0.72f;
    public const float FarPropScale = 0.8f;

    /// <summary>Depth span of a piece's land, from its row's z.</summary>
    public const float LandFrontZ = -2.5f;
    public const float LandBackZ = 14f;
    public const float LandBottomY = -6f;

    public static readonly BackgroundRowDef Row1 = new("Background Row 1", new Vector3(-48f, 0f, 15f), 1f, 1.6f, 3f, 3);
    public static readonly BackgroundRowDef Row2 = new("Background Row 2", new Vector3(-72f, 0f, 40f), 1f, 1.25f, 5f, 3);
    public static readonly BackgroundRowDef Row3 = new("Background Row 3", new Vector3(-144f, -1f, 90f), 2f, 1f, 8f, 3);

    private static PropPlacement Prop(PropKind kind, float x, float z, float scale = 1f, float length = 0f) => new(kind, x, z, scale, length);

    private static readonly Color[] MeadowBands = [Palette.GrassLight, Palette.Meadow, Palette.Grass, Palette.GrassLight];
    private static readonly Color[] FarBands = [Palette.FarHill, Palette.Grass, Palette.FarHill];

    // ----- row 1: close behind the track -----

    public static readonly BackgroundPieceDef Farmstead = new("Farmstead", 96f, 1.2f, 1.5f, Palette.Grass, MeadowBands,
    [
        Prop(PropKind.Farmhouse, 14f, 4f, 1.3f), Prop(PropKind.Barn, 20.5f, 6f, 1.3f),
        Prop(PropKind.Haystack, 26f, 2f, 1.2f), Prop(PropKind.Haystack, 28.5f, 3f),
        Prop(PropKind.Fence, 6f, 1f, 1.2f, 24f), Prop(PropKind.TallTree, 9f, 7f, 1.3f),
        Prop(PropKind.Tree, 33f, 5f, 1.4f), Prop(PropKind.Tree, 37f, 9f, 1.6f),
        Prop(PropKind.Hedge, 40f, 3f, 1.2f, 22f), Prop(PropKind.Pine, 52f, 8f, 1.5f),
        Prop(PropKind.Pine, 55f, 10f, 1.7f), Prop(PropKind.Tree, 63f, 4f, 1.3f),
        Prop(PropKind.Cottage, 71f, 6f, 1.3f), Prop(PropKind.Tree, 76f, 8f, 1.5f),
        Prop(PropKind.Poplar, 84f, 5f, 1.5f), Prop(PropKind.Poplar, 87f, 5.5f, 1.4f), Prop(PropKind.Poplar, 90f, 6f, 1.5f),
    ], 101);

    public static readonly BackgroundPieceDef WindmillHill = new("Windmill Hill", 96f, 3.2f, 1.5f, Palette.Grass, MeadowBands,
    [
        Prop(PropKind.Windmill, 44f, 6f, 1.4f), Prop(PropKind.Cottage, 50f, 4f, 1.2f),
        Prop(PropKind.Fence, 30f, 2f, 1.2f, 26f), Prop(PropKind.Bush, 20f, 2f, 1.5f),
        Prop(PropKind.Tree, 10f, 5f, 1.4f), Prop(PropKind.Tree, 14f, 8f, 1.7f),
        Prop(PropKind.Pine, 62f, 6f, 1.6f), Prop(PropKind.Pine, 65f, 9f, 1.8f), Prop(PropKind.Tree, 69f, 4f, 1.3f),
        Prop(PropKind.Hedge, 74f, 3f, 1.2f, 18f), Prop(PropKind.TallTree, 90f, 7f, 1.3f),
    ], 113);

    public static readonly BackgroundPieceDef OrchardLane = new("Orchard Lane", 96f, 0.8f, 1.5f, Palette.Grass, MeadowBands,
    [
        Prop(PropKind.Tree, 6f, 3f, 1.2f), Prop(PropKind.Tree, 10f, 3f, 1.1f), Prop(PropKind.Tree, 14f, 3f, 1.2f),
        Prop(PropKind.Tree, 8f, 7f, 1.2f), Prop(PropKind.Tree, 12f, 7f, 1.3f), Prop(PropKind.Tree, 16f, 7f, 1.1f),
        Prop(PropKind.Cottage, 26f, 5f, 1.3f), Prop(PropKind.Cottage, 31f, 8f, 1.2f),
        Prop(PropKind.Hedge, 36f, 2f, 1.2f, 20f), Prop(PropKind.Poplar, 60f, 4f, 1.6f), Prop(PropKind.Poplar, 63f, 4.5f, 1.5f),
        Prop(PropKind.Poplar, 66f, 5f, 1.6f), Prop(PropKind.Poplar, 69f, 5.5f, 1.5f), Prop(PropKind.Barn, 78f, 6f, 1.3f),
        Prop(PropKind.Haystack, 84f, 3f, 1.2f), Prop(PropKind.Fence, 74f, 1f, 1.2f, 20f),
    ], 127);

    public static readonly BackgroundPieceDef VillageGreen = new("Village Green", 96f, 1.5f, 1.5f, Palette.Grass, MeadowBands,
    [
        Prop(PropKind.Church, 40f, 6f, 1.4f), Prop(PropKind.Cottage, 30f, 4f, 1.2f), Prop(PropKind.Cottage, 34f, 8f, 1.3f),
        Prop(PropKind.Farmhouse, 50f, 4f, 1.2f), Prop(PropKind.Cottage, 56f, 7f, 1.2f),
        Prop(PropKind.TallTree, 24f, 6f, 1.4f), Prop(PropKind.Tree, 46f, 10f, 1.5f), Prop(PropKind.Tree, 61f, 4f, 1.3f),
        Prop(PropKind.Pine, 8f, 5f, 1.6f), Prop(PropKind.Pine, 11f, 8f, 1.8f), Prop(PropKind.Pine, 14f, 4f, 1.5f),
        Prop(PropKind.Hedge, 66f, 2f, 1.2f, 24f), Prop(PropKind.Tree, 86f, 6f, 1.5f),
    ], 131);

    // ----- rows 2 and 3: the far country (row 3 shows them at twice the size) -----

    public static readonly BackgroundPieceDef WoodedHills = new("Wooded Hills", 144f, 5f, 5f, Palette.FarHill, FarBands,
    [
        Prop(PropKind.Pine, 10f, 4f, 2.2f), Prop(PropKind.Pine, 14f, 6f, 2.5f), Prop(PropKind.Pine, 18f, 3f, 2.1f),
        Prop(PropKind.Tree, 24f, 5f, 2.4f), Prop(PropKind.Tree, 30f, 8f, 2.6f), Prop(PropKind.Pine, 36f, 4f, 2.3f),
        Prop(PropKind.Pine, 70f, 5f, 2.4f), Prop(PropKind.Pine, 74f, 8f, 2.6f), Prop(PropKind.Tree, 79f, 4f, 2.3f),
        Prop(PropKind.Tree, 84f, 7f, 2.5f), Prop(PropKind.Pine, 110f, 5f, 2.4f), Prop(PropKind.Tree, 116f, 7f, 2.6f),
        Prop(PropKind.Pine, 121f, 4f, 2.2f), Prop(PropKind.Cottage, 52f, 5f, 2f),
    ], 211);

    public static readonly BackgroundPieceDef DistantVillage = new("Distant Village", 144f, 3f, 5f, Palette.FarHill, FarBands,
    [
        Prop(PropKind.Church, 62f, 5f, 2.2f), Prop(PropKind.Cottage, 52f, 4f, 2f), Prop(PropKind.Farmhouse, 72f, 5f, 2f),
        Prop(PropKind.Cottage, 78f, 7f, 1.9f), Prop(PropKind.Tree, 46f, 6f, 2.4f), Prop(PropKind.Tree, 84f, 4f, 2.3f),
        Prop(PropKind.Pine, 14f, 5f, 2.4f), Prop(PropKind.Pine, 18f, 7f, 2.6f), Prop(PropKind.Tree, 112f, 5f, 2.5f),
        Prop(PropKind.Windmill, 128f, 6f, 2f),
    ], 223);

    public static readonly BackgroundPieceDef RollingDowns = new("Rolling Downs", 144f, 6f, 5f, Palette.FarHill, FarBands,
    [
        Prop(PropKind.Hedge, 8f, 3f, 2f, 30f), Prop(PropKind.Tree, 44f, 5f, 2.5f), Prop(PropKind.Barn, 58f, 5f, 2f),
        Prop(PropKind.Hedge, 70f, 7f, 2f, 26f), Prop(PropKind.Pine, 104f, 4f, 2.4f), Prop(PropKind.Pine, 108f, 6f, 2.7f),
        Prop(PropKind.Tree, 126f, 5f, 2.5f),
    ], 239);

    public static readonly BackgroundPieceDef[] NearPieces = [Farmstead, WindmillHill, OrchardLane, VillageGreen];
    public static readonly BackgroundPieceDef[] FarPieces = [WoodedHills, DistantVillage, RollingDowns];

    // ----- clouds -----

    public const int InitialCloudsCount = 14;
    public static readonly Vector3[] PreGenerateRange = [new(-90f, 13f, 25f), new(90f, 34f, 80f)];
    public static readonly Vector3[] SpawnRangePositions = [new(95f, 13f, 25f), new(105f, 34f, 80f)];
    public const float SpawnRepeatTime = 14f;
    // The slowest cloud takes 215 / 0.5 = 430 s from its spawn to its exit and one comes every 14 s:
    // 31 at once at most (long soaks saw 24). Fewer refused clouds in long runs.
    public const int CloudPoolLimit = 32;
    // All made at scene start: a cloud made during play is a new object in the middle of a run.
    public const int CloudPreSpawn = CloudPoolLimit;
    public static readonly Vector2 CloudSpeedRange = new(0.5f, 1.3f);
    public static readonly Vector2 CloudScaleRange = new(0.8f, 1.9f);
    public const float CloudLeavesAtX = -115f;

    /// <summary>Puffs of each cloud: centre (x, y, z) and radius, flattened a little.</summary>
    public static readonly Vector4[][] CloudShapes =
    [
        [new(0, 0, 0, 2.2f), new(-2.4f, -0.5f, 0.3f, 1.6f), new(2.3f, -0.4f, -0.2f, 1.7f), new(0.8f, 0.9f, 0.5f, 1.5f)],
        [new(0, 0, 0, 1.8f), new(-1.9f, -0.3f, 0.2f, 1.4f), new(1.8f, -0.5f, 0, 1.2f)],
        [new(0, 0, 0, 2.6f), new(-2.8f, -0.6f, 0.4f, 1.8f), new(2.9f, -0.5f, 0.2f, 2f), new(-0.8f, 1.1f, 0.6f, 1.6f), new(4.6f, -1f, 0.5f, 1.1f)],
    ];
}
