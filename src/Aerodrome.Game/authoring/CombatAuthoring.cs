namespace Aerodrome.Game.Authoring;

/// <summary>
/// Makes the enemy templates fightable: the damage model on each hit body (with the wreck's fire)
/// and the add-on zones each kind carries. Runs after the templates exist and before the pools copy them.
/// </summary>
public static class CombatAuthoring
{
    /// <summary>
    /// Taken from DestroyOnContact's own constants, so the tag set on a slot and the one that class
    /// defines cannot drift apart.
    /// </summary>
    public const string ShootingZoneTag = DestroyOnContact.ShootingZoneTag;
    public const string BombingZoneTag = DestroyOnContact.BombingZoneTag;

    /// <summary>Layer of the zones: only the plane (and passing projectiles) meet them.</summary>
    public const int ZoneLayer = PhysicsLayers.AddonZone;

    /// <summary>
    /// Zone uses this for the trigger sphere and doubles it for the pictures, so collider and disc
    /// grow together.
    /// </summary>
    public const float ZoneRadius = 1.2f;

    /// <summary>
    /// Which zone slots a kind of enemy fills with which add-on: only those whose hits hurt it.
    /// </summary>
    public readonly record struct ZoneRow(MyEnums.SwimmerType Kind, bool FrontGun, bool TopGun, bool Bomb, bool Missile);

    /// <summary>
    /// Looked up by kind in FitZones; a kind without a row gets no zone. Keep one row per kind: the
    /// lookup runs to the end of the table, so a later duplicate would win. A true flag also needs
    /// the matching slot in the template, except for the top gun, whose slot is made in code.
    /// </summary>
    public static readonly ZoneRow[] Zones =
    [
        //                                            front  top    bomb   missile
        new(MyEnums.SwimmerType.TANK,                 true,  true,  true,  true),
        new(MyEnums.SwimmerType.SOLDIER,              true,  false, true,  false),
        new(MyEnums.SwimmerType.AA_TRUCK,             true,  true,  true,  true),
        new(MyEnums.SwimmerType.ARTILLERY,            true,  true,  true,  false),
        new(MyEnums.SwimmerType.FLAK_CANNON,          false, false, true,  false),
        new(MyEnums.SwimmerType.CAPTURED_FRENCH_TANK, true,  true,  true,  true),
        new(MyEnums.SwimmerType.FIGHTER_PLANE,        true,  true,  false, true),
        new(MyEnums.SwimmerType.BALLOON_BOMBER,       true,  true,  true,  true),
        new(MyEnums.SwimmerType.FIGHTING_FORTRESS,    true,  true,  true,  true),
    ];

    /// <summary>Where the top-gun zone sits: above the front-gun zone (the top gun fires over the propeller).</summary>
    public static readonly Vector3 GroundTopGunSlot = new(-7f, 7.5f, 0f);
    /// <summary>
    /// Replaces the ground position when the template's root has a LevelObjectMove. Both positions
    /// are local to the Addon Zones parent.
    /// </summary>
    public static readonly Vector3 AirTopGunSlot = new(-6f, -1.6f, 0f);

    /// <summary>Each add-on's zone colour.</summary>
    public static readonly Color FrontGunColour = Color.Hex("#f2c230");
    public static readonly Color TopGunColour = Color.Hex("#f08a24");
    public static readonly Color BombColour = Color.Hex("#e0463a");
    public static readonly Color MissileColour = Color.Hex("#3aa0e0");
    // the colour-blind palette: colours told apart by most colour-blind eyes, and a rim pattern per kind
    public static readonly Color FrontGunSafe = Color.Hex("#f0e442"), TopGunSafe = Color.Hex("#56b4e9"),
        BombSafe = Color.Hex("#d55e00"), MissileSafe = Color.Hex("#cc79a7");

    public static void Build(AuthoringContext ctx)
    {
        // A zone hangs on an enemy next to other zones, so without these three exclusions it could
        // meet its own carrier, its neighbours or the ground.
        Physics.IgnoreLayerCollision(ZoneLayer, ZoneLayer);
        Physics.IgnoreLayerCollision(ZoneLayer, WorldLayout.EnemyLayer);
        Physics.IgnoreLayerCollision(ZoneLayer, GroundLayout.GroundLayer);
        foreach (var (kind, template) in ctx.EnemyTemplates) FitTarget(ctx, kind, template);
    }

    private static void FitTarget(AuthoringContext ctx, MyEnums.SwimmerType kind, GameObject root)
    {
        var body = root.Transform.Find("Body")!;
        var identity = root.GetComponent<EnemyIdentity>()!;
        var fire = body.Find("Fire Point");
        if (fire != null) EffectsAuthoring.WreckFire(fire, kind == MyEnums.SwimmerType.SOLDIER);
        var aimers = root.Transform.Find("Aimers");
        var zones = root.Transform.Find("Addon Zones");

        // Sits on the Body beside the rigidbody and collider it refers to, while the swimmer and
        // the movers come from the root. Parts the template lacks are passed as null, or as an
        // empty array for the aimers. _shootingZone is the parent of the slots, bombing slot
        // included. _resetPosition keeps the Body's local position as it is now, so move the Body
        // before this step, not after.
        body.GameObject.AddComponent(new Destruction
        {
            _enemyIdentity = identity,
            _swimmer = root.GetComponent<Swimmer>(),
            _enemySwimmerType = kind,
            _rBody = body.GameObject.GetComponent<Rigidbody>(),
            _enemyCollider = body.GameObject.GetComponent<Collider>(),
            _enemyAliveModel = body.Find("Alive Model")?.GameObject,
            _enemyDeadModel = body.Find("Dead Model")?.GameObject,
            _burningParticleEffectGO = fire?.GameObject,
            _shootingAimers = aimers == null ? [] : [aimers.GameObject],
            _shootingZone = zones?.GameObject,
            _moveWithPath = root.GetComponent<MoveWithPath>(),
            _levelObjectMove = root.GetComponent<LevelObjectMove>(),
            _machineGunRef = FindByTypeName(root, "MachineGun"),
            _flakCannon = FindByTypeName(root, "FlakCannon"),
            _isVisibleBroadcaster = FindByTypeName(root, "IsVisibleBroadcaster"),
            _resetPosition = body.LocalPosition,
        });

        if (zones != null) FitZones(ctx, kind, root, identity, zones);
    }

