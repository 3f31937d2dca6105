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
    }

    private void LoadMedalsReturnCount()
    {
        Log.Info("Return Medals Loaded");
        var store = SaveStore.Current;
        if (store != null && store.HasKey(_returnMedalsSaveKey)) _medalsSpent = store.GetInt(_returnMedalsSaveKey);
    }

    public void StoreAnyPurchases(int amountChanged)
    {
        if (amountChanged < 0) _medalsSpent += -amountChanged;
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
            Events.Events_MedalsReturned(_medalsSpent);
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
