/*
 * Keeps one live instance through which the rest of the game reaches the LogbookClient. Awake
 * claims the Instance slot, then Start activates the client and signs in, in that order. Every
 * later call first asks SignedIn, so a missing client or a failed sign-in turns it into a silent
 * no-op.
 */
namespace Aerodrome.Game;

/// <summary>
/// The one component that talks to the game-services client: signs in at start, submits run
/// scores, unlocks the two achievements and opens the leaderboard and achievement screens.
/// Everything is dropped while not signed in.
/// </summary>
public class GoogleGameServices : Component
{
    public static GoogleGameServices? Instance { get; private set; }

    public string androidLeaderboardID = "";
    public string iosLeaderboardID = "";
    public string androidMissionCompleteID = "";
    public string iosMissionCompleteID = "";
    public string androidAllUpgradesEarnedID = "";
    public string iosAllUpgradesEarnedID = "";

    /// <summary>The client the calls go to, set at authoring.</summary>
    internal LogbookClient? _client;

    private const string Service = LogbookClient.ServiceName;

    protected override void Awake() => CreateSingleton();

    protected override void Start()
    {
        // A duplicate that did not get the slot must not sign in a second time.
        if (Instance != this) return;
        InitializePlatform();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void CreateSingleton()
    {
        if (Singleton.AnotherIsLive(Instance, this))
        {
            // Removes the whole object, not just this component, and returns before Instance is
            // touched.
            GameObject.Destroy();
            return;
        }
        Instance = this;
    }

    public void InitializePlatform()
    {
        if (_client == null) return;
        _client.EnableDebugLog(true);
        _client.Activate();
        // The status is only logged here; the client itself remembers whether sign-in worked.
        _client.SignIn(status =>
        {
            if (status == SignInStatus.Success) Log.Info(Service + ": Login Successful");
            else Log.Warning(Service + ": Login Failed with status: " + status);
        });
    }

    /// <summary>
    /// Also covers a null client, which is why callers may write _client! after testing it.
    /// </summary>
    private bool SignedIn => _client != null && _client.IsSignedIn;

    public void SubmitHighScore(long score)
    {
        if (!SignedIn) return;
        // The client accepts only the id in GPGSIds.leaderboard_high_medals_score; for another it
        // reports false and nothing is logged.
        _client!.ReportScore(score, androidLeaderboardID, success =>
        {
            if (success) Log.Info(Service + ": Score Submitted Successfully");
        });
    }

    public void ShowLeaderboardsUI()
    {
        if (SignedIn) _client!.ShowLeaderboardUI();
    }

    public void ShowAchievementsUI()
    {
        if (SignedIn) _client!.ShowAchievementsUI();
    }

    public void UnlockMissionComplete()
    {
        if (!SignedIn) return;
        // 100.0 means complete; the client stores nothing for less. Repeating an unlock reports
        // success again but keeps the first date.
        _client!.ReportProgress(androidMissionCompleteID, 100.0, success =>
        {
            if (success) Log.Info(Service + ": Achievement Unlocked: Mission Complete");
        });
    }

    public void UnlockAllUpgradesUnlocked()
    {
        if (!SignedIn) return;
        _client!.ReportProgress(androidAllUpgradesEarnedID, 100.0, success =>
        {
            if (success) Log.Info(Service + ": Achievement Unlocked: The Brellivant");
        });
    }
}
