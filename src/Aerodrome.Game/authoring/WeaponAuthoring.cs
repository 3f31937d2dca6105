/*
 * Assembles the scene's guns and projectiles in four steps: projectile templates go into pools,
 * the plane gets its weapon rig, enemy templates get their guns, and the add-on zones are moved
 * onto the lines of fire. All projectiles start from one shared root builder; bullets and missiles
 * take their mass from a launch force and a wanted speed, while bombs and grenades use a fixed
 * mass and gravity. Enemy templates are edited in place, so this must run before they are copied.
 * Unqualified constants come from WeaponTuning through the static import.
 */
using static Aerodrome.Game.Authoring.WeaponTuning;

namespace Aerodrome.Game.Authoring;

/// <summary>
/// The firing weapons: the pools of bullets, bombs, grenades and missiles, the guns, stores and launchers
/// on the plane, and the guns of the enemy templates. Runs after the plane, the world and the add-on
/// definitions exist.
/// </summary>
public static class WeaponAuthoring
{
    public static void Build(AuthoringContext ctx)
    {
        ctx.Plane.Layer = PlaneLayer;
        // The exemption belongs to the layer pair, not to single bullets, so it covers a bullet
        // only while that bullet is on EnemyBulletLayer. The bullet template starts on
        // ProjectileLayer, and its MachineGunBulletSide holds both layer numbers.
        Physics.IgnoreLayerCollision(EnemyBulletLayer, WorldLayout.EnemyLayer);
        BuildPools(ctx);
        BuildPlaneWeapons(ctx);
        ArmEnemies(ctx);
        PlaceZones(ctx);
    }

    /// <summary>
    /// Puts every enemy's zone slots on its weapons' lines of fire: a zone is a promise that flying through
    /// it hits the enemy, so its place follows from where the weapon fires, how fast, and how fast the enemy comes.
    /// </summary>
    private static void PlaceZones(AuthoringContext ctx)
    {
        foreach (var (_, template) in ctx.EnemyTemplates)
        {
            // Both nodes are needed, one for the slots to move and one for the height to hit; a
            // template lacking either keeps its zones as they are.
            var zones = template.Transform.Find("Addon Zones");
            var body = template.Transform.Find("Body");
            if (zones == null || body == null) continue;
            var box = body.GameObject.GetComponent<BoxCollider>();
            // The height aimed at is the middle of the hit box: a body at 0.5 with a box centre of
            // 0.3 gives 0.8. Without a box, the body's own height is used.
            float hitHeight = body.LocalPosition.Y + (box?.Center.Y ?? 0f);
            // every life of a ground enemy starts at the path movers' normal speed (the reset of its damage model sets it)
            float approach = template.GetComponent<MoveWithPath>() != null ? WorldLayout.GroundEnemySpeed
                : template.GetComponent<LevelObjectMove>()?._speed ?? 0f;
            // Slots that a template does not have are skipped. An enemy with neither kind of mover
            // has an approach speed of 0, so its zones are placed as for a target that does not
            // come closer.
            foreach (var line in ZoneLines)
                if (zones.Find(line.Slot) is { } slot) slot.LocalPosition = ZoneOffset(line, hitHeight, approach);
        }
    }

    // ---------------------------------------------------------------- pools

    private static void BuildPools(AuthoringContext ctx)
    {
        // If the scene has no properties object, a new one supplies its default forces, so the
        // pools can still be built.
        var properties = ctx.Scene.FindObjectOfType<UIUniversalProperties>() ?? new UIUniversalProperties();
        foreach (var row in PoolTable.Weapons)
        {
            // One template is made per table row. A kind added to the table without an arm here
            // stops the build with an exception instead of leaving a pool without a template.
            var template = row.Kind switch
            {
                MyEnums.SwimmerType.BULLET => Bullet(properties.BulletForce),
                MyEnums.SwimmerType.MISSILE => Missile(properties.MissileForce),
                MyEnums.SwimmerType.BOMB => Bomb(),
                MyEnums.SwimmerType.GRENADE => Grenade(),
                _ => throw new InvalidOperationException($"No weapon template for {row.Kind}."),
            };
            ctx.AddKeeper(row.Kind, [template], row.PreSpawn, row.Limit);
        }
    }

