using System.Collections;

namespace Aerodrome.Engine;

/// <summary>
/// Base of every behaviour placed on a <see cref="GameObject"/>. Lifecycle callbacks are
/// overridden with <c>protected override</c>; the scene calls them at the points of the frame
/// described in the engine contract.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool Live;             // OnEnable ran and OnDisable has not yet
    /// <summary>
    /// Set when destruction is queued in a running scene; Destroyed follows only once the component
    /// has been torn down.
    /// </summary>
    internal bool DestroyPending;
    internal bool Destroyed;
    internal int LiveIndex = -1;
    internal List<Routine>? Routines;

    /// <summary>The component whose Awake is running (null outside Awake).</summary>
    internal static Component? Awakening;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool IsDestroyed => Destroyed || DestroyPending;

    /// <summary>
    /// Stores the new value before telling the scene, so the handler reads the current state.
    /// Before attachment, or without a scene, only the flag changes, which lets an object
    /// initialiser set it.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.Scene?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObject != null && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    /// <summary>
    /// Reached only if Awoken is set and the object still has a scene when the component is torn
    /// down.
    /// </summary>
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Called on the copy right after <see cref="Instantiate(GameObject)"/> copied its fields, before any lifecycle callback.</summary>
    internal virtual void OnCopied() { }

    /// <summary>
    /// Copies every field, including runtime state that belongs to the source, then resets that
    /// state so the copy starts its life afresh; _enabled is kept. References declared in
    /// subclasses still point into the template until Instantiator remaps them.
    /// </summary>
    internal Component CloneShallow()
    {
        var c = (Component)MemberwiseClone();
        c.GameObject = null!;
        c.Awoken = c.Started = c.Live = c.DestroyPending = c.Destroyed = false;
        c.LiveIndex = -1;
        // Instantiator's remapping stops short of the fields declared in this class, so a list
        // left here would be shared with the source.
        c.Routines = null;
        return c;
    }

    // ----- finding -----
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public void GetComponents<T>(List<T> results) where T : class => GameObject.GetComponents(results);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren(results, includeInactive);
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    // ----- routines -----
    public Routine StartRoutine(IEnumerator routine)
    {
        // Needs a scene, an object active in the hierarchy and no destruction under way; otherwise
        // it warns and returns Routine.None instead of throwing. Enabled is not checked, so a
        // disabled component can start routines.
        var scene = GameObject?.Scene;
        if (scene == null || !GameObject!.ActiveInHierarchy || IsDestroyed)
        {
            Log.Warning($"Routine '{routine.GetType().Name}' not started: '{GameObject?.Name}' is inactive.");
            return Routine.None;
        }
        return scene.Routines.Start(this, routine);
    }

    /// <summary>
    /// Starts a routine without handing out its handle (it ends by itself or with
    /// <see cref="StopAllRoutines"/>); the handle is used again afterwards. False when the object
    /// is inactive and nothing was started.
    /// </summary>
    public bool StartRoutineUnheld(IEnumerator routine)
    {
        var scene = GameObject?.Scene;
        if (scene == null || !GameObject!.ActiveInHierarchy || IsDestroyed)
        {
            Log.Warning($"Routine '{routine.GetType().Name}' not started: '{GameObject?.Name}' is inactive.");
            return false;
        }
        scene.Routines.StartUnheld(this, routine);
        return true;
    }

    public void StopRoutine(Routine? routine)
    {
        // A routine started by another component is ignored, so one behaviour cannot stop
        // another's.
        if (routine == null || routine.Owner != this) return;
        GameObject.Scene?.Routines.Stop(routine);
    }

    public void StopAllRoutines() => GameObject?.Scene?.Routines.StopAll(this);

    // ----- creation and destruction -----
    public static GameObject Instantiate(GameObject template) => Instantiator.Instantiate(template, null, null, null);
    /// <summary>
    /// With a parent, the copy keeps the template's local pose under it; with null, it takes the
    /// template's world pose and joins the active scene.
    /// </summary>
    public static GameObject Instantiate(GameObject template, Transform? parent) => Instantiator.Instantiate(template, parent, null, null);
    /// <summary>
    /// Position and rotation are in world space; under a parent they are converted to its local
    /// space.
    /// </summary>
    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiator.Instantiate(template, parent, position, rotation);

    /// <summary>
    /// Copies the whole object, not just this component, and finds the counterpart by its place in
    /// the list: a template at index 2 returns the copy's component at index 2.
    /// </summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var index = template.GameObject.IndexOfComponent(template);
        var copy = Instantiator.Instantiate(template.GameObject, parent, null, null);
        return (T)copy.ComponentAt(index);
    }

    /// <summary>Destroys the object (with its children) at the end of the frame.</summary>
    public static void Destroy(GameObject? gameObject) => gameObject?.Destroy();

    /// <summary>Destroys only this component, at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        var scene = component.GameObject.Scene;
        // Without a running scene there is no end of frame to wait for, so the component goes now.
        if (scene == null || !scene.IsRunning) { component.GameObject.DestroyComponentNow(component); return; }
        // Marked before queueing, so a repeated call stops at the guard above and IsDestroyed is
        // true at once.
        component.DestroyPending = true;
        scene.QueueDestroy(component);
    }

    public override string ToString() => $"{GetType().Name}({GameObject?.Name})";
}
