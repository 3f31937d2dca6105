using System.Collections;

namespace Aerodrome.Game;

/// <summary>Makes a missile wobble in flight: alternate small pushes up and down, the upward ones a tenth stronger.</summary>
public class MissileFly : Component
{
    public const float UpwardShare = 1.1f;

    internal Rigidbody? _rBody;
    internal float _wiggleInterval = 0.15f;
    internal float _wiggleRange = 1f;
    internal bool _up = true;

    private WaitForSeconds? _wait;

    public bool Up => _up;

    // The wobble's body is kept and run again at every life of the pooled missile.
    private Wiggle? _wiggle;

    // which way a life's first push goes: as the missile was made, whichever way its last life ended
    private bool _firstUp;

    protected override void Awake() => _firstUp = _up;

    protected override void OnEnable()
    {
        _up = _firstUp;
        if (_rBody != null) _rBody.Velocity = Vector3.Zero;
        StopAllRoutines();
        if (GameObject?.Scene == null || !GameObject.ActiveInHierarchy || IsDestroyed)
        {
            StartRoutine(AddWiggle());
            return;
        }
        _wiggle ??= new Wiggle(this);
        _wiggle.Begin();
        StartRoutineUnheld(_wiggle);
    }

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator AddWiggle()
    {
        while (true)
        {
            yield return NextWait();
            Push();
        }
    }

    private WaitForSeconds NextWait()
    {
        _wait ??= new WaitForSeconds(_wiggleInterval);
        _wait.Seconds = _wiggleInterval;
        return _wait;
    }

    private void Push()
    {
        if (_up)
        {
            _rBody?.AddForce(Vector3.UnitY * _wiggleRange * UpwardShare, ForceMode.Force);
            _up = false;
        }
        else
        {
            _rBody?.AddForce(-Vector3.UnitY * _wiggleRange, ForceMode.Force);
            _up = true;
        }
    }

    /// <summary>As <see cref="AddWiggle"/>.</summary>
    private sealed class Wiggle(MissileFly missile) : IEnumerator
    {
        private bool _started;

        public object? Current { get; private set; }

        public void Begin()
        {
            _started = false;
            Current = null;
        }

        public bool MoveNext()
        {
            if (_started) missile.Push();
            _started = true;
            Current = missile.NextWait();
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
