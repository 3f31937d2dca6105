using System.Numerics;
using Aerodrome.Engine;
using Raylib_cs;

namespace Aerodrome.Desktop;

/// <summary>
/// Feeds the window's mouse, keyboard and gamepad into the scene's input each frame. The left button is
/// the pointer touch; Space or Up, and the gamepad's south button, each hold a touch of their own at the
/// middle of the screen, so the one-button game plays from any of them.
/// Every press counts, however short: the window library's state is only a snapshot per poll, so the
/// key presses it queued during the poll, and the pointer buttons' raw changes (<see cref="RawPointerButtons"/>),
/// are collected right after each poll (<see cref="AfterPoll"/>) and fed in order, so a press and
/// release between two polls is a press and release within one frame.
/// In the menus the gamepad moves and presses like the keyboard (<see cref="GamepadMenuKeys"/>).
/// </summary>
public static class DesktopInput
{
    public const int KeyboardTouchId = 1;
    public const int GamepadTouchId = 2;

    private static readonly (Key key, KeyboardKey raylib)[] Keys = BuildKeyMap();
    private static readonly bool[] PressedInPoll = new bool[512];
    private static readonly List<int> PressedList = new(16);
    private static readonly List<RawPointerButtons.Change> ButtonChanges = new(8);
    private static readonly List<int> TypedInPoll = new(InputState.MaxTypedPerFrame);
    private static RawPointerButtons? _raw;
    private static bool _rawInUse;

    /// <summary>Starts reading the pointer buttons' raw changes where the system offers them.</summary>
    public static void Open()
    {
        _raw ??= RawPointerButtons.TryOpen();
        _rawInUse = false;
    }

    public static void Close()
    {
        _raw?.Dispose();
        _raw = null;
        _rawInUse = false;
        ButtonChanges.Clear();
    }

    /// <summary>Right after the window library polled its events: what that poll's snapshot may have missed.</summary>
    public static void AfterPoll()
    {
        for (int i = 0; i < PressedList.Count; i++) PressedInPoll[PressedList[i]] = false;
        PressedList.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if ((uint)key >= (uint)PressedInPoll.Length || PressedInPoll[key]) continue;
            PressedInPoll[key] = true;
            PressedList.Add(key);
        }

        TypedInPoll.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (TypedInPoll.Count < InputState.MaxTypedPerFrame) TypedInPoll.Add(c);

