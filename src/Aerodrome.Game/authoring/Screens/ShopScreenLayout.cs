using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>The upgrade shop: twelve tiles on the left, the purchase panel on the right, the account at the top.</summary>
public static class ShopScreenLayout
{
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    public static readonly Color BackdropColor = new(0.03f, 0.05f, 0.08f, 0.82f);
    /// <summary>
    /// Also the backing of the pause screen and of the reel's failure notice, so a change here
    /// shows there too.
    /// </summary>
    public static readonly Color Solid = new(0.07f, 0.09f, 0.12f, 0.86f);
    public static readonly UiLabel Title = new("Title", new UiPlace(TopLeft, new(60, -40), new(800, 120)), "UPGRADES", 100, Ink, TextAlignment.MiddleLeft);
    public static readonly UiPlace MedalCounter = new(TopRight, new(-60, -50), new(340, 100));

    /// <summary>
    /// The tiles and the purchase panel beside them: one body between the title band and the
    /// button band, shrinking as one when a large interface size leaves less room than this.
    /// </summary>
    public static readonly UiPlace Body = new(Centre, new(0, -2), new(1800, 704));
    public const float BodySideMargin = 20f, BodyTopMargin = 160f, BodyBottomMargin = 134f;
    /// <summary>
    /// On a canvas narrower or shorter than these the body shrinks: it sits in the middle of the
    /// room left, its tiles further apart (so they stay apart once shrunk), the buttons closer to the edge.
    /// </summary>
    public const float SmallBelowWidth = 1840f, SmallBelowHeight = 1000f;
    public static readonly Vector2 SmallTileGap = new(30, 34);
    public static readonly UiPlace SmallBody = new(Centre, new(0, (BodyBottomMargin - BodyTopMargin) / 2f), new(1830, 740));

    // tiles
    public const int Columns = 4;
    public static readonly Vector2 TileSize = new(270, 224);
    public static readonly Vector2 TileGap = new(20, 16);
    public static readonly UiPlace TileSymbol = new(TopCentre, new(0, -14), new(92, 92));
    public static readonly UiLabel TileTitle = new("Title", new UiPlace(TopCentre, new(0, -108), new(262, 52)), "", 32, Ink);
    public static readonly UiPlace TileBoxes = new(BottomCentre, new(0, 18), new(240, 44));
    public static readonly Vector2 TileBoxSize = new(40, 40);
    public const float TileBoxSpacing = 48f;
    public const float OutlineWidth = 0.045f;

    // purchase panel, at the right of the body; its contents are placed from the panel's top centre
    public static readonly UiPanel PanelBacking = new("Backing", new UiPlace(TopRight, Vector2.Zero, new(620, 704)), Solid, DialogCorner);
    public static readonly UiPlace SmallPanelBacking = new(TopRight, Vector2.Zero, new(620, 740));
    public static readonly UiLabel PickHint = new("Line", new UiPlace(TopRight, new(0, -292), new(620, 120)), "Choose an upgrade", 48, Ink);
    public static readonly UiPlace PanelSymbol = new(TopCentre, new(0, -20), new(110, 110));
    public static readonly UiLabel PanelTitle = new("Title", new UiPlace(TopCentre, new(0, -134), new(580, 76)), "", 60, Ink);
    public static readonly UiLabel PanelValue = new("Current Value", new UiPlace(TopCentre, new(0, -208), new(580, 60)), "", 48, Accent);
    public static readonly UiLabel PanelDescription = new("Description", new UiPlace(TopCentre, new(0, -274), new(560, 124)), "", 34, Ink);
    public static readonly UiPlace PanelBoxes = new(TopCentre, new(0, -404), new(560, 64));
    public static readonly Vector2 PanelBoxSize = new(60, 60);
    public const float PanelBoxSpacing = 72f;
    public static readonly UiPlace CostRow = new(TopCentre, new(0, -478), new(380, 76));
    public static readonly UiLabel Refused = new("Not Enough Medals", new UiPlace(TopCentre, new(0, -552), new(580, 40)), "NOT ENOUGH MEDALS", 36, Color.Hex("#ff5a4a"));
    public static readonly UiButton Buy = new("Buy Button", new UiPlace(BottomCentre, new(0, 16), new(360, 96)), "BUY", 62);
    public const float RefusedShowSeconds = 1.4f;

    // bottom row
    public static readonly UiButton Back = new("Back Button", new UiPlace(BottomLeft, new(60, 36), new(300, 104)), "BACK", 52);
    public static readonly UiButton Return = new("Return Medals Button", new UiPlace(BottomRight, new(-60, 36), new(540, 104)), "RETURN MEDALS", 52);
    public static readonly UiPlace SmallBack = new(BottomLeft, new(60, 20), new(300, 104));
    public static readonly UiPlace SmallReturn = new(BottomRight, new(-60, 20), new(540, 104));

    // refund confirmation
    public static readonly UiPanel ConfirmBacking = new("Panel", new UiPlace(Centre, Vector2.Zero, new(1140, 560)), Solid, DialogCorner);
    public static readonly UiLabel ConfirmTitle = new("Title", new UiPlace(Centre, new(0, 180), new(1080, 110)), "RETURN ALL MEDALS?", 84, Ink);
    public static readonly UiLabel ConfirmLine = new("Line", new UiPlace(Centre, new(0, 40), new(1000, 150)), "", 44, Accent);
    public static readonly UiButton ConfirmYes = new("Confirm Return Button", new UiPlace(Centre, new(-250, -170), new(440, 120)), "RETURN", 60);
    public static readonly UiButton ConfirmNo = new("Keep Upgrades Button", new UiPlace(Centre, new(250, -170), new(440, 120)), "KEEP THEM", 60);
}