    /// <summary>
    /// These materials are static and shared, so changing one while the game runs changes every
    /// object that uses it.
    /// </summary>
    private static readonly Material TracerMaterial = new("Tracer", Color.White) { Unlit = true, Emissive = WeaponModels.TracerHot };
    private static readonly Material EnemyTracerMaterial = new("Enemy Tracer", Color.White) { Unlit = true, Emissive = WeaponModels.EnemyTracerHot };
    private static readonly Material WarningMaterial = new("Gun Warning", Color.White) { Unlit = true };
    /// <summary>
    /// Serves the muzzle flashes of the plane and of the enemies, and also the missile's exhaust
    /// cone, so a new colour here shows in all of them.
    /// </summary>
    private static readonly Material FlashMaterial = new("Muzzle Flash", Color.White) { Unlit = true, Emissive = Palette.FlameYellow };

    /// <summary>A projectile's root: tag, layer, pool link, body and trigger volume, and a timer that takes it out of play.</summary>
    private static GameObject Projectile(string name, string tag, float mass, bool gravity, float radius, float life,
        MyEnums.DestroyType kind, out Rigidbody body, out DestroyOnContact contact)
    {
        var go = new GameObject(name) { Tag = tag, Layer = ProjectileLayer };
        // The same Swimmer is handed to the contact handler and to the lifetime timer below, so a
        // hit and a timeout both act on the same pool link.
        var swimmer = go.AddComponent(new Swimmer());
        body = go.AddComponent(new Rigidbody { Mass = mass, UseGravity = gravity });
        // Trigger volumes only: a projectile never bounces off anything, and a bullet never meets a solid
        // collider (that would destroy it instead of returning it to its pool).
        go.AddComponent(new SphereCollider { IsTrigger = true, Radius = radius });
        // Returned through an out parameter, like the body, because callers attach more to it once
        // their own parts exist; the missile adds its smoke this way.
        contact = go.AddComponent(new DestroyOnContact { _destroyType = kind, _rBody = body, _swimmer = swimmer });
        go.AddComponent(new ProjectileLifetime { _lifeTime = life, _swimmer = swimmer });
        go.AddComponent(new FiredBy());
        return go;
    }

    /// <summary>
    /// One template serves both sides. It carries a player look and an enemy look, and
    /// MachineGunBulletSide receives both, with a layer and a trail for each. The template starts
    /// as the player's: the enemy look is off and the trail has the player's values.
    /// </summary>
    public static GameObject Bullet(float force)
    {
        var go = Projectile("Bullet", DestroyOnContact.BulletTag, MassFor(force, BulletSpeed), false, BulletRadius, BulletLife,
            MyEnums.DestroyType.BULLET, out _, out _);
        var own = new GameObject("Tracer", go.Transform);
        own.AddComponent(new MeshRenderer(WeaponModels.Bullet(), TracerMaterial));
        var enemy = new GameObject("Enemy Tracer", go.Transform);
        enemy.AddComponent(new MeshRenderer(WeaponModels.EnemyBullet(), EnemyTracerMaterial));
        enemy.SetActive(false);
        // Kept as a value because it is used twice, to set up the renderer and as the player
        // setting the side component holds. Both uses then agree when a number is changed.
        var playerTrail = new MachineGunBulletSide.TracerTrail(TracerTime, 0.09f, 0.015f,
            WeaponModels.TracerCore.WithAlpha(0.95f), WeaponModels.TracerHot.WithAlpha(0f));
        var trail = go.AddComponent(new TrailRenderer
        {
            Time = playerTrail.Time,
            StartWidth = playerTrail.StartWidth,
            EndWidth = playerTrail.EndWidth,
            StartColor = playerTrail.StartColor,
            EndColor = playerTrail.EndColor,
            MinVertexDistance = 0.15f,
            MaxPoints = 8,
        });
        // The enemy trail starts at 0.17 wide against the player's 0.09 and is fully opaque at its
        // head, which makes hostile fire stand out.
        go.AddComponent(new MachineGunBulletSide
        {
            _playerLayer = ProjectileLayer,
            _enemyLayer = EnemyBulletLayer,
            _playerLook = own,
            _enemyLook = enemy,
            _trail = trail,
            _playerTrail = playerTrail,
            _enemyTrail = new MachineGunBulletSide.TracerTrail(EnemyTracerTime, 0.17f, 0.04f,
                WeaponModels.EnemyTracerCore.WithAlpha(1f), WeaponModels.EnemyTracerHot.WithAlpha(0f)),
        });
        return go;
    }

