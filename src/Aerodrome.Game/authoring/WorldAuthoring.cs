namespace Aerodrome.Game.Authoring;

/// <summary>Where enemies appear and leave, how fast they go, and their physics layer.</summary>
public static class WorldLayout
{
    /// <summary>Ground enemies appear here (off screen to the right) and jump onto the first path point to their left.</summary>
    public static readonly Vector3 GroundSpawnPoint = new(20f, 0f, 0f);

    /// <summary>Artillery and flak cannons appear here, a little further out so they scroll in already set up.</summary>
    public static readonly Vector3 SideSpawnPoint = new(23f, 0f, 0f);

    /// <summary>Corners of the box in which the master air spawner places fighters and balloons.</summary>
    public static readonly Vector3 AirSpawnMin = new(23f, 2.5f, 0f);
    public static readonly Vector3 AirSpawnMax = new(27f, 10f, 0f);

    /// <summary>Corners of the heavy bombers' box: high up.</summary>
    public static readonly Vector3 BomberSpawnMin = new(27f, 8.5f, 0f);
    public static readonly Vector3 BomberSpawnMax = new(29f, 10.5f, 0f);

    /// <summary>World x past which enemies leave play.</summary>
    public const float GroundLeaveX = -22f;
    public const float AirLeaveX = -25f;

    /// <summary>Leftward speeds (units per second).</summary>
    public const float FighterSpeed = 6f;
    public const float BalloonSpeed = 2.6f;
    public const float BomberSpeed = 3.2f;

    /// <summary>Ground vehicles and soldiers drive at 3 (the movers' normal speed), a little faster than the ground scrolls.</summary>
    public const float GroundEnemySpeed = 3f;

    /// <summary>Artillery and flak cannons keep pace with the ground, so they stay where they were dug in.</summary>
    public const float EmplacementSpeed = GroundLayout.ScrollSpeed;

    /// <summary>Physics layer of the enemies' hit volumes.</summary>
    public const int EnemyLayer = PhysicsLayers.Enemy;
    public const int EnemyMask = 1 << EnemyLayer;
}

/// <summary>Pools, enemy definitions and templates, spawners and movers.</summary>
public static partial class WorldAuthoring
{
    public static void Build(AuthoringContext ctx)
    {
        var defs = EnemyDefinitions.Build();
        ctx.Enemies = defs;

        foreach (var so in defs.All)
        {
            var template = EnemyTemplates.For(so);
            ctx.EnemyTemplates[so.SwimmerType] = template;
            var row = PoolTable.For(so.SwimmerType);
            ctx.AddKeeper(so.SwimmerType, [template], row.PreSpawn, row.Limit);
        }

        var ground = ctx.Scene.CreateObject("Master Ground Enemy Spawner");
        ground.Transform.Position = WorldLayout.GroundSpawnPoint;
        var side = new GameObject("Side Adjust", ground.Transform);
        side.Transform.Position = WorldLayout.SideSpawnPoint;
        ground.AddComponent(new MasterGroundEnemySpawner
        {
            _potentialEnemeies = defs.GroundKinds,
            _spawnIntervals = EnemyDefinitions.GroundIntervals(),
            _sideAdjust = side.Transform,
        });

        ctx.Scene.CreateObject("Master Air Spawner").AddComponent(new MasterAirSpawner
        {
            _potentialEnemeies = defs.AirKinds,
            _spawnIntervals = EnemyDefinitions.AirIntervals(),
            _spawnRange = [WorldLayout.AirSpawnMin, WorldLayout.AirSpawnMax],
        });

        // The heavy bomber comes on its own schedule, straight from its keeper.
        ctx.Scene.CreateObject("Heavy Bomber Spawner").AddComponent(new EnemySpawner
        {
            _enemySO = defs.HeavyBomber,
            _lifeGaurd = ctx.Keepers[MyEnums.SwimmerType.FIGHTING_FORTRESS],
            _useSpawnRange = true,
            _spawnRange = [WorldLayout.BomberSpawnMin, WorldLayout.BomberSpawnMax],
        });
    }
}

