/*
 * Update reads the static AccessibilitySettings values each frame and sets the faces and the size
 * label from them, so a change made elsewhere shows too. The button methods write through
 * AccessibilitySettings.Instance, then call Update so the new state shows at once. No copy of a
 * setting is kept here.
 */
namespace Aerodrome.Game;

/// <summary>
/// The controls of the settings' access page (captions, colour-blind palette, the interface size's
/// − and +), their faces following the saved settings.
/// </summary>
public class UICaptionSettings : Component
{
    internal GameObject? _on, _off;
    internal GameObject? _paletteOn, _paletteOff;
    internal Text? _interfaceText;

    // the size's text, one per step, made once
    private static readonly string[] InterfaceTexts = { "100 %", "110 %", "120 %", "130 %", "140 %", "150 %" };

    protected override void Update()
    {
        UIDisplaySettings.Show(_on, _off, AccessibilitySettings.Captions);
        UIDisplaySettings.Show(_paletteOn, _paletteOff, AccessibilitySettings.ColourBlindPalette);
        if (_interfaceText != null)
        {
            // Counts whole steps above the smallest size: two steps up gives index 2, "120 %". A
            // stored size outside the six steps would throw at the lookup.
            int step = (AccessibilitySettings.InterfaceScalePercent - AccessibilitySettings.SmallestInterface) / AccessibilitySettings.InterfaceStep;
            var text = InterfaceTexts[step];
            // The texts are shared static strings, so comparing references is enough to skip
            // needless label writes.
            if (!ReferenceEquals(_interfaceText.Value, text)) _interfaceText.Value = text;
        }
    }

    public void SmallerInterface() => StepInterface(-AccessibilitySettings.InterfaceStep);

    public void LargerInterface() => StepInterface(AccessibilitySettings.InterfaceStep);

    private void StepInterface(int by)
    {
        AccessibilitySettings.Instance?.SetInterfaceScale(AccessibilitySettings.InterfaceScalePercent + by);
        Update();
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
