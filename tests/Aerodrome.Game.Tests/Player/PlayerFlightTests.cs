/*
 * Checks the flight model on a small rig: gravity and presses change the power, the power sets
 * pitch and climb, and limits apply at the ceiling, the height mark and the crash height.
 * StartFlying takes the rig through the intro into play; tests that skip it look at what also runs
 * on the home screen. Handlers are added before the frames they count. Steps of 0.02 s keep the
 * expected sums simple, while the crash test uses default frames.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Player;

public sealed class PlayerFlightTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private PlayerRig Rig(float y, float[]? lift = null) => PlayerRig.Build(_game, new Vector3(-8, y, 0), lift);

    [Fact]
    public void The_intro_hands_over_to_flight_which_logs_and_arms_the_plane()
    {
        var rig = Rig(6);
        rig.StartFlying();
        Assert.Equal(new[] { MyEnums.UIState.HOME_SCREEN, MyEnums.UIState.CINEMATIC, MyEnums.UIState.GAMEPLAY }, rig.Announced);
        Assert.True(rig.Flight.ActiveFlight);
        Assert.Equal(PlayerRig.Ceiling, rig.Flight.MaxHeight);
        Assert.Equal(1, Log.Count("activating flight"));
        // Checks the order of the two lines: the flight is activated first and the rotation reset
        // after it.
        Assert.True(Log.IndexOf("activating flight") < Log.IndexOf("rot reset"));
    }

    /// <summary>
    /// Power falls by gravity × time and stops at -70, so the expected value is the same sum cut
    /// off at that limit.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(25)]
    [InlineData(100)]
    public void Without_presses_gravity_takes_power_away_until_the_limit_then_the_plane_sinks_at_full_rate(int frames)
    {
        var rig = Rig(12);
        var powers = new List<float>();
        Events.OnPlanePowerChanged += powers.Add;
        rig.StartFlying();
        _game.Frames(frames, 0.02f);

        float expected = MathF.Max(-70f, -PlayerRig.Gravity * frames * 0.02f);
        // One power event for each frame, also once the limit is reached and the value no longer
        // changes.
        Assert.Equal(frames, powers.Count);
        Assert.Equal(expected, rig.Flight.PlanePower, 2);
        Assert.Equal(expected, powers[^1], 2);
        // The pitch in degrees equals the power. Euler angles come back as 0 to 360, so 290 is
        // turned into -70 before comparing.
        Assert.Equal(expected, rig.Plane.Transform.EulerAngles.Z > 180 ? rig.Plane.Transform.EulerAngles.Z - 360 : rig.Plane.Transform.EulerAngles.Z, 1);

        // Only a case that has reached the limit sinks at a constant rate, which the rest of the
        // test measures.
        if (expected > -70f) return;
        float before = rig.Height;
        _game.Frames(50, 0.02f);
        // 50 frames are one second, so the drop is simply the full power times the dampener.
        Assert.Equal(before - 70f * PlayerRig.Dampener, rig.Height, 3);
    }

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(1.5f, 10)]
    [InlineData(1f, 200)]
    public void Each_press_adds_power_times_lift_and_frame_time_up_to_the_limit(float lift, int presses)
    {
        var rig = Rig(6, new[] { lift });
        rig.StartFlying();
        // Runs one frame first so that the presses below, raised between frames, count with a
        // frame time of 0.02 s.
        _game.Frames(1, 0.02f);
        float before = rig.Flight.PlanePower;
        for (int i = 0; i < presses; i++) Events.Events_PlayerTapped();
        // Starts from the power after that frame, since gravity has already taken some away; with
        // many presses the sum is cut off at 70.
        float expected = MathF.Min(70f, before + presses * PlayerRig.Change * lift * 0.02f);
        Assert.Equal(expected, rig.Flight.PlanePower, 3);
    }

    [Fact]
    public void Above_the_ceiling_presses_add_nothing_and_the_ceiling_is_announced_every_frame_then_once_on_the_way_down()
    {
        var rig = Rig(PlayerRig.Ceiling + 0.3f);
        var reached = new List<bool>();
        Events.OnMaximumHeightReached += reached.Add;
        rig.StartFlying();
        _game.Frames(1, 0.02f);
        float power = rig.Flight.PlanePower;
        Events.Events_PlayerTapped();
        Assert.Equal(power, rig.Flight.PlanePower);

        _game.Frames(60, 0.02f);
        Assert.True(rig.Height < PlayerRig.Ceiling);
        // The index of the first false is also the number of true reports before it, one for each
        // frame above the ceiling.
        int above = reached.IndexOf(false);
        Assert.True(above > 1);
        Assert.All(reached.GetRange(0, above), r => Assert.True(r));
        Assert.Equal(1, reached.Count(r => !r));
        // Nothing follows the single false, so the frames spent below the ceiling stay silent.
        Assert.Equal(above + 1, reached.Count);
    }

    [Fact]
    public void The_height_mark_is_reported_every_frame_below_it_also_on_the_home_screen_and_once_on_crossing_above()
    {
        var rig = Rig(PlayerRig.Threshold - 2);
        int under = 0, over = 0;
        Events.OnPlaneUnderHeightThreshold += () => under++;
        Events.OnPlaneOverHeightThreshold += () => over++;
        // The flight has not been started, so these five reports come from the home screen.
        _game.Frames(5, 0.02f);
        Assert.Equal((5, 0), (under, over));

        // The hover sets the plane's position itself and would pull it back below the mark.
        rig.Hover.StopAllRoutines();
        rig.Plane.Transform.Position = new Vector3(-8, PlayerRig.Threshold + 2, 0);
        _game.Frames(5, 0.02f);
        // Above the mark there is one report for the crossing and none for the four frames after
        // it; the count from below stays at 5.
        Assert.Equal((5, 1), (under, over));
        Assert.True(rig.Flight.AboveThreshold);
    }

    [Fact]
    public void Falling_below_the_crash_height_destroys_the_plane_once_and_asks_for_game_over_after_two_seconds_of_steps()
    {
        var rig = Rig(-3.9f);
        var destroyed = new List<MyEnums.PlayerDestructionType>();
        Events.OnPlayerDestroyed += destroyed.Add;
        rig.StartFlying();

        int frame = 0;
        int crashFrame = -1;
        float wreckX = 0;
        while (!rig.Announced.Contains(MyEnums.UIState.GAME_OVER) && frame < 400)
        {
            _game.Frames(1);
            frame++;
            if (crashFrame < 0 && destroyed.Count > 0) crashFrame = frame;
            // Stops at the announcement, because the game-over screen moves the plane home and the
            // wreck's last place would be lost.
            if (!rig.Announced.Contains(MyEnums.UIState.GAME_OVER)) wreckX = rig.Plane.Transform.Position.X;
        }

        Assert.Equal(new[] { MyEnums.PlayerDestructionType.COLLISION }, destroyed);
        Assert.False(rig.Flight.ActiveFlight);
        float seconds = (frame - crashFrame) / 60f;
        // One frame either way is allowed, since the wait is counted in physics steps and the
        // frames here are 1/60 s long.
        Assert.InRange(seconds, 2f - 1 / 60f, 2f + 1 / 60f);
        // One line for each 0.02 s step of the two-second wait.
        Assert.Equal(100, Log.Count("delaying ui change"));
        Assert.True(Log.IndexOf("activating flight") < Log.IndexOf("delaying ui change"));
        Assert.True(Log.IndexOf("delaying ui change") < Log.IndexOf("just set to zero"));
        // the wreck slid left at 2 units a second until the game-over screen hid it and put it back home
        Assert.InRange(wreckX, -8f - 4f - 0.05f, -8f - 4f + 0.1f);
        Assert.False(rig.Plane.ActiveSelf);
        Assert.Equal(-8f, rig.Plane.Transform.Position.X, 3);
    }

    [Fact]
    public void A_destroyed_plane_stays_grounded_through_a_later_gameplay_until_game_over_resets_it()
    {
        var rig = Rig(6);
        rig.StartFlying();
        Events.Events_PlayerDestroyed(MyEnums.PlayerDestructionType.COLLISION);
        // Asking for play again does not revive a destroyed plane; the game-over screen has to
        // clear the mark and the power first.
        PlayerRig.Ask(MyEnums.UIState.GAMEPLAY);
        Assert.False(rig.Flight.ActiveFlight);
        PlayerRig.Ask(MyEnums.UIState.GAME_OVER);
        Assert.Equal(0f, rig.Flight.PlanePower);
        Assert.False(rig.Flight.PlaneDestroyed);
        Assert.Equal(1, Log.Count("just set to zero"));
    }
}
