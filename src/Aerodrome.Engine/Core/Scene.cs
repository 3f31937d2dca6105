namespace Aerodrome.Engine;

/// <summary>
/// Owns the root objects and runs the frame: time, fixed steps with physics, input, Start,
/// Update, routines, LateUpdate, render, end-of-frame routines and deferred destruction.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Component?> _live = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<object> _destroyQueue = new();
    private readonly List<object> _destroyBatch = new();
    private readonly List<Component> _scratch = new();
    private int _liveHoles;
    private double _fixedAccumulator;

    public Scene(string name = "Scene")
    {
        Name = name;
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState { UiHitTest = UiEventSystem.IsPointerOverUi };
        Time.Reset();
        Application.ResetQuit();
        Active = this;
    }

    /// <summary>The scene the static facades (Time, Input, Physics, Instantiate) act on.</summary>
    public static Scene? Active { get; private set; }

    public string Name { get; }
    public bool IsRunning { get; private set; }
    public IReadOnlyList<GameObject> Roots => _roots;
    internal RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }

    /// <summary>When true, an exception in a callback or routine is thrown on instead of being logged (tests use this).</summary>
    public bool RethrowExceptions { get; set; }
    public int ExceptionCount { get; private set; }

    /// <summary>Called once per frame after LateUpdate; the desktop host draws here.</summary>
    public Action? Render { get; set; }

    /// <summary>Called once per frame before Start/Update; hosts feed real or scripted input here.</summary>
    public Action<InputState>? SampleInput { get; set; }

    public int RoutineCount => Routines.Count;

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        else Add(go);
        return go;
    }

    /// <summary>Adds a loose object (and its children) to the scene as a root.</summary>
    public void Add(GameObject go)
    {
        if (go.Scene == this && go.Transform.Parent == null) return;
        if (go.Transform.Parent != null) go.Transform.SetParent(null, false);
        if (go.Scene == this) return;
        bool wasActive = go.ActiveInHierarchy;
        var old = go.Scene;
        old?.RemoveRoot(go);
        AddRootInternal(go);
        go.OnParentChanged(wasActive && old != null, old, this);
    }

    internal void AddRootInternal(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    /// <summary>The clock as it stands between two frames or inside one; setting it puts this scene's clock there.</summary>
    public SceneClock Clock
    {
        get => new(Time.ScaledTimeD, Time.UnscaledTimeD, Time.FixedTimeD, Time.FrameCount, Time.TimeScale, _fixedAccumulator);
        set
        {
            Time.ScaledTimeD = value.Scaled;
            Time.UnscaledTimeD = value.Unscaled;
            Time.FixedTimeD = value.Fixed;
            Time.FrameCount = value.FrameCount;
            Time.TimeScale = value.TimeScale;
            _fixedAccumulator = value.FixedAccumulator;
        }
    }

    /// <summary>Scene start: Awake/OnEnable for every active component in authoring order, then Start for all of them.</summary>
    public void Start()
    {
        if (IsRunning) return;
        Active = this;
        IsRunning = true;
        for (int i = 0; i < _roots.Count; i++) RunActivationTree(_roots[i]);
        RunPendingStarts();
    }

    /// <summary>Runs one whole frame with the given real elapsed time.</summary>
    public void RunFrame(float unscaledDeltaTime)
    {
        if (!IsRunning) Start();
        Active = this;
        InFrame = true;
        Time.BeginFrame(unscaledDeltaTime);

        // Fixed steps follow the accumulated scaled time.
        _fixedAccumulator += Time.UnscaledDeltaTime * (double)Time.TimeScale;
        double step = Time.FixedDeltaTime;
        Time.InFixedStep = true;
        while (_fixedAccumulator + 1e-9 >= step && step > 0)
        {
            _fixedAccumulator -= step;
            Time.FixedTimeD += step;
            // Whatever was made since the last step starts before its first physics step, and
            // whatever a FixedUpdate makes takes part in this step already, so that a new
            // mover never stands still while its neighbours move.
            RunPendingStarts();
            FixedUpdateAll();
            Physics.Step(Time.FixedDeltaTime);
            Routines.RunAfterFixedStep();
        }
        Time.InFixedStep = false;

        Input.BeginFrame();
        SampleInput?.Invoke(Input);
        // Clicks on the interface are routed before any Update reads touches.
        UiEventSystem.Process();

        RunPendingStarts();
        ForEachLive(static c => c.Update());
        Routines.RunUpdatePhase();
        ForEachLive(static c => c.LateUpdate());

        Render?.Invoke();
        AudioOutput.Update();

        Routines.RunEndOfFrame();
        RunDestroyQueue();
        CompactLive();
        InFrame = false;
    }

    /// <summary>A frame is running (false between frames, where a host acts).</summary>
    public bool InFrame { get; private set; }

    /// <summary>OnApplicationQuit on every live component.</summary>
    public void Quit()
    {
        ForEachLive(static c => c.OnApplicationQuit());
    }

    /// <summary>All components of type T on active objects (walks the hierarchy; not for per-frame use).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var c = _roots[i].GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++) _roots[i].GetComponentsInChildren(results, includeInactive);
    }

    public GameObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            var f = FindIn(r, name);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (go.Name == name) return go;
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            var f = FindIn(go.Transform.GetChild(i).GameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    // ----- lifecycle plumbing -----

    internal void RunActivationTree(GameObject go)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        var comps = go.Components;
        // Components added during these callbacks run their own activation when added.
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++) RunActivation(comps[i]);
        ForEachChild(go, static (scene, child) => scene.RunActivationTree(child));
    }

    /// <summary>
    /// Calls <paramref name="visit"/> on a snapshot of the children, so that a callback which
    /// reparents a child cannot make the walk skip its sibling.
    /// </summary>
    private void ForEachChild(GameObject go, Action<Scene, GameObject> visit)
    {
        var children = go.Transform.Children;
        int n = children.Count;
        if (n == 0) return;
        var snapshot = System.Buffers.ArrayPool<Transform>.Shared.Rent(n);
        children.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < n; i++) visit(this, snapshot[i].GameObject);
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            System.Buffers.ArrayPool<Transform>.Shared.Return(snapshot);
        }
    }

    internal void RunActivation(Component c)
    {
        if (c.Destroyed || c.DestroyPending || c.GameObject.DestroyPending || !c.GameObject.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            var outer = Component.Awakening;
            Component.Awakening = c;
            try { SafeCall(c, static x => x.Awake()); }
            finally { Component.Awakening = outer; }
            if (c.DestroyPending || c.Destroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.Live) RunEnable(c);
    }

    private void RunEnable(Component c)
    {
        c.Live = true;
        c.LiveIndex = _live.Count;
        _live.Add(c);
        SafeCall(c, static x => x.OnEnable());
        if (!c.Started) _pendingStart.Add(c);
    }

    internal void RunDisable(Component c)
    {
        if (!c.Live) return;
        c.Live = false;
        if (c.LiveIndex >= 0 && c.LiveIndex < _live.Count && _live[c.LiveIndex] == c) { _live[c.LiveIndex] = null; _liveHoles++; }
        c.LiveIndex = -1;
        SafeCall(c, static x => x.OnDisable());
    }

    internal void RunDeactivationTree(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Live) RunDisable(c);
            Routines.StopAll(c);
        }
        ForEachChild(go, static (scene, child) => scene.RunDeactivationTree(child));
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!IsRunning || c.Destroyed || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) RunActivation(c);
        else RunDisable(c);
    }

    private void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var c = _startBatch[i];
                if (c.Started || !c.Live || c.DestroyPending || c.Destroyed || c.GameObject.DestroyPending) continue;
                c.Started = true;
                SafeCall(c, static x => x.Start());
            }
        }
        _startBatch.Clear();
    }

    private void ForEachLive(Action<Component> call)
    {
        int n = _live.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _live[i];
            if (c == null || !c.Started || c.DestroyPending || c.GameObject.DestroyPending) continue;
            SafeCall(c, call);
        }
    }

    private void FixedUpdateAll()
    {
        int n = _live.Count;
        for (int i = 0; i < _live.Count; i++)
        {
            if (i >= n)
            {
                // made during this pass: its Start comes first
                RunPendingStarts();
                n = _live.Count;
            }
            var c = _live[i];
            if (c == null || !c.Started || c.DestroyPending || c.GameObject.DestroyPending) continue;
            SafeCall(c, static x => x.FixedUpdate());
        }
    }

    private void CompactLive()
    {
        if (_liveHoles == 0) return;
        int write = 0;
        for (int read = 0; read < _live.Count; read++)
        {
            var c = _live[read];
            if (c == null) continue;
            c.LiveIndex = write;
            _live[write++] = c;
        }
        _live.RemoveRange(write, _live.Count - write);
        _liveHoles = 0;
    }

    internal void QueueDestroy(object target) => _destroyQueue.Add(target);

    private void RunDestroyQueue()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyBatch.Clear();
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            for (int i = 0; i < _destroyBatch.Count; i++)
            {
                switch (_destroyBatch[i])
                {
                    case GameObject go: go.DestroyPending = false; go.DestroyNow(); break;
                    case Component c: if (!c.Destroyed) c.GameObject.DestroyComponentNow(c); break;
                }
            }
        }
        _destroyBatch.Clear();
    }

    internal void SafeCall(Component c, Action<Component> call)
    {
        if (RethrowExceptions) { call(c); return; }
        try { call(c); }
        catch (Exception e) { ReportException(c, e); }
    }

    internal void ReportException(Component? c, Exception e)
    {
        ExceptionCount++;
        if (RethrowExceptions) throw new InvalidOperationException($"Exception in {c}: {e.Message}", e);
        Log.Error($"Exception in {c}: {e}");
    }
}
