namespace Aerodrome.Engine;

/// <summary>
/// Routes the pointer and the keyboard to the UI once per frame: finds the topmost raycast target
/// under the pointer (canvases with a higher sort order first, then later siblings and children
/// before earlier ones), gives hover, press and click (press and release over the same control)
/// to the control that owns it, and tells the input whether the pointer is over the UI so that the
/// same click is not also a game touch.
/// Keyboard focus exists only after Tab is pressed (so that Space and Up stay game keys): Tab and
/// Shift+Tab cycle through the interactable controls of the active canvases, the arrow keys move
/// to the nearest control in that direction (a focused slider uses them for its value), Enter or
/// Space presses the focused control. A pointer press clears the focus.
/// It runs from the first canvas or control to update in a frame; a host may also call
/// <see cref="Process"/> right after sampling input so that game code in the same frame sees the
/// fresh <see cref="PointerOverUi"/>.
/// </summary>
public static class UiEventSystem
{
    private struct Target
    {
        public Component Graphic;
        public Selectable? Owner;
        public UiRect Rect;
        public Matrix3x2 ToCanvas;
        public float Scale;
    }

    private static readonly List<Target> Targets = new();
    private static readonly List<Selectable> Controls = new();
    private static readonly List<Vector2> ControlCenters = new();
    private static readonly List<bool> ControlTakesArrows = new();

    private static Scene? _scene;
    private static int _frame = -1;
    private static Selectable? _hovered;
    private static Selectable? _pressed;
    private static Selectable? _focused;
    private static Component? _topmost;

    /// <summary>The pointer is over a raycast target of an active canvas, or a control is being pressed or dragged.</summary>
    public static bool PointerOverUi { get; private set; }

    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public static Component? TopmostUnderPointer => _topmost;

    public static Selectable? Hovered => _hovered;
    public static Selectable? Pressed => _pressed;
    public static Selectable? Focused => _focused;

    /// <summary>Enter or Space pressed a focused control this frame (hosts may keep such a Space from being a game touch).</summary>
    public static bool KeyboardUsedThisFrame { get; private set; }

    /// <summary>Gives the keyboard focus to a control (null clears it); non-interactable controls are refused.</summary>
    public static void SetFocus(Selectable? control)
    {
        if (control != null && !control.IsInteractableInHierarchy) return;
        _focused = control;
    }

    /// <summary>Runs the frame's routing once; later calls in the same frame do nothing.</summary>
    public static void Process()
    {
        var scene = Scene.Active;
        if (scene == null) return;
        if (scene != _scene) Reset(scene);
        if (_frame == Time.FrameCount) return;
        _frame = Time.FrameCount;

        Collect(scene);
        var pointer = UiInput.PointerPosition(scene);
        bool down = UiInput.PointerDown(scene);
        bool held = UiInput.PointerHeld(scene);
        bool up = UiInput.PointerUp(scene);

        int hit = HitIndex(pointer);
        _topmost = hit >= 0 ? Targets[hit].Graphic : null;
        var owner = hit >= 0 ? Targets[hit].Owner : null;
        if (owner != null && !owner.IsInteractableInHierarchy) owner = null;

        // hover
        if (_hovered != owner)
        {
            if (_hovered != null) _hovered.IsHovered = false;
            _hovered = owner;
        }
        if (_hovered != null) _hovered.IsHovered = true;

        // a control that went away while pressed is let go without a click
        if (_pressed != null && !_pressed.IsInteractableInHierarchy)
        {
            _pressed.IsPressed = false;
            _pressed = null;
        }

        // Released and pressed again within the frame (the button is held now): the old press
        // ends first, with its click, then the new one begins.
        bool releasedFirst = down && up && held;
        if (releasedFirst && _pressed != null)
        {
            var released = _pressed;
            released.IsPressed = false;
            _pressed = null;
            released.OnPointerUp(pointer, released == owner);
        }

        if (down)
        {
            _focused = null;
            if (_pressed != null) _pressed.IsPressed = false;
            _pressed = owner;
            if (_pressed != null)
            {
                _pressed.IsPressed = true;
                _pressed.OnPointerDown(pointer);
            }
        }
        else if (held && _pressed != null)
        {
            _pressed.OnPointerDrag(pointer);
        }

        bool wasPressing = _pressed != null;
        if (((up && !releasedFirst) || (!held && !down)) && _pressed != null)
        {
            var released = _pressed;
            released.IsPressed = false;
            _pressed = null;
            released.OnPointerUp(pointer, up && released == owner);
        }

        PointerOverUi = _topmost != null || wasPressing;
        UiInput.SetPointerOverUi(scene, PointerOverUi);

        Keyboard(scene);
    }

