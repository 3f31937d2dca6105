namespace Aerodrome.Game;

/// <summary>
/// Takes a projectile out of play a while (scaled time) after it was launched, if nothing else has.
/// Counted down each frame rather than by a timed routine: projectiles are launched many times a second,
/// and a routine per launch would be garbage per launch.
/// </summary>
public class ProjectileLifetime : Component
{
    internal float _lifeTime = 1f;
    internal Swimmer? _swimmer;

    private float _left;

    protected override void OnEnable() => _left = _lifeTime;

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left > 0f) return;
        if (_swimmer != null) _swimmer.ReturnToPool();
        else GameObject.SetActive(false);
    }
}
