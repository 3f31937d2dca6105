namespace Aerodrome.Game;

/// <summary>The score during play: pulses at each change and tints its target symbol red for 2 s.</summary>
public class UITargetsDestroyed : Component
{
    internal ScaleUndulate? _scaleUndulate;
    internal Text? _targetsDestroyedText;
    internal Image? _targetSymbol;

    // timed in Update rather than by a routine started at every point scored
    private Countdown _red;

    protected override void Start()
    {
        Events.OnBroadcastScoreChange += IncreaseScore;
        Events.OnUIStateChanged += CheckForAction;
    }

    protected override void OnDestroy()
    {
        Events.OnBroadcastScoreChange -= IncreaseScore;
        Events.OnUIStateChanged -= CheckForAction;
    }

    public void IncreaseScore(int amount)
    {
        _targetsDestroyedText?.SetNumber(amount);
        var parent = _targetSymbol?.Transform.Parent;
        if (parent != null) _scaleUndulate?.BeginUndulate(parent.GameObject);
        if (_targetSymbol != null) _targetSymbol.Color = new Color(1f, 0f, 0f, 1f);
        _red.Start(2f);
    }

    protected override void Update()
    {
        if (_red.Elapsed() && _targetSymbol != null) _targetSymbol.Color = new Color(1f, 1f, 1f, 1f);
    }

    protected override void OnDisable() => _red.Stop();

    public void CheckForAction(MyEnums.UIState state)
    {
        if (state == MyEnums.UIState.HOME_SCREEN && _targetsDestroyedText != null) _targetsDestroyedText.Value = "0";
    }
}