/// <summary>
/// The enemy templates. Every enemy is laid out the same way:
/// <code>
/// Root        EnemyIdentity, Swimmer, mover (MoveWithPath on the ground, LevelObjectMove in the air)
///   Body      kinematic Rigidbody + trigger BoxCollider (the hit volume), at the wreck's reset height
///     Alive Model   the intact look (moving parts as children)
///     Dead Model    the burnt wreck (inactive)
///     Fire Point    where the wreck's fire burns (inactive)
///     weapon points (Gun Launch Point, Flak Launch Point, Grenade Drop Point …)
///   Addon Zones     the add-on trigger zone slots (the identity switches them back on each life)
/// </code>
/// </summary>
public static class EnemyTemplates
{
    public static GameObject For(EnemySO so) => so.SwimmerType switch
    {
        MyEnums.SwimmerType.TANK => Tank(so),
        MyEnums.SwimmerType.SOLDIER => Soldier(so),
        MyEnums.SwimmerType.AA_TRUCK => AATruck(so),
        MyEnums.SwimmerType.ARTILLERY => Artillery(so),
        MyEnums.SwimmerType.FLAK_CANNON => FlakCannon(so),
        MyEnums.SwimmerType.CAPTURED_FRENCH_TANK => CapturedTank(so),
        MyEnums.SwimmerType.FIGHTER_PLANE => Fighter(so),
        MyEnums.SwimmerType.BALLOON_BOMBER => BalloonBomber(so),
        MyEnums.SwimmerType.FIGHTING_FORTRESS => HeavyBomber(so),
        _ => throw new ArgumentException($"No template for {so.SwimmerType}.", nameof(so)),
    };

    /// <summary>Heights of the hit body above the root (the wreck resets to these).</summary>
    public const float TankBodyY = 0.96f;
    public const float AATruckBodyY = 0.18f;

    /// <summary>Gun elevations (degrees above the horizon, ahead to the left).</summary>
    public const float TankGunElevation = 40f;
    public const float SoldierGunElevation = 40f;
    public const float AATruckGunElevation = 50f;
    public const float CapturedTankGunElevation = 25f;
    public const float ArtilleryElevation = 28f;
    public const float FlakElevation = 70f;

    /// <summary>How far along the flak gun's line of fire its shells burst.</summary>
    public static readonly float[] FlakBurstDistances = [5.5f, 7.5f, 9.5f];

    public const float PropellerSpin = 1440f;

    public static GameObject Tank(EnemySO so)
    {
        var hull = EnemyModels.Tank();
        var root = GroundRoot("Tank", so, WorldLayout.GroundEnemySpeed);
        var body = Body(root, TankBodyY, new Vector3(EnemyModels.TankLength, EnemyModels.TankHeight, EnemyModels.TankDepth),
            EnemyModels.TankHeight * 0.5f);
        Models(body, hull, hull, -TankBodyY);
        Point(body, "Gun Launch Point", new Vector3(-0.63f, 0.88f - TankBodyY, -0.68f), Ahead(TankGunElevation));
        Point(body, "Fire Point", new Vector3(0, 1.1f - TankBodyY, 0)).SetActive(false);
        FitHitBox(body);
        GroundZones(root);
        return root;
    }

    public static GameObject CapturedTank(EnemySO so)
    {
        var hull = EnemyModels.CapturedTankHull();
        var turret = EnemyModels.CapturedTankTurret();
        var turretAt = new Vector3(-0.2f, 0.88f, 0f);
        var wreck = new MeshBuilder("Captured Tank Wreck").Add(hull).Add(turret, Place.At(turretAt).Rotated(0, 0, -12)).Build();

        var root = GroundRoot("Captured Tank", so, WorldLayout.GroundEnemySpeed);
        var body = Body(root, TankBodyY, new Vector3(2.3f, 1.4f, 1.0f), 0.7f);
        var alive = Models(body, hull, wreck, -TankBodyY);
        var turretGo = Part(alive, "Turret", turret, turretAt);
        Point(turretGo.Transform, "Gun Launch Point", new Vector3(-0.65f, 0.51f, 0f), Ahead(CapturedTankGunElevation));
        Point(body, "Fire Point", new Vector3(0, 1.0f - TankBodyY, 0)).SetActive(false);
        FitHitBox(body);
        GroundZones(root);
        return root;
    }

    /// <summary>A soldier is drawn larger than life beside the vehicles, so that at 1280 × 720 he stands about 45 px tall, rifle and all.</summary>
    public const float SoldierScale = 1.35f;

