/*
 * Holds fixed places, sizes, texts and colours for the debrief and for the two dialogs of its
 * bonus offer, the confirmation and the collecting. Nothing is computed here: the values are plain
 * data, in canvas units from the middle of the canvas, with y upwards. The main panel has two sets
 * of places, the wide one and a Compact one for small canvases, and a change to a row or button in
 * one usually needs its match in the other. The names Panel, Title and Line recur in all three
 * groups, so they identify an element only within its own group.
 */
using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>The debrief: four result lines, the medal account counting up, the bonus offer and the ways on.</summary>
public static class DebriefScreenLayout
{
    public static readonly UiPanel Backing = new("Panel", new UiPlace(Centre, new(0, 10), new(1400, 960)), ShopScreenLayout.Solid, DialogCorner);
    /// <summary>
    /// Left-aligned because the box reaches x = 310 while the replay button starts at x = -20; only
    /// the short word at the left keeps them apart.
    /// </summary>
    public static readonly UiLabel Title = new("Title", new UiPlace(Centre, new(-140, 400), new(900, 130)), "DEBRIEF", 110, Ink, TextAlignment.MiddleLeft);
    public static readonly UiButton Skip = new("Skip Button", new UiPlace(Centre, new(540, 400), new(220, 96)), "SKIP", 52);

    /// <summary>Result rows, top to bottom in the order they are revealed.</summary>
    public static readonly float[] RowY = { 250, 160, 70, -20 };
    public const float RowFontSize = 56f;
    /// <summary>
    /// Label and value share a line without touching: the label spans x = -590 to 230, its left
    /// edge level with the title's, and the value 320 to 620.
    /// </summary>
    public static readonly Vector2 RowLabelOffset = new(-180, 0), RowLabelSize = new(820, 80);
    public static readonly Vector2 RowValueOffset = new(470, 0), RowValueSize = new(300, 80);
    /// <summary>
    /// Paired by index with RowY and CompactRowY, so the three arrays must keep the same length and
    /// order.
    /// </summary>
    public static readonly string[] RowLabels = { "DAYS COMPLETED", "LEVEL BONUS", "POINTS SCORED", "MEDALS EARNED" };
    public static readonly UiPanel Rule = new("Rule", new UiPlace(Centre, new(0, -80), new(1200, 6)), Accent.WithAlpha(0.7f), 3);

    /// <summary>The account (symbol and number) grows while it counts.</summary>
    public static readonly UiPlace Account = new(Centre, new(-290, -180), new(440, 110));
    public static readonly UiLabel Reward = new("Reward Medals", new UiPlace(Centre, new(90, -180), new(260, 90)), "+ 0", 60, Accent);
    public static readonly UiButton BonusMedals = new("Bonus Medals Button", new UiPlace(Centre, new(440, -180), new(410, 104)), "BONUS MEDALS", 44);

    public static readonly UiButton Home = new("Home Button", new UiPlace(Centre, new(-440, -350), new(410, 124)), "HOME", 60);
    public static readonly UiButton Shop = new("Shop Button", new UiPlace(Centre, new(0, -350), new(410, 124)), "UPGRADES", 60);
    public static readonly UiButton FlyAgain = new("Fly Again Button", new UiPlace(Centre, new(440, -350), new(410, 124)), "FLY AGAIN", 60);

    public static readonly UiButton WatchReplay = new("Watch Replay Button", new UiPlace(Centre, new(190, 400), new(420, 96)), "WATCH REPLAY", 44);

    /// <summary>On a canvas narrower or shorter than these the debrief closes up into the compact places below.</summary>
    public const float CompactBelowWidth = 1440f, CompactBelowHeight = 1000f;

