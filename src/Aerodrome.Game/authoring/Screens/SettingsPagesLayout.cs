using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>
/// The settings screen's further pages, on the same panel as the first (places measured from its
/// top left corner): the assists, the controls, and access (captions). A button at the top right
/// turns to the next page; Back, at the bottom right, stays on every page.
/// </summary>
public static class SettingsPagesLayout
{
    public static readonly string[] Titles = { "SETTINGS", "ASSISTS", "CONTROLS", "ACCESS" };
    /// <summary>The page button's label on each page: the page it turns to.</summary>
    public static readonly string[] NextLabels = { "ASSISTS \u2192", "CONTROLS \u2192", "ACCESS \u2192", "GENERAL \u2192" };
    public const int Assists = 1, Controls = 2, Access = 3;

    public static readonly UiButton PageButton = new("Page Button", new UiPlace(TopRight, new(-50, -40), new(340, 90)), NextLabels[0], 38);

    // a row: its name on the left, its control right-aligned at the panel's right margin
    public const float RowNameX = 50f;
    public static readonly Vector2 RowNameSize = new(1030, 80);
    public const float RowFontSize = 32f;
    public const float FirstRowY = -175f, RowStep = 100f;
    // on a canvas smaller than the reference the panel may be shrunk: its rows stand further apart
    public const float CompactRowStep = 108f;
    public const float ControlRight = 1270f;
    public static readonly Vector2 SwitchSize = new(170, 84);
    public const float SwitchFontSize = 46f;

    // the speed: its value, then − and +
    public static readonly Vector2 StepButtonSize = new(100, 84);
    public const float StepGap = 20f, CompactStepGap = 26f;
    public static readonly Vector2 SpeedValueSize = new(180, 84);
    public const float SpeedFontSize = 46f;

    public static readonly Row ToggleClimb = new("Toggle Climb", "TOGGLE CLIMB (A PRESS STARTS, THE NEXT STOPS)", 0);
    public static readonly Row GameSpeed = new("Game Speed", "GAME SPEED", 1);
    public static readonly Row NoDamage = new("No Damage", "NO DAMAGE FROM ENEMY FIRE", 2);
    public static readonly Row UnlimitedContinues = new("Unlimited Continues", "UNLIMITED CONTINUES", 3);
    public static readonly Row FastReload = new("Fast Reload", "RELOADS TWICE AS FAST", 4);
    public static readonly Row Captions = new("Captions", "CAPTIONS FOR THE ENEMY PILOT'S SPOKEN LINES", 0);
    public static readonly Row ColourBlind = new("Colour-blind Palette", "COLOUR-BLIND PALETTE (ZONES ALSO BY PATTERN)", 1);
    public static readonly Row InterfaceScale = new("UI Scale", "UI SCALE (TEXT, BUTTONS AND PANELS)", 2);

    public static readonly UiLabel AssistNote = new("Assist Note", new UiPlace(TopLeft, new(50, -680), new(1220, 50)),
        "A RUN FLOWN WITH AN ASSIST (A SLOWER SPEED TOO)", 30, Accent, TextAlignment.MiddleLeft);
    public static readonly UiLabel AssistNoteSecondLine = new("Assist Note 2", new UiPlace(TopLeft, new(50, -730), new(1220, 50)),
        "IS MARKED AS SUCH AND KEPT OFF THE LEADERBOARD", 30, Accent, TextAlignment.MiddleLeft);
    public const float CompactAssistNoteDrop = 30f;

    // the controls page: a key row and a gamepad row per action, tighter than the assists
    public const float BindingFirstRowY = -165f, BindingRowStep = 90f, CompactBindingRowStep = 96f;
    public static readonly Vector2 BindingButtonSize = new(360, 72);
    public const float BindingNameWidth = 840f;
    public const float BindingFontSize = 34f;
    public static readonly string[] KeyRowLabels = { "CLIMB KEY", "PAUSE KEY", "MENU KEY (PRESSES THE PICKED BUTTON)" };
    public static readonly string[] PadRowLabels = { "CLIMB ON THE GAMEPAD", "PAUSE ON THE GAMEPAD", "MENU ON THE GAMEPAD" };
    public static readonly string[] ActionNames = { "Climb", "Pause", "Menu" };
    public static readonly UiLabel ControlsNote = new("Controls Note", new UiPlace(TopLeft, new(50, -710), new(1220, 50)),
        "THE MOUSE BUTTON AND UP ALSO CLIMB; ESCAPE ALWAYS PAUSES AND BACKS OUT", 24, Accent, TextAlignment.MiddleLeft);
    public static readonly UiButton ResetControls = new("Reset Controls Button", new UiPlace(TopLeft, new(50, -790), new(520, 100)), "RESET TO DEFAULTS", 40);
    public const float CompactControlsNoteDrop = 12f;

    public sealed record Row(string Name, string Label, int Index)
    {
        public float Y => FirstRowY - Index * RowStep;
        public float CompactY => FirstRowY - Index * CompactRowStep;
    }
}
