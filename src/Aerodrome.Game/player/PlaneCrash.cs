using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// The fall of a plane destroyed by damage: it sinks and turns, smoking, until it reaches the
/// ground, which is announced as a second destruction by collision.
/// </summary>
public class PlaneCrash : Component
{
    internal Rigidbody? _rBody;
    /// <summary>Height units per second added during the fall (negative sinks).</summary>
    internal float _dropRate = -5f;
    internal ParticleSystem? _smokingParticles;
    /// <summary>Degrees per second the falling plane turns about its own x axis.</summary>
    internal float _spinRate = 30f;

    private bool _active;
    private readonly WaitForSeconds _smokeDelay = new(0.1f);

    public bool IsCrashing => _active;

    public void BeginCrashing()
    {
        StopAllRoutines();
        StartRoutine(FallToTheGround());
        StartRoutine(DelayPlayStreaks());
        _active = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_active || !other.CompareTag("Ground")) return;
        _active = false;
        StopAllRoutines();
        Events.Events_PlayerDestroyed(MyEnums.PlayerDestructionType.COLLISION);
    }

    private IEnumerator FallToTheGround()
    {
        while (true)
        {
            if (_rBody != null)
            {
                float step = Time.FixedDeltaTime;
                _rBody.Position = Transform.Position + new Vector3(0, _dropRate * step, 0);
                _rBody.Rotation = _rBody.Rotation * Quaternion.AngleAxis(_spinRate * step, Vector3.UnitX);
            }
            yield return WaitForFixedUpdate.Instance;
        }
    }

    private IEnumerator DelayPlayStreaks()
    {
        yield return _smokeDelay;
        if (_smokingParticles == null) yield break;
        _smokingParticles.Clear();
        _smokingParticles.Stop();
        _smokingParticles.Play();
    }
}
