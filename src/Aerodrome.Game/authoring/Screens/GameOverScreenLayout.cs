using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>The end of a run, lost or won: a title on a panel and the way back home.</summary>
public static class GameOverScreenLayout
{
    public static readonly UiPanel Backing = new("Panel", new UiPlace(Centre, new(0, 40), new(1240, 560)), Panel, 40);
    public static readonly UiLabel LostTitle = new("Title", new UiPlace(Centre, new(0, 200), new(1180, 170)), "GAME OVER", 140, Ink);
    public static readonly UiLabel LostLine = new("Line", new UiPlace(Centre, new(0, 60), new(1180, 70)), "Your aeroplane went down", 50, Accent);
    public static readonly UiLabel WonTitle = new("Title", new UiPlace(Centre, new(0, 200), new(1180, 170)), "MISSION COMPLETE", 92, Ink);
    public static readonly UiLabel WonLine = new("Line", new UiPlace(Centre, new(0, 60), new(1180, 70)), "You reached the aerodrome", 50, Accent);
    public static readonly UiButton Home = new("Home Button", new UiPlace(Centre, new(0, -130), new(460, 140)), "HOME", 80);
}