    public static GameObject Soldier(EnemySO so)
    {
        var mesh = new MeshBuilder("Soldier").Add(EnemyModels.Soldier(), Place.At(0f, 0f, 0f).Scaled(SoldierScale)).Build();
        var root = GroundRoot("Soldier", so, WorldLayout.GroundEnemySpeed);
        var body = Body(root, 0f, new Vector3(0.5f, 0.85f, 0.4f) * SoldierScale, 0.42f * SoldierScale);
        Models(body, mesh, mesh, 0f);
        Point(body, "Gun Launch Point", new Vector3(-0.47f, 0.88f, -0.12f) * SoldierScale, Ahead(SoldierGunElevation));
        Point(body, "Fire Point", new Vector3(0, 0.3f, 0) * SoldierScale).SetActive(false);
        FitHitBox(body);
        GroundZones(root);
        return root;
    }

    public static GameObject AATruck(EnemySO so)
    {
        var truck = EnemyModels.AATruck();
        var gun = EnemyModels.AATruckGun();
        var gunAt = new Vector3(0.55f, 0.7f, 0f);
        var wreck = new MeshBuilder("AA Truck Wreck").Add(truck).Add(gun, Place.At(gunAt).Rotated(0, 0, 25)).Build();

        var root = GroundRoot("Anti-Aircraft Truck", so, WorldLayout.GroundEnemySpeed);
        var body = Body(root, AATruckBodyY, new Vector3(2.4f, 1.3f, 0.9f), 0.65f);
        var alive = Models(body, truck, wreck, -AATruckBodyY);
        var gunGo = Part(alive, "Gun", gun, gunAt);
        Point(gunGo.Transform, "Gun Launch Point", new Vector3(-0.6f, 0.9f, 0f), Ahead(AATruckGunElevation));
        Point(body, "Fire Point", new Vector3(-0.3f, 0.8f, 0)).SetActive(false);
        FitHitBox(body);
        GroundZones(root);
        return root;
    }

    public static GameObject Artillery(EnemySO so)
    {
        var carriage = EnemyModels.ArtilleryPiece();
        var barrel = EnemyModels.ArtilleryBarrel();
        var barrelAt = new Vector3(0.1f, 0.7f, 0f);
        var wreck = new MeshBuilder("Artillery Wreck").Add(carriage).Add(barrel, Place.At(barrelAt).Rotated(0, 0, -20)).Build();

        var root = GroundRoot("Artillery", so, WorldLayout.EmplacementSpeed);
        var body = Body(root, 0f, new Vector3(2.2f, 1.4f, 1.0f), 0.7f);
        var alive = Models(body, carriage, wreck, 0f);
        var barrelGo = Part(alive, "Barrel", barrel, barrelAt);
        Point(barrelGo.Transform, "Gun Launch Point", new Vector3(-1.05f, 0.57f, 0f), Ahead(ArtilleryElevation));
        // the aiming marker ahead of the gun, and the small target that shooting it away needs
        var aimers = new GameObject("Aimers", root.Transform);
        Point(aimers.Transform, "Artillery Aimer", new Vector3(-4f, 2.2f, 0f));
        Point(aimers.Transform, "Aimer Target", new Vector3(-1.1f, 1.0f, 0f));
        Point(body, "Fire Point", new Vector3(0, 0.6f, 0)).SetActive(false);
        FitHitBox(body);
        GroundZones(root);
        return root;
    }

    public static GameObject FlakCannon(EnemySO so)
    {
        var emplacement = EnemyModels.FlakEmplacement();
        var gun = EnemyModels.FlakGun();
        var gunAt = new Vector3(0f, 0.55f, 0f);
        var wreck = new MeshBuilder("Flak Wreck").Add(emplacement).Add(gun, Place.At(gunAt).Rotated(0, 0, 45)).Build();

        var root = GroundRoot("Flak Cannon", so, WorldLayout.EmplacementSpeed);
        var body = Body(root, 0f, new Vector3(1.8f, 1.6f, 1.4f), 0.8f);
        var alive = Models(body, emplacement, wreck, 0f);
        var gunGo = Part(alive, "Gun", gun, gunAt);
        var muzzle = new Vector3(-0.53f, 1.58f, 0f);
        Point(gunGo.Transform, "Flak Launch Point", muzzle, Ahead(FlakElevation));
        // where the shells burst: points along the line of fire, moving with the cannon
        var line = new Vector3(-DetMath.Cos(FlakElevation * Rotations.Deg2Rad), DetMath.Sin(FlakElevation * Rotations.Deg2Rad), 0f);
        var bursts = new GameObject("Flak Triggers", root.Transform);
        for (int i = 0; i < FlakBurstDistances.Length; i++)
            Point(bursts.Transform, $"Flak Trigger Slot {i + 1}", gunAt + muzzle + line * FlakBurstDistances[i]);
        Point(body, "Fire Point", new Vector3(0, 0.5f, 0)).SetActive(false);
        FitHitBox(body);
        GroundZones(root);
        return root;
    }

