/*
 * Drives the game from play through game over to the debrief and presses the replay button there.
 * The host's side is the static WatchLatest hook, which returns whether a replay could be played.
 */
using Aerodrome.Engine;

namespace Aerodrome.Game.Tests.Program;

/// <summary>The debrief's Watch replay button asks the host for the run just flown, and says so when there is none.</summary>
public sealed class WatchReplayTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose()
    {
        // The hook is static and would outlive this test, so it is cleared for the next one.
        UIWatchReplay.WatchLatest = null;
        _game.Dispose();
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_button_on_the_debrief_asks_the_host_to_play_the_run(bool hostRecords, bool replayWritten)
    {
        int asked = 0;
        if (hostRecords) UIWatchReplay.WatchLatest = () => { asked++; return replayWritten; };
        var scene = _game.StartGame(resetSave: true);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAME_OVER);
        Press(scene, "Game Over Screen", "Debrief Button");
        _game.Frames(2);

        Press(scene, "Debrief Screen", "Watch Replay Button");

        Assert.Equal(hostRecords ? 1 : 0, asked);
        // The message is due both when no hook is set and when the hook returns false; only the
        // case (true, true) goes without it.
        Assert.Equal(!replayWritten, Log.Contains("There is no replay of this run to watch here."));
    }

    private static void Press(Scene scene, string screen, string button)
    {
        var b = scene.Find(screen)!.Transform.Find(button)!.GameObject.GetComponent<Button>()!;
        Assert.True(b.IsInteractableInHierarchy, button + " cannot be pressed");
        b.Press();
    }
}
