using Aerodrome.Engine;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.World;

/// <summary>
/// What the camera sees, found by casting rays through the view against the scene's meshes: the
/// ground's brown cut face and empty space below the horizon must not fill the view, whatever the
/// window's shape, and the home screen stands on ground before a run and after one.
/// </summary>
public sealed class ViewFramingTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly int _oldWidth = Screen.Width, _oldHeight = Screen.Height;

    public void Dispose()
    {
        Screen.Width = _oldWidth;
        Screen.Height = _oldHeight;
        _game.Dispose();
    }

    private enum Seen { Sky, Void, CutFace, Grass, Other }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1000, 1000)]
    [InlineData(720, 1280)]
    public void In_play_the_cut_face_and_the_space_under_the_ground_are_a_small_part_of_the_view(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        var scene = _game.StartGame(resetSave: true);
        scene.SampleInput = new Autopilot(low: 4f, high: 7f).Feed; // low enough that the camera keeps its default place
        _game.Frames(5);
        GameLauncher.PressPlay(scene);
        _game.Frames(200); // the intro flight is over

        for (int sample = 0; sample < 6; sample++)
        {
            _game.Frames(90); // other ground pieces come into view
            var rows = Column(scene, 240);
            int bad = rows.Count(s => s is Seen.CutFace or Seen.Void);
            // a 4:3 window sees the bank of the track down to 2 units below its base (about a tenth of the view)
            Assert.True(bad <= rows.Length * 0.12, $"{width}x{height}, sample {sample}: {bad} of {rows.Length} rows show the cut face or nothing below the horizon");
        }
    }

    [Theory]
    [InlineData(1000, 1000)]
    [InlineData(720, 1280)]
    public void A_square_or_upright_window_sees_the_track_down_to_the_bottom_edge_not_the_meadow_below_it(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        var scene = _game.StartGame(resetSave: true);
        scene.SampleInput = new Autopilot(low: 4f, high: 7f).Feed; // the camera keeps its default place
        _game.Frames(5);
        GameLauncher.PressPlay(scene);
        _game.Frames(200);

        for (int sample = 0; sample < 4; sample++)
        {
            _game.Frames(90);
            var cam = Camera.Main!;
            var t = cam.Transform;
            var meshes = Meshes(scene);
            float tanV = MathF.Tan(cam.FieldOfView * 0.5f * Mathf.Deg2Rad);
            int rows = 120, below = 0;
            for (int i = 0; i < rows; i++)
            {
                float v = 1f - 2f * (i + 0.5f) / rows;
                var dir = Vector3.Normalize(t.Forward + t.Up * (v * tanV));
                float d = Nearest(t.Position, dir, meshes, cam.FarClipPlane);
                // under the deepest dip of any piece of track: the meadow in front, the soil face, or nothing
                if (d >= cam.FarClipPlane ? dir.Y < 0f : (t.Position + dir * d).Y < -2.0f) below++;
            }
            Assert.True(below <= rows * 0.05f, $"{width}x{height}, sample {sample}: {below} of {rows} rows look under the track");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    [InlineData(720, 1280)]
    public void The_plane_in_play_is_drawn_at_least_80_pixels_wide_whatever_the_window(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        var scene = _game.StartGame(resetSave: true);
        scene.SampleInput = new Autopilot(low: 4f, high: 7f).Feed;
        _game.Frames(5);
        GameLauncher.PressPlay(scene);
        _game.Frames(300);

        var body = scene.Find("Player Plane")!.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        var world = body.Transform.LocalToWorldMatrix;
        float left = float.MaxValue, right = float.MinValue;
        foreach (var p in body.Mesh!.Positions)
        {
            var s = Camera.Main!.WorldToScreenPoint(Vector3.Transform(p, world));
            left = MathF.Min(left, s.X);
            right = MathF.Max(right, s.X);
        }
        Assert.True(right - left >= 80f, $"{width}x{height}: the plane is {right - left:0} px wide");
        Assert.True(left >= 0f, $"{width}x{height}: the plane's left edge is off the screen at {left:0}");
    }

    [Fact]
    public void The_home_screen_stands_on_ground_before_a_run_and_after_one()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        var scene = _game.StartGame(resetSave: true);
        _game.Frames(5);
        AssertGroundBelow(scene, "before a run");

        var last = MyEnums.UIState.NONE;
        Events.OnUIStateChanged += s => last = s;
        GameLauncher.PressPlay(scene); // and no input: the plane sinks into the ground
        for (int i = 0; i < 1500 && last != MyEnums.UIState.GAME_OVER; i++) _game.Frames(1);
        Assert.Equal(MyEnums.UIState.GAME_OVER, last);
        Events.Events_RequestUIStateChange(MyEnums.UIState.HOME_SCREEN);
        _game.Frames(30);
        AssertGroundBelow(scene, "after a run");
    }

    [Fact]
    public void Nothing_stands_between_the_camera_and_the_plane_in_flight()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        var scene = _game.StartGame(resetSave: true);
        // the scenery is under test, not the enemies that fly and drive past the plane
        GameFixture.StopEnemies(scene);
        scene.SampleInput = new Autopilot().Feed;
        _game.Frames(5);
        GameLauncher.PressPlay(scene);
        _game.Frames(200);

        var plane = scene.Find("Player Plane")!.Transform;
        var body = plane.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        int flying = 0;
        for (int sample = 0; sample < 16; sample++)
        {
            _game.Frames(75); // the ground track, its props and the background rows pass by
            if (PlayerFlight.Instance is not { ActiveFlight: true }) continue; // a wreck on the ground is not in flight
            flying++;
            var eye = Camera.Main!.Transform.Position;
            var others = Meshes(scene, except: plane);
            var world = body.Transform.LocalToWorldMatrix;
            var points = body.Mesh!.Positions;
            for (int i = 0; i < points.Length; i += 7)
            {
                var target = Vector3.Transform(points[i], world);
                var to = target - eye;
                float distance = to.Length();
                float nearest = Nearest(eye, to / distance, others, distance);
                Assert.True(nearest >= distance - 0.05f,
                    $"sample {sample}: something {distance - nearest:0.00} in front of the plane's point {target}");
            }
        }
        Assert.True(flying >= 8, $"the plane was in flight for only {flying} of 16 samples");
    }

    private static void AssertGroundBelow(Scene scene, string when)
    {
        var rows = Column(scene, 120);
        // the lower third of the view: grass (and what stands on it), never empty space or bare soil
        for (int i = rows.Length * 2 / 3; i < rows.Length; i++)
            Assert.True(rows[i] is Seen.Grass or Seen.Other, $"{when}: row {i} of {rows.Length} shows {rows[i]}");
    }

    /// <summary>What the middle column of the view shows, top row first.</summary>
    private static Seen[] Column(Scene scene, int count)
    {
        var cam = Camera.Main!;
        var t = cam.Transform;
        var meshes = Meshes(scene);
        float tanV = MathF.Tan(cam.FieldOfView * 0.5f * Mathf.Deg2Rad);
        var rows = new Seen[count];
        for (int i = 0; i < count; i++)
        {
            float v = 1f - 2f * (i + 0.5f) / count;
            var dir = Vector3.Normalize(t.Forward + t.Up * (v * tanV));
            rows[i] = Cast(t.Position, dir, meshes, cam.FarClipPlane);
        }
        return rows;
    }

    private static List<(Mesh Mesh, Matrix4x4 World)> Meshes(Scene scene, Transform? except = null)
    {
        var renderers = new List<MeshRenderer>();
        scene.FindObjectsOfType(renderers);
        var list = new List<(Mesh, Matrix4x4)>();
        foreach (var r in renderers)
            if (r.IsActiveAndEnabled && r.Mesh is { VertexCount: > 0 } mesh && !r.Material.IsTranslucent && !Under(r.Transform, except))
                list.Add((mesh, r.Transform.LocalToWorldMatrix));
        return list;
    }

    private static bool Under(Transform t, Transform? root)
    {
        for (var p = t; p != null && root != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private static float Nearest(Vector3 origin, Vector3 dir, List<(Mesh Mesh, Matrix4x4 World)> meshes, float far)
    {
        Cast(origin, dir, meshes, far, out float best, out _, out _);
        return best;
    }

    private static Seen Cast(Vector3 origin, Vector3 dir, List<(Mesh Mesh, Matrix4x4 World)> meshes, float far)
    {
        Cast(origin, dir, meshes, far, out float best, out var hitColor, out var normal);
        if (best >= far) return dir.Y < 0 ? Seen.Void : Seen.Sky;
        // a soil face turned to the camera below the track's base level (banks of rises above it,
        // craters and trenches are part of the land)
        bool soil = hitColor.R > hitColor.G + 0.05f && hitColor.R > hitColor.B + 0.05f;
        bool upright = MathF.Abs(normal.Z) > 0.7f;
        if (soil && upright && (origin + dir * best).Y < -0.5f) return Seen.CutFace;
        if (hitColor.G > hitColor.R && hitColor.G > hitColor.B) return Seen.Grass;
        return Seen.Other;
    }

    private static void Cast(Vector3 origin, Vector3 dir, List<(Mesh Mesh, Matrix4x4 World)> meshes, float far, out float best, out Color hitColor,
        out Vector3 normal)
    {
        best = far;
        hitColor = default;
        normal = default;
        foreach (var (mesh, world) in meshes)
        {
            // skip meshes whose bounding sphere the ray misses
            var centre = Vector3.Transform(mesh.BoundsCenter, world);
            float scale = MathF.Sqrt(MathF.Max(world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
                MathF.Max(world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23, world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33)));
            float radius = mesh.BoundsSize.Length() * 0.5f * scale + 0.01f;
            var oc = centre - origin;
            float along = Vector3.Dot(oc, dir);
            if ((oc - dir * along).LengthSquared() > radius * radius || along + radius < 0) continue;
            var pos = mesh.Positions;
            var idx = mesh.Indices;
            for (int k = 0; k + 2 < idx.Length; k += 3)
            {
                var a = Vector3.Transform(pos[idx[k]], world);
                var b = Vector3.Transform(pos[idx[k + 1]], world);
                var c = Vector3.Transform(pos[idx[k + 2]], world);
                if (Hit(origin, dir, a, b, c, out float d) && d < best)
                {
                    best = d;
                    hitColor = mesh.Colors[idx[k]];
                    normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                }
            }
        }
    }

    /// <summary>Ray against a triangle, both sides (Möller–Trumbore).</summary>
    private static bool Hit(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float dist)
    {
        dist = 0;
        var e1 = b - a; var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0 || u + v > 1) return false;
        dist = Vector3.Dot(e2, q) * inv;
        return dist > 0.01f;
    }
}
