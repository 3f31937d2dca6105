using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// Makes ground enemies at its own position by the stage's interval and chances; artillery and
/// flak cannons appear at the side point, soldiers come in groups.
/// </summary>
public class MasterGroundEnemySpawner : Component
{
    internal List<EnemySO> _potentialEnemeies = new();
    internal List<EnemySO> _enemyTryList = null!;
    internal Vector2[] _spawnIntervals = [];
    internal float _currentTimeInterval;
    internal int _currentStage;
    internal float _percentRandomCast;
    internal int _randomEnemyPickNumber;
    internal Transform? _sideAdjust;
    internal Vector3 _spawnPosition;
    internal bool _active;

    private const float GroupSpacing = 0.5f;

    private readonly WaitForSeconds _cycleWait = new(0f);
    private readonly WaitForSeconds _groupWait = new(GroupSpacing);
    private readonly List<SoldierGroup> _groups = new(8);
    private RoutineClock _clock = new();
    private int _session;           // changes whenever the timed work is stopped
    private Events.UIStateChanged? _onUiState;
    private Events.StageChanged? _onStage;
    private Events.AllDaysComplete? _onAllDays;
    private Events.ContinueGameActivated? _onContinue;

    public bool Active => _active;
    public int CurrentStage => _currentStage;

    protected override void Start()
    {
        Events.OnUIStateChanged += _onUiState = CheckForActivation;
        Events.OnStageChanged += _onStage = UpdateStage;
        Events.OnAllDaysComplete += _onAllDays = StopSpawningAndClear;
        Events.OnContinueGameActivated += _onContinue = OnContinueGameActivatedCheckAction;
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
                StopTimedWork();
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
        StopTimedWork();
        StartRoutine(SpawnCycle());
        StartRoutine(RunGroups());
    }

    public void UpdateStage(int stage) => _currentStage = stage;

    public void StopSpawningAndClear()
    {
        Log.Info("doing");
        _active = false;
        StopTimedWork();
    }

    public void OnContinueGameActivatedCheckAction()
    {
        var director = StageDirector.Instance;
        if (director != null && director.CurrentStage == director.MaxStage) StopSpawningAndClear();
    }

    public bool IsEnemySideEnemy(MyEnums.SwimmerType swimmerType) =>
        swimmerType == MyEnums.SwimmerType.ARTILLERY || swimmerType == MyEnums.SwimmerType.FLAK_CANNON;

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

    private void Spawn(EnemySO kind, bool byChance)
    {
        _spawnPosition = IsEnemySideEnemy(kind.SwimmerType) && _sideAdjust != null ? _sideAdjust.Position : Transform.Position;
        if (kind.SwimmerType == MyEnums.SwimmerType.SOLDIER && byChance)
        {
            StartGroup(Random.Range(1, 5), _spawnPosition, kind);
            return;
        }
        Events.Events_RequestNewSwimmer(_spawnPosition, Vector3.Zero, kind.SwimmerType);
    }

    // Switching the spawner off stops its routines, and so its groups.
    protected override void OnDisable()
    {
        _session++;
        _groups.Clear();
    }

    /// <summary>Stops the spawn cycle and any soldier group under way.</summary>
    private void StopTimedWork()
    {
        StopAllRoutines();
        _session++;
        _groups.Clear();
    }

    /// <summary>
    /// A soldier group runs as <see cref="SpawnMultiple"/> would (a request every 0.5 s of scaled
    /// time, the first 0.5 s after the group began), but as an entry in a list walked by one
    /// routine per spawning session, so that a group costs no routine of its own.
    /// </summary>
    private void StartGroup(int amount, Vector3 position, EnemySO enemy)
    {
        if (amount <= 0) return;
        _groups.Add(new SoldierGroup(amount, position, enemy, _clock.Now() + GroupSpacing));
    }

    private IEnumerator RunGroups()
    {
        int session = _session;
        while (true)
        {
            for (int i = 0; i < _groups.Count; i++)
            {
                var g = _groups[i];
                if (!_clock.Reached(g.Due)) continue;
                g.Left--;
                g.Due = _clock.Now() + GroupSpacing;
                _groups[i] = g;
                Events.Events_RequestNewSwimmer(g.Position, Vector3.Zero, g.Enemy.SwimmerType);
                if (session != _session) yield break;   // the request stopped the spawner
                if (g.Left == 0) { _groups.RemoveAt(i); i--; }
            }
            _clock.Now();   // keeps the clock counting in frames without a group
            yield return null;
        }
    }

    private struct SoldierGroup(int left, Vector3 position, EnemySO enemy, double due)
    {
        public int Left = left;
        public readonly Vector3 Position = position;
        public readonly EnemySO Enemy = enemy;
        public double Due = due;
    }

    public IEnumerator SpawnMultiple(int amount, Vector3 position, EnemySO enemy)
    {
        for (int i = 0; i < amount; i++)
        {
            yield return _groupWait;
            Events.Events_RequestNewSwimmer(position, Vector3.Zero, enemy.SwimmerType);
        }
    }
}
