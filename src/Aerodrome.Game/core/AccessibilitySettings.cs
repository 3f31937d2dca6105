namespace Aerodrome.Game;

/// <summary>How the game is seen and heard: captions for the enemy pilot's spoken lines and the colour-blind palette. Saved the moment they change.</summary>
public class AccessibilitySettings : Component
{
    // Save key: never change it, or players lose their setting.
    public const string CaptionsSaveKey = "Captions";
    public const string ColourBlindSaveKey = "Colour-blind Palette";

    public static AccessibilitySettings? Instance { get; private set; }

    private bool _captions;
    private bool _colourBlind;

    /// <summary>The pilot's spoken lines are written out at the foot of the screen as well; off without live settings.</summary>
    public static bool Captions =>
        Singleton.LiveInActiveScene(Instance) && Instance!._captions;

    /// <summary>The add-on zones take colours most colour-blind eyes tell apart, and a rim pattern per kind.</summary>
    public static bool ColourBlindPalette => Singleton.LiveInActiveScene(Instance) && Instance!._colourBlind;

    protected override void Awake()
    {
        if (Singleton.AnotherIsLive(Instance, this))
        {
            Destroy(this);
            return;
        }
        Instance = this;
        _captions = SaveStore.Current?.GetBool(CaptionsSaveKey) ?? false;
        _colourBlind = SaveStore.Current?.GetBool(ColourBlindSaveKey) ?? false;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SetCaptions(bool on) => Save(CaptionsSaveKey, _captions = on);

    public void SetColourBlindPalette(bool on) => Save(ColourBlindSaveKey, _colourBlind = on);

    private static void Save(string key, bool on)
    {
        Log.Info(key + " saved " + (on ? "True" : "False"));
        SaveStore.Current?.SetBool(key, on);
    }
}
