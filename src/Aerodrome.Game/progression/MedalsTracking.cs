/*
 * Holds the medal balance in memory and mirrors it to the save store. Handlers are attached at
 * creation, and the saved balance is read and announced in Start. From then on purchases, earnings
 * and refunds pass through UpdateMedalsInventoryAmount, which records the old total, applies the
 * change, announces both totals and saves.
 */
using System.Globalization;

namespace Aerodrome.Game;

/// <summary>The player's medal account: adds every announced change, remembers the total before it, saves it.</summary>
public class MedalsTracking : Component
{
    internal int _medalsInventory;
    internal int _lastMedalsTotal;
    internal float _watchAdBonusAmount;
    internal Upgrade? _levelBonusUpgradeRef;
    internal Upgrade? _watchAdBonusUpgradeRef;
    internal string _medalsSaveKey = "Medals";

    public int MedalsInventory => _medalsInventory;
    public int LastMedalsTotal => _lastMedalsTotal;
    public float WatchAdBonusAmount => _watchAdBonusAmount;
    public Upgrade? LevelBonusUpgradeRef => _levelBonusUpgradeRef;
    public Upgrade? WatchAdBonusUpgradeRef => _watchAdBonusUpgradeRef;

    protected override void Awake()
    {
        Events.OnGameSaveReset += ResetMedalsInventory;
        Events.OnMedalsInventoryUpdated += UpdateMedalsInventoryAmount;
        Events.OnMedalsReturned += ReturnMedals;
    }

    protected override void Start()
    {
        LoadMedalsInventory();
        CacheUpgradeRefs();
    }

    private void LoadMedalsInventory()
    {
        Log.Info("medals inventory Loaded");
        var store = SaveStore.Current;
        // With no saved value the field keeps what it has, 0 on a fresh start.
        if (store != null && store.HasKey(_medalsSaveKey)) _medalsInventory = store.GetInt(_medalsSaveKey);
        // The correction is made in memory only; the store gets it with the next change.
        if (_medalsInventory < 0)
        {
            Log.Warning($"The saved medal account {_medalsInventory.ToString(CultureInfo.InvariantCulture)} is below 0; it starts at 0.");
            _medalsInventory = 0;
        }
        // The amount goes on its own line so that a launch shows what it started from.
        Log.Info("medals in the account: " + _medalsInventory.ToString(CultureInfo.InvariantCulture));
        Events.Events_NewMedalsTotal(_medalsInventory, _lastMedalsTotal);
    }

    private void CacheUpgradeRefs()
    {
        _levelBonusUpgradeRef = UpgradeStatus.Instance?.GetUpgradeByType(MyEnums.UpgradeType.LEVEL_BONUS);
        _watchAdBonusUpgradeRef = UpgradeStatus.Instance?.GetUpgradeByType(MyEnums.UpgradeType.WATCH_AD_BONUS);
    }

    /// <summary>
    /// Earnings arrive positive and purchases negative: from 100, a change of -30 leaves 70 with a
    /// last total of 100. The sum is clamped, so -50 on a balance of 20 gives 0 rather than being
    /// refused.
    /// </summary>
    public void UpdateMedalsInventoryAmount(int amountChanged)
    {
        Log.Info("last medals total updating to " + _medalsInventory.ToString(CultureInfo.InvariantCulture));
        // Must come before the sum, or listeners would get the new total twice.
        _lastMedalsTotal = _medalsInventory;
        Log.Info("updating inventory amount");
        _medalsInventory = MedalSums.Add(_medalsInventory, amountChanged);
        Events.Events_NewMedalsTotal(_medalsInventory, _lastMedalsTotal);
        SaveMedalsInventory();
    }

    /// <summary>
    /// Calls the update directly instead of raising the inventory event, so that event's other
    /// listeners do not run for a refund.
    /// </summary>
    public void ReturnMedals(int amountReturned) => UpdateMedalsInventoryAmount(amountReturned);

    private void SaveMedalsInventory()
    {
        Log.Info("medals Inventory Saved");
        SaveStore.Current?.SetInt(_medalsSaveKey, _medalsInventory);
    }

    public void ResetMedalsInventory()
    {
        Log.Info("resetting medals inventory");
        _medalsInventory = 0;
    }

    /// <summary>The advert bonus for <paramref name="amount"/> medals; the account is not changed.</summary>
    public int PotentialRewardMedalsUpdate(int amount)
    {
        // Looks the track up again if Start found no registry.
        _watchAdBonusUpgradeRef ??= UpgradeStatus.Instance?.GetUpgradeByType(MyEnums.UpgradeType.WATCH_AD_BONUS);
        _watchAdBonusAmount = _watchAdBonusUpgradeRef!.LevelValues[_watchAdBonusUpgradeRef.Level];
        // Exact halves go to the even number: 0.5 times 5 is 2.5 and gives 2, while 0.5 times 7 is
        // 3.5 and gives 4.
        return MedalRounding.Times(_watchAdBonusAmount, amount);
    }
}
