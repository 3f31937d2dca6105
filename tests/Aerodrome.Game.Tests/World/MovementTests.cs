/*
 * Checks two ways of moving left: MoveWithPath, which takes ground enemies from path point to path
 * point, and LevelObjectMove, which drifts objects in a straight line. Path tests put hand-made
 * points into a spawner with Track, make a keeper with PathEnemy, start the scene and only then
 * call Spawn. Drift tests build their objects with Mover. Frames are run at 0.02 seconds, one
 * physics step each, so distances can be worked out as speed times steps times 0.02. Both kinds
 * must also leave play properly, back to a pool or by being destroyed.
 */
using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;
using static Aerodrome.Game.Tests.World.WorldFixtures;

namespace Aerodrome.Game.Tests.World;

public class MovementTests
{
    /// <summary>
    /// One frame of this length gives one physics step. At speed 3 an enemy covers 0.06 in it.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>A ground spawner holding hand-made path points (static, not scrolling).</summary>
    private static GroundSpawner Track(Scene scene, params Vector3[] points)
    {
        // It has no templates and gets no CINEMATIC state, so its list holds just the points added
        // below, in the order given.
        var ground = scene.CreateObject("Ground").AddComponent(new GroundSpawner());
        foreach (var p in points)
        {
            var point = scene.CreateObject("point");
            point.Transform.Position = p;
            ground.PathPoints.Add(point.Transform);
        }
        return ground;
    }

    /// <summary>A pooled ground enemy with a path mover, placed and activated by its keeper.</summary>
    private static (UniversalLifeGaurd keeper, MoveWithPath mover) PathEnemy(Scene scene, float maxX = -100f)
    {
        var template = SwimmerTemplate("tank");
        template.AddComponent(new MoveWithPath
        {
            _swimmerRef = template.GetComponent<Swimmer>(),
            _moveSpeed = 3f,
            _maxDistanceTravelledInNegativeX = maxX,
        });
        // One enemy is made ahead of time with a limit of two. Spawn relies on that one being
        // child 0, and on it being free again before a second call.
        var keeper = Keeper(scene, MyEnums.SwimmerType.TANK, 2, 1, template);
        return (keeper, null!);
    }

    /// <summary>Places the keeper's first enemy and lets it start (its first step comes with the next frame).</summary>
    private static MoveWithPath Spawn(UniversalLifeGaurd keeper, Vector3 at)
    {
        keeper.ManualRequestNewSwimmer(at, Vector3.Zero);
        // A frame of zero length lets the placed enemy start and choose its target without moving
        // it.
        keeper.GameObject.Scene!.RunFrame(0f);
        return keeper.Transform.GetChild(0).GameObject.GetComponent<MoveWithPath>()!;
    }

    /// <summary>
    /// From x = 10, the point at 9.5 is only half a unit to the left and 12 lies to the right,
    /// which leaves 4 and 6, and 6 is nearer. The points are given out of order to show that the
    /// choice goes by position, not by place in the list.
    /// </summary>
    [Fact]
    public void The_first_target_is_the_nearest_point_more_than_one_unit_to_the_left_and_the_enemy_starts_on_it()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var track = Track(scene, new(9.5f, 0, 0), new(4, 1, 0), new(6, 0, 0), new(12, 0, 0));
        var (keeper, _) = PathEnemy(scene);
        scene.Start();

        var mover = Spawn(keeper, new Vector3(10, 0, 0));
        Assert.Same(track.PathPoints[2], mover.CurrentMoveTarget);

