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
    /// <summary>Hangs from the title, so that it follows the title when that shrinks.</summary>
    public static readonly UiLabel Tagline = new("Tagline", new UiPlace(TopCentre, new(0, -210), new(1400, 80)), "Survive twenty days over the front", 54, Accent);
    public static readonly UiButton Play = new("Play Button", new UiPlace(PlayAnchor, Vector2.Zero, new(460, 150), Centre), "PLAY", 84);
    public static readonly UiLabel Hint = new("Hint", new UiPlace(PlayAnchor, new(0, -130), new(900, 60), Centre), "Hold to climb, let go to sink", 40, Ink);
    public static readonly UiButton Leaderboard = new("Leaderboard Button", new UiPlace(BottomLeft, new(50, 50), new(440, 96)), "LEADERBOARD", 44);
    public static readonly UiButton Achievements = new("Achievements Button", new UiPlace(BottomLeft, new(520, 50), new(440, 96)), "ACHIEVEMENTS", 44);
    public static readonly UiButton Shop = new("Shop Button", Grid(0, 0), "UPGRADES", 44);
    public static readonly UiButton Quit = new("Quit Button", Grid(1, 1), "QUIT", 44);
    public static readonly UiPlace Medals = new(TopRight, new(-50, -46), new(320, 92));

    // A larger interface size leaves a canvas smaller than the reference one (down to 1280 x 720 units):
    // the title shrinks and moves up, left of the medal count, and Play, its hint and the buttons gather
    // in a column at the right, above the plane on a square or upright window. The leaderboard and
    // achievements buttons stay at the bottom left where the canvas is tall enough, and join the column
    // as its last row where it is not.
    public static readonly Vector2 CompactBelow = ReferenceResolution;
    public static readonly float ShortBelow = ReferenceResolution.Y;

    /// <summary>Room the title leaves on either side: on the reference canvas it is its full width, on a narrower one it shrinks.</summary>
    public const float TitleSideRoom = 210f;
    /// <summary>Room the title leaves under it: on a canvas as short as 1280 x 720 units it shrinks as there, however wide, and keeps clear of Play.</summary>
    public const float TitleRoomBelow = 594f;
    public static readonly UiPlace CompactTitle = new(TopCentre, new(-80, -20), new(1500, 220));

    /// <summary>The column's anchor: its rows rise with the canvas height, more slowly than the canvas.</summary>
    public static readonly Vector2 CompactAnchor = new(1f, 0.7f);
    /// <summary>
    /// Two columns of buttons under the hint; the last row's labels are the longest, and it is the
    /// only row wide enough for them, being below the plane on every short canvas.
    /// </summary>
    public static UiPlace CompactGrid(int column, int row) =>
        new(CompactAnchor, new(column == 0 ? -631 : -225, -206 - row * 106), new(row < 2 ? 340 : 390, 90), Centre);
    public static readonly UiPlace CompactPlay = new(CompactAnchor, new(-428, -40), new(420, 110), Centre);
    public static readonly UiPlace CompactHint = new(CompactAnchor, new(-428, -128), new(796, 50), Centre);
}
