/*
 * Test helpers that find objects of the built scene by path and act on them through their own
 * components, so a test goes through the same buttons and texts as a player. At does the lookup,
 * and Press, Shown and TextOf build on it. OpenShop and Buy chain presses in the order the screens
 * need, while EndRun drives a run by raising global events instead of pressing anything.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Economy;

/// <summary>Presses and looks at the real screens of the whole game scene.</summary>
internal static class EconomyRig
{
    /// <summary>
    /// The first name is looked up in the whole scene and the others child by child. A missing
    /// child throws with the full path in the message.
    /// </summary>
    public static Transform At(Scene scene, params string[] path)
    {
        var t = scene.Find(path[0])!.Transform;
        for (int i = 1; i < path.Length; i++) t = t.Find(path[i]) ?? throw new InvalidOperationException("no " + string.Join("/", path));
        return t;
    }

    public static void Press(Scene scene, params string[] path) => At(scene, path).GameObject.GetComponent<Button>()!.Press();

    public static bool Shown(Scene scene, params string[] path) => At(scene, path).GameObject.ActiveInHierarchy;

    public static string TextOf(Scene scene, params string[] path) => At(scene, path).GameObject.GetComponent<Text>()!.Value;

    public static Upgrade Track(MyEnums.UpgradeType type) => UpgradeStatus.Instance!.GetUpgradeByType(type)!;

    public static MedalsTracking Medals(Scene scene) => scene.FindObjectOfType<MedalsTracking>()!;

    public static MedalsReturn Returns(Scene scene) => scene.FindObjectOfType<MedalsReturn>()!;

    public static GameResultsTotaling Results(Scene scene) => scene.FindObjectOfType<GameResultsTotaling>()!;

    /// <summary>Opens the shop from the home screen and lets its tiles set themselves up.</summary>
    public static void OpenShop(GameFixture game)
    {
        Press(game.Scene, "Screens Canvas", "Home Screen", "Shop Button");
        game.Frames(2);
    }

    public static void Buy(Scene scene, Upgrade track)
    {
        Press(scene, "Upgrade Shop", "Tiles", track.UpgradeTitle + " Tile");
        Press(scene, "Upgrade Shop", "Purchase Panel", "Buy Button");
    }

    /// <summary>Ends a run with the given points and completed days, through the states a real run passes.</summary>
    public static void EndRun(int points, int days, MyEnums.UIState ending = MyEnums.UIState.GAME_OVER)
    {
        // Stages and points are added only after GAMEPLAY is entered, and the ending state comes
        // last so that it sees the final totals.
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        for (int i = 0; i < days; i++) StageDirector.Instance!.ManualIncreaseLevel();
        if (points > 0) Events.Events_TargetsDestroyedPointsChanged(points);
        Events.Events_RequestUIStateChange(ending);
    }

    /// <summary>
    /// Checks the condition before each frame and gives up silently at the limit, so the caller
    /// must assert the outcome itself.
    /// </summary>
    public static void FramesUntil(GameFixture game, Func<bool> done, int limit, float dt = 1f / 60f)
    {
        for (int i = 0; i < limit && !done(); i++) game.Frames(1, dt);
    }
}
