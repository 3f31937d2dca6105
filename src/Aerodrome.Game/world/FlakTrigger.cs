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

    // The burst runs on a timer of its own rather than a routine: play must not make garbage.
    private int _spawnsLeft;
    private float _untilSpawn;

    protected override void OnTriggerEnter(Collider other)
    {
        var contact = other.GameObject.GetComponent<DestroyOnContact>();
        if (contact == null || contact.DestroyType != MyEnums.DestroyType.FLAK_SHELL) return;
        // a new shell during a burst starts it again from the beginning
        if (_crack != null) Events.Events_PlaySFX(_crack);
        Spawn();
        _spawnsLeft = 2;
        _untilSpawn = BurstSpacing;
    }

    protected override void OnDisable() => _spawnsLeft = 0;

    protected override void Update()
    {
        if (_spawnsLeft == 0) return;
        _untilSpawn -= Time.DeltaTime;
        if (_untilSpawn > 1e-5f) return;
        Spawn();
        _spawnsLeft--;
        _untilSpawn = BurstSpacing;
    }

    private void Spawn()
    {
        var p = Transform.Position;
        float dy = Random.Range(-BurstSpread, BurstSpread);
        float dx = Random.Range(-BurstSpread, BurstSpread);
        var at = new Vector3(p.X + dx, p.Y + dy, p.Z);
        FiredBy.Request(WeaponSource.Flak, at, MyEnums.SwimmerType.LITTLE_EXPLOSION);
        if (_puff != null)
        {
            _puff.Transform.Position = at;
            _puff.Emit(_puffParticles);
        }
    }
}
