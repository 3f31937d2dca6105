namespace Aerodrome.Game;

/// <summary>
/// Sits on the root of every ground piece: knows the piece's path points and asks once for the
/// next piece when it has scrolled to its threshold.
/// </summary>
public class GroundObject : Component
{
    internal float _spawnNewGroundPieceTriggerXPosition;
    internal List<Transform> _groundObjectPathPoints = new();
    internal bool _hitTrigger;
    internal Transform? _thisTransform;
    /// <summary>The template this piece was copied from (none on the templates themselves and the final piece).</summary>
    internal GameObject? _template;

    public List<Transform> GroundObjectPathPoints => _groundObjectPathPoints;

    protected override void Start()
    {
        _thisTransform = Transform;
    }

    protected override void FixedUpdate()
    {
        if (_hitTrigger) return;
        var t = _thisTransform ?? Transform;
        if (t.LocalPosition.X <= _spawnNewGroundPieceTriggerXPosition)
        {
            Events.Events_GroundPieceHitXThreshold(_groundObjectPathPoints);
            _hitTrigger = true;
            Enabled = false;
        }
    }

    /// <summary>Back to how a new copy starts, for a piece used again.</summary>
    internal void ReadyForReuse()
    {
        _hitTrigger = false;
        Enabled = true;
    }
}
