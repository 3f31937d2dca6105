/*
 * Plays one whole run of the authored game with scripted input and watches it from outside,
 * through announced screens, log lines and the plane's height. The loop runs frame by frame until
 * game over is announced, and the checks then compare the order of events and the highest point
 * reached.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Player;

/// <summary>The authored game: Play, the intro, a held climb to the ceiling, letting go, the crash and the game-over screen.</summary>
public sealed class FirstPlayableLoopTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_held_climb_reaches_the_ceiling_then_the_released_plane_crashes_and_the_game_is_over()
    {
        var scene = _game.StartGame(resetSave: true);
        var announced = new List<MyEnums.UIState>();
        // Added after the game has started, so the list begins with the intro requested below.
        Events.OnUIStateChanged += announced.Add;
        scene.SampleInput = InputScript.Parse("60-400").Feed;
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);

        var flight = PlayerFlight.Instance!;
        float highestBeforeCrash = float.MinValue;
        float ceiling = 0;
        // The cap of 1500 frames, 25 s at 1/60 s, ends the loop if game over never comes; the
        // check of the screens then fails.
        for (int i = 0; i < 1500 && !announced.Contains(MyEnums.UIState.GAME_OVER); i++)
        {
            _game.Frames(1);
            if (flight.ActiveFlight) ceiling = flight.MaxHeight;
            if (!flight.PlaneDestroyed && !announced.Contains(MyEnums.UIState.GAME_OVER))
                highestBeforeCrash = MathF.Max(highestBeforeCrash, scene.Find("Player Plane")!.Transform.Position.Y);
        }

        Assert.Equal(new[] { MyEnums.UIState.CINEMATIC, MyEnums.UIState.GAMEPLAY, MyEnums.UIState.GAME_OVER }, announced.FindAll(s => s != MyEnums.UIState.NONE));
        int activating = Log.IndexOf("activating flight");
        int delaying = Log.IndexOf("delaying ui change");
        int zero = Log.IndexOf("just set to zero");
        // The chain of comparisons also proves that all three lines were logged, since the first
        // index must be at least 0.
        Assert.True(activating >= 0 && activating < delaying && delaying < zero, $"{activating} {delaying} {zero}");

        // The plane may stop short of the ceiling by up to one frame's climb: with a power limit
        // of 70 that is about 0.093, so 13.907 is high enough.
        float oneFrameClimb = PlayerFlight.PowerLimit / 60f * 0.08f;
        Assert.Equal(14f, ceiling);
        Assert.True(highestBeforeCrash >= ceiling - oneFrameClimb, $"highest {highestBeforeCrash}");
        Assert.Equal(highestBeforeCrash, flight.HighestHeightThisRun, 3);
    }
}
