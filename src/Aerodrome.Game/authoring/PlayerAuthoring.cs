namespace Aerodrome.Game.Authoring;

/// <summary>The player's plane, its input, flight, placement, crash and the camera.</summary>
public static partial class PlayerAuthoring
{
    public const string PlayerTag = "Plane";

    /// <summary>The body is turned a little so that the camera sees the top of the wings and the roundels.</summary>
    public static readonly Vector3 BodyDisplayTilt = new(-16f, 8f, 0f);

    /// <summary>The trigger volume that takes every contact (hits, ground, zones, balloons).</summary>
    public static readonly Vector3 TriggerSize = new(1.45f, 0.6f, 1.2f);
    /// <summary>
    /// With TriggerSize this spans x from -0.775 to 0.675 and y from -0.18 to 0.42. These are units
    /// of the plane root, so BodyDisplayScale, which is set on the child body, does not resize the
    /// volume.
    /// </summary>
    public static readonly Vector3 TriggerCenter = new(-0.05f, 0.12f, 0f);

    /// <summary>
    /// Needs ctx.Addons filled in beforehand, because the plating add-on is read from it, and the
    /// "Upgrades" object already in the scene, because it is looked up by name.
    /// </summary>
    public static void Build(AuthoringContext ctx)
    {
        var scene = ctx.Scene;

        // The holder comes first: its handler must show the plane before the plane's own handlers
        // start routines on it.
        var holder = scene.CreateObject("Player");
        // The three screen triggers hang under the holder, not under the plane, so they do not
        // depend on the plane object being active.
        var gameOverTrigger = GameSceneBuilder.Trigger(holder.Transform, "Game Over Trigger", MyEnums.UIState.GAME_OVER);
        var gameStartTrigger = GameSceneBuilder.Trigger(holder.Transform, "Game Start Trigger", MyEnums.UIState.GAMEPLAY);
        var missionTrigger = GameSceneBuilder.Trigger(holder.Transform, "Mission Complete Trigger", MyEnums.UIState.MISSION_SUCCESS);
        var activeController = holder.AddComponent(new PlaneActiveController());
        holder.AddComponent(new PlayerInput { _tapInputIntervalWhenHeld = PlayerTuning.TapInputIntervalWhenHeld });

        var plane = BuildPlane(ctx, holder.Transform, out var body, out var parts);
        // The controller was added before there was a plane, so its reference can only be filled
        // in here.
        activeController._planeGO = plane;

        // A missing registry does not stop the build: FindUpgrade passes the null on and the
        // armour reference stays empty.
        var upgrades = scene.Find("Upgrades");
        // Kinematic and without gravity, so the physics step applies no forces to it. Flight,
        // crash and location control all receive this same body, and the pull downwards is the
        // GravityPowerAmount handed to PlayerFlight.
        var rBody = plane.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // The box sits on the plane root and not on the tilted body, so BodyDisplayTilt changes
        // the look without turning the contact volume.
        var box = plane.AddComponent(new BoxCollider { IsTrigger = true, Size = TriggerSize, Center = TriggerCenter });
        // The hover range is cloned because arrays are shared by reference: a component writing to
        // its own range would otherwise change the PlayerTuning table too.
        var hover = plane.AddComponent(new PlaneHoverIdle
        {
            _verticalHoverRange = (float[])PlayerTuning.VerticalHoverRange.Clone(),
            _speed = PlayerTuning.HoverSpeed,
        });
        var crash = plane.AddComponent(new PlaneCrash
        {
            _rBody = rBody,
            _dropRate = PlayerTuning.CrashDropRate,
            _spinRate = PlayerTuning.CrashSpinRate,
            _smokingParticles = parts.CrashSmoke,
        });
        var flasher = plane.AddComponent(new FlashObject
        {
            _flasherObject = parts.Flash,
            _flashIntervalTime = PlayerTuning.FlashIntervalTime,
            _finalizeOn = false,
        });
        // The plating add-on given here is the same object PlatingAuthoring hands to MetalPlating
        // for comparison, so both must keep coming from ctx.Addons.
        var triggers = plane.AddComponent(new TriggerBehavior
        {
            _temporaryInvincibleTime = PlayerTuning.TemporaryInvincibleTime,
            _flashObjectControl = flasher,
            _missionCompleteTrigger = missionTrigger,
            _platingAddon = ctx.Addons.MetalPlating,
        });
        var defense = plane.AddComponent(new PlayerDefense
        {
            _armourUpgradeRef = FindUpgrade(upgrades, MyEnums.UpgradeType.ARMOUR_UPGRADE),
            _smokeParticleSystem = parts.DamageSmoke,
        });
        // Flight is the hub of the plane and takes hover, crash, triggers, box and renderer, so it
        // has to be added after all of them. It gets both materials along with the renderer, so
        // the burnt look needs no second mesh.
        var flight = plane.AddComponent(new PlayerFlight
        {
            _changePowerAmount = PlayerTuning.ChangePowerAmount,
            _gravityPowerAmount = PlayerTuning.GravityPowerAmount,
            _speedDampener = PlayerTuning.SpeedDampener,
            _heightThreshold = PlayerTuning.HeightThreshold,
            _crashHeight = PlayerTuning.CrashHeight,
            _gameOverDelay = PlayerTuning.GameOverDelay,
            _wreckSlideSpeed = PlayerTuning.WreckSlideSpeed,
            _rBody = rBody,
            _planeTransform = plane.Transform,
            _streaks = parts.Streaks,
            _planeHoverIdle = hover,
            _planeCrash = crash,
            _triggerBehaviourRef = triggers,
            _boxColliderRef = box,
            _rendererRef = parts.Renderer,
            _baseMat = parts.BaseMaterial,
            _burnedMat = parts.BurnedMaterial,
            _gameOverTrigger = gameOverTrigger,
        });
        plane.AddComponent(new PlaneLocationControl
        {
            _homeScreenHoverLocation = PlayerTuning.HomeScreenHoverLocation,
            _inGameStartingLocation = PlayerTuning.InGameStartingLocation,
            _settingScreenHoverLocation = PlayerTuning.SettingScreenHoverLocation,
            _moveSpeed = PlayerTuning.MoveSpeed,
            _planeRB = rBody,
            _gameStartTrigger = gameStartTrigger,
        });

        // Published only now, when every component is wired, for the builders that run later;
        // PlatingAuthoring, for one, parents its plates to PlaneBody and adds a component to
        // Plane.
        ctx.PlaneHolder = holder;
        ctx.Plane = plane;
        ctx.PlaneBody = body;
        ctx.PlayerFlight = flight;
        ctx.TriggerBehavior = triggers;
        ctx.PlayerDefense = defense;
        ctx.PlaneFlash = parts.Flash;

        BuildCamera(ctx, plane.Transform);
    }

