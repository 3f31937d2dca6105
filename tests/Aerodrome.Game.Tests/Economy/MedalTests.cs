/*
 * Checks how medals are earned, credited and loaded. Points and completed days become medals when
 * the debrief state is entered, and the total then reaches the account and the save file. The
 * tests feed in points through events, replace upgrade values where exact rounding matters, and
 * compare the trackers, the announcements and the saved numbers.
 */
using Aerodrome.Engine;
using Aerodrome.Game;
using static Aerodrome.Game.Tests.Economy.EconomyRig;

namespace Aerodrome.Game.Tests.Economy;

public sealed class MedalTests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(137, 6, 12.5f, 75, 212)]   // the worked example
    [InlineData(40, 0, 12.5f, 0, 40)]      // ended on the first day: points only
    [InlineData(0, 3, 5f, 15, 15)]         // no points still earns the bonus
    [InlineData(0, 5, 4.5f, 22, 22)]       // 22.5 goes to the even 22
    [InlineData(0, 2, 11.75f, 24, 24)]     // 23.5 goes to the even 24
    [InlineData(3, 1, 2.5f, 2, 5)]         // 2.5 goes to 2
    public void Medals_earned_are_points_plus_the_day_bonus_rounded_half_to_even(int points, int days, float perDay, int bonus, int medals)
    {
        var scene = _game.StartGame(resetSave: true);
        // An account of 100 tells the credit apart from the balance, so the final figure must be
        // 100 plus the medals earned.
        Events.Events_MedalsInventoryUpdated(100);
        var levelBonus = Track(MyEnums.UpgradeType.LEVEL_BONUS);
        // The single value replaces the track's own list, so the bonus per day is exactly the one
        // in the test row. In the first row 6 x 12.5 = 75, and 137 + 75 = 212.
        levelBonus.LevelValues = new[] { perDay };
        float? announcedBonus = null;
        Events.OnFinalizeTimeBonusPoints += b => announcedBonus = b;

        EndRun(points, days);
        // EndRun stops at the game over state; the results are settled by this further change to
        // the debrief.
        Events.Events_RequestUIStateChange(MyEnums.UIState.DEBRIEF_SCREEN);

        var results = Results(scene);
        Assert.Equal((points, days, bonus, medals), (results.TargetsFinalized, results.LevelsCompletedCount, results.BonusPoints, results.MedalsEarnedFinalized));
        Assert.Equal(bonus, announcedBonus);
        Assert.Equal(100 + medals, Medals(scene).MedalsInventory);
        // The previous total is kept beside the new one and must be the balance from before this
        // credit.
        Assert.Equal(100, Medals(scene).LastMedalsTotal);
        Assert.Equal(100 + medals, new SaveStore(_game.SavePath).GetInt("Medals"));
    }

    [Fact]
    public void A_continued_run_is_credited_once_with_the_total_of_both_parts_and_home_clears_the_results()
    {
        var scene = _game.StartGame(resetSave: true);
        int credits = 0;
        // The handler is attached before the run, so a credit made too early, at the first or
        // second game over, would be counted.
        Events.OnMedalsInventoryUpdated += _ => credits++;
        EndRun(30, 2);
        // The continue event comes before the new CINEMATIC state, which marks the start as a
        // continuation. Without it the points and days of the first part would not be expected to
        // carry over.
        Events.Events_ContinueGameActivated();
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        Events.Events_TargetsDestroyedPointsChanged(20);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAME_OVER);
        Assert.Equal(0, credits);

        Events.Events_RequestUIStateChange(MyEnums.UIState.DEBRIEF_SCREEN);
        Assert.Equal(1, credits);
        // Both parts count once: 30 + 20 points, plus the bonus for the two days completed before
        // the continue.
        Assert.Equal(50 + 2 * (int)Track(MyEnums.UpgradeType.LEVEL_BONUS).LevelValues[0], Medals(scene).MedalsInventory);

        Events.Events_RequestUIStateChange(MyEnums.UIState.HOME_SCREEN);
        Assert.Equal(0, Results(scene).MedalsEarnedFinalized);
        Assert.Equal(0, scene.FindObjectOfType<TargetDestroyedTracking>()!.TargetDestroyed);
    }

    [Theory]
    [InlineData(1.5f, 25, 38)]  // 37.5 goes to 38
    [InlineData(1.5f, 27, 40)]  // 40.5 goes to 40
    [InlineData(2f, 212, 424)]
    public void The_advert_bonus_rounds_half_to_even_and_leaves_the_account_alone(float multiplier, int earned, int bonus)
    {
        var scene = _game.StartGame(resetSave: true);
        Track(MyEnums.UpgradeType.WATCH_AD_BONUS).LevelValues = new[] { multiplier };
        // The method only works out and returns the possible reward, for example 1.5 x 25 = 37.5,
        // which becomes 38. The unchanged inventory below shows that nothing is paid at this
        // point.
        Assert.Equal(bonus, Medals(scene).PotentialRewardMedalsUpdate(earned));
        Assert.Equal(multiplier, Medals(scene).WatchAdBonusAmount);
        Assert.Equal(0, Medals(scene).MedalsInventory);
    }

    [Fact]
    public void Every_award_plays_one_ping_and_announces_the_running_score()
    {
        _game.StartGame();
        var scores = new List<int>();
        Events.OnBroadcastScoreChange += scores.Add;
        Events.Events_TargetsDestroyedPointsChanged(1);
        Events.Events_TargetsDestroyedPointsChanged(25);
        // The broadcast carries the running total, 1 and then 1 + 25 = 26, not the size of each
        // award.
        Assert.Equal(new[] { 1, 26 }, scores);
        Assert.Equal(2, Log.Count("played sfx Ping"));

        Events.Events_StartGameFromDebrief();
        // Starting again from the debrief must announce the zero as well, or a score display would
        // keep showing 26.
        Assert.Equal(0, scores[^1]);
    }

    [Fact]
    public void The_first_start_announces_an_empty_account_once_and_a_later_start_loads_the_saved_one()
    {
        var totals = new List<(int, int)>();
        // The scene is built by hand because the handler has to be attached between building and
        // starting; the announcement under test is made during Start.
        var scene = Authoring.GameSceneBuilder.Build(new Authoring.GameSceneOptions());
        scene.RethrowExceptions = true;
        Events.OnNewMedalsTotal += (total, last) => totals.Add((total, last));
        scene.Start();
        Assert.Equal(new[] { (0, 0) }, totals);
        Events.Events_MedalsInventoryUpdated(75);

        // The 75 medals were saved by the event above, so the relaunched game has to read them
        // from the file and show them on the home screen.
        scene = _game.Relaunch();
        Assert.Equal(75, Medals(scene).MedalsInventory);
        Assert.True(Log.Contains("medals inventory Loaded"));
        Assert.True(Log.Contains("medals in the account: 75"));
        Assert.Equal("75", TextOf(scene, "Home Screen", "Medals", "Count"));
    }
}