    public static GameObject Missile(float force)
    {
        // Held in a local because the wiggle force below has to be worked out from the same mass
        // as the body's.
        var mass = MassFor(force, MissileSpeed);
        var go = Projectile("Missile", DestroyOnContact.MissileTag, mass, false, MissileRadius, MissileLife,
            MyEnums.DestroyType.MISSILE, out var body, out var contact);
        var model = new GameObject("Missile Model", go.Transform);
        // drawn a size up: at the camera's distance a true-to-scale rocket is a speck
        model.Transform.LocalScale = new Vector3(1.4f);
        model.AddComponent(new MeshRenderer(WeaponModels.Missile(), new Material("Missile")));
        var flame = new GameObject("Exhaust", model.Transform);
        flame.Transform.LocalPosition = new Vector3(-0.3f, 0f, 0f);
        // A quarter turn about z carries +y to -x, the side the exhaust has just been shifted to,
        // so a cone built along +y points backwards from the missile.
        flame.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        flame.AddComponent(new MeshRenderer(new MeshBuilder("Exhaust").Cone(6, 0.045f, 0.16f, Palette.FlameOrange).Build(), FlashMaterial));

        // At 48 puffs a second living about 0.8 s, some 38 are alive at once, just under the cap
        // of 40; raise the cap together with the rate or the lifetime. The emitter hangs from the
        // root, not the model, so the model's scale does not reach it, and world space leaves the
        // puffs behind along the path.
        var smoke = new GameObject("Smoke", go.Transform).AddComponent(new ParticleSystem
        {
            PlayOnAwake = true,
            Looping = true,
            MaxParticles = 40,
            RateOverTime = 48f,
            StartLifetime = 0.8f,
            LifetimeVariation = 0.25f,
            StartSpeed = 0.25f,
            SpeedVariation = 0.5f,
            StartSize = 0.13f,
            EndSize = 0.5f,
            SizeVariation = 0.2f,
            StartColor = Palette.SmokeLight.WithAlpha(0.8f),
            EndColor = Palette.SmokeGrey.WithAlpha(0f),
            GravityModifier = -0.03f,
            Drag = 1.2f,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.03f,
            SimulationSpace = ParticleSpace.World,
        });
        contact._particleSystem = smoke;
        // The wiggle is given as a force: speed times mass divided by the physics step. Applied
        // for one step, such a force changes the velocity by force × step / mass, which is
        // MissileWiggleSpeed again, so the sideways kick stays the same when the launch force, and
        // with it the mass, is retuned.
        go.AddComponent(new MissileFly
        {
            _rBody = body,
            _wiggleInterval = MissileWiggleInterval,
            _wiggleRange = MissileWiggleSpeed * mass / PhysicsStep,
            _up = false,
        });
        go.AddComponent(new MissileNoseAlign { _rBody = body, _model = model });
        return go;
    }

