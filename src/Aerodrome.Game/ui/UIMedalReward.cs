/*
 * When a reel closes, OnAdClosed brings the reward type, and the handler writes the medal amount
 * and opens the matching panel. Nothing is credited here: the amount is only displayed, worked out
 * from the run's finalized medals. Entering the CINEMATIC state closes the panels again.
 */
using System.Globalization;

namespace Aerodrome.Game;

/// <summary>The panels that hand out what a sponsor reel earned once it has closed: the bonus medals or the continue.</summary>
public class UIMedalReward : Component
{
    internal MedalsTracking _medalsTrackingRef = null!;
    internal GameResultsTotaling _gameResultsTotaling = null!;
    internal GameObject _panelCollectMedalsForAD = null!;
    internal GameObject _panelContinueAfterAd = null!;
    internal GameObject? _panelContinueAfterEject;
    internal Text _amountText = null!;

    protected override void Awake()
    {
        Events.OnAdClosed += HandleRewardFromWatchingAd;
        Events.OnUIStateChanged += DisableAllPanels;
    }

    /// <summary>Bound to the watch button of the bonus confirmation panel.</summary>
    public void ActivateAdForMedals()
    {
        // The reward type is set before the request, so it is already in place when the request
        // starts.
        AdManager.Instance?.SetRewardType(MyEnums.RewardType.MEDALS);
        AdManager.Instance?.ActivateAdRequest();
    }

    public void UpdateAmountGained(int amount) => _amountText.Value = amount.ToString(CultureInfo.InvariantCulture);

    public void DisableAllPanels(MyEnums.UIState state)
    {
        if (state != MyEnums.UIState.CINEMATIC) return;
        _panelContinueAfterAd.SetActive(false);
        _panelCollectMedalsForAD.SetActive(false);
        // This panel is only closed here, never opened, and may be absent.
        _panelContinueAfterEject?.SetActive(false);
    }

    public void HandleRewardFromWatchingAd(MyEnums.RewardType rewardType)
    {
        UpdateAmountGained(_medalsTrackingRef.PotentialRewardMedalsUpdate(_gameResultsTotaling.MedalsEarnedFinalized));
        // Each panel is set from its own comparison, so opening one closes the other, and any
        // other reward type closes both.
        _panelCollectMedalsForAD.SetActive(rewardType == MyEnums.RewardType.MEDALS);
        _panelContinueAfterAd.SetActive(rewardType == MyEnums.RewardType.CONTINUE);
    }
}
