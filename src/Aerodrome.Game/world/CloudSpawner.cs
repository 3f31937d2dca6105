/*
 * Start requests a first batch of clouds at random points in one range, then begins an endless
 * routine that requests one more from a second range per interval. The clouds are asked for
 * through Events, so nothing here keeps hold of them.
 */
namespace Aerodrome.Game;

/// <summary>Fills the sky with pooled clouds at start, then asks for one more at a fixed interval.</summary>
public class CloudSpawner : Component
{
    internal int _initialCloudsCount;
    internal Vector3[] _preGenerateRange = new Vector3[2];
    internal Vector3[] _spawnRangePositions = new Vector3[2];
    internal float _spawnRepeatTime;

    private WaitForSeconds? _wait;

    protected override void Start()
    {
        PreGenerateClouds();
        StartSpawning();
    }

    public void PreGenerateClouds()
    {
        for (int i = 0; i < _initialCloudsCount; i++)
        {
            var p = MyTools.GetRandomSceneryPosition(_preGenerateRange[0], _preGenerateRange[1]);
            Events.Events_RequestNewSwimmer(p, Vector3.Zero, MyEnums.SwimmerType.CLOUD);
        }
    }

    public void StartSpawning()
    {
        // Ends a loop already running, so a repeated call restarts the spawning instead of
        // doubling it.
        StopAllRoutines();
        StartRoutine(SpawnClouds());
    }

    private System.Collections.IEnumerator SpawnClouds()
    {
        _wait ??= new WaitForSeconds(_spawnRepeatTime);
        // The wait object is reused and reads the interval only here, so a changed
        // _spawnRepeatTime counts from the next StartSpawning.
        _wait.Seconds = _spawnRepeatTime;
        while (true)
        {
            var p = MyTools.GetRandomSceneryPosition(_spawnRangePositions[0], _spawnRangePositions[1]);
            Events.Events_RequestNewSwimmer(p, Vector3.Zero, MyEnums.SwimmerType.CLOUD);
            yield return _wait;
        }
    }
}
