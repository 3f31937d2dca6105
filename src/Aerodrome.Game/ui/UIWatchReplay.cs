namespace Aerodrome.Game;

/// <summary>The debrief's Watch replay button: asks the host to play back the run just flown.</summary>
public class UIWatchReplay : Component
{
    /// <summary>Set by a host that records replays; false when there is no replay to show.</summary>
    public static Func<bool>? WatchLatest { get; set; }

    public void Watch()
    {
        if (WatchLatest?.Invoke() != true) Log.Info("There is no replay of this run to watch here.");
    }
}
