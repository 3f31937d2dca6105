using Aerodrome.Engine;
using Aerodrome.Explore;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Flow;

/// <summary>A fresh game played through a player's hands: the whole scene, its screens watched and its invariants checked.</summary>
internal sealed class PlayedGame : IDisposable
{
    private const float FrameTime = 1f / 60f;
    public const int SettleFrames = 30;

    private readonly GameFixture _fixture = new();

    public PlayedGame(Action<SaveStore>? save = null)
    {
        if (save != null) save(SaveStore.Current!);
        Scene = _fixture.StartGame();
        // the game's own faults are what is looked for: they are reported, not thrown at the first one
        Scene.RethrowExceptions = false;
        Hands = new PlayerHands(Scene);
        Scene.SampleInput = Hands.Feed;
        Watch = new ScreenWatch(Scene);
        Invariants = new GameInvariants(Scene);
        Frames(2);
    }

    public Scene Scene { get; }
    public PlayerHands Hands { get; }
    public ScreenWatch Watch { get; }
    public GameInvariants Invariants { get; }
    public ControlMap Map { get; } = new();
    public int FramesRun { get; private set; }

    public void Frames(int n)
    {
        for (int i = 0; i < n && !Application.QuitRequested; i++)
        {
            Hands.BeforeFrame();
            Scene.RunFrame(FrameTime);
            FramesRun++;
        }
    }

    /// <summary>Does the action to its end; a wait ends early, once settled, when the screen changes. False when it could not be done.</summary>
    public bool Do(PlayerAction action)
    {
        if (!Hands.Do(action, SettleFrames)) return false;
        if (action.Kind != PlayerActionKind.Wait)
        {
            while (Hands.Busy && !Application.QuitRequested) Frames(1);
            return true;
        }
        var from = Watch.Key;
        while (Hands.Busy && !Application.QuitRequested)
        {
            Frames(1);
            if (Watch.Key != from) { Hands.LetGo(); Frames(SettleFrames); break; }
        }
        return true;
    }

    /// <summary>The screen with the buttons in sight (a screen that offers other buttons is another screen), or "QUIT" once the game asked to close.</summary>
    public string Key => Application.QuitRequested ? "QUIT" : Watch.KeyWithControls(Scene, Map);

    public void Dispose()
    {
        Watch.Dispose();
        _fixture.Dispose();
    }
}
