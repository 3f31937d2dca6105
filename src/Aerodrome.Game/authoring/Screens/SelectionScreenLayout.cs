/*
 * Holds the add-on selection screen's places, sizes, texts and wait time as static data; nothing
 * here creates or shows an object. Each place is measured from an anchor on its parent, and its
 * pivot is the same fraction of itself unless a fourth argument sets one. Header and offers hang
 * from the top, details from the middle and equip slots from the bottom, so the gaps between these
 * bands change with the parent's height.
 */
using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>
/// The add-on selection screen: the title on top, the three offers under it, the details of the
/// highlighted offer in the middle, and the plane's equip slots along the bottom.
/// </summary>
public static class SelectionScreenLayout
{
    /// <summary>
    /// Must stay above the entries that use it: static initialisers run in textual order, so a
    /// later declaration would hand them (0, 0), the bottom left corner.
    /// </summary>
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);

    /// <summary>The screen's size on a canvas smaller than the reference one, as wide as the equip panel with a margin.</summary>
    public static readonly UiPlace CompactScreen = new(Centre, Vector2.Zero, new(1640, 1080));
    public const float CompactBelowWidth = 1640f;
    /// <summary>
    /// At 1080 units high the offers end 460 below the top, the details span 480 to 630 and the
    /// equip panel starts at 650. Those 20-unit gaps close on a shorter parent, hence the fixed
    /// height of the compact screen.
    /// </summary>
    public const float CompactBelowHeight = 1080f;

    public static readonly UiPanel Header = new("Header Panel", new UiPlace(TopCentre, new(0, -24), new(1300, 110)), Panel, PanelCorner);
    /// <summary>
    /// This and the next three titles fill the header's own rectangle, so two shown together would
    /// overprint.
    /// </summary>
    public static readonly UiLabel SelectTitle = new("Select Title", new UiPlace(TopCentre, new(0, -24), new(1300, 110)), "CHOOSE AN ADD-ON", 78, Ink);
    public static readonly UiLabel InstallTitle = new("Install Title", new UiPlace(TopCentre, new(0, -24), new(1300, 110)), "FIT IT IN A FREE SLOT", 78, Ink);
    public static readonly UiLabel UpgradeTitle = new("Upgrade Title", new UiPlace(TopCentre, new(0, -24), new(1300, 110)), "UPGRADE YOUR ADD-ON", 78, Ink);
    public static readonly UiLabel ReplaceTitle = new("Replace Title", new UiPlace(TopCentre, new(0, -24), new(1300, 110)), "PICK AN ADD-ON TO REPLACE", 78, Ink);
    public static readonly UiLabel NewText = new("New Add-ons Text", new UiPlace(TopCentre, new(0, -140), new(600, 60)), "FROM THE BALLOON:", 38, Accent);

    // offers
    public static readonly UiPlace OptionsRow = new(TopCentre, new(0, -200), new(1100, 260));
    public static readonly Vector2 OptionSize = new(250, 250);
    /// <summary>
    /// A step from centre to centre: three offers span 2 * 340 + 250 = 930 of the row's 1100 units.
    /// </summary>
    public const float OptionSpacing = 340f;
    public static readonly Vector2 OptionSymbolBg = new(200, 200);
    public static readonly Vector2 OptionSymbol = new(150, 150);
    public const int OptionPips = 3;

    // details of the highlighted offer
    public static readonly UiPanel Details = new("Details Panel", new UiPlace(Centre, new(0, -15), new(1300, 150)), Panel, PanelCorner);
    public static readonly UiLabel DetailsTitle = new("Details Title", new UiPlace(TopLeft, new(30, -10), new(700, 60)), "", 52, Ink, TextAlignment.MiddleLeft);
    /// <summary>
    /// Grows leftwards from the right edge: on the 1300-wide panel it starts at 750, 20 past the
    /// title's end at 730.
    /// </summary>
    public static readonly UiLabel DetailsStatus = new("Details Status", new UiPlace(TopRight, new(-30, -10), new(520, 60)), "", 40, Accent, TextAlignment.MiddleRight);
    /// <summary>Fills the details panel until an offer is highlighted.</summary>
    public static readonly UiLabel DetailsPickHint = new("Pick Hint", new UiPlace(Centre, Vector2.Zero, new(1240, 70)), "Pick an offer to see what it does", 44, Ink);
    public static readonly UiLabel DetailsDescription = new("Details Description", new UiPlace(TopLeft, new(30, -80), new(1240, 56)), "", 36, Ink, TextAlignment.MiddleLeft);
    // equip slots
    public static readonly UiPanel EquipPanel = new("Equip Panel", new UiPlace(BottomCentre, new(0, 20), new(1600, 410)), Panel, DialogCorner);
    public static readonly UiPlace SlotsRow = new(BottomCentre, new(0, 125), new(1500, 250));
    public static readonly Vector2 SlotSize = new(220, 220);
    public const float SlotSpacing = 290f;
    public static readonly Vector2 SlotSymbolBg = new(170, 170);
    public static readonly Vector2 SlotSymbol = new(130, 130);
    /// <summary>
    /// Centred 30 below its parent's bottom edge, so it covers 7 to 53 beneath it. Its width equals
    /// SlotSpacing, so a wider prompt would overlap its neighbour's.
    /// </summary>
    public static readonly UiPlace SlotPrompt = new(new(0.5f, 0f), new(0, -30), new(290, 46), new(0.5f, 0.5f));
    public const float SlotPromptFontSize = 30f;
    public static readonly UiPlace SlotPips = new(new(0.5f, 0f), new(0, 14), new(150, 40));
    /// <summary>
    /// The bottom pivot on a top anchor puts the whole bar above its parent, from 8 to 44 units up.
    /// </summary>
    public static readonly UiPlace ReplaceBar = new(new(0.5f, 1f), new(0, 8), new(200, 36), new(0.5f, 0f));
    public static readonly Vector2 ReplaceUpper = new(100, 100), ReplaceLower = new(130, 130);
    public static readonly UiLabel EquipHint = new("Equip Hint", new UiPlace(BottomCentre, new(0, 14), new(1500, 46)),
        "Your plane's slots: click twice, or press Enter twice, to confirm", 34, Ink);

    public const string ConfirmPrompt = "TWICE TO FIT";
    public const string UpgradePrompt = "TWICE TO UPGRADE";
    public const string ReplacePrompt = "TWICE TO REPLACE";
    public const float DoubleTapWaitTime = 0.6f;
    /// <summary>While the second tap is awaited, and once that wait has lapsed.</summary>
    public const string WaitingPrompt = "AGAIN TO CONFIRM";
    public const string LapsedPrompt = "TOO SLOW: TWICE";
    /// <summary>
    /// Covers 57 to 67 below the parent's bottom edge, 4 units under SlotPrompt; move the two
    /// together.
    /// </summary>
    public static readonly UiPlace SlotWaitBar = new(new(0.5f, 0f), new(0, -62), new(220, 10), new(0.5f, 0.5f));
}