    /// <summary>
    /// Falls under gravity with a fixed mass, so unlike the bullet and the missile it needs no
    /// launch force.
    /// </summary>
    public static GameObject Bomb()
    {
        var go = Projectile("Bomb", DestroyOnContact.BombTag, BombMass, true, BombRadius, BombLife,
            MyEnums.DestroyType.BOMB, out var body, out _);
        var model = new GameObject("Bomb Model", go.Transform);
        model.Transform.LocalScale = new Vector3(1.2f);
        model.AddComponent(new MeshRenderer(WeaponModels.Bomb(), new Material("Bomb")));
        // The bomb sets only the air speed of this component and the grenade only its spin range;
        // each leaves the other setting at its default.
        go.AddComponent(new BombTumble { _rBody = body, _model = model.Transform, _airSpeed = BombAirSpeed });
        return go;
    }

    /// <summary>
    /// Uses BombMass as well, so retuning that constant changes both bombs and grenades.
    /// </summary>
    public static GameObject Grenade()
    {
        var go = Projectile("Grenade", DestroyOnContact.GrenadeTag, BombMass, true, GrenadeRadius, GrenadeLife,
            MyEnums.DestroyType.GRENADE, out var body, out _);
        var model = new GameObject("Grenade Model", go.Transform);
        model.Transform.LocalScale = new Vector3(1.3f);
        model.AddComponent(new MeshRenderer(WeaponModels.Grenade(), new Material("Grenade")));
        go.AddComponent(new BombTumble { _rBody = body, _model = model.Transform, _spinRange = GrenadeSpin });
        return go;
    }

    /// <summary>Hides a muzzle flash under a launch point and lets its gun fire it.</summary>
    private static void MuzzleFlash(Transform launch, float scale)
    {
        // The flash is a child of the launch point and so follows every move of the muzzle. Its
        // controlling component goes on the launch point instead, since it would be switched off
        // along with the flash if it sat there.
        var flash = new GameObject("Muzzle Flash", launch);
        flash.AddComponent(new MeshRenderer(WeaponModels.MuzzleFlash(), FlashMaterial));
        flash.Transform.LocalScale = new Vector3(scale);
        flash.SetActive(false);
        launch.GameObject.AddComponent(new MachineGunMuzzleFlash { _flash = flash });
    }

    // ---------------------------------------------------------------- the plane

    /// <summary>Forward (+z) turned to point ahead (+x) and up by <paramref name="elevation"/> degrees.</summary>
    public static Quaternion Ahead(float elevation) => Quaternion.Euler(-elevation, 90f, 0f);

    /// <summary>Forward (+z) turned to point behind (-x) and up by <paramref name="elevation"/> degrees.</summary>
    public static Quaternion Behind(float elevation) => Quaternion.Euler(-elevation, -90f, 0f);

    /// <summary>
    /// The position is local to the parent. Without a rotation the new object keeps its default one
    /// and so points the way its parent does.
    /// </summary>
    private static GameObject Point(Transform parent, string name, Vector3 at, Quaternion? rotation = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        if (rotation is { } r) go.Transform.LocalRotation = r;
        return go;
    }

