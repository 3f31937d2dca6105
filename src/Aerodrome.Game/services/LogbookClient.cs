using System.Text.Json;

namespace Aerodrome.Game;

/// <summary>
/// The game's own game-services client: a logbook kept in a small profile file beside the save.
/// Signing in reads the profile and proves it can be written; every later report writes it at once.
/// </summary>
public sealed class LogbookClient
{
    public const string ServiceName = "Pilot's Logbook";

    private readonly string? _profilePath;
    private readonly Func<DateTime> _clock;
    private LogbookProfile _profile = new();

    /// <param name="profilePath">Where the profile lives; null when there is no save folder.</param>
    /// <param name="dayReached">The day the run being reported reached (asked when a score arrives).</param>
    public LogbookClient(string? profilePath, Func<int>? dayReached = null, Func<DateTime>? clock = null)
    {
        _profilePath = profilePath;
        DayReached = dayReached ?? (() => 0);
        _clock = clock ?? (() => DateTime.Now);
    }

    public Func<int> DayReached { get; set; }
    public bool DebugLog { get; private set; }
    public bool Activated { get; private set; }
    public bool IsSignedIn { get; private set; }
    public string? ProfilePath => _profilePath;
    public LogbookProfile Profile => _profile;

    /// <summary>Where a damaged profile was moved, if it was.</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>Raised when the leaderboard or achievements screen is asked for (the game draws them).</summary>
    public event Action? LeaderboardScreenRequested;
    public event Action? AchievementsScreenRequested;

    public void EnableDebugLog(bool enabled) => DebugLog = enabled;

    public void Activate() => Activated = true;

    public void SignIn(Action<SignInStatus> callback)
    {
        var status = TrySignIn();
        IsSignedIn = status == SignInStatus.Success;
        callback(status);
    }

    private SignInStatus TrySignIn()
    {
        if (_profilePath == null) return SignInStatus.NoProfileFolder;
        if (File.Exists(_profilePath) || Directory.Exists(_profilePath))
        {
            switch (AtomicFile.ReadRegular(_profilePath, LogbookProfile.MaxFileBytes, out var bytes, out var reason))
            {
                case ReadOutcome.NotAFile:
                    return KeepAside(reason);
                case ReadOutcome.Unreadable:
                    // It may be whole: moving it or writing a fresh one over it would lose every run in it.
                    Log.Error($"The logbook profile {_profilePath} could not be read ({reason}); it is left as it is and the logbook stays signed out.");
                    return SignInStatus.ProfileUnreadable;
            }
            if (LogbookProfile.FormatOf(bytes) is int format && format > LogbookProfile.FormatVersion)
            {
                Log.Error($"The logbook profile {_profilePath} was written by a newer Aerodrome (format {format}, this game knows {LogbookProfile.FormatVersion}); this game will not write over it, and the logbook stays signed out.");
                return SignInStatus.ProfileFromNewerGame;
            }
            try
            {
                _profile = LogbookProfile.FromJson(bytes);
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or ArgumentException)
            {
                return KeepAside(e.Message);
            }
            // A profile read whole needs no rewrite (and flush to disk) at every start to show that it
            // can be written: opening it for writing and making a file beside it show the same.
            return CanWrite() ? SignInStatus.Success : SignInStatus.ProfileUnwritable;
        }
        return Save() ? SignInStatus.Success : SignInStatus.ProfileUnwritable;
    }

    /// <summary>Moves a damaged profile aside and starts a fresh logbook at once, so this launch's runs are kept.</summary>
    private SignInStatus KeepAside(string reason)
    {
        _profile = new LogbookProfile();
        if (Directory.Exists(_profilePath))
        {
            Log.Error($"The logbook profile {_profilePath} is a folder, not a file; the logbook stays signed out.");
            return SignInStatus.ProfileUnreadable;
        }
        KeptAsidePath = AtomicFile.KeepAside(_profilePath!);
        if (KeptAsidePath == null)
        {
            Log.Error($"The logbook profile {_profilePath} could not be read ({reason}) and could not be moved aside; the logbook stays signed out.");
            return SignInStatus.ProfileUnreadable;
        }
        Log.Error($"The logbook profile {_profilePath} could not be read ({reason}); it was kept as {KeptAsidePath} and a fresh logbook is started.");
        return Save() ? SignInStatus.Success : SignInStatus.ProfileUnwritable;
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> callback)
    {
        if (!IsSignedIn || leaderboardId != GPGSIds.leaderboard_high_medals_score)
        {
            callback(false);
            return;
        }
        _profile.Scores.Add(new LogbookScore(score, DayReached(), _clock(), _profile.NextRun, RunAssists.AnyInForce));
        _profile.FoldOldRuns();
        bool saved = Save();
        if (!saved) _profile.Scores.RemoveAt(_profile.Scores.Count - 1);
        callback(saved);
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> callback)
    {
        if (!IsSignedIn || !IsAchievement(achievementId))
        {
            callback(false);
            return;
        }
        if (progress < 100.0 || _profile.Achievements.ContainsKey(achievementId))
        {
            callback(true);
            return;
        }
        _profile.Achievements[achievementId] = _clock();
        bool saved = Save();
        if (!saved) _profile.Achievements.Remove(achievementId);
        callback(saved);
    }

    public void ShowLeaderboardUI() => LeaderboardScreenRequested?.Invoke();

    public void ShowAchievementsUI() => AchievementsScreenRequested?.Invoke();

    private static bool IsAchievement(string id) =>
        id == GPGSIds.achievement_mission_complete || id == GPGSIds.achievement_the_brellivant;

    private bool CanWrite()
    {
        try
        {
            using (new FileStream(_profilePath!, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            var probe = _profilePath + "." + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8] + ".tmp";
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the logbook profile {_profilePath}: {e.Message}");
            return false;
        }
    }

    private bool Save()
    {
        try
        {
            var bytes = _profile.ToJson();
            // Never a file the reader would refuse: fold further should the runs ever outgrow it.
            while (bytes.Length > LogbookProfile.MaxFileBytes && _profile.Scores.Count > 1)
            {
                _profile.FoldOldRuns(_profile.Scores.Count / 2);
                bytes = _profile.ToJson();
            }
            if (bytes.Length > LogbookProfile.MaxFileBytes)
            {
                Log.Error($"Could not write the logbook profile {_profilePath}: it would be larger than the {LogbookProfile.MaxFileBytes} bytes a profile may have.");
                return false;
            }
            AtomicFile.Write(_profilePath!, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not write the logbook profile {_profilePath}: {e.Message}");
            return false;
        }
    }
}
