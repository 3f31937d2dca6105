using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>The title screen: the name, a hint, and the button that starts a run.</summary>
public static class HomeScreenLayout
{
    public static readonly LabelSpec Title = new("Title", new UiPlace(TopCentre, new(0, -120), new(1500, 220)), "AERODROME", 190, Ink);
    public static readonly LabelSpec Tagline = new("Tagline", new UiPlace(TopCentre, new(0, -330), new(1400, 80)), "Survive twenty days over the front", 54, Accent);
    public static readonly ButtonSpec Play = new("Play Button", new UiPlace(new(0.72f, 0.3f), Vector2.Zero, new(460, 150)), "PLAY", 84);
    public static readonly LabelSpec Hint = new("Hint", new UiPlace(new(0.72f, 0.3f), new(0, -130), new(900, 60)), "Hold to climb, let go to sink", 40, Ink);
}
