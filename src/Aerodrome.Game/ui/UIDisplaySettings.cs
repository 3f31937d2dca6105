namespace Aerodrome.Game;

/// <summary>
/// The desktop switches of the settings screen (full screen, anti-aliasing, reduce flashing),
/// each a button with an on and an off face. The faces follow the saved switches, so a full
/// screen changed with F11 shows here too.
/// </summary>
public class UIDisplaySettings : Component
{
    internal GameObject? _fullScreenOn, _fullScreenOff;
    internal GameObject? _antiAliasingOn, _antiAliasingOff;
    internal GameObject? _reduceFlashingOn, _reduceFlashingOff;

    /// <summary>Shown once anti-aliasing was switched: it takes effect at the next start.</summary>
    internal GameObject? _restartNote;

    protected override void Update()
    {
        var settings = DisplaySettings.Instance;
        if (settings == null) return;
        Show(_fullScreenOn, _fullScreenOff, settings.FullScreen);
        Show(_antiAliasingOn, _antiAliasingOff, settings.AntiAliasing);
        Show(_reduceFlashingOn, _reduceFlashingOff, DisplaySettings.ReduceFlashing);
    }

    public void ToggleFullScreen()
    {
        var settings = DisplaySettings.Instance;
        settings?.SetFullScreen(!settings.FullScreen);
        Update();
    }

    public void ToggleAntiAliasing()
    {
        var settings = DisplaySettings.Instance;
        if (settings == null) return;
        settings.SetAntiAliasing(!settings.AntiAliasing);
        _restartNote?.SetActive(true);
        Update();
    }

    public void ToggleReduceFlashing()
    {
        DisplaySettings.Instance?.SetReduceFlashing(!DisplaySettings.ReduceFlashing);
        Update();
    }

    private static void Show(GameObject? on, GameObject? off, bool value)
    {
        if (on != null && on.ActiveSelf != value) on.SetActive(value);
        if (off != null && off.ActiveSelf == value) off.SetActive(!value);
    }
}
