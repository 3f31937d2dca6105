namespace Aerodrome.Game;

/// <summary>Remembers how far the run being closed got, for the logbook's score entry.</summary>
public class LogbookRunDay : Component
{
    private int _daysCompleted;

    /// <summary>1 to 20 for a day of the campaign, 21 for the approach to the enemy airfield.</summary>
    public int DayReached => Math.Clamp(_daysCompleted + 1, 1, 21);

    protected override void Awake() => Events.OnLevelCompletedCount += Remember;

    protected override void OnDestroy() => Events.OnLevelCompletedCount -= Remember;

    private void Remember(int levelsCompleted) => _daysCompleted = levelsCompleted;
}
