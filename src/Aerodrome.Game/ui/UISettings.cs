/*
 * Connects the volume sliders and the tutorial switch to the game's saved settings. LateStart
 * fills the controls and only then attaches the slider listeners; after that each slider change
 * raises a volume event, plays a tap sound and redraws its number and bombs through ShowValue.
 * Sliders count from 0 to 10, while the rest of the game works with a scaler a tenth of that.
 */
using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// The settings screen: the effects and music volumes (sliders from 0 to 10, a number and a row
/// of bombs each), the tutorial switch and the button to the maker's website.
/// </summary>
public class UISettings : Component
{
    internal Slider? _sFXSliderRef;
    internal Text? _sFXVolumeText;
    internal GameObject[] _sFXVolumeBombSymbols = Array.Empty<GameObject>();
    internal Slider? _musicSliderRef;
    internal Text? _musicVolumeText;
    internal GameObject[] _musicVolumeBombSymbols = Array.Empty<GameObject>();
    internal Tutorial? _tutorialRef;
    internal GameObject? _on;
    internal GameObject? _off;

    /// <summary>The maker's website (a setting).</summary>
    internal string _developerSiteAddress = "";

    /// <summary>Shows the address when no program could open it, so the player can type it in.</summary>
    internal Text? _developerSiteAddressText;

    protected override void Start()
    {
        Log.Info("settings start");
        StartRoutine(LateStart());
    }

    private IEnumerator LateStart()
    {
        yield return new WaitForSeconds(1f);
        SetUpSlider(_sFXSliderRef, _sFXVolumeText, _sFXVolumeBombSymbols, SFXPlayer.Instance.SavedVolumeScaler);
        SetUpSlider(_musicSliderRef, _musicVolumeText, _musicVolumeBombSymbols, MusicPlayer.Instance?.SavedVolumeScaler ?? 0f);
        // Attached after the values are set, so that filling in the saved volumes doesn't raise
        // volume events or play the tap sound.
        _sFXSliderRef?.OnValueChanged.AddListener(_ => AdjustSFXVolume());
        _musicSliderRef?.OnValueChanged.AddListener(_ => AdjustMusicVolume());

        bool on = _tutorialRef != null && _tutorialRef.TutorialActive;
        _on?.SetActive(on);
        _off?.SetActive(!on);
    }

    private static void SetUpSlider(Slider? slider, Text? text, GameObject[] bombs, float scaler)
    {
        if (slider == null) return;
        // A saved scaler of 0.7 puts the slider at 7.
        slider.Value = scaler * 10f;
        ShowValue(slider, text, bombs);
    }

    public void AdjustSFXVolume()
    {
        if (_sFXSliderRef == null) return;
        Events.Events_SFXVolumeAdjusted(_sFXSliderRef.Value / 10f);
        Events.Events_PlaySFX(SFXPlayer.Instance.ButtonTapSound);
        ShowValue(_sFXSliderRef, _sFXVolumeText, _sFXVolumeBombSymbols);
    }

    public void AdjustMusicVolume()
    {
        if (_musicSliderRef == null) return;
        Events.Events_MusicVolumeAdjusted(_musicSliderRef.Value / 10f);
        Events.Events_PlaySFX(SFXPlayer.Instance.ButtonTapSound);
        ShowValue(_musicSliderRef, _musicVolumeText, _musicVolumeBombSymbols);
    }

    private static void ShowValue(Slider slider, Text? text, GameObject[] bombs)
    {
        float value = slider.Value;
        text?.SetNumber((long)MathF.Round(value));
        // Bomb i lights when the value exceeds i: 7 lights the first seven, 0 lights none.
        for (int i = 0; i < bombs.Length; i++) bombs[i].SetActive(value > i);
    }

    public void ToggleTutorialActive()
    {
        if (_tutorialRef == null) return;
        // The flag flips before the event and the save, so both see the new state. The two labels
        // flip from their own visibility, which relies on LateStart having matched them to the
        // flag.
        _tutorialRef.TutorialActive = !_tutorialRef.TutorialActive;
        Events.Events_TutorialStateUpdated();
        _tutorialRef.SaveTutorialState();
        _off?.SetActive(!_off.ActiveSelf);
        _on?.SetActive(!_on.ActiveSelf);
    }

    public void CallDeveloperSite()
    {
        var result = Application.OpenUrl(_developerSiteAddress);
        if (_developerSiteAddressText == null) return;
        // Any result other than NoOpener empties and hides the text, which also clears an address
        // left from an earlier failed try.
        _developerSiteAddressText.Value = result == UrlOpenResult.NoOpener ? _developerSiteAddress : "";
        _developerSiteAddressText.GameObject.SetActive(result == UrlOpenResult.NoOpener);
    }
}
