/*
 * Checks the camera's mapping between world, viewport and screen, and which camera Camera.Main
 * returns. NewCamera builds and starts a fresh scene for each camera and fixes the screen at 1280
 * by 720, which is why the expected centre is (640, 360). Mappings are checked against known
 * geometry, against their inverse and against the projection matrix.
 */
namespace Aerodrome.Engine.Tests;

public class CameraTests
{
    private static Camera NewCamera(Vector3 position)
    {
        var scene = new Scene("camera") { RethrowExceptions = true };
        Screen.Width = 1280;
        Screen.Height = 720;
        var go = scene.CreateObject("camera");
        go.Transform.Position = position;
        var cam = go.AddComponent<Camera>();
        scene.Start();
        return cam;
    }

    [Fact]
    public void An_earlier_scene_is_not_kept_alive_by_its_camera()
    {
        var earlier = WeakSceneWithCamera();
        var later = NewCamera(new Vector3(0, 0, -30));

        // The second collection reclaims what finalizers held on to during the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(earlier.IsAlive, "the first scene is still reachable after a second scene's camera came on");
        Assert.Same(later, Camera.Main);
    }

    /// <summary>
    /// Kept out of line so that no local or temporary in the caller's stack frame still refers to
    /// the scene when the collector runs.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference WeakSceneWithCamera() => new(NewCamera(new Vector3(0, 0, -30)).GameObject.Scene);

    [Theory]
    [InlineData(0f, 0f, -30f, 0f, 0f, 0f)]
    [InlineData(5f, 8f, -20f, 12f, 2f, 3f)]
    [InlineData(-3f, 40f, 10f, 0f, 0f, 0f)]
    public void The_point_the_camera_looks_at_is_the_screen_centre_at_its_distance(float cx, float cy, float cz, float tx, float ty, float tz)
    {
        var cam = NewCamera(new Vector3(cx, cy, cz));
        var target = new Vector3(tx, ty, tz);
        cam.Transform.LookAt(target);

        var p = cam.WorldToScreenPoint(target);

        Assert.Equal(640f, p.X, 2);
        Assert.Equal(360f, p.Y, 2);
        // Z is depth along the view direction, which equals the straight distance only because the
        // target lies on the camera's axis: 30 for the first case.
        Assert.Equal(Vector3.Distance(cam.Transform.Position, target), p.Z, 3);
    }

    [Fact]
    public void The_world_is_left_handed_with_plus_x_to_the_right_and_plus_y_up_on_screen()
    {
        var cam = NewCamera(new Vector3(0, 0, -30));

        var right = cam.WorldToScreenPoint(new Vector3(5, 0, 0));
        var up = cam.WorldToScreenPoint(new Vector3(0, 5, 0));

        Assert.True(right.X > 640f && MathF.Abs(right.Y - 360f) < 1e-3f, $"{right}");
        Assert.True(up.Y > 360f && MathF.Abs(up.X - 640f) < 1e-3f, $"{up}");
        // Half the 60 degree vertical view: tan(30) * 30 units above the centre is the top edge.
        var top = cam.WorldToViewportPoint(new Vector3(0, MathF.Tan(MathF.PI / 6) * 30f, 0));
        Assert.Equal(1f, top.Y, 4);
    }

    [Theory]
    [InlineData(100f, 50f, 12f)]
    [InlineData(1279f, 719f, 300f)]
    [InlineData(640f, 0f, 0.5f)]
    public void Screen_to_world_undoes_world_to_screen(float x, float y, float z)
    {
        var cam = NewCamera(new Vector3(3, 4, -25));
        // Turned about all three axes, so that a mix-up of axes or rotation order cannot go
        // unseen.
        cam.Transform.Rotation = Quaternion.Euler(10, -20, 5);

        var world = cam.ScreenToWorldPoint(new Vector3(x, y, z));
        var back = cam.WorldToScreenPoint(world);

        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        Assert.Equal(z, back.Z, 3);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_and_moves_on_when_it_is_disabled()
    {
        var first = NewCamera(Vector3.Zero);
        // Added to the first camera's scene, since NewCamera would start another scene.
        var second = first.GameObject.Scene!.CreateObject("second").AddComponent<Camera>();

        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        // Switching off the object must count like disabling the component, and with no camera
        // left Main is null.
        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void The_projection_matrix_agrees_with_the_viewport_mapping()
    {
        var cam = NewCamera(new Vector3(1, 2, -10));
        var point = new Vector3(3, -1, 5);

        var clip = Vector4.Transform(new Vector4(point, 1), cam.ViewProjectionMatrix);
        var viewport = cam.WorldToViewportPoint(point);

        // Dividing by W gives -1 to 1 across the view, and adding 1 and halving turns that into
        // the viewport's 0 to 1.
        Assert.Equal(viewport.X, (clip.X / clip.W + 1) * 0.5f, 4);
        Assert.Equal(viewport.Y, (clip.Y / clip.W + 1) * 0.5f, 4);
        // W carries the depth: the unrotated camera at z -10 sees the point at z 5 from 15 units
        // away.
        Assert.Equal(viewport.Z, clip.W, 4);
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
    }
}