    public static GameObject Fighter(EnemySO so)
    {
        var mesh = EnemyModels.Fighter();
        var root = AirRoot("Fighter", so, WorldLayout.FighterSpeed);
        var body = Body(root, 0f, new Vector3(1.5f, 1.0f, 1.8f), 0.15f);
        var alive = Models(body, mesh, mesh, 0f);
        Propeller(alive, new Vector3(-0.67f, 0f, 0f), 0.72f);
        Point(body, "Gun Launch Point", new Vector3(-0.75f, 0.18f, 0f), Ahead(0f));
        Point(body, "Fire Point", new Vector3(-0.3f, 0.1f, 0)).SetActive(false);
        AirZones(root);
        return root;
    }

    public static GameObject BalloonBomber(EnemySO so)
    {
        var mesh = EnemyModels.BalloonBomber();
        var root = AirRoot("Balloon Bomber", so, WorldLayout.BalloonSpeed);
        var body = Body(root, 0f, new Vector3(2.7f, 1.9f, 1.2f), 0.75f);
        Models(body, mesh, mesh, 0f);
        Point(body, "Grenade Drop Point", new Vector3(0f, -0.25f, 0f));
        Point(body, "Fire Point", new Vector3(0, 1.2f, 0)).SetActive(false);
        AirZones(root);
        return root;
    }

    public static GameObject HeavyBomber(EnemySO so)
    {
        var mesh = EnemyModels.HeavyBomber();
        var root = AirRoot("Heavy Bomber", so, WorldLayout.BomberSpeed);
        var body = Body(root, 0f, new Vector3(3.6f, 1.5f, 5f), 0.2f);
        var alive = Models(body, mesh, mesh, 0f);
        foreach (var z in new[] { -EnemyModels.BomberEngineZ, EnemyModels.BomberEngineZ })
            Propeller(alive, new Vector3(0.34f, 0.22f, z), 1.1f);
        // nose and tail gunners fire down at the plane below, the bomb bay drops grenades
        Point(body, "Gun Launch Point", new Vector3(-1.7f, 0.36f, 0f), Quaternion.Euler(20f, -90f, 0f));
        Point(body, "Rear Gun Launch Point", new Vector3(0.75f, 0.3f, 0f), Quaternion.Euler(20f, 90f, 0f));
        Point(body, "Grenade Drop Point", new Vector3(-0.2f, -0.4f, 0f));
        Point(body, "Fire Point", new Vector3(-0.2f, 0.3f, 1.05f)).SetActive(false);
        AirZones(root);
        return root;
    }

    // ----- shared layout -----

    private static GameObject Root(string name, EnemySO so, out Swimmer swimmer)
    {
        var root = new GameObject(name);
        root.AddComponent(new EnemyIdentity { _enemySO = so, _backgroundEnemy = true });
        swimmer = root.AddComponent(new Swimmer());
        return root;
    }

    private static GameObject GroundRoot(string name, EnemySO so, float speed)
    {
        var root = Root(name, so, out var swimmer);
        root.AddComponent(new MoveWithPath
        {
            _swimmerRef = swimmer,
            _moveSpeed = speed,
            _maxDistanceTravelledInNegativeX = WorldLayout.GroundLeaveX,
        });
        return root;
    }

    private static GameObject AirRoot(string name, EnemySO so, float speed)
    {
        var root = Root(name, so, out var swimmer);
        root.AddComponent(new EnemyPlane());
        root.AddComponent(new LevelObjectMove { _speed = speed, _xPosTarget = WorldLayout.AirLeaveX, _swimmer = swimmer });
        return root;
    }

