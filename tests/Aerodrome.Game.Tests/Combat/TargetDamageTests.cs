/*
 * Checks how a Destruction component turns contacts into lost health, points, sparks and
 * explosions, and how a wreck burns out and is reset. Targets are built by hand from bare objects,
 * and a tagged probe is moved into their trigger volume to stand for a hit, so the tag alone
 * decides what the target thinks struck it. Handlers on the static Events hub fill the recorder
 * fields that the tests read and clear between steps. The target builder and the probe are
 * internal static because the wreck reuse tests drive them too.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Combat;

public sealed class TargetDamageTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly List<int> _points = new();
    private int _sparks;
    private int _explosions;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Subscribes the recorders before a test adds targets or starts the scene, so they catch what
    /// the first hit raises.
    /// </summary>
    private Scene Scene()
    {
        var scene = _game.EmptyScene();
        Events.OnTargetDestroyedPointsChanged += _points.Add;
        Events.OnRequestNewSwimmer += (_, _, kind) => { if (kind == MyEnums.SwimmerType.SPARKS) _sparks++; };
        Events.OnSummonExplosion += _ => _explosions++;
        return scene;
    }

    /// <summary>A target laid out as the enemy templates are: a root, and a hit body with a trigger volume.</summary>
    internal static Destruction Target(Scene scene, MyEnums.SwimmerType kind, int health, Vector3 at)
    {
        var so = new EnemySO { Name = kind.ToString(), EnemyHealth = health, SwimmerType = kind };
        var root = scene.CreateObject(kind.ToString());
        root.Transform.Position = at;
        var identity = root.AddComponent(new EnemyIdentity { _enemySO = so });
        var body = new GameObject("Body", root.Transform);
        // A kinematic body and a trigger box are the state of a living target. Death flips both
        // flags and the reset must put them back, which the wreck test checks.
        var rb = body.AddComponent(new Rigidbody { IsKinematic = true });
        var box = body.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 1, 1) });
        var alive = new GameObject("Alive", body.Transform);
        var dead = new GameObject("Dead", body.Transform);
        dead.SetActive(false);
        return body.AddComponent(new Destruction
        {
            _enemySwimmerType = kind, _enemyIdentity = identity, _rBody = rb, _enemyCollider = box,
            _enemyAliveModel = alive, _enemyDeadModel = dead,
        });
    }

    private void Hit(Scene scene, Destruction target, string tag) => Probe(_game, scene, target, tag);

    /// <summary>Something tagged <paramref name="tag"/> flies into the target's volume.</summary>
    internal static void Probe(GameFixture game, Scene scene, Destruction target, string tag)
    {
        var probe = scene.CreateObject("probe " + tag);
        probe.Tag = tag;
        // One frame is spent six units above, well clear of a box 1 high and a probe of radius
        // 0.2, so that the move onto the target counts as entering its volume.
        probe.Transform.Position = target.Transform.Position + new Vector3(0, 6, 0);
        probe.AddComponent(new Rigidbody { IsKinematic = true });
        probe.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.2f });
        game.Frames(1, 0.02f);
        probe.Transform.Position = target.Transform.Position;
        game.Frames(1, 0.02f);
        // Switched off so it cannot touch the target during later frames; each hit brings a new
        // probe.
        probe.SetActive(false);
    }

    // Health taken by each kind of target from each kind of hit ("s": sparks fly); what a kind does not list, it ignores.
    public static TheoryData<MyEnums.SwimmerType, string> ContactTable => new()
    {
        { MyEnums.SwimmerType.TANK, "Bomb 3, Explosion 3, SmallExplosion 2, Bullet 1s, Missile 2" },
        { MyEnums.SwimmerType.SOLDIER, "Explosion 1, SmallExplosion 2, Bullet 1" },
        { MyEnums.SwimmerType.AA_TRUCK, "Bomb 3, Bullet 1s, Explosion 1, SmallExplosion 2, Missile 2" },
        { MyEnums.SwimmerType.FIGHTER_PLANE, "Bullet 1s, Explosion 1, SmallExplosion 2, Missile 2" },
        { MyEnums.SwimmerType.BALLOON_BOMBER, "Bullet 1s, Bomb 2, Explosion 1, SmallExplosion 2, Missile 2" },
        { MyEnums.SwimmerType.ARTILLERY, "Bomb 3, Explosion 1, Bullet 1" },
        { MyEnums.SwimmerType.FLAK_CANNON, "Bomb 3, Explosion 1" },
        { MyEnums.SwimmerType.CAPTURED_FRENCH_TANK, "Bomb 3, Explosion 1, SmallExplosion 2, Bullet 1s, Missile 2" },
        { MyEnums.SwimmerType.FIGHTING_FORTRESS, "Bullet 1s, Explosion 1, SmallExplosion 2, Missile 2, Bomb 3" },
        { MyEnums.SwimmerType.CLOUD, "" },
    };

    /// <summary>
    /// Grenade, Ground and Shooting Zone stand in no row of the table, so they must leave every
    /// kind unharmed.
    /// </summary>
    private static readonly string[] Tags = ["Bullet", "Bomb", "Explosion", "SmallExplosion", "Missile", "Grenade", "Ground", "Shooting Zone"];

    [Theory]
    [MemberData(nameof(ContactTable))]
    public void Each_kind_of_target_takes_its_own_health_from_each_kind_of_hit_and_pays_it_as_points(MyEnums.SwimmerType kind, string row)
    {
        // "Bullet 1s" becomes the tag Bullet with health 1 and sparks true, while "Bomb 3" gives 3
        // and false. CLOUD's empty row yields no entries, so each tag falls back to (0, false)
        // below.
        var expected = new Dictionary<string, (int Health, bool Sparks)>();
        foreach (var entry in row.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = entry.Split(' ');
            expected[parts[0]] = (int.Parse(parts[1].TrimEnd('s')), parts[1].EndsWith('s'));
        }
        var scene = Scene();
        // 100 health outlasts any row, the largest being the tank's total of 11, so no hit in the
        // loop lands on a wreck.
        var target = Target(scene, kind, 100, new Vector3(0, 0, 0));
        scene.Start();

        foreach (var tag in Tags)
        {
            _points.Clear();
            _sparks = 0;
            int before = target.CurrentHealth;
            Hit(scene, target, tag);
            var (health, sparks) = expected.TryGetValue(tag, out var e) ? e : (0, false);
            Assert.True(health == before - target.CurrentHealth, $"{kind} hit by {tag}: took {before - target.CurrentHealth}, expected {health}");
            // The points event must fire exactly once with the health taken, and not at all when
            // the hit is ignored; a single event of 0 would fail.
            Assert.Equal(health == 0 ? Array.Empty<int>() : new[] { health }, _points);
            Assert.True((sparks ? 1 : 0) == _sparks, $"{kind} hit by {tag}: {_sparks} sparks");
        }
        Assert.False(target.Dead);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void A_tank_wrecked_by_its_third_hit_burns_for_fifteen_seconds_ignoring_hits_then_is_reset_and_announced(float dt)
    {
        var scene = Scene();
        var target = Target(scene, MyEnums.SwimmerType.TANK, 3, new Vector3(0, 0, 0));
        var recycled = new List<EnemyIdentity>();
        Events.OnEnemyDestroyed += recycled.Add;
        scene.Start();

        Hit(scene, target, "Bullet");
        Hit(scene, target, "Bullet");
        Assert.Equal(0, _explosions);
        Hit(scene, target, "Missile");
        // Points are not cut to the health left: two bullets bring 3 down to 1, and the missile
        // still pays its full 2, for a sum of 4.
        Assert.Equal(new[] { 1, 1, 2 }, _points);
        Assert.True(target.Dead);
        Assert.Equal(1, _explosions);
        Assert.False(target._enemyAliveModel!.ActiveSelf);
        Assert.True(target._enemyDeadModel!.ActiveSelf);
        Assert.False(target._rBody!.IsKinematic);
        Assert.False(target._enemyCollider!.IsTrigger);

        Hit(scene, target, "Bomb"); // a wreck ignores projectiles
        Assert.Equal(4, _points.Sum());

        // The bomb's probe ran two frames of 0.02 after the tank was wrecked, so 0.04 seconds of
        // burning have already passed.
        float t = 0.04f;
        while (recycled.Count == 0 && t < 20f) { _game.Frames(1, dt); t += dt; }
        // Allows two frames of lateness plus 0.05 for rounding; the loop gives up at 20 seconds,
        // which would fall outside this range.
        Assert.InRange(t, Destruction.WreckTime, Destruction.WreckTime + 2 * dt + 0.05f);
        Assert.False(target.Dead);
        Assert.True(target._enemyAliveModel.ActiveSelf);
        Assert.True(target._rBody.IsKinematic);
        Assert.True(target._enemyCollider.IsTrigger);
        Assert.Equal(new Vector3(0, 0.96f, 0), target.Transform.LocalPosition); // the tank row's reset height
    }

    [Fact]
    public void A_soldier_run_over_pays_three_and_one_and_a_rammed_wreck_pays_again_without_a_second_wreck()
    {
        var scene = Scene();
        var soldier = Target(scene, MyEnums.SwimmerType.SOLDIER, 1, new Vector3(0, 0, 0));
        var tank = Target(scene, MyEnums.SwimmerType.TANK, 3, new Vector3(20, 0, 0));
        int directHits = 0;
        // A second handler beside the one that counts sparks; both see each swimmer request and
        // pick out their own kind.
        Events.OnRequestNewSwimmer += (_, _, kind) => { if (kind == MyEnums.SwimmerType.DIRECT_HIT_INDICATOR) directHits++; };
        scene.Start();

        soldier.HitByPLane();
        Assert.Equal(new[] { 3, 1 }, _points);
        Assert.Equal(1, directHits);
        Assert.True(soldier.Dead);
        Assert.Equal(0, _explosions); // soldiers fall without a blast

        // Clears the soldier's points so that the list holds just the two rams on the tank. Both
        // pay 3, yet the explosion count stops at 1.
        _points.Clear();
        tank.HitByPLane();
        tank.HitByPLane();
        Assert.Equal(new[] { 3, 3 }, _points);
        Assert.Equal(1, _explosions);
        Assert.True(Log.Contains("hit by plane TANK"));
    }
}
