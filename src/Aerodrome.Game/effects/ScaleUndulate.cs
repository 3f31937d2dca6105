using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// Pulses an object's scale between two sizes, counted in frames, for a span of unscaled time
/// (so it also pulses on screens where the game stands still).
/// </summary>
public class ScaleUndulate : Component
{
    internal bool _startOnEnable;
    internal GameObject? _scaleObject;
    internal Vector3 _startingScale = Vector3.One;
    internal float[] _scaleRange = { 1f, 1.1f };
    internal float _scaleFramesPerScaleSegment = 20f;
    internal float _totalTime;
    internal float _timePassed;
    internal bool _scaleOnEnable;
    internal Vector3 _scaleOnEnableSize = Vector3.One;

    private Routine? _routine;

    protected override void OnEnable()
    {
        if (_scaleOnEnable) Transform.LocalScale = _scaleOnEnableSize;
        if (_startOnEnable) BeginUndulate(_scaleObject);
    }

    protected override void OnDisable() => StopPulse();

    protected override void OnDestroy() => StopPulse();

    public void BeginUndulate(GameObject? scaleObject)
    {
        _scaleObject = scaleObject;
        if (scaleObject != null) _startingScale = scaleObject.Transform.LocalScale;
        StopRoutine(_routine);
        _routine = StartRoutine(Pulse());
    }

    private void StopPulse()
    {
        StopRoutine(_routine);
        _routine = null;
    }

    private bool ObjectExists => _scaleObject != null && !_scaleObject.IsDestroyed;

    private IEnumerator Pulse()
    {
        float frames = 0f;
        _timePassed = 0f;
        bool growing = true;
        while (true)
        {
            _timePassed += Time.UnscaledDeltaTime;
            if (_totalTime != 0f && _timePassed >= _totalTime)
            {
                if (ObjectExists) _scaleObject!.Transform.LocalScale = _startingScale;
                yield break;
            }
            frames += 1f;
            if (frames >= _scaleFramesPerScaleSegment)
            {
                growing = !growing;
                frames = 0f;
            }
            else if (ObjectExists)
            {
                var t = _scaleObject!.Transform;
                float target = growing ? _scaleRange[1] : _scaleRange[0];
                float factor = Mathf.Clamp01(frames / _scaleFramesPerScaleSegment);
                var current = t.LocalScale;
                t.LocalScale = current + (new Vector3(target) - current) * factor;
            }
            yield return null;
        }
    }
}
