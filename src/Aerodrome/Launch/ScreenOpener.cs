using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome;

/// <summary>
/// Opens a screen by itself for screenshots and demos (--open): the settings screen from home,
/// the settings over a paused run, the pause screen once play has run for a second, the add-on
/// selection a few seconds into play (as if a balloon were caught), or a screen
/// reached by pressing buttons in turn, each once its screen is up (the debrief once the run is lost).
/// </summary>
public sealed class ScreenOpener : Component
{
    private const string Shop = "Home Screen/Shop Button";
    private const string Debrief = "Game Over Screen/Debrief Button";
    private const string Bonus = "Debrief Screen/Bonus Medals Button";

    // a button path: objects from the scene root down, "#N" for the N-th child
    private static readonly (string Screen, (MyEnums.UIState State, string Button)[] Presses)[] Sequences =
    [
        ("shop", [(MyEnums.UIState.HOME_SCREEN, Shop)]),
        ("purchase", [(MyEnums.UIState.HOME_SCREEN, Shop), (MyEnums.UIState.UPGRADE_SHOP, "Upgrade Shop/Tiles/#0")]),
        ("refund", [(MyEnums.UIState.HOME_SCREEN, Shop), (MyEnums.UIState.UPGRADE_SHOP, "Upgrade Shop/Return Medals Button")]),
        ("leaderboard", [(MyEnums.UIState.HOME_SCREEN, "Home Screen/Leaderboard Button")]),
        ("pilot-name", [(MyEnums.UIState.HOME_SCREEN, "Home Screen/Settings Button"), (MyEnums.UIState.SETTINGS, "Settings Screen/Panel/Pilot Change")]),
        ("achievements", [(MyEnums.UIState.HOME_SCREEN, "Home Screen/Achievements Button")]),
        ("how-to-play", [(MyEnums.UIState.HOME_SCREEN, "Home Screen/How To Play Button")]),
        ("how-to-play-hits", [(MyEnums.UIState.HOME_SCREEN, "Home Screen/How To Play Button"), (MyEnums.UIState.HOME_SCREEN, "How To Play Canvas/Panel/Collisions Tab")]),
        ("debrief", [(MyEnums.UIState.GAME_OVER, Debrief)]),
        ("bonus", [(MyEnums.UIState.GAME_OVER, Debrief), (MyEnums.UIState.DEBRIEF_SCREEN, "Debrief Screen/Skip Button"), (MyEnums.UIState.DEBRIEF_SCREEN, Bonus)]),
        ("reel", [(MyEnums.UIState.GAME_OVER, Debrief), (MyEnums.UIState.DEBRIEF_SCREEN, "Debrief Screen/Skip Button"), (MyEnums.UIState.DEBRIEF_SCREEN, Bonus),
            (MyEnums.UIState.DEBRIEF_SCREEN, "Debrief Screen/Confirm Bonus Medals/Watch Button")]),
        // the selection with its first offer picked, and then the slot that takes it tapped once (the second tap awaited)
        ("select-offer", [(MyEnums.UIState.ADDON_SELECT, FirstOffer)]),
        ("select-tap", [(MyEnums.UIState.ADDON_SELECT, FirstOffer), (MyEnums.UIState.ADDON_SELECT, Focused)]),
    ];

    private const string FirstOffer = "Add-on Select Screen/Add-on Options/#0";
    // the control with the keyboard focus (a picked offer gives it to the slot that takes it)
    private const string Focused = "@focused";

    public static readonly string[] Names = BuildNames();

    /// <summary>Seconds a screen is up before its button is pressed, as a player would glance at it.</summary>
    private const float Glance = 0.5f;

    private const float SelectAfter = 5f;

    private readonly string _screen;
    private readonly (MyEnums.UIState State, string Button)[] _presses = [];
    private MyEnums.UIState _state = MyEnums.UIState.HOME_SCREEN;
    private float _playTime = -1f, _stateTime;
    private int _next;
    private bool _done;

    public ScreenOpener(string screen)
    {
        _screen = screen;
        foreach (var (name, presses) in Sequences) if (name == screen) _presses = presses;
    }

    /// <summary>Seconds after which the settings screen has set up its volumes (it does so a second after the start).</summary>
    private const float SettingsSetUp = 1.2f;

    private static readonly string[] SettingsPages = { "settings", "settings-assists", "settings-controls", "settings-access" };

    private static string[] BuildNames()
    {
        var names = new List<string> { "settings", "settings-assists", "settings-controls", "settings-access", "pause", "pause-settings", "select" };
        foreach (var (name, _) in Sequences) names.Add(name);
        return names.ToArray();
    }

    protected internal override void Start() => Events.OnUIStateChanged += Watch;

    protected internal override void OnDestroy() => Events.OnUIStateChanged -= Watch;

    private void Watch(MyEnums.UIState state)
    {
        _state = state;
        _stateTime = 0f;
        if (state == MyEnums.UIState.GAMEPLAY && _playTime < 0f) _playTime = 0f;
    }

    protected internal override void Update()
    {
        if (_done) return;
        if (_screen.StartsWith("settings", StringComparison.Ordinal))
        {
            if (_state != MyEnums.UIState.SETTINGS) Events.Events_RequestUIStateChange(MyEnums.UIState.SETTINGS);
            int page = Array.IndexOf(SettingsPages, _screen);
            _stateTime += Time.UnscaledDeltaTime;
            // a further page is turned to as the page button would, once the screen has set itself up
            if (page <= 0 || _stateTime < SettingsSetUp) { _done = page <= 0; return; }
            _done = true;
            Scene.Active?.FindObjectOfType<UISettingsPages>()?.ShowPage(page);
            return;
        }
        if (_presses.Length > 0 && !_screen.StartsWith("select", StringComparison.Ordinal))
        {
            PressInTurn();
            return;
        }
        if (_playTime < 0f) return;
        _playTime += Time.UnscaledDeltaTime;
        if (_state == MyEnums.UIState.ADDON_SELECT && _presses.Length > 0)
        {
            PressInTurn();
            return;
        }
        if (_screen.StartsWith("select", StringComparison.Ordinal))
        {
            // as a caught balloon does, once the briefing is over
            if (_playTime < SelectAfter || _state == MyEnums.UIState.ADDON_SELECT) return;
            _done = _presses.Length == 0;
            Events.Events_RequestUIStateChange(MyEnums.UIState.ADDON_SELECT);
            return;
        }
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

    private void PressInTurn()
    {
        _stateTime += Time.UnscaledDeltaTime;
        var (state, path) = _presses[_next];
        if (state != _state || _stateTime < Glance) return;
        var button = FindButton(path);
        // a screen whose buttons come alive after its intro
        if (button != null && !button.IsInteractableInHierarchy) return;
        if (button != null) button.Press();
        else Log.Warning($"--open {_screen}: no button at {path}.");
        _stateTime = 0f;
        _done = ++_next >= _presses.Length || button == null;
    }

    private Button? FindButton(string path)
    {
        if (path == Focused) return UiEventSystem.Focused as Button;
        var parts = path.Split('/');
        var transform = Scene.Active?.Find(parts[0])?.Transform;
        for (int i = 1; i < parts.Length && transform != null; i++)
            transform = parts[i].StartsWith('#') ? ChildAt(transform, int.Parse(parts[i].AsSpan(1))) : transform.Find(parts[i]);
        return transform?.GameObject.GetComponent<Button>();
    }

    /// <summary>The index-th active child.</summary>
    private static Transform? ChildAt(Transform parent, int index)
    {
        int seen = 0;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.ActiveSelf && seen++ == index) return child;
        }
        return null;
    }
}
