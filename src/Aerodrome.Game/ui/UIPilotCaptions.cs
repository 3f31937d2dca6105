namespace Aerodrome.Game;

/// <summary>
/// With captions on, the line the enemy pilot speaks is written at the foot of the screen, named as
/// his, for as long as his speech bubble shows it.
/// </summary>
public class UIPilotCaptions : Component
{
    internal GermanPilotPopup? _popup;
    internal GameObject? _bar;
    internal Text? _caption;
    internal string _speaker = "ENEMY PILOT: ";

    private string? _line;
    private string _shown = "";

    protected override void Update()
    {
        var line = AccessibilitySettings.Captions ? _popup?.ShownLine : null;
        bool show = !string.IsNullOrEmpty(line);
        if (_bar != null && _bar.ActiveSelf != show) _bar.SetActive(show);
        if (!show || ReferenceEquals(line, _line) || _caption == null) return;
        _line = line;
        // made once per line, not per frame
        _shown = _speaker + line;
        _caption.Value = _shown;
    }
}
