/*
 * Plays two complete runs in one scene, using the screens' own buttons to move between them. The
 * test feeds the plane no input, so each run ends in game over by itself. Repeating the cycle
 * shows that going home resets the game clock and the day, and that the second run starts as the
 * first did.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Screens;

public sealed class LoopTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static void Press(Scene scene, string screen, string button) =>
        scene.Find(screen)!.Transform.Find(button)!.GameObject.GetComponent<UIMyButton>()!.Press();

    [Fact]
    public void Two_runs_in_a_row_go_home_play_crash_and_home_again_with_the_clock_and_days_restarted()
    {
        var scene = _game.StartGame();
        var states = new List<MyEnums.UIState>();
        var times = new List<float>();
        Events.OnUIStateChanged += states.Add;
        Events.OnGameTimePassed += times.Add;

        for (int run = 0; run < 2; run++)
        {
            states.Clear();
            Press(scene, "Home Screen", "Play Button");
            // Gives up after 3600 frames, so a run that never ends fails at the comparison below.
            for (int i = 0; i < 60 * 60 && !states.Contains(MyEnums.UIState.GAME_OVER); i++) _game.Frames(1);
            Assert.Equal(new[] { MyEnums.UIState.CINEMATIC, MyEnums.UIState.GAMEPLAY, MyEnums.UIState.GAME_OVER }, states);
            Assert.True(scene.Find("Game Over Screen")!.ActiveSelf);
            Assert.Contains(1f, times);

            Press(scene, "Game Over Screen", "Debrief Button");
            Press(scene, "Debrief Screen", "Home Button");
            Assert.True(scene.Find("Home Screen")!.ActiveSelf);
            Assert.Equal(0f, times[^1]);
            Assert.Equal(0, StageDirector.Instance!.CurrentStage);
            // Cleared so that the next run has to report its own first second instead of passing
            // on this one's.
            times.Clear();
        }
    }
}
