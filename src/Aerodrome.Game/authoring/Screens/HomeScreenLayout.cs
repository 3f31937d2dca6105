using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>The title screen: the name, a hint, and the button that starts a run.</summary>
public static class HomeScreenLayout
{
    /// <summary>Right of centre and low: the plane hovers on the left.</summary>
    public static readonly Vector2 PlayAnchor = new(0.72f, 0.45f);

    /// <summary>The four buttons under Play, two by two.</summary>
    public static UiPlace Grid(int column, int row) =>
        new(PlayAnchor, new(column == 0 ? -180 : 180, -235 - row * 112), new(340, 96), Centre);

    public static readonly UiLabel Title = new("Title", new UiPlace(TopCentre, new(0, -120), new(1500, 220)), "AERODROME", 190, Ink);
    public static readonly UiLabel Tagline = new("Tagline", new UiPlace(TopCentre, new(0, -330), new(1400, 80)), "Survive twenty days over the front", 54, Accent);
    public static readonly UiButton Play = new("Play Button", new UiPlace(PlayAnchor, Vector2.Zero, new(460, 150), Centre), "PLAY", 84);
    public static readonly UiLabel Hint = new("Hint", new UiPlace(PlayAnchor, new(0, -130), new(900, 60), Centre), "Hold to climb, let go to sink", 40, Ink);
    public static readonly UiButton Leaderboard = new("Leaderboard Button", new UiPlace(BottomLeft, new(50, 50), new(440, 96)), "LEADERBOARD", 44);
    public static readonly UiButton Achievements = new("Achievements Button", new UiPlace(BottomLeft, new(520, 50), new(440, 96)), "ACHIEVEMENTS", 44);
    public static readonly UiButton Shop = new("Shop Button", Grid(0, 0), "UPGRADES", 44);
    public static readonly UiButton Quit = new("Quit Button", Grid(1, 1), "QUIT", 44);
    public static readonly UiPlace Medals = new(TopRight, new(-50, -46), new(320, 92));
}
