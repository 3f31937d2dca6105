using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>The end of a run, lost or won: a title on a panel and the way back home.</summary>
public static class GameOverScreenLayout
{
    public static readonly PanelSpec Backing = new("Panel", new UiPlace(Centre, new(0, 40), new(1100, 560)), Panel, 40);
    public static readonly LabelSpec LostTitle = new("Title", new UiPlace(Centre, new(0, 200), new(1000, 170)), "GAME OVER", 150, Ink);
    public static readonly LabelSpec LostLine = new("Line", new UiPlace(Centre, new(0, 60), new(1000, 70)), "Your aeroplane went down", 50, Accent);
    public static readonly LabelSpec WonTitle = new("Title", new UiPlace(Centre, new(0, 200), new(1000, 170)), "MISSION COMPLETE", 120, Ink);
    public static readonly LabelSpec WonLine = new("Line", new UiPlace(Centre, new(0, 60), new(1000, 70)), "You reached the aerodrome", 50, Accent);
    public static readonly ButtonSpec Home = new("Home Button", new UiPlace(Centre, new(0, -130), new(460, 140)), "HOME", 80);
}
