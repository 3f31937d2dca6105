namespace Aerodrome.Game.Authoring;

public sealed partial class AuthoringContext
{
    /// <summary>The game-services client (the local logbook), for the launcher and tests to inspect.</summary>
    public LogbookClient? Logbook { get; set; }
}
