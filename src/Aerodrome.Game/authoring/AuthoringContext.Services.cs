namespace Aerodrome.Game.Authoring;

public sealed partial class AuthoringContext
{
    /// <summary>The game-services client (the local logbook), for the launcher and tests to inspect.</summary>
    public LogbookClient? Logbook { get; set; }

    /// <summary>The settings screen's rows for the online board (name and address).</summary>
    public OnlineSettingsRows? OnlineSettingsRows { get; set; }

    /// <summary>The online leaderboard beside the logbook.</summary>
    public OnlineLeaderboard? Online { get; set; }
}
