namespace Aerodrome.Game.Authoring;

public sealed partial class AuthoringContext
{
    /// <summary>The how-to-play screen, for the buttons that open it.</summary>
    public HowToPlayWindow? HowToPlay { get; set; }

    /// <summary>The tutorial's state, for the settings switch and the game-over screen.</summary>
    public Tutorial? Tutorial { get; set; }
}
