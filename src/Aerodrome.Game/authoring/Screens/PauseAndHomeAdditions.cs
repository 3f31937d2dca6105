using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>The pause screen's way to the settings, home and out of the game; the home screen's way to the settings.</summary>
public static class PauseAndHomeAdditions
{
    public static readonly UiButton PauseSettings = new("Settings Button", new UiPlace(Centre, new(-360, -250), new(320, 110)), "SETTINGS", 54);
    public static readonly UiButton PauseHome = new("Home Button", new UiPlace(Centre, new(0, -250), new(320, 110)), "HOME", 54);
    public static readonly UiButton PauseQuit = new("Quit Button", new UiPlace(Centre, new(360, -250), new(320, 110)), "QUIT", 54);
    public static readonly UiLabel PauseHomeHint = new("Home Hint", new UiPlace(Centre, new(0, -350), new(1200, 56)),
        "Home ends the run and banks its medals", 36, Ink);

    /// <summary>The pause screen's <paramref name="entry"/> moved up to the height it takes on a small canvas.</summary>
    public static UiPlace PauseCompact(UiButton entry) => entry.UiPlace with { Offset = new(entry.UiPlace.Offset.X, PauseScreenLayout.CompactRowY) };
    public static readonly UiPlace PauseCompactHint = PauseHomeHint.UiPlace with { Offset = new(0, PauseScreenLayout.CompactHintY) };

    public static readonly UiButton HomeSettings = new("Settings Button", HomeScreenLayout.Grid(1, 0), "SETTINGS", 44);
}
