namespace Aerodrome.Engine;

/// <summary>How a canvas maps its reference resolution onto the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// The whole reference area always fits in the window: scale = min(width / refWidth, height / refHeight).
    /// The canvas grows in the other direction, so anything laid out inside the reference
    /// area stays on screen at every window shape.
    /// </summary>
    Fit,

    /// <summary>Logarithmic blend between matching the width (0) and the height (1), by <see cref="Canvas.Match"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>One canvas unit is one pixel.</summary>
    ConstantPixelSize,
}

/// <summary>
/// Root of a screen-space interface. Its children are laid out by their <see cref="RectTransform"/>s
/// in canvas units (origin bottom-left, y up). The canvas covers the whole window; its size in
/// canvas units is the window size divided by <see cref="ScaleFactor"/>. Canvases with a higher
/// <see cref="SortOrder"/> are drawn over, and take clicks before, those with a lower one.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> ActiveList = new();
    private static int _enableCounter;

    private int _sortOrder;
    private int _enableStamp;

    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Fit;

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height.</summary>
    public float Match { get; set; } = 0.5f;

    /// <summary>
    /// While this canvas is shown, canvases beneath it take no clicks and lend no controls to the
    /// keyboard focus: a dialog over a screen keeps the screen's buttons out of reach.
    /// </summary>
    public bool Modal { get; set; }

    /// <summary>
    /// An arrow key pressed while nothing has the keyboard focus gives it to this canvas's first
    /// control (menus); off for canvases over play, where the arrows fly the plane.
    /// </summary>
    public bool ArrowsTakeFocus { get; set; }

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (Live) SortActive();
        }
    }

    public const float MinInterfaceScale = 1f, MaxInterfaceScale = 1.5f;
    private static float _interfaceScale = 1f;

    /// <summary>
    /// The player's interface size over what the window alone gives (1 to 1.5). A scaling canvas
    /// draws its units this much larger, so it holds that many fewer of them: at 1.5 a 1280x720
    /// window is a canvas of 1280x720 units, and every layout has to make do with that room.
    /// </summary>
    public static float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsFinite(value) ? Mathf.Clamp(value, MinInterfaceScale, MaxInterfaceScale) : MinInterfaceScale;
    }

    /// <summary>Pixels per canvas unit for the current window size.</summary>
    public float ScaleFactor => ComputeScale(Screen.Width, Screen.Height);

    /// <summary>Size of the canvas in canvas units for the current window size.</summary>
    public Vector2 Size
    {
        get
        {
            float s = ScaleFactor;
            return new Vector2(Screen.Width / s, Screen.Height / s);
        }
    }

    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(0, 0, size.X, size.Y);
        }
    }

    public float ComputeScale(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        float rx = screenWidth / MathF.Max(1f, ReferenceResolution.X);
        float ry = screenHeight / MathF.Max(1f, ReferenceResolution.Y);
        switch (ScaleMode)
        {
            case CanvasScaleMode.ConstantPixelSize:
                return 1f;
            case CanvasScaleMode.MatchWidthOrHeight:
                float m = Mathf.Clamp01(Match);
                return DetMath.Pow(2f, DetMath.Log2(rx) * (1f - m) + DetMath.Log2(ry) * m) * _interfaceScale;
            default:
                return MathF.Min(rx, ry) * _interfaceScale;
        }
    }

    /// <summary>Window pixel (origin bottom-left) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 pixel) => pixel / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>
    /// Canvases that are active and enabled, lowest <see cref="SortOrder"/> first (equal orders
    /// in the order they were enabled). Canvases of scenes other than the active one are skipped
    /// by the users of this list.
    /// </summary>
    internal static List<Canvas> Active => ActiveList;

    protected internal override void OnEnable()
    {
        _enableStamp = ++_enableCounter;
        if (!ActiveList.Contains(this)) ActiveList.Add(this);
        // drop canvases left over from scenes that were abandoned without being disabled
        for (int i = ActiveList.Count - 1; i >= 0; i--)
            if (ActiveList[i].GameObject.Scene != GameObject.Scene) ActiveList.RemoveAt(i);
        SortActive();
    }

    protected internal override void OnDisable() => Leave();

    protected internal override void OnDestroy() => Leave();

    private void Leave()
    {
        ActiveList.Remove(this);
        var scene = GameObject.Scene;
        for (int i = 0; i < ActiveList.Count; i++)
            if (ActiveList[i].GameObject.Scene == scene) return;
        // no UI left to run the event system: the pointer is over nothing
        if (scene != null) UiEventSystem.ReleaseAll(scene);
    }

    protected internal override void Update()
    {
        UiEventSystem.Process();
    }

    private static void SortActive()
    {
        // insertion sort: stable, no allocation, the list is tiny
        for (int i = 1; i < ActiveList.Count; i++)
        {
            var c = ActiveList[i];
            int j = i - 1;
            while (j >= 0 && Before(c, ActiveList[j]))
            {
                ActiveList[j + 1] = ActiveList[j];
                j--;
            }
            ActiveList[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a._sortOrder < b._sortOrder || (a._sortOrder == b._sortOrder && a._enableStamp < b._enableStamp);
}