    /// <summary>
    /// Carries the pieces made by BuildPlane back to Build. The null! initialisers only quiet the
    /// compiler, so a field added here must also be assigned in BuildPlane before it returns.
    /// </summary>
    private sealed class PlaneParts
    {
        public MeshRenderer Renderer = null!;
        public Material BaseMaterial = null!;
        public Material BurnedMaterial = null!;
        public GameObject Flash = null!;
        public ParticleSystem Streaks = null!;
        public ParticleSystem DamageSmoke = null!;
        public ParticleSystem CrashSmoke = null!;
    }

    /// <summary>
    /// Splits the plane in two: the root carries position, tag and gameplay components, while the
    /// child body carries the display tilt and scale. Everything visible goes under the body so
    /// that it tilts and scales along with it.
    /// </summary>
    private static GameObject BuildPlane(AuthoringContext ctx, Transform holder, out Transform body, out PlaneParts parts)
    {
        parts = new PlaneParts();
        var plane = ctx.Scene.CreateObject("Player Plane", holder);
        plane.Tag = PlayerTag;
        plane.Transform.LocalPosition = PlayerTuning.HomeScreenHoverLocation;

        // The same mesh serves the body and its flash shell, so a change of shape reaches both.
        var bodyMesh = PlaneModel.BuildBody();
        var bodyObject = new GameObject("Plane Body", plane.Transform);
        bodyObject.Transform.LocalEulerAngles = BodyDisplayTilt;
        bodyObject.Transform.LocalScale = Vector3.One * PlayerTuning.BodyDisplayScale;
        body = bodyObject.Transform;
        parts.BaseMaterial = new Material("Player Plane", Color.White);
        parts.BurnedMaterial = new Material("Player Plane Burnt", Color.Hex("#4a4039"));
        parts.Renderer = bodyObject.AddComponent(new MeshRenderer(bodyMesh, parts.BaseMaterial));

        // The invincibility flash: a white shell over the body, switched on and off.
        var flash = new GameObject("Plane Flash", body);
        // This multiplies the body's own scale, making the shell 4% larger than the plane so that
        // its surface lies outside the body's instead of coinciding with it.
        flash.Transform.LocalScale = new Vector3(1.04f);
        // The shell has its own material, so flashing leaves the base and burnt materials
        // untouched.
        flash.AddComponent(new MeshRenderer(bodyMesh, new Material("Player Plane Flash", Color.White.WithAlpha(0.85f)) { Flash = 1f, Unlit = true }));
        // Starts hidden; the FlashObject added in Build receives this object to switch.
        flash.SetActive(false);
        parts.Flash = flash;

        var propeller = new GameObject("Propeller", body);
        propeller.Transform.LocalPosition = new Vector3(PlaneModel.PropellerX, 0, 0);
        propeller.AddComponent(new MeshRenderer(PlaneModel.BuildPropeller(), new Material("Player Propeller")));
        // The spin is about x, the nose axis. At 1500 degrees per second that is a little over
        // four turns a second.
        propeller.AddComponent(new RotateConstant { _rotateSpeed = PlaneEffects.PropellerSpeed, _rotateDirection = Vector3.UnitX, _startOnEnable = true });

        parts.Streaks = PlaneEffects.Streaks(body);
        parts.DamageSmoke = PlaneEffects.DamageSmoke(body);
        parts.CrashSmoke = PlaneEffects.CrashSmoke(body);
        return plane;
    }

