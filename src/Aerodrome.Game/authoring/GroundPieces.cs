namespace Aerodrome.Game.Authoring;

/// <summary>Where the ground track lives and how fast it runs.</summary>
public static class GroundLayout
{
    /// <summary>Leftward speed of every ground piece (units per second); burning wrecks move at 2 too, so they stay put on the ground.</summary>
    public const float ScrollSpeed = 2f;

    /// <summary>World position of the ground spawner: the first piece's left end.</summary>
    public static readonly Vector3 SpawnerPosition = new(-34f, 0f, 0f);

    /// <summary>A piece hands over (its path points leave the list, the next piece is made) when its right end reaches this x.</summary>
    public const float HandOverRightEndX = -20f;

    /// <summary>A piece is removed when its right end has passed this x.</summary>
    public const float RemoveRightEndX = -40f;

    /// <summary>Depths of the turf strip (its front face towards the camera), the field bands behind it, and the soil's bottom.</summary>
    public const float FrontZ = -2.5f;
    public const float StripBackZ = 1.5f;
    public const float FieldsBackZ = 13f;
    public const float BottomY = -10f;

    /// <summary>Spacing of the terrain's columns and of the path points.</summary>
    public const float TerrainSpacing = 2f;
    public const float PathSpacing = 2f;

    /// <summary>Path points and ground enemies run along this depth.</summary>
    public const float PathZ = 0f;

    /// <summary>Physics layer of the ground's colliders (tagged "Ground").</summary>
    public const int GroundLayer = PhysicsLayers.Ground;
    public const int GroundMask = 1 << GroundLayer;

    /// <summary>Local x (from the spawner) at which a piece of this width hands over.</summary>
    public static float HandOverThreshold(float width) => HandOverRightEndX - SpawnerPosition.X - width;

    /// <summary>World x of a piece's left end at which its mover removes it.</summary>
    public static float RemoveAtX(float width) => RemoveRightEndX - width;
}

/// <summary>Kinds of special ground on a piece.</summary>
public enum FeatureKind
{
    /// <summary>Water at height Y between X0 and X1.</summary>
    River,

    /// <summary>A wooden footbridge with its deck at Y; the path runs over it.</summary>
    Bridge,

    /// <summary>A trench between X0 and X1; the path runs across its edge level Y.</summary>
    Trench,
}

public readonly record struct PieceFeature(FeatureKind Kind, float X0, float X1, float Y);

/// <summary>One ordinary piece of the ground track: its width, its surface (keypoints from x = 0), its look and its props.</summary>
public sealed record GroundPieceDef(string Name, float Width, Vector2[] Profile, GroundStyle Style, PropPlacement[] Props,
    PieceFeature[] Features, int Seed)
{
    /// <summary>The height that ground enemies follow: the terrain, except over bridges and trenches.</summary>
    public float PathHeightAt(float x)
    {
        foreach (var f in Features)
            if ((f.Kind == FeatureKind.Bridge || f.Kind == FeatureKind.Trench) && x >= f.X0 && x <= f.X1)
                return f.Y;
        return TerrainModels.HeightAt(Profile, x);
    }
}

/// <summary>The ordinary pieces of the ground track. Every profile starts and ends at height 0 so that pieces join anywhere.</summary>
public static class GroundPieces
{
    private static Vector2 P(float x, float y) => new(x, y);

    private static PropPlacement Prop(PropKind kind, float x, float z, float scale = 1f, float length = 0f, float turn = 0f) =>
        new(kind, x, z, scale, length, turn);

    public static readonly GroundPieceDef HedgerowFields = new("Hedgerow Fields", 60f,
        [P(0, 0), P(60, 0)],
        GroundStyle.Farmland,
        [
            Prop(PropKind.Hedge, 2f, 6f, 1f, 16f),
            Prop(PropKind.Hedge, 24f, 9.5f, 1.1f, 14f),
            Prop(PropKind.Hedge, 44f, 5.5f, 1f, 14f),
            Prop(PropKind.Tree, 19.5f, 6.2f, 1.1f),
            Prop(PropKind.TallTree, 40f, 10.5f, 1f),
            Prop(PropKind.Tree, 58f, 8f, 0.9f),
            Prop(PropKind.Haystack, 8f, 3.4f),
            Prop(PropKind.Haystack, 10.4f, 4.2f, 0.8f),
            Prop(PropKind.Haystack, 31f, 3.6f, 0.9f),
            Prop(PropKind.Bush, 50f, 3.2f),
            Prop(PropKind.Fence, 12f, 2.6f, 1f, 12f),
            Prop(PropKind.Rock, 27f, 2.2f, 0.8f),
            Prop(PropKind.Cottage, 34f, 11f, 1.2f),
        ],
        [], 11);

