using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>
/// What play shows beside the gauges: the day counter right of the clock, the score left of the
/// pause button, the notes under the clock, and the briefing in the middle of the screen.
/// </summary>
public static class InRunLayout
{
    // day counter: "5/20", the day's fill bar under it, and "x 2" balloons beside it
    public static readonly UiPanel DayPanel = new("Day Counter", new UiPlace(TopCentre, new(310, -30), new(320, 100), new(0.5f, 1f)), Panel, PanelCorner);
    public static readonly UiPlace CompactDayPanel = new(TopRight, new(-490, -30), new(320, 100));
    public static readonly UiPlace DayText = new(new(0f, 0.5f), new(16, 8), new(176, 70));
    public const float DayFontSize = 56f;
    public static readonly UiPlace DayFillTrack = new(new(0f, 0f), new(16, 12), new(176, 14));
    public static readonly Color DayFillBack = new(1f, 1f, 1f, 0.18f);
    public const float DayFillTime = 0.5f;
    public static readonly UiPlace BalloonGroup = new(new(1f, 0.5f), new(-12, 0), new(104, 84));
    public static readonly UiPlace BalloonIcon = new(new(0f, 0.5f), Vector2.Zero, new(50, 64));
    public static readonly UiPlace BalloonCount = new(new(1f, 0.5f), Vector2.Zero, new(60, 60));
    public const float BalloonFontSize = 40f;

    // score: the target symbol and the number, left of the pause button
    public static readonly UiPanel ScorePanel = new("Score", new UiPlace(TopRight, new(-166, -30), new(300, 100)), Panel, PanelCorner);
    public static readonly UiPlace TargetHolder = new(new(0f, 0.5f), new(16, 0), new(76, 76));
    public static readonly UiPlace ScoreText = new(new(1f, 0.5f), new(-16, 0), new(196, 80));
    public const float ScoreFontSize = 60f;

    // pulses: a quick swell of the frame or the symbol
    public static readonly float[] PulseRange = { 1f, 1.18f };
    public const float PulseFrames = 8f;
    public const float PulseTime = 0.5f;

    // notes: a column under the day counter, one row per kind of note, so that two shown together
    // (a day begins as the plane goes down, the last day ends as the airfield comes near) never cover
    // each other; right of centre, clear of the enemy pilot's pop-up on the left and of the ceiling
    // label at the right edge
    public const float NoteColumnX = 170f;
    public const float NoteFontSize = 56f;
    public static readonly Vector2 NoteSize = new(960, 72);
    // the column's rows are laid out in a group as wide as the height notice's, which is the column's last row
    public static readonly UiPlace NoteColumn = new(TopCentre, new(NoteColumnX, 0), new(1000, 460));
    public static readonly UiLabel DaysLeft = new("Days Left Note", new UiPlace(TopCentre, new(0, -146), NoteSize), "", NoteFontSize, Ink);
    public static readonly UiLabel Approaching = new("Approaching Airfield Note", new UiPlace(TopCentre, new(0, -224), NoteSize),
        "The enemy airfield is ahead!", NoteFontSize, Accent);
    public static readonly UiLabel DiedFromCollision = new("Collision Note", new UiPlace(TopCentre, new(0, -302), NoteSize),
        "You flew into the ground", NoteFontSize, Accent);
    public static readonly UiLabel DiedFromDamage = new("Damage Note", new UiPlace(TopCentre, new(0, -302), NoteSize),
        "Shot down by enemy fire", NoteFontSize, Accent);

    // On a narrow canvas the column (and the height notice under it) goes to the right edge, right of the enemy
    // pilot's pop-up and under the armour row's second line, and shrinks into the room left of the pop-up's
    // width; the rows keep their order and spacing, only smaller.
    public static readonly UiPlace CompactNoteColumn = new(TopRight, new(-36, -150), new(1000, 460));
    public const float NoteColumnLeftClearance = 680f;
    public const float NoteColumnRightClearance = 36f;

    /// <summary>
    /// A group for rows of the column of notes at <paramref name="wide"/>; on a narrow canvas every such group
    /// (the notes, the height notice) takes the same compact place and size, so their rows stay in line.
    /// </summary>
    public static GameObject NoteColumnGroup(Transform parent, string name, UiPlace wide)
    {
        var group = ScreenKit.ShrinkingBody(parent, name, wide, NoteColumnLeftClearance, NoteColumnRightClearance);
        ScreenKit.Compact(group, CompactNoteColumn, HudLayout.TopRowCompactBelowWidth);
        return group;
    }

    // briefing
    // the panel closes by scaling itself, so the room it shrinks into on a narrow canvas is a group around it
    public static readonly UiPlace IntroRoom = new(Centre, new(0, 120), new(1500, 220));
    public static readonly UiPanel IntroPanel = new("Mission Intro", new UiPlace(Centre, Vector2.Zero, IntroRoom.Size), Panel, DialogCorner);
    public const float IntroRoomMargin = 20f;
    /// <summary>Lower while the armour row takes a second line, which a short canvas brings down to the briefing.</summary>
    public static readonly UiPlace CompactIntroRoom = IntroRoom with { Offset = new(0, 40) };
    public const float IntroFontSize = 110f;
    public const int IntroSteps = 3;
    public static readonly float[] IntroWordPop = { 0.6f, 1f };
    public const float IntroWordPopTime = 0.18f;
    public static readonly float[] IntroPanelClose = { 1f, 0f };
    public const float IntroPanelCloseTime = 0.5f;
}
