using System.Collections;

namespace Aerodrome.Game;

/// <summary>
/// Makes ground enemies at its own position by the stage's interval and chances; artillery and
/// flak cannons appear at the side point, soldiers come in groups.
/// </summary>
public class MasterGroundEnemySpawner : MasterSpawner
{
    internal Transform? _sideAdjust;
    internal Vector3 _spawnPosition;

    private const float GroupSpacing = 0.5f;

    private readonly WaitForSeconds _groupWait = new(GroupSpacing);
    private readonly List<SoldierGroup> _groups = new(8);
    private RoutineClock _clock = new();
    private int _session;           // changes whenever the timed work is stopped
    private Events.AllDaysComplete? _onAllDays;
    private Events.ContinueGameActivated? _onContinue;

    protected override void Start()
    {
        base.Start();
        Events.OnAllDaysComplete += _onAllDays = StopSpawningAndClear;
        Events.OnContinueGameActivated += _onContinue = OnContinueGameActivatedCheckAction;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Events.OnAllDaysComplete -= _onAllDays;
        Events.OnContinueGameActivated -= _onContinue;
    }

    /// <summary>The spawn cycle and, beside it, the walk over the soldier groups under way.</summary>
    public override void BeginSpawning()
    {
        base.BeginSpawning();
        StartRoutine(RunGroups());
    }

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

    protected override void Spawn(EnemySO kind, bool byChance)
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
    protected override void StopTimedWork()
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
