using System.Text;
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Explore;

/// <summary>
/// Which screen the player is on: the last screen state announced and the panels open over it
/// (the modal panels and the windows of the canvases that hold windows, hints and reels). Two moments with the same
/// <see cref="Key"/> count as the same screen.
/// </summary>
public sealed class ScreenWatch : IDisposable
{
    private readonly List<UIModal> _modals = new();
    private readonly List<Canvas> _windowCanvases = new();

    // these two show the screen state itself; every other canvas holds windows and panels that come and go
    private const string ScreensCanvas = "Screens Canvas";
    private const string HudCanvas = "HUD Canvas";
    private readonly StringBuilder _key = new();

    public ScreenWatch(Scene scene)
    {
        scene.FindObjectsOfType(_modals, includeInactive: true);
        var canvases = new List<Canvas>();
        scene.FindObjectsOfType(canvases, includeInactive: true);
        foreach (var c in canvases) if (c.GameObject.Name is not (ScreensCanvas or HudCanvas)) _windowCanvases.Add(c);
        Events.OnUIStateChanged += Announced;
    }

    public MyEnums.UIState State { get; private set; } = MyEnums.UIState.HOME_SCREEN;

    /// <summary>Screen-state announcements so far.</summary>
    public int Announcements { get; private set; }

    private void Announced(MyEnums.UIState state)
    {
        State = state;
        Announcements++;
        if (_sinceMark.Count < 16) _sinceMark.Add(state);
    }

    private readonly List<MyEnums.UIState> _sinceMark = new();

    /// <summary>Forgets the announcements so far: <see cref="FirstSinceMark"/> then tells the first one after this moment.</summary>
    public void Mark() => _sinceMark.Clear();

    /// <summary>The first state announced since <see cref="Mark"/>, or NONE.</summary>
    public MyEnums.UIState FirstSinceMark => _sinceMark.Count > 0 ? _sinceMark[0] : MyEnums.UIState.NONE;

    /// <summary>The screen state and the names of the panels open over it, e.g. "DEBRIEF_SCREEN + Confirm Bonus Medals".</summary>
    public string Key
    {
        get
        {
            _key.Clear().Append(State);
            for (int i = 0; i < _modals.Count; i++)
                if (_modals[i].IsActiveAndEnabled) _key.Append(" + ").Append(_modals[i].GameObject.Name);
            for (int i = 0; i < _windowCanvases.Count; i++)
            {
                var canvas = _windowCanvases[i];
                if (!canvas.IsActiveAndEnabled) continue;
                var children = canvas.Transform.Children;
                for (int c = 0; c < children.Count; c++)
                {
                    var child = children[c];
                    // the dimmer under every window says nothing of which window it is; a modal panel is named above
                    if (!child.GameObject.ActiveSelf || child.Name == "Dimmer" || child.GameObject.GetComponent<UIModal>() != null) continue;
                    _key.Append(" + ").Append(canvas.GameObject.Name).Append('/').Append(child.Name);
                }
            }
            return _key.ToString();
        }
    }

    /// <summary>
    /// <see cref="Key"/> with the names of the buttons in sight, e.g. "HOME_SCREEN [Play Button, Quit Button]":
    /// a screen that offers other buttons counts as another screen.
    /// </summary>
    public string KeyWithControls(Scene scene, ControlMap map)
    {
        _names.Clear();
        var seen = map.Seen(scene);
        for (int i = 0; i < seen.Count; i++) _names.Add(PlayerAction.NameOf(seen[i].Path));
        return Key + " [" + string.Join(", ", _names) + "]";
    }

    private readonly SortedSet<string> _names = new(StringComparer.Ordinal);

    /// <summary>The screen part of a <see cref="KeyWithControls"/> key.</summary>
    public static string ScreenOf(string key)
    {
        int at = key.IndexOf(" [", StringComparison.Ordinal);
        return at < 0 ? key : key[..at];
    }

    /// <summary>A window that holds the screen beneath it is open (a modal panel, or a window of a modal canvas): Escape should close it.</summary>
    public bool ModalOpen
    {
        get
        {
            for (int i = 0; i < _modals.Count; i++)
                if (_modals[i].IsActiveAndEnabled) return true;
            for (int i = 0; i < _windowCanvases.Count; i++)
            {
                var canvas = _windowCanvases[i];
                if (!canvas.Modal || !canvas.IsActiveAndEnabled) continue;
                var children = canvas.Transform.Children;
                for (int c = 0; c < children.Count; c++)
                    if (children[c].GameObject.ActiveSelf && children[c].Name != "Dimmer") return true;
            }
            return false;
        }
    }

    public void Dispose() => Events.OnUIStateChanged -= Announced;
}
