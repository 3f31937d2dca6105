namespace Aerodrome.Game;

/// <summary>
/// The settings screen's assist page: toggle climb, the game's speed (− and + in steps of 10 %),
/// no damage, unlimited continues and fast reloads. The faces follow the settings in force, so a
/// list given to the launch shows here as well.
/// </summary>
public class UIAssistSettings : Component
{
    internal GameObject? _toggleClimbOn, _toggleClimbOff;
    internal GameObject? _invulnerableOn, _invulnerableOff;
    internal GameObject? _unlimitedContinuesOn, _unlimitedContinuesOff;
    internal GameObject? _fastReloadOn, _fastReloadOff;
    internal Text? _speedText;

    // the speed's text, one per step, made once
    private static readonly string[] SpeedTexts = { "50 %", "60 %", "70 %", "80 %", "90 %", "100 %" };

    protected override void Update()
    {
        var list = AssistSettings.Current;
        UIDisplaySettings.Show(_toggleClimbOn, _toggleClimbOff, list.ToggleClimb);
        UIDisplaySettings.Show(_invulnerableOn, _invulnerableOff, list.Invulnerable);
        UIDisplaySettings.Show(_unlimitedContinuesOn, _unlimitedContinuesOff, list.UnlimitedContinues);
        UIDisplaySettings.Show(_fastReloadOn, _fastReloadOff, list.FastReload);
        if (_speedText != null)
        {
            var text = SpeedTexts[(list.SpeedPercent - AssistList.SlowestSpeed) / AssistList.SpeedStep];
            if (!ReferenceEquals(_speedText.Value, text)) _speedText.Value = text;
        }
    }

    public void ToggleToggleClimb() => AssistSettings.Instance?.SetToggleClimb(!AssistSettings.Current.ToggleClimb);

    public void ToggleInvulnerable() => AssistSettings.Instance?.SetInvulnerable(!AssistSettings.Current.Invulnerable);

    public void ToggleUnlimitedContinues() => AssistSettings.Instance?.SetUnlimitedContinues(!AssistSettings.Current.UnlimitedContinues);

    public void ToggleFastReload() => AssistSettings.Instance?.SetFastReload(!AssistSettings.Current.FastReload);

    public void SlowDown() => AssistSettings.Instance?.SetSpeed(AssistSettings.Current.SpeedPercent - AssistList.SpeedStep);

    public void SpeedUp() => AssistSettings.Instance?.SetSpeed(AssistSettings.Current.SpeedPercent + AssistList.SpeedStep);
}
