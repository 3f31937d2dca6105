using System.Numerics;
using Aerodrome.Engine;

namespace Aerodrome.Explore;

/// <summary>One button a player sees: nothing drawn over the middle of its rectangle.</summary>
public readonly record struct SeenButton(Button Button, string Path, Vector2 Centre, bool Responds);

/// <summary>
/// What a player sees on the screen this frame: every canvas of the scene in drawing order, the
/// controls whose middle nothing covers, and whether the pointer would reach them. Unlike the UI's
/// own routing it also looks under a modal canvas, so a button drawn there but cut off from the
/// pointer shows up as one that does not respond.
/// </summary>
public sealed class ControlMap
{
    private struct Target
    {
        public Selectable? Owner;
        public UiRect Rect;
        public Matrix3x2 ToCanvas;
        public float Scale;
        public bool Routed;
    }

    private readonly List<Target> _targets = new();
    private readonly List<Button> _buttons = new();
    private readonly List<SeenButton> _seen = new();
    private bool _routed;

    /// <summary>The buttons a player can see this frame, in drawing order (rebuilt on every call).</summary>
    public IReadOnlyList<SeenButton> Seen(Scene scene)
    {
        Collect(scene);
        _seen.Clear();
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            var r = b.GameObject.GetComponent<RectTransform>();
            if (r == null) continue;
            var centre = r.ScreenRect.Center;
            if (centre.X < 0 || centre.Y < 0 || centre.X > Screen.Width || centre.Y > Screen.Height) continue;
            int top = TopAt(centre);
            if (top < 0 || _targets[top].Owner != b) continue;
            bool responds = _targets[top].Routed && b.IsInteractableInHierarchy;
            _seen.Add(new SeenButton(b, PathOf(b.Transform), centre, responds));
        }
        return _seen;
    }

    /// <summary>
    /// The names from the root object down to the control, joined by '/'; a name its parent has more
    /// than once carries its place among them ("Equip Slot#2" is the second of that name).
    /// </summary>
    public static string PathOf(Transform t)
    {
        var name = NameIn(t);
        for (var p = t.Parent; p != null; p = p.Parent) name = NameIn(p) + "/" + name;
        return name;
    }

    private static string NameIn(Transform t)
    {
        var parent = t.Parent;
        if (parent == null) return t.Name;
        int place = 0, same = 0;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (c.Name != t.Name || !c.GameObject.ActiveSelf) continue;
            same++;
            if (c == t) place = same;
        }
        return same > 1 && place > 0 ? t.Name + "#" + place : t.Name;
    }

    /// <summary>Finds a control again by its path (a replay of a path of presses).</summary>
    public static Button? Find(Scene scene, string path)
    {
        var parts = path.Split('/');
        var root = scene.Find(parts[0]);
        if (root == null) return null;
        var t = root.Transform;
        for (int i = 1; i < parts.Length && t != null; i++) t = FindActiveChild(t, parts[i]);
        return t?.GameObject.GetComponent<Button>();
    }

    private static Transform? FindActiveChild(Transform t, string part)
    {
        int hash = part.LastIndexOf('#');
        int place = 1;
        var name = part;
        if (hash > 0 && int.TryParse(part.AsSpan(hash + 1), out int p)) { name = part[..hash]; place = p; }
        Transform? any = null;
        int same = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.Name != name) continue;
            any ??= c;
            if (c.GameObject.ActiveSelf && ++same == place) return c;
        }
        return place == 1 ? any : null;
    }

    private int TopAt(Vector2 pixel)
    {
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            var t = _targets[i];
            if (RectTransform.ContainsCanvasPoint(t.Rect, t.ToCanvas, pixel / t.Scale)) return i;
        }
        return -1;
    }

    private void Collect(Scene scene)
    {
        _targets.Clear();
        _buttons.Clear();
        var canvases = Canvas.Active;
        int firstRouted = 0;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (c.Modal && c.GameObject.Scene == scene && c.IsActiveAndEnabled) { firstRouted = i; break; }
        }
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.GameObject.Scene != scene || !canvas.IsActiveAndEnabled) continue;
            _routed = i >= firstRouted;
            Walk(canvas.GameObject, canvas.Rect, Matrix3x2.Identity, canvas.ScaleFactor, null, true);
        }
    }

    private void Walk(GameObject go, UiRect parentRect, Matrix3x2 parentToCanvas, float scale, Selectable? owner, bool isRoot)
    {
        if (!go.ActiveInHierarchy) return;
        if (!isRoot && go.GetComponent<Canvas>() != null) return;
        RectTransform.ResolveNode(go, isRoot, parentRect, parentToCanvas, out var rect, out var toCanvas);
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Selectable s && s.IsActiveAndEnabled && !s.IsDestroyed)
            {
                owner = s;
                if (s is Button b) _buttons.Add(b);
                break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            bool target = comps[i] switch
            {
                Image img => img.RaycastTarget && img.Enabled && !img.Destroyed,
                Text txt => txt.RaycastTarget && txt.Enabled && !txt.Destroyed,
                _ => false,
            };
            if (target) _targets.Add(new Target { Owner = owner, Rect = rect, ToCanvas = toCanvas, Scale = scale, Routed = _routed });
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].GameObject, rect, toCanvas, scale, owner, false);
    }
}
