/*
 * Listens to two game-wide events from Start until OnDestroy and passes each one to
 * GoogleGameServices, which drops the unlock when nobody is signed in.
 */
namespace Aerodrome.Game;

/// <summary>Turns the all-upgrades and final-mission events into achievement unlocks.</summary>
public class Achievements : Component
{
    protected override void Start()
    {
        Events.OnAllUpgradesEarned += CheckForAwardUpgrades;
        Events.OnAchievementFinalMissionComplete += CheckForAwardMissionComplete;
    }

    /// <summary>
    /// Mirrors Start: the events are static, so a handler left attached would keep this component
    /// in memory and still be called after it is destroyed.
    /// </summary>
    protected override void OnDestroy()
    {
        Events.OnAllUpgradesEarned -= CheckForAwardUpgrades;
        Events.OnAchievementFinalMissionComplete -= CheckForAwardMissionComplete;
    }

    public void CheckForAwardUpgrades()
    {
        Log.Info("Checking completed All upgrades earned");
        GoogleGameServices.Instance?.UnlockAllUpgradesUnlocked();
        Log.Info("achievement unlocked The Brellivant");
    }

    public void CheckForAwardMissionComplete()
    {
        GoogleGameServices.Instance?.UnlockMissionComplete();
        Log.Info("achievement unlocked The Mission Complete");
    }
}
