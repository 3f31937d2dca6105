using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>The upgrade shop: twelve tiles on the left, the purchase panel on the right, the account at the top.</summary>
public static class ShopScreenLayout
{
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    public static readonly UiPanel Backdrop = new("Backdrop", new UiPlace(Centre, Vector2.Zero, ReferenceResolution), Dim);
    public static readonly UiLabel Title = new("Title", new UiPlace(TopLeft, new(60, -40), new(800, 120)), "UPGRADES", 100, Ink, TextAlignment.MiddleLeft);
    public static readonly UiPlace MedalCounter = new(TopRight, new(-60, -50), new(420, 100));

    // tiles
    public const int Columns = 4;
    public static readonly Vector2 TileSize = new(270, 236);
    public static readonly Vector2 TileGap = new(20, 18);
    public static readonly Vector2 FirstTile = new(60, -190);
    public static readonly UiPlace TileSymbol = new(TopCentre, new(0, -14), new(92, 92));
    public static readonly UiLabel TileTitle = new("Title", new UiPlace(TopCentre, new(0, -110), new(256, 56)), "", 36, Ink);
    public static readonly UiPlace TileBoxes = new(BottomCentre, new(0, 22), new(240, 44));
    public static readonly Vector2 TileBoxSize = new(40, 40);
    public const float TileBoxSpacing = 48f;
    public const float OutlineWidth = 0.045f;

    // purchase panel
    public static readonly UiPanel PanelBacking = new("Purchase Panel", new UiPlace(TopRight, new(-60, -190), new(620, 744)), Panel, 30);
    public static readonly UiLabel PickHint = new("Pick Hint", new UiPlace(TopRight, new(-60, -500), new(620, 120)), "Choose an upgrade", 48, Ink);
    public static readonly UiPlace PanelSymbol = new(TopCentre, new(0, -24), new(130, 130));
    public static readonly UiLabel PanelTitle = new("Title", new UiPlace(TopCentre, new(0, -160), new(580, 80)), "", 62, Ink);
    public static readonly UiLabel PanelValue = new("Current Value", new UiPlace(TopCentre, new(0, -236), new(580, 64)), "", 50, Accent);
    public static readonly UiLabel PanelDescription = new("Description", new UiPlace(TopCentre, new(0, -310), new(560, 130)), "", 34, Ink);
    public static readonly UiPlace PanelBoxes = new(TopCentre, new(0, -456), new(560, 64));
    public static readonly Vector2 PanelBoxSize = new(60, 60);
    public const float PanelBoxSpacing = 72f;
    public static readonly UiPlace CostRow = new(TopCentre, new(0, -536), new(420, 80));
    public static readonly UiLabel Refused = new("Not Enough Medals", new UiPlace(TopCentre, new(0, -612), new(580, 50)), "NOT ENOUGH MEDALS", 40, Color.Hex("#ff5a4a"));
    public static readonly UiButton Buy = new("Buy Button", new UiPlace(BottomCentre, new(0, 24), new(360, 106)), "BUY", 64);
    public const float RefusedShowSeconds = 1.4f;

    // bottom row
    public static readonly UiButton Back = new("Back Button", new UiPlace(BottomLeft, new(60, 36), new(300, 104)), "BACK", 60);
    public static readonly UiButton Return = new("Return Medals Button", new UiPlace(BottomRight, new(-60, 36), new(460, 104)), "RETURN MEDALS", 52);

    // refund confirmation
    public static readonly UiPanel ConfirmBacking = new("Panel", new UiPlace(Centre, Vector2.Zero, new(1140, 560)), Panel, 40);
    public static readonly UiLabel ConfirmTitle = new("Title", new UiPlace(Centre, new(0, 180), new(1080, 110)), "RETURN ALL MEDALS?", 84, Ink);
    public static readonly UiLabel ConfirmLine = new("Line", new UiPlace(Centre, new(0, 40), new(1000, 150)), "", 44, Accent);
    public static readonly UiButton ConfirmYes = new("Confirm Return Button", new UiPlace(Centre, new(-250, -170), new(440, 120)), "RETURN", 64);
    public static readonly UiButton ConfirmNo = new("Keep Upgrades Button", new UiPlace(Centre, new(250, -170), new(440, 120)), "KEEP THEM", 60);
}
