using System.Globalization;

namespace Aerodrome.Game;

/// <summary>
/// The online board's rows on the leaderboard screen: the best ten, then below a gap the rows around
/// the player (when the player is not among the ten) and the player's runs still being verified,
/// marked pending. The player's own rows stand out as the logbook's latest run does.
/// </summary>
public class OnlineBoardRowsView : Component
{
    public const string OnlineNote = "Best verified run per pilot";
    public const string OfflineNote = "Offline: your own logbook";
    public const string AskingNote = "Asking the online board… meanwhile your own logbook";
    public const string PendingText = "pending";

    internal GameObject[] _rows = Array.Empty<GameObject>();
    internal Text[][] _cells = Array.Empty<Text[]>();
    internal Image[] _shades = Array.Empty<Image>();
    internal int _topRows = 10;
    // the rows below the best ten follow the last one shown, a gap below it
    internal RectTransform[] _rects = Array.Empty<RectTransform>();
    internal float _firstRowY;
    internal float _rowStep;
    internal float _gap;
    internal Color _rowColour = Color.White;
    internal Color _ownColour = Color.White;
    internal Color _pendingColour = Color.White;
    internal Color _rowShade;
    internal Color _ownShade;

    /// <summary>What each shown row says, in order (for reading the screen).</summary>
    public IReadOnlyList<Text[]> Cells => _cells;
    public bool RowShown(int row) => _rows[row].ActiveSelf;

    /// <param name="pilot">The player's name, for the runs still pending.</param>
    public void Fill(OnlineBoardView view, long playerId, string pilot)
    {
        int top = Math.Min(view.Top.Count, _topRows);
        for (int i = 0; i < _topRows; i++)
        {
            _rows[i].SetActive(i < top);
            if (i < top) Row(i, view.Top[i], view.Top[i].PlayerId == playerId);
        }
        int slot = _topRows;
        foreach (var row in view.Around)
        {
            if (slot >= _rows.Length) break;
            if (row.Rank <= top) continue;
            Row(slot++, row, row.PlayerId == playerId);
        }
        foreach (var run in view.Pending)
        {
            if (slot >= _rows.Length) break;
            Pending(slot++, run, pilot);
        }
        for (int i = _topRows; i < _rows.Length; i++)
        {
            _rows[i].SetActive(i < slot);
            if (i < _rects.Length) _rects[i].AnchoredPosition = new Vector2(0f, _firstRowY - (top + i - _topRows) * _rowStep - _gap);
        }
    }

    private void Row(int i, OnlineBoardRow row, bool own)
    {
        _rows[i].SetActive(true);
        Set(i, row.Rank.ToString(CultureInfo.InvariantCulture), row.Name, row.Medals.ToString("N0", CultureInfo.InvariantCulture),
            row.DaysCompleted.ToString(CultureInfo.InvariantCulture), own ? _ownColour : _rowColour, own ? _ownShade : _rowShade);
    }

    private void Pending(int i, OnlinePendingRun run, string pilot)
    {
        _rows[i].SetActive(true);
        Set(i, "…", pilot, run.Medals.ToString("N0", CultureInfo.InvariantCulture), PendingText, _pendingColour, _ownShade);
    }

    private void Set(int i, string rank, string name, string medals, string days, Color colour, Color shade)
    {
        var cells = _cells[i];
        cells[0].Value = rank;
        cells[1].Value = name;
        cells[2].Value = medals;
        cells[3].Value = days;
        for (int c = 0; c < cells.Length; c++) cells[c].Color = colour;
        _shades[i].Color = shade;
    }
}
