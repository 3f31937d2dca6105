namespace Aerodrome.Game.Authoring;

/// <summary>One still piece of the home-screen landscape: which model, where its left end stands, at what scale.</summary>
public readonly record struct HomePiece(string Model, Vector3 Position, float Scale = 1f);

/// <summary>The home screen's landscape: a stretch of ground track and the three rows of country behind it, standing still.</summary>
public static class HomeSceneryAuthoring
{
    /// <summary>Ground pieces (by name) at the track's depth, wide enough for the widest window.</summary>
    public static readonly HomePiece[] Ground =
    [
        new("Gentle Rise", new(-70f, 0f, 0f)),
        new("Hedgerow Fields", new(-10f, 0f, 0f)),
        new("River Crossing", new(50f, 0f, 0f)),
    ];

    /// <summary>Background pieces (by name) at their rows' depths and scales.</summary>
    public static readonly HomePiece[] Country =
    [
        new("Orchard Lane", SceneryTable.Row1.ParentPosition + new Vector3(-20f, 0f, 0f)),
        new("Farmstead", SceneryTable.Row1.ParentPosition + new Vector3(75.9f, 0f, 0f)),
        new("Wooded Hills", SceneryTable.Row2.ParentPosition + new Vector3(-20f, 0f, 0f)),
        new("Distant Village", SceneryTable.Row2.ParentPosition + new Vector3(123.9f, 0f, 0f)),
        new("Rolling Downs", SceneryTable.Row3.ParentPosition + new Vector3(-40f, 0f, 0f), SceneryTable.Row3.Scale),
        new("Wooded Hills", SceneryTable.Row3.ParentPosition + new Vector3(247.8f, 0f, 0f), SceneryTable.Row3.Scale),
    ];

    public static HomeScenery Build(AuthoringContext ctx, Transform[] rowParents)
    {
        var root = ctx.Scene.CreateObject("Home Scenery");
        var landscape = new GameObject("Home Landscape", root.Transform);
        foreach (var piece in Ground)
            Place(landscape, piece, GroundAuthoring.GroundPieceTemplate(Find(GroundPieces.All, piece.Model)));
        foreach (var piece in Country)
        {
            bool near = Array.Exists(SceneryTable.NearPieces, d => d.Name == piece.Model);
            var def = Find(near ? SceneryTable.NearPieces : SceneryTable.FarPieces, piece.Model);
            Place(landscape, piece, near
                ? GroundAuthoring.BackgroundTemplate(def, SceneryTable.NearHaze, SceneryTable.NearPropScale)
                : GroundAuthoring.BackgroundTemplate(def, SceneryTable.FarHaze, SceneryTable.FarPropScale));
        }
        return root.AddComponent(new HomeScenery { _landscape = landscape, _rowParents = rowParents });
    }

    /// <summary>Only the template's look is used: the still landscape has no colliders, path points or movers.</summary>
    private static void Place(GameObject landscape, HomePiece piece, GameObject template)
    {
        var go = new GameObject(template.Name, landscape.Transform);
        go.Transform.Position = piece.Position;
        go.Transform.LocalScale = Vector3.One * piece.Scale;
        var renderer = template.GetComponent<MeshRenderer>()!;
        go.AddComponent(new MeshRenderer(renderer.Mesh!, renderer.Material));
    }

    private static GroundPieceDef Find(GroundPieceDef[] defs, string name) => Array.Find(defs, d => d.Name == name)
        ?? throw new ArgumentException($"no ground piece '{name}'");

    private static BackgroundPieceDef Find(BackgroundPieceDef[] defs, string name) => Array.Find(defs, d => d.Name == name)
        ?? throw new ArgumentException($"no background piece '{name}'");
}
