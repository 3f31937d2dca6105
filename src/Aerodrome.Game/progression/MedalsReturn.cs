namespace Aerodrome.Game;

/// <summary>Counts the medals spent on upgrades and, on request, gives them all back.</summary>
public class MedalsReturn : Component
{
    internal int _medalsSpent;
    internal string _returnMedalsSaveKey = "Medals Spent";

    public int MedalsSpent => _medalsSpent;

    protected override void Awake()
    {
        LoadMedalsReturnCount();
        // The save manager announces a wipe on its own first run, which comes before this
        // component's; listening from creation makes sure the wipe reaches this count too.
        Events.OnGameSaveReset += ResetReturnMedalsCount;
    }

    protected override void Start()
    {
        // After the account's own subscription (made at its creation), so the account changes first.
        Events.OnMedalsInventoryUpdated += StoreAnyPurchases;
        // The tracks have loaded their levels by now (they are built, and so start, first).
        AgreeWithLevelsBought();
    }

    /// <summary>
    /// The count is only a record of what the levels cost; an edited or older file may say
    /// otherwise (or nothing), and a refund must return what was paid, neither more nor less.
    /// </summary>
    private void AgreeWithLevelsBought()
    {
        if (CostOfLevelsBought() is not int paid || paid == _medalsSpent) return;
        // Loading writes nothing: the count reaches the file with the next change of the account.
        Log.Warning($"The saved count of medals spent on upgrades ({_medalsSpent}) disagrees with the levels bought, which cost {paid}; the count is now {paid}.");
        _medalsSpent = paid;
    }

    /// <summary>What every track's bought levels cost by its prices, or null without a registry.</summary>
    private static int? CostOfLevelsBought()
    {
        if (UpgradeStatus.Instance is not { } registry) return null;
        int sum = 0;
        foreach (var track in registry.Upgrades) sum = MedalSums.Add(sum, track.CostOfLevelsBought);
        return sum;
    }

    private void LoadMedalsReturnCount()
    {
        Log.Info("Return Medals Loaded");
        var store = SaveStore.Current;
        if (store != null && store.HasKey(_returnMedalsSaveKey)) _medalsSpent = store.GetInt(_returnMedalsSaveKey);
    }

    public void StoreAnyPurchases(int amountChanged)
    {
        if (amountChanged < 0) _medalsSpent = MedalSums.Add(_medalsSpent, -(long)amountChanged);
        SaveMedalsReturnCount();
    }

    private void SaveMedalsReturnCount()
    {
        Log.Info("Return Medals Amount Saved");
        SaveStore.Current?.SetInt(_returnMedalsSaveKey, _medalsSpent);
    }

    /// <summary>Gives back every medal spent since the last return; every upgrade goes back to level 0.</summary>
    public void RequestMedalsReturned()
    {
        using (SaveStore.Current?.Batch())
        {
            Events.Events_MedalsReturned(CostOfLevelsBought() ?? _medalsSpent);
            _medalsSpent = 0;
            SaveMedalsReturnCount();
        }
        Events.Events_PlaySFX(SFXPlayer.Instance.Whoosh);
    }

    public void ResetReturnMedalsCount()
    {
        Log.Info("resetting Return Medals Count");
        _medalsSpent = 0;
    }
}
