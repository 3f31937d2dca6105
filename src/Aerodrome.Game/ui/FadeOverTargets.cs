namespace Aerodrome.Game;

/// <summary>
/// Lets a gauge at the bottom of the screen fade while an enemy is behind it, so that the targets
/// driving along the ground stay in sight, and come back once the way is clear.
/// </summary>
public class FadeOverTargets : Component
{
    internal CanvasGroup? _group;
    internal int _enemyMask;
    /// <summary>How see-through the gauge becomes with an enemy behind it.</summary>
    internal float _fadedAlpha = 0.3f;
    /// <summary>Alpha per second (unscaled, so a pause does not freeze a half-faded gauge).</summary>
    internal float _fadeRate = 5f;
    /// <summary>Canvas units round the gauge that count as behind it.</summary>
    internal float _margin = 20f;

    private readonly List<Collider> _hits = new();
    private RectTransform? _rect;

    public bool TargetBehind { get; private set; }

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    protected override void OnDisable()
    {
        TargetBehind = false;
        if (_group != null) _group.Alpha = 1f;
    }

    protected override void LateUpdate()
    {
        TargetBehind = EnemyBehind();
        if (_group == null) return;
        float target = TargetBehind ? _fadedAlpha : 1f;
        _group.Alpha = Mathf.MoveTowards(_group.Alpha, target, _fadeRate * Time.UnscaledDeltaTime);
    }

    private bool EnemyBehind()
    {
        var cam = Camera.Main;
        var canvas = _rect?.Canvas;
        if (cam == null || canvas == null || _rect == null) return false;
        float scale = canvas.ScaleFactor;
        var box = _rect.CanvasRect;
        var min = (box.Min - new Vector2(_margin)) * scale;
        var max = (box.Max + new Vector2(_margin)) * scale;
        // the gauge's rectangle where it meets the plane of play, as a sphere round it
        if (!InPlay(cam, (min + max) * 0.5f, out var centre) || !InPlay(cam, min, out var corner)) return false;
        Physics.OverlapSphere(centre, Vector3.Distance(centre, corner) + 1f, _hits, _enemyMask);
        for (int i = 0; i < _hits.Count; i++)
        {
            // any part of the enemy's box on screen inside the gauge's rectangle
            var b = _hits[i].Bounds;
            var lo = cam.WorldToScreenPoint(new Vector3(b.Min.X, b.Min.Y, b.Center.Z));
            var hi = cam.WorldToScreenPoint(new Vector3(b.Max.X, b.Max.Y, b.Center.Z));
            if (lo.Z <= 0f) continue;
            if (MathF.Min(lo.X, hi.X) <= max.X && MathF.Max(lo.X, hi.X) >= min.X && MathF.Min(lo.Y, hi.Y) <= max.Y && MathF.Max(lo.Y, hi.Y) >= min.Y)
                return true;
        }
        return false;
    }

    private static bool InPlay(Camera cam, Vector2 pixel, out Vector3 point)
    {
        var ray = cam.ScreenPointToRay(pixel);
        point = default;
        if (MathF.Abs(ray.Direction.Z) < 1e-5f) return false;
        float t = -ray.Origin.Z / ray.Direction.Z;
        if (t <= 0f) return false;
        point = ray.Origin + ray.Direction * t;
        return true;
    }
}
