/*
 * Checks which contact messages the physics world sends, to whom and how often. The tests place
 * boxes and balls, let the scene step, and read the entries that ContactLog components recorded as
 * a message kind and the other object's name. Objects without a Rigidbody count as static, and
 * moving ones carry a kinematic or a free body. Other tests look past the messages, at whether a
 * destroyed object can be collected and whether a copied collider is registered.
 */
namespace Aerodrome.Engine.Tests.PhysicsSuite;

public class ContactTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_passing_once_through_a_trigger_reports_one_enter_and_one_exit_even_to_disabled_components(bool logEnabled)
    {
        var scene = PhysicsFixture.NewScene();
        var gate = scene.Box("gate", new Vector3(0, 0, 0), new Vector3(1, 4, 4), trigger: true);
        var gateLog = gate.AddComponent(new ContactLog { Enabled = logEnabled });
        // The plane's collider sits on a child; the body's own object hears about it too.
        var plane = scene.CreateObject("plane");
        plane.Transform.Position = new Vector3(-5, 0, 0);
        plane.AddComponent(new Rigidbody { IsKinematic = true });
        var planeLog = plane.AddComponent(new ContactLog { Enabled = logEnabled });
        var hull = new GameObject("hull", plane.Transform);
        hull.AddComponent(new SphereCollider { Radius = 0.5f });
        var hullLog = hull.AddComponent(new ContactLog());
        scene.Start();

        // Forty steps of 0.25 carry the hull from x = -5 to 5. Gate and hull each reach 0.5 from
        // their centres, so they overlap from -0.75 to 0.75, which is seven steps and leaves ample
        // room for the three stays asked for below.
        for (int i = 0; i < 40; i++)
        {
            plane.Transform.Position += new Vector3(0.25f, 0, 0);
            scene.OneStep();
        }

        Assert.Equal(1, gateLog.Count("TriggerEnter"));
        Assert.Equal(1, gateLog.Count("TriggerExit"));
        Assert.Equal("TriggerEnter:hull", gateLog.Entries[0]);
        Assert.Equal("TriggerExit:hull", gateLog.Entries[^1]);
        Assert.True(gateLog.Count("TriggerStay") >= 3);
        // The three trigger kinds account for the whole log, so no collision message was sent for
        // a trigger.
        Assert.Equal(gateLog.Entries.Count, gateLog.Count("TriggerEnter") + gateLog.Count("TriggerStay") + gateLog.Count("TriggerExit"));
        foreach (var log in new[] { planeLog, hullLog })
        {
            Assert.Equal(1, log.Count("TriggerEnter"));
            Assert.Equal(1, log.Count("TriggerExit"));
            Assert.Equal("TriggerEnter:gate", log.Entries[0]);
        }
    }

    [Fact]
    public void A_destroyed_object_that_touched_something_can_be_collected()
    {
        var scene = PhysicsFixture.NewScene();
        var ground = scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 4), trigger: true);
        var gone = TouchAndDestroy(scene);
        // Gives the world a few steps in which to finish the contact after one side of it has
        // gone.
        scene.Frames(3);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection frees what was still held for finalizers during the first.
        GC.Collect();
        Assert.False(gone.IsAlive, "a finished contact still holds the destroyed object");
        // Keeps the other side of the contact reachable until after the check, so the crate is not
        // freed merely because the ground went with it.
        GC.KeepAlive(ground);
    }

    // in a method of its own, so that no local of the test keeps the object
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference TouchAndDestroy(Scene scene)
    {
        // The crate's underside is at y = -0.05 and the ground's top at 0, so they overlap from
        // the start.
        var crate = scene.Box("crate", new Vector3(0, 0.45f, 0), new Vector3(1, 1, 1));
        crate.AddComponent(new Rigidbody { IsKinematic = true });
        crate.AddComponent(new ContactLog());
        scene.Start();
        scene.Frames(3);
        // Without a recorded contact the collection check would prove nothing.
        Assert.NotEmpty(crate.GetComponent<ContactLog>()!.Entries);
        crate.Destroy();
        // A weak reference lets the caller ask whether the crate is still alive without keeping it
        // so.
        return new WeakReference(crate);
    }

    [Fact]
    public void Static_colliders_never_report_to_each_other()
    {
        var scene = PhysicsFixture.NewScene();
        // The three shapes overlap one another and none has a Rigidbody. Not even a pair is
        // expected, trigger or not.
        var a = scene.Box("a", Vector3.Zero, Vector3.One);
        var b = scene.Box("b", new Vector3(0.5f, 0, 0), Vector3.One, trigger: true);
        var c = scene.Ball("c", new Vector3(0, 0.5f, 0), 1f);
        var logs = new[] { a.AddComponent<ContactLog>(), b.AddComponent<ContactLog>(), c.AddComponent<ContactLog>() };

        scene.Frames(30);

        Assert.All(logs, l => Assert.Empty(l.Entries));
        Assert.Equal(0, scene.Physics.PairCount);
    }

    [Fact]
    public void Deactivating_an_object_ends_its_contacts_without_exit_and_reactivating_enters_again()
    {
        var scene = PhysicsFixture.NewScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        var body = scene.Ball("body", Vector3.Zero, 0.5f);
        body.AddComponent(new Rigidbody { IsKinematic = true });
        scene.Frames(5);

        body.SetActive(false);
        scene.Frames(5);
        // Switching off drops the contact silently, so a component that counts enters against
        // exits has to allow for a missing exit.
        Assert.Equal(0, log.Count("TriggerExit"));
        Assert.Equal(1, log.Count("TriggerEnter"));

        body.SetActive(true);
        scene.Frames(5);
        // The body has not moved, yet it is reported as entering afresh, because the earlier
        // contact was forgotten.
        Assert.Equal(2, log.Count("TriggerEnter"));
        Assert.Equal(0, log.Count("TriggerExit"));
    }

    [Fact]
    public void A_dead_body_landing_on_ground_reports_collision_enter_once_to_both_sides_and_stays()
    {
        var scene = PhysicsFixture.NewScene();
        var ground = scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // Bounce is removed on both sides, so the crate does not leave the ground and enter it a
        // second time.
        ground.GetComponent<Collider>()!.Bounciness = 0;
        var groundLog = ground.AddComponent<ContactLog>();
        var crate = scene.Box("crate", new Vector3(0, 2, 0), Vector3.One);
        crate.GetComponent<Collider>()!.Bounciness = 0;
        crate.AddComponent(new Rigidbody());
        var crateLog = crate.AddComponent<ContactLog>();

        scene.Frames(120);

        Assert.Equal(1, crateLog.Count("CollisionEnter"));
        Assert.Equal(1, groundLog.Count("CollisionEnter"));
        Assert.Equal(0, crateLog.Count("CollisionExit"));
        Assert.Equal("ground", crateLog.LastCollision!.GameObject.Name);
        // The normal the crate receives points up, away from the ground and towards the crate.
        Assert.True(crateLog.LastCollision.Normal.Y > 0.9f, $"normal {crateLog.LastCollision.Normal}");
        // The ground's top is at y = 0 and the crate is one unit high, so it rests at 0.5; the
        // range allows a slight sinking.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void A_copy_made_by_instantiate_is_registered_on_its_own()
    {
        var scene = PhysicsFixture.NewScene();
        var original = scene.Ball("mine", Vector3.Zero, 0.5f, trigger: true);
        scene.Start();

        var copy = Component.Instantiate(original, new Vector3(10, 0, 0), Quaternion.Identity);
        // With the original off, the one collider left has to be the copy's. The queries below
        // confirm it is found at x = 10 and that nothing is left at the origin.
        original.SetActive(false);

        Assert.Equal(1, scene.Physics.ColliderCount);
        Assert.True(Physics.CheckSphere(new Vector3(10, 0, 0), 0.1f));
        Assert.False(Physics.CheckSphere(Vector3.Zero, 0.1f));
        Assert.Same(copy.GetComponent<Collider>(), Physics.OverlapSphere(new Vector3(10, 0, 0), 1f)[0]);
    }
}
