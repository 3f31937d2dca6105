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
    public static readonly UiLabel DaysLeft = new("Days Left Note", new UiPlace(TopCentre, new(NoteColumnX, -146), NoteSize), "", NoteFontSize, Ink);
    public static readonly UiLabel Approaching = new("Approaching Airfield Note", new UiPlace(TopCentre, new(NoteColumnX, -224), NoteSize),
        "The enemy airfield is ahead!", NoteFontSize, Accent);
    public static readonly UiLabel DiedFromCollision = new("Collision Note", new UiPlace(TopCentre, new(NoteColumnX, -302), NoteSize),
        "You flew into the ground", NoteFontSize, Accent);
    public static readonly UiLabel DiedFromDamage = new("Damage Note", new UiPlace(TopCentre, new(NoteColumnX, -302), NoteSize),
        "Shot down by enemy fire", NoteFontSize, Accent);

    // briefing
    public static readonly UiPanel IntroPanel = new("Mission Intro", new UiPlace(Centre, new(0, 120), new(1500, 220)), Panel, DialogCorner);
    public const float IntroFontSize = 110f;
    public const int IntroSteps = 3;
    public static readonly float[] IntroWordPop = { 0.6f, 1f };
    public const float IntroWordPopTime = 0.18f;
    public static readonly float[] IntroPanelClose = { 1f, 0f };
    public const float IntroPanelCloseTime = 0.5f;
}
