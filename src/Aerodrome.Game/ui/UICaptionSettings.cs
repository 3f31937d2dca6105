namespace Aerodrome.Game;

/// <summary>The captions switch of the settings' access page, its faces following the saved setting.</summary>
public class UICaptionSettings : Component
{
    internal GameObject? _on, _off;

    protected override void Update() => UIDisplaySettings.Show(_on, _off, AccessibilitySettings.Captions);

    public void Toggle()
    {
        AccessibilitySettings.Instance?.SetCaptions(!AccessibilitySettings.Captions);
        Update();
    }
}
