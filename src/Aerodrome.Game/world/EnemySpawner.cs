using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// Spawns one enemy kind straight from its keeper at the kind's own per-stage intervals, at its
/// own position (unless another enemy stands there) or at a random point of a box.
/// </summary>
public class EnemySpawner : Component
{
    internal EnemySO? _enemySO;
    internal UniversalLifeGaurd? _lifeGaurd;
    internal bool _useSpawnRange;
    internal Vector3[] _spawnRange = new Vector3[2];
    internal Transform? _enemiesParent;
    internal int _currentStage;
    internal bool _obstructed;

    private readonly WaitForSeconds _wait = new(0f);
    private readonly List<Collider> _overlaps = new();
    private RoutineClock _clock = new();
    private Routine? _runner;
    private bool _waiting;
    private double _due;
    private int _restarts;
    private Events.GameStateChanged? _onGameState;
    private Events.UIStateChanged? _onUiState;
    private Events.StartGameFromDebrief? _onRetry;
    private Events.ContinueGameActivated? _onContinue;
    private Events.StageChanged? _onStage;

    public int CurrentStage => _currentStage;
    public bool Obstructed => _obstructed;

    protected override void Start()
    {
        _enemiesParent = Transform;
        Events.OnGameStateChanged += _onGameState = EvaluateNewGamestate;
        Events.OnUIStateChanged += _onUiState = CheckForReset;
        Events.OnStartGameFromDebrief += _onRetry = ClearLevelForRetry;
        Events.OnContinueGameActivated += _onContinue = ClearLevelForRetry;
        Events.OnStageChanged += _onStage = ChangeCurrentStage;
    }

    protected override void OnDestroy()
    {
        Events.OnGameStateChanged -= _onGameState;
        Events.OnUIStateChanged -= _onUiState;
        Events.OnStartGameFromDebrief -= _onRetry;
        Events.OnContinueGameActivated -= _onContinue;
        Events.OnStageChanged -= _onStage;
    }

    public void EvaluateNewGamestate(MyEnums.GameState gameState)
    {
        switch (gameState)
        {
            case MyEnums.GameState.MENU:
                StopSpawning();
                break;
            case MyEnums.GameState.IN_GAME:
                RestartSpawning();
                break;
        }
    }

    public void ChangeCurrentStage(int stage)
    {
        _currentStage = stage;
        RestartSpawning();
    }

    public void ClearLevelForRetry()
    {
        if (_enemiesParent != null) MyTools.DestroyAllChildren(_enemiesParent);
        RestartSpawning();
    }

    public void CheckForReset(MyEnums.UIState uIState)
    {
        switch (uIState)
        {
            case MyEnums.UIState.HOME_SCREEN:
                if (_enemiesParent != null) MyTools.DestroyAllChildren(_enemiesParent);
                break;
            case MyEnums.UIState.DEBRIEF_SCREEN:
                _currentStage = 0;
                if (_enemiesParent != null) MyTools.DestroyAllChildren(_enemiesParent);
                break;
        }
    }

    // Switching the spawner off stops its routine, and with it the wait.
    protected override void OnDisable()
    {
        _waiting = false;
        _runner = null;
    }

    /// <summary>
    /// Stops the wait under way and begins a new one, as stopping the spawn routine and starting
    /// it again would. The wait is a value that one long-lived routine polls, so that a new day
    /// or a new run costs no new routine.
    /// </summary>
    private void RestartSpawning()
    {
        _restarts++;
        _waiting = false;
        if (_runner == null || _runner.IsDone) _runner = StartRoutine(RunWaits());
        PlanNextSpawn();
    }

    private void StopSpawning() => _waiting = false;

    /// <summary>The top of the spawn loop: nothing more in a stage whose lower bound is 0, otherwise a random wait.</summary>
    private void PlanNextSpawn()
    {
        var interval = _enemySO!.SpawnIntervalsByStage[_currentStage];
        if (interval.X == 0f) return;
        _wait.Seconds = Random.Range(interval.X, interval.Y);
        _due = _clock.Now() + _wait.Seconds;
        _waiting = true;
    }

    /// <summary>
    /// A restart from inside a spawn left the stopped loop to run on to its next wait: it still
    /// drew that wait, which nobody kept.
    /// </summary>
    private void DrawDiscardedWait()
    {
        var interval = _enemySO!.SpawnIntervalsByStage[_currentStage];
        if (interval.X != 0f) _ = Random.Range(interval.X, interval.Y);
    }

    private IEnumerator RunWaits()
    {
        while (true)
        {
            if (_waiting && _clock.Reached(_due))
            {
                _waiting = false;
                int restarts = _restarts;
                SpawnOnce();
                if (restarts == _restarts) PlanNextSpawn();
                else DrawDiscardedWait();
            }
            _clock.Now();   // keeps the clock counting while nothing waits
            yield return null;
        }
    }

    private void SpawnOnce()
    {
        if (_useSpawnRange)
        {
            var point = MyTools.GetRandomPositionBetweenTwoPositions(_spawnRange[0], _spawnRange[1]);
            _lifeGaurd?.ManualRequestNewSwimmer(point, Vector3.Zero);
            return;
        }

        _obstructed = false;
        Physics.OverlapSphere(Transform.Position, 2f, _overlaps);
        for (int i = 0; i < _overlaps.Count; i++)
        {
            var parent = _overlaps[i].Transform.Parent;
            if (parent != null && parent.GameObject.GetComponent<EnemyIdentity>() != null) _obstructed = true;
        }
        _overlaps.Clear();
        if (!_obstructed) _lifeGaurd?.ManualRequestNewSwimmer(Transform.Position, Vector3.Zero);
    }
}
