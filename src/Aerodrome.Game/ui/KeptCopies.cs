namespace Aerodrome.Game;

/// <summary>
/// Copies of one template that a screen shows again and again (the selection screen's offers and
/// slots, the add-on strip's entries): made once, while the scene is set up, and kept under an
/// inactive holder between showings, instead of a fresh copy each time a balloon is caught or play
/// resumes, which made tens of kilobytes of garbage a time. A kept copy goes back to its
/// template's look before it is handed out again; the screen then sets it up as a new copy.
/// </summary>
public sealed class KeptCopies<T> where T : Component
{
    private readonly List<T> _kept = new(8);
    private readonly List<T> _shown = new(8);
    private Transform? _holder;

    /// <summary>The copies on show, in the order they were handed out.</summary>
    public IReadOnlyList<T> Shown => _shown;

    /// <summary>Makes <paramref name="count"/> copies ahead, kept under an inactive holder made under <paramref name="owner"/>.</summary>
    public void Prepare(GameObject template, Transform owner, int count)
    {
        var holder = Holder(template, owner);
        for (int i = _kept.Count + _shown.Count; i < count; i++)
            _kept.Add(Component.Instantiate(template, holder).GetComponent<T>()!);
    }

    private Transform Holder(GameObject template, Transform owner)
    {
        if (_holder != null) return _holder;
        var go = new GameObject("Kept " + template.Name, owner);
        go.SetActive(false);
        return _holder = go.Transform;
    }

    /// <summary>The next copy, last in <paramref name="row"/>: a kept one set back to the template's look, or a new copy.</summary>
    public T Next(GameObject template, Transform row, Action<T, T>? lookAsTemplate)
    {
        while (_kept.Count > 0 && _kept[0].GameObject.IsDestroyed) _kept.RemoveAt(0);
        T copy;
        if (_kept.Count > 0)
        {
            copy = _kept[0];
            _kept.RemoveAt(0);
            var source = template.GetComponent<T>();
            if (source != null) lookAsTemplate?.Invoke(copy, source);
            var go = copy.GameObject;
            go.Transform.LocalScale = template.Transform.LocalScale;
            var rect = go.GetComponent<RectTransform>();
            var templateRect = template.GetComponent<RectTransform>();
            if (rect != null && templateRect != null) rect.AnchoredPosition = templateRect.AnchoredPosition;
            go.SetActive(template.ActiveSelf);
            go.Transform.SetParent(row, false);
        }
        else copy = Component.Instantiate(template, row).GetComponent<T>()!;
        _shown.Add(copy);
        return copy;
    }

    /// <summary>
    /// Takes the shown copies off <paramref name="row"/> and keeps them (their button refusing
    /// taps, as a new copy's does); any other child of the row is destroyed.
    /// </summary>
    public void PutAway(Transform? row, Func<T, Selectable?>? buttonOf = null)
    {
        // first in line again, so that every showing hands out the same copies in the same order
        int back = 0;
        for (int i = 0; i < _shown.Count; i++)
        {
            var copy = _shown[i];
            if (copy.GameObject.IsDestroyed) continue;
            var control = buttonOf?.Invoke(copy);
            if (control != null)
            {
                if (UiEventSystem.Focused == control) UiEventSystem.SetFocus(null);
                // while still active, so that its tint settles on the refusing colour a new copy starts with
                control.Interactable = false;
            }
            if (_holder == null)
            {
                var go = new GameObject("Kept " + copy.GameObject.Name, row?.Parent);
                go.SetActive(false);
                _holder = go.Transform;
            }
            copy.Transform.SetParent(_holder, false);
            _kept.Insert(back++, copy);
        }
        _shown.Clear();
        if (row != null)
            for (int i = 0; i < row.ChildCount; i++) Component.Destroy(row.GetChild(i).GameObject);
    }
}