    private static void FitZones(AuthoringContext ctx, MyEnums.SwimmerType kind, GameObject root, EnemyIdentity identity, Transform zones)
    {
        ZoneRow? row = null;
        foreach (var r in Zones) if (r.Kind == kind) row = r;
        if (row is not { } z) return;
        bool air = root.GetComponent<LevelObjectMove>() != null;
        var addons = ctx.Addons;

        var shooting = zones.Find("Shooting Zone Slot");
        var bombing = zones.Find("Bombing Zone Slot");
        var missile = zones.Find("Missile Zone Slot");
        var slots = new List<GameObject>(identity._addonZones);
        if (z.FrontGun && shooting != null) Zone(shooting.GameObject, addons.FrontGun, ShootingZoneTag, FrontGunColour, new(FrontGunSafe, 0));
        if (z.Bomb && bombing != null) Zone(bombing.GameObject, addons.Bomb, BombingZoneTag, BombColour, new(BombSafe, 2));
        if (z.Missile && missile != null) Zone(missile.GameObject, addons.Missile, ShootingZoneTag, MissileColour, new(MissileSafe, 3));
        if (z.TopGun)
        {
            var top = new GameObject("Top Gun Zone Slot", zones);
            top.Transform.LocalPosition = air ? AirTopGunSlot : GroundTopGunSlot;
            Zone(top, addons.TopGun, ShootingZoneTag, TopGunColour, new(TopGunSafe, 1));
            slots.Add(top);
        }
        identity._addonZones = slots.ToArray();
    }

    /// <summary>
    /// A zone: a soft disc in the add-on's colour with a rim, the add-on's symbol (white when ready,
    /// grey while reloading) with the reload ring around it, and the not-ready mark.
    /// </summary>
    /// <summary>A zone's look in the colour-blind palette: its colour and its rim's pattern.</summary>
    public readonly record struct SafeLook(Color Colour, int Pattern);

    public static AddonTrigger Zone(GameObject slot, AddonSO addon, string tag, Color colour, SafeLook? safe = null)
    {
        slot.Tag = tag;
        slot.Layer = ZoneLayer;
        var collider = slot.AddComponent(new SphereCollider { IsTrigger = true, Radius = ZoneRadius });
        float size = ZoneRadius * 2f;

        var visuals = new GameObject("Visuals", slot.Transform);
        var disc = Picture(visuals.Transform, "Disc", ZoneIcons.Disc(), colour.WithAlpha(0.22f), size);
        var rim = Picture(visuals.Transform, "Rim", ZoneIcons.Rim(), colour.WithAlpha(0.9f), size);
        if (safe is SafeLook look)
            visuals.AddComponent(new ZonePalette
            {
                _disc = disc, _rim = rim,
                _colours = [colour, look.Colour], _rims = [ZoneIcons.Rim(), ZoneIcons.PatternRim(look.Pattern)],
            });
        var symbol = new GameObject("Symbol", visuals.Transform);
        var image = Picture(symbol.Transform, "Symbol Image", addon.Icon, Color.White, size * 0.52f);
        var ring = Picture(visuals.Transform, "Reload Circle", ZoneIcons.ReloadRing(), Color.White.WithAlpha(0.85f), size * 0.78f);
        TutorialHints.Add(visuals, addon, ZoneRadius);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 0f;
        var noAccess = new GameObject("Not Ready", visuals.Transform);
        Picture(noAccess.Transform, "Not Ready Mark", ZoneIcons.NotReady(), Color.White.WithAlpha(0.95f), size * 0.55f);
        noAccess.SetActive(false);

        var pulse = slot.AddComponent(new ScaleUndulate { _scaleRange = [1f, 1.25f], _scaleFramesPerScaleSegment = 12f, _totalTime = 1.2f });
        return slot.AddComponent(new AddonTrigger
        {
            _addon = addon,
            _reloadCircle = ring,
            _addonSymbol = symbol,
            _addonImage = image,
            _noAccess = noAccess,
            _accessColors = [new Color(0.5f, 0.5f, 0.5f, 0.75f), Color.White],
            _collider = collider,
            _visuals = visuals,
            _scaleUndulate = pulse,
        });
    }

    private static WorldImage Picture(Transform parent, string name, IconImage? sprite, Color colour, float size)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent(new WorldImage { Sprite = sprite, Color = colour, Size = new Vector2(size, size) });
    }

    /// <summary>A component of the enemy known only by its type's name (its kind lands with the enemies' weapons).</summary>
    private static Component? FindByTypeName(GameObject root, string typeName)
    {
        // Matches the short type name exactly, so a subclass or a renamed type is not found and
        // the caller gets null without an error. Inactive children are searched too, and the first
        // match is returned.
        var all = new List<Component>();
        root.GetComponentsInChildren(all, includeInactive: true);
        foreach (var c in all) if (c.GetType().Name == typeName) return c;
        return null;
    }
}