    /// <summary>The hit body: kinematic while intact, flung when wrecked.</summary>
    private static Transform Body(GameObject root, float y, Vector3 size, float centreY)
    {
        var body = new GameObject("Body", root.Transform) { Layer = WorldLayout.EnemyLayer };
        body.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var rb = body.AddComponent(new Rigidbody { IsKinematic = true, Mass = 1f });
        body.AddComponent(new BoxCollider { IsTrigger = true, Size = size, Center = new Vector3(0f, centreY - y, 0f) });
        if (root.GetComponent<EnemyPlane>() is { } plane) plane._rBody = rb;
        return body.Transform;
    }

    /// <summary>
    /// Makes a ground enemy's hit box the bounds of what is drawn of it (its intact model and moving parts),
    /// so that a bomb or a bullet that meets the picture meets the target.
    /// </summary>
    private static void FitHitBox(Transform body)
    {
        var model = body.Find("Alive Model");
        if (model == null) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        GrowBounds(model, body, ref min, ref max);
        var box = body.GameObject.GetComponent<BoxCollider>()!;
        box.Center = (min + max) * 0.5f;
        box.Size = max - min;
    }

    private static void GrowBounds(Transform t, Transform body, ref Vector3 min, ref Vector3 max)
    {
        if (!t.GameObject.ActiveSelf) return;
        if (t.GameObject.GetComponent<MeshRenderer>() is { Mesh: { } mesh })
        {
            var lo = mesh.BoundsMin;
            var hi = mesh.BoundsMax;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var p = body.InverseTransformPoint(t.TransformPoint(corner));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        for (int i = 0; i < t.ChildCount; i++) GrowBounds(t.GetChild(i), body, ref min, ref max);
    }

    private static readonly Material WreckMaterial = new("Enemy Wreck", EnemyModels.WreckTint);

    /// <summary>The intact and the burnt look under the body; returns the intact one.</summary>
    private static Transform Models(Transform body, Mesh alive, Mesh dead, float y)
    {
        var aliveGo = new GameObject("Alive Model", body);
        aliveGo.Transform.LocalPosition = new Vector3(0f, y, 0f);
        aliveGo.AddComponent(new MeshRenderer(alive, new Material(alive.Name)));
        var deadGo = new GameObject("Dead Model", body);
        deadGo.Transform.LocalPosition = new Vector3(0f, y, 0f);
        deadGo.AddComponent(new MeshRenderer(dead, WreckMaterial));
        deadGo.SetActive(false);
        return aliveGo.Transform;
    }

    private static GameObject Part(Transform parent, string name, Mesh mesh, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.AddComponent(new MeshRenderer(mesh, new Material(mesh.Name)));
        return go;
    }

    private static void Propeller(Transform parent, Vector3 at, float length)
    {
        var prop = Part(parent, "Propeller", EnemyModels.Propeller(length), at);
        prop.AddComponent(new RotateConstant { _rotateSpeed = PropellerSpin, _rotateDirection = Vector3.UnitX, _startOnEnable = true });
    }

    private static GameObject Point(Transform parent, string name, Vector3 at, Quaternion? rotation = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        if (rotation is { } r) go.Transform.LocalRotation = r;
        return go;
    }

    /// <summary>Forward (+z) turned to point ahead (-x) and up by <paramref name="elevation"/> degrees.</summary>
    public static Quaternion Ahead(float elevation) => Quaternion.Euler(-elevation, -90f, 0f);

    /// <summary>Zone slots of a ground enemy: the bombing zone above it, the gun zone up ahead of it.</summary>
    private static void GroundZones(GameObject root) =>
        Zones(root, ("Bombing Zone Slot", new Vector3(-1f, 6f, 0f)), ("Shooting Zone Slot", new Vector3(-5f, 4.5f, 0f)),
            ("Missile Zone Slot", new Vector3(-9f, 6f, 0f)));

    /// <summary>Zone slots of an air enemy: ahead of it at its own height.</summary>
    private static void AirZones(GameObject root) =>
        Zones(root, ("Shooting Zone Slot", new Vector3(-5f, 0f, 0f)), ("Missile Zone Slot", new Vector3(-9f, 0f, 0f)),
            ("Bombing Zone Slot", new Vector3(0f, 3f, 0f)));

    private static void Zones(GameObject root, params (string Name, Vector3 At)[] slots)
    {
        var zones = new GameObject("Addon Zones", root.Transform);
        var objects = new GameObject[slots.Length];
        for (int i = 0; i < slots.Length; i++) objects[i] = Point(zones.Transform, slots[i].Name, slots[i].At);
        root.GetComponent<EnemyIdentity>()!._addonZones = objects;
    }
}
