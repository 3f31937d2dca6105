/*
 * Feeds elapsed game time to the stage director and checks the order of the events it raises in
 * answer. No frames are run for the director: Tick raises the time event directly, and each
 * reaction is written as a line of text into one shared list, so a single comparison covers
 * content and order. The remaining tests check the authored day lengths, first in the table itself
 * and then in the fully built game.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests.Clock;

public sealed class StageDirectorTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly List<string> _events = new();
    private StageDirector _director = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Builds a scene holding only the director. The instance is read after the scene has started,
    /// and the recorders are attached last, so the list begins with the first tick.
    /// </summary>
    private void Build(int maxStage, params float[] thresholds)
    {
        var scene = _game.EmptyScene();
        scene.CreateObject("stages").AddComponent(new StageDirector
        {
            _maxStage = maxStage,
            _stageThresholdsTimeInMinutes = thresholds,
        });
        scene.Start();
        _director = StageDirector.Instance!;
        Events.OnStageCompletionPercentChanged += p => _events.Add($"progress {p:0.###}");
        Events.OnStageChanged += s => _events.Add($"stage {s}");
        Events.OnAllDaysComplete += () => _events.Add("all days");
        Events.OnLevelCompletedCount += n => _events.Add($"completed {n}");
        // Naming the clip in the list lets a test fail on a wrong sound as well as on a missing
        // one.
        Events.OnPlaySFX += c => _events.Add(c == SFXPlayer.Instance.TrumpetCharge ? "fanfare" : "other sound");
    }

    /// <summary>
    /// Takes the total time of the run, not the time since the last tick.
    /// </summary>
    private static void Tick(float seconds) => Events.Events_GameTimePassed(seconds);

    [Fact]
    public void Progress_rises_through_a_stage_and_the_threshold_starts_the_next_with_a_fanfare()
    {
        // Thresholds are in minutes and ticks in seconds: 60 s of the first 2 minutes is progress
        // 0.5, and 120 s reaches the threshold.
        Build(3, 2f, 4f, 6f);
        Tick(60);
        Assert.Equal(new[] { "progress 0.5" }, _events);

        _events.Clear();
        Tick(120);
        Assert.Equal(new[] { "progress 1", "progress 0", "fanfare", "stage 1" }, _events);

        _events.Clear();
        // Progress is measured inside the current stage: 180 s is halfway between the thresholds
        // at 120 s and 240 s, hence 0.5 again.
        Tick(180);
        Assert.Equal(new[] { "progress 0.5" }, _events);
        Assert.Equal(1, _director.CurrentStage);
    }

    [Fact]
    public void All_days_complete_is_announced_once_on_the_tick_after_the_last_stage()
    {
        Build(2, 1f, 2f);
        Tick(60);
        Tick(120);
        Assert.Equal(2, _director.CurrentStage);
        Assert.True(_director.ReachedMaxStage());
        Assert.Equal("stage 2", _events[^1]);

        // Clearing here separates the tick that reaches the last stage from the later ones. Of the
        // three that follow, just the first may announce, however far the time runs on.
        _events.Clear();
        Tick(121);
        Tick(122);
        Tick(500);
        Assert.Equal(new[] { "all days" }, _events);
    }

    [Fact]
    public void A_continue_on_the_last_day_announces_all_days_complete_again()
    {
        Build(1, 1f);
        Tick(60);
        Tick(61);
        // The first "all days" has already been raised by the tick at 61 s, so the one expected
        // below comes from the continue.
        _events.Clear();
        Events.Events_UIStateChanged(MyEnums.UIState.GAME_OVER);
        Events.Events_ContinueGameActivated();
        Assert.Equal(new[] { "completed 1", "all days" }, _events);
    }

    [Fact]
    public void The_debrief_starts_the_days_again_so_the_next_run_reaches_its_final_approach_too()
    {
        Build(1, 1f);
        Tick(60);
        Tick(61);
        Events.Events_UIStateChanged(MyEnums.UIState.GAME_OVER);
        // Cleared after the game over, so the list holds only what the debrief itself raises.
        _events.Clear();
        Events.Events_UIStateChanged(MyEnums.UIState.DEBRIEF_SCREEN);
        Assert.Equal(new[] { "stage 0", "progress 0" }, _events);
        Assert.Equal(0, _director.CurrentStage);

        // Replaying the same two ticks shows that both the stage and the once-only announcement
        // were reset; if either were kept, this list would be shorter.
        _events.Clear();
        Tick(60);
        Tick(61);
        Assert.Equal(new[] { "progress 1", "progress 0", "fanfare", "stage 1", "all days" }, _events);
    }

    [Fact]
    public void Game_over_on_the_seventh_day_reports_six_days_completed()
    {
        Build(20, StageTable.StageThresholdsTimeInMinutes());
        // Stages count from 0, so six increases put the run on stage 6, its seventh day, with six
        // days completed.
        for (int i = 0; i < 6; i++) _director.ManualIncreaseLevel();
        _events.Clear();
        Events.Events_UIStateChanged(MyEnums.UIState.GAME_OVER);
        Assert.Equal(new[] { "completed 6" }, _events);
    }

    [Fact]
    public void The_authored_days_rise_slowly_from_about_45_to_75_seconds()
    {
        var t = StageTable.StageThresholdsTimeInMinutes();
        Assert.Equal(StageTable.MaxStage, t.Length);
        float previousLength = 0f;
        for (int i = 0; i < t.Length; i++)
        {
            // The thresholds are running totals, so a day's length is the difference from the one
            // before, and the first day is measured from zero.
            float seconds = (t[i] - (i == 0 ? 0f : t[i - 1])) * 60f;
            // The range is a tenth of a second wider than 45 to 75 at each end, which leaves room
            // for float rounding in the subtraction.
            Assert.InRange(seconds, 44.9f, 75.1f);
            Assert.True(seconds >= previousLength, $"day {i + 1} is shorter than the day before");
            previousLength = seconds;
        }
    }
}

/// <summary>
/// Checks the first day in the complete game, where the thresholds come from the authored data and
/// the fanfare can be followed through to the log line of the sound being played.
/// </summary>
public sealed class AuthoredDaysTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void In_the_authored_game_the_first_day_ends_after_45_seconds_with_the_bugle()
    {
        _game.StartGame();
        var stages = new List<int>();
        Events.OnStageChanged += stages.Add;
        // One second short of the threshold nothing may change, which pins the day's end to 45 s
        // from below as well.
        Events.Events_GameTimePassed(44f);
        Assert.Empty(stages);
        Events.Events_GameTimePassed(45f);
        Assert.Equal(new[] { 1 }, stages);
        Assert.Equal(1, Log.Count("played sfx TrumpetCharge"));
    }
}
