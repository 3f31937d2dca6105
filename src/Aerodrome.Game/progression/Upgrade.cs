namespace Aerodrome.Game;

/// <summary>One upgrade track: a value per level, a cost per purchasable level, and its shop texts.</summary>
public class Upgrade : Component
{
    public int Level;
    public float[] LevelValues = Array.Empty<float>();
    public int PossibleLevels;
    internal int[] _levelCosts = Array.Empty<int>();
    public string LevelValueDescriber = "";
    public string UpgradeTitle = "";
    internal string[] _upgradeDescription = Array.Empty<string>();
    internal IconImage? _upgradeSprite;
    public MyEnums.UpgradeType UpgradeType = MyEnums.UpgradeType.NONE;

    public IReadOnlyList<int> LevelCosts => _levelCosts;
    public IReadOnlyList<string> UpgradeDescription => _upgradeDescription;
    public IconImage? UpgradeSprite => _upgradeSprite;

    /// <summary>The value at the current level.</summary>
    public float CurrentValue => LevelValues[Level];

    public string SaveKey => UpgradeType + " save key";

    /// <summary>What the levels bought so far cost by this track's prices.</summary>
    public long CostOfLevelsBought
    {
        get
        {
            long sum = 0;
            for (int i = 0; i < Level && i < _levelCosts.Length; i++) sum += _levelCosts[i];
            return sum;
        }
    }

    protected override void Awake()
    {
        Events.OnGameSaveReset += ResetUpgrade;
        Events.OnMedalsReturned += ResetUpgradeOnMedalsReturned;
        PossibleLevels = _levelCosts.Length;
    }

    protected override void Start() => LoadUpgradeInfo();

    public void LoadUpgradeInfo()
    {
        var store = SaveStore.Current;
        if (store == null || !store.HasKey(SaveKey)) return;
        Level = ClampedToTable(store.GetInt(SaveKey));
    }

    /// <summary>
    /// A saved level outside the track (an edited or foreign file) would index past its values in
    /// every reader; it is brought into range here, once, and the file is left as it is.
    /// </summary>
    private int ClampedToTable(int saved)
    {
        int last = Math.Max(0, Math.Min(PossibleLevels, LevelValues.Length - 1));
        int level = Math.Clamp(saved, 0, last);
        if (level != saved)
            Log.Warning($"The saved level {saved} of the {UpgradeType} upgrade is outside 0 to {last}; using level {level}.");
        return level;
    }

    public void SaveUpgradeInfo() => SaveStore.Current?.SetInt(SaveKey, Level);

    public void ResetUpgrade()
    {
        Log.Info("resetting upgrade " + UpgradeType);
        Level = 0;
        SaveUpgradeInfo();
    }

    public void ResetUpgradeOnMedalsReturned(int amountReturned) => ResetUpgrade();
}
