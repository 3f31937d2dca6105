/*
 * Checks where the plane is put outside of play: the intro move to its start, the return home, the
 * idle hover and its hiding after a run. Screen changes are asked for through PlayerRig.Ask,
 * frames carry the move or the hover forward, and the rig's list of announced screens shows
 * whether play was requested. Home and Start lie 10 units apart, which takes 2 s at the speed of 5
 * used here.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Player;

public sealed class PlacementTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static readonly Vector3 Home = new(-8, 6, 0);
    private static readonly Vector3 Start = new(2, 6, 0);

    [Fact]
    public void The_intro_flies_the_plane_to_its_start_and_asks_for_play_once_on_arrival()
    {
        var rig = PlayerRig.Build(_game, Home, home: Home, start: Start, moveSpeed: 5f);
        var atPlay = Vector3.Zero;
        // Takes the position inside the event, before flight can move the plane away from its
        // start.
        Events.OnUIStateChanged += s => { if (s == MyEnums.UIState.GAMEPLAY) atPlay = rig.Body.Position; };
        PlayerRig.Ask(MyEnums.UIState.CINEMATIC);
        // 95 frames are 1.9 s, just short of the arrival; the next 20 bring it to 2.3 s.
        _game.Frames(95, 0.02f);
        Assert.DoesNotContain(MyEnums.UIState.GAMEPLAY, rig.Announced);
        Assert.True(rig.Plane.Transform.Position.X < Start.X);

        _game.Frames(20, 0.02f);
        Assert.Single(rig.Announced, s => s == MyEnums.UIState.GAMEPLAY);
        Assert.True(Vector3.Distance(Start, atPlay) < 1e-4f);
        Assert.True(rig.Flight.ActiveFlight);
    }

    /// <summary>
    /// The slowest case has frames of 1/3 s, where a move that dropped or overshot part of a frame
    /// would show.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 3f)]
    public void The_intro_move_of_ten_units_at_five_per_second_arrives_after_two_seconds_at_any_frame_time(float frameTime)
    {
        var start = Home + new Vector3(10f, 0f, 0f);
        var rig = PlayerRig.Build(_game, Home, home: Home, start: start, moveSpeed: 5f);
        float askedAt = -1f, elapsed = 0f;
        Events.OnUIStateChanged += s => { if (s == MyEnums.UIState.GAMEPLAY && askedAt < 0f) askedAt = elapsed; };
        PlayerRig.Ask(MyEnums.UIState.CINEMATIC);

        while (askedAt < 0f && elapsed < 5f)
        {
            _game.Frames(1, frameTime);
            elapsed += frameTime;
        }

        // The time noted is that of the frame's beginning, and two frames of delay are allowed: at
        // 1/3 s the upper limit is about 2.67 s.
        Assert.InRange(askedAt, 2f - 1e-3f, 2f + 2f * frameTime + 1e-3f);
        Assert.True(Vector3.Distance(start, rig.Body.Position) < 1e-3f);
        Assert.Single(rig.Announced, s => s == MyEnums.UIState.GAMEPLAY);
    }

    [Fact]
    public void Home_during_a_settings_move_puts_the_plane_home_and_the_move_ends_without_a_request()
    {
        var rig = PlayerRig.Build(_game, Home, home: Home, start: Start, moveSpeed: 5f);
        PlayerRig.Ask(MyEnums.UIState.SETTINGS);
        _game.Frames(10, 0.02f);
        PlayerRig.Ask(MyEnums.UIState.HOME_SCREEN);
        _game.Frames(2, 0.02f);
        Assert.True(rig.Plane.Transform.Position.X > Home.X - 3f + 0.1f);
        // Two more seconds give a move that was still running time to end and wrongly ask for
        // play.
        _game.Frames(100, 0.02f);
        Assert.DoesNotContain(MyEnums.UIState.GAMEPLAY, rig.Announced);
    }

    /// <summary>
    /// Rises for one second and falls for the next: 3.25 is 1.25 into its period, so the value is 2
    /// - 1.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(3.25f, 0.75f)]
    public void The_hover_follows_a_triangle_wave_with_a_two_second_period(float t, float expected)
    {
        Assert.Equal(expected, PlaneHoverIdle.TriangleWave(t), 4);
    }

    /// <summary>
    /// The shares match a wave multiplied by the speed and cut off at 1: at speed 2 it is at the
    /// top whenever the wave is above 0.5, half of the time; at speed 1 it only touches the top.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.0f)]
    [InlineData(2f, 0.5f)]
    public void The_hover_bobs_between_its_points_and_rests_at_the_top_as_the_speed_allows(float speed, float shareAtTop)
    {
        var rig = PlayerRig.Build(_game, Home);
        rig.Hover._speed = speed;
        rig.Hover.BeginHover();
        _game.Frames(6, 0.02f); // the hover takes its centre after 0.1 s
        // 200 frames of 0.02 s are 4 s, two whole periods, so the share does not depend on where
        // the wave starts.
        int atTop = 0, frames = 200;
        for (int i = 0; i < frames; i++)
        {
            _game.Frames(1, 0.02f);
            float y = rig.Height;
            Assert.InRange(y, Home.Y - 0.5f - 1e-4f, Home.Y + 0.5f + 1e-4f);
            if (y > Home.Y + 0.5f - 1e-4f) atTop++;
        }
        Assert.InRange(atTop / (float)frames, shareAtTop - 0.03f, shareAtTop + 0.03f);
    }

    /// <summary>
    /// The debrief screen keeps the plane hidden; the home screen brings it back, and after 0.2 s
    /// the hover has two separate points again.
    /// </summary>
    [Fact]
    public void The_plane_is_hidden_when_a_run_ends_and_shown_on_the_next_screens()
    {
        var rig = PlayerRig.Build(_game, Home);
        PlayerRig.Ask(MyEnums.UIState.MISSION_SUCCESS);
        Assert.False(rig.Plane.ActiveSelf);
        PlayerRig.Ask(MyEnums.UIState.DEBRIEF_SCREEN);
        Assert.False(rig.Plane.ActiveSelf);
        PlayerRig.Ask(MyEnums.UIState.HOME_SCREEN);
        Assert.True(rig.Plane.ActiveSelf);
        _game.Frames(10, 0.02f);
        Assert.NotEqual(rig.Hover.TopPoint, rig.Hover.BottomPoint);
    }
}
