namespace Aerodrome.Engine;

/// <summary>
/// Listeners of a UI control (a button's click). Listeners may add or remove listeners while
/// being called; the change applies from the next call. An exception in one listener is
/// reported like one in a component callback and the others still run.
/// </summary>
/// <summary>Listener lists that a copy made by Instantiate rebinds to the copy's own objects.</summary>
internal interface IRemappableListeners
{
    object CopyRemapped(Func<Delegate, Delegate> remap);
}

public sealed class UiEvent : IRemappableListeners
{
    private readonly List<Action> _listeners = new();
    private Action[] _calling = Array.Empty<Action>();
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _changed = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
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
    object IRemappableListeners.CopyRemapped(Func<Delegate, Delegate> remap)
    {
        var copy = new UiEvent();
        foreach (var l in _listeners) copy._listeners.Add((Action)remap(l));
        copy._changed = true;
        return copy;
    }
}

/// <summary>Listeners of a UI control that passes a value (a slider's new value).</summary>
public sealed class UiEvent<T> : IRemappableListeners
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _calling = Array.Empty<Action<T>>();
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener)) _changed = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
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

    object IRemappableListeners.CopyRemapped(Func<Delegate, Delegate> remap)
    {
        var copy = new UiEvent<T>();
        foreach (var l in _listeners) copy._listeners.Add((Action<T>)remap(l));
        copy._changed = true;
        return copy;
    }
}
