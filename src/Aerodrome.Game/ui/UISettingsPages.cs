namespace Aerodrome.Game;

/// <summary>
/// Turns the settings screen's pages: the first page's controls, or one further page's group, under
/// one title. The screen opens on the first page; the page button turns to the next and round again.
/// </summary>
public class UISettingsPages : Component
{
    /// <summary>The first page's own controls (the title, Back and the page button stay on every page).</summary>
    internal GameObject[] _firstPage = Array.Empty<GameObject>();
    /// <summary>The groups of the pages after the first, in order.</summary>
    internal GameObject[] _morePages = Array.Empty<GameObject>();
    internal Text? _title;
    internal string[] _titles = Array.Empty<string>();
    internal Text? _pageButtonLabel;
    internal string[] _nextLabels = Array.Empty<string>();

    private int _page = -1;
    // which of the first page's objects were shown when it was left (a note shows only now and then)
    private bool[] _shownOnFirstPage = Array.Empty<bool>();

    public int Page => _page;
    public int PageCount => _morePages.Length + 1;

    protected override void OnEnable() => ShowPage(0);

    public void NextPage() => ShowPage((_page + 1) % PageCount);

    public void ShowPage(int page)
    {
        if (_shownOnFirstPage.Length != _firstPage.Length) _shownOnFirstPage = new bool[_firstPage.Length];
        if (_page == 0 && page != 0)
            for (int i = 0; i < _firstPage.Length; i++) _shownOnFirstPage[i] = _firstPage[i].ActiveSelf;
        for (int i = 0; i < _firstPage.Length; i++)
        {
            bool show = page == 0 && (_page <= 0 ? _firstPage[i].ActiveSelf : _shownOnFirstPage[i]);
            if (_firstPage[i].ActiveSelf != show) _firstPage[i].SetActive(show);
        }
        _page = page;
        for (int i = 0; i < _morePages.Length; i++) _morePages[i].SetActive(page == i + 1);
        if (_title != null && page < _titles.Length) _title.Value = _titles[page];
        if (_pageButtonLabel != null && page < _nextLabels.Length) _pageButtonLabel.Value = _nextLabels[page];
    }
}
