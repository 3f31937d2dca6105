namespace Aerodrome.Game;

/// <summary>Spins an object about one of its own axes at a constant rate while running.</summary>
/// <remarks>
/// The spin is a flag read in Update rather than a routine: propellers on pooled planes start
/// spinning every time a plane comes into play, and a routine would cost a new handle each time.
/// </remarks>
public class RotateConstant : Component
{
    internal float _rotateSpeed;
    internal Vector3 _rotateDirection = Vector3.UnitZ;
    internal GameObject? _rotateObject;
    internal bool _startOnEnable;

    private bool _rotating;

    public bool Rotating => _rotating;

    protected override void OnEnable()
    {
        if (_startOnEnable) BeginRotating();
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        _rotating = false;
    }

    public void BeginRotating()
    {
        StopAllRoutines();
        _rotating = true;
        Step();
    }

    protected override void Update()
    {
        if (_rotating) Step();
    }

    private void Step()
    {
        var target = _rotateObject != null ? _rotateObject.Transform : Transform;
        target.Rotate(_rotateDirection, _rotateSpeed * Time.DeltaTime, Space.Self);
    }
}
