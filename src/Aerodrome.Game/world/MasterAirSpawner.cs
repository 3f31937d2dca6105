/*
 * Runs one timed routine that requests air enemies while the spawner is active. The CINEMATIC
 * state starts it, and game over, mission success, all days complete or a continue stops it. Each
 * cycle waits a random time from the current stage's interval, lets SpawnDraw pick a kind, and
 * raises a swimmer request through Events. Stage changes arrive by event and steer both the wait
 * and the pick.
 */
using System.Collections;

namespace Aerodrome.Game;

/// <summary>Makes air enemies at a random point of its box by the stage's interval and chances.</summary>
public class MasterAirSpawner : Component
{
    internal List<EnemySO> _potentialEnemeies = new();
    internal List<EnemySO> _enemyTryList = null!;
    internal Vector2[] _spawnIntervals = [];
    internal float _currentTimeInterval;
    internal int _currentStage;
    internal float _percentRandomCast;
    internal int _randomEnemyPickNumber;
    internal Vector3[] _spawnRange = new Vector3[2];
    internal Vector3 _randomSpawnPosition;
    internal bool _active;

    /// <summary>
    /// One wait object serves all cycles; its Seconds must be set before each yield.
    /// </summary>
    private readonly WaitForSeconds _cycleWait = new(0f);
    private Events.UIStateChanged? _onUiState;
    private Events.StageChanged? _onStage;
    private Events.AllDaysComplete? _onAllDays;
    private Events.ContinueGameActivated? _onContinue;

    public bool Active => _active;
    public int CurrentStage => _currentStage;

    protected override void Start()
    {
        // Each assignment keeps the very delegate it subscribes, so OnDestroy can remove it.
        Events.OnUIStateChanged += _onUiState = CheckForActivation;
        Events.OnStageChanged += _onStage = UpdateStage;
        Events.OnAllDaysComplete += _onAllDays = StopSpawningOnSuccess;
        Events.OnContinueGameActivated += _onContinue = ContinueGameActivatedCheckAction;
        _enemyTryList = new List<EnemySO>(_potentialEnemeies.Count);
    }

    protected override void OnDestroy()
    {
        Events.OnUIStateChanged -= _onUiState;
        Events.OnStageChanged -= _onStage;
        Events.OnAllDaysComplete -= _onAllDays;
        Events.OnContinueGameActivated -= _onContinue;
    }

    public void CheckForActivation(MyEnums.UIState uIState)
    {
        switch (uIState)
        {
            case MyEnums.UIState.GAME_OVER:
            case MyEnums.UIState.MISSION_SUCCESS:
                _active = false;
                StopAllRoutines();
                break;
            case MyEnums.UIState.CINEMATIC:
                if (StageDirector.Instance != null && StageDirector.Instance.ReachedMaxStage()) return;
                _active = true;
                BeginSpawning();
                break;
        }
    }

    public void BeginSpawning()
    {
        // Stopping first keeps a repeated CINEMATIC state from running two cycles at once.
        StopAllRoutines();
        StartRoutine(SpawnCycle());
    }

    /// <summary>
    /// A change during a wait leaves that wait's length alone but already counts for the pick after
    /// it.
    /// </summary>
    public void UpdateStage(int stage) => _currentStage = stage;

    public void StopSpawningOnSuccess()
    {
        _active = false;
        StopAllRoutines();
    }

    /// <summary>
    /// Stops at any stage, whereas MasterGroundEnemySpawner stops on a continue only at the max
    /// stage.
    /// </summary>
    public void ContinueGameActivatedCheckAction()
    {
        _active = false;
        StopAllRoutines();
    }

    private IEnumerator SpawnCycle()
    {
        while (_active)
        {
            _enemyTryList.Clear();
            // The stage indexes this array directly, so each stage reached needs an entry; (2, 5)
            // gives a wait between 2 and 5 seconds.
            var interval = _spawnIntervals[_currentStage];
            _currentTimeInterval = Random.Range(interval.X, interval.Y);
            _cycleWait.Seconds = _currentTimeInterval;
            yield return _cycleWait;

            _enemyTryList.AddRange(_potentialEnemeies);
            var kind = SpawnDraw.Pick(_enemyTryList, _currentStage, out _percentRandomCast, out _randomEnemyPickNumber, out _);
            // With no kind picked, the cycle requests nothing and draws a fresh wait.
            if (kind == null) continue;
            _randomSpawnPosition = MyTools.GetRandomPositionBetweenTwoPositions(_spawnRange[0], _spawnRange[1]);
            Events.Events_RequestNewSwimmer(_randomSpawnPosition, Vector3.Zero, kind.SwimmerType);
        }
    }
}
