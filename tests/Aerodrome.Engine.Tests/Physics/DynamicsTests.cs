/*
 * Checks how rigid bodies move: force modes, resets, fast bullets, resting on a slope and frozen
 * axes. Each test builds a small scene, starts it, and only then sets velocities or adds forces.
 * It then advances by single fixed steps of 0.02 s where exact numbers count, or by whole frames
 * where only the outcome does.
 */
namespace Aerodrome.Engine.Tests.PhysicsSuite;

public class DynamicsTests
{
    [Theory]
    [InlineData(ForceMode.Force, 10f, 2f, 0.1f)]          // F/m * 0.02
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0.2f)]   // a * 0.02
    [InlineData(ForceMode.Impulse, 10f, 2f, 5f)]          // F/m
    [InlineData(ForceMode.VelocityChange, 10f, 2f, 10f)]
    public void A_force_over_one_step_changes_velocity_by_its_mode(ForceMode mode, float force, float mass, float expected)
    {
        var scene = PhysicsFixture.NewScene();
        var go = scene.Ball("b", Vector3.Zero, 0.5f);
        var rb = go.AddComponent(new Rigidbody { Mass = mass, UseGravity = false });
        scene.Start();

        rb.AddForce(new Vector3(force, 0, 0), mode);
        scene.OneStep();

        Assert.Equal(expected, rb.Velocity.X, 4);
        // The position already moves with the velocity gained in this same step. Using the
        // velocity from before it, which was zero, would leave the ball in place.
        Assert.Equal(expected * 0.02f, go.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_switched_off_and_on_again_enters_the_world_at_rest(bool kinematic)
    {
        var scene = PhysicsFixture.NewScene();
        var go = scene.Ball("b", Vector3.Zero, 0.5f);
        var rb = go.AddComponent(new Rigidbody { UseGravity = false, IsKinematic = kinematic });
        // A body with the same settings that is never touched serves as the measure of being at
        // rest.
        var fresh = scene.Ball("fresh", new Vector3(0, 5, 0), 0.5f).AddComponent(new Rigidbody { UseGravity = false, IsKinematic = kinematic });
        scene.Start();
        // The kinematic body gets its motion from being moved and stepped. The free one has
        // velocities set and a force still waiting, which must be dropped as well.
        if (kinematic) { go.Transform.Position = new Vector3(2, 0, 0); scene.OneStep(); }
        else { rb.Velocity = new Vector3(3, 1, 0); rb.AngularVelocity = new Vector3(0, 0, 4); rb.AddForce(new Vector3(50, 0, 0)); }

        go.SetActive(false);
        go.SetActive(true);

        Assert.Equal(fresh.Velocity, rb.Velocity);
        Assert.Equal(fresh.AngularVelocity, rb.AngularVelocity);
        var start = go.Transform.Position;
        // One step shows whether anything was carried over: a force left waiting would move the
        // ball now.
        scene.OneStep();
        Assert.Equal(start, go.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fast_small_bullet_does_not_pass_through_a_thin_box(bool trigger)
    {
        var scene = PhysicsFixture.NewScene();
        var wall = scene.Box("wall", new Vector3(10, 0, 0), new Vector3(0.2f, 4, 4), trigger);
        var wallLog = wall.AddComponent<ContactLog>();
        var bullet = scene.Ball("bullet", Vector3.Zero, 0.05f);
        var rb = bullet.AddComponent(new Rigidbody { UseGravity = false, Mass = 0.01f });
        scene.Start();
        // At 150 units/s the ball covers 3 units in each step of 0.02 s. Its step positions 9 and
        // 12 lie on either side of a wall 0.2 thick, so checking overlaps at those positions alone
        // would miss it.
        rb.Velocity = new Vector3(150, 0, 0);

        scene.Frames(20);

        if (trigger)
        {
            Assert.Equal(1, wallLog.Count("TriggerEnter"));
            Assert.Equal(1, wallLog.Count("TriggerExit"));
        }
        else
        {
            Assert.Equal(1, wallLog.Count("CollisionEnter"));
            // The wall's near face is at x = 9.9, so the ball's centre must still be in front of
            // it.
            Assert.True(bullet.Transform.Position.X < 9.9f, $"bullet at {bullet.Transform.Position}");
            Assert.True(rb.Velocity.X <= 0, $"velocity {rb.Velocity}");
        }
    }

    [Fact]
    public void A_kinematic_bullet_moved_by_its_transform_still_meets_a_thin_trigger()
    {
        var scene = PhysicsFixture.NewScene();
        var wall = scene.Box("wall", new Vector3(10, 0, 0), new Vector3(0.2f, 4, 4), trigger: true);
        var log = wall.AddComponent<ContactLog>();
        var bullet = scene.Ball("bullet", Vector3.Zero, 0.05f);
        bullet.AddComponent(new Rigidbody { IsKinematic = true });
        scene.Start();

        for (int i = 0; i < 10; i++)
        {
            // The same 3-unit strides as above, but made through the transform, so there is no
            // velocity set by the test to sweep along.
            bullet.Transform.Position += new Vector3(3, 0, 0);   // 150 units/s
            scene.OneStep();
        }

        Assert.Equal(1, log.Count("TriggerEnter"));
        Assert.Equal(1, log.Count("TriggerExit"));
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(-20f)]
    public void A_flung_tumbling_box_comes_to_rest_on_sloped_ground_and_never_sinks_below_it(float slopeDegrees)
    {
        var scene = PhysicsFixture.NewScene();
        var ground = scene.Box("ground", Vector3.Zero, new Vector3(80, 2, 60));
        ground.Transform.Rotation = Quaternion.Euler(0, 0, slopeDegrees);
        var crate = scene.Box("crate", new Vector3(0, 4, -8), Vector3.One);
        var rb = crate.AddComponent(new Rigidbody { Mass = 1f });
        scene.Start();
        rb.AddForce(new Vector3(25, 250, 250));
        rb.AddTorque(new Vector3(3, 5, 8), ForceMode.Impulse);

        var up = ground.Transform.Up;
        // The ground is 2 units thick, so its upper face lies one unit along its own up direction
        // from its centre.
        var top = ground.Transform.Position + up;   // the ground's upper face
        float lowest = float.MaxValue;
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            scene.RunFrame(1f / 60f);
            for (int k = 0; k < 8; k++)
            {
                // The three low bits of k pick the sign on each axis, so 0 to 7 visits all eight
                // corners; k = 5 gives (0.5, -0.5, 0.5).
                var corner = new Vector3((k & 1) == 0 ? -0.5f : 0.5f, (k & 2) == 0 ? -0.5f : 0.5f, (k & 4) == 0 ? -0.5f : 0.5f);
                // The distance is measured along the slope's normal, so a negative value means a
                // corner is below the surface. The lowest over all frames is kept, which also
                // catches sinking for a moment.
                lowest = MathF.Min(lowest, Vector3.Dot(crate.Transform.TransformPoint(corner) - top, up));
            }
        }

        Assert.True(lowest > -0.05f, $"sank {lowest} below the ground");
        Assert.True(rb.Velocity.Length() < 0.05f && rb.AngularVelocity.Length() < 0.05f, $"still moving: v {rb.Velocity}, w {rb.AngularVelocity}");
        float height = Vector3.Dot(crate.Transform.Position - top, up);
        // The centre is 0.5 above the face when the crate lies flat and about 0.87 when it stands
        // on a corner, so the range covers each way of touching the ground.
        Assert.InRange(height, 0.45f, 0.9f);   // resting on the slope, not floating
    }

    [Fact]
    public void A_frozen_axis_neither_moves_nor_turns()
    {
        var scene = PhysicsFixture.NewScene();
        var go = scene.Box("b", Vector3.Zero, Vector3.One);
        var rb = go.AddComponent(new Rigidbody
        {
            UseGravity = false,
            Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY,
        });
        scene.Start();

        // The push and the turn act on all three axes alike, so any difference in the result comes
        // from the constraints.
        rb.AddForce(new Vector3(1, 1, 1), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(1, 1, 1), ForceMode.VelocityChange);
        scene.Frames(30);

        // The frozen position must be exactly zero, while the angles below are compared to three
        // decimals.
        Assert.Equal(0f, go.Transform.Position.Z);
        // One unit per second for 30 frames, half a second, gives about 0.5. The turn about Z at
        // one radian per second likewise comes to nearly 29 degrees, far above the 10 asked for.
        Assert.True(go.Transform.Position.X > 0.4f);
        var euler = go.Transform.EulerAngles;
        Assert.Equal(0f, euler.X, 3);
        Assert.Equal(0f, euler.Y, 3);
        Assert.True(euler.Z > 10f);
    }
}
