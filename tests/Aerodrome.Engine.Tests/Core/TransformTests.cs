/*
 * Pins down the order in which Euler angles apply and how local and world placement combine along
 * a parent chain. The objects are built directly, with no scene and no frame run, so a world
 * position has to be right the moment it is read. The rotation tests use quaternions alone; the
 * hierarchy tests write one transform and read another.
 */
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 300)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 190, 350)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Quaternion.Euler(x, y, z);
        var back = Quaternion.Euler(q.EulerAngles);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{q.EulerAngles}");
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        // z 90 turns +x into +y; then y 90 leaves +y alone.
        var v = Vector3.Transform(Vector3.UnitX, Quaternion.Euler(0, 90, 90));
        Assert.Equal(0, v.X, 4); Assert.Equal(1, v.Y, 4); Assert.Equal(0, v.Z, 4);
        // yaw 90 turns forward (+z) to the right (+x)
        var f = Vector3.Transform(Vector3.UnitZ, Quaternion.Euler(0, 90, 0));
        Assert.Equal(1, f.X, 4);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_world_placement_when_reparented()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.Rotation = Quaternion.Euler(0, 0, 90);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale, then rotation, then translation: (1, 0, 0) doubles to (2, 0, 0), the roll of 90
        // turns it to (0, 2, 0), and the parent's position makes it (10, 2, 0).
        var p = child.Transform.Position;
        Assert.Equal(10, p.X, 4); Assert.Equal(2, p.Y, 4);

        child.Transform.SetParent(null, worldPositionStays: true);
        Assert.Equal(10, child.Transform.Position.X, 4);
        Assert.Equal(2, child.Transform.Position.Y, 4);
        // The parent's scale has to pass into the child's own, or the child would shrink on
        // leaving it.
        Assert.Equal(2, child.Transform.LocalScale.X, 4);

        parent.Transform.Position = Vector3.Zero;
        Assert.Equal(10, child.Transform.Position.X, 4);
    }

    [Fact]
    public void Moving_a_parent_moves_grandchildren()
    {
        var a = new GameObject("a");
        var b = new GameObject("b", a.Transform);
        var c = new GameObject("c", b.Transform);
        c.Transform.LocalPosition = new Vector3(0, 1, 0);
        // Read once before the move, so that a remembered world position would show up as stale
        // below.
        _ = c.Transform.Position;
        a.Transform.Position = new Vector3(3, 0, 0);
        Assert.Equal(new Vector3(3, 1, 0), c.Transform.Position);
    }
}
