/*
 * Launches a scene whose run begins on a chosen day and checks, on the game's own clock, that the
 * day lasts its authored length. Handlers hooked up before play is pressed record when play
 * starts, which stages are announced and how the day's fill moves. Frames of 1/60 s then run until
 * the next day is announced, and the records are checked.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.Program;

/// <summary>--day N: the run starts at that day's start, so the day and every later one last as authored.</summary>
public sealed class StartDayTests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(2)]
    [InlineData(19)]
    public void The_chosen_day_lasts_its_authored_length_and_its_fill_runs_from_0_to_1(int day)
    {
        var scene = GameLauncher.BuildScene(new LaunchOptions { StartDay = day, ResetSave = true });
        scene.RethrowExceptions = true;
        // Only the clock is under test: no enemies, so the plane lives through the day,
        GameFixture.StopEnemies(scene);
        // nor balloons, whose selection screen would hold the clock still
        var balloons = new List<PickupSpawner>();
        scene.FindObjectsOfType(balloons);
        foreach (var s in balloons) s.Enabled = false;
        scene.Start();
        scene.SampleInput = new Autopilot().Feed;

        var stages = new List<int>();
        var fills = new List<float>();
        float playStarted = -1, nextDayAt = -1;
        var states = new List<MyEnums.UIState>();
        Events.OnUIStateChanged += s => { states.Add(s); if (s == MyEnums.UIState.GAMEPLAY && playStarted < 0) playStarted = Time.CurrentTime; };
        Events.OnStageChanged += s =>
        {
            stages.Add(s);
            // Stages count from 0, so day 2 runs as stage 1, and the announcement of stage 2 means
            // it is over.
            if (s == day && nextDayAt < 0) nextDayAt = Time.CurrentTime;
        };
        // Only the chosen day's own values count, not those sent before play or after the next day
        // begins.
        Events.OnStageCompletionPercentChanged += p => { if (playStarted >= 0 && nextDayAt < 0) fills.Add(p); };

        GameLauncher.PressPlay(scene);
        float length = StageTable.DayLengthInSeconds[day - 1];
        // The limit of 20 s past the authored length makes a day that never ends fail below
        // instead of looping for ever.
        for (int frame = 0; frame < (int)((length + 20f) * 60f) && nextDayAt < 0; frame++) scene.RunFrame(1f / 60f);

        Assert.True(playStarted >= 0, "play never started");
        Assert.Equal(day - 1, stages[0]);
        Assert.True(nextDayAt > 0, $"day {day} had not ended {length + 20} s after play started; screens: {string.Join(", ", states)}; days: {string.Join(", ", stages)}");
        // The day may end about a second early but hardly late: a length of 60 s would allow 58.95
        // to 60.05 s.
        Assert.InRange(nextDayAt - playStarted, length - 1.05f, length + 0.05f);
        Assert.All(fills, f => Assert.InRange(f, 0f, 1f));
        var rising = fills.FindAll(f => f > 0f);
        Assert.True(rising[0] < 0.05f, $"the day's fill started at {rising[0]}");
        Assert.True(rising[^1] > 0.95f, $"the day's fill ended at {rising[^1]}");
    }
}
