/*
 * Checks what happens between the end of a run and the next one: the save wipe, the debrief reveal
 * and count, the skip, flying again and the two ways to continue. Most tests start a game with a
 * reset save, end a run through EndRun and then press the real buttons. Results are read from
 * screen texts, trackers, the log and the save file. Event handlers are attached just before the
 * step under test, so that earlier state changes stay out of the recorded lists.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using static Aerodrome.Game.Tests.Economy.EconomyRig;

namespace Aerodrome.Game.Tests.Economy;

public sealed class EndOfRunTests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    private static bool RowShown(Scene scene, string row) => Shown(scene, "Debrief Screen", row);

    /// <summary>The day bonus with no upgrade bought.</summary>
    private static int BonusPerDay => (int)Track(MyEnums.UpgradeType.LEVEL_BONUS).LevelValues[0];

    [Fact]
    public void A_wipe_reaches_every_owner_of_the_saved_state_after_the_manager_announces_it()
    {
        // A purchase comes first so that each owner has something to lose: 500 medals less 30 for
        // the first LIFT level leaves 470, with 30 recorded as spent.
        var scene = _game.StartGame();
        Events.Events_MedalsInventoryUpdated(500);
        OpenShop(_game);
        Buy(scene, Track(MyEnums.UpgradeType.LIFT));
        Assert.Equal((470, 30), (new SaveStore(_game.SavePath).GetInt("Medals"), new SaveStore(_game.SavePath).GetInt("Medals Spent")));

        scene = _game.Relaunch(resetSave: true);

        // The position of the announcement in the log is the reference point. Each owner's own
        // reset line must come after it, which shows that the owners react to the event and do not
        // reset earlier by themselves.
        int announced = Log.IndexOf("calling save reset event");
        Assert.True(announced >= 0);
        foreach (var line in new[] { "resetting medals inventory", "resetting Return Medals Count", "resetting upgrade LIFT" })
            Assert.True(Log.IndexOf(line) > announced, line);
        Assert.Equal((0, 0, 0), (Medals(scene).MedalsInventory, Returns(scene).MedalsSpent, Track(MyEnums.UpgradeType.LIFT).Level));
        var saved = new SaveStore(_game.SavePath);
        // The keys must be absent altogether; a stored zero would fail here.
        Assert.False(saved.HasKey("Medals"));
        Assert.False(saved.HasKey("Medals Spent"));

        // and the next launch without the switch starts from the wiped state
        scene = _game.Relaunch();
        Assert.Equal((0, 0), (Medals(scene).MedalsInventory, Returns(scene).MedalsSpent));
    }

    /// <summary>
    /// Three and four days sit on either side of the limit, so an off-by-one in the comparison
    /// fails one of the two rows.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_bonus_offer_comes_only_after_more_than_three_days(int days, bool offered)
    {
        var scene = _game.StartGame(resetSave: true);
        EndRun(10, days);
        Press(scene, "Game Over Screen", "Debrief Button");
        Assert.Equal(offered, Shown(scene, "Debrief Screen", "Bonus Medals Button"));
        Assert.Equal("LEVEL BONUS (" + BonusPerDay + " x " + days + ")", TextOf(scene, "Debrief Screen", "Row 2 Label"));
    }

    /// <summary>
    /// The frame lengths run from very short to a quarter of a second. At 0.25 s a frame spans five
    /// steps of 0.05 s, so the count has to catch up several medals in one frame and still play a
    /// ping for each.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.25f)]
    public void The_debrief_reveals_line_by_line_then_counts_every_medal_up(float dt)
    {
        var scene = _game.StartGame(resetSave: true);
        // Seven medals already in the account make the starting figure differ from zero, so the
        // count must run from 7 to 207 and not from 0 to 200.
        Events.Events_MedalsInventoryUpdated(7);
        EndRun(200, 0);
        // Clearing the log here keeps sounds played during the run out of the BigDing and Ping
        // counts below.
        Log.ClearMemory();
        Press(scene, "Game Over Screen", "Debrief Button");
        Assert.False(RowShown(scene, "Days Completed"));
        Assert.Equal("7", TextOf(scene, "Debrief Screen", "Medal Account", "Count"));

        float t = 0f;
        // The clock t is shared by the calls, so each returned time is measured from the button
        // press and not from the previous wait. The 60 second cap stops a reveal that never comes
        // from hanging the test.
        float Until(Func<bool> done) { while (!done() && t < 60f) { _game.Frames(1, dt); t += dt; } return t; }
        Assert.InRange(Until(() => RowShown(scene, "Days Completed")), 0.49f, 0.5f + dt + 0.02f);
        Assert.False(RowShown(scene, "Medals Earned"));
        // The fourth line is due at 2.0 s, half a second per line. Each of the four waits may
        // overrun by up to one frame, hence the allowance of 4 * dt.
        Assert.InRange(Until(() => RowShown(scene, "Medals Earned")), 1.99f, 2.0f + 4 * dt + 0.02f);
        Assert.Equal(4, Log.Count("played sfx BigDing"));

        float end = Until(() => !Shown(scene, "Debrief Screen", "Skip Button"));
        // The expected end is 2.5 s before counting, 200 medals at 0.05 s each and 1.5 s
        // afterwards, which is 14 s in all. The upper bound adds one frame and 0.4 s of slack.
        Assert.InRange(end, 2.5f + 200 * 0.05f + 1.5f - 0.05f, 2.5f + 200 * 0.05f + 1.5f + dt + 0.4f);
        Assert.Equal(200, Log.Count("played sfx Ping"));
        Assert.Equal("207", TextOf(scene, "Debrief Screen", "Medal Account", "Count"));
        // The account display has to be back at its normal size once the sequence is over.
        Assert.Equal(Vector3.One, At(scene, "Debrief Screen", "Medal Account").LocalScale);
    }

    [Fact]
    public void Skipping_shows_every_line_and_the_final_account_at_once()
    {
        var scene = _game.StartGame(resetSave: true);
        EndRun(50, 2);
        Press(scene, "Game Over Screen", "Debrief Button");
        // The reveal is already running when it is skipped. The log is cleared after these frames,
        // so the single BigDing counted below belongs to the skip itself.
        _game.Frames(40);
        Log.ClearMemory();
        Press(scene, "Debrief Screen", "Skip Button");

        foreach (var row in new[] { "Days Completed", "Level Bonus", "Points Scored", "Medals Earned" }) Assert.True(RowShown(scene, row), row);
        // No medals were held before the run, so the account equals the earnings: 50 points plus
        // two days of bonus.
        string medals = (50 + 2 * BonusPerDay).ToString();
        Assert.Equal(medals, TextOf(scene, "Debrief Screen", "Medal Account", "Count"));
        Assert.Equal(("2", (2 * BonusPerDay).ToString(), "50", medals), (TextOf(scene, "Debrief Screen", "Days Completed"), TextOf(scene, "Debrief Screen", "Level Bonus"),
            TextOf(scene, "Debrief Screen", "Points Scored"), TextOf(scene, "Debrief Screen", "Medals Earned")));
        Assert.Equal(1, Log.Count("played sfx BigDing"));
        Assert.False(Shown(scene, "Debrief Screen", "Skip Button"));
        // A count still running in the background would play pings during these frames, so the
        // silence shows that the skip ended it.
        _game.Frames(200);
        Assert.Equal(0, Log.Count("played sfx Ping"));
    }

    [Fact]
    public void Fly_again_from_the_debrief_starts_a_fresh_run_with_the_score_and_clock_at_zero()
    {
        var scene = _game.StartGame(resetSave: true);
        var states = new List<MyEnums.UIState>();
        EndRun(50, 2);
        Press(scene, "Game Over Screen", "Debrief Button");
        // Subscribing after the debrief has opened leaves only the state changes caused by the
        // button. The list must then hold CINEMATIC alone, with no detour through another screen.
        Events.OnUIStateChanged += states.Add;
        Press(scene, "Debrief Screen", "Fly Again Button");
        Assert.Equal(new[] { MyEnums.UIState.CINEMATIC }, states);
        Assert.Equal(0, scene.FindObjectOfType<TargetDestroyedTracking>()!.TargetDestroyed);
        Assert.Equal(0f, scene.FindObjectOfType<GameTimeTracker>()!.GameTimePassed);
        Assert.Equal(0, StageDirector.Instance!.CurrentStage);
    }

    [Fact]
    public void A_bought_parachute_is_the_only_offer_at_the_first_game_over_and_carries_the_run_on()
    {
        var scene = _game.StartGame(resetSave: true);
        // The level is set directly, which avoids the shop and its cost. It is done before the run
        // ends because the offer is chosen when the game over screen appears.
        Track(MyEnums.UpgradeType.PARACHUTE).Level = 1;
        var gameOver = scene.FindObjectOfType<UIGameOver>()!;
        EndRun(10, 5);
        Assert.True(Shown(scene, "Game Over Screen", "Parachute Button"));
        Assert.False(Shown(scene, "Game Over Screen", "Reel Continue Button"));
        // A threshold of zero shows that no chance was worked out for the reel while the parachute
        // was on offer.
        Assert.Equal(0f, gameOver.Threshold);

        var states = new List<MyEnums.UIState>();
        int continues = 0;
        Events.OnUIStateChanged += states.Add;
        Events.OnContinueGameActivated += () => continues++;
        Press(scene, "Game Over Screen", "Parachute Button");
        Assert.Equal((1, MyEnums.UIState.CINEMATIC), (continues, states[0]));
        // Unlike a fresh start, continuing keeps the five completed days.
        Assert.Equal(5, StageDirector.Instance!.CurrentStage);

        // the second game over of the run tries the reel offer instead
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAME_OVER);
        Assert.False(Shown(scene, "Game Over Screen", "Parachute Button"));
        // With the parachute used, the chance is the stage divided by twenty: 5 / 20 = 0.25. Only
        // the threshold is checked, because whether the reel button shows depends on the draw.
        Assert.Equal(5f / 20f, gameOver.Threshold);
    }

    [Fact]
    public void The_reel_offer_comes_by_chance_at_most_once_a_run_and_never_on_the_first_day_or_after_the_last()
    {
        var scene = _game.StartGame(resetSave: true);
        var gameOver = scene.FindObjectOfType<UIGameOver>()!;
        // No day has been completed, so the reel must not be offered whatever the draw would give.
        EndRun(0, 0);
        Assert.False(Shown(scene, "Game Over Screen", "Reel Continue Button"));

        // A fixed seed makes the sequence of draws the same on each run of the test.
        Engine.Random.InitState(5);
        StageDirector.Instance!.ResetStages();
        // Nineteen stages give the highest chance used here, 19 / 20 = 0.95. Over thirty game
        // overs an offer is then nearly certain, and a missing once-a-run limit would show up as
        // many offers instead of one.
        for (int i = 0; i < 19; i++) StageDirector.Instance.ManualIncreaseLevel();
        int offers = 0, draws = 0;
        for (int i = 0; i < 30; i++)
        {
            Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
            Events.Events_RequestUIStateChange(MyEnums.UIState.GAME_OVER);
            if (Shown(scene, "Game Over Screen", "Reel Continue Button")) offers++;
            if (gameOver.Threshold > 0f) draws++;
        }
        Assert.Equal(1, offers);
        Assert.Equal(19f / 20f, gameOver.Threshold);

        StageDirector.Instance.ManualIncreaseLevel();
        Events.Events_RequestUIStateChange(MyEnums.UIState.DEBRIEF_SCREEN);
        for (int i = 0; i < 20; i++) StageDirector.Instance.ManualIncreaseLevel();
        // The check sits inside the loop, so an offer at any of the ten game overs fails the test
        // even if the next one would hide it again.
        for (int i = 0; i < 10; i++)
        {
            Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
            Events.Events_RequestUIStateChange(MyEnums.UIState.GAME_OVER);
            Assert.False(Shown(scene, "Game Over Screen", "Reel Continue Button"));
        }
    }
}
