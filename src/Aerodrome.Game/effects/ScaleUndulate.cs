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

    // Pulsed frame by frame in Update rather than by a routine: pooled zones start it anew each life.
    private bool _pulsing;
    private int _startFrame;
    private float _frames;
    private bool _growing;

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
        StopPulse();
        if (!GameObject.ActiveInHierarchy) return;
        _frames = 0f;
        _timePassed = 0f;
        _growing = true;
        _startFrame = Time.FrameCount;
        _pulsing = true;
        PulseStep();
    }

    private void StopPulse() => _pulsing = false;

    protected override void Update()
    {
        if (_pulsing && Time.FrameCount > _startFrame) PulseStep();
    }

    private bool ObjectExists => _scaleObject != null && !_scaleObject.IsDestroyed;

    /// <summary>One frame of the pulse (the first one right at the start).</summary>
    private void PulseStep()
    {
        _timePassed += Time.UnscaledDeltaTime;
        if (_totalTime != 0f && _timePassed >= _totalTime)
        {
            if (ObjectExists) _scaleObject!.Transform.LocalScale = _startingScale;
            _pulsing = false;
            return;
        }
        _frames += 1f;
        if (_frames >= _scaleFramesPerScaleSegment)
        {
            _growing = !_growing;
            _frames = 0f;
        }
        else if (ObjectExists)
        {
            var t = _scaleObject!.Transform;
            float target = _growing ? _scaleRange[1] : _scaleRange[0];
            float factor = Mathf.Clamp01(_frames / _scaleFramesPerScaleSegment);
            var current = t.LocalScale;
            t.LocalScale = current + (new Vector3(target) - current) * factor;
        }
    }
}
