using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Explore;

/// <summary>
/// A player who presses anything: each step it presses a random control in sight, a random key or
/// gamepad button, holds the climb for a random time or lets go, and now and then meets what a run
/// brings, through whole sessions (a session is a run played to its debrief). After every step it
/// checks <see cref="GameInvariants"/>, that a pause press in play pauses, and that the game does
/// not stand still: no screen change and no run in flight for more than
/// <see cref="StuckSeconds"/> (frames of 1/60 s, so a screen that stops time counts too) is a
/// "stuck", after which it closes the game, the only way out left. Its choices come from a random
/// source of its own, seeded, so a session repeats exactly.
/// </summary>
public sealed class MonkeyPlayer
{
    public const float StuckSeconds = 60f;
    private const float FrameTime = 1f / 60f;
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly Scene _scene;
    private readonly int _sessions;
    private readonly bool _quitAfterLast;
    private readonly System.Random _random;
    private readonly ControlMap _map = new();
    private readonly List<PlayerAction> _choices = new();
    private readonly List<PlayerAction> _clicks = new();
    private readonly List<PlayerAction> _untried = new();
    private readonly HashSet<string> _pressedHere = new();
    private readonly ScreenWatch _watch;
    private readonly GameInvariants _invariants;
    private readonly MedalsTracking? _medals;

    private string _lastKey = "";
    private int _frame;
    private int _lastChangeFrame;
    private bool _stuckNoted;
    private bool _pauseProbe;
    private bool _collecting;
    private int _medalsBeforeCollect;
    private string _lastScreen = "";
    private string? _lastClick;
    private string _keyAtClick = "";

    public MonkeyPlayer(Scene scene, int sessions, int seed, bool quitAfterLast)
    {
        _scene = scene;
        _sessions = sessions;
        _quitAfterLast = quitAfterLast;
        _random = new System.Random(seed);
        Hands = new PlayerHands(scene);
        _watch = new ScreenWatch(scene);
        _invariants = new GameInvariants(scene);
        _medals = scene.FindObjectOfType<MedalsTracking>(includeInactive: true);
        Events.OnUIStateChanged += state => { if (state == MyEnums.UIState.DEBRIEF_SCREEN) SessionsEnded++; };
    }

    public PlayerHands Hands { get; }

    public int SessionsEnded { get; private set; }
    public int Actions { get; private set; }
    public Dictionary<string, int> ScreensReached { get; } = new();
    public List<(string Screen, int Frame)> Stuck { get; } = new();
    public List<string> Breaks { get; } = new();
    public int Exceptions => _invariants.Exceptions;
    public int BonusMedals { get; private set; }
    public int BonusesCollected { get; private set; }
    public bool Finished => SessionsEnded >= _sessions || Stuck.Count > 0;

    /// <summary>Called before each frame, before the frame's input is fed.</summary>
    public void Step()
    {
        _frame++;
        WatchScreens();
        if (!Hands.Busy)
        {
            FinishAction();
            if (Finished)
            {
                Hands.LetGo();
                if (_quitAfterLast) Application.Quit();
            }
            else NextAction();
        }
        Hands.BeforeFrame();
    }

    private void WatchScreens()
    {
        var screen = _watch.Key;
        if (screen != _lastScreen)
        {
            _lastScreen = screen;
            ScreensReached[screen] = ScreensReached.TryGetValue(screen, out int n) ? n + 1 : 1;
            // seen every frame: a quick way out and back (a few frames on another screen) is a change too
            _lastChangeFrame = _frame;
            _stuckNoted = false;
            _pressedHere.Clear();
        }
        // a run in flight is never stuck: it ends by itself
        bool inFlight = _watch.State is MyEnums.UIState.GAMEPLAY or MyEnums.UIState.CINEMATIC;
        if (inFlight || _frame % 30 != 0) { if (inFlight) _lastChangeFrame = _frame; return; }
        var key = _watch.KeyWithControls(_scene, _map);
        if (key != _lastKey)
        {
            _lastKey = key;
            _lastChangeFrame = _frame;
            _stuckNoted = false;
            _pressedHere.Clear();
            return;
        }
        if (!_stuckNoted && (_frame - _lastChangeFrame) * FrameTime > StuckSeconds)
        {
            _stuckNoted = true;
            Stuck.Add((key, Time.FrameCount));
            Log.Warning($"monkey: stuck on {key} since frame {Time.FrameCount - (_frame - _lastChangeFrame)}");
            // nothing the monkey does gets out, so it closes the game, as a player would have to
            Application.Quit();
        }
    }

