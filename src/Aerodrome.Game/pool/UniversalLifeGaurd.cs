/*
 * Serves spawn events by taking an inactive child from the base keeper, or a new copy while the
 * limit allows, then placing and activating it. Each keeper hears all requests and drops those of
 * another kind. Projectiles also get a launch force. After activation the peak counts are updated,
 * for this keeper and for its kind.
 */
namespace Aerodrome.Game;

/// <summary>The pool keeper of one kind of object: answers place and launch requests of its kind.</summary>
public class UniversalLifeGaurd : LifeGaurd
{
    private Events.RequestNewSwimmer? _onRequest;
    private Events.RequestNewSwimmerProjectile? _onProjectile;

    protected override void Subscribe()
    {
        base.Subscribe();
        _onRequest ??= SpawnNewSwimmer;
        _onProjectile ??= SpawnNewSwimmerBullet;
        Events.OnRequestNewSwimmer += _onRequest;
        Events.OnRequestNewSwimmerProjectile += _onProjectile;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onRequest != null) Events.OnRequestNewSwimmer -= _onRequest;
        if (_onProjectile != null) Events.OnRequestNewSwimmerProjectile -= _onProjectile;
    }

    protected override void PreSpawn()
    {
        base.PreSpawn();
        // Creation stops having effect at the limit: with a limit of 10 and a count of 12, the
        // last two calls return null and are not counted as refusals.
        for (int i = 0; i < _preSpawnCount; i++) CreatePoolObject();
    }

    public void SpawnNewSwimmer(Vector3 location, Vector3 eulerRotation, MyEnums.SwimmerType swimmerType)
    {
        if (swimmerType != _swimmerType) return;
        ManualRequestNewSwimmer(location, eulerRotation);
    }

    public void ManualRequestNewSwimmer(Vector3 location, Vector3 eulerRotation)
    {
        var obj = GetPoolObject();
        // The pool is full; the request is dropped and GetPoolObject has already counted the
        // refusal.
        if (obj == null) return;
        // Placed while still inactive, so whatever reacts to activation finds the object at its
        // new location.
        obj.Transform.Position = location;
        obj.Transform.Rotation = Quaternion.Euler(eulerRotation);
        obj.SetActive(true);
        // Must follow activation, because both counts look at the active children.
        NoteHandedOut();
        PoolStats.NoteInUse(_swimmerType);
    }

    public void SpawnNewSwimmerBullet(MyEnums.SwimmerType swimmerType, Transform launchTransform)
    {
        if (swimmerType != _swimmerType) return;
        var obj = GetPoolObject();
        if (obj == null) return;

        float force;
        float pitch = 0f;
        switch (swimmerType)
        {
            case MyEnums.SwimmerType.BULLET:
                force = UIUniversalProperties.Instance?.BulletForce ?? 0f;
                obj.GetComponent<TrailRenderer>()?.Clear();
                break;
            case MyEnums.SwimmerType.MISSILE:
                force = UIUniversalProperties.Instance?.MissileForce ?? 0f;
                pitch = -90f;
                break;
            case MyEnums.SwimmerType.FLAK_SHELL:
                force = UIUniversalProperties.Instance?.FlakShellForce ?? 0f;
                pitch = -90f;
                break;
            default:
                // Leaves the object inactive, hence still free in the pool; a kind without a case
                // here is not launched.
                return;
        }

        obj.Transform.SetPositionAndRotation(launchTransform.Position, launchTransform.Rotation);
        obj.SetActive(true);
        var e = launchTransform.EulerAngles;
        // The pitch turns only the object: a launcher at X 10 gives a missile X -80. The force
        // below uses the launcher's own forward direction, so the flight path is unaffected.
        obj.Transform.Rotation = Quaternion.Euler(e.X + pitch, e.Y, e.Z);

        var body = obj.GetComponent<Rigidbody>();
        if (body != null)
        {
            // A reused body may still carry the speed of its last flight, which would add to the
            // new launch.
            body.Velocity = Vector3.Zero;
            body.AddForce(launchTransform.Forward * force, ForceMode.Force);
        }
        NoteHandedOut();
        PoolStats.NoteInUse(_swimmerType);
    }
}
