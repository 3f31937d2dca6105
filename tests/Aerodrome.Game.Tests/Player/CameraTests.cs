/*
 * Checks where the camera stands for each window shape and how it follows the plane. Build makes a
 * scene with a plane, a CameraFollow and a ResolutionCamAdjuster that sets the follower's
 * distances from the shape of the screen. Tests of shape set the screen size before Build, or
 * change it later and run a frame so that it is noticed. Tests of following keep a wide screen
 * outside every band, move the plane by hand, and drive the camera with hub events and frames.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Player;

public sealed class CameraTests : IDisposable
{
    private readonly GameFixture _game = new();
    /// <summary>
    /// The screen size is static and outlives a test, so it is read before any test changes it and
    /// put back in Dispose.
    /// </summary>
    private readonly int _width = Screen.Width, _height = Screen.Height;

    public void Dispose()
    {
        Screen.Width = _width;
        Screen.Height = _height;
        _game.Dispose();
    }

    private static readonly Vector3 Default = new(0, 7, -20);

    /// <summary>A camera at its default place; the screen's shape is left as the test set it (else 2400×1080: no band).</summary>
    private (CameraFollow Follow, Transform Plane) Build(bool squareScreen = true, bool withLens = false)
    {
        // 2400 by 1080 is 2.22, wider than 19.5:9 (2.17), so the distance stays at the authored
        // -20.
        if (squareScreen) { Screen.Width = 2400; Screen.Height = 1080; }
        var scene = _game.EmptyScene();
        var plane = scene.CreateObject("plane").Transform;
        var cam = scene.CreateObject("camera");
        cam.Transform.Position = Default;
        if (withLens) cam.AddComponent(new Camera { FieldOfView = 45f });
        var follow = cam.AddComponent(new CameraFollow
        {
            _planeTransform = plane,
            _defaultCameraLocation = Default,
            _homeScreenCameraLocation = Default,
            _smoothSpeed = 1f,
            _offsetRate = 2f,
            _movementOffsetClamp = 1.5f,
        });
        // Every band has a different offset, so the resulting Z alone tells which one was picked.
        cam.AddComponent(new ResolutionCamAdjuster
        {
            _19_5_9_zOffset = -19.5f, _4_3_zOffset = -43f, _1_9_1_zOffset = -19.1f, _3_2_zOffset = -32f,
            _16_10_zOffset = -16.1f, _17_10_zOffset = -17.1f, _16_9_zOffset = -16.9f, _camFollow = follow,
        });
        // Start comes last, once the components are in place and wired; callers can read the
        // chosen distance as soon as Build returns.
        scene.Start();
        return (follow, plane);
    }

    /// <summary>
    /// Width over height decides: 1920 by 1080 and 1280 by 720 are both 1.78 and share -16.9. 1720
    /// by 1000 is 1.72, between 17:10 (1.7) and 16:9 (1.78), so it matches no band and keeps -20.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, -16.9f)]
    [InlineData(1280, 720, -16.9f)]
    [InlineData(2340, 1080, -19.5f)]
    [InlineData(1024, 768, -43f)]
    [InlineData(1440, 1000, -19.1f)]
    [InlineData(2160, 1440, -32f)]
    [InlineData(1680, 1050, -16.1f)]
    [InlineData(1700, 1000, -17.1f)]
    [InlineData(2400, 1080, -20f)]
    [InlineData(2560, 1080, -20f)]
    [InlineData(1720, 1000, -20f)]
    public void The_screen_shape_picks_the_camera_distance_or_leaves_it(int width, int height, float z)
    {
        Screen.Width = width;
        Screen.Height = height;
        var (follow, _) = Build(squareScreen: false);
        Assert.Equal(z, follow.DefaultCameraLocation.Z, 2);
        Assert.Equal(z, follow.HomeScreenCameraLocation.Z, 2);
    }

    [Theory]
    [InlineData(1000, 1000)]
    [InlineData(720, 1280)]
    [InlineData(640, 1000)]
    public void A_squarer_or_upright_window_keeps_the_plane_a_fifth_in_from_the_left_and_the_bottom_edge_on_the_ground(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        var (follow, _) = Build(squareScreen: false, withLens: true);
        var cam = follow.GameObject.GetComponent<Camera>()!;
        follow.SetCameraToDefault();

        // This is the plane's place at the default height, on the plane of play. Viewport X runs
        // from 0 at the left edge to 1 at the right, so a fifth in is 0.2, with 0.02 allowed
        // either way.
        var plane = cam.WorldToViewportPoint(new Vector3(-8f, 7f, 0f));
        Assert.InRange(plane.X, 0.18f, 0.22f);
        Assert.InRange(BottomEdgeInPlay(cam), -1.4f, -1.2f);
        // narrower than 4:3's view, so the plane is drawn larger than there
        float across = PlayWidth(cam);
        // The limit is the width seen at 4:3 from 43 units away: half the 45 degree lens gives 2 ×
        // 43 × tan 22.5° × 4/3, about 47.5 units.
        Assert.True(across < 2f * 43f * MathF.Tan(22.5f * Mathf.Deg2Rad) * (4f / 3f), $"{across} units across");

        // back to a wide window: straight ahead again, at the authored place
        Screen.Width = 1920;
        Screen.Height = 1080;
        // The new size is picked up during a frame, and only then can SetCameraToDefault put the
        // camera at the new distance.
        _game.Frames(1);
        follow.SetCameraToDefault();
        Assert.Equal(new Vector3(0f, 7f, -16.9f), follow.DefaultCameraLocation);
        Assert.Equal(Quaternion.Identity, cam.Transform.Rotation);
        // With no tilt the bottom edge lies 16.9 × tan 22.5°, about 7 units, below the camera's
        // height of 7, so it meets the plane of play at about 0.
        Assert.InRange(BottomEdgeInPlay(cam), -16.9f * MathF.Tan(22.5f * Mathf.Deg2Rad) + 7f - 0.05f, -16.9f * MathF.Tan(22.5f * Mathf.Deg2Rad) + 7f + 0.05f);
    }

    /// <summary>Where the bottom middle of the view meets the plane of play (z = 0).</summary>
    private static float BottomEdgeInPlay(Camera cam)
    {
        var ray = cam.ViewportPointToRay(new Vector2(0.5f, 0f));
        // Solves Origin.Z + t × Direction.Z = 0. From Z = -20 with a direction Z of 1, t is 20.
        // The ray must not run parallel to the plane of play, or this divides by zero.
        float t = -ray.Origin.Z / ray.Direction.Z;
        return ray.Origin.Y + ray.Direction.Y * t;
    }

    /// <summary>
    /// Measures across the middle of the view. Each edge ray gets its own distance to z = 0, so the
    /// width holds for a turned camera too.
    /// </summary>
    private static float PlayWidth(Camera cam)
    {
        var left = cam.ViewportPointToRay(new Vector2(0f, 0.5f));
        var right = cam.ViewportPointToRay(new Vector2(1f, 0.5f));
        float tl = -left.Origin.Z / left.Direction.Z, tr = -right.Origin.Z / right.Direction.Z;
        return right.Origin.X + right.Direction.X * tr - (left.Origin.X + left.Direction.X * tl);
    }

    [Fact]
    public void Resizing_the_window_picks_the_distance_again()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
        var (follow, _) = Build(squareScreen: false);
        Assert.Equal(-16.9f, follow.DefaultCameraLocation.Z);

        Screen.Width = 1024;
        Screen.Height = 768;
        _game.Frames(1);
        Assert.Equal(-43f, follow.DefaultCameraLocation.Z);
    }

    [Theory]
    [InlineData(2400, 1080, -20f)]   // wider than every band: the authored distance again
    [InlineData(1720, 1000, -20f)]   // between the 17:10 and 16:9 bands
    [InlineData(2340, 1080, -19.5f)]
    public void Resizing_from_a_band_to_a_shape_outside_every_band_goes_back_to_the_authored_distance(int width, int height, float z)
    {
        // Starting inside the 16:9 band moves the distance to -16.9 first, so a result of -20
        // means the authored value was remembered and not merely left alone.
        Screen.Width = 1920;
        Screen.Height = 1080;
        var (follow, _) = Build(squareScreen: false);

        Screen.Width = width;
        Screen.Height = height;
        _game.Frames(1);

        Assert.Equal(z, follow.DefaultCameraLocation.Z);
        Assert.Equal(z, follow.HomeScreenCameraLocation.Z);
    }

    [Fact]
    public void A_new_run_begins_with_no_lead_from_the_climbs_of_the_last_one()
    {
        var (follow, plane) = Build();
        // A climb to 10 in one frame is far more than the clamp allows, so the run ends with the
        // full lead of 1.5 to be cleared.
        plane.Position = new Vector3(-8, 10, 0);
        Events.Events_PlaneOverHeightThreshold();
        _game.Frames(1, 0.1f);
        Assert.Equal(1.5f, follow.MovementOffset, 3);

        // No frame runs between these events or before the check, so the lead has to be cleared by
        // the state changes themselves.
        Events.Events_UIStateChanged(MyEnums.UIState.GAME_OVER);
        Events.Events_UIStateChanged(MyEnums.UIState.HOME_SCREEN);
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);

        Assert.Equal(0f, follow.MovementOffset);
    }

    [Fact]
    public void Above_the_mark_the_camera_leads_the_climb_up_to_the_clamp_and_snaps_back_when_the_plane_drops()
    {
        var (follow, plane) = Build();
        plane.Position = new Vector3(-8, 10, 0);
        Events.Events_PlaneOverHeightThreshold();
        // first frame: the whole height counts as the step (the last height starts at 0)
        _game.Frames(1, 0.1f);
        Assert.Equal(1.5f, follow.MovementOffset, 3);

        // Dropping under the mark and rising over it again ends the first follow and begins a
        // second, whose lead is then measured through small steps.
        Events.Events_PlaneUnderHeightThreshold();
        Events.Events_PlaneOverHeightThreshold();
        plane.Position = new Vector3(-8, 10, 0);
        _game.Frames(1, 0.1f);
        float lead = follow.MovementOffset;
        // a steady slow climb: the lead grows by at least the rate per second, even for small steps
        for (int i = 0; i < 3; i++)
        {
            plane.Position += new Vector3(0, 0.1f, 0);
            float before = follow.MovementOffset;
            _game.Frames(1, 0.1f);
            // At a rate of 2 per second a 0.1 s frame must add at least 0.2, until the clamp: 0.5
            // becomes 0.7 or more, but 1.4 need only reach 1.5. The small allowance covers float
            // rounding.
            Assert.True(follow.MovementOffset >= MathF.Min(1.5f, before + 2f * 0.1f) - 1e-4f);
        }
        Assert.True(follow.MovementOffset >= lead);
        // The camera's height is the plane's plus the lead, while its X stays at the default
        // although the plane is at -8.
        Assert.Equal(plane.Position.Y + follow.MovementOffset, follow.Transform.Position.Y, 3);
        Assert.Equal(Default.X, follow.Transform.Position.X);

        // the plane holds still: the lead stays
        float held = follow.MovementOffset;
        _game.Frames(3, 0.1f);
        Assert.Equal(held, follow.MovementOffset);

        // The snap back happens inside the event: no frame is run before the position is read.
        Events.Events_PlaneUnderHeightThreshold();
        Assert.Equal(Default, follow.Transform.Position);
        Assert.False(follow.FollowingSmooth);
    }

    [Fact]
    public void The_home_screen_stops_following_and_the_intro_follows_directly()
    {
        var (follow, plane) = Build();
        Events.Events_UIStateChanged(MyEnums.UIState.CINEMATIC);
        Assert.True(follow.Following);
        plane.Position = new Vector3(0, 12, 0);
        _game.Frames(1);
        // One frame takes the camera a tenth of the way from its default place to the plane
        // itself, depth included: Y is 1.2 + 6.3 = 7.5 and Z is -18.
        Assert.Equal(new Vector3(0, 12 * 0.1f + 7 * 0.9f, -20 * 0.9f), follow.Transform.Position);
        Events.Events_UIStateChanged(MyEnums.UIState.HOME_SCREEN);
        Assert.False(follow.Following);
        Assert.Equal(Default, follow.Transform.Position);
    }
}
