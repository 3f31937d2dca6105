namespace Aerodrome.Game;

/// <summary>How the game is seen and heard: captions for the enemy pilot's spoken lines. Saved the moment it changes.</summary>
public class AccessibilitySettings : Component
{
    // Save key: never change it, or players lose their setting.
    public const string CaptionsSaveKey = "Captions";

    public static AccessibilitySettings? Instance { get; private set; }

    private bool _captions;

    /// <summary>The pilot's spoken lines are written out at the foot of the screen as well; off without live settings.</summary>
    public static bool Captions =>
        Singleton.LiveInActiveScene(Instance) && Instance!._captions;

    protected override void Awake()
    {
        if (Singleton.AnotherIsLive(Instance, this))
        {
            Destroy(this);
            return;
        }
        Instance = this;
        _captions = SaveStore.Current?.GetBool(CaptionsSaveKey) ?? false;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SetCaptions(bool on)
    {
        _captions = on;
        Log.Info(CaptionsSaveKey + " saved " + (on ? "True" : "False"));
        SaveStore.Current?.SetBool(CaptionsSaveKey, on);
    }
}
