namespace Aerodrome.Game;

/// <summary>Starts a smoke effect on request (bound to animations and controls).</summary>
public class SmokeVFXActivation : Component
{
    internal ParticleSystem? _particleSystem;

    public void PlaySmokeEffect()
    {
        _particleSystem?.Play();
    }
}
