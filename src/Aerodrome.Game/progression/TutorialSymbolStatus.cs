namespace Aerodrome.Game;

/// <summary>A hint symbol beside an add-on's zone (or a pickup balloon), shown until the player has seen it work.</summary>
public class TutorialSymbolStatus : Component
{
    internal GameObject? _tutorialSymbol;
    internal AddonSO? _compareAddon;

    protected override void OnEnable()
    {
        Events.OnTutorialStateUpdated += SetVisuals;
        Events.OnUpdateTutorialSymbols += SetVisuals;
        SetVisuals();
    }

    protected override void OnDisable()
    {
        Events.OnTutorialStateUpdated -= SetVisuals;
        Events.OnUpdateTutorialSymbols -= SetVisuals;
    }

    public void SetVisuals()
    {
        var tutorial = Tutorial.Instance;
        if (_tutorialSymbol == null) return;
        if (tutorial == null || !tutorial.TutorialActive)
        {
            _tutorialSymbol.SetActive(false);
            return;
        }
        _tutorialSymbol.SetActive(_compareAddon != null ? !tutorial.CheckActive(_compareAddon) : !tutorial.BalloonTriggered);
    }
}
