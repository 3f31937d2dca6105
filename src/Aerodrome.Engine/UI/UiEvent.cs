namespace Aerodrome.Engine;

/// <summary>
/// Listener lists that a copy made by Instantiate rebinds to the copy's own objects. A listener
/// added by the Awake of a component inside the template is left out: the copy's own Awake adds
/// it again, and copying it too would call it twice.
/// </summary>
internal interface IRemappableListeners
{
    object CopyRemapped(Func<Delegate, Delegate> remap, Func<Component, bool> inTemplate);
}

/// <summary>Who added each listener: the component whose Awake was running, or null.</summary>
internal static class ListenerOrigin
{
    public static bool CopiedByItsOwnAwake(Component? addedBy, Func<Component, bool> inTemplate) =>
        addedBy != null && inTemplate(addedBy);
}

/// <summary>
/// Listeners of a UI control (a button's click). Listeners may add or remove listeners while
/// being called; the change applies from the next call. An exception in one listener is
/// reported like one in a component callback and the others still run.
/// </summary>
public sealed class UiEvent : IRemappableListeners
{
    private readonly List<Action> _listeners = new();
    private readonly List<Component?> _addedBy = new();
    private Action[] _calling = Array.Empty<Action>();
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _addedBy.Add(Component.Awakening);
        _changed = true;
    }

    public void RemoveListener(Action listener)
    {
        int i = _listeners.IndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _addedBy.RemoveAt(i);
        _changed = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _addedBy.Clear();
        _changed = true;
    }

    public void Invoke() => Invoke(null);

    internal void Invoke(Component? owner)
    {
        if (_changed) { _calling = _listeners.ToArray(); _changed = false; }
        var calling = _calling;
        for (int i = 0; i < calling.Length; i++)
        {
            try { calling[i](); }
            catch (Exception e) when (owner?.GameObject?.Scene is { RethrowExceptions: false } scene)
            {
                scene.ReportException(owner, e);
            }
        }
    }

    /// <summary>A separate list with the same listeners (for copies made from a template).</summary>
    object IRemappableListeners.CopyRemapped(Func<Delegate, Delegate> remap, Func<Component, bool> inTemplate)
    {
        var copy = new UiEvent();
        for (int i = 0; i < _listeners.Count; i++)
        {
            var by = _addedBy[i];
            if (ListenerOrigin.CopiedByItsOwnAwake(by, inTemplate)) continue;
            copy._listeners.Add((Action)remap(_listeners[i]));
            copy._addedBy.Add(by);
        }
        copy._changed = true;
        return copy;
    }
}

/// <summary>Listeners of a UI control that passes a value (a slider's new value).</summary>
public sealed class UiEvent<T> : IRemappableListeners
{
    private readonly List<Action<T>> _listeners = new();
    private readonly List<Component?> _addedBy = new();
    private Action<T>[] _calling = Array.Empty<Action<T>>();
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _addedBy.Add(Component.Awakening);
        _changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        int i = _listeners.IndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _addedBy.RemoveAt(i);
        _changed = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _addedBy.Clear();
        _changed = true;
    }

    public void Invoke(T value) => Invoke(value, null);

    internal void Invoke(T value, Component? owner)
    {
        if (_changed) { _calling = _listeners.ToArray(); _changed = false; }
        var calling = _calling;
        for (int i = 0; i < calling.Length; i++)
        {
            try { calling[i](value); }
            catch (Exception e) when (owner?.GameObject?.Scene is { RethrowExceptions: false } scene)
            {
                scene.ReportException(owner, e);
            }
        }
    }

    object IRemappableListeners.CopyRemapped(Func<Delegate, Delegate> remap, Func<Component, bool> inTemplate)
    {
        var copy = new UiEvent<T>();
        for (int i = 0; i < _listeners.Count; i++)
        {
            var by = _addedBy[i];
            if (ListenerOrigin.CopiedByItsOwnAwake(by, inTemplate)) continue;
            copy._listeners.Add((Action<T>)remap(_listeners[i]));
            copy._addedBy.Add(by);
        }
        copy._changed = true;
        return copy;
    }
}
