/*
 * Drives the purchase panel from the selected track, which is cleared whenever the panel is
 * hidden. A selection looks the track up by type, fills in the texts and rebuilds the row of level
 * boxes. A purchase checks the account, then charges it, raises the level and saves, and redraws
 * the panel by the same path as a selection. Returned medals redraw it too.
 */
using System.Globalization;

namespace Aerodrome.Game;

/// <summary>The shop's purchase panel: shows the selected track and buys its next level when the account can pay.</summary>
public class UIUpgradeSelect : Component
{
    internal UpgradeStatus _upgradeStatus = null!;
    internal Text _upgradeTitle = null!;
    internal Image _upgradeSymbol = null!;
    internal Text _upgradeDescription = null!;
    internal Text _amountCurrent = null!;
    internal Text? _amountNext;
    internal GameObject _purchasePanel = null!;
    internal Text _addonCosts = null!;
    internal Transform _upgradeBoxesParent = null!;
    internal GameObject _emptyUpgradeBoxTemplate = null!;
    internal GameObject _emptyUpgradeBoxWithPointerTemplate = null!;
    internal GameObject _filledUpgradeBoxTemplate = null!;
    internal Upgrade? _upgradeSelected;
    internal MedalsTracking _medalsTrackingRef = null!;

    /// <summary>Shown for a moment when the account cannot pay (it hides itself again).</summary>
    internal GameObject? _refusedNotice;
    internal float _boxSpacing = 64f;

    public const string MaximumLevelText = "Maximum Level Reached";
    public const string NoCostText = "---";

    public Upgrade? UpgradeSelected => _upgradeSelected;

    protected override void Start()
    {
        Events.OnAnnounceUIUpgradeSelected += ShowSelectedUpgradeInfo;
        Events.OnDisableAllUpgradeScreenSelections += DisablePurchasePanel;
        Events.OnMedalsReturned += ResetCurrentlySelectedUpgradeInfoUI;
        DisablePurchasePanel();
    }

    public void DisablePurchasePanel()
    {
        _purchasePanel.SetActive(false);
        _upgradeSelected = null;
    }

    public void ResetCurrentlySelectedUpgradeInfoUI(int amountReturned)
    {
        // With nothing selected the panel is hidden, and a redraw would open it, so the event is
        // ignored then.
        if (_upgradeSelected != null) ShowSelectedUpgradeInfo(_upgradeSelected.UpgradeType);
    }

    public void ShowSelectedUpgradeInfo(MyEnums.UpgradeType type)
    {
        Upgrade? track = null;
        var all = _upgradeStatus.Upgrades;
        for (int i = 0; i < all.Count; i++)
            if (all[i].UpgradeType == type) { track = all[i]; break; }
        // A type that no track has leaves the panel and the earlier selection as they were.
        if (track == null) return;

        _upgradeSelected = track;
        _purchasePanel.SetActive(true);
        _upgradeTitle.Value = track.UpgradeTitle;
        _upgradeSymbol.Sprite = track.UpgradeSprite;
        // Values are indexed by the level reached, including the highest, so the list needs one
        // entry more than the costs: with 4 costs, levels 0 to 4 are read here.
        _amountCurrent.Value = UIDebrief.Shortest(track.LevelValues[track.Level]) + track.LevelValueDescriber;
        // Takes away a refusal left over from an earlier attempt, which would not belong to what
        // is shown now.
        _refusedNotice?.SetActive(false);

        RebuildBoxes(track);

        // Costs and descriptions are indexed by the level held now: entry 0 is the price of going
        // from level 0 to level 1. When the level equals the number of costs there is no entry to
        // read.
        if (track.Level < track.LevelCosts.Count)
        {
            _addonCosts.Value = track.LevelCosts[track.Level].ToString("N0", CultureInfo.InvariantCulture);
            _upgradeDescription.Value = track.UpgradeDescription[track.Level];
        }
        else
        {
            _addonCosts.Value = NoCostText;
            _upgradeDescription.Value = MaximumLevelText;
        }
    }

    private void RebuildBoxes(Upgrade track)
    {
        // The old boxes go at the end of the frame; they are taken off the parent now so that
        // the new row is the only one the panel holds.
        for (int i = _upgradeBoxesParent.ChildCount - 1; i >= 0; i--)
        {
            // Counting down keeps the remaining indexes valid even if a child leaves the parent
            // during the loop.
            var old = _upgradeBoxesParent.GetChild(i).GameObject;
            old.SetActive(false);
            Destroy(old);
        }
        int n = track.PossibleLevels;
        // Centres the row: 5 boxes at a spacing of 64 run from -128 to 128.
        float first = -(n - 1) * 0.5f * _boxSpacing;
        for (int i = 0; i < n; i++)
        {
            // The box whose index equals the level is the next to buy and gets the pointer: level
            // 2 of 5 gives two filled, one with the pointer and two empty. At the top level no
            // index matches, so the whole row is filled.
            var template = i < track.Level ? _filledUpgradeBoxTemplate
                : i == track.Level ? _emptyUpgradeBoxWithPointerTemplate
                : _emptyUpgradeBoxTemplate;
            var box = Instantiate(template, _upgradeBoxesParent);
            var rect = box.GetComponent<RectTransform>();
            if (rect != null) rect.AnchoredPosition = new Vector2(first + i * _boxSpacing, 0f);
        }
    }

    /// <summary>Bound to the purchase button.</summary>
    public void RequestPurchaseUpgrade()
    {
        var track = _upgradeSelected;
        // Leaves before the cost is looked up when there is no selection or no further level to
        // pay for.
        if (track == null || track.Level == track.PossibleLevels) return;

        int cost = track.LevelCosts[track.Level];
        int account = _medalsTrackingRef.MedalsInventory;
        if (account < cost)
        {
            Log.Info("didn't have enough " + cost.ToString(CultureInfo.InvariantCulture) + " medals in inventory " + account.ToString(CultureInfo.InvariantCulture));
            Events.Events_PlaySFX(SFXPlayer.Instance.CancelDeny);
            if (_refusedNotice != null)
            {
                // Switching the notice off first makes the next call a real change, so one that is
                // still showing is enabled afresh.
                _refusedNotice.SetActive(false);
                _refusedNotice.SetActive(true);
            }
            return;
        }

        Log.Info("costed " + cost.ToString(CultureInfo.InvariantCulture) + " medals in inventory " + account.ToString(CultureInfo.InvariantCulture));
        // The charge, the spending count and the new level reach the save file in one write.
        using (SaveStore.Current?.Batch())
        {
            // The charge goes out as a negative amount, from a cost read before the level rose;
            // after the increment the same lookup would give the next price. The save comes last
            // so that it holds the new level.
            Events.Events_MedalsInventoryUpdated(-cost);
            track.Level++;
            track.SaveUpgradeInfo();
        }
        // Checked after the increment, so that the purchase just made counts towards completion.
        if (UpgradeStatus.Instance != null && UpgradeStatus.Instance.CheckForAllUpgradesComplete()) Events.Events_AllUpgradesEarned();
        ShowSelectedUpgradeInfo(track.UpgradeType);
        Events.Events_UpgradeLevelChanged(track);
        Events.Events_PlaySFX(SFXPlayer.Instance.Ping);
    }
}
