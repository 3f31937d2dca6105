using System.Collections;

namespace Aerodrome.Game;

/// <summary>The briefing at the start of every run: a word a second with a bell, then "GO" and the charge.</summary>
public class MissionIntroCountDown : Component
{
    internal int _countDownTime = 3;
    internal int _passedTime;
    internal int _currentTime;
    internal GameObject? _panel;
    internal Text? _countdownText;
    internal ScaleOnceOverTime? _scaleOnce;
    internal ScaleOnceOverTime? _scaleCount;

    private readonly WaitForSeconds _step = new(1f);
    private readonly WaitForSeconds _half = new(0.5f);

    protected override void Start() => Events.OnUIStateChanged += CheckForActivation;

    protected override void OnDestroy() => Events.OnUIStateChanged -= CheckForActivation;

    public void CheckForActivation(MyEnums.UIState state)
    {
        switch (state)
        {
            case MyEnums.UIState.CINEMATIC:
                // The panel outlives the short flight to the start position, so the briefing
                // shows it itself instead of leaving it to a state responder that would hide it
                // when play begins (and show it again after every pause).
                _panel?.SetActive(true);
                _scaleOnce?.Reset();
                BeginCountdown();
                break;
            case MyEnums.UIState.GAMEPLAY:
            case MyEnums.UIState.PAUSE:
                break;
            default:
                StopAllRoutines();
                _panel?.SetActive(false);
                break;
        }
    }

    public void BeginCountdown()
    {
        StopAllRoutines();
        StartRoutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        _passedTime = 0;
        while (_passedTime < _countDownTime)
        {
            Events.Events_PlaySFX(SFXPlayer.Instance.BigDing);
            int n = _countDownTime - _passedTime;
            _currentTime = n;
            if (_countdownText != null)
            {
                switch (n)
                {
                    case 3: _countdownText.Value = "MISSION OBJECTIVES:"; break;
                    case 2: _countdownText.Value = "SURVIVE 20 DAYS"; break;
                    case 1: _countdownText.Value = "DESTROY THE AIRFIELD"; break;
                }
            }
            _passedTime++;
            Pop();
            yield return _step;
        }
        Pop();
        if (_countdownText != null) _countdownText.Value = "GO";
        yield return _half;
        Events.Events_PlaySFX(SFXPlayer.Instance.TrumpetCharge);
        _scaleOnce?.BeginScaleOnce(null);
        yield return _half;
        _panel?.SetActive(false);
    }

    private void Pop()
    {
        if (_scaleCount == null) return;
        _scaleCount.Reset();
        _scaleCount.BeginScaleOnce(null);
    }
}
