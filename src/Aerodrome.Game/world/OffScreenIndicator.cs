namespace Aerodrome.Game;

/// <summary>
/// The edge symbol of one enemy: placed on the top, bottom or right edge of the screen in the
/// enemy's direction while the enemy is out of view, hidden while it is in view.
/// </summary>
public class OffScreenIndicator : Component
{
    /// <summary>How far in from the top and right edges (as a fraction of the screen) the symbol sits.</summary>
    public const float FarEdge = 0.97f;
    public const float NearEdge = 0.03f;

    internal EnemyIdentity? _enemyIdentity;
    internal GameObject? _symbol;
    internal Image? _symbolImage;
    internal bool _visible;
    internal Vector2 _location;
    internal Vector2 _planeLocation;
    internal float _xDifference;
    internal float _yDifference;
    internal float _xHalfScreen;
    internal float _yHalfScreen;
    internal Camera? _cam;

    /// <summary>Gauges the symbol must not cover: where it would, it is drawn just above them instead.</summary>
    internal RectTransform[] _keepClearOf = [];
    internal float _keepClearGap = 6f;

    private Events.EnemyOutOfView? _onReport;
    private RectTransform? _rect;
    private bool _subscribed;

    public EnemyIdentity? EnemyIdentity => _enemyIdentity;

    protected override void Awake()
    {
        _onReport = UpdatePosition;
        _rect = GetComponent<RectTransform>();
    }

    protected override void OnEnable()
    {
        if (!_subscribed)
        {
            Events.OnEnemyOutOfView += _onReport;
            _subscribed = true;
        }
        _cam = Camera.Main;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        Events.OnEnemyOutOfView -= _onReport;
        _subscribed = false;
    }

    /// <summary>Handler of the enemies' reports; the first argument is the enemy's world position.</summary>
    public void UpdatePosition(Vector3 screenPosition, bool inView, EnemyIdentity enemyIdentity)
    {
        if (enemyIdentity != _enemyIdentity) return;
        if (inView)
        {
            _visible = false;
            return;
        }
        _visible = true;
        _cam ??= Camera.Main;
        var plane = PlaneLocationControl.Instance;
        if (_cam == null || plane == null) return;

        var e = _cam.WorldToScreenPoint(screenPosition);
        var p = _cam.WorldToScreenPoint(plane.Transform.Position);
        _planeLocation = new Vector2(p.X, p.Y);
        _location = Locate(new Vector2(e.X, e.Y), _planeLocation, Screen.Width, Screen.Height,
            out _xDifference, out _yDifference, out _xHalfScreen, out _yHalfScreen);
    }

    /// <summary>
    /// Where the symbol of an enemy at screen point <paramref name="e"/> goes, with the plane at
    /// <paramref name="p"/>: nowhere useful (0, 0) at or left of the plane; far to the right the
    /// enemy's own point pulled in from the right and top edges; nearer, the top or bottom edge.
    /// </summary>
    public static Vector2 Locate(Vector2 e, Vector2 p, int width, int height,
        out float xDifference, out float yDifference, out float xHalfScreen, out float yHalfScreen)
    {
        xDifference = p.X - e.X;
        xHalfScreen = width / 2;
        yDifference = 0f;
        yHalfScreen = height / 2;
        if (xDifference >= 0f) return Vector2.Zero;

        if (MathF.Abs(xDifference) > xHalfScreen)
        {
            float x = e.X > width ? FarEdge * width : e.X;
            float y = e.Y > height ? FarEdge * height : e.Y;
            return new Vector2(x, y);
        }

        yDifference = p.Y - e.Y;
        if (yDifference < 0f) return new Vector2(e.X, FarEdge * height);
        if (yDifference > 0f) return new Vector2(e.X, NearEdge * height);
        return Vector2.Zero;
    }

    protected override void Update()
    {
        if (_symbol != null)
        {
            // (0, 0) is the answer for an enemy with no edge to point at (at or left of the plane):
            // a symbol cut in half in the corner would only puzzle the player
            bool show = _visible && _location != Vector2.Zero;
            if (show) { if (!_symbol.ActiveSelf) _symbol.SetActive(true); }
            else if (_symbol.ActiveSelf) _symbol.SetActive(false);
        }
        if (_rect != null) _rect.SetScreenPosition(_visible ? OnScreen(KeptClear(_location)) : _location);
        else Transform.Position = new Vector3(_location.X, _location.Y, 0f);
    }

    /// <summary>The point to draw at: <paramref name="at"/>, lifted above any gauge the symbol would overlap there.</summary>
    private Vector2 KeptClear(Vector2 at)
    {
        if (_keepClearOf.Length == 0 || _rect == null) return at;
        var canvas = _rect.Canvas;
        float scale = canvas?.ScaleFactor ?? 1f;
        var half = _rect.SizeDelta * (0.5f * scale);
        for (int i = 0; i < _keepClearOf.Length; i++)
        {
            var gauge = _keepClearOf[i];
            if (gauge == null || !gauge.GameObject.ActiveInHierarchy) continue;
            var r = gauge.ScreenRect;
            bool overlaps = at.X + half.X > r.X && at.X - half.X < r.XMax && at.Y + half.Y > r.Y && at.Y - half.Y < r.YMax;
            if (overlaps) at.Y = r.YMax + half.Y + _keepClearGap * scale;
        }
        return at;
    }

    /// <summary>
    /// <paramref name="at"/>, moved in from an edge as far as the symbol would reach over it: a large interface
    /// size makes the symbol wider than the margin it is set in.
    /// </summary>
    private Vector2 OnScreen(Vector2 at)
    {
        if (_rect == null || at == Vector2.Zero) return at;
        float scale = _rect.Canvas?.ScaleFactor ?? 1f;
        var half = _rect.SizeDelta * (0.5f * scale);
        if (Screen.Width > 2f * half.X) at.X = Math.Clamp(at.X, half.X, Screen.Width - half.X);
        if (Screen.Height > 2f * half.Y) at.Y = Math.Clamp(at.Y, half.Y, Screen.Height - half.Y);
        return at;
    }

    public void SetEnemyIdentity(EnemyIdentity enemyIdentity) => _enemyIdentity = enemyIdentity;

    /// <summary>Follows no enemy any more and shows nothing, ready to be given to another.</summary>
    public void Release()
    {
        _enemyIdentity = null;
        _visible = false;
        _location = Vector2.Zero;
        SymbolActive(false);
    }

    public void SymbolActive(bool active) => _symbol?.SetActive(active);

    public void SetSymbolImage(IconImage? newSymbol)
    {
        if (_symbolImage != null) _symbolImage.Sprite = newSymbol;
    }
}
