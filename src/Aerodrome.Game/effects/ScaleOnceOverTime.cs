using System.Collections;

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

    private Routine? _routine;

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
        StopRoutine(_routine);
        _routine = StartRoutine(Grow());
    }

    private void StopGrowth()
    {
        StopRoutine(_routine);
        _routine = null;
    }

    private IEnumerator Grow()
    {
        _timePassed = 0f;
        while (_timePassed < _totalTime)
        {
            _timePassed += Time.DeltaTime;
            if (_scaleObject != null && !_scaleObject.IsDestroyed)
            {
                var t = _scaleObject.Transform;
                var target = new Vector3(_scaleRange[1] * _scaleSpeed);
                float factor = Mathf.Clamp01(_timePassed / _totalTime);
                var current = t.LocalScale;
                t.LocalScale = current + (target - current) * factor;
            }
            yield return null;
        }
    }
}