    private void FinishAction()
    {
        string where = _watch.Key + " at frame " + Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_pauseProbe)
        {
            _pauseProbe = false;
            var first = _watch.FirstSinceMark;
            // a balloon, the ground or the airfield reached in the very frame of the press comes first: not a refused pause
            if (first is MyEnums.UIState.NONE or MyEnums.UIState.PAUSE or MyEnums.UIState.GAMEPLAY)
                _invariants.CheckPaused(first == MyEnums.UIState.NONE ? _watch.State : first, Breaks, where);
        }
        if (_collecting)
        {
            _collecting = false;
            int gained = (_medals?.MedalsInventory ?? 0) - _medalsBeforeCollect;
            if (gained > 0) { BonusMedals += gained; BonusesCollected++; }
        }
        int before = Breaks.Count;
        _invariants.Check(_watch.State, Breaks, where);
        for (int i = before; i < Breaks.Count; i++) Log.Warning("monkey: " + Breaks[i]);
    }

    private void NextAction()
    {
        var action = Choose();
        bool inPlay = _watch.State == MyEnums.UIState.GAMEPLAY && PlayerFlight.Instance is { ActiveFlight: true };
        if (inPlay && PlayerChoices.IsPausePress(action))
        {
            _pauseProbe = true;
            _watch.Mark();
        }
        if (action.IsClick && PlayerAction.NameOf(action.Target) == "Collect Button")
        {
            _collecting = true;
            _medalsBeforeCollect = _medals?.MedalsInventory ?? 0;
        }
        if (action.IsClick) _pressedHere.Add(action.Target);
        if (action.Kind == PlayerActionKind.Click)
        {
            _lastClick = action.Target;
            _keyAtClick = _watch.KeyWithControls(_scene, _map);
        }
        if (Hands.Do(action, settleFrames: _random.Next(2, 20)))
        {
            Actions++;
            // its own steps in the log, so that a stuck or a break can be followed back
            Log.Info("monkey: " + action);
        }
        else { _pauseProbe = false; _collecting = false; }
    }

    private PlayerAction Choose()
    {
        // a control that a press left as it was is often pressed again at once, twice (a double tap confirms)
        var again = _lastClick;
        _lastClick = null;
        if (again is string target && _watch.KeyWithControls(_scene, _map) == _keyAtClick && _random.NextDouble() < 0.5)
            return PlayerAction.DoubleClick(target);
        PlayerChoices.Now(_scene, _map, _choices, 0f);
        _clicks.Clear();
        foreach (var a in _choices)
            // Quit ends the game, not the session
            if (a.Kind == PlayerActionKind.Click && PlayerAction.NameOf(a.Target) != QuitButton) _clicks.Add(a);

        // long on one screen, it tries the controls it has not pressed there yet, as a player looking for the way on
        if ((_frame - _lastChangeFrame) * FrameTime > StuckSeconds / 2)
        {
            _untried.Clear();
            foreach (var c in _clicks) if (!_pressedHere.Contains(c.Target)) _untried.Add(c);
            if (_untried.Count > 0) return _untried[_random.Next(_untried.Count)];
        }
        bool inPlay = GameState.Instance?.CurrentGameState == MyEnums.GameState.IN_GAME;
        double roll = _random.NextDouble();
        if (inPlay)
        {
            if (roll < 0.55) return PlayerAction.Hold(0.05f + (float)_random.NextDouble() * 1.2f);
            if (roll < 0.80) return PlayerAction.Wait(0.1f + (float)_random.NextDouble() * 3f);
            if (roll < 0.84) return new PlayerAction(PlayerActionKind.Balloon);
            if (roll < 0.86) return new PlayerAction(PlayerActionKind.DaysFlown);
            if (roll < 0.865) return new PlayerAction(PlayerActionKind.Airfield);
            if (roll < 0.90 && _clicks.Count > 0) return Pick(_clicks);
            return RandomKeyOrPad();
        }
        if (roll < 0.65 && _clicks.Count > 0) return Pick(_clicks);
        if (roll < 0.80) return PlayerAction.Wait(0.1f + (float)_random.NextDouble() * 2f);
        if (roll < 0.85) return PlayerAction.Hold(0.05f + (float)_random.NextDouble() * 0.5f);
        return RandomKeyOrPad();
    }

    private PlayerAction RandomKeyOrPad()
    {
        double roll = _random.NextDouble();
        PlayerAction a;
        if (roll < 0.6) a = PlayerAction.Press(PlayerChoices.Keys[_random.Next(PlayerChoices.Keys.Length)]);
        else if (roll < 0.85) a = PlayerAction.Pad(PlayerChoices.PadButtons[_random.Next(PlayerChoices.PadButtons.Length)]);
        // now and then any key at all
        else a = PlayerAction.Press(AllKeys[1 + _random.Next(AllKeys.Length - 1)]);
        // a Quit button with the keyboard focus would end the game, not the session: move on from it
        bool presses = a.Target is nameof(Key.Enter) or nameof(Key.Space) or nameof(PadButton.South);
        return presses && UiEventSystem.Focused?.Name == QuitButton ? PlayerAction.Press(Key.Tab) : a;
    }

    private const string QuitButton = "Quit Button";

    /// <summary>A control in sight, now and then pressed twice in quick succession.</summary>
    private PlayerAction Pick(List<PlayerAction> list)
    {
        var click = list[_random.Next(list.Count)];
        return _random.NextDouble() < 0.3 ? PlayerAction.DoubleClick(click.Target) : click;
    }

    /// <summary>The monkey part of the statistics file.</summary>
    public Dictionary<string, object> ToStats()
    {
        var stuck = new List<Dictionary<string, object>>();
        foreach (var (screen, frame) in Stuck) stuck.Add(new Dictionary<string, object> { ["screen"] = screen, ["frame"] = frame });
        var screens = new SortedDictionary<string, int>(ScreensReached, StringComparer.Ordinal);
        return new Dictionary<string, object>
        {
            ["sessions"] = SessionsEnded,
            ["actions"] = Actions,
            ["screensReached"] = screens,
            ["stuck"] = stuck,
            ["invariantBreaks"] = Breaks,
            ["exceptions"] = Exceptions,
            ["bonusMedalsCredited"] = BonusMedals,
            ["bonusesCollected"] = BonusesCollected,
        };
    }
}
