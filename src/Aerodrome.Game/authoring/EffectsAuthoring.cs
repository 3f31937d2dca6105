/*
 * Builds the game's explosions and hit effects from particle systems, meshes and trigger
 * colliders. Build sets up the blast sphere, one big-explosion template with its number of copies,
 * and a keeper for each row of Pools. The pooled templates carry a Swimmer and a lifetime timer,
 * while the big explosion switches itself off after a delay. WreckFire is separate from Build: it
 * fits fire or dust onto a fire point the caller supplies. Every particle system is attached
 * through Effect with PlayOnAwake off, so another component has to start it.
 */
namespace Aerodrome.Game.Authoring;

/// <summary>
/// The blasts and hit effects: the blast sphere and the fire-and-smoke of big explosions, and the
/// pooled small blasts, sparks and dirt. Looks: a flash of glowing orange, a rolling dark cloud,
/// sparks thrown out; bullet hits leave a spray of sparks on metal, a clod of dirt on the ground.
/// </summary>
public static class EffectsAuthoring
{
    /// <summary>
    /// Both tags come from DestroyOnContact, so the objects tagged here and the code that checks
    /// contacts cannot drift apart.
    /// </summary>
    public const string ExplosionTag = DestroyOnContact.ExplosionTag;
    public const string SmallExplosionTag = DestroyOnContact.SmallExplosionTag;

    /// <summary>Radius of the blast sphere at blast-radius value 1 (a tank is 2.3 long).</summary>
    public const float BlastRadius = 2.2f;

    /// <summary>Scale units per second the blast sphere grows by.</summary>
    public const float BlastGrowthRate = 6f;

    /// <summary>Radius of a small blast at blast-radius value 1, and how long it grows.</summary>
    public const float SmallBlastRadius = 1.1f;
    /// <summary>
    /// Half of the small blast's 0.5 second life, so it stands at full size for the other quarter
    /// second.
    /// </summary>
    public const float SmallBlastGrowTime = 0.25f;

    /// <summary>
    /// The three fire tones, from which the effects take their start colours. Most particles run
    /// from a bright tone to a deeper one at alpha 0, so they fade out instead of vanishing.
    /// </summary>
    public static readonly Color Fire = Color.Hex("#ff9a2a");
    public static readonly Color FireHot = Color.Hex("#ffe27a");
    public static readonly Color FireDeep = Color.Hex("#d8431c");

    /// <summary>Pool sizes of the hit effects (a level-4 front gun fires 6 bullets a burst, grenades and missiles 5 a salvo).</summary>
    public static readonly PoolTable.PoolRow[] Pools =
    [
        new(MyEnums.SwimmerType.LITTLE_EXPLOSION, 16, 16),
        new(MyEnums.SwimmerType.SPARKS, 24, 24),
        new(MyEnums.SwimmerType.DIRT_COLLISION, 40, 40),
    ];

    /// <summary>
    /// Creates the shared explosion objects and registers the pooled effects with the context.
    /// BlastSphere looks up the radius upgrade track through the scene, so that must be available
    /// by now.
    /// </summary>
    public static void Build(AuthoringContext ctx)
    {
        BlastSphere(ctx);
        var effect = BigExplosion();
        ctx.Scene.CreateObject("Explosions").AddComponent(new Explosions { _explosionTemplate = effect, _copies = 10 });

        foreach (var row in Pools)
        {
            // Any kind without an arm of its own falls through to Dirt, so a new row in Pools
            // needs an arm here or it will throw up earth.
            var template = row.Kind switch
            {
                MyEnums.SwimmerType.LITTLE_EXPLOSION => SmallBlast(),
                MyEnums.SwimmerType.SPARKS => Sparks(),
                _ => Dirt(),
            };
            // Each kind has a single template. In Pools the pre-spawn count equals the limit, so
            // the whole stock is made in advance.
            ctx.AddKeeper(row.Kind, [template], row.PreSpawn, row.Limit);
        }
    }

