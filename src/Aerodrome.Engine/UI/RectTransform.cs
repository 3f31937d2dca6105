namespace Aerodrome.Engine;

/// <summary>
/// Places a UI element inside its parent's rectangle (the nearest ancestor RectTransform, or the
/// canvas). Anchors are fractions of the parent rectangle; the element's pivot sits at the anchor
/// reference point plus <see cref="AnchoredPosition"/>; its size is the anchor span plus
/// <see cref="SizeDelta"/>. All values are in canvas units, y up.
/// The object's Transform adds to this: LocalPosition x/y is an extra offset, LocalScale x/y scales
/// and the rotation about z turns the element (and its children) around its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Sets both anchors to one point of the parent (0..1), with the pivot at the same fraction of this element.</summary>
    public RectTransform SetAnchor(Vector2 anchorAndPivot)
    {
        AnchorMin = AnchorMax = Pivot = anchorAndPivot;
        return this;
    }

    /// <summary>Fills the parent rectangle, inset by the given margin on every side.</summary>
    public RectTransform StretchToParent(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>The element's rectangle in its own space: the pivot is the origin.</summary>
    public UiRect Rect
    {
        get
        {
            Resolve(GameObject, out var rect, out _, out _);
            return rect;
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The canvas this element belongs to (null when there is none above it).</summary>
    public Canvas? Canvas => FindCanvas(GameObject);

    public Matrix3x2 LocalToCanvasMatrix
    {
        get
        {
            Resolve(GameObject, out _, out var m, out _);
            return m;
        }
    }

    /// <summary>Bounds in canvas units (of the turned rectangle, if it is turned).</summary>
    public UiRect CanvasRect
    {
        get
        {
            Resolve(GameObject, out var rect, out var m, out _);
            return Bounds(rect, m, 1f);
        }
    }

    /// <summary>Bounds in window pixels, origin bottom-left.</summary>
    public UiRect ScreenRect
    {
        get
        {
            Resolve(GameObject, out var rect, out var m, out var canvas);
            return Bounds(rect, m, ScaleOf(canvas));
        }
    }

    /// <summary>Corners in canvas units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        Resolve(GameObject, out var rect, out var m, out _);
        Corners(rect, m, 1f, corners);
    }

    /// <summary>Corners in window pixels (origin bottom-left): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        Resolve(GameObject, out var rect, out var m, out var canvas);
        Corners(rect, m, ScaleOf(canvas), corners);
    }

    /// <summary>A window pixel (origin bottom-left) in this element's own space (pivot at the origin).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 pixel)
    {
        Resolve(GameObject, out _, out var m, out var canvas);
        return Matrix3x2.Invert(m, out var inv) ? Vector2.Transform(pixel / ScaleOf(canvas), inv) : Vector2.Zero;
    }

    public bool ContainsScreenPoint(Vector2 pixel)
    {
        Resolve(GameObject, out var rect, out var m, out var canvas);
        return ContainsCanvasPoint(rect, m, pixel / ScaleOf(canvas));
    }

    /// <summary>Moves the element so that its pivot is at the given window pixel (origin bottom-left), for example a point from Camera.WorldToScreenPoint.</summary>
    public void SetScreenPosition(Vector2 pixel)
    {
        ResolveParent(GameObject, out var parentRect, out var parentToCanvas, out var canvas);
        if (!Matrix3x2.Invert(parentToCanvas, out var inv)) return;
        var inParent = Vector2.Transform(pixel / ScaleOf(canvas), inv);
        var aMin = parentRect.PointAt(AnchorMin);
        var aMax = parentRect.PointAt(AnchorMax);
        var anchorRef = aMin + (aMax - aMin) * Pivot;
        var extra = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        AnchoredPosition = inParent - anchorRef - extra;
    }

    // ----- layout maths, shared by the event system and the renderer -----

    /// <summary>This element's rectangle and its local-to-parent matrix inside the given parent rectangle.</summary>
    internal void ComputeLocal(in UiRect parentRect, out UiRect rect, out Matrix3x2 localToParent)
    {
        var aMin = parentRect.PointAt(AnchorMin);
        var aMax = parentRect.PointAt(AnchorMax);
        var size = aMax - aMin + SizeDelta;
        var lp = Transform.LocalPosition;
        var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition + new Vector2(lp.X, lp.Y);
        rect = new UiRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        localToParent = LocalMatrix(GameObject.Transform, pivotPos);
    }

    /// <summary>Scale, then the turn about z, then the move to <paramref name="origin"/>.</summary>
    internal static Matrix3x2 LocalMatrix(Transform t, Vector2 origin)
    {
        var s = t.LocalScale;
        var q = t.LocalRotation;
        var m = Matrix3x2.CreateTranslation(origin);
        if (q != Quaternion.Identity)
        {
            var x = Vector3.Transform(Vector3.UnitX, q);
            float angle = DetMath.Atan2(x.Y, x.X);
            if (angle != 0f) m = DetRotation.Rotation2D(angle) * m;
        }
        if (s.X != 1f || s.Y != 1f) m = Matrix3x2.CreateScale(s.X, s.Y) * m;
        return m;
    }

    /// <summary>
    /// The rectangle (own space) and own-to-canvas matrix of any UI object. An object without a
    /// RectTransform fills its parent rectangle; an object carrying a Canvas is the whole canvas.
    /// </summary>
    internal static void Resolve(GameObject go, out UiRect rect, out Matrix3x2 toCanvas, out Canvas? canvas)
    {
        var ownCanvas = go.GetComponent<Canvas>();
        if (ownCanvas != null)
        {
            canvas = ownCanvas;
            rect = ownCanvas.Rect;
            toCanvas = Matrix3x2.Identity;
            return;
        }
        ResolveParent(go, out var parentRect, out var parentToCanvas, out canvas);
        var rt = go.GetComponent<RectTransform>();
        if (rt == null)
        {
            rect = parentRect;
            toCanvas = parentToCanvas;
            return;
        }
        rt.ComputeLocal(parentRect, out rect, out var local);
        toCanvas = local * parentToCanvas;
    }

    internal static void ResolveParent(GameObject go, out UiRect parentRect, out Matrix3x2 parentToCanvas, out Canvas? canvas)
    {
        var parent = go.Transform.Parent;
        if (parent == null)
        {
            canvas = null;
            parentRect = FallbackCanvasRect();
            parentToCanvas = Matrix3x2.Identity;
            return;
        }
        Resolve(parent.GameObject, out parentRect, out parentToCanvas, out canvas);
    }

    internal static Canvas? FindCanvas(GameObject go) => go.GetComponentInParent<Canvas>();

    internal static float ScaleOf(Canvas? canvas) => canvas?.ScaleFactor ?? FallbackScale();

    // Elements outside any canvas behave as if on a default one.
    private static float FallbackScale()
    {
        if (Screen.Width <= 0 || Screen.Height <= 0) return 1f;
        return MathF.Min(Screen.Width / 1920f, Screen.Height / 1080f);
    }

    private static UiRect FallbackCanvasRect()
    {
        float s = FallbackScale();
        return new UiRect(0, 0, Screen.Width / s, Screen.Height / s);
    }

    internal static void Corners(in UiRect rect, in Matrix3x2 m, float scale, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(new Vector2(rect.X, rect.Y), m) * scale;
        corners[1] = Vector2.Transform(new Vector2(rect.X, rect.YMax), m) * scale;
        corners[2] = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), m) * scale;
        corners[3] = Vector2.Transform(new Vector2(rect.XMax, rect.Y), m) * scale;
    }

    internal static UiRect Bounds(in UiRect rect, in Matrix3x2 m, float scale)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(rect, m, scale, c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return UiRect.FromMinMax(min, max);
    }

    internal static bool ContainsCanvasPoint(in UiRect rect, in Matrix3x2 toCanvas, Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(toCanvas, out var inv)) return false;
        return rect.Contains(Vector2.Transform(canvasPoint, inv));
    }

    /// <summary>
    /// The rectangle and canvas transform of one node of a canvas tree: its own RectTransform's,
    /// or its parent's passed through when it has none (the canvas root is the whole canvas).
    /// </summary>
    internal static void ResolveNode(GameObject go, bool isRoot, UiRect parentRect, Matrix3x2 parentToCanvas,
        out UiRect rect, out Matrix3x2 toCanvas)
    {
        var rt = isRoot ? null : go.GetComponent<RectTransform>();
        if (rt != null)
        {
            rt.ComputeLocal(parentRect, out rect, out var local);
            toCanvas = local * parentToCanvas;
        }
        else
        {
            rect = parentRect;
            toCanvas = parentToCanvas;
        }
    }
}
