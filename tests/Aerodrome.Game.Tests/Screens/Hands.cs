using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Screens;

/// <summary>
/// Works the whole game scene as a player does: the pointer moved over a control, pressed and
/// released there; keys tapped; the pause key as the desktop program hands it over (its own
/// operation first, then the key in the frame).
/// </summary>
internal sealed class Hands
{
    private static readonly Key[] FedKeys = { Key.Tab, Key.Enter, Key.Escape, Key.Backspace, Key.Up, Key.Down, Key.Left, Key.Right, Key.P };

    private readonly GameFixture _game;
    private readonly HashSet<Key> _held = new();
    private Vector2 _pointer = new(-50f, -50f);
    private bool _button;

    public Hands(GameFixture game)
    {
        _game = game;
        game.Scene.SampleInput = Feed;
        Events.OnUIStateChanged += States.Add;
    }

    /// <summary>The screen states announced since these hands took over.</summary>
    public List<MyEnums.UIState> States { get; } = new();

    public MyEnums.UIState Last => States.Count > 0 ? States[^1] : MyEnums.UIState.NONE;

    /// <summary>The whole game started (no enemies: these tests are about the screens) and worked by these hands.</summary>
    public static Hands StartGame(GameFixture game, bool resetSave = true, int frames = 2)
    {
        game.StartGame(resetSave);
        GameFixture.StopEnemies(game.Scene);
        var hands = new Hands(game);
        game.Frames(frames);
        return hands;
    }

    /// <summary>Play on the home screen, then frames until the run is in play.</summary>
    public void PlayFromHome()
    {
        Click("Home Screen", "Play Button");
        Assert.True(Until(() => Last == MyEnums.UIState.GAMEPLAY), "the run never started");
    }

    private void Feed(InputState input)
    {
        input.SetPointer(_pointer);
        input.SetPointerButton(_button);
        foreach (var key in FedKeys) input.SetKey(key, _held.Contains(key));
    }

    public Transform At(params string[] path)
    {
        var t = _game.Scene.Find(path[0])?.Transform ?? throw new InvalidOperationException("no " + path[0]);
        for (int i = 1; i < path.Length; i++) t = t.Find(path[i]) ?? throw new InvalidOperationException("no " + string.Join("/", path));
        return t;
    }

    /// <summary>Moves the pointer to the middle of the control (one frame), presses (one frame) and lets go (one frame).</summary>
    public void Click(params string[] path) => Click(At(path).GameObject);

    public void Click(Component control) => Click(control.GameObject);

    public void Click(GameObject control)
    {
        var rect = control.GetComponent<RectTransform>() ?? throw new InvalidOperationException(control.Name + " has no rectangle");
        Assert.True(control.ActiveInHierarchy, control.Name + " is not on the screen");
        _pointer = rect.ScreenRect.Center;
        _game.Frames(1);
        _button = true;
        _game.Frames(1);
        _button = false;
        _game.Frames(1);
    }

    /// <summary>One frame with the key down, one with it up.</summary>
    public void Tap(Key key)
    {
        _held.Add(key);
        _game.Frames(1);
        _held.Remove(key);
        _game.Frames(1);
    }

    /// <summary>Escape as the window hands it over: the program's pause key first, then the key itself in the frame.</summary>
    public void Escape()
    {
        DesktopLaunch.TogglePauseDuringPlay();
        Tap(Key.Escape);
    }

    /// <summary>Frames until <paramref name="done"/> holds (at most <paramref name="limit"/>).</summary>
    public bool Until(Func<bool> done, int limit = 600, float dt = 1f / 60f)
    {
        for (int i = 0; i < limit && !done(); i++) _game.Frames(1, dt);
        return done();
    }
}
