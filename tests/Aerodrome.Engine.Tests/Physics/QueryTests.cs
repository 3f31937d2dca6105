/*
 * Checks the static Physics queries, rays and sphere overlaps, along with the bounds of a
 * collider, against distances worked out by hand. Each query test places its shapes, sets layers
 * where they matter, starts the scene and asks without running a frame, so colliders must be known
 * to the queries from Start on. The expected figures follow from the sizes and positions given.
 */
namespace Aerodrome.Engine.Tests.PhysicsSuite;

public class QueryTests
{
    /// <summary>
    /// One bit for each layer: ~0 lets all through, 1 &lt;&lt; 2 only layer 2, and 1 &lt;&lt; 5 a
    /// layer that no box here uses.
    /// </summary>
    [Theory]
    [InlineData(~0, "near", 4.5f)]
    [InlineData(1 << 2, "middle", 9.5f)]
    [InlineData(1 << 5, null, 0f)]
    public void A_ray_returns_the_nearest_collider_its_mask_lets_through(int mask, string? expected, float distance)
    {
        var scene = PhysicsFixture.NewScene();
        // Created first but farthest away, so returning the first match instead of the nearest
        // would fail.
        scene.Box("far", new Vector3(15, 0, 0), Vector3.One).Layer = 2;
        scene.Box("near", new Vector3(5, 0, 0), Vector3.One).Layer = 1;
        scene.Box("middle", new Vector3(10, 0, 0), Vector3.One).Layer = 2;
        scene.Box("beside", new Vector3(7, 3, 0), Vector3.One).Layer = 2;
        scene.Start();

        // The direction is 2 long on purpose: distance is in world units, so the box at 5 with
        // half size 0.5 is hit at 4.5, not at 2.25.
        bool hit = Physics.Raycast(Vector3.Zero, new Vector3(2, 0, 0), out var info, 100f, mask);

        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, info.Collider.Name);
        Assert.Equal(distance, info.Distance, 4);
        Assert.Equal(new Vector3(distance, 0, 0), info.Point);
        Assert.Equal(-Vector3.UnitX, info.Normal);
    }

    [Fact]
    public void A_ray_stops_at_its_maximum_distance_and_sees_rotated_boxes_spheres_and_capsules()
    {
        var scene = PhysicsFixture.NewScene();
        var tilted = scene.Box("tilted", new Vector3(0, -5, 0), new Vector3(2, 2, 2));
        tilted.Transform.Rotation = Quaternion.Euler(0, 0, 45);
        scene.Ball("ball", new Vector3(0, 5, 0), 1f);
        var pill = scene.CreateObject("pill");
        pill.Transform.Position = new Vector3(-5, 0, 0);
        pill.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 3f, Direction = 1 });
        scene.Start();

        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitY, out var down));
        // Tilted by 45 degrees, the box of half size 1 turns an edge to the ray, 1.414 above its
        // centre, so the hit is at 3.586. An unrotated box would give 4.
        Assert.Equal(5f - MathF.Sqrt(2f), down.Distance, 3);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitY, out var up));
        Assert.Equal(4f, up.Distance, 4);
        // The ball's surface is at 4, just past the limit.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitY, 3.9f));
        Assert.True(Physics.Raycast(new Vector3(0, 0.8f, 0), -Vector3.UnitX, out var side));
        Assert.Equal("pill", side.Collider.Name);
        // The height of 3 includes both round ends of radius 0.5, so the straight side runs from y
        // -1 to 1, and a ray at 0.8 meets it at 5 - 0.5.
        Assert.Equal(4.5f, side.Distance, 3);
        Assert.True(Physics.Raycast(new Vector3(0, 1.2f, 0), -Vector3.UnitX, out var cap));
        // At y 1.2 the ray is 0.2 above the centre of the upper end, where the half width is
        // sqrt(0.25 - 0.04) = 0.458, so it hits at 4.542.
        Assert.Equal(5f - MathF.Sqrt(0.25f - 0.04f), cap.Distance, 3);   // the rounded end
    }

    [Fact]
    public void A_sphere_overlap_finds_exactly_the_colliders_it_touches()
    {
        var scene = PhysicsFixture.NewScene();
        scene.Box("box-in", new Vector3(2.4f, 0, 0), Vector3.One);          // near face at 1.9
        scene.Box("box-out", new Vector3(-2.6f, 0, 0), Vector3.One);        // near face at -2.1
        scene.Ball("ball-in", new Vector3(0, 2.9f, 0), 1f);                 // surface at 1.9
        scene.Ball("ball-out", new Vector3(0, -3.1f, 0), 1f);
        scene.Ball("trigger-in", new Vector3(0, 0, 2.5f), 0.6f, trigger: true);
        var corner = scene.Box("corner-out", new Vector3(1.8f, 1.8f, 0), Vector3.One);   // nearest point (1.3, 1.3): 1.84 away...
        corner.Transform.Position = new Vector3(2f, 2f, 0);                  // ...moved: nearest (1.5, 1.5) is 2.12 away
        var other = scene.Ball("masked-in", new Vector3(0, 0, -1), 0.5f);
        other.Layer = 3;
        scene.Start();

        var found = new List<Collider>();
        // The mask is everything but layer 3, which leaves out masked-in. Triggers are found like
        // solid colliders.
        int n = Physics.OverlapSphere(Vector3.Zero, 2f, found, ~(1 << 3));

        var names = found.ConvertAll(c => c.Name);
        // Sorted so that the test does not depend on the order in which colliders are returned.
        names.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "ball-in", "box-in", "trigger-in" }, names);
        Assert.Equal(3, n);
        // Without a mask the ball on layer 3 is counted too.
        Assert.Equal(4, Physics.OverlapSphere(Vector3.Zero, 2f).Length);
    }

    [Fact]
    public void Bounds_follow_position_scale_and_rotation()
    {
        var scene = PhysicsFixture.NewScene();
        var go = scene.Box("b", new Vector3(3, 0, 0), new Vector3(2, 1, 1));
        go.Transform.LocalScale = new Vector3(2, 1, 1);
        go.Transform.Rotation = Quaternion.Euler(0, 0, 90);

        // Length 2 times scale 2 is 4 along the box's own x, and the roll of 90 stands that along
        // world Y. Neither Start nor a frame comes first, so the bounds must reflect the transform
        // as it is now.
        var b = go.GetComponent<Collider>()!.Bounds;

        Assert.Equal(3f, b.Center.X, 4);
        Assert.Equal(1f, b.Size.X, 4);
        Assert.Equal(4f, b.Size.Y, 4);
        Assert.Equal(1f, b.Size.Z, 4);
    }
}
