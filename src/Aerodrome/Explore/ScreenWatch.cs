using System.Text;
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Explore;

/// <summary>
/// Which screen the player is on: the last screen state announced and the panels open over it
/// (the modal panels and the windows of the modal canvases). Two moments with the same
/// <see cref="Key"/> count as the same screen.
/// </summary>
public sealed class ScreenWatch : IDisposable
{
    private readonly List<UIModal> _modals = new();
    private readonly List<Canvas> _modalCanvases = new();
    private readonly StringBuilder _key = new();

    public ScreenWatch(Scene scene)
    {
        scene.FindObjectsOfType(_modals, includeInactive: true);
        var canvases = new List<Canvas>();
        scene.FindObjectsOfType(canvases, includeInactive: true);
        foreach (var c in canvases) if (c.Modal) _modalCanvases.Add(c);
        Events.OnUIStateChanged += Announced;
    }

    public MyEnums.UIState State { get; private set; } = MyEnums.UIState.HOME_SCREEN;

    /// <summary>Screen-state announcements so far.</summary>
    public int Announcements { get; private set; }

    private void Announced(MyEnums.UIState state)
    {
        State = state;
        Announcements++;
    }

    /// <summary>The screen state and the names of the panels open over it, e.g. "DEBRIEF_SCREEN + Confirm Bonus Medals".</summary>
    public string Key
    {
        get
        {
            _key.Clear().Append(State);
            for (int i = 0; i < _modals.Count; i++)
                if (_modals[i].IsActiveAndEnabled) _key.Append(" + ").Append(_modals[i].GameObject.Name);
            for (int i = 0; i < _modalCanvases.Count; i++)
            {
                var canvas = _modalCanvases[i];
                if (!canvas.IsActiveAndEnabled) continue;
                var children = canvas.Transform.Children;
                for (int c = 0; c < children.Count; c++)
                {
                    var child = children[c];
                    // the dimmer under every window says nothing of which window it is
                    if (child.GameObject.ActiveSelf && child.Name != "Dimmer") _key.Append(" + ").Append(canvas.GameObject.Name).Append('/').Append(child.Name);
                }
            }
            return _key.ToString();
        }
    }

    /// <summary>Some panel is open over the screen.</summary>
    public bool OverlayOpen => Key.Contains(" + ", StringComparison.Ordinal);

    public void Dispose() => Events.OnUIStateChanged -= Announced;
}
