using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// On some days the enemy pilot taunts the player: 3 s into the day his pop-up slides in, the line
/// is spoken and shown in a speech bubble, and 4 s later the pop-up slides away.
/// </summary>
public class GermanPilotPopup : Component
{
    /// <summary>Which line each day (counted from 0) brings; other days bring none.</summary>
    public static readonly (int Stage, int Line)[] LineTable =
    [
        (1, 7), (3, 0), (6, 1), (9, 2), (12, 3), (15, 4), (18, 5), (20, 6),
    ];

    public const float DelayBeforePopup = 3f;
    public const float DisplayTime = 4f;

    internal string[] _commentary = [];
    internal Text? _popupText;
    internal GameObject? _popupVisuals;
    internal Transform? _startPos;
    internal Transform? _endPos;
    internal float _totalTime = 0.5f;
    internal float _transitionSpeed = 1f;
    internal float _timePassed;

    private readonly WaitForSeconds _delayWait = new(DelayBeforePopup);
    private readonly WaitForSeconds _displayWait = new(DisplayTime);

    /// <summary>The line index of a day, or -1 when the day has none.</summary>
    public static int LineForStage(int stage)
    {
        foreach (var (s, line) in LineTable)
            if (s == stage) return line;
        return -1;
    }

    private GameObject? SpeechBubble => _popupText?.Transform.Parent?.GameObject;

    /// <summary>The line the speech bubble shows now, or null while it shows none (read by the captions).</summary>
    public string? ShownLine => SpeechBubble is { ActiveInHierarchy: true } && _popupText != null && _popupText.Value.Length > 0 ? _popupText.Value : null;

    protected override void Start()
    {
        Events.OnStageChanged += CheckForShowPopup;
        Events.OnUIStateChanged += CheckForDeactivation;
        if (_popupVisuals != null && _startPos != null) _popupVisuals.Transform.LocalPosition = _startPos.LocalPosition;
        SpeechBubble?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Events.OnStageChanged -= CheckForShowPopup;
        Events.OnUIStateChanged -= CheckForDeactivation;
    }

    public void CheckForShowPopup(int stage)
    {
        StopAllRoutines();
        StartRoutine(DelayDisplay(stage));
    }

    public void CheckForDeactivation(MyEnums.UIState uIState)
    {
        if (uIState != MyEnums.UIState.GAME_OVER) return;
        StopAllRoutines();
        DelayActual();
    }

    public IEnumerator DelayDisplay(int stage)
    {
        int index = LineForStage(stage);
        if (index < 0) yield break;
        yield return _delayWait;
        var voices = SFXPlayer.Instance.GermanVoice;
        var voice = index < voices.Count ? voices[index] : null;
        var speech = index < _commentary.Length ? _commentary[index] : "";
        StartRoutine(PlayPoppup(voice, speech));
    }

    public IEnumerator PlayPoppup(AudioClip? voice, string speech)
    {
        _popupVisuals?.SetActive(true);
        _timePassed = 0f;
        while (_timePassed < _totalTime)
        {
            Slide(_endPos);
            yield return null;
        }
        if (voice != null) Events.Events_PlaySFX(voice);
        if (_popupText != null) _popupText.Value = speech;
        SpeechBubble?.SetActive(true);
        StopAllRoutines();
        StartRoutine(DelayDisable());
    }

    public IEnumerator DelayDisable()
    {
        yield return _displayWait;
        _timePassed = 0f;
        while (_timePassed < _totalTime)
        {
            Slide(_startPos);
            yield return null;
        }
        DelayActual();
    }

    /// <summary>Hides the pop-up and its bubble and puts it back at its hidden place.</summary>
    public void DelayActual()
    {
        _popupVisuals?.SetActive(false);
        var bubble = SpeechBubble;
        bubble?.SetActive(true);
        if (_popupText != null) _popupText.Value = "";
        if (_popupVisuals != null && _startPos != null) _popupVisuals.Transform.Position = _startPos.Position;
        bubble?.SetActive(false);
    }

    /// <summary>One frame of a slide: covers the fraction t of the remaining way, so it eases in.</summary>
    private void Slide(Transform? target)
    {
        _timePassed += Time.DeltaTime;
        if (_popupVisuals == null || target == null) return;
        float t = Mathf.Clamp01(_timePassed / _totalTime);
        var t0 = _popupVisuals.Transform;
        var current = t0.LocalPosition;
        t0.LocalPosition = current + (target.LocalPosition * _transitionSpeed - current) * t;
    }
}
