/*
 * Keeps an object's components and its active state, and decides when the scene must run
 * activation or deactivation for its subtree. Each object has its own switch, _activeSelf, and a
 * cached result, _activeInHierarchy, which is true only if it and its ancestors are switched on.
 * SetActive and OnParentChanged update that cache, raising flags before activation and lowering
 * them after deactivation. Destruction is queued in a running scene and immediate elsewhere,
 * tearing down children before their parent.
 */
namespace Aerodrome.Engine;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, a transform, children and components.
/// A game object that belongs to no scene is a template: it can be copied with Instantiate
/// and runs no callbacks.
/// </summary>
public sealed class GameObject
{
    /// <summary>
    /// Order matters: lookups return the first match, and copying a component finds its counterpart
    /// by index.
    /// </summary>
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public int ComponentCount => _components.Count;
    internal Component ComponentAt(int i) => _components[i];
    internal int IndexOfComponent(Component c) => _components.IndexOf(c);
    /// <summary>
    /// The live list itself; Instantiator appends to it directly, which bypasses the activation in
    /// AddComponent.
    /// </summary>
    internal List<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        bool parentActive = Transform.Parent == null || Transform.Parent.GameObject._activeInHierarchy;
        bool now = value && parentActive;
        // Under an inactive parent only the switch is recorded: SetActive(true) gives now = false,
        // equal to the cached flag, so nothing runs until the parent is activated.
        if (now == _activeInHierarchy) return;
        if (now) { Activate(); return; }
        // The cached flag is still true while OnDisable runs, so a nested SetActive(true) sees no
        // change and returns early. Deactivate then clears the flag, and the check below notices
        // that the switch is on again.
        Deactivate();
        // switched back on by one of its own OnDisable callbacks
        if (_activeSelf && parentActive && !_activeInHierarchy) Activate();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds an already constructed component (handy when authoring: <c>go.AddComponent(new Foo { _speed = 3 })</c>).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject != null) throw new InvalidOperationException($"{component} already belongs to an object.");
        component.GameObject = this;
        _components.Add(component);
        // Activation is requested before this method returns, so fields the callbacks rely on must
        // be set on the component beforehand.
        if (Scene != null && Scene.IsRunning && _activeInHierarchy) Scene.RunActivation(component);
        return component;
    }

    /// <summary>
    /// T may be an interface. A component queued for destruction is still found, since only
    /// Destroyed is tested.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) return t;
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, so a reused list must be emptied by the caller.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, as nothing below it can be
        // active.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts with this object and climbs to the root, whether or not the objects are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Destroys this object and its children at the end of the frame (at once outside a running scene).</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyPending) return;
        if (Scene == null || !Scene.IsRunning) { DestroyNow(); return; }
        DestroyPending = true;
        Scene.QueueDestroy(this);
    }

    /// <summary>
    /// The order matters: deactivation comes first so that OnDisable precedes OnDestroy, and the
    /// scene reference is cleared last because DestroyTree needs it to stop routines and make
    /// callbacks.
    /// </summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (_activeInHierarchy && Scene != null && Scene.IsRunning) Deactivate();
        DestroyTree(this);
        Transform.DetachForDestroy();
        SetSceneRecursive(null);
    }

    private static void DestroyTree(GameObject go)
    {
        var children = go.Transform.Children;
        // Children go first, so a parent's OnDestroy finds them already marked as destroyed.
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].GameObject);
        var scene = go.Scene;
        for (int i = 0; i < go._components.Count; i++)
        {
            var c = go._components[i];
            if (c.Destroyed) continue;
            scene?.Routines.StopAll(c);
            if (c.Awoken && scene != null) scene.SafeCall(c, static x => x.OnDestroy());
            // Set after OnDestroy, so the component can still be found by GetComponent during its
            // own callback.
            c.Destroyed = true;
        }
        go.IsDestroyed = true;
    }

    /// <summary>
    /// Removes one component and leaves the object alive. Without a scene it is only flagged and
    /// taken off the list, with no callbacks.
    /// </summary>
    internal void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        var scene = Scene;
        if (scene != null)
        {
            if (c.Live) scene.RunDisable(c);
            scene.Routines.StopAll(c);
            if (c.Awoken) scene.SafeCall(c, static x => x.OnDestroy());
        }
        c.Destroyed = true;
        _components.Remove(c);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.SetSceneRecursive(scene);
    }

    /// <summary>
    /// Expects the new parent to be in place already, with wasActive holding the state before the
    /// move. Moving between two active parents in one running scene triggers no callbacks; moving
    /// under an inactive parent deactivates, and leaving one for an active parent activates.
    /// </summary>
    internal void OnParentChanged(bool wasActive, Scene? oldScene, Scene? newScene)
    {
        bool parentActive = Transform.Parent == null || Transform.Parent.GameObject._activeInHierarchy;
        bool nowActive = _activeSelf && parentActive;
        bool oldRunning = oldScene != null && oldScene.IsRunning;
        bool newRunning = newScene != null && newScene.IsRunning;
        // Runs before the scene and flags change, so the callbacks still see the old ones.
        if (wasActive && oldRunning && (!nowActive || oldScene != newScene)) oldScene!.RunDeactivationTree(this);
        if (oldScene != newScene) SetSceneRecursive(newScene);
        SetActiveFlagRecursive(parentActive);
        bool wasLiveHere = wasActive && oldScene == newScene;
        if (nowActive && newRunning && !wasLiveHere) newScene!.RunActivationTree(this);
    }

    /// <summary>
    /// A child whose own switch is off stays inactive, and so does everything under it, even when
    /// the parent chain is active.
    /// </summary>
    private void SetActiveFlagRecursive(bool parentChainActive)
    {
        _activeInHierarchy = parentChainActive && _activeSelf;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.SetActiveFlagRecursive(_activeInHierarchy);
    }

    private void Activate()
    {
        // Flags first so that callbacks see the whole subtree active.
        SetActiveFlagRecursive(Transform.Parent == null || Transform.Parent.GameObject._activeInHierarchy);
        if (Scene != null && Scene.IsRunning) Scene.RunActivationTree(this);
    }

    private void Deactivate()
    {
        if (Scene != null && Scene.IsRunning) Scene.RunDeactivationTree(this);
        // Clears only the cached flags; each descendant keeps its own switch, so a later Activate
        // restores the same pattern.
        SetActiveFlagRecursive(false);
    }

    public override string ToString() => $"GameObject({Name})";
}
