namespace Aerodrome.Game;

/// <summary>
/// Puts a bullet on the physics layer of the side that fired it. Enemy bullets fly on a layer that passes
/// through enemies: otherwise one enemy's fire would wreck another and pay the player for it.
/// </summary>
public class MachineGunBulletSide : Component
{
    internal int _playerLayer;
    internal int _enemyLayer;

    /// <summary>Set by an enemy gun while it asks the pool for a bullet (the bullet wakes inside that request).</summary>
    internal static bool EnemyFiring;

    protected override void OnEnable() => GameObject.Layer = EnemyFiring ? _enemyLayer : _playerLayer;
}
