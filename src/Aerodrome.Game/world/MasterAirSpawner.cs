/*
 * The inherited cycle waits, draws a kind and calls Spawn, which raises a request event at a
 * random position; two further events halt that cycle.
 */
namespace Aerodrome.Game;

/// <summary>Makes air enemies at a random point of its box by the stage's interval and chances.</summary>
public class MasterAirSpawner : MasterSpawner
{
    internal Vector3[] _spawnRange = new Vector3[2];
    internal Vector3 _randomSpawnPosition;

    private Events.AllDaysComplete? _onAllDays;
    private Events.ContinueGameActivated? _onContinue;

    protected override void Start()
    {
        base.Start();
        Events.OnAllDaysComplete += _onAllDays = StopSpawningOnSuccess;
        Events.OnContinueGameActivated += _onContinue = ContinueGameActivatedCheckAction;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Events.OnAllDaysComplete -= _onAllDays;
        Events.OnContinueGameActivated -= _onContinue;
    }

    public void StopSpawningOnSuccess()
    {
        // The cycle tests _active only before each wait, so without stopping the routine a wait
        // under way would still end in one more spawn.
        _active = false;
        StopAllRoutines();
    }

    public void ContinueGameActivatedCheckAction()
    {
        // Stops at whatever stage; the CINEMATIC state can start the cycle again.
        _active = false;
        StopAllRoutines();
    }

    /// <summary>
    /// BeginSpawning calls this first, so a restart never leaves two cycles running.
    /// </summary>
    protected override void StopTimedWork() => StopAllRoutines();

    protected override void Spawn(EnemySO kind, bool byChance)
    {
        _randomSpawnPosition = MyTools.GetRandomPositionBetweenTwoPositions(_spawnRange[0], _spawnRange[1]);
        Events.Events_RequestNewSwimmer(_randomSpawnPosition, Vector3.Zero, kind.SwimmerType);
    }
}
