/*
 * Checks the keepers that pool game objects, one SwimmerType to a keeper. A keeper's children are
 * its pool: an inactive child is free and an active one is in use. Each test adds its keepers,
 * calls scene.Start, which makes the pre-spawned children, and then raises requests through the
 * static Events. The requests hand nothing back, so results are read from the keeper's children,
 * its Refusals count and PoolStats.
 */
using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;
using static Aerodrome.Game.Tests.World.WorldFixtures;

namespace Aerodrome.Game.Tests.World;

public class PoolTests
{
    [Fact]
    public void At_the_limit_a_request_yields_nothing_and_a_returned_object_is_reused()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var keeper = Keeper(scene, MyEnums.SwimmerType.TANK, limit: 3, preSpawn: 0, SwimmerTemplate("tank"));
        scene.Start();

        // Four requests meet a limit of 3: the first three each make a child, and the fourth makes
        // none and is counted as a refusal.
        for (int i = 0; i < 4; i++) Events.Events_RequestNewSwimmer(new Vector3(i, 0, 0), Vector3.Zero, MyEnums.SwimmerType.TANK);
        Assert.Equal(3, keeper.Transform.ChildCount);
        Assert.Equal(3, ActiveChildren(keeper));
        Assert.Equal(1, keeper.Refusals);

        // The middle child is given back, so the next request has to find a free place between two
        // that are in use.
        var second = keeper.Transform.GetChild(1).GameObject;
        second.GetComponent<Swimmer>()!.ReturnToPool();
        Events.Events_RequestNewSwimmer(new Vector3(9, 2, 0), Vector3.Zero, MyEnums.SwimmerType.TANK);

