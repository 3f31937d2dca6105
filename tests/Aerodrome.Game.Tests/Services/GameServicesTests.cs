/*
 * Drives the pilot's logbook from both ends: most tests raise game events on a running game and
 * then read the log lines and the profile file back from disk, while two work on a LogbookProfile
 * in memory alone. A run is fed in as a day count through ReachDay, followed by the medals event,
 * which adds one score to the profile if sign-in has succeeded. The fixture owns the game and its
 * save folder, and Relaunch starts the game again over the same folder, which is how persistence
 * is checked. Whatever a test plants at the profile's place must be there before the launch,
 * because sign-in is over by the time StartGame or Relaunch returns.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Services;

public sealed class GameServicesTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private string ProfilePath => Path.Combine(_game.SaveDir, LogbookProfile.FileName);

    /// <summary>
    /// Reads the file anew at each call, so the assertions see what reached the disk rather than
    /// what the running game holds in memory. It throws if no profile has been written yet.
    /// </summary>
    private LogbookProfile SavedProfile() => LogbookProfile.FromJson(File.ReadAllBytes(ProfilePath));

    /// <summary>
    /// The argument counts finished days, and the logbook records the day after them as the one
    /// reached: 6 completed is stored as day 7.
    /// </summary>
    private static void ReachDay(int daysCompleted) => Events.Events_LevelCompletedCount(daysCompleted);

    [Fact]
    public void Signed_in_each_debrief_submits_that_runs_medals_once_and_the_logbook_keeps_them_across_launches()
    {
        _game.StartGame();
        Assert.True(Log.Contains("Pilot's Logbook: Login Successful"));

        ReachDay(6);
        Events.Events_SendHighScoreForHighScoreCheck(1250);
        ReachDay(2);
        Events.Events_SendHighScoreForHighScoreCheck(300);

        Assert.Equal(2, Log.Count("Pilot's Logbook: Score Submitted Successfully"));
        var saved = SavedProfile().Scores;
        Assert.Equal(new long[] { 1250, 300 }, saved.Select(s => s.Medals));
        Assert.Equal(new[] { 7, 3 }, saved.Select(s => s.DayReached));

        _game.Relaunch();
        Events.Events_SendHighScoreForHighScoreCheck(40);
        Assert.Equal(new long[] { 1250, 300, 40 }, SavedProfile().Scores.Select(s => s.Medals));
        // Run 3 shows that the numbering goes on from the file after a relaunch; a count kept only
        // in memory would have begun at 1 again.
        Assert.Equal(new[] { 1, 2, 3 }, SavedProfile().Scores.Select(s => s.Run));
    }

    [Fact]
    public void Not_signed_in_a_run_the_last_upgrade_and_the_final_goal_reach_nothing_but_the_award_lines_are_still_written()
    {
        // The save folder's place is taken by a plain file, so the profile can be neither read nor written.
        File.WriteAllText(_game.SaveDir, "not a folder");
        // The plain file has to go even when an assertion fails, because Dispose runs after the
        // test and the fixture expects a folder at that path.
        try
        {
            SaveStore.Current = new SaveStore(Path.Combine(_game.SaveDir, SaveStore.DefaultFileName));
            _game.StartGame();
            Assert.True(Log.Contains("Pilot's Logbook: Login Failed with status: ProfileUnwritable"));

            Events.Events_SendHighScoreForHighScoreCheck(900);
            Events.Events_AllUpgradesEarned();
            Events.Events_AchievementFinalMissionComplete();

            Assert.False(Log.Contains("Score Submitted Successfully"));
            Assert.False(Log.Contains("Pilot's Logbook: Achievement Unlocked"));
            // These three lines carry no logbook prefix and appear although sign-in failed, so
            // whatever writes them must not be made to depend on a signed-in player.
            Assert.True(Log.Contains("Checking completed All upgrades earned"));
            Assert.True(Log.Contains("achievement unlocked The Brellivant"));
            Assert.True(Log.Contains("achievement unlocked The Mission Complete"));
        }
        finally
        {
            File.Delete(_game.SaveDir);
        }
    }

    [Fact]
    public void The_mission_complete_achievement_is_unlocked_once_and_stays_unlocked_after_a_restart()
    {
        _game.StartGame();
        Events.Events_AchievementFinalMissionComplete();
        Assert.True(Log.Contains("Pilot's Logbook: Achievement Unlocked: Mission Complete"));
        var first = SavedProfile().Achievements[GPGSIds.achievement_mission_complete];

        _game.Relaunch();
        Events.Events_AchievementFinalMissionComplete();
        var profile = SavedProfile();
        Assert.Single(profile.Achievements);
        // The stored value is the time of the unlock. Equality with the first reading proves that
        // the second event did not stamp it again.
        Assert.Equal(first, profile.Achievements[GPGSIds.achievement_mission_complete]);
        Assert.False(profile.Achievements.ContainsKey(GPGSIds.achievement_the_brellivant));

        Events.Events_AllUpgradesEarned();
        Assert.True(Log.Contains("Pilot's Logbook: Achievement Unlocked: The Brellivant"));
        Assert.Equal(2, SavedProfile().Achievements.Count);
    }

    /// <summary>
    /// The three cases fail at different depths: text that is no JSON at all, well-formed JSON with
    /// a word where the medals number belongs, and valid JSON whose root is an array instead of an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("{\"format\":1,\"scores\":[{\"run\":1,\"medals\":\"many\"}],\"achievements\":{}}")]
    [InlineData("[]")]
    public void A_damaged_profile_is_kept_aside_a_fresh_logbook_keeps_this_launchs_runs_and_the_save_is_untouched(string damaged)
    {
        SaveStore.Current!.SetInt("Medals", 777);
        // Taken before the relaunch, so the later comparison byte for byte shows that recovering
        // the logbook does not rewrite the save lying beside it.
        var saveBefore = File.ReadAllBytes(_game.SavePath);
        Directory.CreateDirectory(_game.SaveDir);
        File.WriteAllText(ProfilePath, damaged);

        _game.Relaunch();

        Assert.True(Log.Contains("a fresh logbook is started"));
        Assert.True(Log.Contains("Pilot's Logbook: Login Successful"));
        // The end of the name varies, hence the pattern. Assert.Single then demands exactly one
        // copy, holding the damaged text unchanged.
        var aside = Directory.GetFiles(_game.SaveDir, LogbookProfile.FileName + ".damaged-*");
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(aside)));
        Assert.Equal(saveBefore, File.ReadAllBytes(_game.SavePath));
        ReachDay(3);
        Events.Events_SendHighScoreForHighScoreCheck(50);
        // Only the new run is listed: the fresh logbook starts empty, even where the damaged text
        // held a partly readable score.
        Assert.Equal(new long[] { 50 }, SavedProfile().Scores.Select(s => s.Medals));
    }

    [Fact]
    public void A_profile_that_is_a_folder_or_a_device_is_refused_without_blocking()
    {
        // Creates the save folder on the way and puts a folder where the file belongs. Sign-in
        // must fail and leave that folder standing.
        Directory.CreateDirectory(ProfilePath);
        _game.StartGame();
        Assert.True(Log.Contains("Pilot's Logbook: Login Failed with status: ProfileUnreadable"));
        Assert.True(Directory.Exists(ProfilePath));

        if (OperatingSystem.IsWindows()) return;
        Directory.Delete(ProfilePath);
        // Reading /dev/zero never comes to an end, so a reader that went on to the end of the file
        // would hang here. The kind of file has to be checked before its contents are read.
        File.CreateSymbolicLink(ProfilePath, "/dev/zero");
        _game.Relaunch();
        // the link is moved aside like any damaged profile, and a fresh logbook takes its place
        Assert.True(Log.Contains("it is a character device, not a regular file"));
        Assert.True(Log.Contains("Pilot's Logbook: Login Successful"));
        Assert.Equal(FileKindOf.Regular, FileKind.Of(ProfilePath));
    }

    [Fact]
    public void A_second_game_services_component_destroys_its_own_object_and_the_first_stays_in_use()
    {
        var scene = _game.StartGame();
        var first = GoogleGameServices.Instance;
        var twin = scene.CreateObject("Second Game Services");
        twin.AddComponent(new GoogleGameServices());
        _game.Frames(1);
        Assert.True(twin.IsDestroyed);
        Assert.Same(first, GoogleGameServices.Instance);
    }

    [Fact]
    public void The_profile_round_trips_scores_with_their_days_and_dates_and_the_achievements()
    {
        var date = new DateTime(2026, 12, 24, 18, 30, 5, DateTimeKind.Utc);
        var profile = new LogbookProfile();
        // long.MaxValue has more digits than a double can hold exactly, so this score survives
        // only if the number stays an integer in both directions. The second score covers zero
        // medals.
        profile.Scores.Add(new LogbookScore(long.MaxValue, 21, date, 1));
        profile.Scores.Add(new LogbookScore(0, 1, date.AddDays(1), 2));
        profile.Achievements[GPGSIds.achievement_the_brellivant] = date;

        var back = LogbookProfile.FromJson(profile.ToJson());

        // Both sides are turned into UTC first, so the comparison is about the instant and not
        // about which DateTimeKind the reader hands back.
        Assert.Equal(profile.Scores.Select(s => (s.Medals, s.DayReached, s.Date.ToUniversalTime(), s.Run)),
            back.Scores.Select(s => (s.Medals, s.DayReached, s.Date.ToUniversalTime(), s.Run)));
        Assert.Equal(date, back.Achievements[GPGSIds.achievement_the_brellivant].ToUniversalTime());
        Assert.Equal(3, back.NextRun);
    }

    [Fact]
    public void The_leaderboard_ranks_best_first_and_equal_scores_by_who_flew_them_first()
    {
        var profile = new LogbookProfile();
        long[] medals = { 500, 900, 900, 120, 500 };
        for (int i = 0; i < medals.Length; i++) profile.Scores.Add(new LogbookScore(medals[i], 3, DateTime.UtcNow, i + 1));

        var ranked = profile.Ranked();

        // Runs 2 and 3 tie at 900 and runs 1 and 5 at 500, so within each pair the lower run
        // number comes first; run 4 with 120 is last.
        Assert.Equal(new[] { 2, 3, 1, 5, 4 }, ranked.Select(s => s.Run));
    }

    [Fact]
    public void The_leaderboard_screen_shows_the_best_ten_picks_out_the_latest_run_and_closes_with_escape()
    {
        var scene = _game.StartGame();
        // Gives runs 1 to 12 with 1,000 to 2,100 medals on days 1 to 12. The best ten are
        // therefore 2,100 down to 1,200, and 1,100 and 1,000 drop off the list.
        for (int i = 0; i < 12; i++)
        {
            ReachDay(i);
            Events.Events_SendHighScoreForHighScoreCheck(1000 + i * 100);
        }
        ReachDay(20);
        Events.Events_SendHighScoreForHighScoreCheck(5);   // the latest run, far below the best ten

        var home = scene.Find("Home Screen")!;
        home.Transform.Find("Leaderboard Button")!.GameObject.GetComponent<UIMyButton>()!.Press();
        var screens = scene.FindObjectOfType<LogbookScreens>()!;
        Assert.True(screens.LeaderboardShown);

        string Cell(int row, int column) => screens._rowCells[row][column].Value;
        Assert.Equal(("1", "2,100", "Day 12"), (Cell(0, 0), Cell(0, 1), Cell(0, 2)));
        Assert.Equal(("10", "1,200"), (Cell(9, 0), Cell(9, 1)));
        // Index 10 is the row after the ten best. It appears because the latest run did not make
        // the list, and it shows the true rank: twelve runs beat it, so 13.
        Assert.True(screens._rows[10].ActiveSelf);
        Assert.Equal(("13", "5", "Airfield"), (Cell(10, 0), Cell(10, 1), Cell(10, 2)));
        Assert.Equal(ScreenStyleAccent, screens._rowCells[10][1].Color);
        Assert.NotEqual(ScreenStyleAccent, screens._rowCells[0][1].Color);

        // Escape is held down for a single frame, and the sampler is then removed so that no later
        // frame sees the key.
        scene.SampleInput = input => input.SetKey(Key.Escape, true);
        _game.Frames(1);
        scene.SampleInput = null;
        Assert.False(screens.LeaderboardShown);
    }

    [Fact]
    public void The_achievements_screen_shows_each_achievement_locked_or_unlocked_with_its_date()
    {
        var scene = _game.StartGame();
        Events.Events_AchievementFinalMissionComplete();
        scene.Find("Home Screen")!.Transform.Find("Achievements Button")!.GameObject.GetComponent<UIMyButton>()!.Press();
        var screens = scene.FindObjectOfType<LogbookScreens>()!;

        Assert.True(screens.AchievementsShown);
        Assert.StartsWith("Unlocked ", screens._achievementStatus[0].Value);
        Assert.Contains(DateTime.Now.Year.ToString(), screens._achievementStatus[0].Value);
        Assert.Equal("Locked", screens._achievementStatus[1].Value);
    }

    private static Color ScreenStyleAccent => Aerodrome.Game.Authoring.ScreenStyle.Accent;
}
