namespace Aerodrome.Game;

/// <summary>Spins an object about one of its own axes at a constant rate while running.</summary>
public class RotateConstant : Component
{
    internal float _rotateSpeed;
    internal Vector3 _rotateDirection = Vector3.UnitZ;
    internal GameObject? _rotateObject;
    internal bool _startOnEnable;

    private Routine? _rotating;

    protected override void OnEnable()
    {
        if (_startOnEnable) BeginRotating();
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        _rotating = null;
    }

    public void BeginRotating()
    {
        StopAllRoutines();
        _rotating = StartRoutine(Rotating());
    }

    private System.Collections.IEnumerator Rotating()
    {
        while (true)
        {
            var target = _rotateObject != null ? _rotateObject.Transform : Transform;
            target.Rotate(_rotateDirection, _rotateSpeed * Time.DeltaTime, Space.Self);
            yield return null;
        }
    }
}