    private static void BuildCamera(AuthoringContext ctx, Transform plane)
    {
        var cameraObject = ctx.Scene.CreateObject("Main Camera");
        cameraObject.Transform.Position = PlayerTuning.DefaultCameraLocation;
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = PlayerTuning.FieldOfView, NearClipPlane = 0.5f, FarClipPlane = 400f });
        var follow = cameraObject.AddComponent(new CameraFollow
        {
            _planeTransform = plane,
            _defaultCameraLocation = PlayerTuning.DefaultCameraLocation,
            _homeScreenCameraLocation = PlayerTuning.HomeScreenCameraLocation,
            _smoothSpeed = PlayerTuning.SmoothSpeed,
            _offsetRate = PlayerTuning.OffsetRate,
            _movementOffsetClamp = PlayerTuning.MovementOffsetClamp,
            _nonSmoothFollowOffset = PlayerTuning.NonSmoothFollowOffset,
            _nonSmoothFollowSpeed = PlayerTuning.NonSmoothFollowSpeed,
        });
        cameraObject.AddComponent(new ResolutionCamAdjuster
        {
            _19_5_9_zOffset = PlayerTuning.CameraZ_19_5_9,
            _4_3_zOffset = PlayerTuning.CameraZ_4_3,
            _1_9_1_zOffset = PlayerTuning.CameraZ_1_9_1,
            _3_2_zOffset = PlayerTuning.CameraZ_3_2,
            _16_10_zOffset = PlayerTuning.CameraZ_16_10,
            _17_10_zOffset = PlayerTuning.CameraZ_17_10,
            _16_9_zOffset = PlayerTuning.CameraZ_16_9,
            _camFollow = follow,
            _narrowPlaneX = PlayerTuning.InGameStartingLocation.X,
            _narrowPlaneViewShare = PlayerTuning.NarrowPlaneViewShare,
            _narrowWidthExponent = PlayerTuning.NarrowWidthExponent,
            _narrowViewBottomY = PlayerTuning.NarrowViewBottomY,
        });
        ctx.Camera = camera;
        ctx.CameraFollow = follow;
    }

    /// <summary>
    /// Returns the first match in child order, or null when there is no registry or no match. Only
    /// direct children are searched, so an upgrade nested deeper is not found.
    /// </summary>
    private static Upgrade? FindUpgrade(GameObject? registry, MyEnums.UpgradeType type)
    {
        if (registry == null) return null;
        for (int i = 0; i < registry.Transform.ChildCount; i++)
        {
            // Children without an Upgrade component are skipped, so the registry may hold other
            // objects as well.
            var upgrade = registry.Transform.GetChild(i).GameObject.GetComponent<Upgrade>();
            if (upgrade != null && upgrade.UpgradeType == type) return upgrade;
        }
        return null;
    }
}

