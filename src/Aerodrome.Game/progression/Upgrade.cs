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
        if (store != null && store.HasKey(SaveKey)) Level = store.GetInt(SaveKey);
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
