namespace Aerodrome.Game;

/// <summary>
/// What a projectile does when it touches something: which contacts it passes through, which
/// effect it leaves, and when it goes back to its pool. Chosen by its kind.
/// </summary>
public class DestroyOnContact : Component
{
    public const string BulletTag = "Bullet";
    public const string BombTag = "Bomb";
    public const string ExplosionTag = "Explosion";
    public const string SmallExplosionTag = "SmallExplosion";
    public const string MissileTag = "Missile";
    public const string GrenadeTag = "Grenade";
    public const string GroundTag = "Ground";
    public const string PlaneTag = "Plane";
    public const string BombingZoneTag = "Bombing Zone";
    public const string ShootingZoneTag = "Shooting Zone";
    public const string FlakTriggerTag = "Flak Trigger";

    internal MyEnums.DestroyType _destroyType;
    /// <summary>
    /// While false, trigger contacts are ignored; solid collisions and a pending grenade return do
    /// not look at it.
    /// </summary>
    internal bool _active = true;
    internal Rigidbody? _rBody;
    internal Swimmer? _swimmer;

    /// <summary>The missile's or shell's smoke, stopped when it bursts (may be none).</summary>
    internal ParticleSystem? _particleSystem;

    // A grenade goes back to its pool the frame after its blast, by a mark checked in Update rather than a routine per throw.
    private bool _returnPending;
    private int _blastFrame;

    public MyEnums.DestroyType DestroyType => _destroyType;

    public void ActivateDestroyable() => _active = true;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_destroyType != MyEnums.DestroyType.BULLET) return;
        if (collision.GameObject.CompareTag(GroundTag))
        {
            Events.Events_PlaySFX(SFXPlayer.Instance.BulletHitDirt);
            Events.Events_RequestNewSwimmer(Transform.Position, Vector3.Zero, MyEnums.SwimmerType.DIRT_COLLISION);
        }
        Destroy(GameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_active || !GameObject.ActiveSelf) return;
        var go = other.GameObject;
        switch (_destroyType)
        {
            case MyEnums.DestroyType.BOMB:
                if (IsZoneOrPlane(go) || go.CompareTag(BombTag) || go.CompareTag(ExplosionTag)) return;
                Events.Events_SummonExplosion(Transform.Position);
                Events.Events_PlaySFX(SFXPlayer.Instance.BigBoom);
                Events.Events_ExplosionSphereSummoned(Transform.Position);
                StopBody();
                ReturnToPool();
                break;

            case MyEnums.DestroyType.BULLET:
                if (go.CompareTag(GroundTag))
                {
                    Events.Events_RequestNewSwimmer(Transform.Position, Vector3.Zero, MyEnums.SwimmerType.DIRT_COLLISION);
                    return;
                }
                if (IsZoneOrPlane(go)) return;
                ReturnToPool();
                break;

            case MyEnums.DestroyType.GRENADE:
                // One burst per grenade: in a long frame it falls on through more volumes before it leaves play.
                if (_returnPending) return;
                var source = FiredBy.SourceOf(GameObject);
                if (!go.CompareTag(GroundTag) && !BurstsOnOtherSide(go, source)) return;
                Events.Events_PlaySFX(SFXPlayer.Instance.SmallEplosion);
                FiredBy.Request(source, Transform.Position, MyEnums.SwimmerType.LITTLE_EXPLOSION);
                ReturnNextFrame();
                break;

            case MyEnums.DestroyType.MISSILE:
                if (IsZoneOrPlane(go) || go.CompareTag(BombTag) || go.CompareTag(ExplosionTag)) return;
                Events.Events_PlaySFX(SFXPlayer.Instance.SmallEplosion);
                Events.Events_RequestNewSwimmer(Transform.Position, Vector3.Zero, MyEnums.SwimmerType.LITTLE_EXPLOSION);
                _particleSystem?.Stop();
                StopBody();
                ReturnToPool();
                break;

            case MyEnums.DestroyType.FLAK_SHELL:
                if (!go.CompareTag(FlakTriggerTag)) return;
                Events.Events_PlaySFX(SFXPlayer.Instance.SmallEplosion);
                _particleSystem?.Stop();
                StopBody();
                ReturnToPool();
                break;
        }
    }

    /// <summary>
    /// A grenade bursts on the side it was not thrown by: the plane's own on enemies, an enemy's on the
    /// plane. Each passes through its own side, as the bullets do.
    /// </summary>
    private static bool BurstsOnOtherSide(GameObject go, WeaponSource source) =>
        source == WeaponSource.Own ? go.GetComponentInChildren<Destruction>(true) != null : go.CompareTag(PlaneTag);

    private static bool IsZoneOrPlane(GameObject go) =>
        go.CompareTag(BombingZoneTag) || go.CompareTag(ShootingZoneTag) || go.CompareTag(PlaneTag);

    private void StopBody()
    {
        // Cleared before the return, so that the speed of this flight is not still on the body at
        // its next use.
        if (_rBody != null) _rBody.Velocity = Vector3.Zero;
    }

    private void ReturnToPool()
    {
        // With no swimmer there is no pool to go back to, so the object is just switched off.
        if (_swimmer != null) _swimmer.ReturnToPool();
        else GameObject.SetActive(false);
    }

    private void ReturnNextFrame()
    {
        // An inactive object gets no Update, so a mark set now would wait until its next use.
        if (!GameObject.ActiveInHierarchy) return;
        _returnPending = true;
        _blastFrame = Time.FrameCount;
    }

    /// <summary>
    /// A mark that outlived the disabling would send the grenade back to its pool at the start of
    /// its next throw.
    /// </summary>
    protected override void OnDisable() => _returnPending = false;

    protected override void Update()
    {
        // With a blast in frame 100, an Update in that same frame finds 100 <= 100 and leaves; the
        // one in frame 101 returns the grenade.
        if (!_returnPending || Time.FrameCount <= _blastFrame) return;
        _returnPending = false;
        ReturnToPool();
    }
}
