namespace Aerodrome.Engine;

/// <summary>Keys the hosts report. Letters, digits (Alpha0..Alpha9), arrows, function keys and a few others.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    Up, Down, Left, Right,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Minus, Equals, Comma, Period, Slash,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger (or the pointer, or a key acting as a touch) during one frame.</summary>
public readonly struct Touch
{
    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
    {
        FingerId = fingerId;
        Position = position;
        DeltaPosition = deltaPosition;
        Phase = phase;
    }

    public int FingerId { get; }
    /// <summary>Pixels, origin at the bottom left of the screen.</summary>
    public Vector2 Position { get; }
    public Vector2 DeltaPosition { get; }
    public TouchPhase Phase { get; }
    public override string ToString() => $"Touch({FingerId}, {Phase}, {Position})";
}

/// <summary>
/// Touches, keys and pointer of the current frame. The scene calls <see cref="BeginFrame"/> once
/// per frame, then the host feeds the frame's state (SetPointer, SetPointerButton, SetKey,
/// SetTouch) inside <c>Scene.SampleInput</c>. Feeding is by level: a touch or key keeps its state
/// until fed otherwise, and every change fed counts, however many come within one frame: a press
/// and release fed within one frame still shows as a press that frame (and the release in the
/// next), and a release and a new press of a held touch show as its end and then a new touch.
/// </summary>
public sealed class InputState
{
    /// <summary>The touch id the pointer's main button (and anything acting as it) uses.</summary>
    public const int PointerTouchId = 0;
    public const int MouseButtonCount = 3;

    private sealed class TouchRecord
    {
        public int Id;
        public Vector2 Position, Previous;
        public TouchPhase Phase;
        public bool EndPending;
        public bool CancelPending;
        // pressed again after it ended within the frame: begins anew in the frame after its end
        public bool BeginPending;
        public bool BeginPendingEnds;
        public Vector2 BeginPosition;
    }

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly List<TouchRecord> _touches = new();
    private readonly Stack<TouchRecord> _touchPool = new();
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysDown = new bool[KeyCount];
    private readonly bool[] _keysUp = new bool[KeyCount];
    private readonly bool[] _buttons = new bool[MouseButtonCount];
    private readonly bool[] _buttonsDown = new bool[MouseButtonCount];
    private readonly bool[] _buttonsUp = new bool[MouseButtonCount];
    private bool _anyDown;
    // characters typed this frame (text entry), in order
    private readonly int[] _typed = new int[MaxTypedPerFrame];
    private int _typedCount;

    /// <summary>Characters beyond this many in one frame are dropped (a held key repeats far slower).</summary>
    public const int MaxTypedPerFrame = 32;

    /// <summary>Pixels, origin at the bottom left of the screen.</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>Set by the UI while the pointer is over an interactive element: new touches do not begin then.</summary>
    public bool PointerOverUi { get; set; }

    /// <summary>
    /// Asked when a touch begins: true when the interface is under that point, so the press
    /// belongs to the interface and not to the game (covers a pointer that jumps and presses in one frame).
    /// </summary>
    public Func<Vector2, bool>? UiHitTest { get; set; }

