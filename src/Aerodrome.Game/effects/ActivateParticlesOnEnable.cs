namespace Aerodrome.Game;

/// <summary>Restarts a particle effect from empty whenever its object is switched on.</summary>
public class ActivateParticlesOnEnable : Component
{
    internal ParticleSystem? _particleSystem;

    protected override void OnEnable()
    {
        if (_particleSystem == null) return;
        _particleSystem.Clear();
        _particleSystem.Play();
    }

    protected override void OnDisable()
    {
        _particleSystem?.Stop();
    }
}
