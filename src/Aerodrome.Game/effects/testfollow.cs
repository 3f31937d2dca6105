namespace Aerodrome.Game;

/// <summary>After each frame, moves towards its target (plus an offset) by a fixed fraction of the remaining way.</summary>
#pragma warning disable CS8981 // the component keeps its authored lower-case name
public class testfollow : Component
#pragma warning restore CS8981
{
    internal Transform? _follow;
    internal Vector3 _offset;
    internal float _speed = 0.5f;

    protected override void LateUpdate()
    {
        if (_follow == null) return;
        var target = _follow.Position + _offset;
        Transform.Position = Vector3.Lerp(Transform.Position, target, Mathf.Clamp01(_speed));
    }
}
