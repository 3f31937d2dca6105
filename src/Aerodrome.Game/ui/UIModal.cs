namespace Aerodrome.Game;

/// <summary>
/// Makes its object modal while it is shown: the controls under the listed roots (outside this
/// object) stop responding, so Tab and the arrows stay inside it, and the keyboard focus moves to
/// its first control when the keyboard was in use. Everything is given back when it hides.
/// Modals may open and close in any order (a question stays open under the reel it asked for, the
/// loading notice closes after the reel has opened): the one shown last answers, so a modal never
/// holds the controls of one shown after it.
/// </summary>
public class UIModal : Component
{
    internal GameObject[] _blockedRoots = Array.Empty<GameObject>();

    // The shown modals, oldest first, and whether each control they hold responded before the first of them.
    private static readonly List<UIModal> ShownModals = new();
    private static readonly Dictionary<Selectable, bool> WasInteractable = new(ReferenceEqualityComparer.Instance);
    private static readonly List<Selectable> Touched = new();

    private readonly List<Selectable> _scratch = new();
    private readonly List<Selectable> _blocked = new();
    private Selectable? _focusBefore;

    /// <summary>The modal shown last of those still shown, if any.</summary>
    public static UIModal? Topmost
    {
        get
        {
            for (int i = ShownModals.Count - 1; i >= 0; i--)
                if (ShownModals[i].GameObject.Scene == Scene.Active) return ShownModals[i];
            return null;
        }
    }

    protected override void OnEnable()
    {
        _blocked.Clear();
        for (int r = 0; r < _blockedRoots.Length; r++)
        {
            _scratch.Clear();
            _blockedRoots[r].GetComponentsInChildren(_scratch, includeInactive: true);
            for (int i = 0; i < _scratch.Count; i++)
                if (!_scratch[i].Transform.IsChildOf(Transform)) _blocked.Add(_scratch[i]);
        }
        ForgetOtherScenes(GameObject.Scene);
        ShownModals.Remove(this);
        ShownModals.Add(this);
        Settle(this);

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
        ShownModals.Remove(this);
        Settle(this);
        _blocked.Clear();
        if (_focusBefore != null && UiEventSystem.Focused != null) UiEventSystem.SetFocus(_focusBefore);
        _focusBefore = null;
    }

    /// <summary>A scene that was left without hiding its modals (tests, a replay window) holds nothing in this one.</summary>
    private static void ForgetOtherScenes(Scene? scene)
    {
        for (int m = ShownModals.Count - 1; m >= 0; m--)
            if (ShownModals[m].GameObject.Scene != scene) ShownModals.RemoveAt(m);
        Touched.Clear();
        foreach (var control in WasInteractable.Keys)
            if (control.GameObject.Scene != scene) Touched.Add(control);
        for (int i = 0; i < Touched.Count; i++) WasInteractable.Remove(Touched[i]);
        Touched.Clear();
    }

    /// <summary>Holds or gives back every control the shown modals and <paramref name="changed"/> hold.</summary>
    private static void Settle(UIModal changed)
    {
        Touched.Clear();
        Touched.AddRange(changed._blocked);
        for (int m = 0; m < ShownModals.Count; m++) Touched.AddRange(ShownModals[m]._blocked);
        for (int i = 0; i < Touched.Count; i++)
        {
            var control = Touched[i];
            bool held = IsHeld(control);
            bool holding = WasInteractable.TryGetValue(control, out bool before);
            if (held && !holding)
            {
                WasInteractable[control] = control.Interactable;
                control.Interactable = false;
            }
            else if (!held && holding)
            {
                WasInteractable.Remove(control);
                control.Interactable = before;
            }
        }
        Touched.Clear();
    }

    /// <summary>Some shown modal holds the control, and no modal shown after that one holds it inside.</summary>
    private static bool IsHeld(Selectable control)
    {
        for (int m = ShownModals.Count - 1; m >= 0; m--)
        {
            var modal = ShownModals[m];
            if (control.Transform.IsChildOf(modal.Transform)) return false;
            if (modal._blocked.Contains(control)) return true;
        }
        return false;
    }
}
