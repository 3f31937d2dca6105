/*
 * Checks the texts and indicators laid over play by raising the game's static events and reading
 * the scene's objects by name. Simulated time is then advanced in frames of a chosen length to see
 * when each of them changes or goes away. Several tests also change the UI state midway, since
 * pausing, returning to play, game over and going home affect these elements differently.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Screens;

/// <summary>The briefing, the notes, the day counter and the score readout over play.</summary>
public sealed class InRunTextTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private Scene Start() => _game.StartGame();

    private static Text TextOf(Scene scene, string name) => scene.Find(name)!.GetComponent<Text>()!;

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> have passed.</summary>
    private void Seconds(float seconds, float dt)
    {
        // The small tolerance absorbs float error in the sum. Without it, sixty frames of 1/60 s
        // could add up to just under 1 s and cause an extra frame.
        for (float t = 0f; t < seconds - 1e-4f; t += dt) _game.Frames(1, dt);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.25f)]
    public void The_briefing_shows_three_words_a_second_apart_then_go_and_closes_after_four_seconds_even_once_play_began(float dt)
    {
        var scene = Start();
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        var panel = scene.Find("Mission Intro")!;
        var word = TextOf(scene, "Word");
        Assert.True(panel.ActiveSelf);
        // One frame lets the briefing write its first word; the waits of one second that follow
        // are measured from there.
        _game.Frames(1, dt);
        Assert.Equal("MISSION OBJECTIVES:", word.Value);
        Seconds(1f, dt);
        Assert.Equal("SURVIVE 20 DAYS", word.Value);
        // Play begins while the second line is still up, and the briefing has to carry on
        // regardless.
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        Seconds(1f, dt);
        Assert.Equal("DESTROY THE AIRFIELD", word.Value);
        Seconds(1f, dt);
        Assert.Equal("GO", word.Value);
        Assert.True(panel.ActiveSelf);
        // The word GO has stood since the third second. The extra 0.05 s lets the closing at four
        // seconds take effect even with short frames.
        Seconds(1.05f, dt);
        Assert.False(panel.ActiveSelf);
        // Each of the three lines has its own ding, and GO has the trumpet instead.
        Assert.Equal(3, Log.Count("played sfx BigDing"));
        Assert.Equal(1, Log.Count("played sfx TrumpetCharge"));

        // a pause and a return to play do not bring it back
        Events.Events_RequestUIStateChange(MyEnums.UIState.PAUSE);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// The note counts down from 20: stage 5 leaves 15 days. Stage 19 leaves one and gets its own
    /// wording.
    /// </summary>
    [Theory]
    [InlineData(1, "19 Days Left")]
    [InlineData(19, "Just survive one more day!")]
    [InlineData(0, "20 Days Left")]
    [InlineData(5, "15 Days Left")]
    public void A_new_day_tells_the_days_left_for_four_seconds_and_the_counter_shows_the_day(int stage, string note)
    {
        var scene = Start();
        Events.Events_StageChanged(stage);
        var label = TextOf(scene, "Days Left Note");
        Assert.Equal(note, label.Value);
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal(stage + "/20", TextOf(scene, "Day").Value);
        // The start of a run, stage 0, announces no balloons; the later stages tried here do.
        Assert.Equal(stage != 0, scene.Find("Incoming Balloons")!.ActiveSelf);
        // The two waits stop at about 3.9 s and 4.1 s, on either side of the four seconds.
        Seconds(3.9f, 1f / 60f);
        Assert.True(label.GameObject.ActiveSelf);
        Seconds(0.2f, 1f / 60f);
        Assert.False(label.GameObject.ActiveSelf);
    }

    [Fact]
    public void Only_the_first_loss_of_a_run_gets_a_note_and_the_next_run_may_show_one_again()
    {
        var scene = Start();
        Events.Events_PlayerDestroyed(MyEnums.PlayerDestructionType.COLLISION);
        // A second loss in the same run, of another kind, must neither replace the first note nor
        // add to it.
        Events.Events_PlayerDestroyed(MyEnums.PlayerDestructionType.DAMAGE);
        Assert.True(scene.Find("Collision Note")!.ActiveSelf);
        Assert.False(scene.Find("Damage Note")!.ActiveSelf);
        // Game over hides the note and also lets a note be shown again, as the next loss proves.
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAME_OVER);
        Assert.False(scene.Find("Collision Note")!.ActiveSelf);
        Events.Events_PlayerDestroyed(MyEnums.PlayerDestructionType.DAMAGE);
        Assert.True(scene.Find("Damage Note")!.ActiveSelf);
        Seconds(8.1f, 1f / 30f);
        Assert.False(scene.Find("Damage Note")!.ActiveSelf);
    }

    [Fact]
    public void The_days_fill_moves_over_its_transition_and_a_new_amount_starts_from_where_the_bar_stands()
    {
        var scene = Start();
        var fill = scene.Find("Day Fill")!.GetComponent<Image>()!;
        Events.Events_StageCompletionPercentChanged(0.8f);
        Seconds(0.25f, 1f / 60f);
        float halfway = fill.FillAmount;
        // After 0.25 s the bar has covered about half the way from 0 to 0.8, so it should stand
        // near 0.4, with some room for frame steps.
        Assert.InRange(halfway, 0.35f, 0.45f);
        Events.Events_StageCompletionPercentChanged(0.2f);
        _game.Frames(1, 1f / 60f);
        // The new amount is lower, so the bar must turn back from where it stood and neither jump
        // to 0 nor go on towards 0.8.
        Assert.InRange(fill.FillAmount, 0.2f, halfway);
        _game.Frames(2, 1f); // long hitches end the animation exactly on its amount
        Assert.Equal(0.2f, fill.FillAmount, 5);
        Events.Events_BalloonsSpawned(2);
        Assert.Equal("x 2", TextOf(scene, "Balloon Count").Value);
    }

    [Fact]
    public void The_score_turns_its_symbol_red_until_two_seconds_after_the_last_award_and_home_writes_0()
    {
        var scene = Start();
        var symbol = scene.Find("Target")!.GetComponent<Image>()!;
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        Events.Events_BroadcastScoreChange(10);
        Seconds(1f, 1f / 60f);
        Events.Events_BroadcastScoreChange(25);
        // It is now 2.5 s since the first award but 1.5 s since the second. Red here shows that
        // the second award restarted the two seconds.
        Seconds(1.5f, 1f / 60f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), symbol.Color);
        Assert.Equal("25", TextOf(scene, "Points").Value);

        // standing still in the pause keeps it red
        Events.Events_RequestUIStateChange(MyEnums.UIState.PAUSE);
        Seconds(3f, 1f / 60f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), symbol.Color);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        // Time in the pause does not count, so 0.6 s more of play makes about 2.1 s since the last
        // award.
        Seconds(0.6f, 1f / 60f);
        Assert.Equal(Color.White, symbol.Color);

        Events.Events_RequestUIStateChange(MyEnums.UIState.HOME_SCREEN);
        Assert.Equal("0", TextOf(scene, "Points").Value);
    }
}
