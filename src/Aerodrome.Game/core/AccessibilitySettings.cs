namespace Aerodrome.Game;

/// <summary>
/// How the game is seen and heard: captions for the enemy pilot's spoken lines, the colour-blind
/// palette and the interface size. Saved the moment they change.
/// </summary>
public class AccessibilitySettings : Component
{
    // Save key: never change it, or players lose their setting.
    public const string CaptionsSaveKey = "Captions";
    public const string ColourBlindSaveKey = "Colour-blind Palette";
    public const string InterfaceScaleSaveKey = "UI Scale";

    public const int SmallestInterface = 100, LargestInterface = 150, InterfaceStep = 10;

    /// <summary>The interface size this launch shows instead of the saved one (null: the saved one); never saved.</summary>
    public static int? InterfaceScaleForThisLaunch { get; set; }

    public static AccessibilitySettings? Instance { get; private set; }

    private bool _captions;
    private bool _colourBlind;
    private int _interfacePercent = SmallestInterface;

    /// <summary>The pilot's spoken lines are written out at the foot of the screen as well; off without live settings.</summary>
    public static bool Captions =>
        Singleton.LiveInActiveScene(Instance) && Instance!._captions;

    /// <summary>The add-on zones take colours most colour-blind eyes tell apart, and a rim pattern per kind.</summary>
    public static bool ColourBlindPalette => Singleton.LiveInActiveScene(Instance) && Instance!._colourBlind;

    /// <summary>The interface size in per cent (100 to 150, in steps of 10): text, buttons and panels drawn that much larger.</summary>
    public static int InterfaceScalePercent =>
        Singleton.LiveInActiveScene(Instance) ? Instance!._interfacePercent : SmallestInterface;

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
        int saved = SaveStore.Current?.GetInt(InterfaceScaleSaveKey, SmallestInterface) ?? SmallestInterface;
        _interfacePercent = ValidInterfacePercent(InterfaceScaleForThisLaunch ?? saved);
        Canvas.InterfaceScale = _interfacePercent / 100f;
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        Canvas.InterfaceScale = 1f;
    }

    /// <summary>The nearest size on the scale: a hand-edited or damaged value is held inside it.</summary>
    public static int ValidInterfacePercent(int percent)
    {
        int step = (int)MathF.Round((percent - SmallestInterface) / (float)InterfaceStep);
        return Math.Clamp(SmallestInterface + step * InterfaceStep, SmallestInterface, LargestInterface);
    }

    public void SetInterfaceScale(int percent)
    {
        _interfacePercent = ValidInterfacePercent(percent);
        Canvas.InterfaceScale = _interfacePercent / 100f;
        Log.Info(InterfaceScaleSaveKey + " saved " + _interfacePercent);
        SaveStore.Current?.SetInt(InterfaceScaleSaveKey, _interfacePercent);
    }

    public void SetCaptions(bool on) => Save(CaptionsSaveKey, _captions = on);

    public void SetColourBlindPalette(bool on) => Save(ColourBlindSaveKey, _colourBlind = on);

    private static void Save(string key, bool on)
    {
        Log.Info(key + " saved " + (on ? "True" : "False"));
        SaveStore.Current?.SetBool(key, on);
    }
}
