namespace Aerodrome.Engine;

/// <summary>
/// A ribbon behind a moving object: world positions sampled in LateUpdate into a ring buffer, each kept
/// for <see cref="Time"/> seconds of scaled time. Width and colour go from the head (start) to the tail (end).
/// </summary>
public sealed class TrailRenderer : Component
{
    private Vector3[] _points = Array.Empty<Vector3>();
    private float[] _times = Array.Empty<float>();
    private int _head;   // index of the oldest point
    private int _count;
    private int _maxPoints = 48;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;
    public float StartWidth { get; set; } = 0.3f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public bool Emitting { get; set; } = true;
    /// <summary>A new point is added once the object has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.2f;
    public int MaxPoints { get => _maxPoints; set => _maxPoints = Math.Max(2, value); }

    /// <summary>Stored points plus, while emitting, the live head at the object.</summary>
    public int PointCount => _count + (Emitting && _count > 0 ? 1 : 0);

    protected internal override void Awake() => Allocate();

    internal override void OnCopied()
    {
        _points = Array.Empty<Vector3>();
        _times = Array.Empty<float>();
        _head = _count = 0;
    }

    public void Clear()
    {
        _head = 0;
        _count = 0;
    }

    protected internal override void OnDisable() => Clear();

    protected internal override void LateUpdate() => Sample(Transform.Position, Aerodrome.Engine.Time.CurrentTime);

    /// <summary>Drops expired points and, while emitting, adds <paramref name="position"/> when far enough from the last point.</summary>
    public void Sample(Vector3 position, float now)
    {
        Allocate();
        while (_count > 0 && now - _times[_head] > Time)
        {
            _head = (_head + 1) % _points.Length;
            _count--;
        }
        if (!Emitting) return;
        if (_count > 0)
        {
            var last = _points[(_head + _count - 1) % _points.Length];
            if (Vector3.DistanceSquared(last, position) < MinVertexDistance * MinVertexDistance) return;
        }
        if (_count == _points.Length)
        {
            _head = (_head + 1) % _points.Length;
            _count--;
        }
        int i = (_head + _count) % _points.Length;
        _points[i] = position;
        _times[i] = now;
        _count++;
    }

    /// <summary>Point i from the tail (0, oldest) to the head; the head is the object's position while emitting.</summary>
    public Vector3 GetPoint(int i)
    {
        if (i >= _count) return Transform.Position;
        return _points[(_head + i) % _points.Length];
    }

    /// <summary>0 at the head, 1 at the tail (by age).</summary>
    public float GetAge01(int i, float now)
    {
        if (i >= _count || Time <= 0) return 0f;
        return Mathf.Clamp01((now - _times[(_head + i) % _points.Length]) / Time);
    }

    private void Allocate()
    {
        if (_points.Length == _maxPoints) return;
        _points = new Vector3[_maxPoints];
        _times = new float[_maxPoints];
        _head = _count = 0;
    }
}
