/*
 * Runs a stage director and a game clock over three one-minute days to check that the clock loops
 * inside the current day when an EndlessDay component is present, and that the day ends normally
 * without it. Both tests share one setup, which puts the clock four seconds before the end of day
 * 2 and collects stage changes from the static Events hub. The fixture then steps the frames, so
 * time advances only as far as a test asks.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Clock;

/// <summary>The measuring aid that keeps the day clock within one day.</summary>
public sealed class EndlessDayTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>Day 2 of three one-minute days, its clock a few seconds from its end, in play.</summary>
    private (StageDirector director, GameTimeTracker clock, List<int> changes) DayTwoNearItsEnd(bool endless)
    {
        var scene = _game.EmptyScene();
        var director = scene.CreateObject("Stages").AddComponent(new StageDirector { _currentStage = 1, _maxStage = 3, _stageThresholdsTimeInMinutes = [1f, 2f, 3f] });
        var clock = scene.CreateObject("Clock").AddComponent(new GameTimeTracker());
        if (endless) scene.CreateObject("Endless Day").AddComponent(new EndlessDay());
        var changes = new List<int>();
        Events.OnStageChanged += changes.Add;
        scene.Start();
        // Stage index 1 covers seconds 60 to 120, so play begins four seconds before the threshold
        // of 2 minutes.
        clock._gameTimePassed = 116f;
        Events.Events_UIStateChanged(MyEnums.UIState.GAMEPLAY);
        return (director, clock, changes);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.25f)]
    public void The_clock_winds_back_to_the_days_start_a_second_before_the_day_would_end(float dt)
    {
        var (director, clock, changes) = DayTwoNearItsEnd(endless: true);
        float lowest = float.MaxValue, highest = 0f;
        for (int i = 0; i < (int)(70f / dt); i++)
        {
            _game.Frames(1, dt);
            lowest = MathF.Min(lowest, clock.GameTimePassed);
            highest = MathF.Max(highest, clock.GameTimePassed);
        }
        Assert.Empty(changes);
        Assert.Equal(1, director.CurrentStage);
        // 119 is one second short of the end at 120. From 116 the first wind-back comes after
        // about 3 seconds and the next 58 later (61 to 119), hence two log lines in 70 seconds.
        Assert.Equal(119f, highest);
        Assert.Equal(61f, lowest);
        // seventy seconds: once round the day, and on into it again
        Assert.Equal(2, Log.Count("endless day: the clock of day 2 winds back to its start."));
    }

    [Fact]
    public void Without_it_the_day_ends_as_authored()
    {
        var (director, _, changes) = DayTwoNearItsEnd(endless: false);
        _game.Frames(10 * 60);
        Assert.Equal(new[] { 2 }, changes);
        Assert.Equal(2, director.CurrentStage);
    }
}
