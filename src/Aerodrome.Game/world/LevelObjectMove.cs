namespace Aerodrome.Game;

/// <summary>Moves an object straight left at a constant speed and takes it out of play past its end position.</summary>
public class LevelObjectMove : Component
{
    internal float _speed;
    internal float _curSpeed;
    internal Rigidbody? _rBody;
    internal float _xPosTarget;
    internal bool _dontDestroy;
    internal Swimmer? _swimmer;
    internal bool _cloud;
    internal Vector2 _speedRange;
    internal Vector2 _scaleRange;

    private Events.AllDaysComplete? _onAllDays;

    public float Speed => _speed;
    public float CurrentSpeed => _curSpeed;

    protected override void OnEnable()
    {
        _curSpeed = _speed;
        if (_cloud) SetupCloud();
    }

    // Listening from creation rather than from each activation: pooled movers joining and leaving
    // the hub's list on every life would rebuild it each time. Out of play, a mover ignores the news.
    // Copies get their own handler here (a copied field would still point at the template's).
    protected override void Awake()
    {
        _onAllDays = RecycleOnSuccessWhileInPlay;
        Events.OnAllDaysComplete += _onAllDays;
    }

    private void RecycleOnSuccessWhileInPlay()
    {
        if (IsActiveAndEnabled) RecycleOnSuccess();
    }

    protected override void OnDestroy()
    {
        if (_onAllDays != null) Events.OnAllDaysComplete -= _onAllDays;
    }

    protected override void FixedUpdate()
    {
        if (Transform.Position.X <= _xPosTarget && !_dontDestroy) ResetMover();
        var moved = _rBody != null ? _rBody.Transform : Transform;
        moved.Translate(new Vector3(-_curSpeed * Time.DeltaTime, 0f, 0f), Space.World);
    }

    public void SetupCloud()
    {
        _curSpeed = SceneryRandom.Range(_speedRange.X, _speedRange.Y);
        Transform.LocalScale = Vector3.One * SceneryRandom.Range(_scaleRange.X, _scaleRange.Y);
        if (Transform.ChildCount > 0) Transform.GetChild(0).Rotation = Quaternion.Euler(-90f, 90f, 0f);
    }

    public void RecycleOnSuccess()
    {
        if (_swimmer != null) _swimmer.ReturnToPool();
    }

    public void ResetMover()
    {
        if (_swimmer != null) _swimmer.ReturnToPool();
        else if (GroundSpawner.Instance is { } ground && ground.Park(GameObject)) return;
        else Destroy(GameObject);
    }

    public void SetSPeed(float speed) => _curSpeed = speed;
}
