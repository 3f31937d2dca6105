/*
 * Sets up the balloons that lead the player to the add-on choice. Build places a spawner holding
 * the two corners of the spawn area, then registers a single balloon object under PICKUP_BALLOON
 * with the pool size. Balloon wires that object by hand, giving one shared Swimmer and Rigidbody
 * to the components that need them, and hangs the visible model on a child.
 */
namespace Aerodrome.Game.Authoring;

/// <summary>The pickup balloons: their spawner, their pool, and the balloon that drifts in from the right.</summary>
public static class PickupAuthoring
{
    /// <summary>Balloons appear off screen to the right, anywhere between low and high flying heights.</summary>
    public static readonly Vector3 SpawnMin = new(24f, 4f, 0f);
    public static readonly Vector3 SpawnMax = new(28f, 11f, 0f);
    public const float DriftSpeed = 3f;
    public const float TriggerRadius = 1.1f;
    public const int PoolSize = 4;
    public const float SpinSpeed = 45f;
    public const string Tag = "Pickup Balloon";

    public static void Build(AuthoringContext ctx)
    {
        ctx.Scene.CreateObject("Pickup Spawner").AddComponent(new PickupSpawner
        {
            _spawnRange = [SpawnMin, SpawnMax],
        });
        ctx.AddKeeper(MyEnums.SwimmerType.PICKUP_BALLOON, [Balloon()], PoolSize, PoolSize);
    }

    private static GameObject Balloon()
    {
        var root = new GameObject("Pickup Balloon") { Tag = Tag };
        var swimmer = root.AddComponent(new Swimmer());
        var rb = root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // Centre 0.4 and radius 1.1 span y from -0.7 to 1.5, so one sphere takes in the crate,
        // whose underside is at -0.72, and most of the balloon above it.
        root.AddComponent(new SphereCollider { IsTrigger = true, Radius = TriggerRadius, Center = new Vector3(0f, 0.4f, 0f) });
        root.AddComponent(new LevelObjectMove { _speed = DriftSpeed, _xPosTarget = WorldLayout.AirLeaveX, _swimmer = swimmer, _rBody = rb });
        var trigger = GameSceneBuilder.Trigger(root.Transform, "Add-on Select Trigger", MyEnums.UIState.ADDON_SELECT);
        root.AddComponent(new PickupBalloon { _swimmer = swimmer, _uITrigger = trigger });

        // The mesh sits on a child so that only the model turns; the root, which carries the mover
        // and the trigger sphere, keeps its heading.
        var model = new GameObject("Model", root.Transform);
        var mesh = PickupBalloonModel();
        model.AddComponent(new MeshRenderer(mesh, new Material(mesh.Name)));
        model.AddComponent(new RotateConstant { _rotateSpeed = SpinSpeed, _rotateDirection = Vector3.UnitY, _rotateObject = model, _startOnEnable = true });
        TutorialHints.Add(root, null, 1.8f);
        return root;
    }

    /// <summary>A round red balloon with a white band and a crate of supplies hanging under it.</summary>
    private static Mesh PickupBalloonModel()
    {
        var b = new MeshBuilder("Pickup Balloon") { ColorVariation = 0.04f };
        b.Icosphere(1, 0.75f, Palette.RoundelRed, Place.At(0f, 0.9f, 0f).Scaled(1f, 1.1f, 1f));
        // The band's radius is 0.02 more than the balloon's 0.75, which keeps it outside the red
        // surface instead of buried in it.
        b.Cylinder(10, 0.77f, 0.16f, Palette.RoundelWhite, Place.At(0f, 0.85f, 0f));
        // A cone's apex is its +y end, so the half turn points it down as the balloon's neck.
        b.Cone(8, 0.3f, 0.3f, Palette.RoundelRed, Place.At(0f, 0.12f, 0f).Rotated(180f, 0f, 0f));
        foreach (var x in new[] { -0.18f, 0.18f })
            b.Box(new Vector3(0.02f, 0.5f, 0.02f), Palette.CanvasShade, Place.At(x, -0.2f, 0f));
        b.Box(new Vector3(0.46f, 0.34f, 0.4f), Palette.Wood, Place.At(0f, -0.55f, 0f));
        b.Box(new Vector3(0.48f, 0.06f, 0.42f), Palette.Khaki, Place.At(0f, -0.48f, 0f));
        return b.Build();
    }
}
