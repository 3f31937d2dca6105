using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// The spawn cycle both master spawners run while a run is on: a wait drawn from the day's interval,
/// then an enemy kind drawn by the day's chances, which the spawner places in its own way.
/// </summary>
public abstract class MasterSpawner : Component
{
    internal List<EnemySO> _potentialEnemeies = new();
    internal List<EnemySO> _enemyTryList = null!;
    internal Vector2[] _spawnIntervals = [];
    internal float _currentTimeInterval;
    internal int _currentStage;
    internal float _percentRandomCast;
    internal int _randomEnemyPickNumber;
    internal bool _active;

    private readonly WaitForSeconds _cycleWait = new(0f);
    private Events.UIStateChanged? _onUiState;
    private Events.StageChanged? _onStage;

    public bool Active => _active;
    public int CurrentStage => _currentStage;

    protected override void Start()
    {
        Events.OnUIStateChanged += _onUiState = CheckForActivation;
        Events.OnStageChanged += _onStage = UpdateStage;
        _enemyTryList = new List<EnemySO>(_potentialEnemeies.Count);
    }

    protected override void OnDestroy()
    {
        Events.OnUIStateChanged -= _onUiState;
        Events.OnStageChanged -= _onStage;
    }

    public void CheckForActivation(MyEnums.UIState uIState)
    {
        switch (uIState)
        {
            case MyEnums.UIState.GAME_OVER:
            case MyEnums.UIState.MISSION_SUCCESS:
                _active = false;
                StopTimedWork();
                break;
            case MyEnums.UIState.CINEMATIC:
                if (StageDirector.Instance != null && StageDirector.Instance.ReachedMaxStage()) return;
                _active = true;
                BeginSpawning();
                break;
        }
    }

    public virtual void BeginSpawning()
    {
        StopTimedWork();
        StartRoutine(SpawnCycle());
    }

    public void UpdateStage(int stage) => _currentStage = stage;

    /// <summary>Stops the spawn cycle and whatever else the spawner times.</summary>
    protected abstract void StopTimedWork();

    /// <summary>Makes one enemy of the kind drawn (<paramref name="byChance"/>: accepted by its day's chance).</summary>
    protected abstract void Spawn(EnemySO kind, bool byChance);

    private IEnumerator SpawnCycle()
    {
        while (_active)
        {
            _enemyTryList.Clear();
            var interval = _spawnIntervals[_currentStage];
            _currentTimeInterval = Random.Range(interval.X, interval.Y);
            _cycleWait.Seconds = _currentTimeInterval;
            yield return _cycleWait;

            _enemyTryList.AddRange(_potentialEnemeies);
            var kind = SpawnDraw.Pick(_enemyTryList, _currentStage, out _percentRandomCast, out _randomEnemyPickNumber, out bool byChance);
            if (kind != null) Spawn(kind, byChance);
        }
    }
}