    /// <summary>
    /// Makes the one sphere that serves the main blast. Root, sphere and smoke are separate
    /// objects: the root travels, the sphere scales and is switched on and off, and the smoke hangs
    /// on the root so that neither affects it.
    /// </summary>
    private static void BlastSphere(AuthoringContext ctx)
    {
        var root = ctx.Scene.CreateObject("Explosion Sphere Control");
        // Waits 50 units down with the mover disabled and the sphere inactive, so nothing of it
        // takes part until ExplosionSphereControl uses it.
        root.Transform.Position = new Vector3(0f, -50f, 0f);
        // Moves at the ground's scroll speed, so a blast stays over the spot it hit. It is marked
        // not to be destroyed because this single object is used again for later blasts.
        var mover = root.AddComponent(new LevelObjectMove { _speed = GroundLayout.ScrollSpeed, _dontDestroy = true });
        mover.Enabled = false;

        var sphere = new GameObject("Blast Sphere", root.Transform) { Tag = ExplosionTag };
        // Kinematic and without gravity, with a trigger collider: the sphere reports what it
        // overlaps but pushes nothing and does not fall.
        sphere.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        sphere.AddComponent(new SphereCollider { IsTrigger = true, Radius = BlastRadius });
        // Mesh and collider use the same radius, and both scale with the object, so the visible
        // ball matches the volume that hits.
        var mesh = new MeshBuilder("Blast Sphere") { ColorVariation = 0.08f }.Icosphere(2, BlastRadius, Fire).Build();
        // lit, so the ball of the blast shows its roundness; faint, so what it engulfs still reads
        sphere.AddComponent(new MeshRenderer(mesh, new Material("Blast", Color.White.WithAlpha(0.28f)) { Emissive = FireDeep.WithAlpha(1f) * 0.35f }));
        sphere.SetActive(false);

        // Gives about 60 x 0.5 = 30 particles a blast, under the cap of 40. Local simulation
        // carries the smoke along with the moving root, and the negative gravity lets it rise.
        var smoke = Effect(root.Transform, "Blast Smoke", new ParticleSystem
        {
            PlayOnAwake = false, Looping = false, Duration = 0.5f, MaxParticles = 40,
            RateOverTime = 60f, StartLifetime = 1.8f, LifetimeVariation = 0.3f,
            StartSpeed = 2.2f, SpeedVariation = 0.4f, StartSize = 0.8f, EndSize = 2.4f, SizeVariation = 0.3f,
            StartColor = Palette.SmokeDark.WithAlpha(0.8f), EndColor = Palette.SmokeGrey.WithAlpha(0f),
            GravityModifier = -0.08f, Drag = 1.2f, Shape = ParticleShape.Sphere, ShapeRadius = 0.8f,
            SimulationSpace = ParticleSpace.Local,
        });

        // The control gets the mover to switch, the sphere to grow and the smoke to play; the
        // upgrade reference supplies the radius level.
        root.AddComponent(new ExplosionSphereControl
        {
            _explosionSphere = sphere,
            _scaleChangeRate = BlastGrowthRate,
            _objectMover = mover,
            _smokeSystem = smoke,
            _explosionRadiusUpgradeRef = AddonsAuthoring.Track(ctx.Scene, MyEnums.UpgradeType.RADIUS),
        });
    }

