namespace Aerodrome.Game;

/// <summary>
/// Makes its object modal while it is shown: the controls under the listed roots (outside this
/// object) stop responding, so Tab and the arrows stay inside it, and the keyboard focus moves to
/// its first control when the keyboard was in use. Everything is given back when it hides.
/// </summary>
public class UIModal : Component
{
    internal GameObject[] _blockedRoots = Array.Empty<GameObject>();

    // How many shown modals hold each control, and whether it responded before the first of them:
    // modals may open and close in any order (the loading notice closes after the reel has opened).
    private static readonly Dictionary<Selectable, (int Holds, bool WasInteractable)> Held = new(ReferenceEqualityComparer.Instance);

    private readonly List<Selectable> _scratch = new();
    private readonly List<Selectable> _blocked = new();
    private Selectable? _focusBefore;

    protected override void OnEnable()
    {
        _blocked.Clear();
        for (int r = 0; r < _blockedRoots.Length; r++)
        {
            _scratch.Clear();
            _blockedRoots[r].GetComponentsInChildren(_scratch, includeInactive: true);
            for (int i = 0; i < _scratch.Count; i++)
            {
                var s = _scratch[i];
                if (s.Transform.IsChildOf(Transform)) continue;
                Hold(s);
                _blocked.Add(s);
            }
        }

        _focusBefore = UiEventSystem.Focused;
        if (_focusBefore == null) return;
        _scratch.Clear();
        GameObject.GetComponentsInChildren(_scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            if (!_scratch[i].IsInteractableInHierarchy) continue;
            UiEventSystem.SetFocus(_scratch[i]);
            break;
        }
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < _blocked.Count; i++) Release(_blocked[i]);
        _blocked.Clear();
        if (_focusBefore != null && UiEventSystem.Focused != null) UiEventSystem.SetFocus(_focusBefore);
        _focusBefore = null;
    }

    private static void Hold(Selectable s)
    {
        if (Held.TryGetValue(s, out var h)) { Held[s] = (h.Holds + 1, h.WasInteractable); return; }
        Held[s] = (1, s.Interactable);
        s.Interactable = false;
    }

    private static void Release(Selectable s)
    {
        if (!Held.TryGetValue(s, out var h)) return;
        if (h.Holds > 1) { Held[s] = (h.Holds - 1, h.WasInteractable); return; }
        Held.Remove(s);
        s.Interactable = h.WasInteractable;
    }
}
