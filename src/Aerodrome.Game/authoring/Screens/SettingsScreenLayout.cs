using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>
/// The settings screen: a panel right of centre (the plane hovers low on the left) with the two
/// volumes, the switches, the maker's website and the way back. Places inside the panel are
/// measured from its top left corner.
/// </summary>
public static class SettingsScreenLayout
{
    /// <summary>The maker's website (a setting): only http and https addresses are ever opened.</summary>
    public const string DeveloperSiteAddress = "https://www.example.org/aerodrome";

    // solid enough that the briefing or notes over play do not show through
    public static readonly Color SolidPanel = new(0.07f, 0.09f, 0.12f, 0.94f);
    public static readonly UiPanel Backing = new("Panel", new UiPlace(new(0.63f, 0.5f), Vector2.Zero, new(1320, 1040), Centre), SolidPanel, DialogCorner);
    public static readonly UiLabel Title = new("Title", new UiPlace(TopCentre, new(0, -24), new(1220, 120)), "SETTINGS", 96, Ink);

    // volume rows: a name, a slider from 0 to 10, its number, and a row of bombs under the slider
    public const float SliderSteps = 10f;
    public const int BombSymbols = 10;
    public static readonly Vector2 VolumeNameSize = new(330, 70);
    public static readonly Vector2 SliderSize = new(600, 36);
    public static readonly Vector2 HandleSize = new(44, 76);
    public static readonly Vector2 VolumeNumberSize = new(120, 70);
    public static readonly Vector2 BombSize = new(50, 50);
    public const float BombSpacing = 61f;
    public const float VolumeFontSize = 50f;
    public static readonly VolumeRow Effects = new("Effects", "EFFECTS", -160f, 50f);
    public static readonly VolumeRow Music = new("Music", "MUSIC", -305f, 700f);
    public const float NameX = 50f, SliderX = 440f, NumberX = 1110f;
    public const float BombsBelow = 84f;
    public static readonly Color Track = new(0.02f, 0.03f, 0.05f, 0.75f);

    // switches: a name and an ON / OFF button, two to a row
    public static readonly Vector2 SwitchNameSize = new(400, 80);
    public static readonly Vector2 SwitchSize = new(170, 84);
    public const float SwitchFontSize = 36f;
    public const float SwitchFaceFontSize = 46f;
    public static readonly SwitchPlace Tutorial = new("Tutorial", "TUTORIAL", 50f, -455f, -370f);
    public static readonly SwitchPlace FullScreen = new("Full Screen", "FULL SCREEN", 690f, -455f, -370f);
    public static readonly SwitchPlace AntiAliasing = new("Anti-aliasing", "ANTI-ALIASING", 50f, -555f, -478f);
    // while it is on, the switch's name says which way the window smooths its edges
    public const string EdgeSmoothingName = "EDGE SMOOTHING";
    public const string MultisamplingName = "MULTISAMPLING";
    public static readonly SwitchPlace ReduceFlashing = new("Reduce Flashing", "REDUCE FLASHING", 690f, -555f, -478f);
    public const float SwitchGap = 10f;
    public static readonly Color SwitchOff = new(0.45f, 0.47f, 0.5f, 1f);

    public static readonly UiLabel RestartNote = new("Restart Note", new UiPlace(TopCentre, new(0, -816), new(1220, 46)),
        "", 34, Accent);
    public const string NextStartOn = "Anti-aliasing ON from the next start";
    public const string NextStartOff = "Anti-aliasing OFF from the next start";

    public static readonly UiButton Website = new("Website Button", new UiPlace(TopLeft, new(50, -875), new(600, 100)), "MAKER'S WEBSITE", 52);
    public static readonly UiButton Back = new("Back Button", new UiPlace(TopRight, new(-50, -875), new(360, 100)), "BACK", 52);
    public static readonly UiLabel SiteAddress = new("Site Address", new UiPlace(TopCentre, new(0, -982), new(1220, 46)), "", 32, Ink);

    // the online leaderboard: the pilot's name and the board's address, each with CHANGE
    public static readonly OnlineRow Pilot = new("Pilot", "PILOT", -655f, -586f);
    public static readonly OnlineRow Board = new("Board", "ONLINE BOARD", -741f, -680f);
    public static readonly Vector2 OnlineNameSize = new(330, 70);
    public const float OnlineValueX = 390f;
    public static readonly Vector2 OnlineValueSize = new(700, 70);
    public const float OnlineFontSize = 34f;
    public static readonly Vector2 ChangeSize = new(170, 70);
    public const float ChangeX = 1100f;
    public const float ChangeFontSize = 32f;

    // A larger interface size leaves a canvas smaller than the reference one. The panel then moves to
    // the middle, Back goes up beside the title (on every page), the two volumes stand side by side
    // (name and number over the slider) and the website shares its row with the restart note (on two
    // lines); what is still too big for the room is shrunk, so the buttons' rows stand further apart
    // (the compact Ys) to keep a finger's gap between them once shrunk.
    public static readonly Vector2 CompactBelow = ReferenceResolution;
    public static readonly UiPlace CompactBacking = new(Centre, Vector2.Zero, new(1320, 921), Centre);
    public const float CanvasMargin = 12f;
    public static readonly UiPlace CompactBack = new(TopLeft, new(50, -40), new(260, 90));
    public const float CompactVolumeY = -152f, CompactSliderWidth = 570f, CompactSliderBelow = 88f, CompactBombsBelow = 152f;
    public const float CompactBombSpacing = (CompactSliderWidth - 50f) / (BombSymbols - 1);
    public static readonly UiPlace CompactWebsite = new(TopLeft, new(50, -767), new(580, 84));
    public static readonly UiPlace CompactRestartNote = new(TopLeft, new(650, -767), new(620, 84));
    public const float CompactSiteAddressRise = 125f;

    public sealed record OnlineRow(string Name, string Label, float Y, float CompactY);
    /// <summary>A volume's row, and the left edge of its column when the two stand side by side.</summary>
    public sealed record VolumeRow(string Name, string Label, float Y, float CompactX);
    public sealed record SwitchPlace(string Name, string Label, float X, float Y, float CompactY);
}