    /// <summary>The fire-and-smoke of a big explosion: a glowing fireball, sparks and a rising dark cloud, drifting with the ground.</summary>
    public static GameObject BigExplosion()
    {
        // The four systems sit 1.2 to 1.8 below the root, so the root's position is above the
        // heart of the fire. The smoke cloud emits 8 at once and about 22 x 1.2 = 26 over time,
        // just within its cap of 36.
        var root = new GameObject("Big Explosion");
        // the cloud first, so the fire burns in front of it
        Effect(root.Transform, "Smoke Cloud", new ParticleSystem
        {
            PlayOnAwake = false, Looping = false, Duration = 1.2f, MaxParticles = 36,
            Bursts = [new(0f, 8)], RateOverTime = 22f, StartLifetime = 2.4f, LifetimeVariation = 0.3f,
            StartSpeed = 1.6f, SpeedVariation = 0.4f, StartSize = 1.0f, EndSize = 3.0f, SizeVariation = 0.3f,
            StartColor = Palette.SmokeDark.WithAlpha(0.7f), EndColor = Palette.SmokeGrey.WithAlpha(0f),
            GravityModifier = -0.12f, Drag = 0.8f, Shape = ParticleShape.Cone, ConeAngle = 35f, ShapeRadius = 0.8f,
            SimulationSpace = ParticleSpace.Local,
        }, new Vector3(0f, -1.2f, 0f), new Vector3(-90f, 0f, 0f));
        // The two bursts, 18 at once and 8 after 0.08 seconds, add up to the cap of 26. Raising
        // either without MaxParticles would lose particles.
        Effect(root.Transform, "Fireball", new ParticleSystem
        {
            PlayOnAwake = false, Looping = false, Duration = 0.3f, MaxParticles = 26,
            Bursts = [new(0f, 18), new(0.08f, 8)], RateOverTime = 0f,
            StartLifetime = 0.55f, LifetimeVariation = 0.35f, StartSpeed = 4.5f, SpeedVariation = 0.5f,
            StartSize = 1.1f, EndSize = 0.2f, SizeVariation = 0.4f,
            StartColor = FireHot, EndColor = FireDeep.WithAlpha(0f),
            Drag = 3f, Shape = ParticleShape.Sphere, ShapeRadius = 0.5f, Glow = true,
            SimulationSpace = ParticleSpace.Local,
        }, new Vector3(0f, -1.4f, 0f));
        // Emits about 32 x 0.9 = 29 particles, just under the cap of 30. The turn of -90 degrees
        // about X points the cone upwards.
        Effect(root.Transform, "Flames", new ParticleSystem
        {
            PlayOnAwake = false, Looping = false, Duration = 0.9f, MaxParticles = 30,
            RateOverTime = 32f, StartLifetime = 0.7f, LifetimeVariation = 0.3f,
            StartSpeed = 2.2f, SpeedVariation = 0.4f, StartSize = 0.8f, EndSize = 0.15f, SizeVariation = 0.3f,
            StartColor = Fire, EndColor = FireDeep.WithAlpha(0f), GravityModifier = -0.25f,
            Shape = ParticleShape.Cone, ConeAngle = 30f, ShapeRadius = 0.6f, Glow = true,
            SimulationSpace = ParticleSpace.Local,
        }, new Vector3(0f, -1.8f, 0f), new Vector3(-90f, 0f, 0f));
        // One burst that uses the whole cap of 20. Unlike the smoke and flames, it has positive
        // gravity, so the sparks arc back down.
        Effect(root.Transform, "Debris Sparks", new ParticleSystem
        {
            PlayOnAwake = false, Looping = false, Duration = 0.2f, MaxParticles = 20,
            Bursts = [new(0f, 20)], RateOverTime = 0f, StartLifetime = 0.9f, LifetimeVariation = 0.4f,
            StartSpeed = 8f, SpeedVariation = 0.4f, StartSize = 0.14f, EndSize = 0.05f,
            StartColor = FireHot, EndColor = Fire.WithAlpha(0f), GravityModifier = 1.2f,
            Shape = ParticleShape.Cone, ConeAngle = 55f, ShapeRadius = 0.3f, Glow = true,
            SimulationSpace = ParticleSpace.Local,
        }, new Vector3(0f, -1.8f, 0f), new Vector3(-90f, 0f, 0f));
        // The particles are simulated in local space, so moving the root at scroll speed carries
        // the whole explosion along with the ground.
        root.AddComponent(new LevelObjectMove { _speed = GroundLayout.ScrollSpeed, _dontDestroy = true });
        // The explosion is disabled, not destroyed, so its copy can be used again. The 3.5 seconds
        // start anew at each enabling; lengthening the effects means raising this time as well.
        root.AddComponent(new DisableSelfAfterTime { _beginOneEnable = true, _waitTime = 3.5f });
        return root;
    }