    /// <summary>Told of every feeding call as it is made (replays record them); calls made inside another are not repeated.</summary>
    public Action<InputCall>? Tap { get; set; }

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_touches.Count} touches this frame.");
        var t = _touches[index];
        return new Touch(t.Id, t.Position, t.Position - t.Previous, t.Phase);
    }

    /// <summary>The touch with the given finger id this frame, if there is one.</summary>
    public bool TryGetTouchById(int fingerId, out Touch touch)
    {
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].Id == fingerId)
            {
                touch = GetTouch(i);
                return true;
            }
        touch = default;
        return false;
    }

    /// <summary>How many characters were typed this frame.</summary>
    public int TypedCount => _typedCount;

    /// <summary>The i-th character typed this frame, as a Unicode code point.</summary>
    public int GetTyped(int index)
    {
        if ((uint)index >= (uint)_typedCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{_typedCount} characters were typed this frame.");
        return _typed[index];
    }

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keysDown[(int)key];
    public bool GetKeyUp(Key key) => _keysUp[(int)key];

    public bool GetMouseButton(int button) => (uint)button < MouseButtonCount && _buttons[button];
    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtonCount && _buttonsDown[button];
    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtonCount && _buttonsUp[button];

    /// <summary>A key or mouse button went down this frame.</summary>
    public bool AnyKeyDown => _anyDown;

    /// <summary>Some key or mouse button is held.</summary>
    public bool AnyKey
    {
        get
        {
            for (int i = 1; i < _keys.Length; i++) if (_keys[i]) return true;
            for (int i = 0; i < _buttons.Length; i++) if (_buttons[i]) return true;
            return false;
        }
    }

    /// <summary>Starts a frame: ended touches go, the others become stationary until fed, key edges clear.</summary>
    internal void BeginFrame()
    {
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                if (t.BeginPending)
                {
                    t.Position = t.Previous = t.BeginPosition;
                    t.Phase = TouchPhase.Began;
                    t.EndPending = t.BeginPendingEnds;
                    t.CancelPending = t.BeginPending = t.BeginPendingEnds = false;
                    continue;
                }
                _touches.RemoveAt(i);
                _touchPool.Push(t);
                continue;
            }
            t.Previous = t.Position;
            if (t.CancelPending) { t.Phase = TouchPhase.Canceled; t.CancelPending = t.EndPending = false; }
            else if (t.EndPending) { t.Phase = TouchPhase.Ended; t.EndPending = false; }
            else t.Phase = TouchPhase.Stationary;
        }
        Array.Clear(_keysDown);
        Array.Clear(_keysUp);
        Array.Clear(_buttonsDown);
        Array.Clear(_buttonsUp);
        _anyDown = false;
        _typedCount = 0;
        ScrollDelta = Vector2.Zero;
    }

    // ----- feeding (hosts and scripts) -----

    /// <summary>Pointer position in pixels, origin bottom left. Touch 0 follows it while the main button is held.</summary>
    public void SetPointer(Vector2 position)
    {
        Tap?.Invoke(new InputCall(InputCallKind.Pointer, 0, position, false));
        PointerPosition = position;
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            if (t.Id == PointerTouchId && t.Phase != TouchPhase.Ended && t.Phase != TouchPhase.Canceled && !t.EndPending)
                SetTouchCore(PointerTouchId, position, true);
        }
    }

    /// <summary>The main (left) button: mouse button 0 and touch <see cref="PointerTouchId"/> at the pointer.</summary>
    public void SetPointerButton(bool down)
    {
        Tap?.Invoke(new InputCall(InputCallKind.PointerButton, 0, default, down));
        SetMouseButtonCore(0, down);
        SetTouchCore(PointerTouchId, PointerPosition, down);
    }

    public void SetMouseButton(int button, bool down)
    {
        Tap?.Invoke(new InputCall(InputCallKind.MouseButton, button, default, down));
        SetMouseButtonCore(button, down);
    }

    private void SetMouseButtonCore(int button, bool down)
    {
        if ((uint)button >= MouseButtonCount) return;
        if (down && !_buttons[button]) { _buttonsDown[button] = true; _anyDown = true; }
        if (!down && _buttons[button]) _buttonsUp[button] = true;
        _buttons[button] = down;
    }

    public void SetKey(Key key, bool down)
    {
        Tap?.Invoke(new InputCall(InputCallKind.Key, (int)key, default, down));
        SetKeyCore(key, down);
    }

    private void SetKeyCore(Key key, bool down)
    {
        int k = (int)key;
        if (k <= 0 || k >= _keys.Length) return;
        if (down && !_keys[k]) { _keysDown[k] = true; _anyDown = true; }
        if (!down && _keys[k]) _keysUp[k] = true;
        _keys[k] = down;
    }

    /// <summary>A character typed on the keyboard (a Unicode code point, as the window's text input gives it).</summary>
    public void AddChar(int codePoint)
    {
        Tap?.Invoke(new InputCall(InputCallKind.Char, codePoint, default, false));
        if (_typedCount < _typed.Length) _typed[_typedCount++] = codePoint;
    }

    public void AddScroll(Vector2 delta)
    {
        Tap?.Invoke(new InputCall(InputCallKind.Scroll, 0, delta, false));
        ScrollDelta += delta;
    }

    /// <summary>
    /// A finger's state this frame. Down on a new id begins a touch (unless the pointer is over the
    /// UI); down on a held one moves it (or keeps it stationary); up ends it.
    /// </summary>
    public void SetTouch(int fingerId, Vector2 position, bool down)
    {
        Tap?.Invoke(new InputCall(InputCallKind.Touch, fingerId, position, down));
        SetTouchCore(fingerId, position, down);
    }

    private void SetTouchCore(int fingerId, Vector2 position, bool down)
    {
        TouchRecord? t = null;
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].Id == fingerId && _touches[i].Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) { t = _touches[i]; break; }

        if (down)
        {
            if (t == null)
            {
                if (PointerOverUi || UiHitTest?.Invoke(position) == true) return;
                // A touch that ended this frame shows its end; the new press begins in the next frame.
                var ended = EndedThisFrame(fingerId);
                if (ended != null) { QueueBegin(ended, position); return; }
                t = _touchPool.Count > 0 ? _touchPool.Pop() : new TouchRecord();
                t.Id = fingerId;
                t.Position = t.Previous = position;
                t.Phase = TouchPhase.Began;
                t.EndPending = t.CancelPending = t.BeginPending = t.BeginPendingEnds = false;
                _touches.Add(t);
                return;
            }
            if (t.BeginPending) { t.BeginPendingEnds = false; t.BeginPosition = position; return; }
            // began and was let go this frame: pressed once more, so that press follows its end
            if (t.EndPending) { QueueBegin(t, position); return; }
            t.Position = position;
            if (t.Phase != TouchPhase.Began) t.Phase = position != t.Previous ? TouchPhase.Moved : TouchPhase.Stationary;
            return;
        }

        if (t == null)
        {
            var ended = EndedThisFrame(fingerId);
            if (ended is { BeginPending: true }) ended.BeginPendingEnds = true;
            return;
        }
        if (t.BeginPending) { t.BeginPendingEnds = true; return; }
        if (t.EndPending) return;
        t.Position = position;
        // A touch that began this frame shows its Began phase first and ends next frame.
        if (t.Phase == TouchPhase.Began) t.EndPending = true;
        else t.Phase = TouchPhase.Ended;
    }

    private static void QueueBegin(TouchRecord t, Vector2 position)
    {
        t.BeginPending = true;
        t.BeginPendingEnds = false;
        t.BeginPosition = position;
    }

    private TouchRecord? EndedThisFrame(int fingerId)
    {
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].Id == fingerId && _touches[i].Phase is TouchPhase.Ended or TouchPhase.Canceled) return _touches[i];
        return null;
    }

    /// <summary>Every touch is canceled (for example when the window loses focus); keys and buttons are released.</summary>
    public void CancelAll()
    {
        Tap?.Invoke(new InputCall(InputCallKind.CancelAll, 0, default, false));
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            t.BeginPending = t.BeginPendingEnds = false;
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            if (t.Phase == TouchPhase.Began) t.CancelPending = true;
            else t.Phase = TouchPhase.Canceled;
        }
        for (int k = 1; k < _keys.Length; k++) SetKeyCore((Key)k, false);
        for (int b = 0; b < MouseButtonCount; b++) SetMouseButtonCore(b, false);
    }

    /// <summary>Forgets everything at once (no Ended phases).</summary>
    public void Clear()
    {
        Tap?.Invoke(new InputCall(InputCallKind.Clear, 0, default, false));
        for (int i = 0; i < _touches.Count; i++) _touchPool.Push(_touches[i]);
        _touches.Clear();
        Array.Clear(_keys);
        Array.Clear(_keysDown);
        Array.Clear(_keysUp);
        Array.Clear(_buttons);
        Array.Clear(_buttonsDown);
        Array.Clear(_buttonsUp);
        _anyDown = false;
        _typedCount = 0;
        ScrollDelta = Vector2.Zero;
        PointerOverUi = false;
    }
}
