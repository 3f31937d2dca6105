namespace Aerodrome.Game;

/// <summary>The switches of the settings' access page (captions, colour-blind palette), their faces following the saved settings.</summary>
public class UICaptionSettings : Component
{
    internal GameObject? _on, _off;
    internal GameObject? _paletteOn, _paletteOff;

    protected override void Update()
    {
        UIDisplaySettings.Show(_on, _off, AccessibilitySettings.Captions);
        UIDisplaySettings.Show(_paletteOn, _paletteOff, AccessibilitySettings.ColourBlindPalette);
    }

    public void Toggle()
    {
        AccessibilitySettings.Instance?.SetCaptions(!AccessibilitySettings.Captions);
        Update();
    }

    public void TogglePalette()
    {
        AccessibilitySettings.Instance?.SetColourBlindPalette(!AccessibilitySettings.ColourBlindPalette);
        Update();
    }
}
