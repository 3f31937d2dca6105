namespace Aerodrome.Game;

/// <summary>
/// Base of the pool keepers. The pool is the keeper's children in child order: an inactive
/// child is free, an active one is in use.
/// </summary>
public class LifeGaurd : Component
{
    internal GameObject[] _swimmerObjects = [];
    internal int _poolLimit;
    internal MyEnums.SwimmerType _swimmerType;
    internal int _preSpawnCount;

    private MyEnums.UIState _lastState;
    // what each object was copied from: one handed out again is first put back as it was made
    private readonly Dictionary<GameObject, GameObject> _templateOf = new();
    private Events.UIStateChanged? _onUiState;

    public MyEnums.SwimmerType SwimmerType => _swimmerType;
    public int PoolLimit => _poolLimit;

    /// <summary>Objects the keeper holds (free and in use).</summary>
    public int PoolSize => Transform.ChildCount;

    /// <summary>Objects in use right now (walks the children).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Transform.ChildCount; i++)
                if (Transform.GetChild(i).GameObject.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>The most objects this keeper has had in use at once.</summary>
    public int PeakActive { get; private set; }

    /// <summary>Requests that found no free object and no room to make one.</summary>
    public int Refusals { get; private set; }

    protected override void Awake()
    {
        PoolStats.Register(this);
        Subscribe();
    }

    protected override void Start()
    {
        PreSpawn();
    }

    protected override void OnDestroy()
    {
        if (_onUiState != null) Events.OnUIStateChanged -= _onUiState;
        PoolStats.Unregister(this);
    }

    protected virtual void PreSpawn()
    {
    }

    protected virtual void Subscribe()
    {
        _onUiState ??= CheckForBehaviour;
        Events.OnUIStateChanged += _onUiState;
    }

    protected virtual void SubscriptionExecutionMethod()
    {
    }

    public void CheckForBehaviour(MyEnums.UIState uIState)
    {
        _lastState = uIState;
        if (uIState == MyEnums.UIState.MISSION_SUCCESS || uIState == MyEnums.UIState.GAME_OVER)
            disableAllPoolObjects();
    }

    public void disableAllPoolObjects()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            var swimmer = child.GetComponent<Swimmer>();
            if (swimmer != null) swimmer.ReturnToPool();
            else child.SetActive(false);
        }
    }

    public GameObject? CreatePoolObject()
    {
        if (Transform.ChildCount >= _poolLimit) return null;
        var template = GetRandomObject();
        var copy = Instantiate(template, Transform.Position, Quaternion.Identity, Transform);
        copy.SetActive(false);
        _templateOf[copy] = template;
        var swimmer = copy.GetComponent<Swimmer>();
        if (swimmer != null) swimmer.LifeGaurd = this;
        return copy;
    }

    public GameObject? GetPoolObject()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.ActiveSelf) continue;
            if (_templateOf.TryGetValue(child, out var template)) CopyReset.ToTemplate(child, template);
            return child;
        }
        var created = CreatePoolObject();
        if (created == null) Refusals++;
        return created;
    }

    public void ReturnObjectToPool(GameObject obj)
    {
        obj.SetActive(false);
    }

    public GameObject GetRandomObject() => _swimmerObjects[Random.Range(0, _swimmerObjects.Length)];

    /// <summary>Called after an object was handed out, to keep the peak count.</summary>
    protected void NoteHandedOut()
    {
        int active = ActiveCount;
        if (active > PeakActive) PeakActive = active;
    }

    internal MyEnums.UIState LastState => _lastState;
}