    /// <summary>The topmost raycast target at a window pixel (origin bottom-left), from this frame's layout.</summary>
    public static bool IsPointerOverUi(Vector2 pixel)
    {
        var scene = Scene.Active;
        if (scene == null) return false;
        Collect(scene);
        return HitIndex(pixel) >= 0;
    }

    /// <summary>Lets go of hover, press and focus and clears the pointer-over-UI flag (the last canvas went away).</summary>
    internal static void ReleaseAll(Scene scene)
    {
        if (scene != _scene) return;
        if (_hovered != null) _hovered.IsHovered = false;
        if (_pressed != null) _pressed.IsPressed = false;
        _hovered = _pressed = _focused = null;
        _topmost = null;
        PointerOverUi = false;
        UiInput.SetPointerOverUi(scene, false);
    }

    private static void Reset(Scene scene)
    {
        _scene = scene;
        _frame = -1;
        _hovered = _pressed = _focused = null;
        _topmost = null;
        PointerOverUi = false;
        KeyboardUsedThisFrame = false;
        Targets.Clear();
        Controls.Clear();
        ControlCenters.Clear();
        ControlTakesArrows.Clear();
    }

    private static int HitIndex(Vector2 pixel)
    {
        for (int i = Targets.Count - 1; i >= 0; i--)
        {
            var t = Targets[i];
            if (RectTransform.ContainsCanvasPoint(t.Rect, t.ToCanvas, pixel / t.Scale)) return i;
        }
        return -1;
    }

    // ----- the frame's UI, in drawing order -----

