/*
 * Shows the logbook profile and, when there is an online board, its answers, on two screens
 * sharing one canvas. Start subscribes to the client's two request events, and each request fills
 * its screen from the profile before Open reveals it. With an online address, the leaderboard also
 * asks for a refresh; Update then compares the board's answer count with the one last drawn and
 * refills on a difference. Closing hides the canvas alone, leaving the screens' own active flags
 * as they were.
 */
using System.Globalization;

namespace Aerodrome.Game;

/// <summary>
/// Draws the logbook's own leaderboard and achievement screens when its client asks for them: the
/// best runs with the latest one picked out, and each achievement locked or won with its date.
/// Close, Escape or Backspace takes the screen away.
/// </summary>
public class LogbookScreens : Component
{
    internal LogbookClient? _client;
    internal GameObject? _canvasObject;
    internal GameObject? _leaderboardScreen;
    internal GameObject? _achievementsScreen;
    internal Button? _leaderboardClose;
    internal Button? _achievementsClose;

    /// <summary>One entry per leaderboard row (the last is the latest run's own row); each holds its column cells.</summary>
    internal Text[][] _rowCells = Array.Empty<Text[]>();
    /// <summary>
    /// Runs parallel to _rowCells and _rows: one index addresses a row's object, cells and shade in
    /// all three.
    /// </summary>
    internal Image[] _rowShades = Array.Empty<Image>();
    internal GameObject[] _rows = Array.Empty<GameObject>();
    internal GameObject? _emptyNote;
    internal Color _rowColour = Color.White;
    internal Color _latestColour = Color.White;
    internal Color _rowShade;
    internal Color _latestShade;

    /// <summary>The online board, when the game has one: the screen shows it instead of the logbook's runs.</summary>
    internal OnlineLeaderboard? _online;
    internal GameObject? _logbookRowsGroup;
    internal OnlineBoardRowsView? _onlineRows;
    internal Text? _subtitle;
    internal string _logbookSubtitle = "";
    /// <summary>
    /// The value of _online.Answers at the last FillOnline; Update redraws only when the two
    /// differ, not every frame.
    /// </summary>
    private int _answersShown = -1;

    /// <summary>
    /// Indexed together with _achievementMedals by position in _achievementIds, so both need at
    /// least as many entries as there are ids.
    /// </summary>
    internal Text[] _achievementStatus = Array.Empty<Text>();
    internal Image[] _achievementMedals = Array.Empty<Image>();
    internal string[] _achievementIds = Array.Empty<string>();
    internal IconImage? _medalWon;
    internal IconImage? _medalLocked;

    /// <summary>
    /// Both flags are tested because a screen stays active under a hidden canvas after Close.
    /// </summary>
    public bool LeaderboardShown => _leaderboardScreen != null && _leaderboardScreen.ActiveSelf && _canvasObject!.ActiveSelf;
    public bool AchievementsShown => _achievementsScreen != null && _achievementsScreen.ActiveSelf && _canvasObject!.ActiveSelf;

    /// <summary>
    /// The client must be set before this runs, since its events are subscribed to only here;
    /// OnDestroy takes the same handlers off again.
    /// </summary>
    protected override void Start()
    {
        if (_client != null)
        {
            _client.LeaderboardScreenRequested += ShowLeaderboard;
            _client.AchievementsScreenRequested += ShowAchievements;
        }
        Events.OnUIStateChanged += CloseOnStateChange;
        Close();
    }

    protected override void OnDestroy()
    {
        if (_client != null)
        {
            _client.LeaderboardScreenRequested -= ShowLeaderboard;
            _client.AchievementsScreenRequested -= ShowAchievements;
        }
        Events.OnUIStateChanged -= CloseOnStateChange;
    }