    public static readonly GroundPieceDef GentleRise = new("Gentle Rise", 60f,
        [P(0, 0), P(12, 0), P(22, 2.4f), P(36, 2.8f), P(46, 0.6f), P(50, 0), P(60, 0)],
        GroundStyle.Pasture,
        [
            Prop(PropKind.Tree, 25f, 4.5f, 1.2f),
            Prop(PropKind.TallTree, 30f, 9f, 1.1f),
            Prop(PropKind.Tree, 34.5f, 6f, 1f),
            Prop(PropKind.Pine, 38f, 10.5f, 1.2f),
            Prop(PropKind.Fence, 22.5f, 2.6f, 1f, 12f),
            Prop(PropKind.Bush, 14f, 3f, 0.9f),
            Prop(PropKind.Bush, 47f, 3.5f, 1.1f),
            Prop(PropKind.Rock, 43f, 2.4f),
            Prop(PropKind.Hedge, 2f, 8f, 1f, 10f),
            Prop(PropKind.Poplar, 55f, 7f, 1.1f),
            Prop(PropKind.Poplar, 57.5f, 7.5f, 1f),
        ],
        [], 23);

    public static readonly GroundPieceDef ShellHoleDip = new("Shell-Hole Dip", 56f,
        [P(0, 0), P(14, 0), P(22, -1.6f), P(32, -1.9f), P(40, -0.4f), P(43, 0), P(56, 0)],
        GroundStyle.Battlefield,
        [
            Prop(PropKind.Crater, 18f, 3f),
            Prop(PropKind.Crater, 27f, 6f, 1.3f),
            Prop(PropKind.Crater, 35f, 3.5f, 0.9f),
            Prop(PropKind.Crater, 48f, 8f, 1.1f),
            Prop(PropKind.Stump, 24.5f, 9f, 1.1f),
            Prop(PropKind.Stump, 30f, 4f),
            Prop(PropKind.Stump, 45f, 5f, 1.2f),
            Prop(PropKind.Rock, 9f, 2.5f, 1.2f),
            Prop(PropKind.Rock, 38f, 2.2f, 0.8f),
            Prop(PropKind.Fence, 2f, 5f, 1f, 7f),
            Prop(PropKind.BarbedWire, 44f, 3f, 1f, 9f),
            Prop(PropKind.Tree, 5f, 10f, 1f),
            Prop(PropKind.Bush, 52f, 3f),
        ],
        [], 37);

    public static readonly GroundPieceDef RiverCrossing = new("River Crossing", 60f,
        [P(0, 0), P(22, 0), P(26, -1.7f), P(33, -1.8f), P(37, 0), P(60, 0)],
        GroundStyle.Pasture,
        [
            Prop(PropKind.Reeds, 23.6f, 3.4f),
            Prop(PropKind.Reeds, 35.5f, 5f, 1.1f),
            Prop(PropKind.Reeds, 24f, 9f),
            Prop(PropKind.Rock, 36.5f, 2.4f, 0.8f),
            Prop(PropKind.Tree, 17f, 5f, 1.1f),
            Prop(PropKind.Poplar, 40f, 8f, 1.2f),
            Prop(PropKind.Poplar, 42.5f, 8.5f, 1.1f),
            Prop(PropKind.Poplar, 45f, 9f, 1.2f),
            Prop(PropKind.Farmhouse, 50f, 9.5f, 1.1f),
            Prop(PropKind.Fence, 46f, 3f, 1f, 12f),
            Prop(PropKind.Bush, 6f, 3f),
            Prop(PropKind.Hedge, 3f, 9f, 1f, 12f),
        ],
        [
            new(FeatureKind.River, 22.6f, 36.4f, -0.9f),
            new(FeatureKind.Bridge, 21f, 38f, 0.25f),
        ], 41);

