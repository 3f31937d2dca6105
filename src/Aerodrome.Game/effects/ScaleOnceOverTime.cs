namespace Aerodrome.Game;

/// <summary>Grows an object once from a start scale to an end scale over a set time.</summary>
public class ScaleOnceOverTime : Component
{
    internal bool _startOnEnable;
    internal GameObject? _scaleObject;
    internal float _totalTime = 1f;
    internal float _timePassed;
    internal float[] _scaleRange = { 0f, 1f };
    internal float _scaleSpeed = 1f;
    internal bool _scaleOnEnable;
    internal Vector3 _scaleOnCompleted = Vector3.One;

    // Grown frame by frame in Update rather than by a routine: pooled blasts grow anew each life.
    private bool _growing;
    private int _startFrame;

    protected override void OnEnable()
    {
        Reset();
        if (_scaleOnEnable) Transform.LocalScale = _scaleOnCompleted;
        if (_startOnEnable)
        {
            _scaleObject = GameObject;
            Transform.LocalScale = new Vector3(_scaleRange[0]);
            BeginScaleOnce(_scaleObject);
        }
    }

    protected override void OnDisable() => StopGrowth();

    protected override void OnDestroy() => StopGrowth();

    public void Reset()
    {
        if (_scaleObject != null) _scaleObject.Transform.LocalScale = new Vector3(_scaleRange[0]);
    }

    public void SetScaleRange(int index, float amount) => _scaleRange[index] = amount;

    public void BeginScaleOnce(GameObject? scaleObject)
    {
        _scaleObject ??= scaleObject;
        StopGrowth();
        if (!GameObject.ActiveInHierarchy) return;
        _timePassed = 0f;
        _startFrame = Time.FrameCount;
        _growing = true;
        GrowStep();
    }

    private void StopGrowth() => _growing = false;

    protected override void Update()
    {
        if (_growing && Time.FrameCount > _startFrame) GrowStep();
    }

    /// <summary>One frame of growth (the first one right at the start); over once the time is up.</summary>
    private void GrowStep()
    {
        if (!(_timePassed < _totalTime))
        {
            _growing = false;
            return;
        }
        _timePassed += Time.DeltaTime;
        if (_scaleObject != null && !_scaleObject.IsDestroyed)
        {
            var t = _scaleObject.Transform;
            var target = new Vector3(_scaleRange[1] * _scaleSpeed);
            float factor = Mathf.Clamp01(_timePassed / _totalTime);
            var current = t.LocalScale;
            t.LocalScale = current + (target - current) * factor;
        }
    }
}
