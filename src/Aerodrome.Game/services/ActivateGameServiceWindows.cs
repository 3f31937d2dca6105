namespace Aerodrome.Game;

/// <summary>Serves the home screen's leaderboard and achievements buttons.</summary>
public class ActivateGameServiceWindows : Component
{
    public void ActivateLeaderboardsScreen() => GoogleGameServices.Instance?.ShowLeaderboardsUI();

    public void ActivateAchievementsScreen() => GoogleGameServices.Instance?.ShowAchievementsUI();
}
