using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// A point on a flak cannon's line of fire where its shells burst: a shell that reaches it sets
/// off three small explosions around it, 0.2 s apart.
/// </summary>
public class FlakTrigger : Component
{
    public const float BurstSpread = 1.5f;
    public const float BurstSpacing = 0.2f;

    /// <summary>The look and sound of a burst: black puffs where each blast goes off, and a sharp crack.</summary>
    internal ParticleSystem? _puff;
    internal int _puffParticles = 10;
    internal AudioClip? _crack;

    private readonly WaitForSeconds _spacing = new(BurstSpacing);

    protected override void OnTriggerEnter(Collider other)
    {
        var contact = other.GameObject.GetComponent<DestroyOnContact>();
        if (contact == null || contact.DestroyType != MyEnums.DestroyType.FLAK_SHELL) return;
        StopAllRoutines();
        StartRoutine(Burst());
    }

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator Burst()
    {
        if (_crack != null) Events.Events_PlaySFX(_crack);
        Spawn();
        yield return _spacing;
        Spawn();
        yield return _spacing;
        Spawn();
    }

    private void Spawn()
    {
        var p = Transform.Position;
        float dy = Random.Range(-BurstSpread, BurstSpread);
        float dx = Random.Range(-BurstSpread, BurstSpread);
        var at = new Vector3(p.X + dx, p.Y + dy, p.Z);
        FlakBursts.Note(at);
        Events.Events_RequestNewSwimmer(at, Vector3.Zero, MyEnums.SwimmerType.LITTLE_EXPLOSION);
        if (_puff != null)
        {
            _puff.Transform.Position = at;
            _puff.Emit(_puffParticles);
        }
    }
}