    /// <summary>
    /// Fits a canvas of 1280 x 720 units with 15 to spare at each side and 10 above and below.
    /// </summary>
    public static readonly UiPlace CompactBacking = new(Centre, Vector2.Zero, new(1250, 700));
    public static readonly UiPlace CompactTitle = new(Centre, new(-140, 285), new(900, 120));
    public static readonly UiPlace CompactWatchReplay = new(Centre, new(160, 285), new(420, 90));
    public static readonly UiPlace CompactSkip = new(Centre, new(500, 285), new(220, 90));
    /// <summary>
    /// Steps of 66 equal CompactRowHeight, so the rows touch but do not overlap; the last ends at
    /// -3 - 33 = -36, just above the rule.
    /// </summary>
    public static readonly float[] CompactRowY = { 195, 129, 63, -3 };
    public const float CompactRowHeight = 66f;
    /// <summary>
    /// Drawn in from 470, where a 300-wide value would end at 620, only 5 short of the narrower
    /// panel's edge.
    /// </summary>
    public const float CompactRowValueX = 440f;
    public static readonly UiPlace CompactRule = new(Centre, new(0, -46), new(1150, 6));
    public static readonly UiPlace CompactAccount = new(Centre, new(-320, -110), new(440, 110));
    public static readonly UiPlace CompactReward = new(Centre, new(60, -110), new(260, 90));
    public static readonly UiPlace CompactBonusMedals = new(Centre, new(405, -110), new(400, 104));
    /// <summary>
    /// Fills the gap between the bonus button, which ends at y = -162, and the ways on, which begin
    /// at -220.
    /// </summary>
    public static readonly UiPlace CompactAssistMark = new(Centre, new(0, -192), new(1200, 40));
    public static readonly Vector2 CompactWayOnSize = new(380, 110);
    /// <summary>
    /// Three buttons 410 apart and 380 wide take 2 x 410 + 380 = 1200 of the panel's 1250.
    /// </summary>
    public const float CompactWayOnY = -275f, CompactWayOnSpacing = 410f;

    // confirmation of the bonus offer
    public static readonly UiPanel ConfirmBacking = new("Panel", new UiPlace(Centre, Vector2.Zero, new(1100, 580)), ShopScreenLayout.Solid, DialogCorner);
    public static readonly UiLabel ConfirmTitle = new("Title", new UiPlace(Centre, new(0, 190), new(1040, 100)), "A WORD FROM OUR SPONSOR", 64, Ink);
    public static readonly UiLabel ConfirmLine = new("Line", new UiPlace(Centre, new(0, 100), new(1040, 70)), "Watch a war bonds reel for bonus medals", 46, Accent);
    public static readonly UiLabel ConfirmEquation = new("Equation", new UiPlace(Centre, new(0, -10), new(1040, 120)), "1.5 x 0 = 0", 84, Ink);
    public static readonly UiButton ConfirmWatch = new("Watch Button", new UiPlace(Centre, new(-230, -180), new(400, 120)), "WATCH", 60);
    public static readonly UiButton ConfirmCancel = new("No Thanks Button", new UiPlace(Centre, new(230, -180), new(400, 120)), "NO THANKS", 60);

    // collecting after the reel
    public static readonly UiPanel CollectBacking = new("Panel", new UiPlace(Centre, Vector2.Zero, new(1160, 520)), ShopScreenLayout.Solid, DialogCorner);
    public static readonly UiLabel CollectTitle = new("Title", new UiPlace(Centre, new(0, 170), new(1100, 100)), "THANK YOU FOR WATCHING", 70, Ink);
    /// <summary>
    /// Its top at y = 120 meets the title's bottom, so a taller box would overlap the title.
    /// </summary>
    public static readonly UiLabel CollectLine = new("Line", new UiPlace(Centre, new(0, 90), new(940, 60)), "Bonus medals", 46, Accent);
    public static readonly UiLabel CollectAmount = new("Amount", new UiPlace(Centre, new(0, -10), new(700, 130)), "0", 110, Ink);
    public static readonly UiButton Collect = new("Collect Button", new UiPlace(Centre, new(0, -170), new(440, 124)), "COLLECT", 68);
}
