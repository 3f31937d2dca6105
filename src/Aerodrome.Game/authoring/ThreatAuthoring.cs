namespace Aerodrome.Game.Authoring;

/// <summary>
/// What the enemy templates carry besides their guns: the visibility report every enemy sends,
/// the flak cannon with its shells and burst points, the grenade droppers of the balloon bombers and
/// the heavy bomber, and the artillery's aiming marker. Runs after the templates exist and before
/// the target fitting looks these components up and the pools copy the templates.
/// </summary>
public static class ThreatAuthoring
{
    /// <summary>Physics layers of the flak shells and their burst points, which meet only each other.</summary>
    public const int FlakShellLayer = PhysicsLayers.FlakShell;
    public const int FlakTriggerLayer = PhysicsLayers.FlakTrigger;
    public const string FlakTriggerTag = "Flak Trigger";
    public const string FlakShellTag = "Flak Shell";

    public static void Build(AuthoringContext ctx)
    {

        PlaneHitCauses.Reset();
        Physics.IgnoreLayerCollision(FlakShellLayer, FlakShellLayer);
        for (int layer = 0; layer < 32; layer++)
            if (layer != FlakShellLayer) Physics.IgnoreLayerCollision(FlakTriggerLayer, layer);

        foreach (var (kind, template) in ctx.EnemyTemplates)
        {
            AddVisibilityReport(template);
            switch (kind)
            {
                case MyEnums.SwimmerType.FLAK_CANNON: ArmFlakCannon(template); break;
                case MyEnums.SwimmerType.BALLOON_BOMBER:
                    ArmGrenadeDropper(template, ThreatTuning.BalloonGrenades, ThreatTuning.BalloonGrenadeInterval, ThreatTuning.BalloonReload);
                    break;
                case MyEnums.SwimmerType.FIGHTING_FORTRESS:
                    ArmGrenadeDropper(template, ThreatTuning.BomberGrenades, ThreatTuning.BomberGrenadeInterval, ThreatTuning.BomberReload);
                    break;
                case MyEnums.SwimmerType.ARTILLERY: FitAimingMarker(template); break;
            }
        }
        var properties = ctx.Scene.FindObjectOfType<UIUniversalProperties>();
        ctx.AddKeeper(MyEnums.SwimmerType.FLAK_SHELL, [FlakShell(properties?.FlakShellForce ?? 30f)], ThreatTuning.FlakShellPool, ThreatTuning.FlakShellPool);
    }

    private static void AddVisibilityReport(GameObject template) =>
        template.AddComponent(new IsVisibleBroadcaster
        {
            _enemyIdentity = template.GetComponent<EnemyIdentity>(),
            _delayStartTime = AwarenessLayout.IndicatorDelayStart,
            _checkInterval = AwarenessLayout.IndicatorInterval,
        });

    // ---------------------------------------------------------------- flak

    private static void ArmFlakCannon(GameObject root)
    {
        var muzzle = Find(root.Transform, "Flak Launch Point")!;
        root.AddComponent(new FlakCannon { _fireRate = ThreatTuning.FlakFireRate, _launchTransform = muzzle });

        // One burst point: a shell bursts at the first it meets, so the others along the line stay plain points.
        var slot = Find(root.Transform, "Flak Trigger Slot " + ThreatTuning.FlakBurstSlot)!;
        var go = slot.GameObject;
        go.Tag = FlakTriggerTag;
        go.Layer = FlakTriggerLayer;
        go.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        go.AddComponent(new SphereCollider { IsTrigger = true, Radius = ThreatTuning.FlakTriggerRadius });
        var puff = new GameObject("Flak Puffs", slot).AddComponent(new ParticleSystem
        {
            PlayOnAwake = false, Looping = false, Duration = 0.1f, MaxParticles = 40, RateOverTime = 0f,
            StartLifetime = 2.2f, LifetimeVariation = 0.3f, StartSpeed = 0.9f, SpeedVariation = 0.5f,
            StartSize = 0.7f, EndSize = 2.1f, SizeVariation = 0.3f,
            StartColor = ThreatTuning.FlakSmoke, EndColor = ThreatTuning.FlakSmokeEnd,
            GravityModifier = -0.03f, Drag = 1.4f, Shape = ParticleShape.Sphere, ShapeRadius = 0.35f,
            SimulationSpace = ParticleSpace.World,
        });
        go.AddComponent(new FlakTrigger { _puff = puff, _crack = SoundBank.Shared["FlakBurst"] });

        var warning = new GameObject("Flak Warning", root.Transform);
        warning.AddComponent(new WorldImage { Sprite = ThreatIcons.FlakWarning, Size = new Vector2(ThreatTuning.FlakWarningSize) });
        warning.SetActive(false);
        root.AddComponent(new FlakFuse
        {
            _launchTransform = muzzle,
            _burstPoint = slot,
            _warning = warning,
            _minDistance = ThreatTuning.FlakFuseMin,
            _maxDistance = ThreatTuning.FlakFuseMax,
            _shellSpeed = ThreatTuning.FlakShellSpeed,
        });
    }

    private static readonly Material ShellMaterial = new("Flak Shell", Color.Hex("#3b3a36"));

