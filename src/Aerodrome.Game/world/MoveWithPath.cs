namespace Aerodrome.Game;

/// <summary>
/// Moves a ground enemy left at its own speed while it follows the height of the ground's path
/// points, one after another.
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

    public Transform? CurrentMoveTarget => _currentMoveTarget;
    public bool Travelling => _travelling;
    public float MoveSpeed => _moveSpeed;
    public float CurrentSpeed => _currentSpeed;

    protected override void OnEnable()
    {
        _onAllDays ??= ReturnToPoolOnSuccess;
        Events.OnAllDaysComplete += _onAllDays;
        _currentMoveTarget = null;
        _firstPosition = true;
        CheckForProximityClosest(null, null);
    }

    protected override void OnDisable()
    {
        _travelling = false;
        if (_onAllDays != null) Events.OnAllDaysComplete -= _onAllDays;
    }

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

        yChange = Mathf.MoveTowards(_myPos, _targetPos, _moveSpeed * 0.35f * dt);
        if (_targetPos.Y < _myPos.Y) _currentSpeed = _moveSpeed - 0.25f;
        xChange = new Vector3(-_currentSpeed * dt, 0f, 0f);
        travelPosition = new Vector3(_myPos.X + xChange.X, yChange.Y, 0f);
        Transform.Position = travelPosition;

        if (_rotateTowardsTarget)
        {
            var facing = Mathf.RotateTowards(Transform.Forward, _targetPos - travelPosition, _rotSpeed * dt, 0f);
            Transform.Rotation = Quaternion.LookRotation(facing, Vector3.UnitY);
        }

        _distanceToTarget = Vector3.Distance(_myPos, _targetPos);
        if (_distanceToTarget * 100f < 20f)
        {
            _travelling = false;
            _currentMoveTarget = null;
            CheckForProximityClosest(null, null);
        }
    }

    private void ReturnToPool()
    {
        if (_swimmerRef != null) _swimmerRef.ReturnToPool();
        else GameObject.SetActive(false);
    }
}
