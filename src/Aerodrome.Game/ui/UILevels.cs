namespace Aerodrome.Game;

/// <summary>The day counter during play: the day out of 20, a bar filling through the day, and the balloons on their way.</summary>
public class UILevels : Component
{
    internal GameObject? _levelsFrame;
    internal Image? _fillBG;
    internal Text? _stageAmount;
    internal ScaleUndulate? _scaleUndulate;
    internal float _transitionTime = 0.5f;
    internal float _startAmount, _newAmount, _currentTime;
    internal GameObject? _incomingBalloonParent;
    internal Text? _ballonCountText;

    // The bar moves frame by frame in Update rather than by a routine started every second of play.
    private bool _filling;
    private int _fillStartFrame;
    private readonly char[] _buffer = new char[16];

    protected override void Start()
    {
        Events.OnStageCompletionPercentChanged += ShowBgFillChange;
        Events.OnStageChanged += UpdateStageText;
        Events.OnBalloonsSpawned += ShowAmount;
    }

    protected override void OnDestroy()
    {
        Events.OnStageCompletionPercentChanged -= ShowBgFillChange;
        Events.OnStageChanged -= UpdateStageText;
        Events.OnBalloonsSpawned -= ShowAmount;
    }

    public void UpdateStageText(int stage)
    {
        _stageAmount?.SetChars(Compose(stage, "/20", prefix: false));
        if (_levelsFrame != null) _scaleUndulate?.BeginUndulate(_levelsFrame);
        _incomingBalloonParent?.SetActive(stage != 0);
    }

    public void ShowAmount(int balloons) => _ballonCountText?.SetChars(Compose(balloons, "x ", prefix: true));

    /// <summary>A number with a fixed text before or after it, built without a string.</summary>
    private ReadOnlySpan<char> Compose(int number, string fixedText, bool prefix)
    {
        Span<char> digits = stackalloc char[12];
        number.TryFormat(digits, out int n);
        int at = 0;
        if (prefix) { fixedText.CopyTo(_buffer); at = fixedText.Length; }
        digits[..n].CopyTo(_buffer.AsSpan(at));
        at += n;
        if (!prefix) { fixedText.CopyTo(_buffer.AsSpan(at)); at += fixedText.Length; }
        return _buffer.AsSpan(0, at);
    }

    public void ShowBgFillChange(float amount)
    {
        _filling = false;
        if (!GameObject.ActiveInHierarchy) return;
        _newAmount = amount;
        _startAmount = _fillBG != null ? _fillBG.FillAmount : 0f;
        _currentTime = 0f;
        _fillStartFrame = Time.FrameCount;
        _filling = true;
        FillStep();
    }

    protected override void OnDisable() => _filling = false;

    protected override void Update()
    {
        if (_filling && Time.FrameCount > _fillStartFrame) FillStep();
    }

    /// <summary>One frame of the bar's move (the first one right away).</summary>
    private void FillStep()
    {
        if (!(_currentTime / _transitionTime < 1f))
        {
            _filling = false;
            return;
        }
        _currentTime += Time.DeltaTime;
        float t = Mathf.Clamp01(_currentTime / _transitionTime);
        if (_fillBG != null) _fillBG.FillAmount = _startAmount + (_newAmount - _startAmount) * t;
    }
}
