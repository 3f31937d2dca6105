using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome;

/// <summary>
/// Opens a screen by itself for screenshots and demos (--open): the settings screen from home,
/// the settings over a paused run, or the pause screen, once play has run for a second.
/// </summary>
public sealed class ScreenOpener : Component
{
    public static readonly string[] Names = ["settings", "pause", "pause-settings"];

    private readonly string _screen;
    private float _playTime = -1f;
    private bool _done;

    public ScreenOpener(string screen) => _screen = screen;

    protected internal override void Start() => Events.OnUIStateChanged += Watch;

    protected internal override void OnDestroy() => Events.OnUIStateChanged -= Watch;

    private void Watch(MyEnums.UIState state)
    {
        if (state == MyEnums.UIState.GAMEPLAY && _playTime < 0f) _playTime = 0f;
    }

    protected internal override void Update()
    {
        if (_done) return;
        if (_screen == "settings")
        {
            _done = true;
            Events.Events_RequestUIStateChange(MyEnums.UIState.SETTINGS);
            return;
        }
        if (_playTime < 0f) return;
        _playTime += Time.UnscaledDeltaTime;
        if (_playTime < 1f) return;
        _done = true;
        Events.Events_TogglePause();
        if (_screen == "pause-settings")
        {
            var navigation = new List<UISettingsNavigation>();
            Scene.Active?.FindObjectsOfType(navigation);
            if (navigation.Count > 0) navigation[0].OpenFromPause();
        }
    }
}