        scene.RunFrame(Step);
        // Landed on (6, 0), which is reached at once, so the next point to the left is taken.
        Assert.Same(track.PathPoints[1], mover.CurrentMoveTarget);
        // The same step that lands the enemy on x = 6 also moves it on by 3 * 0.02, to 5.94.
        Assert.Equal(6f - 3f * Step, mover.Transform.Position.X, 4);
    }

    /// <summary>
    /// The point at 9.5 is within one unit and 14 is to the right, so neither will do. The enemy
    /// stays active through its start and is returned only by the first physics step.
    /// </summary>
    [Fact]
    public void An_enemy_with_no_point_to_its_left_goes_back_to_its_pool_in_its_first_step()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        Track(scene, new(9.5f, 0, 0), new(14, 0, 0));
        var (keeper, _) = PathEnemy(scene);
        scene.Start();

        var mover = Spawn(keeper, new Vector3(10, 0, 0));
        Assert.True(mover.GameObject.ActiveSelf);
        scene.RunFrame(Step);
        Assert.False(mover.GameObject.ActiveSelf);
        Assert.False(mover.Travelling);
    }

    /// <summary>
    /// The speed measured is along x alone. A target below costs 0.25, giving 3 - 0.25 = 2.75,
    /// while level and rising targets both leave the full 3.
    /// </summary>
    [Theory]
    [InlineData(-2f, 2.75f)]
    [InlineData(0f, 3f)]
    [InlineData(2f, 3f)]
    public void Downhill_the_enemy_advances_a_quarter_unit_per_second_slower(float targetHeight, float expectedSpeed)
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        Track(scene, new(10, 0, 0), new(-20, targetHeight, 0));
        var (keeper, _) = PathEnemy(scene);
        scene.Start();

        var mover = Spawn(keeper, new Vector3(12, 0, 0));
        scene.RunFrame(Step); // onto (10, 0), then the far point becomes the target
        float x0 = mover.Transform.Position.X;
        // Fifty steps of 0.02 are one second, so the distance covered equals the speed.
        for (int i = 0; i < 50; i++) scene.RunFrame(Step);

        Assert.Equal(expectedSpeed, (x0 - mover.Transform.Position.X) / (50 * Step), 3);
        Assert.Equal(0f, mover.Transform.Position.Z);
        if (targetHeight != 0f) Assert.Equal(MathF.Sign(targetHeight), MathF.Sign(mover.Transform.Position.Y));
    }

    [Fact]
    public void A_target_closer_than_a_fifth_of_a_unit_is_left_for_the_next_point_in_that_step()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var track = Track(scene, new(10, 0, 0), new(8.5f, 0, 0), new(2, 0, 0));
        var (keeper, _) = PathEnemy(scene);
        scene.Start();
        var mover = Spawn(keeper, new Vector3(12, 0, 0));
        scene.RunFrame(Step);
        Assert.Same(track.PathPoints[1], mover.CurrentMoveTarget);

        // Put the enemy 0.15 short of its target and step once.
        mover.Transform.Position = new Vector3(8.65f, 0, 0);
        scene.RunFrame(Step);
        Assert.Same(track.PathPoints[2], mover.CurrentMoveTarget);
        Assert.True(mover.Travelling);

        // 0.25 away is not close enough.
        track.PathPoints[2].Position = new Vector3(2, 0, 0);
        mover.Transform.Position = new Vector3(2.25f, 0, 0);
        // The distance is judged before the move. This step takes the enemy to 2.19, only 0.19
        // away, yet the target stays because it was 0.25 away when checked.
        scene.RunFrame(Step);
        Assert.Same(track.PathPoints[2], mover.CurrentMoveTarget);
    }

    [Fact]
    public void Past_its_end_position_or_at_all_days_complete_a_path_enemy_leaves_play()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        Track(scene, new(0, 0, 0), new(-10, 0, 0), new(-20, 0, 0));
        var (keeper, _) = PathEnemy(scene, maxX: -5f);
        scene.Start();

        var mover = Spawn(keeper, new Vector3(2, 0, 0));
        int steps = 0;
        // From x = 0 to the end at -5 takes about 84 steps at 0.06 each. The cap of 1000 makes a
        // broken end check fail the test instead of hanging it.
        while (mover.GameObject.ActiveSelf && steps < 1000) { scene.RunFrame(Step); steps++; }
        Assert.InRange(mover.Transform.Position.X, -5.1f, -4.9f);

        // The first enemy is back in the pool, so the keeper hands out the same child again and
        // Spawn's child 0 is still the right one.
        mover = Spawn(keeper, new Vector3(2, 0, 0));
        scene.RunFrame(Step);
        Events.Events_AllDaysComplete();
        // No frame is run after the event, so the return must happen while the event is being
        // raised.
        Assert.False(mover.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A pooled drifter needs a Swimmer with a keeper, because that is how it goes back for reuse.
    /// Without a Swimmer it is destroyed at its end position, unless dontDestroy is set.
    /// </summary>
    private static LevelObjectMove Mover(Scene scene, bool pooled, float xTarget = -10f, bool dontDestroy = false)
    {
        var go = scene.CreateObject("drifter");
        var swimmer = pooled ? go.AddComponent(new Swimmer()) : null;
        if (pooled) swimmer!.LifeGaurd = scene.CreateObject("keeper").AddComponent(new LifeGaurd());
        return go.AddComponent(new LevelObjectMove { _speed = 5f, _xPosTarget = xTarget, _dontDestroy = dontDestroy, _swimmer = swimmer });
    }

    [Fact]
    public void A_level_mover_drifts_left_at_its_speed_and_leaves_play_at_its_end_position()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var pooled = Mover(scene, pooled: true);
        var piece = Mover(scene, pooled: false);
        var kept = Mover(scene, pooled: false, dontDestroy: true);
        scene.Start();

        for (int i = 0; i < 50; i++) scene.RunFrame(Step);
        Assert.Equal(-5f, pooled.Transform.Position.X, 3);

        // That makes 110 steps, or 2.2 seconds, enough for x = -11 at speed 5. The pooled object
        // is switched off but kept, the plain one is destroyed, and the kept one drifts on past
        // its end at -10.
        for (int i = 0; i < 60; i++) scene.RunFrame(Step);
        Assert.False(pooled.GameObject.ActiveSelf);
        Assert.False(pooled.GameObject.IsDestroyed);
        Assert.True(piece.GameObject.IsDestroyed);
        Assert.True(kept.GameObject.ActiveSelf);
        Assert.True(kept.Transform.Position.X < -10.5f);
    }

    [Fact]
    public void All_days_complete_recycles_pooled_drifters_and_leaves_the_others()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var pooled = Mover(scene, pooled: true);
        var piece = Mover(scene, pooled: false);
        scene.Start();

        // Only the object with a keeper reacts. The plain one is neither switched off nor
        // destroyed.
        Events.Events_AllDaysComplete();

        Assert.False(pooled.GameObject.ActiveSelf);
        Assert.True(piece.GameObject.ActiveSelf);
        Assert.False(piece.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_cloud_takes_a_random_speed_and_size_from_its_ranges_each_activation()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        // A fixed seed makes the random draws the same in every run. The name is written in full
        // because System has a Random type too.
        Aerodrome.Engine.Random.InitState(7);
        var cloud = scene.CreateObject("cloud");
        var puff = new GameObject("puff", cloud.Transform);
        var mover = cloud.AddComponent(new LevelObjectMove { _cloud = true, _speedRange = new(1, 2), _scaleRange = new(0.5f, 1.5f), _dontDestroy = true });
        scene.Start();

        var speeds = new HashSet<float>();
        for (int i = 0; i < 20; i++)
        {
            // Speed and scale are drawn on activation, so the object has to be switched off and on
            // again to get new values.
            cloud.SetActive(false);
            cloud.SetActive(true);
            Assert.InRange(mover.CurrentSpeed, 1f, 2f);
            var s = cloud.Transform.LocalScale;
            Assert.InRange(s.X, 0.5f, 1.5f);
            Assert.True(s.X == s.Y && s.Y == s.Z);
            speeds.Add(mover.CurrentSpeed);
        }
        // Twenty activations must give more than ten different speeds, which rules out one draw
        // being kept and reused.
        Assert.True(speeds.Count > 10);
        // The absolute value is taken because a quaternion and its negative are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Euler(-90, 90, 0), puff.Transform.Rotation)) > 0.9999f);

        float x0 = cloud.Transform.Position.X;
        scene.RunFrame(Step);
        Assert.Equal(mover.CurrentSpeed * Step, x0 - cloud.Transform.Position.X, 4);
    }
}
