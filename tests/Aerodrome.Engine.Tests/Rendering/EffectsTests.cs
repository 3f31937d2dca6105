/*
 * Checks the visual components through state that can be read without drawing: the points of a
 * trail, the materials of copied renderers, and the transform an animator moves. The trail and
 * animator tests start a scene and run frames of fixed length, so that elapsed time is known, and
 * then read the component or its object. The material test needs no frames, only a copy made from
 * a template.
 */
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.Rendering;

public class EffectsTests
{
    [Fact]
    public void A_trail_keeps_points_for_its_time_and_clear_empties_it()
    {
        var scene = new Scene { RethrowExceptions = true };
        var go = scene.CreateObject("Bullet");
        var trail = go.AddComponent(new TrailRenderer { Time = 0.2f, MinVertexDistance = 0.1f });
        scene.Start();
        for (int i = 0; i < 5; i++)
        {
            // A move of 1 is well over the minimum vertex distance of 0.1, so no sample is skipped
            // for being too close.
            go.Transform.Position = new Vector3(i, 0, 0);
            scene.RunFrame(0.05f);
        }
        Assert.Equal(5 + 1, trail.PointCount); // five samples and the live head
        for (int i = 5; i < 20; i++)
        {
            go.Transform.Position = new Vector3(i, 0, 0);
            scene.RunFrame(0.05f);
        }
        // 0.2 s of points at 0.05 s a frame
        Assert.InRange(trail.PointCount, 5, 6);
        // The last point is the live head, which sits at the object's present position.
        Assert.Equal(19f, trail.GetPoint(trail.PointCount - 1).X);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Copies_get_their_own_material_so_a_tint_does_not_leak()
    {
        var scene = new Scene { RethrowExceptions = true };
        var mesh = new MeshBuilder().Box(Vector3.One, Palette.OliveDrab).Build();
        var template = new GameObject("Tank");
        var renderer = template.AddComponent(new MeshRenderer(mesh, new Material("Olive")));
        var copy = Component.Instantiate(template).GetComponent<MeshRenderer>()!;
        // Changes the copy only; the template must keep its white tint and zero flash, while the
        // mesh is still shared between them.
        copy.Material.Tint = new Color(0.3f, 0.3f, 0.3f);
        copy.Material.Flash = 1f;
        Assert.Equal(Color.White, renderer.Material.Tint);
        Assert.Equal(0f, renderer.Material.Flash);
        Assert.Same(mesh, copy.Mesh);
        // The scene is not used after its creation, so this keeps it from being collected before
        // the checks are done.
        GC.KeepAlive(scene);
    }

    [Fact]
    public void An_animator_plays_a_named_state_around_the_resting_pose_and_stop_restores_it()
    {
        var scene = new Scene { RethrowExceptions = true };
        var go = scene.CreateObject("Balloon");
        go.Transform.LocalPosition = new Vector3(0, 10, 0);
        var animator = go.AddComponent(new Animator());
        scene.Start();
        Assert.True(animator.Play("Bob"));
        // Starting from the opposite extremes lets the first frame set both.
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 120; i++)
        {
            scene.RunFrame(1f / 60f);
            min = MathF.Min(min, go.Transform.LocalPosition.Y);
            max = MathF.Max(max, go.Transform.LocalPosition.Y);
        }
        // Swinging more than 0.2 to both sides of 10 shows that the motion is added to the resting
        // height and does not replace it.
        Assert.True(max > 10.2f && min < 9.8f, $"{min}..{max}");
        animator.Stop();
        // Compared exactly, so Stop has to put back the stored pose wherever in the swing it
        // comes.
        Assert.Equal(new Vector3(0, 10, 0), go.Transform.LocalPosition);
        // An unknown state is refused with false and a log entry naming it, not with an exception.
        Assert.False(animator.Play("NoSuchState"));
        Assert.True(Log.Contains("NoSuchState"));
    }

    [Fact]
    public void Spin_turns_about_its_axis_at_its_speed()
    {
        // Registration is static and is not undone here, so the name should stay distinct from
        // those used elsewhere. The state is started through DefaultState, with no call to Play.
        Animator.Register("TestSpin", new ProceduralAnimation { SpinSpeed = 90f, SpinAxis = Vector3.UnitY });
        var scene = new Scene { RethrowExceptions = true };
        var go = scene.CreateObject("Propeller");
        var animator = go.AddComponent(new Animator { DefaultState = "TestSpin" });
        scene.Start();
        for (int i = 0; i < 50; i++) scene.RunFrame(0.02f); // 1 s
        Assert.True(animator.IsPlaying("TestSpin"));
        var forward = go.Transform.Forward;
        // At 90 degrees a second for 1 s, forward turns from Z onto the X axis; the absolute value
        // leaves the direction of the turn open.
        Assert.Equal(1f, MathF.Abs(forward.X), 2);
        Assert.Equal(0f, forward.Z, 2);
    }
}
