using System.Numerics;
using Aerodrome.Desktop;
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Explore;

/// <summary>
/// A player's hands on a headless game: they do one <see cref="PlayerAction"/> at a time through the
/// same input the window feeds (the pointer over a control's rectangle, keys, the gamepad as the
/// window maps it, the host's pause keys), so every press takes the path a real one takes.
/// Call <see cref="BeforeFrame"/> before each frame and set <see cref="Feed"/> as the scene's input.
/// </summary>
public sealed class PlayerHands
{
    private const float FrameTime = 1f / 60f;
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly Scene _scene;
    private readonly bool[] _keys = new bool[Keys.Length + 1];
    private Vector2 _pointer;
    private bool _pointerDown;
    private PadButtons _pad;
    private int _framesLeft;
    private int _releaseIn;
    private Key _tappedKey;
    private bool _releasePointer;
    private bool _releasePad;
    private int _secondClickIn;

    /// <summary>Frames from the first click of a double click to the second (a quick double click).</summary>
    private const int SecondClickFrames = 12;

    public PlayerHands(Scene scene)
    {
        _scene = scene;
        _pointer = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
    }

    /// <summary>The action is still under way: run frames until it is not.</summary>
    public bool Busy => _framesLeft > 0;

    /// <summary>The frames the action still needs.</summary>
    public int FramesLeft => _framesLeft;

    /// <summary>The control the last click aimed at, and whether the pointer's press reached it.</summary>
    public Button? Aimed { get; private set; }
    public bool AimedWasPressed { get; private set; }

    /// <summary>Starts an action; false when it cannot be done now (no such control on the screen, nothing to fly into).</summary>
    public bool Do(PlayerAction action, int settleFrames = 30)
    {
        Aimed = null;
        AimedWasPressed = false;
        switch (action.Kind)
        {
            case PlayerActionKind.Click:
            case PlayerActionKind.DoubleClick:
                var button = ControlMap.Find(_scene, action.Target);
                var rect = button?.GameObject.GetComponent<RectTransform>();
                if (button == null || rect == null || !button.GameObject.ActiveInHierarchy) return false;
                Aimed = button;
                _pointer = rect.ScreenRect.Center;
                _pointerDown = true;
                _releasePointer = true;
                _releaseIn = 2;
                _framesLeft = 2 + settleFrames;
                _secondClickIn = action.Kind == PlayerActionKind.DoubleClick ? SecondClickFrames : 0;
                if (_secondClickIn > 0) _framesLeft += SecondClickFrames;
                return true;
            case PlayerActionKind.Key:
                _tappedKey = Enum.Parse<Key>(action.Target);
                _keys[(int)_tappedKey] = true;
                // as the window does: Escape and the bound pause key pause
                if (_tappedKey == Key.Escape || _tappedKey == ControlBindings.KeyFor(BoundAction.Pause)) PressPauseKey();
                _releaseIn = 2;
                _framesLeft = 2 + settleFrames;
                return true;
            case PlayerActionKind.Pad:
                SetPad(Enum.Parse<PadButton>(action.Target), true);
                _releasePad = true;
                _releaseIn = 2;
                _framesLeft = 2 + settleFrames;
                return true;
            case PlayerActionKind.Hold:
                _pointer = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
                _pointerDown = true;
                _releasePointer = true;
                _releaseIn = Math.Max(1, (int)(action.Seconds / FrameTime)) + 1;
                _framesLeft = _releaseIn;
                return true;
            case PlayerActionKind.Wait:
            case PlayerActionKind.Idle:
                _framesLeft = Math.Max(1, (int)MathF.Round(action.Seconds / FrameTime));
                return true;
            case PlayerActionKind.Balloon:
            case PlayerActionKind.DaysFlown:
            case PlayerActionKind.Airfield:
                if (!RunEvents.Happen(_scene, action.Kind)) return false;
                _framesLeft = settleFrames;
                return true;
        }
        return false;
    }

    /// <summary>Lets go of everything at once (a session that ends or is abandoned).</summary>
    public void LetGo()
    {
        Array.Clear(_keys);
        _pointerDown = false;
        _pad = default;
        _framesLeft = 0;
        _releaseIn = 0;
        _secondClickIn = 0;
    }

    /// <summary>Before each frame: lets go of what a tap held for its frames and counts the action's frames down.</summary>
    public void BeforeFrame()
    {
        if (Aimed != null && !AimedWasPressed && UiEventSystem.Pressed == Aimed) AimedWasPressed = true;
        if (_releaseIn > 0 && --_releaseIn == 0)
        {
            if (_releasePointer) { _pointerDown = false; _releasePointer = false; }
            if (_releasePad) { _pad = default; _releasePad = false; }
            if (_tappedKey != Key.None) { _keys[(int)_tappedKey] = false; _tappedKey = Key.None; }
        }
        // the second click of a double click only while its control is still there (not on what came in its place)
        if (_secondClickIn > 0 && --_secondClickIn == 0 && Aimed is { IsActiveAndEnabled: true })
        {
            _pointerDown = true;
            _releasePointer = true;
            _releaseIn = 1;
        }
        if (_framesLeft > 0) _framesLeft--;
    }

    /// <summary>The scene's input for this frame, fed as the window feeds it.</summary>
    public void Feed(InputState input)
    {
        input.SetPointer(_pointer);
        input.SetPointerButton(_pointerDown);
        bool focused = UiEventSystem.Focused != null;
        bool inPlay = GameState.Instance?.CurrentGameState == MyEnums.GameState.IN_GAME;
        for (int i = 1; i < Keys.Length; i++)
        {
            var key = Keys[i];
            input.SetKey(key, _keys[(int)key] || GamepadMenuKeys.Holds(key, _pad, focused, inPlay));
        }
        var middle = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        bool climbKey = _keys[(int)ControlBindings.KeyFor(BoundAction.Climb)] || _keys[(int)Key.Up];
        input.SetTouch(DesktopInput.KeyboardTouchId, middle, climbKey && !focused);
        input.SetTouch(DesktopInput.GamepadTouchId, middle, GamepadMenuKeys.Climbs(_pad, focused));
    }

    private void SetPad(PadButton button, bool down)
    {
        _pad = button switch
        {
            PadButton.Up => _pad with { Up = down },
            PadButton.Down => _pad with { Down = down },
            PadButton.Left => _pad with { Left = down },
            PadButton.Right => _pad with { Right = down },
            PadButton.South => _pad with { South = down },
            PadButton.East => _pad with { East = down },
            _ => _pad,
        };
        if (button == PadButton.Start && down) PressPauseKey();
    }

    /// <summary>Escape, P and the gamepad's Start reach the game through the window before the frame, as the host's pause key.</summary>
    private static void PressPauseKey() => DesktopLaunch.TogglePauseDuringPlay();
}
