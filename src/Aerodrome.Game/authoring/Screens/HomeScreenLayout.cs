using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>The title screen: the name, a hint, and the button that starts a run.</summary>
public static class HomeScreenLayout
{
    /// <summary>Right of centre and low: the plane hovers on the left.</summary>
    private static readonly Vector2 PlayAnchor = new(0.72f, 0.38f);

    public static readonly UiLabel Title = new("Title", new UiPlace(TopCentre, new(0, -120), new(1500, 220)), "AERODROME", 190, Ink);
    public static readonly UiLabel Tagline = new("Tagline", new UiPlace(TopCentre, new(0, -330), new(1400, 80)), "Survive twenty days over the front", 54, Accent);
    public static readonly UiButton Play = new("Play Button", new UiPlace(PlayAnchor, Vector2.Zero, new(460, 150), Centre), "PLAY", 84);
    public static readonly UiLabel Hint = new("Hint", new UiPlace(PlayAnchor, new(0, -130), new(900, 60), Centre), "Hold to climb, let go to sink", 40, Ink);
    public static readonly UiButton Quit = new("Quit Button", new UiPlace(PlayAnchor, new(0, -350), new(300, 100), Centre), "QUIT", 52);
    public static readonly UiButton Shop = new("Shop Button", new UiPlace(PlayAnchor, new(0, -235), new(420, 104), Centre), "UPGRADES", 56);
    public static readonly UiPlace Medals = new(TopRight, new(-40, -40), new(300, 92));
}
