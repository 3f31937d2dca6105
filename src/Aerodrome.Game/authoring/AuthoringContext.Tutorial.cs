namespace Aerodrome.Game.Authoring;

public sealed partial class AuthoringContext
{
    /// <summary>The how-to-play screen, for the buttons that open it.</summary>
    public HowToPlayWindow? HowToPlay { get; set; }
}