    private static void Collect(Scene scene)
    {
        Targets.Clear();
        Controls.Clear();
        ControlCenters.Clear();
        ControlTakesArrows.Clear();
        var canvases = Canvas.Active;
        int first = 0;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (c.Modal && c.GameObject.Scene == scene && c.IsActiveAndEnabled) { first = i; break; }
        }
        for (int i = first; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.GameObject.Scene != scene || !canvas.IsActiveAndEnabled) continue;
            float scale = canvas.ScaleFactor;
            _walkArrows = canvas.ArrowsTakeFocus;
            Walk(canvas.GameObject, canvas.Rect, Matrix3x2.Identity, scale, null, true);
        }
    }

    private static bool _walkArrows;

    private static void Walk(GameObject go, UiRect parentRect, Matrix3x2 parentToCanvas, float scale, Selectable? owner, bool isRoot)
    {
        if (!go.ActiveInHierarchy) return;
        if (!isRoot && go.GetComponent<Canvas>() != null) return; // a nested canvas is its own root

        RectTransform.ResolveNode(go, isRoot, parentRect, parentToCanvas, out var rect, out var toCanvas);

        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Selectable s && s.IsActiveAndEnabled && !s.IsDestroyed)
            {
                owner = s;
                Controls.Add(s);
                ControlCenters.Add(Vector2.Transform(rect.Center, toCanvas) * scale);
                ControlTakesArrows.Add(_walkArrows);
                break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            bool target = c switch
            {
                Image img => img.RaycastTarget && img.Enabled && !img.Destroyed,
                Text txt => txt.RaycastTarget && txt.Enabled && !txt.Destroyed,
                _ => false,
            };
            if (target) Targets.Add(new Target { Graphic = c, Owner = owner, Rect = rect, ToCanvas = toCanvas, Scale = scale });
        }

        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i].GameObject, rect, toCanvas, scale, owner, false);
    }

    // ----- keyboard -----

    private static void Keyboard(Scene scene)
    {
        KeyboardUsedThisFrame = false;
        if (_focused != null && (!_focused.IsInteractableInHierarchy || !Controls.Contains(_focused))) _focused = null;

        if (UiInput.KeyDown(scene, UiKey.Tab))
        {
            bool back = UiInput.ShiftHeld(scene);
            _focused = NextInOrder(_focused, back ? -1 : 1);
            return;
        }
        if (_focused == null)
        {
            if (ArrowPressed(scene)) _focused = FirstTakingArrows();
            return;
        }

        // in a text field Space is a character like any other
        if (UiInput.KeyDown(scene, UiKey.Submit) || (UiInput.KeyDown(scene, UiKey.Space) && _focused is not TextField))
        {
            KeyboardUsedThisFrame = true;
            _focused.OnSubmit();
            return;
        }
        for (int d = 0; d < 4; d++)
        {
            var dir = (MoveDirection)d;
            if (!UiInput.KeyDown(scene, dir switch
                {
                    MoveDirection.Left => UiKey.Left,
                    MoveDirection.Right => UiKey.Right,
                    MoveDirection.Up => UiKey.Up,
                    _ => UiKey.Down,
                })) continue;
            if (_focused.OnMove(dir)) return;
            var next = Nearest(_focused, dir);
            if (next != null) _focused = next;
            return;
        }
    }

    private static bool ArrowPressed(Scene scene) =>
        UiInput.KeyDown(scene, UiKey.Left) || UiInput.KeyDown(scene, UiKey.Right) ||
        UiInput.KeyDown(scene, UiKey.Up) || UiInput.KeyDown(scene, UiKey.Down);

    /// <summary>The topmost canvas's first interactable control among canvases whose arrows take the focus.</summary>
    private static Selectable? FirstTakingArrows()
    {
        Selectable? first = null;
        for (int i = 0; i < Controls.Count; i++)
        {
            if (!ControlTakesArrows[i] || !Controls[i].IsInteractableInHierarchy) continue;
            // canvases are walked bottom to top: a later canvas's control wins over an earlier one's
            if (first == null || CanvasOf(Controls[i]) != CanvasOf(first)) first = Controls[i];
        }
        return first;
    }

    private static Canvas? CanvasOf(Component c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas != null) return canvas;
        }
        return null;
    }

    private static Selectable? NextInOrder(Selectable? from, int step)
    {
        int n = Controls.Count;
        if (n == 0) return null;
        int start = from == null ? (step > 0 ? -1 : 0) : Controls.IndexOf(from);
        if (start < 0 && from != null) start = step > 0 ? -1 : 0;
        for (int k = 1; k <= n; k++)
        {
            int i = ((start + step * k) % n + n) % n;
            if (Controls[i].IsInteractableInHierarchy) return Controls[i];
        }
        return null;
    }

    /// <summary>The interactable control nearest in the given direction (pixels, y up), favouring ones straight ahead.</summary>
    private static Selectable? Nearest(Selectable from, MoveDirection dir)
    {
        int fi = Controls.IndexOf(from);
        if (fi < 0) return null;
        var origin = ControlCenters[fi];
        var axis = dir switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < Controls.Count; i++)
        {
            if (i == fi || !Controls[i].IsInteractableInHierarchy) continue;
            var d = ControlCenters[i] - origin;
            float along = Vector2.Dot(d, axis);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(d.X * axis.Y - d.Y * axis.X);
            float score = along + across * 2f;
            if (score < bestScore) { bestScore = score; best = Controls[i]; }
        }
        return best;
    }

    /// <summary>Draw-order list of this frame's interactable controls (for the renderer's focus mark).</summary>
    internal static List<Selectable> FrameControls => Controls;
}
