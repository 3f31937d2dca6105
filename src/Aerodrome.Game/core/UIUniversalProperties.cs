/*
 * Keeps shared colours and force values on one component, reached through Instance. Awake claims
 * that slot unless another live component holds it, and OnDestroy gives it up.
 */
namespace Aerodrome.Game;

/// <summary>Tuning values and interface colours shared across the game.</summary>
public class UIUniversalProperties : Component
{
    public Color Red = Color.Hex("#c8102e");
    public Color DarkGrey = Color.Hex("#3a3a3a");
    public Color White = Color.White;
    public Color TranslucentWhite = new(1f, 1f, 1f, 0.45f);
    public Color TranslucentDarkGrey = new(0.23f, 0.23f, 0.23f, 0.45f);
    public AddonSO? BlankAddon;
    public float OffscreenVisibilityGap = 1f;
    public float BulletForce = 60f;
    public float MissileForce = 25f;
    public float FlakShellForce = 30f;

    public static UIUniversalProperties? Instance { get; private set; }

    protected override void Awake()
    {
        if (Singleton.AnotherIsLive(Instance, this))
        {
            Destroy(this);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        // A duplicate turned away in Awake must not clear the slot, which belongs to the component
        // still in use.
        if (Instance == this) Instance = null;
    }
}