    /// <summary>
    /// Guns, droppers and launcher all sit on one rig object, and each is given the add-on
    /// definition it belongs to; ctx.Addons and ctx.Plane must exist by now.
    /// </summary>
    private static void BuildPlaneWeapons(AuthoringContext ctx)
    {
        var addons = ctx.Addons;
        // The launch points hang from the plane itself, not from its display-tilted body, so that they
        // fire straight along the plane's line of flight.
        var rig = new GameObject("Weapons", ctx.Plane.Transform);

        var front = Point(rig.Transform, "Front Gun Muzzle", FrontGunMuzzle, Ahead(FrontGunElevation));
        MuzzleFlash(front.Transform, 1f);
        rig.AddComponent(new MachineGun
        {
            _machineGunType = MyEnums.MachineGunTypes.FRONT_GUN,
            _launchTransform = front.Transform,
            _bulletRPM = FrontGunBulletRPM,
            _machineGunCompareAddon = addons.FrontGun,
        });

        // Takes the same muzzle and elevation constants as the launch point above, so the visible
        // barrel and the line of fire move together when either is retuned.
        Mount(rig, "Front Gun Mount", WeaponModels.FrontGun(), FrontGunMuzzle, FrontGunElevation, 0.4f, addons.FrontGun);

        var top = Point(rig.Transform, "Top Gun Muzzle", TopGunMuzzle, Ahead(TopGunElevation));
        MuzzleFlash(top.Transform, 1f);
        rig.AddComponent(new MachineGun
        {
            _machineGunType = MyEnums.MachineGunTypes.TOP_GUN,
            _launchTransform = top.Transform,
            _bulletRPM = TopGunBulletRPM,
            _machineGunCompareAddon = addons.TopGun,
        });

        Mount(rig, "Top Gun Mount", WeaponModels.TopGun(), TopGunMuzzle, TopGunElevation, 0.4f, addons.TopGun);

        BuildTailGun(ctx, rig.Transform);

        // the bomb rack: the package spawner keeps one bomb hanging there, the drop controller hides it while reloading
        var rack = Point(rig.Transform, "Bomb Rack", BombRack);
        // A display prop, not a projectile: it has no pool link, contact handler or timer, and its
        // kinematic body without gravity keeps it hanging where it is placed.
        var package = new GameObject("Bomb Package");
        package.AddComponent(new MeshRenderer(WeaponModels.Bomb(), new Material("Bomb Prop")));
        package.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // The spawner sits on the rack, which is switched off below, so it can only run while the
        // rack is active. The drop controller sits on the rig and holds the rack as its prop, so
        // it is not switched off with it.
        rack.AddComponent(new BombSpawner
        {
            _bombTemplate = package,
            _bombParent = rack.Transform,
            _spawnDelayTime = BombPackageDelay,
            _bombCompareAddonSO = addons.Bomb,
        });
        var bombDrop = Point(rig.Transform, "Bomb Drop Point", BombDropPoint);
        rig.AddComponent(new DropController
        {
            _bombCompareAddonSo = addons.Bomb,
            _dropPoint = bombDrop.Transform,
            _bombProp = rack,
            _releaseInterval = BombReleaseInterval,
        });
        rack.SetActive(false);

        var grenadeDrop = Point(rig.Transform, "Grenade Drop Point", GrenadeDropPoint);
        rig.AddComponent(new PlayerGrenadeDropper
        {
            _dropPoint = grenadeDrop.Transform,
            _timeBetweenGrenades = GrenadeInterval,
            _grenadesAddonSO = addons.Grenade,
        });

        // Only launched weapons get a direction here. The bomb and grenade drop points have no
        // rotation, since those projectiles fall under gravity.
        var missileLaunch = Point(rig.Transform, "Missile Launch Point", MissileLaunchPoint, Ahead(MissileElevation));
        rig.AddComponent(new MissileLauncher
        {
            _launchTransform = missileLaunch.Transform,
            _missileRPM = MissileRPM,
            _missileCompareAddon = addons.Missile,
        });
    }

    /// <summary>A gun's model behind its muzzle (the model is <paramref name="length"/> long), shown while its add-on is fitted.</summary>
    private static void Mount(GameObject rig, string name, Mesh mesh, Vector3 muzzle, float elevation, float length, AddonSO addon)
    {
        // The model's origin is moved back from the muzzle along the line of fire. At zero
        // elevation that line is +x, so a length of 0.4 puts the origin 0.4 behind the muzzle and
        // the barrel's tip ends at the launch point.
        var rotation = Ahead(elevation);
        var model = Point(rig.Transform, name, muzzle - Vector3.Transform(Vector3.UnitZ, rotation) * length, rotation);
        model.AddComponent(new MeshRenderer(mesh, new Material(name)));
        model.SetActive(false);
        // Placed on the rig because the model starts switched off and a component on it could not
        // run to show it.
        rig.AddComponent(new MachineGunMount { _addon = addon, _model = model });
    }

