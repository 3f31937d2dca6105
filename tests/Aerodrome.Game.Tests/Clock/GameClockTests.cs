/*
 * Drives the game clock with hand-fed frames and screen-state events, and records what it
 * announces. A state event starts, holds, finalizes or resets the clock, the frames then let time
 * pass, and the tests compare the clock's own count with the values raised through the static
 * events. The count runs one ahead of the last announced second, because play counts a second when
 * it begins and announces it when it ends.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Clock;

public sealed class GameClockTests : IDisposable
{
    private const float Frame = 0.25f; // exact in binary, so whole seconds land on frame edges
    private readonly GameFixture _game = new();
    private readonly List<float> _announced = new();
    private readonly List<float> _finalized = new();
    private GameTimeTracker _clock = null!;

    /// <summary>
    /// Both recorders are subscribed only after the scene has started, so an announcement raised
    /// during start-up would not be in the lists.
    /// </summary>
    public GameClockTests()
    {
        var scene = _game.EmptyScene();
        _clock = scene.CreateObject("clock").AddComponent(new GameTimeTracker());
        scene.CreateObject("time").AddComponent(new TimeController());
        scene.Start();
        Events.OnGameTimePassed += _announced.Add;
        Events.OnFinalizeTimePassed += _finalized.Add;
    }

    public void Dispose() => _game.Dispose();

    private static void State(MyEnums.UIState s) => Events.Events_UIStateChanged(s);

    /// <summary>
    /// Turns seconds into a frame count: 10.5 s at 0.25 s a frame is 42 frames.
    /// </summary>
    private void Seconds(float s) => _game.Frames((int)MathF.Round(s / Frame), Frame);

    [Fact]
    public void Play_counts_one_at_once_and_announces_each_whole_second_at_its_end()
    {
        State(MyEnums.UIState.GAMEPLAY);
        Assert.Equal(1f, _clock.GameTimePassed);
        Assert.Empty(_announced);

        Seconds(3f);
        Assert.Equal(new[] { 1f, 2f, 3f }, _announced);
        Assert.Equal(4f, _clock.GameTimePassed);
    }

    [Fact]
    public void Pausing_in_mid_second_and_resuming_skips_the_second_under_way()
    {
        State(MyEnums.UIState.GAMEPLAY);
        Seconds(10.5f);
        Assert.Equal(10f, _announced[^1]);
        Assert.Equal(11f, _clock.GameTimePassed);

        State(MyEnums.UIState.PAUSE);
        Seconds(5f);
        Assert.Equal(10f, _announced[^1]);

        // The count stood at 11 when the pause came. Resuming counts a new second at once, giving
        // 12, so the interrupted 11 is never announced and 12 follows one second later.
        State(MyEnums.UIState.GAMEPLAY);
        Assert.Equal(12f, _clock.GameTimePassed);
        Seconds(1f);
        Assert.Equal(12f, _announced[^1]);
        Assert.DoesNotContain(11f, _announced);
    }

    [Theory]
    [InlineData(MyEnums.UIState.GAME_OVER)]
    [InlineData(MyEnums.UIState.MISSION_SUCCESS)]
    public void The_end_of_a_run_finalizes_the_time_and_stops_the_clock(MyEnums.UIState end)
    {
        State(MyEnums.UIState.GAMEPLAY);
        Seconds(4.5f);
        State(end);
        // One second is counted at the start and four more in 4.5 s, so 5 is finalized although
        // only 4 has been announced.
        Assert.Equal(new[] { 5f }, _finalized);

        int before = _announced.Count;
        Seconds(3f);
        Assert.Equal(before, _announced.Count);
        Assert.Equal(5f, _clock.GameTimePassed);
    }

    [Fact]
    public void The_home_screen_and_a_new_run_from_the_debrief_reset_the_time_to_zero()
    {
        State(MyEnums.UIState.GAMEPLAY);
        Seconds(2.5f);
        State(MyEnums.UIState.HOME_SCREEN);
        Assert.Equal(0f, _clock.GameTimePassed);
        Assert.Equal(0f, _announced[^1]);
        // Two idle seconds on the home screen must add no announcement after the zero.
        Seconds(2f);
        Assert.Equal(0f, _announced[^1]);

        State(MyEnums.UIState.GAMEPLAY);
        Seconds(2.5f);
        Events.Events_StartGameFromDebrief();
        Assert.Equal(0f, _clock.GameTimePassed);
        Assert.Equal(0f, _announced[^1]);
    }
}
