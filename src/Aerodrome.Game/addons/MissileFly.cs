/*
 * Runs one endless routine while the missile is enabled, which pushes the rigidbody once per
 * interval and flips _up after each push.
 */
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

    protected override void OnEnable()
    {
        // A reused missile would otherwise start with the speed of its last flight.
        if (_rBody != null) _rBody.Velocity = Vector3.Zero;
        StopAllRoutines();
        StartRoutine(AddWiggle());
    }

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator AddWiggle()
    {
        _wait ??= new WaitForSeconds(_wiggleInterval);
        while (true)
        {
            _wait.Seconds = _wiggleInterval;
            yield return _wait;
            if (_up)
            {
                // With a range of 1 the pushes are 1.1 up and 1 down, so each pair leaves a net
                // 0.1 upward.
                _rBody?.AddForce(Vector3.UnitY * _wiggleRange * UpwardShare, ForceMode.Force);
                _up = false;
            }
            else
            {
                _rBody?.AddForce(-Vector3.UnitY * _wiggleRange, ForceMode.Force);
                _up = true;
            }
        }
    }
}