    private static void BuildTailGun(AuthoringContext ctx, Transform rig)
    {
        var tail = new GameObject("Tail Gun", rig);
        // The gunner hangs from the plane's body and so tilts with what the player sees, while the
        // barrels hang from the rig and keep to the line of flight.
        var gunner = new GameObject("Tail Gunner", ctx.PlaneBody);
        gunner.Transform.LocalPosition = TailGunnerSeat;
        gunner.AddComponent(new MeshRenderer(WeaponModels.TailGunner(), new Material("Tail Gunner")));
        gunner.SetActive(false);

        // Index i means the same barrel in both arrays and in the muzzle and elevation tables,
        // which need at least three entries each.
        var barrels = new Transform[3];
        var flashers = new FlashObject?[3];
        var barrelMesh = WeaponModels.GunBarrel();
        const float barrelLength = 0.42f;
        for (int i = 0; i < 3; i++)
        {
            var barrel = Point(tail.Transform, $"Tail Gun Barrel {i + 1}", TailBarrelMuzzles[i], Behind(TailBarrelElevations[i]));
            // the barrel model reaches back from the muzzle to the gunner's hands
            var model = Point(barrel.Transform, "Barrel Model", new Vector3(0f, 0f, -barrelLength));
            // The model's origin lies 0.42 behind the muzzle on the barrel's own z axis, so it
            // follows the elevation set for that barrel.
            model.AddComponent(new MeshRenderer(barrelMesh, new Material("Tail Gun Barrel")));
            MuzzleFlash(barrel.Transform, 0.8f);
            // Every barrel starts switched off, and its model and muzzle flash are hidden with it
            // until the barrel is activated.
            barrel.SetActive(false);
            barrels[i] = barrel.Transform;
            // The blinkers are added to the tail object, not to the barrels, so an inactive barrel
            // does not stop its own blinker. Each one works on the barrel's model only, leaving
            // the launch point alone.
            flashers[i] = tail.AddComponent(new FlashObject { _flasherObject = model, _flashIntervalTime = 0.12f, _finalizeOn = true });
        }
        // The gun has three separate launch fields, so a fourth barrel takes more than a longer
        // array.
        tail.AddComponent(new MachineGun
        {
            _machineGunType = MyEnums.MachineGunTypes.TAIL_GUN,
            _launchTransform = barrels[0],
            _launchTransform2 = barrels[1],
            _launchTransform3 = barrels[2],
            _bulletRPM = TailGunBulletRPM,
            _bulletCount = TailGunBurst,
            _aimLayerMask = WorldLayout.EnemyMask,
            _gunRange = TailGunRange,
            _machineGunCompareAddon = ctx.Addons.TailGun,
            _flashObjects = flashers,
            _tailGunnerVisual = gunner,
        });
    }

    // ---------------------------------------------------------------- enemies

    public const string GunPointName = "Gun Launch Point";
    /// <summary>
    /// Gun points are found by exact name, so these strings must match the names in the enemy
    /// templates; a template may have either point, both or neither.
    /// </summary>
    public const string RearGunPointName = "Rear Gun Launch Point";

    /// <summary>Gives every armed enemy template its guns at its gun points; the target's wreck switches them all off.</summary>
    private static void ArmEnemies(AuthoringContext ctx)
    {
        foreach (var row in EnemyGuns)
        {
            // A row whose enemy kind has no template is passed over, so the gun table may list
            // more kinds than were built.
            if (!ctx.EnemyTemplates.TryGetValue(row.Kind, out var template)) continue;
            var guns = new List<Component>();
            var body = template.Transform.Find("Body")?.GameObject.GetComponent<BoxCollider>();
            foreach (var name in new[] { GunPointName, RearGunPointName })
            {
                var point = FindDeep(template.Transform, name);
                if (point == null) continue;
                // Done only when the enemy has a box to clear; otherwise the gun point stays where
                // the template put it.
                if (body != null) ClearOfOwnBody(point, body);
                guns.Add(ArmPoint(point, row));
            }
            // Inactive children are searched too, because the wreck may be switched off in the
            // template. Without a wreck the guns are still fitted, but there is nothing to
            // register them with.
            var destruction = template.GetComponentInChildren<Destruction>(true);
            if (destruction == null || guns.Count == 0) continue;
            // A reference that is already set is kept; otherwise the first gun found takes the
            // place, and the front point is searched before the rear one.
            destruction._machineGunRef ??= guns[0];
            // Everything but the main reference goes here, so no gun is listed twice. With a front
            // and a rear gun and no earlier reference, this list holds just the rear gun.
            destruction._moreGuns = [.. guns.Where(g => g != destruction._machineGunRef)];
        }
    }

