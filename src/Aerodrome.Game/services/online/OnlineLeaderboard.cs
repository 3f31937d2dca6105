namespace Aerodrome.Game;

/// <summary>
/// The game's side of the online leaderboard, beside the logbook: after each debrief the run's
/// replay goes to the background client to be sent; the first time there is no pilot name it is
/// asked for; the settings screen shows the name and the board's address, each with CHANGE; and the
/// leaderboard screen reads <see cref="View"/>. Everything from the network arrives through the
/// client's news, taken here once per frame, so nothing waits and the run itself is never touched.
/// </summary>
public class OnlineLeaderboard : Component
{
    public const string NameTitle = "PILOT NAME";
    public const string NameQuestion = "Your name on the online leaderboard";
    public const string AddressTitle = "ONLINE LEADERBOARD";
    public const string AddressQuestion = "The board's address (empty: your own logbook only)";
    public const string NoName = "not set";
    public const string NoAddress = "your own logbook only";

    internal OnlineBoardSetup? _setup;
    internal UITextEntryPanel? _panel;
    internal LogbookRunDay? _runDay;
    internal Text? _pilotText;
    internal Text? _addressText;
    internal Button? _changePilot;
    internal Button? _changeAddress;

    private OnlineBoardClient? _client;
    private OnlineSettings _settings = new();
    private bool _waitingForReplay;
    private string? _replayBefore;
    private int _medals;
    private bool _askedForName;

    public OnlineBoardClient? Client => _client;
    public OnlineSettings Settings => _settings;
    public bool HasAddress => _client != null && _settings.Address.Length > 0;

    /// <summary>What the board said when last asked; null until it answered.</summary>
    public OnlineBoardView? View { get; private set; }

    /// <summary>The last look at the board failed: the logbook stands in.</summary>
    public bool Offline { get; private set; }

    /// <summary>The pending runs this machine knows of when the board could not be read.</summary>
    public IReadOnlyList<OnlinePendingRun> OfflinePending { get; private set; } = Array.Empty<OnlinePendingRun>();

    /// <summary>Counts the board's answers (the screen redraws when it changes).</summary>
    public int Answers { get; private set; }

    public string LastProblem { get; private set; } = "";

    protected override void Start()
    {
        if (_setup != null)
        {
            _settings = OnlineSettings.Load(Path.Combine(_setup.SaveDir, OnlineSettings.FileName));
            _client = new OnlineBoardClient(_setup.SaveDir, _settings, _setup.Backoff, _setup.Timeout);
            if (_setup.Address != null && _setup.Address != _settings.Address) SetAddress(_setup.Address);
        }
        Events.OnSendHighScoreForHighScoreCheck += RememberMedals;
        Events.OnUIStateChanged += Watch;
        _changePilot?.OnClick.AddListener(AskName);
        _changeAddress?.OnClick.AddListener(AskAddress);
        ShowSettings();
    }

    protected override void OnDestroy()
    {
        Events.OnSendHighScoreForHighScoreCheck -= RememberMedals;
        Events.OnUIStateChanged -= Watch;
        Stop();
    }

    protected override void OnApplicationQuit() => Stop();

    private void Stop()
    {
        _client?.Dispose();
        _client = null;
    }

    private void RememberMedals(int score) => _medals = score;

    private void Watch(MyEnums.UIState state)
    {
        if (state == MyEnums.UIState.DEBRIEF_SCREEN && _setup != null)
        {
            _waitingForReplay = true;
            _replayBefore = _setup.LatestReplay();
        }
        else if (state == MyEnums.UIState.GAMEPLAY) _waitingForReplay = false;
    }

    protected override void Update()
    {
        if (_client == null) return;
        while (_client.News.TryDequeue(out var news)) Take(news);
        if (!_waitingForReplay) return;
        var latest = _setup!.LatestReplay();
        if (latest == null || ReferenceEquals(latest, _replayBefore)) return;
        _waitingForReplay = false;
        if (!HasAddress) return;
        if (RunAssists.AnyInForce)
        {
            Log.Info("This run was flown with an assist: it is kept off the online leaderboard.");
            return;
        }
        _client.Submit(latest, _medals, _runDay?.DayReached ?? 0);
        if (!_settings.Registered && _settings.Name.Length == 0 && !_askedForName)
        {
            _askedForName = true;
            AskName();
        }
    }

    private void Take(OnlineNews news)
    {
        switch (news)
        {
            case OnlineNews.Settings s:
                _settings = s.Now;
                ShowSettings();
                break;
            case OnlineNews.Board b:
                View = b.View;
                Offline = false;
                Answers++;
                break;
            case OnlineNews.Offline o:
                Offline = true;
                OfflinePending = o.Pending;
                Answers++;
                break;
            case OnlineNews.RegistrationFailed f:
                LastProblem = f.Reason;
                break;
        }
    }

    /// <summary>Seconds between looks at the board while it is on screen with runs pending (or out of reach).</summary>
    public const float LookAgainEvery = 3f;
    private float _lookedAt = float.NegativeInfinity;

    public void RefreshBoard()
    {
        _lookedAt = Time.UnscaledTime;
        _client?.RefreshBoard();
    }

    /// <summary>While the board is on screen: looks again now and then while runs are pending or the board was out of reach.</summary>
    public void KeepLooking()
    {
        if (!HasAddress || Time.UnscaledTime - _lookedAt < LookAgainEvery) return;
        if (Offline || (View != null && View.Pending.Count > 0)) RefreshBoard();
    }

    public void AskName()
    {
        // The panel opens the same with or without a client (a replay played back has none), so the screens do not differ.
        if (_panel == null) return;
        _panel.Ask(NameTitle, NameQuestion, _settings.Name, OnlineSettings.MaxNameLength,
            name => OnlineSettings.IsValidName(name, out var problem) ? null : problem, SetName);
    }

    public void AskAddress()
    {
        if (_panel == null) return;
        _panel.Ask(AddressTitle, AddressQuestion, _settings.Address, OnlineSettings.MaxAddressLength,
            address => OnlineSettings.IsValidAddress(address, out var problem) ? null : problem, SetAddress);
    }

    private void SetName(string name)
    {
        if (_client == null || name == _settings.Name) return;
        _settings.Name = name;
        _client.ChangeName(name);
        ShowSettings();
    }

    private void SetAddress(string address)
    {
        if (_client == null) return;
        _settings.Address = address;
        View = null;
        Offline = false;
        _client.ChangeAddress(address);
        ShowSettings();
    }

    private void ShowSettings()
    {
        if (_pilotText != null) _pilotText.Value = _settings.Name.Length > 0 ? _settings.Name : NoName;
        if (_addressText != null) _addressText.Value = _settings.Address.Length > 0 ? _settings.Address : NoAddress;
    }
}