    /// <summary>A flak shell: a dark slug with a smoke trail, flying straight up the gun's line until it bursts.</summary>
    public static GameObject FlakShell(float force)
    {
        var go = new GameObject("Flak Shell") { Tag = FlakShellTag, Layer = FlakShellLayer };
        var swimmer = go.AddComponent(new Swimmer());
        var body = go.AddComponent(new Rigidbody { Mass = WeaponTuning.MassFor(force, ThreatTuning.FlakShellSpeed), UseGravity = false });
        go.AddComponent(new SphereCollider { IsTrigger = true, Radius = ThreatTuning.FlakShellRadius });
        var model = new GameObject("Shell Model", go.Transform);
        model.Transform.LocalScale = new Vector3(1.8f);
        model.AddComponent(new MeshRenderer(WeaponModels.Bullet(), ShellMaterial));
        go.AddComponent(new TrailRenderer
        {
            Time = 0.35f, StartWidth = 0.12f, EndWidth = 0.02f, MinVertexDistance = 0.2f, MaxPoints = 10,
            StartColor = ThreatTuning.FlakSmoke.WithAlpha(0.7f), EndColor = ThreatTuning.FlakSmokeEnd,
        });
        go.AddComponent(new DestroyOnContact { _destroyType = MyEnums.DestroyType.FLAK_SHELL, _rBody = body, _swimmer = swimmer });
        go.AddComponent(new ProjectileLifetime { _lifeTime = ThreatTuning.FlakShellLife, _swimmer = swimmer });
        return go;
    }

    // ---------------------------------------------------------------- grenades from above

    private static void ArmGrenadeDropper(GameObject root, int grenades, float interval, float reload)
    {
        var drop = Find(root.Transform, "Grenade Drop Point")!;
        // below the hit body, so that a grenade does not burst on the enemy that drops it
        var body = root.Transform.Find("Body")!;
        var box = body.GameObject.GetComponent<BoxCollider>()!;
        float bottom = box.Center.Y - box.Size.Y / 2f;
        var p = drop.LocalPosition;
        drop.LocalPosition = new Vector3(p.X, MathF.Min(p.Y, bottom - ThreatTuning.GrenadeDropClearance), p.Z);
        root.AddComponent(new EnemyGrenadeDropper
        {
            _dropPoint = drop,
            _totalGrenades = grenades,
            _timeBetweenGrenades = interval,
            _reloadTime = reload,
            _mover = root.GetComponent<LevelObjectMove>(),
        });
    }

    // ---------------------------------------------------------------- the artillery's aim

    /// <summary>
    /// A dashed red line along the gun's line of fire ending in a reticle: where its shells will fly.
    /// The sight on the gun's shield is the target: a bullet through it takes the marker away.
    /// </summary>
    private static void FitAimingMarker(GameObject root)
    {
        var aimers = root.Transform.Find("Aimers")!;
        var marker = aimers.Find("Artillery Aimer")!;
        var target = aimers.Find("Aimer Target")!;
        var muzzle = Find(root.Transform, "Gun Launch Point")!;

        var from = muzzle.Position - root.Transform.Position;
        var along = Vector3.Transform(Vector3.UnitZ, muzzle.Rotation);
        marker.LocalPosition = from;
        var line = marker.GameObject.AddComponent(new LineRenderer
        {
            UseWorldSpace = false,
            Width = ThreatTuning.AimLineWidth,
            Color = ThreatTuning.AimColour,
            DashLength = ThreatTuning.AimLineDash,
        });
        line.SetPositions([along * 0.4f, along * ThreatTuning.AimLineLength]);
        var reticle = new GameObject("Reticle", marker);
        reticle.Transform.LocalPosition = along * ThreatTuning.AimLineLength;
        reticle.AddComponent(new WorldImage { Sprite = ThreatIcons.Reticle, Color = ThreatTuning.AimColour, Size = new Vector2(ThreatTuning.ReticleSize) });

        target.LocalPosition = ThreatTuning.SightPosition;
        target.GameObject.AddComponent(new SphereCollider { IsTrigger = true, Radius = ThreatTuning.SightRadius });
        target.GameObject.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        target.GameObject.AddComponent(new WorldImage { Sprite = ThreatIcons.Sight, Size = new Vector2(ThreatTuning.SightRadius * 2.2f) });
        target.GameObject.AddComponent(new ArilleryAimerTarget { _artilleryAimer = marker.GameObject });
    }

    private static Transform? Find(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name) return child;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }
}

/// <summary>The enemy devices' numbers.</summary>
public static class ThreatTuning
{
    // flak: a shell every 1.6 s (the cannon scrolls about 5 units between two), flying at 16 units a second
    public const float FlakFireRate = 1.6f;
    public const int FlakBurstSlot = 2;
    // the fuse holds the burst point still in the world while the shell climbs to it
    public const float FlakTriggerRadius = 0.5f;
    // shells burst at the plane's height between these distances up the line (about 5 to 14 units above the ground)
    public const float FlakFuseMin = 3f;
    public const float FlakFuseMax = 13f;
    // the warning ring spans the three blasts' spread
    public const float FlakWarningSize = 2.6f;
    public const float FlakShellSpeed = 16f;
    public const float FlakShellRadius = 0.12f;
    public const float FlakShellLife = 1.6f;
    public const int FlakShellPool = 10;
    public static readonly Color FlakSmoke = new(0.1f, 0.1f, 0.11f, 0.92f);
    public static readonly Color FlakSmokeEnd = new(0.3f, 0.3f, 0.31f, 0f);

    // grenades from above
    public const int BalloonGrenades = 3;
    public const float BalloonGrenadeInterval = 0.5f;
    public const float BalloonReload = 3.5f;
    public const int BomberGrenades = 4;
    public const float BomberGrenadeInterval = 0.35f;
    public const float BomberReload = 3f;
    public const float GrenadeDropClearance = 0.35f;

    // the artillery's aim
    public const float AimLineLength = 9f;
    public const float AimLineWidth = 0.07f;
    public const float AimLineDash = 0.45f;
    public static readonly Color AimColour = new(0.95f, 0.18f, 0.14f, 0.85f);
    public const float ReticleSize = 1.3f;
    public static readonly Vector3 SightPosition = new(0.15f, 1.75f, -0.5f);
    public const float SightRadius = 0.35f;
}
