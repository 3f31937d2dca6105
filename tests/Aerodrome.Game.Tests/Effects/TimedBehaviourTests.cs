/*
 * Checks small time-driven components by building each in an empty scene, starting it, running a
 * known number of frames and reading the result. Frames last 1/60 s unless a test passes another
 * length, so the frame counts are chosen to fall just before and just after a deadline.
 * TimedBehaviourTests opens a fixture inside each test, while FollowTests keeps one in a field and
 * disposes it with the instance.
 */
using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Effects;

/// <summary>Small components that switch, remove, spin, follow and reset things over time.</summary>
public class TimedBehaviourTests
{
    /// <summary>
    /// The wait is 0.5 s. After 25 frames, about 0.42 s, the object must still be on; after 35,
    /// about 0.58 s, it is off if the countdown began on enable. Without that flag nothing starts
    /// the countdown, so it stays on.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Disable_self_after_time_counts_down_only_when_started(bool beginOnEnable, bool stillActive)
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var go = scene.CreateObject("Notice");
        go.AddComponent(new DisableSelfAfterTime { _beginOneEnable = beginOnEnable, _waitTime = 0.5f });
        scene.Start();

        game.Frames(25);
        Assert.True(go.ActiveSelf);
        game.Frames(10);
        Assert.Equal(stillActive, go.ActiveSelf);
    }

    [Fact]
    public void Disable_self_after_time_restarts_its_countdown_when_asked_again()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var go = scene.CreateObject("Notice");
        var timer = go.AddComponent(new DisableSelfAfterTime { _waitTime = 0.5f });
        scene.Start();

        timer.BeginWaitToDisable();
        game.Frames(20);
        // Asking again after 0.33 s starts the wait afresh. At frame 40 the first request is 0.67
        // s old but the second only 0.33 s, so the object is still on; 15 more frames bring the
        // second to 0.58 s and it goes off.
        timer.BeginWaitToDisable();
        game.Frames(20);
        Assert.True(go.ActiveSelf);
        game.Frames(15);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void Destroy_after_time_returns_a_pooled_object_and_counts_again_when_reused()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        // The template is built outside the scene and handed to the keeper, whose spawned object
        // is then found as its first child.
        var template = new GameObject("Puff");
        var swimmer = template.AddComponent(new Swimmer());
        template.AddComponent(new DestroyAfterTime { _time = 1f, _swimmer = swimmer });
        var keeper = scene.CreateObject("Keeper").AddComponent(new UniversalLifeGaurd
        {
            _swimmerObjects = [template], _poolLimit = 1, _swimmerType = MyEnums.SwimmerType.SPARKS,
        });
        scene.Start();

        Events.Events_RequestNewSwimmer(Vector3.Zero, Vector3.Zero, MyEnums.SwimmerType.SPARKS);
        var puff = keeper.Transform.GetChild(0).GameObject;
        // The lifetime is 1 s: 50 frames are about 0.83 s and 62 about 1.03 s, so the object goes
        // off between the two checks. It must be inactive but not destroyed, because the pool is
        // to hand it out again.
        game.Frames(50);
        Assert.True(puff.ActiveSelf);
        game.Frames(12);
        Assert.False(puff.ActiveSelf);
        Assert.False(puff.IsDestroyed);

        // With a pool limit of 1, the second request gives back the same instance. It must then
        // last its full second again; time kept from the first life would end it before the next
        // 50 frames are over.
        Events.Events_RequestNewSwimmer(Vector3.Zero, Vector3.Zero, MyEnums.SwimmerType.SPARKS);
        Assert.Same(puff, keeper.Transform.GetChild(0).GameObject);
        game.Frames(50);
        Assert.True(puff.ActiveSelf);
        game.Frames(12);
        Assert.False(puff.ActiveSelf);
    }

    [Fact]
    public void Destroy_after_time_destroys_an_object_that_has_no_pool()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var go = scene.CreateObject("Debris");
        // No _swimmer is set, so there is no pool to return to and the object is destroyed. Twenty
        // frames, 0.33 s, are enough to pass the 0.25 s.
        go.AddComponent(new DestroyAfterTime { _time = 0.25f });
        scene.Start();

        game.Frames(20);

        Assert.True(go.IsDestroyed);
    }

    /// <summary>
    /// Thirty frames are half a second, so 180 degrees per second gives 90. The component sits on
    /// the holder and turns another object, the blade, through _rotateObject.
    /// </summary>
    [Theory]
    [InlineData(true, 90f)]
    [InlineData(false, 0f)]
    public void Rotate_constant_spins_its_object_about_its_own_axis_while_running(bool startOnEnable, float expectedDegrees)
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var holder = scene.CreateObject("Propeller holder");
        var blade = scene.CreateObject("Blade", holder.Transform);
        blade.Transform.LocalRotation = Quaternion.Euler(0, 90, 0);
        holder.AddComponent(new RotateConstant
        {
            _rotateSpeed = 180f, _rotateDirection = Vector3.UnitZ, _rotateObject = blade, _startOnEnable = startOnEnable,
        });
        scene.Start();

        game.Frames(30);

        // The blade starts turned about Y, so its own Z axis differs from the world's. Putting the
        // spin on the right of the product applies it about the blade's own axis; the other order
        // would spin it about the parent's.
        var expected = Quaternion.Euler(0, 90, 0) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, expectedDegrees * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about 3.6 degrees of error, slightly more than the 3 degrees turned in one frame.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, blade.Transform.LocalRotation)) > 0.9995f,
            $"rotation {blade.Transform.LocalRotation.EulerAngles}");
    }

    [Fact]
    public void Rotate_constant_stops_when_its_object_is_switched_off()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var go = scene.CreateObject("Spinner");
        go.AddComponent(new RotateConstant { _rotateSpeed = 90f, _rotateDirection = Vector3.UnitY, _rotateObject = go, _startOnEnable = true });
        scene.Start();
        game.Frames(10);

        go.SetActive(false);
        // Read after the switch-off, so exact equality holds only if nothing turns the object
        // during the next ten frames.
        var held = go.Transform.LocalRotation;
        game.Frames(10);

        Assert.Equal(held, go.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1.5f)]
    public void Copy_position_sits_on_its_target_after_each_physics_step_and_turns_its_pointer(bool useOffset, float offsetY)
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var target = scene.CreateObject("Target");
        target.Transform.Position = new Vector3(4f, 2f, 0f);
        var pointer = scene.CreateObject("Pointer");
        pointer.Transform.Position = new Vector3(0f, 2f, 0f);
        var follower = scene.CreateObject("Follower");
        follower.AddComponent(new CopyPosition
        {
            _targetTransform = target.Transform, _useOffset = useOffset, _offset = new Vector3(0, offsetY, 0), _pointer = pointer.Transform,
        });
        scene.Start();

        // Moved after the start, so the follower has to track the target and not just take its
        // first position.
        target.Transform.Position = new Vector3(7f, 3f, 1f);
        game.Frames(2, 0.02f);

        Assert.Equal(new Vector3(7f, 3f + offsetY, 1f), follower.Transform.Position);
        // The way from the pointer at (0, 2, 0) to the target at (7, 3, 1) is (7, 1, 1). The
        // offset plays no part in it: aiming at the follower's raised place would give a dot
        // product of about 0.98 and fail.
        var towards = Vector3.Normalize(new Vector3(7f, 1f, 1f));
        Assert.True(Vector3.Dot(pointer.Transform.Forward, towards) > 0.999f);
    }

    [Fact]
    public void A_trail_is_emptied_when_its_object_is_switched_off()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var go = scene.CreateObject("Bullet");
        var trail = go.AddComponent(new TrailRenderer { MinVertexDistance = 0.01f });
        go.AddComponent(new TrailRenderResetOnDisable { _trailRender = trail });
        scene.Start();
        // Each step of one unit is far above MinVertexDistance, so the trail gains points. The
        // count is checked before the switch-off to make sure there is something to empty.
        for (int i = 0; i < 10; i++)
        {
            go.Transform.Position = new Vector3(i, 0, 0);
            game.Frames(1);
        }
        Assert.True(trail.PointCount > 1);

        go.SetActive(false);

        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Smoke_plays_on_request_and_particles_restart_when_switched_on()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var smokeGo = scene.CreateObject("Smoke");
        // PlayOnAwake is off for both systems, so any playing seen below was started by the
        // component under test. No frame runs in this test, so the changes must happen within the
        // calls themselves.
        var smoke = smokeGo.AddComponent(new ParticleSystem { PlayOnAwake = false });
        var activation = smokeGo.AddComponent(new SmokeVFXActivation { _particleSystem = smoke });
        var burstGo = scene.CreateObject("Burst");
        var burst = burstGo.AddComponent(new ParticleSystem { PlayOnAwake = false, RateOverTime = 50f });
        burstGo.AddComponent(new ActivateParticlesOnEnable { _particleSystem = burst });
        scene.Start();

        Assert.False(smoke.IsPlaying);
        activation.PlaySmokeEffect();
        Assert.True(smoke.IsPlaying);

        Assert.True(burst.IsPlaying);
        burstGo.SetActive(false);
        Assert.False(burst.IsPlaying);
        burstGo.SetActive(true);
        Assert.True(burst.IsPlaying);
        Assert.Equal(0, burst.ParticleCount);
    }

    /// <summary>
    /// The interval counts frames, and the first sample is taken right after the call, before a
    /// frame has run. Intervals of 1 and 0 both switch on one object in the call and one more per
    /// frame. With 3 the call counts as the first step, so the first object appears at the third
    /// step, after two frames.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 1, 2, 3, 4 })]
    [InlineData(0f, new[] { 1, 2, 3, 4 })]
    [InlineData(3f, new[] { 0, 0, 1, 1 })]
    public void Objects_are_switched_on_one_per_interval_of_frames(float interval, int[] onAfterEachStep)
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var objects = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            objects[i] = scene.CreateObject("Star " + i);
            objects[i].SetActive(false);
        }
        var display = scene.CreateObject("Display").AddComponent(new ActivateObjectsByTimeInterval { _iterationTimeInterval = interval });
        scene.Start();

        display.StartDisplayIteration(objects);
        var seen = new List<int> { objects.Count(o => o.ActiveSelf) };
        for (int f = 0; f < 3; f++)
        {
            game.Frames(1);
            seen.Add(objects.Count(o => o.ActiveSelf));
        }

        Assert.Equal(onAfterEachStep, seen);
        // The fixture clears the log when it is built, so messages from earlier tests are not left
        // over to satisfy this.
        Assert.True(Log.Contains("got this far"));
    }

    [Fact]
    public void An_empty_display_ends_at_once()
    {
        using var game = new GameFixture();
        var scene = game.EmptyScene();
        var display = scene.CreateObject("Display").AddComponent(new ActivateObjectsByTimeInterval { _iterationTimeInterval = 1f });
        scene.Start();
        // Taken after the start, so the comparison concerns only the routine of the empty display,
        // which must be gone within one frame.
        int before = scene.RoutineCount;

        display.StartDisplayIteration([]);
        game.Frames(1);

        Assert.Equal(before, scene.RoutineCount);
    }

    [Fact]
    public void The_run_animation_plays_whenever_its_object_is_switched_on()
    {
        using var game = new GameFixture();
        // Animations are looked up by name, so "Run" is registered before the scene starts and the
        // component asks for it.
        Animator.RegisterDefaults();
        Animator.Register("Run", new ProceduralAnimation { SpinSpeed = 10f });
        var scene = game.EmptyScene();
        var go = scene.CreateObject("Soldier");
        var animator = go.AddComponent(new Animator());
        go.AddComponent(new PlayAnimatorWhileActive { _animator = animator });
        scene.Start();

        Assert.True(animator.IsPlaying("Run"));
    }
}

public sealed class FollowTests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The speed is a share of the remaining distance per frame, not scaled by frame time. At 0.5
    /// the follower goes from 0 to 5, then covers half of the remaining 5 and reaches 7.5. Zero
    /// never moves it, and 2 is held to 1, so it lands on 10 and does not overshoot to 20.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, 5f)]
    [InlineData(0.5f, 2, 7.5f)]
    [InlineData(1f, 1, 10f)]
    [InlineData(0f, 3, 0f)]
    [InlineData(2f, 1, 10f)]   // limited to snapping onto the point
    public void Each_frame_it_covers_the_fraction_of_the_remaining_way(float speed, int frames, float expectedX)
    {
        var scene = _game.EmptyScene();
        var target = scene.CreateObject("target");
        target.Transform.Position = new Vector3(10, 0, 0);
        var follower = scene.CreateObject("follower").AddComponent(new testfollow { _follow = target.Transform, _speed = speed });
        scene.Start();
        _game.Frames(frames);
        Assert.Equal(expectedX, follower.Transform.Position.X, 4);
    }
}
