namespace Aerodrome.Game;

/// <summary>
/// Puts a bullet on the physics layer of the side that fired it, and gives it that side's look. Enemy
/// bullets fly on a layer that passes through enemies: otherwise one enemy's fire would wreck another and
/// pay the player for it. They burn red and leave a longer, wider trail, which reads against the sky and
/// the fields alike and never passes for the player's own pale tracers.
/// </summary>
public class MachineGunBulletSide : Component
{
    internal int _playerLayer;
    internal int _enemyLayer;
    internal GameObject? _playerLook;
    internal GameObject? _enemyLook;
    internal TrailRenderer? _trail;
    internal TracerTrail _playerTrail;
    internal TracerTrail _enemyTrail;

    /// <summary>A trail's look: how long it lasts, its widths and colours.</summary>
    public readonly record struct TracerTrail(float Time, float StartWidth, float EndWidth, Color StartColor, Color EndColor);

    /// <summary>Set by an enemy gun while it asks the pool for a bullet (the bullet wakes inside that request).</summary>
    internal static bool EnemyFiring;

    public bool Enemy { get; private set; }

    protected override void OnEnable()
    {
        Enemy = EnemyFiring;
        GameObject.Layer = Enemy ? _enemyLayer : _playerLayer;
        if (_playerLook != null && _playerLook.ActiveSelf == Enemy) _playerLook.SetActive(!Enemy);
        if (_enemyLook != null && _enemyLook.ActiveSelf != Enemy) _enemyLook.SetActive(Enemy);
        if (_trail == null) return;
        var look = Enemy ? _enemyTrail : _playerTrail;
        _trail.Time = look.Time;
        _trail.StartWidth = look.StartWidth;
        _trail.EndWidth = look.EndWidth;
        _trail.StartColor = look.StartColor;
        _trail.EndColor = look.EndColor;
    }
}
