using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>The logbook's two screens over the home screen: the leaderboard and the achievements.</summary>
public static class LogbookScreenLayout
{
    public const int SortOrder = 40;
    /// <summary>
    /// LatestRowY is derived from this count: with 10 it is -282 - 520 - 14 = -816. With 11 it
    /// would be -868, and a row 52 high there would run into Close, whose top is at -882 on the
    /// 1000-high panel.
    /// </summary>
    public const int LeaderboardRows = 10;
    public static readonly Color Dimming = new(0.02f, 0.03f, 0.05f, 0.72f);
    public static readonly Color Backing = new(0.07f, 0.09f, 0.12f, 0.94f);
    public static readonly Color RowShade = new(1f, 1f, 1f, 0.05f);
    public static readonly Color LatestShade = new(0.94f, 0.63f, 0.13f, 0.28f);
    public static readonly Color Muted = new(0.75f, 0.77f, 0.8f, 1f);

    /// <summary>
    /// Inside this class the name Panel means this entry and hides the colour ScreenStyle.Panel.
    /// Backing has to stay declared above it, because static fields are initialised in textual
    /// order.
    /// </summary>
    public static readonly UiPanel Panel = new("Panel", new UiPlace(Centre, Vector2.Zero, new(1240, 1000), Centre), Backing, DialogCorner);
    public static readonly UiPanel AchievementsPanel = new("Panel", new UiPlace(Centre, Vector2.Zero, new(1240, 800), Centre), Backing, DialogCorner);

    // Everything below is placed on the panel, from its top centre.
    public static readonly UiLabel LeaderboardTitle = new("Title", Top(-80, 1100, 120), "LEADERBOARD", 96, Accent);
    public static readonly UiLabel AchievementsTitle = new("Title", Top(-80, 1100, 120), "ACHIEVEMENTS", 96, Accent);
    public static readonly UiLabel Subtitle = new("Subtitle", Top(-160, 1100, 50), "Medals earned per run", 36, Muted);

    public const float HeaderY = -222f;
    public const float FirstRowY = -282f;
    public const float RowStep = 52f;
    /// <summary>The latest run, when it is not among the best ten, gets a row of its own below a gap.</summary>
    public const float LatestRowY = FirstRowY - RowStep * LeaderboardRows - 14f;
    public const float RowWidth = 1100f;
    public const float RowFont = 38f;

    /// <summary>
    /// Taken as centres, like the x of Row, the columns span -510 to -390, -320 to -20, 10 to 230
    /// and 240 to 540. They do not overlap and stay inside half of RowWidth, 550 either way.
    /// </summary>
    public static readonly (string Name, float X, float Width, TextAlignment Align, string Header)[] Columns =
    {
        ("Rank", -450f, 120f, TextAlignment.MiddleCenter, "#"),
        ("Medals", -170f, 300f, TextAlignment.MiddleRight, "MEDALS"),
        ("Day", 120f, 220f, TextAlignment.MiddleCenter, "DAY"),
        ("Date", 390f, 300f, TextAlignment.MiddleCenter, "DATE"),
    };

    // the online board: ten rows, then below a gap the rows around the player and the runs pending
    public const int OnlineTopRows = 10;
    public const int OnlineExtraRows = 4;
    public const float OnlineFirstRowY = -272f;
    public const float OnlineRowStep = 44f;
    public const float OnlineGap = 16f;
    public const float OnlineRowFont = 32f;
    public static readonly (string Name, float X, float Width, TextAlignment Align, string Header)[] OnlineColumns =
    {
        ("Rank", -460f, 120f, TextAlignment.MiddleCenter, "#"),
        ("Pilot", -120f, 500f, TextAlignment.MiddleLeft, "PILOT"),
        ("Medals", 230f, 220f, TextAlignment.MiddleRight, "MEDALS"),
        ("Days", 440f, 180f, TextAlignment.MiddleCenter, "DAYS"),
    };

    public static readonly UiLabel Empty = new("Empty", Top(-520, 1000, 120), "No runs logged yet.\nFly one and your medals appear here.", 44, Muted);

    /// <summary>
    /// With centred cards 200 high, a step of 230 leaves a gap of 30. The second card is centred at
    /// -500 and ends at -600; a third would end at -830, past the 800-high panel.
    /// </summary>
    public const float CardFirstY = -270f;
    public const float CardStep = 230f;
    public static readonly Vector2 CardSize = new(1100, 200);

    /// <summary>
    /// Measured from the panel's bottom edge, so the same entry suits both panel heights. The
    /// centred pivot makes it cover 22 to 118 units above that edge.
    /// </summary>
    public static readonly UiButton Close = new("Close Button", new UiPlace(new(0.5f, 0f), new(0, 70), new(340, 96), new(0.5f, 0.5f)), "CLOSE", 52);

    // A short canvas (a larger interface size): the close button moves up into the panel's top right
    // corner, each panel loses the band the button sat in, and shrinks into the canvas if it still
    // does not fit.
    public static readonly float ShortBelow = ReferenceResolution.Y;
    public const float FitMargin = 16f;
    /// <summary>Down to the last of the online board's rows, which reach lower than the logbook's.</summary>
    public static readonly Vector2 ShortPanelSize = new(1240, 910);
    public static readonly Vector2 ShortAchievementsPanelSize = new(1240, 640);
    public static readonly UiPlace ShortClose = new(TopRight, new(-24, -24), new(200, 80));

    public static UiPlace Top(float y, float width, float height) => new(TopCentre, new(0, y), new(width, height), Centre);
    public static UiPlace Row(float x, float y, float width, float height) => new(TopCentre, new(x, y), new(width, height), Centre);

    /// <summary>What the two achievements are, in the order the screen lists them.</summary>
    public static readonly (string Id, string Title, string Description)[] AchievementCards =
    {
        (GPGSIds.achievement_mission_complete, "Mission Complete", "Survive twenty days and reach the enemy airfield."),
        (GPGSIds.achievement_the_brellivant, "The Brellivant", "Buy every level of every upgrade."),
    };
}
