using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>The pause overlay: the game dimmed behind a title and the button that resumes.</summary>
public static class PauseScreenLayout
{
    public static readonly Color Dimming = Dim;
    // under the title and every button, wider than the briefing so no word of it shows through
    public static readonly UiPanel Backing = new("Panel", new UiPlace(Centre, new(0, -50), new(1540, 720)), ShopScreenLayout.Solid, DialogCorner);
    // On a canvas too small for the panel (a large interface size) the panel closes in on its contents and the row
    // under the resume button with its hint moves up into it; the title and the resume button stay put.
    public const float CompactBelowWidth = 1580f;
    public const float CompactBelowHeight = 840f;
    public static readonly UiPlace CompactBacking = new(Centre, new(0, -45), new(1240, 620));
    public const float CompactRowY = -205f;
    public const float CompactHintY = -300f;
    public static readonly UiLabel Title = new("Title", new UiPlace(Centre, new(0, 150), new(1000, 170)), "PAUSED", 150, Ink);
    public static readonly UiButton Resume = new("Resume Button", new UiPlace(Centre, new(0, -60), new(480, 140)), "RESUME", 80);
}
