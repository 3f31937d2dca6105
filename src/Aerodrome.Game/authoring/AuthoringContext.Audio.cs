namespace Aerodrome.Game.Authoring;

/// <summary>What the audio area hands to the others.</summary>
public sealed partial class AuthoringContext
{
    public SFXPlayer SFXPlayer { get; set; } = null!;
    public MusicPlayer MusicPlayer { get; set; } = null!;
}
