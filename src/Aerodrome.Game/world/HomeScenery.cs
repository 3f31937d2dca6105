namespace Aerodrome.Game;

/// <summary>
/// A still landscape for the home screen. The ground track is cleared on the home screen and the
/// background rows are empty before the first run but keep running after one, so on their own they
/// would show either bare sky or the rows' bases without ground. From the home screen until the next
/// mission intro this landscape stands in for both, and the running rows are hidden behind it.
/// </summary>
public class HomeScenery : Component
{
    internal GameObject? _landscape;
    internal Transform[] _rowParents = [];

    private Events.UIStateChanged? _onState;

    public bool Showing => _landscape != null && _landscape.ActiveSelf;

    protected override void Awake()
    {
        _onState ??= OnUIStateChanged;
        Events.OnUIStateChanged += _onState;
        Show(true);
    }

    protected override void OnDestroy()
    {
        if (_onState != null) Events.OnUIStateChanged -= _onState;
    }

    public void OnUIStateChanged(MyEnums.UIState state)
    {
        if (state == MyEnums.UIState.HOME_SCREEN) Show(true);
        else if (state == MyEnums.UIState.CINEMATIC) Show(false);
    }

    private void Show(bool home)
    {
        _landscape?.SetActive(home);
        foreach (var row in _rowParents) row.GameObject.SetActive(!home);
    }
}