    protected override void Update()
    {
        if (_canvasObject == null || !_canvasObject.ActiveSelf) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Backspace)) { Close(); return; }
        if (!LeaderboardShown || _online == null) return;
        // Reached only while the leaderboard is up, so a closed screen or the achievements do not
        // drive the online board.
        _online.KeepLooking();
        if (_online.Answers != _answersShown) FillOnline();
    }

    public void ShowLeaderboard()
    {
        if (_client == null) return;
        FillLeaderboard(_client.Profile);
        ShowLogbookRows(_logbookSubtitle);
        if (_online != null && _online.HasAddress)
        {
            _online.RefreshBoard();
            FillOnline();
        }
        Open(_leaderboardScreen, _leaderboardClose);
    }

    public void ShowAchievements()
    {
        if (_client == null) return;
        FillAchievements(_client.Profile);
        Open(_achievementsScreen, _achievementsClose);
    }

    public void Close()
    {
        _canvasObject?.SetActive(false);
        // Focus is dropped only from this component's close buttons, because a UI state change
        // also closes the screens and focus may by then belong to another control.
        if (UiEventSystem.Focused == _leaderboardClose || UiEventSystem.Focused == _achievementsClose) UiEventSystem.SetFocus(null);
    }

    private void CloseOnStateChange(MyEnums.UIState state) => Close();

    private void Open(GameObject? screen, Button? close)
    {
        if (_canvasObject == null || screen == null) return;
        // Exactly the requested screen is switched on, which also clears a flag left over from the
        // last opening.
        _leaderboardScreen?.SetActive(screen == _leaderboardScreen);
        _achievementsScreen?.SetActive(screen == _achievementsScreen);
        _canvasObject.SetActive(true);
        UiEventSystem.SetFocus(close);
    }

    /// <summary>
    /// The last row is reserved for a latest run ranked below the others, so _rows needs at least
    /// one entry. With 11 rows and 30 runs, ranks 1 to 10 are listed; a latest run at index 14 goes
    /// in the last row as rank 15, while one at index 3 is highlighted in place and the last row is
    /// hidden.
    /// </summary>
    internal void FillLeaderboard(LogbookProfile profile)
    {
        var ranked = profile.Ranked();
        var latest = profile.Latest;
        int shown = Math.Min(ranked.Count, _rows.Length - 1);
        int latestRank = latest == null ? -1 : ranked.IndexOf(latest);
        for (int i = 0; i < _rows.Length - 1; i++)
        {
            bool used = i < shown;
            _rows[i].SetActive(used);
            if (used) FillRow(i, i + 1, ranked[i], ranked[i] == latest);
        }
        int own = _rows.Length - 1;
        bool latestBelow = latestRank >= shown && latest != null;
        _rows[own].SetActive(latestBelow);
        if (latestBelow) FillRow(own, latestRank + 1, latest!, true);
        _emptyNote?.SetActive(ranked.Count == 0);
    }

    private void FillRow(int row, int rank, LogbookScore score, bool isLatest)
    {
        var cells = _rowCells[row];
        var colour = isLatest ? _latestColour : _rowColour;
        cells[0].Value = rank.ToString(CultureInfo.InvariantCulture);
        cells[1].Value = score.Medals.ToString("N0", CultureInfo.InvariantCulture);
        cells[2].Value = DayText(score.DayReached);
        cells[3].Value = DateText(score.Date);
        for (int c = 0; c < cells.Length; c++) cells[c].Color = colour;
        _rowShades[row].Color = isLatest ? _latestShade : _rowShade;
    }

    /// <summary>The board's last answer; the logbook's own runs, saying why, while it has none or cannot be reached.</summary>
    private void FillOnline()
    {
        if (_online == null || _client == null) return;
        // Noted before the offline branch, so an answer that leaves the logbook's runs showing
        // also counts as drawn.
        _answersShown = _online.Answers;
        if (_online.Offline || _online.View == null)
        {
            FillLeaderboard(_client.Profile);
            ShowLogbookRows(_online.Offline ? OnlineBoardRowsView.OfflineNote : OnlineBoardRowsView.AskingNote);
            return;
        }
        _logbookRowsGroup?.SetActive(false);
        // FillLeaderboard may have turned this note on for an empty logbook, which says nothing
        // about the online board.
        _emptyNote?.SetActive(false);
        if (_subtitle != null) _subtitle.Value = OnlineBoardRowsView.OnlineNote;
        if (_onlineRows == null) return;
        _onlineRows.GameObject.SetActive(true);
        _onlineRows.Fill(_online.View, _online.Settings.Registered ? _online.Settings.PlayerId : 0, _online.Settings.Name);
    }

    /// <summary>
    /// Leaves the empty note alone: FillLeaderboard sets it, and both callers run that first.
    /// </summary>
    private void ShowLogbookRows(string subtitle)
    {
        _logbookRowsGroup?.SetActive(true);
        _onlineRows?.GameObject.SetActive(false);
        if (_subtitle != null) _subtitle.Value = subtitle;
    }

    internal void FillAchievements(LogbookProfile profile)
    {
        for (int i = 0; i < _achievementIds.Length; i++)
        {
            bool won = profile.Achievements.TryGetValue(_achievementIds[i], out var date);
            _achievementStatus[i].Value = won ? "Unlocked " + DateText(date) : "Locked";
            _achievementStatus[i].Color = won ? _latestColour : _rowColour;
            _achievementMedals[i].Sprite = won ? _medalWon : _medalLocked;
        }
    }

    /// <summary>
    /// Day 20 reads "Day 20"; 21 reads "Airfield".
    /// </summary>
    public static string DayText(int dayReached) =>
        dayReached > 20 ? "Airfield" : "Day " + dayReached.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Dates read back from the profile are in UTC, so 23:30 UTC shows as the next day for a player
    /// two hours ahead; a date already local is unchanged.
    /// </summary>
    public static string DateText(DateTime date) => date.ToLocalTime().ToString("d MMM yyyy", CultureInfo.InvariantCulture);
}
