namespace Aerodrome.Game;

/// <summary>The identifiers the game's logbook issues for its leaderboard and achievements.</summary>
public static class GPGSIds
{
    public const string leaderboard_high_medals_score = "medals_per_run";
    public const string achievement_mission_complete = "mission_complete";
    public const string achievement_the_brellivant = "the_brellivant";
}
