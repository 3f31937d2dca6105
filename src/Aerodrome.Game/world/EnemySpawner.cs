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
                StopAllRoutines();
                break;
            case MyEnums.GameState.IN_GAME:
                StopAllRoutines();
                StartRoutine(SpawnRoutine());
                break;
        }
    }

    public void ChangeCurrentStage(int stage)
    {
        _currentStage = stage;
        StopAllRoutines();
        StartRoutine(SpawnRoutine());
    }

    public void ClearLevelForRetry()
    {
        if (_enemiesParent != null) MyTools.DestroyAllChildren(_enemiesParent);
        StopAllRoutines();
        StartRoutine(SpawnRoutine());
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

    private IEnumerator SpawnRoutine()
    {
        while (true)
        {
            var interval = _enemySO!.SpawnIntervalsByStage[_currentStage];
            if (interval.X == 0f) yield break;
            _wait.Seconds = Random.Range(interval.X, interval.Y);
            yield return _wait;

            if (_useSpawnRange)
            {
                var point = MyTools.GetRandomPositionBetweenTwoPositions(_spawnRange[0], _spawnRange[1]);
                _lifeGaurd?.ManualRequestNewSwimmer(point, Vector3.Zero);
                continue;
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
}
