namespace Aerodrome.Game.Authoring;

/// <summary>
/// The plating on the plane: four steel plates in the order they are bolted on (engine cowling,
/// belly, upper wing centre, tail), a few loose copies that tumble away when one is shot off, and
/// the lives counter (kept in the scene, unused by the game's flow).
/// </summary>
public static class PlatingAuthoring
{
    public readonly record struct PlateRow(string Name, MyEnums.MetalPlatingType Side, Vector3 At, Vector3 Size);

    public static readonly PlateRow[] Plates =
    [
        new("Cowling Plate", MyEnums.MetalPlatingType.FRONT, new Vector3(0.42f, 0.02f, 0f), new Vector3(0.3f, 0.3f, PlaneModel.FuselageDepth + 0.06f)),
        new("Belly Plate", MyEnums.MetalPlatingType.BOTTOM, new Vector3(0.05f, -0.14f, 0f), new Vector3(0.6f, 0.05f, PlaneModel.FuselageDepth + 0.04f)),
        new("Wing Plate", MyEnums.MetalPlatingType.TOP, new Vector3(0.0f, PlaneModel.UpperWingY + 0.04f, 0f), new Vector3(0.42f, 0.04f, 0.5f)),
        new("Tail Plate", MyEnums.MetalPlatingType.BOTTOM, new Vector3(-0.45f, -0.02f, 0f), new Vector3(0.4f, 0.16f, PlaneModel.FuselageDepth * 0.8f + 0.04f)),
    ];

    public const int LoosePlates = 6;

    public static readonly Color PlateSteel = Color.Hex("#7d848c");
    public static readonly Color PlateRivet = Color.Hex("#c9ced3");

    public static void Build(AuthoringContext ctx)
    {
        var body = ctx.PlaneBody;
        var plates = new GameObject[Plates.Length];
        for (int i = 0; i < Plates.Length; i++)
        {
            var row = Plates[i];
            var plate = new GameObject(row.Name, body);
            plate.Transform.LocalPosition = row.At;
            plate.AddComponent(new MeshRenderer(PlateMesh(row.Name, row.Size), new Material(row.Name)));
            plate.AddComponent(new MetalPlatingTrigger { _metalPlatingType = row.Side });
            plate.SetActive(false);
            plates[i] = plate;
        }
        ctx.Plane.AddComponent(new MetalPlating { _plating = plates, _metalPlatingAddonCompare = ctx.Addons.MetalPlating });

        var loose = new GameObject[LoosePlates];
        var holder = ctx.Scene.CreateObject("Loose Plates");
        var mesh = PlateMesh("Loose Plate", new Vector3(0.34f, 0.05f, 0.3f));
        for (int i = 0; i < loose.Length; i++)
        {
            loose[i] = new GameObject("Loose Plate " + (i + 1), holder.Transform);
            loose[i].AddComponent(new MeshRenderer(mesh, new Material("Loose Plate")));
            loose[i].SetActive(false);
        }
        holder.AddComponent(new PlateTumble { _loosePlates = loose, _from = body });

        ctx.Scene.CreateObject("Lives").AddComponent(new LivesTracker { _lives = 3 });
    }

    /// <summary>A steel plate with a lighter bolt at each corner of its outer face.</summary>
    private static Mesh PlateMesh(string name, Vector3 size)
    {
        var b = new MeshBuilder(name).Box(size, PlateSteel);
        var h = size * 0.5f;
        float r = MathF.Min(MathF.Min(size.X, size.Y), 0.06f) * 0.35f + 0.012f;
        foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            b.Box(new Vector3(r, r, 0.01f), PlateRivet, Place.At(new Vector3(x * (h.X - r * 1.5f), y * (h.Y - r * 1.5f), -h.Z - 0.005f)));
        return b.Build();
    }
}