        Assert.Equal(3, keeper.Transform.ChildCount);
        Assert.True(second.ActiveSelf);
        Assert.Equal(new Vector3(9, 2, 0), second.Transform.Position);
        // The number in use went 3, 2, 3, so the peak stays at 3, and reuse leaves the pool size
        // alone.
        Assert.Equal(3, PoolStats.PeakActive(MyEnums.SwimmerType.TANK));
        Assert.Equal(3, PoolStats.PoolSize(MyEnums.SwimmerType.TANK));
    }

    [Fact]
    public void The_earliest_free_child_is_handed_out_first_and_knows_its_keeper()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var keeper = Keeper(scene, MyEnums.SwimmerType.CLOUD, limit: 10, preSpawn: 4, SwimmerTemplate("cloud"));
        scene.Start();

        Assert.Equal(4, keeper.Transform.ChildCount);
        Assert.Equal(0, ActiveChildren(keeper));
        // The link back to the keeper must be there on pre-spawned children before any of them has
        // been requested.
        Assert.All(Enumerable.Range(0, 4), i => Assert.Same(keeper, keeper.Transform.GetChild(i).GameObject.GetComponent<Swimmer>()!.LifeGaurd));

        Events.Events_RequestNewSwimmer(Vector3.Zero, new Vector3(0, 0, 30), MyEnums.SwimmerType.CLOUD);
        var first = keeper.Transform.GetChild(0);
        Assert.True(first.GameObject.ActiveSelf);
        // The second vector of a request is a rotation in degrees, here 30 about z.
        Assert.Equal(30f, first.EulerAngles.Z, 3);
        Assert.Equal(4, keeper.Transform.ChildCount);
    }

    /// <summary>
    /// The expected count is the smaller of the two numbers: 5 wanted with a limit of 3 gives 3,
    /// and 2 wanted with a limit of 8 gives 2.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3)]
    [InlineData(2, 8, 2)]
    [InlineData(0, 4, 0)]
    public void Pre_spawning_is_capped_by_the_limit(int preSpawn, int limit, int expected)
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var keeper = Keeper(scene, MyEnums.SwimmerType.SOLDIER, limit, preSpawn, SwimmerTemplate("soldier"));
        scene.Start();
        Assert.Equal(expected, keeper.Transform.ChildCount);
    }

    [Fact]
    public void Two_keepers_of_one_kind_both_answer_and_other_kinds_stay_silent()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var a = Keeper(scene, MyEnums.SwimmerType.SOLDIER, 5, 1, SwimmerTemplate("a"));
        var b = Keeper(scene, MyEnums.SwimmerType.SOLDIER, 5, 1, SwimmerTemplate("b"));
        var other = Keeper(scene, MyEnums.SwimmerType.TANK, 5, 1, SwimmerTemplate("c"));
        scene.Start();

        Events.Events_RequestNewSwimmer(Vector3.One, Vector3.Zero, MyEnums.SwimmerType.SOLDIER);

        Assert.Equal(1, ActiveChildren(a));
        Assert.Equal(1, ActiveChildren(b));
        Assert.Equal(0, ActiveChildren(other));
        // The peak is kept per kind and not per keeper: one request switched on one object in each
        // of the two keepers, which makes 2.
        Assert.Equal(2, PoolStats.PeakActive(MyEnums.SwimmerType.SOLDIER));
    }

    [Theory]
    [InlineData(MyEnums.SwimmerType.MISSILE, -90f)]
    [InlineData(MyEnums.SwimmerType.FLAK_SHELL, -90f)]
    [InlineData(MyEnums.SwimmerType.BULLET, 0f)]
    public void Launched_projectiles_take_the_muzzle_rotation_with_missiles_and_shells_turned_about_x(MyEnums.SwimmerType kind, float pitch)
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        scene.CreateObject("props").AddComponent(new UIUniversalProperties());
        var keeper = Keeper(scene, kind, 4, 1, SwimmerTemplate("shot", body: true));
        var muzzle = scene.CreateObject("muzzle");
        muzzle.Transform.Position = new Vector3(2, 3, 0);
        muzzle.Transform.Rotation = Quaternion.Euler(10f, 90f, 0f);
        scene.Start();

        var shot = keeper.Transform.GetChild(0).GameObject;
        // Gives the waiting shot a leftover velocity, so that the zero checked at the end can only
        // come from the launch clearing it.
        shot.GetComponent<Rigidbody>()!.Velocity = new Vector3(5, 5, 5);
        Events.Events_RequestNewSwimmerProjectile(kind, muzzle.Transform);

        Assert.True(shot.ActiveSelf);
        Assert.Equal(new Vector3(2, 3, 0), shot.Transform.Position);
        // The turn is added to the muzzle's own x angle of 10 degrees: a missile or shell ends at
        // -80, a bullet stays at 10.
        var expected = Quaternion.Euler(10f + pitch, 90f, 0f);
        // A quaternion and its negative describe the same rotation, so the test takes the absolute
        // dot product, which is near 1 for equal rotations, and does not compare components.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, shot.Transform.Rotation)) > 0.9999f);
        Assert.Equal(Vector3.Zero, shot.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void A_projectile_request_of_a_kind_that_is_not_launched_places_nothing()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var keeper = Keeper(scene, MyEnums.SwimmerType.GRENADE, 4, 0, SwimmerTemplate("grenade"));
        scene.Start();

        Events.Events_RequestNewSwimmerProjectile(MyEnums.SwimmerType.GRENADE, keeper.Transform);

        // The pool started empty, so the request still made one object, but left it inactive and
        // therefore free for later.
        Assert.Equal(1, keeper.Transform.ChildCount);
        Assert.Equal(0, ActiveChildren(keeper));
    }

    [Theory]
    [InlineData(MyEnums.UIState.GAME_OVER, 0)]
    [InlineData(MyEnums.UIState.MISSION_SUCCESS, 0)]
    [InlineData(MyEnums.UIState.PAUSE, 3)]
    [InlineData(MyEnums.UIState.HOME_SCREEN, 3)]
    public void The_end_of_a_run_takes_every_object_back_for_reuse(MyEnums.UIState state, int stillActive)
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var tanks = Keeper(scene, MyEnums.SwimmerType.TANK, 5, 2, SwimmerTemplate("tank"));
        var bullets = Keeper(scene, MyEnums.SwimmerType.BULLET, 5, 2, SwimmerTemplate("bullet"));
        scene.Start();
        for (int i = 0; i < 2; i++) Events.Events_RequestNewSwimmer(Vector3.Zero, Vector3.Zero, MyEnums.SwimmerType.TANK);
        Events.Events_RequestNewSwimmer(Vector3.Zero, Vector3.Zero, MyEnums.SwimmerType.BULLET);

        Events.Events_UIStateChanged(state);
        // Two tanks and one bullet are in use at this point, so a state that ends the run must
        // leave 0 active and any other must leave all 3.
        Assert.Equal(stillActive, ActiveChildren(tanks) + ActiveChildren(bullets));

        // After a take-back the next run reuses the same two tanks; otherwise a third is made.
        Events.Events_RequestNewSwimmer(Vector3.Zero, Vector3.Zero, MyEnums.SwimmerType.TANK);
        Assert.Equal(stillActive == 0 ? 2 : 3, tanks.Transform.ChildCount);
    }

    [Fact]
    public void An_object_handed_out_again_is_as_a_new_copy_of_its_template_whatever_its_last_use_left()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var template = SwimmerTemplate("soldier");
        var body = new GameObject("Body", template.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        body.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        new GameObject("Dead Model", body.Transform).SetActive(false);
        // A limit of 1 forces the second request to reuse the same soldier, since no other copy
        // can be made.
        var keeper = Keeper(scene, MyEnums.SwimmerType.SOLDIER, limit: 1, preSpawn: 1, template);
        scene.Start();

        Events.Events_RequestNewSwimmer(new Vector3(3, 0, 0), Vector3.Zero, MyEnums.SwimmerType.SOLDIER);
        var soldier = keeper.Transform.GetChild(0);
        // its last use: knocked over and off its feet, and dead
        var used = soldier.GetChild(0);
        // Position, rotation, scale and the dead model's active flag are all changed on children
        // of the pooled object, because restoring the root alone would not be enough.
        used.LocalPosition = new Vector3(1.77f, 0.0055f, 1.52f);
        used.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        used.LocalScale = new Vector3(0.5f);
        used.GetChild(0).GameObject.SetActive(true);
        soldier.GameObject.GetComponent<Swimmer>()!.ReturnToPool();

        Events.Events_RequestNewSwimmer(new Vector3(7, 0, 0), Vector3.Zero, MyEnums.SwimmerType.SOLDIER);

        Assert.Same(soldier, keeper.Transform.GetChild(0));
        Assert.True(soldier.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(7, 0, 0), soldier.Position);
        Assert.Equal(body.Transform.LocalPosition, used.LocalPosition);
        // The template's Body never had a rotation or scale set, so identity and one are its own
        // values.
        Assert.Equal(Quaternion.Identity, used.LocalRotation);
        Assert.Equal(Vector3.One, used.LocalScale);
        Assert.False(used.GetChild(0).GameObject.ActiveSelf);
        // The rigidbody has to report the new place at once, with no frame run since the request:
        // the root at (7, 0, 0) plus the body's restored offset of (0, 0.5, 0).
        Assert.Equal(new Vector3(7, 0.5f, 0), used.GameObject.GetComponent<Rigidbody>()!.Position);
    }
}
