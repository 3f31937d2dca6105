/*
 * Shows one optional screen object and uses its active flag as the open state, so Open, Close, the
 * keys polled in Update and UI state changes all work from the same fact.
 */
namespace Aerodrome.Game;

/// <summary>Opens and closes the how-to-play screen over whatever screen asked for it; Escape or Backspace closes it.</summary>
public class HowToPlayWindow : Component
{
    internal GameObject? _screen;
    internal Button? _close;

    public bool Shown => _screen != null && _screen.ActiveSelf;

    protected override void Start() => Events.OnUIStateChanged += CloseOnStateChange;

    protected override void OnDestroy() => Events.OnUIStateChanged -= CloseOnStateChange;

    protected override void Update()
    {
        if (Shown && (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Backspace))) Close();
    }

    public void Open()
    {
        if (_screen == null) return;
        _screen.SetActive(true);
        UiEventSystem.SetFocus(_close);
    }

    public void Close()
    {
        if (_screen == null || !_screen.ActiveSelf) return;
        _screen.SetActive(false);
        // Focus is dropped only while it is still on the close button, so a control that has since
        // taken it keeps it.
        if (UiEventSystem.Focused == _close) UiEventSystem.SetFocus(null);
    }

    private void CloseOnStateChange(MyEnums.UIState state) => Close();
}