    /// <summary>
    /// A pooled blast that also acts on what it touches: a tagged trigger sphere with a flash and a
    /// puff. Everything that runs in it starts on enabling, as a pooled copy is reused and not
    /// built afresh.
    /// </summary>
    private static GameObject SmallBlast()
    {
        var go = new GameObject("Small Explosion") { Tag = SmallExplosionTag };
        var swimmer = go.AddComponent(new Swimmer());
        go.AddComponent(new FiredBy());
        go.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // Same radius as the mesh below, so the visible ball and the trigger grow as one when the
        // object is scaled.
        go.AddComponent(new SphereCollider { IsTrigger = true, Radius = SmallBlastRadius });
        var mesh = new MeshBuilder("Small Blast").Icosphere(1, SmallBlastRadius, FireHot).Build();
        go.AddComponent(new MeshRenderer(mesh, new Material("Small Blast", Fire.WithAlpha(0.4f)) { Emissive = Fire, Unlit = true }));
        // Simulated in world space, so particles already thrown out do not follow the blast object
        // afterwards.
        var burst = Effect(go.Transform, "Burst", new ParticleSystem
        {
            PlayOnAwake = false, Looping = false, Duration = 0.2f, MaxParticles = 22,
            Bursts = [new(0f, 12)], RateOverTime = 0f, StartLifetime = 0.45f, LifetimeVariation = 0.3f,
            StartSpeed = 3f, SpeedVariation = 0.4f, StartSize = 0.55f, EndSize = 0.1f,
            StartColor = FireHot, EndColor = FireDeep.WithAlpha(0f), Drag = 2f,
            Shape = ParticleShape.Sphere, ShapeRadius = 0.2f, Glow = true, SimulationSpace = ParticleSpace.World,
        });
        // Starts 0.05 seconds after the flash, so the smoke appears out of the fire rather than
        // with it.
        var puff = Effect(go.Transform, "Puff", new ParticleSystem
        {
            PlayOnAwake = false, Looping = false, Duration = 0.2f, MaxParticles = 10,
            Bursts = [new(0.05f, 8)], RateOverTime = 0f, StartLifetime = 1.2f, LifetimeVariation = 0.3f,
            StartSpeed = 1.2f, SpeedVariation = 0.4f, StartSize = 0.5f, EndSize = 1.4f,
            StartColor = Palette.SmokeGrey.WithAlpha(0.7f), EndColor = Palette.SmokeLight.WithAlpha(0f),
            GravityModifier = -0.1f, Drag = 1f, Shape = ParticleShape.Sphere, ShapeRadius = 0.3f,
            SimulationSpace = ParticleSpace.World,
        });
        // One activator for each system, as each holds a single reference. Without them nothing
        // would play, since both systems have PlayOnAwake off.
        go.AddComponent(new ActivateParticlesOnEnable { _particleSystem = burst });
        go.AddComponent(new ActivateParticlesOnEnable { _particleSystem = puff });
        // Grows from nothing to full size in 0.25 seconds. LittleExplosionControl takes this
        // component, so it has to be added first.
        var grow = go.AddComponent(new ScaleOnceOverTime { _totalTime = SmallBlastGrowTime, _scaleRange = [0f, 1f] });
        go.AddComponent(new LittleExplosionControl { _scaleOnceOverTimeRef = grow });
        // Ends the blast, its trigger included, after half a second. The swimmer goes along with
        // the timer, as in HitEffect.
        go.AddComponent(new DestroyAfterTime { _time = 0.5f, _swimmer = swimmer });
        return go;
    }

    /// <summary>
    /// The burst fills the cap of 12. The object lives for 0.5 seconds, longer than the 0.3 second
    /// base lifetime of a spark.
    /// </summary>
    private static GameObject Sparks() => HitEffect("Sparks", new ParticleSystem
    {
        PlayOnAwake = false, Looping = false, Duration = 0.1f, MaxParticles = 12,
        Bursts = [new(0f, 12)], RateOverTime = 0f, StartLifetime = 0.3f, LifetimeVariation = 0.4f,
        StartSpeed = 6f, SpeedVariation = 0.5f, StartSize = 0.12f, EndSize = 0.03f,
        StartColor = FireHot, EndColor = Fire.WithAlpha(0f), GravityModifier = 1f,
        Shape = ParticleShape.Sphere, ShapeRadius = 0.1f, Glow = true, SimulationSpace = ParticleSpace.World,
    }, 0.5f);

    /// <summary>
    /// The cone is turned upwards, so earth leaps from the ground and falls back under gravity.
    /// Clods grow as they fade, the reverse of the sparks, and do not glow. The object's 0.8
    /// seconds outlast the 0.6 second base lifetime.
    /// </summary>
    private static GameObject Dirt() => HitEffect("Dirt", new ParticleSystem
    {
        PlayOnAwake = false, Looping = false, Duration = 0.1f, MaxParticles = 12,
        Bursts = [new(0f, 10)], RateOverTime = 0f, StartLifetime = 0.6f, LifetimeVariation = 0.3f,
        StartSpeed = 3.5f, SpeedVariation = 0.5f, StartSize = 0.22f, EndSize = 0.45f,
        StartColor = Palette.EarthDark, EndColor = Palette.Earth.WithAlpha(0f), GravityModifier = 0.9f,
        Shape = ParticleShape.Cone, ConeAngle = 30f, ShapeRadius = 0.1f, SimulationSpace = ParticleSpace.World,
    }, 0.8f, new Vector3(-90f, 0f, 0f));

