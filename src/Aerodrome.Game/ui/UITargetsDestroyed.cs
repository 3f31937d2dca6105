/*
 * Listens for score broadcasts, writes the number, starts the scale pulse and runs a timed colour
 * change on the target symbol. A change to the home screen puts the text back to 0. Both handlers
 * are attached in Start and detached in OnDestroy.
 */
using System.Collections;

namespace Aerodrome.Game;

/// <summary>The score during play: pulses at each change and tints its target symbol red for 2 s.</summary>
public class UITargetsDestroyed : Component
{
    internal ScaleUndulate? _scaleUndulate;
    internal Text? _targetsDestroyedText;
    internal Image? _targetSymbol;

    private readonly WaitForSeconds _redTime = new(2f);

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
        // Nothing is added up here: the amount is written as the whole number to show.
        _targetsDestroyedText?.SetNumber(amount);
        var parent = _targetSymbol?.Transform.Parent;
        if (parent != null) _scaleUndulate?.BeginUndulate(parent.GameObject);
        // Without this, the routine of a change less than 2 s ago would turn the symbol white in
        // the middle of the new flash.
        StopAllRoutines();
        StartRoutine(flashRed());
    }

    private IEnumerator flashRed()
    {
        if (_targetSymbol != null) _targetSymbol.Color = new Color(1f, 0f, 0f, 1f);
        yield return _redTime;
        if (_targetSymbol != null) _targetSymbol.Color = new Color(1f, 1f, 1f, 1f);
    }

    public void CheckForAction(MyEnums.UIState state)
    {
        if (state == MyEnums.UIState.HOME_SCREEN && _targetsDestroyedText != null) _targetsDestroyedText.Value = "0";
    }
}
