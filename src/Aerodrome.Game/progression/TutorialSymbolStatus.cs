namespace Aerodrome.Game;

/// <summary>A hint symbol beside an add-on's zone (or a pickup balloon), shown until the player has seen it work.</summary>
public class TutorialSymbolStatus : Component
{
    internal GameObject? _tutorialSymbol;
    internal AddonSO? _compareAddon;

    private Events.TutorialStateUpdated? _onChange;

    // Listening from creation rather than from each activation: pooled enemies carry these, and joining
    // and leaving the hub's lists on every life would rebuild them each time. Asleep, the symbol ignores the news.
    protected override void Awake()
    {
        _onChange = CheckVisuals;
        Events.OnTutorialStateUpdated += _onChange;
        Events.OnUpdateTutorialSymbols += CheckVisuals;
    }

    protected override void OnEnable() => SetVisuals();

    protected override void OnDestroy()
    {
        Events.OnTutorialStateUpdated -= _onChange;
        Events.OnUpdateTutorialSymbols -= CheckVisuals;
    }

    private void CheckVisuals()
    {
        if (IsActiveAndEnabled) SetVisuals();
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
