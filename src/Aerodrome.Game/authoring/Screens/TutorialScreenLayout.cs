using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>The tutorial's hint panel during a run, and the two-page how-to-play screen.</summary>
public static class TutorialScreenLayout
{
    public const int HintSortOrder = 5;
    public const int HowToPlaySortOrder = 45;
    public static readonly Color Backing = new(0.07f, 0.09f, 0.12f, 0.94f);
    public static readonly Color Dimming = new(0.02f, 0.03f, 0.05f, 0.72f);
    public static readonly Color TabDark = new(0.16f, 0.18f, 0.22f, 1f);
    public static readonly Color TabLight = Color.Hex("#f0a020");
    public static readonly Color Muted = new(0.8f, 0.82f, 0.85f, 1f);

    // the hint panel, under the clock and gauges, a little left of centre so that it keeps clear of the
    // ceiling value at the right edge
    public static readonly UiPanel HintPanel = new("Tutorial Hint Panel", new UiPlace(TopCentre, new(-90, -190), new(1400, 220)), new(0.07f, 0.09f, 0.12f, 0.78f), PanelCorner);
    // On a narrow canvas the panel goes to the left edge under the armour row's second line and shrinks into the
    // room left of the ceiling value, whose letters keep their size in pixels and so take more canvas units.
    public static readonly UiPlace CompactHintPanel = new(TopLeft, new(40, -238), new(1400, 220));
    public const float HintLeftClearance = 40f;
    public const float HintRightClearance = 290f;
    public static readonly UiPlace HintPicture = new(new(0f, 0.5f), new(30, 0), new(180, 180), new(0f, 0.5f));
    public static readonly UiLabel HintTitle = new("Title", new UiPlace(new(0f, 0.5f), new(240, 50), new(1120, 70), new(0f, 0.5f)),
        "Hold to climb, let go to sink", 54, Accent, TextAlignment.MiddleLeft);
    public static readonly UiLabel HintLine = new("Line", new UiPlace(new(0f, 0.5f), new(240, -35), new(1120, 100), new(0f, 0.5f)),
        "Fly through an enemy's coloured zone and your add-ons fire by themselves. Catch balloons for new ones.", 34, Ink, TextAlignment.MiddleLeft);

    // the how-to-play screen
    public static readonly UiPanel Panel = new("Panel", new UiPlace(Centre, Vector2.Zero, new(1640, 960), Centre), Backing, DialogCorner);
    public static readonly UiLabel Title = new("Title", Top(-75, 1400, 110), "HOW TO PLAY", 90, Accent);
    /// <summary>
    /// With 300 wide tabs centred at -170 and 170, they cover -320 to -20 and 20 to 320, which
    /// leaves a gap of 40.
    /// </summary>
    public static readonly UiPlace FlightTab = Top(-195, 300, 100, -170);
    public static readonly UiPlace CollisionTab = Top(-195, 300, 100, 170);
    public static readonly UiLabel FlightTabLabel = new("Label", new UiPlace(Centre, new(35, 0), new(200, 80), Centre), "FLIGHT", 40, Ink);
    public static readonly UiLabel CollisionTabLabel = new("Label", new UiPlace(Centre, new(35, 0), new(200, 80), Centre), "HITS", 40, Ink);
    public static readonly UiPlace TabSymbol = new(new(0f, 0.5f), new(20, 0), new(80, 80), new(0f, 0.5f));

    public const float CardTop = -280f;
    public const float PictureSize = 300f;
    public const float CaptionWidth = 360f;

    public static readonly UiButton Close = new("Close Button", new UiPlace(new(0.5f, 0f), new(0, 70), new(340, 96), Centre), "CLOSE", 52);

    // A canvas smaller than the reference one (a larger interface size): the cards draw closer and
    // their pictures smaller, the close button moves into the panel's top right corner, and the panel,
    // narrower and shorter for it, shrinks into the canvas when it still must.
    public static readonly Vector2 CompactBelow = ReferenceResolution;
    public static readonly Vector2 CompactPanelSize = new(1420, 790);
    public const float CompactPictureSize = 260f;
    public const float CompactCaptionWidth = 320f;
    public const float FitMargin = 16f;
    public static readonly UiPlace CompactClose = new(TopRight, new(-24, -24), new(200, 80));

    /// <summary>Card <paramref name="index"/> of a row of <paramref name="count"/>: its picture, and under it its caption.</summary>
    public static (UiPlace Picture, UiPlace Caption) CardPlaces(int index, int count, float pictureSize, float captionWidth)
    {
        float step = captionWidth + 30f;
        float x = (index - (count - 1) * 0.5f) * step;
        return (Top(CardTop - pictureSize * 0.5f, pictureSize, pictureSize, x), Top(CardTop - pictureSize - 125f, captionWidth, 220, x));
    }
    public static readonly UiButton HomeButton = new("How To Play Button", HomeScreenLayout.Grid(0, 1), "HOW TO PLAY", 44);

    public static UiPlace Top(float y, float width, float height, float x = 0) => new(TopCentre, new(x, y), new(width, height), Centre);

    /// <summary>
    /// Picture is a delegate so that filling the arrays does not touch the icons; an icon is
    /// fetched when the delegate is called.
    /// </summary>
    public readonly record struct Card(Func<IconImage> Picture, string Caption);

    public static readonly Card[] FlightCards =
    {
        new(() => TutorialIcons.Climb, "Hold the mouse button, Space or Up: the engine pulls and the plane climbs."),
        new(() => TutorialIcons.Sink, "Let go and the power drains away: the plane sinks."),
        new(() => TutorialIcons.Limits, "Keep off the ground. Near the ceiling the engine will not pull any higher."),
    };

    /// <summary>
    /// Four captions of CaptionWidth side by side need 1440 of the panel's 1640; a fifth would need
    /// 1800.
    /// </summary>
    public static readonly Card[] CollisionCards =
    {
        new(() => TutorialIcons.Zones, "Fly through an enemy's coloured zone: the matching add-on fires by itself."),
        new(() => TutorialIcons.Armour, "Enemy fire knocks off a plate first, then a shield of armour."),
        new(() => TutorialIcons.Ramming, "Never ram a target or land on soldiers: it costs armour."),
        new(() => TutorialIcons.Balloon, "Catch a balloon to fit a new add-on or raise one's level."),
    };
}
