/*
 * Plants a profile at the logbook's path, then launches the game or signs in a LogbookClient and
 * checks what became of the file; one test only measures a serialised profile. A profile that can
 * be read is taken over and grows with each run, while one from a newer format or one that cannot
 * be opened must stay byte for byte as it was. AsideFiles lists the profiles moved out of the way
 * as damaged, which no test here expects to happen.
 */
using System.Text;
using Aerodrome.Engine;
using Aerodrome.Engine.Tests.Storage;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Services;

/// <summary>The logbook's profile over a long life, and profiles the game did not write as it would.</summary>
public sealed class LogbookKeepingTests : IDisposable
{
    private static readonly DateTime Flown = new(2026, 11, 5, 20, 15, 0, DateTimeKind.Utc);
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private string ProfilePath => Path.Combine(_game.SaveDir, LogbookProfile.FileName);

    private string[] AsideFiles() => Directory.GetFiles(_game.SaveDir, LogbookProfile.FileName + ".damaged-*");

    private static LogbookProfile ProfileOf(int runs)
    {
        var profile = new LogbookProfile();
        // Medals stay between 1,000,000 and 1,099,999 and days between 1 and 21, so the entries
        // serialise to nearly equal lengths and a file size can be planned from the number of
        // runs. Run 1, for example, gets 1,007,919 medals and day 2.
        for (int i = 1; i <= runs; i++) profile.Scores.Add(new LogbookScore(1_000_000 + (i * 7919 % 100_000), 1 + i % 21, Flown, i));
        return profile;
    }

    [Fact]
    public void A_logbook_of_thousands_of_runs_folds_the_older_ones_and_is_never_refused_by_its_own_reader()
    {
        // As many runs as fit just below the reader's limit: a few more runs would pass it.
        int perRun = ProfileOf(10_001).ToJson().Length - ProfileOf(10_000).ToJson().Length;
        int runs = (int)((LogbookProfile.MaxFileBytes - 2000) / perRun);
        var profile = ProfileOf(runs);
        // Confirms that the planted file is readable yet less than thirty entries from the limit,
        // so the thirty runs added below would pass it if nothing were folded.
        Assert.InRange(profile.ToJson().Length, LogbookProfile.MaxFileBytes - 30 * perRun, LogbookProfile.MaxFileBytes);
        long best = profile.Scores.Max(s => s.Medals);
        Directory.CreateDirectory(_game.SaveDir);
        File.WriteAllBytes(ProfilePath, profile.ToJson());
        _game.StartGame();
        Assert.True(Log.Contains("Pilot's Logbook: Login Successful"));
        Assert.Empty(AsideFiles());

        for (int i = 0; i < 30; i++) Events.Events_SendHighScoreForHighScoreCheck(10 + i);

        Assert.True(new FileInfo(ProfilePath).Length <= LogbookProfile.MaxFileBytes);
        _game.Relaunch();
        Assert.True(Log.Contains("Pilot's Logbook: Login Successful"));
        Assert.Empty(AsideFiles());
        var kept = LogbookProfile.FromJson(File.ReadAllBytes(ProfilePath));
        Assert.True(kept.Scores.Count <= LogbookProfile.KeptRuns);
        // Folding may drop entries but not the count: the scores still listed and the folded runs
        // together must equal every run flown.
        Assert.Equal(runs + 30, kept.Scores.Count + kept.FoldedRuns);
        // The last of the thirty runs brings 10 + 29 = 39 medals.
        Assert.Equal((runs + 30, 39L), (kept.Latest!.Run, kept.Latest.Medals));
        Assert.Equal(best, kept.Ranked()[0].Medals);
        Events.Events_SendHighScoreForHighScoreCheck(5);
        // The next number follows the last run flown, not the length of the shortened list.
        Assert.Equal(runs + 31, LogbookProfile.FromJson(File.ReadAllBytes(ProfilePath)).Latest!.Run);
    }

    [Fact]
    public void A_full_logbook_of_the_largest_values_stays_under_the_readers_limit()
    {
        var profile = new LogbookProfile();
        // Nineteen digits for the medals and ten each for day and run are the longest that
        // positive values can give, so this bounds the file left after folding down to KeptRuns.
        for (int i = 0; i < LogbookProfile.KeptRuns; i++) profile.Scores.Add(new LogbookScore(long.MaxValue, int.MaxValue, DateTime.MaxValue.ToUniversalTime(), int.MaxValue));
        profile.Achievements[GPGSIds.achievement_mission_complete] = Flown;
        profile.Achievements[GPGSIds.achievement_the_brellivant] = Flown;

        Assert.True(profile.ToJson().Length <= LogbookProfile.MaxFileBytes);
    }

    [Fact]
    public void A_profile_with_a_byte_order_mark_is_read_as_it_is()
    {
        Directory.CreateDirectory(_game.SaveDir);
        File.WriteAllBytes(ProfilePath, [0xEF, 0xBB, 0xBF, .. ProfileOf(3).ToJson()]);

        _game.StartGame();

        Assert.True(Log.Contains("Pilot's Logbook: Login Successful"));
        Assert.Empty(AsideFiles());
        Events.Events_SendHighScoreForHighScoreCheck(77);
        // Run 4 coming after 1, 2 and 3 proves that the entries behind the mark were read and not
        // replaced by a fresh logbook.
        Assert.Equal(new[] { 1, 2, 3, 4 }, LogbookProfile.FromJson(File.ReadAllBytes(ProfilePath)).Scores.Select(s => s.Run));
    }

    [Fact]
    public void A_profile_from_a_newer_game_is_left_as_it_is_and_never_written_over()
    {
        Directory.CreateDirectory(_game.SaveDir);
        // Neither scores nor achievements stand at the top level, so the format number has to be
        // judged first; otherwise the file could pass for a damaged one and be moved.
        var newer = "{\"format\":99,\"pilots\":[{\"name\":\"Ace\",\"scores\":[]}]}";
        File.WriteAllText(ProfilePath, newer);

        _game.StartGame();
        Events.Events_SendHighScoreForHighScoreCheck(90);
        Events.Events_AchievementFinalMissionComplete();

        Assert.True(Log.Contains("Pilot's Logbook: Login Failed with status: ProfileFromNewerGame"));
        Assert.True(Log.Contains("will not write over it"));
        Assert.Equal(newer, File.ReadAllText(ProfilePath));
        Assert.Empty(AsideFiles());
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_profile_the_system_will_not_let_us_read_is_neither_moved_nor_written_over()
    {
        Directory.CreateDirectory(_game.SaveDir);
        var original = ProfileOf(4).ToJson();
        File.WriteAllBytes(ProfilePath, original);
        File.SetUnixFileMode(ProfilePath, UnixFileMode.None);
        var client = new LogbookClient(ProfilePath);
        SignInStatus? status = null;
        // Starts as true so that the False assertion also proves the callback ran.
        bool reported = true;

        // File mode bits do not stop a privileged user such as root from reading, so the client's
        // calls are made inside this wrapper.
        NoPermissionOverride.Run(() =>
        {
            client.SignIn(s => status = s);
            client.ReportScore(5, GPGSIds.leaderboard_high_medals_score, ok => reported = ok);
        });

        // Access has to be given back before the test itself can read the file for the comparison.
        File.SetUnixFileMode(ProfilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(SignInStatus.ProfileUnreadable, status);
        Assert.False(reported);
        Assert.Equal(original, File.ReadAllBytes(ProfilePath));
        Assert.Empty(AsideFiles());
        Assert.True(Log.Contains("it is left as it is"));
    }
}