/// <summary>The plane's effects: the propeller's spin, speed streaks and two kinds of smoke.</summary>
public static class PlaneEffects
{
    /// <summary>Degrees per second.</summary>
    public const float PropellerSpeed = 1500f;

    /// <summary>Emitters point their local +z backwards (world -x): the plane stays put and the air streams past.</summary>
    private static readonly Vector3 Backwards = new(0f, -90f, 0f);

    /// <summary>Thin white dashes streaming back from the upper wing's trailing edge.</summary>
    public static ParticleSystem Streaks(Transform body) => Emitter(body, "Speed Streaks", new Vector3(-0.1f, PlaneModel.UpperWingY, 0f), new ParticleSystem
    {
        PlayOnAwake = false,
        Looping = true,
        Duration = 1f,
        MaxParticles = 48,
        RateOverTime = 55f,
        StartLifetime = 0.32f,
        LifetimeVariation = 0.3f,
        StartSpeed = 8f,
        SpeedVariation = 0.15f,
        StartSize = 0.05f,
        EndSize = 0.015f,
        StartColor = Color.White.WithAlpha(0.75f),
        EndColor = Color.White.WithAlpha(0f),
        Shape = ParticleShape.Box,
        BoxSize = new Vector3(PlaneModel.UpperSpan, 0.02f, 0.05f),
        SimulationSpace = ParticleSpace.World,
    });

    /// <summary>Grey smoke from the engine while the armour is down to nothing.</summary>
    public static ParticleSystem DamageSmoke(Transform body) => Emitter(body, "Damage Smoke", new Vector3(0.45f, 0.08f, 0f), new ParticleSystem
    {
        PlayOnAwake = false,
        Looping = true,
        MaxParticles = 60,
        RateOverTime = 24f,
        StartLifetime = 1.2f,
        LifetimeVariation = 0.3f,
        StartSpeed = 3f,
        SpeedVariation = 0.3f,
        StartSize = 0.12f,
        EndSize = 0.5f,
        SizeVariation = 0.25f,
        StartColor = Palette.SmokeGrey.WithAlpha(0.85f),
        EndColor = Palette.SmokeLight.WithAlpha(0f),
        GravityModifier = -0.06f,
        Drag = 0.6f,
        Shape = ParticleShape.Cone,
        ConeAngle = 14f,
        ShapeRadius = 0.08f,
        SimulationSpace = ParticleSpace.World,
    });

    /// <summary>Thick dark smoke of a plane going down.</summary>
    public static ParticleSystem CrashSmoke(Transform body) => Emitter(body, "Crash Smoke", new Vector3(0.3f, 0.05f, 0f), new ParticleSystem
    {
        PlayOnAwake = false,
        Looping = true,
        MaxParticles = 90,
        RateOverTime = 45f,
        StartLifetime = 1.4f,
        LifetimeVariation = 0.3f,
        StartSpeed = 3.5f,
        SpeedVariation = 0.3f,
        StartSize = 0.2f,
        EndSize = 0.8f,
        SizeVariation = 0.3f,
        StartColor = Palette.SmokeDark.WithAlpha(0.95f),
        EndColor = Palette.SmokeGrey.WithAlpha(0f),
        GravityModifier = -0.1f,
        Drag = 0.5f,
        Shape = ParticleShape.Cone,
        ConeAngle = 20f,
        ShapeRadius = 0.15f,
        SimulationSpace = ParticleSpace.World,
    });

    /// <summary>
    /// Places an effect on the body and turns it to blow backwards. The quarter turn also lays the
    /// emitter's local x along the wingspan, which is why Streaks puts UpperSpan in the X of its
    /// box. The three systems have PlayOnAwake off, so they stay quiet until a component plays
    /// them. When changing rates, keep rate times lifetime below MaxParticles: crash smoke averages
    /// 45 × 1.4 = 63 live particles against a limit of 90.
    /// </summary>
    private static ParticleSystem Emitter(Transform parent, string name, Vector3 at, ParticleSystem system)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalEulerAngles = Backwards;
        return go.AddComponent(system);
    }
}
