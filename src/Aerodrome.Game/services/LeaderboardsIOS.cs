namespace Aerodrome.Game;

/// <summary>Sends each run's medals to the leaderboard when the debrief totals them.</summary>
public class LeaderboardsIOS : Component
{
    protected override void Start() => Events.OnSendHighScoreForHighScoreCheck += AddToLeaderboards;

    protected override void OnDestroy() => Events.OnSendHighScoreForHighScoreCheck -= AddToLeaderboards;

    public void AddToLeaderboards(int score) => GoogleGameServices.Instance?.SubmitHighScore(score);
}
