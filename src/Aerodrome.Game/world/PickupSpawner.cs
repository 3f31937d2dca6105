/*
 * Answers each stage change by rolling for one or two balloons, announcing the count, then
 * requesting them one second apart from a routine. UI state changes keep the _active flag that
 * gates this, so a stage change outside a run releases nothing. The upgrade is looked up once in
 * Start, but its level is read at each roll.
 */
using System.Collections;

namespace Aerodrome.Game;

/// <summary>Releases the pickup balloons of each new day: one, or two with the extra-balloons upgrade's luck.</summary>
public class PickupSpawner : Component
{
    internal Vector3[] _spawnRange = { Vector3.Zero, Vector3.Zero };
    internal Vector3 _spawnPosition;
    internal bool _active;
    internal Upgrade? _extraBalloonsRef;
    internal float _extraBalloonChance;

    private readonly WaitForSeconds _between = new(1f);

    protected override void Start()
    {
        Events.OnStageChanged += BeginReleasing;
        Events.OnUIStateChanged += CheckActive;
        _extraBalloonsRef = UpgradeStatus.Instance?.GetUpgradeByType(MyEnums.UpgradeType.EXTRA_BALLOONS);
    }

    protected override void OnDestroy()
    {
        Events.OnStageChanged -= BeginReleasing;
        Events.OnUIStateChanged -= CheckActive;
    }

    public void CheckActive(MyEnums.UIState uIState)
    {
        // Other states leave the flag as it was, so a screen opened in mid-run does not stop
        // releases.
        switch (uIState)
        {
            case MyEnums.UIState.GAMEPLAY: _active = true; break;
            case MyEnums.UIState.GAME_OVER:
            case MyEnums.UIState.MISSION_SUCCESS: _active = false; break;
        }
    }

    public void BeginReleasing(int stage)
    {
        if (!_active) return;
        _extraBalloonChance = Random.Range(0, 100);
        float chance = _extraBalloonsRef != null ? _extraBalloonsRef.LevelValues[_extraBalloonsRef.Level] : 0f;
        // The comparison is strict: with a chance of 25, a roll of 24 gives two balloons and 25
        // gives one; a chance of 0 gives one.
        int count = chance > _extraBalloonChance ? 2 : 1;
        Events.Events_BalloonsSpawned(count);
        // Ends a release still waiting from the previous stage, so two never run together.
        StopAllRoutines();
        StartRoutine(ReleaseBalloons(count));
    }

    private IEnumerator ReleaseBalloons(int balloons)
    {
        for (int i = 0; i < balloons; i++)
        {
            _spawnPosition = MyTools.GetRandomPositionBetweenTwoPositions(_spawnRange[0], _spawnRange[1]);
            Events.Events_RequestNewSwimmer(_spawnPosition, Vector3.Zero, MyEnums.SwimmerType.PICKUP_BALLOON);
            yield return _between;
        }
    }
}
