using System.Collections;

namespace Aerodrome.Game;

/// <summary>Keeps one bomb package hanging under its parent: whenever the parent is empty a new one is made from the template.</summary>
public class BombSpawner : Component
{
    internal GameObject? _bombTemplate;
    internal Transform? _bombParent;
    internal float _spawnDelayTime = 1f;
    internal AddonSO? _bombCompareAddonSO;

    private WaitForSeconds? _delay;

    protected override void Start() => Events.OnAddonTriggerContact += SpawnNewPackage;

    // The drop controller hides the rack while the bombs reload, which stops its routines: the check
    // loop starts again each time the rack is shown.
    protected override void OnEnable() => StartRoutineUnheld(CheckLoop());

    protected override void OnDestroy() => Events.OnAddonTriggerContact -= SpawnNewPackage;

    public void SpawnNewPackage(AddonSO addon)
    {
        // a hidden rack checks again when it is shown
        if (!GameObject.ActiveInHierarchy) return;
        // no handle kept: the scheduler uses it again once the check is done
        if (_bombCompareAddonSO != null && addon == _bombCompareAddonSO) StartRoutineUnheld(CheckOnce());
    }

    private IEnumerator CheckLoop()
    {
        // one wait after another in this one routine: a nested routine per check would make garbage every second
        while (true)
        {
            yield return Delay();
            SpawnIfEmpty();
        }
    }

    private IEnumerator CheckOnce()
    {
        yield return Delay();
        SpawnIfEmpty();
    }

    private WaitForSeconds Delay()
    {
        _delay ??= new WaitForSeconds(_spawnDelayTime);
        _delay.Seconds = _spawnDelayTime;
        return _delay;
    }

    private void SpawnIfEmpty()
    {
        if (_bombParent == null || _bombTemplate == null || _bombParent.ChildCount > 0) return;
        var package = Instantiate(_bombTemplate, _bombParent);
        var body = package.GetComponent<Rigidbody>();
        if (body != null) Events.Events_PackageSpawned(body);
    }
}
