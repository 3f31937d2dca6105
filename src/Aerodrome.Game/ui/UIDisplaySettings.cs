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
    /// <summary>The anti-aliasing switch's name, and what it reads: off (or not known), edge smoothing, multisampling.</summary>
    internal Text? _antiAliasingName;
    internal string[] _antiAliasingNames = [];
    internal GameObject? _reduceFlashingOn, _reduceFlashingOff;

    /// <summary>Says what the next start will use, while that differs from what is in force.</summary>
    internal GameObject? _restartNote;
    internal Text? _restartNoteText;
    internal string _nextStartOnText = "";
    internal string _nextStartOffText = "";
    /// <summary>The screen's pages: the note belongs to the first.</summary>
    internal UISettingsPages? _pages;

    protected override void Update()
    {
        var settings = DisplaySettings.Instance;
        if (settings == null) return;
        Show(_fullScreenOn, _fullScreenOff, settings.FullScreen);
        Show(_antiAliasingOn, _antiAliasingOff, settings.AntiAliasingInForce);
        NameTheWay(settings.AntiAliasingMethodInForce);
        ShowNextStart(settings);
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
        Update();
    }

    public void ToggleReduceFlashing()
    {
        DisplaySettings.Instance?.SetReduceFlashing(!DisplaySettings.ReduceFlashing);
        Update();
    }

    private void ShowNextStart(DisplaySettings settings)
    {
        bool next = settings.AntiAliasing;
        bool differs = next != settings.AntiAliasingInForce && (_pages == null || _pages.Page <= 0);
        if (_restartNote != null && _restartNote.ActiveSelf != differs) _restartNote.SetActive(differs);
        if (!differs || _restartNoteText == null) return;
        string text = next ? _nextStartOnText : _nextStartOffText;
        if (!ReferenceEquals(_restartNoteText.Value, text)) _restartNoteText.Value = text;
    }

    private void NameTheWay(AntiAliasingMethod? method)
    {
        int i = method switch { AntiAliasingMethod.EdgeSmoothing => 1, AntiAliasingMethod.Multisampling => 2, _ => 0 };
        if (_antiAliasingName == null || i >= _antiAliasingNames.Length) return;
        if (!ReferenceEquals(_antiAliasingName.Value, _antiAliasingNames[i])) _antiAliasingName.Value = _antiAliasingNames[i];
    }

    /// <summary>Shows a switch's on face and hides its off face, or the other way round (touching only what changes).</summary>
    internal static void Show(GameObject? on, GameObject? off, bool value)
    {
        if (on != null && on.ActiveSelf != value) on.SetActive(value);
        if (off != null && off.ActiveSelf == value) off.SetActive(!value);
    }
}