    /// <summary>
    /// Moves a muzzle forward along its line of fire until a bullet leaving it is clear of its own enemy's
    /// hit volume: a bullet starting inside would strike the enemy that fired it.
    /// </summary>
    private static void ClearOfOwnBody(Transform point, BoxCollider body)
    {
        // Half the box on each axis, widened by two bullet radii so that the whole bullet, not
        // just its centre, starts outside with a little room to spare.
        var half = body.Size * 0.5f + new Vector3(BulletRadius * 2f);
        var step = point.Forward * 0.05f;
        // At most 60 steps of 0.05, so a muzzle moves no further than 3 units; after that it stays
        // where it got to.
        for (int i = 0; i < 60; i++)
        {
            // Measured in the body's own space, so the comparison with the box's half sizes also
            // holds for a turned body.
            var local = body.Transform.InverseTransformPoint(point.Position) - body.Center;
            // Being beyond the box on one axis is enough. A muzzle that starts outside returns on
            // the first pass without moving.
            if (MathF.Abs(local.X) > half.X || MathF.Abs(local.Y) > half.Y || MathF.Abs(local.Z) > half.Z) return;
            point.Position += step;
        }
    }

    private static MachineGun ArmPoint(Transform point, EnemyGunRow row)
    {
        MuzzleFlash(point, EnemyMuzzleFlashScale);
        bool artillery = row.Kind == MyEnums.SwimmerType.ARTILLERY;
        // Artillery gets no glint; it warns through the aiming marker that ThreatAuthoring fits.
        // The other enemies' glint depends on the same range as the gun.
        if (!artillery) WarnAtMuzzle(point, row.Range);
        return point.GameObject.AddComponent(new MachineGun
        {
            _machineGunType = artillery ? MyEnums.MachineGunTypes.ENEMY_ARTILLERY_GUN : MyEnums.MachineGunTypes.ENEMY,
            _launchTransform = point,
            _bulletCount = row.Burst,
            _bulletRPM = row.BulletRPM,
            _aimLayerMask = PlaneMask,
            _gunRange = row.Range,
            _repeatShootInterval = ArtilleryInterval,
        });
    }

    /// <summary>The blinking glint that shows a gun is about to fire at the plane.</summary>
    private static void WarnAtMuzzle(Transform point, float range)
    {
        var glint = new GameObject("Warning Glint", point);
        // Local +z is the direction of fire, so the glint sits in front of the muzzle whichever
        // way the gun points.
        glint.Transform.LocalPosition = new Vector3(0f, 0f, GunWarningAhead);
        glint.AddComponent(new MeshRenderer(WeaponModels.WarningGlint(), WarningMaterial));
        glint.SetActive(false);
        // The warning reaches further than the gun by GunWarningExtraRange, so it can begin before
        // the plane is in range. It sits on the gun point because the glint itself starts switched
        // off, and the plane's offset and half depth come from its real trigger box, so resizing
        // that box adjusts the warning too.
        point.GameObject.AddComponent(new GunWarning
        {
            _glint = glint,
            _angle = GunWarningAngle,
            _range = range + GunWarningExtraRange,
            _blinkRate = GunWarningBlinkRate,
            _planeOffset = PlayerAuthoring.TriggerCenter,
            _planeHalfDepth = PlayerAuthoring.TriggerSize.Z * 0.5f,
        });
    }

    /// <summary>
    /// Searches depth first and returns the first match: each child is tested before its own
    /// children, and the next sibling only after that whole branch. The starting object itself is
    /// not tested, and null means no descendant has the name.
    /// </summary>
    private static Transform? FindDeep(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.Name == name) return child;
            var found = FindDeep(child, name);
            if (found != null) return found;
        }
        return null;
    }
}
