namespace Aerodrome.Game;

/// <summary>
/// The desktop's own saved switches: full screen, anti-aliasing and reduce flashing. Each is
/// saved the moment it changes. Full screen and reduce flashing take effect at once;
/// anti-aliasing is how the window is opened, so a change takes effect at the next start: what is
/// in force is the window's (the renderer decides the way, edge smoothing or multisampling).
/// </summary>
public class DisplaySettings : Component
{
    // Save keys: never change them, or players lose their settings.
    public const string FullScreenSaveKey = "Full Screen";
    public const string AntiAliasingSaveKey = "Anti-aliasing";
    public const string ReduceFlashingSaveKey = "Reduce Flashing";

    public static DisplaySettings? Instance { get; private set; }

    /// <summary>Flashing effects hold still instead of blinking (read by the flashers); off without live settings.</summary>
    public static bool ReduceFlashing =>
        Instance is { } s && !s.IsDestroyed && s.GameObject.Scene != null && s.GameObject.Scene == Scene.Active && s._reduceFlashing;

    // the player's choice, null until one is saved (the renderer decides then)
    internal bool? _antiAliasing;
    // what the window would have been opened with, where no window tells
    private bool _antiAliasingAtStart = true;
    internal bool _reduceFlashing;

    public bool FullScreen => Screen.FullScreen;

    /// <summary>Anti-aliasing as the window has it now (on in either way).</summary>
    public bool AntiAliasingInForce => Screen.AntiAliasing is { } method ? method != AntiAliasingMethod.Off : _antiAliasingAtStart;

    /// <summary>The way the window smooths its edges now; without a window, off or unnamed (null) as the saved switch says.</summary>
    public AntiAliasingMethod? AntiAliasingMethodInForce => Screen.AntiAliasing ?? (_antiAliasingAtStart ? null : AntiAliasingMethod.Off);

    /// <summary>Anti-aliasing as the next start will open the window: the saved choice, else as now.</summary>
    public bool AntiAliasing => _antiAliasing ?? AntiAliasingInForce;

    /// <summary>The saved anti-aliasing switch, for the host to read before its window opens; null when never saved.</summary>
    public static bool? SavedAntiAliasing(SaveStore? store) =>
        store != null && store.HasKey(AntiAliasingSaveKey) ? store.GetBool(AntiAliasingSaveKey) : null;

    protected override void Awake()
    {
        if (Singleton.AnotherIsLive(Instance, this))
        {
            Destroy(this);
            return;
        }
        Instance = this;
        Load();
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
    }

    private void Load()
    {
        var store = SaveStore.Current;
        if (store == null) return;
        // A full screen asked for on the command line holds even when the saved switch is off.
        if (store.HasKey(FullScreenSaveKey)) Screen.FullScreen |= store.GetBool(FullScreenSaveKey);
        _antiAliasing = SavedAntiAliasing(store);
        _antiAliasingAtStart = _antiAliasing ?? true;
        _reduceFlashing = store.GetBool(ReduceFlashingSaveKey);
    }

    public void SetFullScreen(bool on)
    {
        Screen.FullScreen = on;
        Save(FullScreenSaveKey, on);
    }

    public void SetAntiAliasing(bool on)
    {
        _antiAliasing = on;
        Save(AntiAliasingSaveKey, on);
    }

    public void SetReduceFlashing(bool on)
    {
        _reduceFlashing = on;
        Save(ReduceFlashingSaveKey, on);
    }

    private static void Save(string key, bool on)
    {
        Log.Info(key + " saved " + (on ? "True" : "False"));
        SaveStore.Current?.SetBool(key, on);
    }
}
