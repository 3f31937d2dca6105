namespace Aerodrome.Game;

/// <summary>
/// Moves a ground enemy left at its own speed while it follows the height of the ground's path
/// points, one after another. Its height is the ground line through the points at its own x, so
/// it stays on the surface at any speed, also one that keeps pace with the scrolling ground
/// (an emplacement, or a wreck), which never closes on its next point.
/// </summary>
public class MoveWithPath : Component
{
    internal Swimmer? _swimmerRef;
    internal float _maxDistanceTravelledInNegativeX;
    internal float _moveSpeed = 3f;
    internal bool _rotateTowardsTarget;
    internal float _rotSpeed;

    internal Transform? _currentMoveTarget;
    internal bool _travelling;
    internal bool _firstPosition;
    internal Vector3 _myPos;
    internal Vector3 _targetPos;
    internal float _distanceToTarget;
    internal float _currentSpeed;
    internal Vector3 yChange;
    internal Vector3 xChange;
    internal Vector3 travelPosition;

    private Events.AllDaysComplete? _onAllDays;
    // the points passed last, newest first: with the target they give the ground line under the enemy
    private Transform? _lastPoint;
    private Transform? _pointBefore;

    public Transform? CurrentMoveTarget => _currentMoveTarget;
    public bool Travelling => _travelling;
    public float MoveSpeed => _moveSpeed;
    public float CurrentSpeed => _currentSpeed;

    protected override void OnEnable()
    {
        _currentMoveTarget = null;
        _lastPoint = _pointBefore = null;
        _firstPosition = true;
        CheckForProximityClosest(null, null);
    }

    // Listening from creation rather than from each activation: pooled enemies joining and leaving
    // the hub's list on every life would rebuild it each time. Out of play, the mover ignores the news.
    // Copies get their own handler here (a copied field would still point at the template's).
    protected override void Awake()
    {
        _onAllDays = ReturnToPoolOnSuccessWhileInPlay;
        Events.OnAllDaysComplete += _onAllDays;
    }

    private void ReturnToPoolOnSuccessWhileInPlay()
    {
        if (IsActiveAndEnabled) ReturnToPoolOnSuccess();
    }

    protected override void OnDisable() => _travelling = false;

    protected override void OnDestroy()
    {
        _travelling = false;
        if (_onAllDays != null) Events.OnAllDaysComplete -= _onAllDays;
    }

    public void ReturnToPoolOnSuccess()
    {
        ReturnToPool();
    }

    /// <summary>Targets the nearest path point lying more than 1 unit to the left; the arguments are not used.</summary>
    public void CheckForProximityClosest(EnemyIdentity? enemyIdentity, Transform? pointTransform)
    {
        var spawner = GroundSpawner.Instance;
        if (spawner != null)
        {
            var points = spawner.PathPoints;
            float best = float.MaxValue;
            if (_currentMoveTarget != null && !_currentMoveTarget.GameObject.IsDestroyed)
                best = Vector3.Distance(Transform.Position, _currentMoveTarget.Position);
            for (int i = 0; i < points.Count; i++)
            {
                var p = points[i];
                if (p == null || p.GameObject.IsDestroyed) continue;
                _myPos = Transform.Position;
                _targetPos = p.Position;
                if (!(_targetPos.X < _myPos.X - 1f)) continue;
                float d = Vector3.Distance(_myPos, _targetPos);
                if (_currentMoveTarget == null || d < best)
                {
                    _currentMoveTarget = p;
                    best = d;
                }
            }
        }
        _travelling = true;
    }

    public void GetNewPathPoint()
    {
        _currentMoveTarget = null;
        CheckForProximityClosest(null, null);
    }

    public void MoveSlow() => _moveSpeed = 2f;

    public void MoveNormal() => _moveSpeed = 3f;

    protected override void FixedUpdate()
    {
        if (!_travelling) return;
        float dt = Time.DeltaTime;

        if (_currentMoveTarget == null || _currentMoveTarget.GameObject.IsDestroyed)
        {
            _currentMoveTarget = null;
            ReturnToPool();
            _travelling = false;
            return;
        }

        if (_firstPosition)
        {
            Transform.Position = _currentMoveTarget.Position;
            _firstPosition = false;
        }

        if (Transform.Position.X < _maxDistanceTravelledInNegativeX)
        {
            _currentMoveTarget = null;
            _travelling = false;
            ReturnToPool();
            return;
        }

        _myPos = Transform.Position;
        _targetPos = _currentMoveTarget.Position;
        _currentSpeed = _moveSpeed;

        if (_targetPos.Y < _myPos.Y) _currentSpeed = _moveSpeed - 0.25f;
        xChange = new Vector3(-_currentSpeed * dt, 0f, 0f);
        float x = _myPos.X + xChange.X;
        yChange = new Vector3(x, GroundHeightAt(x), 0f);
        travelPosition = new Vector3(x, yChange.Y, 0f);
        Transform.Position = travelPosition;

        if (_rotateTowardsTarget)
        {
            var facing = Mathf.RotateTowards(Transform.Forward, _targetPos - travelPosition, _rotSpeed * dt, 0f);
            Transform.Rotation = Quaternion.LookRotation(facing, Vector3.UnitY);
        }

        _distanceToTarget = Vector3.Distance(_myPos, _targetPos);
        if (_distanceToTarget * 100f < 20f)
        {
            _pointBefore = _lastPoint;
            _lastPoint = _currentMoveTarget;
            _travelling = false;
            _currentMoveTarget = null;
            CheckForProximityClosest(null, null);
        }
    }

    /// <summary>
    /// The height of the ground line at world x: through the path points of the pieces in play,
    /// or, where no piece lies, through the last points passed and the target (beyond its ends the
    /// nearest end's height). Read live, as the points scroll with their ground.
    /// </summary>
    private float GroundHeightAt(float x)
    {
        if (GroundSpawner.Instance is GroundSpawner spawner && spawner.TryGetPathHeight(x, out float height)) return height;
        var target = _currentMoveTarget!.Position;
        var last = Alive(_lastPoint);
        if (last == null) return target.Y;
        var lastPos = last.Position;
        if (x <= lastPos.X || Alive(_pointBefore) is not Transform before) return HeightBetween(target, lastPos, x);
        return HeightBetween(lastPos, before.Position, x);
    }

    private static Transform? Alive(Transform? t) => t != null && !t.GameObject.IsDestroyed ? t : null;

    /// <summary>Height at x on the segment from a (left) to b (right), held level beyond its ends.</summary>
    private static float HeightBetween(Vector3 a, Vector3 b, float x)
    {
        float span = b.X - a.X;
        if (MathF.Abs(span) < 1e-5f) return x <= a.X ? a.Y : b.Y;
        return a.Y + (b.Y - a.Y) * Mathf.Clamp01((x - a.X) / span);
    }

    private void ReturnToPool()
    {
        if (_swimmerRef != null) _swimmerRef.ReturnToPool();
        else GameObject.SetActive(false);
    }
}
