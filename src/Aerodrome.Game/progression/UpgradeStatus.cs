/*
 * Gathers the Upgrade components on the direct children of its object when it wakes and answers
 * questions from that list, kept in child order; a child added later stays unseen until Awake runs
 * again.
 */
namespace Aerodrome.Game;

/// <summary>The registry of upgrade tracks (the children of its object), found by type.</summary>
public class UpgradeStatus : Component
{
    private readonly List<Upgrade> _upgrades = new();

    public static UpgradeStatus? Instance { get; private set; }

    public IReadOnlyList<Upgrade> Upgrades => _upgrades;

    protected override void Awake()
    {
        if (Singleton.AnotherIsLive(Instance, this)) Destroy(this);
        else Instance = this;

        _upgrades.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var upgrade = Transform.GetChild(i).GameObject.GetComponent<Upgrade>();
            if (upgrade != null) _upgrades.Add(upgrade);
        }
    }

    /// <summary>
    /// Scans in child order, so if two tracks share a type the first child wins; null means no
    /// track has it.
    /// </summary>
    public Upgrade? GetUpgradeByType(MyEnums.UpgradeType targeUpgradeType)
    {
        for (int i = 0; i < _upgrades.Count; i++)
            if (_upgrades[i].UpgradeType == targeUpgradeType) return _upgrades[i];
        return null;
    }

    /// <summary>
    /// Needs Level to equal PossibleLevels exactly: with two of three tracks full, 2 == 3 gives
    /// false, and an empty list gives true because 0 == 0.
    /// </summary>
    public bool CheckForAllUpgradesComplete()
    {
        int complete = 0;
        for (int i = 0; i < _upgrades.Count; i++)
            if (_upgrades[i].Level == _upgrades[i].PossibleLevels) complete++;
        return complete == _upgrades.Count;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