    /// <summary>
    /// Common frame for hits that are only seen: pool handle, one system, a starter and a timer. It
    /// has no collider or tag, so these effects touch nothing. Keep life longer than the particles'
    /// lifetime, or they are cut off in view.
    /// </summary>
    private static GameObject HitEffect(string name, ParticleSystem system, float life, Vector3? euler = null)
    {
        var go = new GameObject(name);
        var swimmer = go.AddComponent(new Swimmer());
        var ps = Effect(go.Transform, name + " Burst", system, Vector3.Zero, euler);
        go.AddComponent(new ActivateParticlesOnEnable { _particleSystem = ps });
        go.AddComponent(new DestroyAfterTime { _time = life, _swimmer = swimmer });
        return go;
    }

    /// <summary>Flames and a smoke column for a wreck; soldiers get a puff of dust and red instead.</summary>
    public static GameObject WreckFire(Transform firePoint, bool flesh)
    {
        // Nothing new is returned: the effects are fitted to the fire point's own object, which
        // the caller already holds and must enable to start them.
        var go = firePoint.GameObject;
        // Soldiers get a single burst and return here, so the looping fire and smoke below are for
        // other wrecks.
        if (flesh)
        {
            // The bursts of 8 and 6 add up to the cap of 14, and nothing follows them, as the
            // system does not loop.
            var dust = Effect(firePoint, "Fall", new ParticleSystem
            {
                PlayOnAwake = false, Looping = false, Duration = 0.2f, MaxParticles = 14,
                Bursts = [new(0f, 8), new(0.05f, 6)], RateOverTime = 0f, StartLifetime = 0.7f, LifetimeVariation = 0.4f,
                StartSpeed = 2.2f, SpeedVariation = 0.5f, StartSize = 0.18f, EndSize = 0.4f,
                StartColor = Color.Hex("#9a2a22"), EndColor = Palette.Khaki.WithAlpha(0f), GravityModifier = 0.6f,
                Shape = ParticleShape.Sphere, ShapeRadius = 0.15f, SimulationSpace = ParticleSpace.World,
            });
            go.AddComponent(new ActivateParticlesOnEnable { _particleSystem = dust });
            return go;
        }
        // Loops until the object is switched off. About 14 x 0.6 = 8 flames are alive at a time,
        // well within the cap of 18.
        var flames = Effect(firePoint, "Flames", new ParticleSystem
        {
            PlayOnAwake = false, Looping = true, MaxParticles = 18, RateOverTime = 14f,
            StartLifetime = 0.6f, LifetimeVariation = 0.3f, StartSpeed = 1.4f, SpeedVariation = 0.3f,
            StartSize = 0.5f, EndSize = 0.1f, SizeVariation = 0.3f,
            StartColor = Fire, EndColor = FireDeep.WithAlpha(0f), GravityModifier = -0.3f,
            Shape = ParticleShape.Cone, ConeAngle = 15f, ShapeRadius = 0.3f, Glow = true, SimulationSpace = ParticleSpace.World,
        }, Vector3.Zero, new Vector3(-90f, 0f, 0f));
        // Starts 0.3 above the flames. About 8 x 2.6 = 21 puffs are alive at a time, close to the
        // cap of 24, so a higher rate or longer life needs a higher cap.
        var smoke = Effect(firePoint, "Smoke", new ParticleSystem
        {
            PlayOnAwake = false, Looping = true, MaxParticles = 24, RateOverTime = 8f,
            StartLifetime = 2.6f, LifetimeVariation = 0.3f, StartSpeed = 1.3f, SpeedVariation = 0.3f,
            StartSize = 0.5f, EndSize = 1.8f, SizeVariation = 0.3f,
            StartColor = Palette.SmokeDark.WithAlpha(0.75f), EndColor = Palette.SmokeGrey.WithAlpha(0f),
            GravityModifier = -0.05f, Drag = 0.3f, Shape = ParticleShape.Cone, ConeAngle = 12f, ShapeRadius = 0.25f,
            SimulationSpace = ParticleSpace.World,
        }, new Vector3(0f, 0.3f, 0f), new Vector3(-90f, 0f, 0f));
        // The starters sit on the fire point, not on the effect children, so enabling that one
        // object lights flames and smoke together.
        go.AddComponent(new ActivateParticlesOnEnable { _particleSystem = flames });
        go.AddComponent(new ActivateParticlesOnEnable { _particleSystem = smoke });
        return go;
    }

    /// <summary>
    /// Hangs a system on a new child object and returns it for wiring. The passed instance itself
    /// becomes the component, so give each call a fresh one. Without an angle the child keeps its
    /// parent's orientation, and without a position it sits at the parent's origin.
    /// </summary>
    private static ParticleSystem Effect(Transform parent, string name, ParticleSystem system, Vector3 at = default, Vector3? euler = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        return go.AddComponent(system);
    }
}
