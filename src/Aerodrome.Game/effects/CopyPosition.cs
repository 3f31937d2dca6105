/*
 * Reads the target's world position each physics step, turns the pointer to it, then moves this
 * object there, adding the offset if enabled. With no target it does neither.
 */
namespace Aerodrome.Game;

/// <summary>Sits on a target each physics step (optionally offset) and turns a pointer towards it.</summary>
public class CopyPosition : Component
{
    internal Transform? _targetTransform;
    internal bool _useOffset;
    internal Vector3 _offset;
    internal Transform? _pointer;
    internal Transform? _thisTransform;

    protected override void Awake()
    {
        Transform.LocalPosition = Vector3.Zero;
        _thisTransform = Transform;
        _thisTransform.Position = Vector3.Zero;
    }

    protected override void OnEnable()
    {
        Transform.LocalPosition = Vector3.Zero;
    }

    protected override void OnDisable()
    {
        Transform.Position = Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        if (_targetTransform == null) return;
        var target = _targetTransform.Position;
        // Aims at the target's own position, without the offset, and before this object moves.
        _pointer?.LookAt(target, Vector3.UnitY);
        (_thisTransform ?? Transform).Position = _useOffset ? target + _offset : target;
    }
}
