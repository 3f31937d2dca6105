/*
 * Drives the object left by writing its rigid body's velocity each physics step, but only while a
 * sphere test, repeated every half second by a routine begun in OnEnable, finds ground. Distance
 * is measured from the position held at enabling; reaching the limit, or touching a reset trigger,
 * ends the journey through ResetMover. That also stops the ground routine, which starts again only
 * at the next OnEnable.
 */
using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// Pushes an object left through its rigid body while it stands on the ground, and resets it
/// after a set travel distance or at a reset trigger.
/// </summary>
public class MoveWithPhysics : Component
{
    internal float _speed;
    internal Rigidbody? _rBody;
    /// <summary>
    /// Compared with a straight-line distance, not an x coordinate; at 0 or below the first physics
    /// step already resets.
    /// </summary>
    internal float _xPosTarget;
    internal int _groundMask = Physics.AllLayers;
    internal float _overlapSphereSize = 0.5f;
    internal Vector3 _startPos;
    internal float _journeyDistance;
    internal bool _grounded;
    internal Swimmer? _swimmer;

    private readonly WaitForSeconds _checkWait = new(0.5f);

    public bool Grounded => _grounded;

    protected override void OnEnable()
    {
        _startPos = Transform.Position;
        StartRoutine(GroundCheck());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("ResetTrigger")) ResetMover();
    }

    protected override void FixedUpdate()
    {
        _journeyDistance = Vector3.Distance(_startPos, Transform.Position);
        if (_xPosTarget <= _journeyDistance) ResetMover();
        // A reset just above has cleared _grounded, so that step writes no velocity.
        if (_rBody != null && _grounded) _rBody.Velocity = new Vector3(-_speed * Time.DeltaTime, 0f, 0f);
    }

    public void ResetMover()
    {
        _swimmer?.ReturnToPool();
        var parent = Transform.Parent;
        Transform.Position = parent != null ? parent.Position : Vector3.Zero;
        _grounded = false;
        StopAllRoutines();
    }

    public void SetSPeed(float speed) => _speed = speed;

    private IEnumerator GroundCheck()
    {
        while (true)
        {
            yield return _checkWait;
            _grounded = Physics.CheckSphere(Transform.Position, _overlapSphereSize, _groundMask);
        }
    }
}