    public static readonly GroundPieceDef TrenchLine = new("Trench Line", 60f,
        [P(0, 0), P(27, 0), P(27.4f, -1.5f), P(29.6f, -1.5f), P(30f, 0), P(60, 0)],
        GroundStyle.Battlefield,
        [
            Prop(PropKind.Sandbags, 24.2f, 1.9f, 1f, 2.6f),
            Prop(PropKind.Sandbags, 30.3f, 1.9f, 1f, 3f),
            Prop(PropKind.Sandbags, 23f, 5.5f, 1f, 4f),
            Prop(PropKind.BarbedWire, 34f, 2.5f, 1f, 12f),
            Prop(PropKind.BarbedWire, 10f, 4.5f, 1f, 10f),
            Prop(PropKind.Crater, 15f, 3f, 1.2f),
            Prop(PropKind.Crater, 44f, 6f),
            Prop(PropKind.Crater, 52f, 3.2f, 0.8f),
            Prop(PropKind.Stump, 40f, 9f, 1.2f),
            Prop(PropKind.Stump, 6f, 8f),
            Prop(PropKind.Rock, 48f, 2.2f),
            Prop(PropKind.Bush, 57f, 9f),
        ],
        [new(FeatureKind.Trench, 26.6f, 30.4f, 0f)], 53);

    /// <summary>The pieces the spawner draws from, uniformly.</summary>
    public static readonly GroundPieceDef[] All = [HedgerowFields, GentleRise, ShellHoleDip, RiverCrossing, TrenchLine];
}

/// <summary>Fixed buildings of the airfield.</summary>
public enum AirfieldFixture
{
    Hangar,
    Windsock,
    FlagPole,
    Hut,
    ParkedPlane,
}

/// <summary>The final piece: the enemy airfield at the end of the campaign.</summary>
public static class Airfield
{
    private static PropPlacement Prop(PropKind kind, float x, float z, float scale = 1f, float length = 0f) => new(kind, x, z, scale, length);

    public static readonly GroundPieceDef Def = new("Enemy Airfield", 84f,
        [new Vector2(0, 0), new Vector2(84, 0)],
        GroundStyle.Airfield,
        [
            Prop(PropKind.Fence, 1f, 2.4f, 1f, 8f),
            Prop(PropKind.Fence, 76f, 2.4f, 1f, 7f),
            Prop(PropKind.Pine, 4f, 10f, 1.2f),
            Prop(PropKind.Pine, 7f, 11.5f, 1.4f),
            Prop(PropKind.Tree, 68f, 11f, 1.2f),
            Prop(PropKind.Poplar, 79f, 9f, 1.2f),
            Prop(PropKind.Poplar, 81.5f, 9.5f, 1.1f),
            Prop(PropKind.Sandbags, 48f, 1.9f, 1f, 3f),
        ],
        [], 67);

    public const float RunwayX0 = 10f;
    public const float RunwayX1 = 78f;
    public const float RunwayZ0 = 2.2f;
    public const float RunwayZ1 = 7.4f;

    /// <summary>Where the "Mission Complete" marker stands (x along the piece) and how tall its trigger reaches.</summary>
    public const float MarkerX = 42f;
    public const float MarkerPylonZ = 1.6f;
    public const float MarkerHeight = 64f;

    public static readonly (AirfieldFixture Kind, Vector3 At)[] Fixtures =
    [
        (AirfieldFixture.FlagPole, new Vector3(9f, 0, 1.9f)),
        (AirfieldFixture.Hangar, new Vector3(20f, 0, 10.5f)),
        (AirfieldFixture.Hangar, new Vector3(29f, 0, 10.5f)),
        (AirfieldFixture.Hut, new Vector3(37f, 0, 9.5f)),
        (AirfieldFixture.Windsock, new Vector3(52f, 0, 1.8f)),
        (AirfieldFixture.ParkedPlane, new Vector3(60f, 0, 4.8f)),
        (AirfieldFixture.FlagPole, new Vector3(55f, 0, 9.5f)),
        (AirfieldFixture.FlagPole, new Vector3(74f, 0, 1.9f)),
    ];
}
