namespace Aerodrome.Game;

/// <summary>
/// What reached the plane's hit volume while hits counted, by cause, for the run statistics:
/// enemy bullets, big blasts, flak bursts and other small blasts (enemy grenades).
/// </summary>
public static class PlaneHitCauses
{
    public static int Bullets { get; private set; }
    public static int Blasts { get; private set; }
    public static int Flak { get; private set; }
    public static int Grenades { get; private set; }

    public static void Note(GameObject other)
    {
        if (other.CompareTag(TriggerBehavior.BulletTag)) Bullets++;
        else if (other.CompareTag(TriggerBehavior.ExplosionTag)) Blasts++;
        else if (other.CompareTag(TriggerBehavior.SmallExplosionTag))
        {
            if (FlakBursts.WasBurstAt(other.Transform.Position)) Flak++;
            else Grenades++;
        }
    }

    public static void Reset()
    {
        Bullets = Blasts = Flak = Grenades = 0;
        FlakBursts.Clear();
    }

    public static Dictionary<string, int> Report() => new()
    {
        ["enemyBullets"] = Bullets,
        ["blasts"] = Blasts,
        ["flak"] = Flak,
        ["grenades"] = Grenades,
    };
}