        ButtonChanges.Clear();
        if (_raw == null) return;
        bool overWindow = Raylib.IsCursorOnScreen();
        var changes = _raw.Drain();
        for (int i = 0; i < changes.Count; i++)
        {
            var c = changes[i];
            // raw input covers the whole screen: presses count over this window, releases always
            if (c.Down && !overWindow) continue;
            // the raw changes take over from the snapshot once one is seen over this window
            // (a session whose windows do not get their input through this X server sends none)
            if (c.Down) _rawInUse = true;
            ButtonChanges.Add(c);
        }
    }

    /// <summary>The key went down in the last poll, also when it was let go again before the poll ended.</summary>
    public static bool WasPressed(KeyboardKey key) =>
        Raylib.IsKeyPressed(key) || ((uint)key < (uint)PressedInPoll.Length && PressedInPoll[(int)key]);

    public static void Sample(InputState input)
    {
        var mouse = Raylib.GetMousePosition();
        input.SetPointer(new Vector2(mouse.X, Screen.Height - mouse.Y));
        if (_rawInUse)
        {
            for (int i = 0; i < ButtonChanges.Count; i++)
            {
                var c = ButtonChanges[i];
                if (c.Button == 1) input.SetPointerButton(c.Down);
                else input.SetMouseButton(c.Button == 3 ? 1 : 2, c.Down);
            }
            ButtonChanges.Clear();
        }
        else
        {
            input.SetPointerButton(Raylib.IsMouseButtonDown(MouseButton.Left));
            input.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
            input.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        }
        for (int i = 0; i < TypedInPoll.Count; i++) input.AddChar(TypedInPoll[i]);
        TypedInPoll.Clear();
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.AddScroll(wheel);

        bool padThere = Raylib.IsGamepadAvailable(0);
        if (padThere) BindWaitingPadButton();
        // the south slot of the menus' pad is the bound menu button; the climb's is the bound climb button
        var pad = padThere
            ? new PadButtons(Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp), Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown),
                Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft), Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight),
                PadDown(Game.ControlBindings.PadFor(Game.BoundAction.Menu)), Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight))
            : default;
        var climbPad = pad with { South = padThere && PadDown(Game.ControlBindings.PadFor(Game.BoundAction.Climb)) };
        var menuKey = RaylibKey(Game.ControlBindings.KeyFor(Game.BoundAction.Menu));
        bool focused = UiEventSystem.Focused != null;
        bool inPlay = Game.GameState.Instance?.CurrentGameState == Game.MyEnums.GameState.IN_GAME;
        for (int i = 0; i < Keys.Length; i++)
        {
            var (key, raylib) = Keys[i];
            bool down = Raylib.IsKeyDown(raylib) || GamepadMenuKeys.Holds(key, pad, focused, inPlay), pressed = WasPressed(raylib);
            // the bound menu key presses the picked control as Enter does
            if (key == Key.Enter && menuKey != KeyboardKey.Null) { down |= Raylib.IsKeyDown(menuKey); pressed |= WasPressed(menuKey); }
            if (pressed && !down) { input.SetKey(key, true); input.SetKey(key, false); }
            else if (pressed && input.GetKey(key)) { input.SetKey(key, false); input.SetKey(key, true); }
            else input.SetKey(key, down);
        }

        var middle = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        // While a button has the keyboard focus, Space and Up work that button, not the plane.
        bool free = UiEventSystem.Focused == null;
        var bound = RaylibKey(Game.ControlBindings.KeyFor(Game.BoundAction.Climb));
        bool climbKey = Raylib.IsKeyDown(bound) || Raylib.IsKeyDown(KeyboardKey.Up);
        bool climbPressed = WasPressed(bound) || WasPressed(KeyboardKey.Up);
        FeedTouch(input, KeyboardTouchId, middle, climbKey && free, climbPressed && free);
        input.SetTouch(GamepadTouchId, middle, GamepadMenuKeys.Climbs(climbPad, focused));
    }

    /// <summary>The window's key for one of the game's keys (none when the window has no such key).</summary>
    public static KeyboardKey RaylibKey(Key key)
    {
        for (int i = 0; i < Keys.Length; i++) if (Keys[i].key == key) return Keys[i].raylib;
        return KeyboardKey.Null;
    }

    /// <summary>The pad's button for a bindable one.</summary>
    public static GamepadButton RaylibButton(Game.PadButton button) => button switch
    {
        Game.PadButton.South => GamepadButton.RightFaceDown,
        Game.PadButton.East => GamepadButton.RightFaceRight,
        Game.PadButton.West => GamepadButton.RightFaceLeft,
        Game.PadButton.North => GamepadButton.RightFaceUp,
        Game.PadButton.Start => GamepadButton.MiddleRight,
        Game.PadButton.Select => GamepadButton.MiddleLeft,
        Game.PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        _ => GamepadButton.RightTrigger1,
    };

    // the button just bound counts for nothing until it is let go, or it would press the control that asked again
    private static Game.PadButton? _justBound;

    private static bool PadDown(Game.PadButton button) =>
        button != _justBound && Raylib.IsGamepadButtonDown(0, RaylibButton(button));

    /// <summary>The settings wait for a gamepad button: the first one pressed is bound.</summary>
    private static void BindWaitingPadButton()
    {
        if (_justBound is Game.PadButton held && !Raylib.IsGamepadButtonDown(0, RaylibButton(held))) _justBound = null;
        var bindings = Game.ControlBindings.Instance;
        if (bindings?.WaitingForPad is not Game.BoundAction action) return;
        foreach (var button in PadButtonsInOrder)
        {
            if (!Raylib.IsGamepadButtonPressed(0, RaylibButton(button))) continue;
            bindings.BindPad(action, button);
            _justBound = button;
            return;
        }
    }

    private static readonly Game.PadButton[] PadButtonsInOrder = Enum.GetValues<Game.PadButton>();

    /// <summary>A touch from a held level and whether a press came since the last frame.</summary>
    private static void FeedTouch(InputState input, int id, Vector2 at, bool down, bool pressed)
    {
        bool held = input.TryGetTouchById(id, out var touch) && touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        if (pressed && !down) { input.SetTouch(id, at, true); input.SetTouch(id, at, false); }
        else if (pressed && held) { input.SetTouch(id, at, false); input.SetTouch(id, at, true); }
        else input.SetTouch(id, at, down);
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var name = key.ToString();
            if (name.StartsWith("Alpha", StringComparison.Ordinal))
                name = (name[5] - '0') switch { 0 => "Zero", 1 => "One", 2 => "Two", 3 => "Three", 4 => "Four", 5 => "Five", 6 => "Six", 7 => "Seven", 8 => "Eight", _ => "Nine" };
            else if (key == Key.Equals) name = "Equal";
            if (Enum.TryParse<KeyboardKey>(name, out var raylib)) map.Add((key, raylib));
        }
        return map.ToArray();
    }
}
