using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>The end of a run, lost or won: a title, the medal account, the continue offers and the way to the debrief.</summary>
public static class GameOverScreenLayout
{
    public static readonly UiPanel Backing = new("Panel", new UiPlace(Centre, Vector2.Zero, new(1240, 860)), ShopScreenLayout.Solid, DialogCorner);
    public static readonly UiLabel LostTitle = new("Title", new UiPlace(Centre, new(0, 300), new(1180, 170)), "GAME OVER", 140, Ink);
    public static readonly UiLabel LostLine = new("Line", new UiPlace(Centre, new(0, 190), new(1180, 70)), "Your aeroplane went down", 50, Accent);
    public static readonly UiLabel WonTitle = new("Title", new UiPlace(Centre, new(0, 300), new(1180, 170)), "MISSION COMPLETE", 100, Ink);
    public static readonly UiLabel WonLine = new("Line", new UiPlace(Centre, new(0, 190), new(1180, 70)), "You reached the enemy aerodrome", 50, Accent);

    // a won run offers no way to fly on: a shorter panel, the debrief where the offers would be
    public static readonly UiPanel WonBacking = new("Panel", new UiPlace(Centre, new(0, 100), new(1240, 660)), ShopScreenLayout.Solid, DialogCorner);
    public static readonly UiButton WonDebrief = new("Debrief Button", new UiPlace(Centre, new(0, -90), new(460, 130)), "DEBRIEF", 76);

    /// <summary>The medal account: a symbol and the number beside it.</summary>
    public static readonly UiPlace MedalCounter = new(Centre, new(0, 90), new(420, 90));

    public static readonly UiButton Parachute = new("Parachute Button", new UiPlace(Centre, new(0, -25), new(760, 120)), "BAIL OUT AND FLY ON", 56);
    public static readonly UiButton WatchReel = new("Reel Continue Button", new UiPlace(Centre, new(0, -25), new(760, 120)), "WATCH A REEL TO FLY ON", 56);
    public static readonly UiButton Debrief = new("Debrief Button", new UiPlace(Centre, new(0, -180), new(460, 130)), "DEBRIEF", 76);
    public static readonly UiButton HowToPlay = new("How To Play Button", new UiPlace(Centre, new(0, -315), new(420, 90)), "HOW TO PLAY", 46);

    /// <summary>Below this canvas height the panels close up (a large interface size on a wide window).</summary>
    public const float ShortBelowHeight = 900f;

    // the short places: the same column, closed up, the medal account where it was
    public static readonly UiPlace ShortBacking = new(Centre, Vector2.Zero, new(1240, 700));
    public static readonly UiPlace ShortTitle = new(Centre, new(0, 265), new(1180, 150));
    public static readonly UiPlace ShortLine = new(Centre, new(0, 170), new(1180, 70));
    public static readonly UiPlace ShortContinue = new(Centre, new(0, -28), new(760, 110));
    public static readonly UiPlace ShortDebrief = new(Centre, new(0, -160), new(460, 120));
    public static readonly UiPlace ShortHowToPlay = new(Centre, new(0, -280), new(420, 84));
    public static readonly UiPlace ShortWonBacking = new(Centre, new(0, 60), new(1240, 580));

    // after a reel watched for a continue
    public static readonly UiPanel ContinueBacking = new("Panel", new UiPlace(Centre, Vector2.Zero, new(1000, 480)), ShopScreenLayout.Solid, DialogCorner);
    public static readonly UiLabel ContinueTitle = new("Title", new UiPlace(Centre, new(0, 140), new(940, 120)), "BACK IN THE AIR", 96, Ink);
    public static readonly UiLabel ContinueLine = new("Line", new UiPlace(Centre, new(0, 30), new(900, 70)), "The war bonds paid for a new aeroplane", 46, Accent);
    public static readonly UiButton Continue = new("Continue Button", new UiPlace(Centre, new(0, -130), new(460, 130)), "FLY ON", 76);
}
