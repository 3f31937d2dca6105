/*
 * Builds the two screens that close a run, one for a lost run with its ways to continue and one
 * for a mission won, and ties each to its UI state with ScreenKit.ShowIn. BuildRunEnd lays out the
 * lost screen, gives its optional buttons to a UIGameOver component, then lays out the won screen.
 * Elements that must fit a low canvas get a second place through Short. The panel offering the
 * continue after a reel is also kept in a static field, which is filled at the end of BuildRunEnd.
 */
namespace Aerodrome.Game.Authoring;

public static partial class EconomyAuthoring
{
    private static void BuildRunEnd(AuthoringContext ctx, GameObject root)
    {
        var lost = ScreenKit.Group(root.Transform, "Game Over Screen");
        Short(ScreenKit.Panel(lost.Transform, GameOverScreenLayout.Backing, blocksClicks: true), GameOverScreenLayout.ShortBacking);
        Short(ScreenKit.Label(lost.Transform, GameOverScreenLayout.LostTitle), GameOverScreenLayout.ShortTitle);
        Short(ScreenKit.Label(lost.Transform, GameOverScreenLayout.LostLine), GameOverScreenLayout.ShortLine);
        MedalCounter(ctx, lost.Transform, "Medals", GameOverScreenLayout.MedalCounter, 64);

        // Clicking raises the continue event first and asks for the CINEMATIC state second, so
        // listeners to the event have run before the state change is requested.
        var parachute = EventThenStateButton(lost.Transform, GameOverScreenLayout.Parachute, Events.Events_ContinueGameActivated, MyEnums.UIState.CINEMATIC);
        var reelContinue = ScreenKit.Button(lost.Transform, GameOverScreenLayout.WatchReel);
        var debrief = ScreenKit.StateButton(lost.Transform, GameOverScreenLayout.Debrief, MyEnums.UIState.DEBRIEF_SCREEN);
        var howToPlay = ScreenKit.Button(lost.Transform, GameOverScreenLayout.HowToPlay);
        // Both continue buttons take the same short place, so on a low canvas they would cover
        // each other if both were shown.
        Short(parachute, GameOverScreenLayout.ShortContinue);
        Short(reelContinue, GameOverScreenLayout.ShortContinue);
        Short(debrief, GameOverScreenLayout.ShortDebrief);
        Short(howToPlay, GameOverScreenLayout.ShortHowToPlay);
        // These three start hidden and are handed to UIGameOver below; the debrief button stays
        // visible.
        parachute.GameObject.SetActive(false);
        reelContinue.GameObject.SetActive(false);
        howToPlay.GameObject.SetActive(false);
        // ctx.HowToPlay may be null, and then the button gets no listener. To have it open the
        // guide, the context must hold it before this method runs.
        if (ctx.HowToPlay != null) howToPlay.OnClick.AddListener(ctx.HowToPlay.Open);

        // A child of the lost screen, so it can be seen only while that screen is active.
        var continuePanel = Overlay(ctx, lost.Transform, "Continue After Reel");
        DialogPanel(continuePanel.Transform, GameOverScreenLayout.ContinueBacking);
        ScreenKit.Label(continuePanel.Transform, GameOverScreenLayout.ContinueTitle);
        ScreenKit.Label(continuePanel.Transform, GameOverScreenLayout.ContinueLine);
        // Raises the same event and asks for the same state as the parachute button, so both
        // continues resume the run along one path.
        var takeContinue = EventThenStateButton(continuePanel.Transform, GameOverScreenLayout.Continue, Events.Events_ContinueGameActivated, MyEnums.UIState.CINEMATIC);
        // its only way out: the continue the reel earned
        EscapePresses(continuePanel, takeContinue);
        ScreenKit.ShowIn(root, lost, MyEnums.UIState.GAME_OVER);

        // The logic stands on its own scene object, so hiding the lost screen does not deactivate
        // it.
        var logic = ctx.Scene.CreateObject("Game Over");
        var gameOver = logic.AddComponent(new UIGameOver
        {
            _watchAdToContinueButton = reelContinue.GameObject,
            _liveLongContinueButton = parachute.GameObject,
            _howToPlayButton = howToPlay.GameObject,
        });
        // Wired after the component exists, since UIGameOver itself needs the button's object
        // first.
        reelContinue.OnClick.AddListener(gameOver.RequestAdPlay);

        var won = ScreenKit.Group(root.Transform, "Mission Success Screen");
        Short(ScreenKit.Panel(won.Transform, GameOverScreenLayout.WonBacking, blocksClicks: true), GameOverScreenLayout.ShortWonBacking);
        Short(ScreenKit.Label(won.Transform, GameOverScreenLayout.WonTitle), GameOverScreenLayout.ShortTitle);
        Short(ScreenKit.Label(won.Transform, GameOverScreenLayout.WonLine), GameOverScreenLayout.ShortLine);
        MedalCounter(ctx, won.Transform, "Medals", GameOverScreenLayout.MedalCounter, 64);
        ScreenKit.StateButton(won.Transform, GameOverScreenLayout.WonDebrief, MyEnums.UIState.DEBRIEF_SCREEN);
        ScreenKit.ShowIn(root, won, MyEnums.UIState.MISSION_SUCCESS);

        _continueAfterReel = continuePanel;
    }

    /// <summary>
    /// Null until BuildRunEnd has finished, whatever the non-null type says, so read it only after
    /// that call.
    /// </summary>
    private static GameObject _continueAfterReel = null!;

    /// <summary>The closed-up place of a run-end element, taken on a canvas too short for the panel.</summary>
    private static void Short(Component element, UiPlace place) =>
        ScreenKit.Compact(element.GameObject, place, 0f, GameOverScreenLayout.ShortBelowHeight);
}
