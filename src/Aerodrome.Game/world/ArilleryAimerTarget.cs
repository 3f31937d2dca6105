namespace Aerodrome.Game;

/// <summary>The gun sight of an artillery piece: its aiming marker shows with each life and a bullet through the sight shoots it away.</summary>
public class ArilleryAimerTarget : Component
{
    public const string BulletTag = "Bullet";

    internal GameObject? _artilleryAimer;

    protected override void OnEnable() => _artilleryAimer?.SetActive(true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(BulletTag)) _artilleryAimer?.SetActive(false);
    }
}
