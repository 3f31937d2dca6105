using System.Collections;
using System.Globalization;

namespace Aerodrome.Game;

/// <summary>
/// The one component that talks to the sponsor-reel service: a screen sets the reward type and
/// asks for a reel; the manager checks the network (when an address is set), loads a reel, shows
/// it at once, and when it closes announces <c>AdClosed</c> with the type it was asked for.
/// </summary>
public class AdManager : Component
{
    public static AdManager? Instance { get; private set; }

    internal GameObject _loadingAdScreen = null!;
    internal GameObject _failedToLoadAdScreen = null!;
    internal Text _notifications = null!;
    internal MyEnums.RewardType _rewardType = MyEnums.RewardType.MEDALS;
    internal string _adUnitId = "war-bonds/sponsor-reel";
    internal string _requestKeyword = "aerodrome";

    /// <summary>Address of the network check (the launch's, else the saved setting); empty means no check (the reel is the game's own).</summary>
    internal string _networkCheckAddress = "";
    internal float _networkCheckTimeout = 4f;
    internal WarBondsReelService _service = null!;

    internal SponsorReel? rewardedAd;

    // A request from its start until its reel has closed or it has failed, and the reward it is for.
    private bool _requestUnderWay;
    private MyEnums.RewardType _requestedType;

    public MyEnums.RewardType RewardType => _rewardType;
    public bool RequestUnderWay => _requestUnderWay;
    public SponsorReel? RewardedAd => rewardedAd;
    public string Notifications => _notifications.Value;

    protected override void Awake()
    {
        if (Instance != null && Instance != this && Singleton.AnotherIsLive(Instance, this))
        {
            Destroy(this);
            // Returning here keeps a duplicate from taking over Instance or setting up the service
            // again.
            return;
        }
        Instance = this;
        SetUpMobileAds();
    }

    protected override void OnDestroy()
    {
        // Tests for itself first, so destroying a duplicate does not clear the live manager's
        // entry.
        if (Instance == this) Instance = null;
    }

    private void SetUpMobileAds()
    {
        // Assigning, not appending, starts the trace afresh; ActivateAdRequest does the same for
        // each request.
        _notifications.Value = " -Changing to Main Thread";
        _service.SetDeliverEventsOnMainThread(true);
    }

    protected override void Start()
    {
        if (_networkCheckAddress.Length == 0) _networkCheckAddress = AdCheckAddress.Saved(SaveStore.Current);
        InitialzeMobileAds();
    }

    private void InitialzeMobileAds()
    {
        Append("\n -Trying to initialize");
        _service.Initialize(status =>
        {
            Append("\n -Mobile SDK Initialized\nInit status " + StatusText(status));
        });
    }

    /// <summary>
    /// Joins the entries into one line: a = ready and b = off give "a: ready, b: off", and a null
    /// status gives an empty text.
    /// </summary>
    private static string StatusText(IReadOnlyDictionary<string, string>? status)
    {
        if (status == null) return "";
        var parts = new List<string>();
        foreach (var (name, state) in status) parts.Add(name + ": " + state);
        return string.Join(", ", parts);
    }

    public void SetRewardType(MyEnums.RewardType rewardType) => _rewardType = rewardType;

    public void ActivateAdRequest()
    {
        if (_requestUnderWay)
        {
            // A second reel over the first would take the first's place on the screen, leave it
            // undestroyed and bring the game's time back to the first one's standstill.
            _rewardType = _requestedType;
            Log.Info("A sponsor reel is already under way: this request is refused.");
            return;
        }
        _requestUnderWay = true;
        _requestedType = _rewardType;
        _notifications.Value = "\n-Activate Ad For Medals()";
        StopAllRoutines();
        StartRoutine(checkInternetConnection());
    }

    private IEnumerator checkInternetConnection()
    {
        if (string.IsNullOrEmpty(_networkCheckAddress))
        {
            Log.Info("Network check skipped: the sponsor reel is played by the game itself.");
            LoadRewardedAd();
            yield break;
        }

        var request = new NetworkCheck(_networkCheckAddress, _networkCheckTimeout);
        try
        {
            while (!request.IsDone) yield return null;
            var result = request.Result;
            if (result is NetworkCheckResult.ConnectionError or NetworkCheckResult.ProtocolError)
            {
                Log.Info("Ping failed: Network connection error");
                _requestUnderWay = false;
                _failedToLoadAdScreen.SetActive(true);
                _loadingAdScreen.SetActive(false);
            }
            else
            {
                Log.Info("Ping succeeded: Network operational.");
                LoadRewardedAd();
            }
        }
        finally
        {
            request.Dispose();
        }
    }

    private void LoadRewardedAd()
    {
        Append("\n -Loading Reward Method");
        _loadingAdScreen.SetActive(true);
        Log.Info("loading ad");
        if (rewardedAd != null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
            Append("\n -Destroying Old Ad");
        }

        Log.Info("Loading the rewarded ad.");
        var adRequest = _service.CreateRequest(_requestKeyword);
        Append("\n -New Ad Request");
        _service.Load(_adUnitId, adRequest, (ad, error) =>
        {
            if (error != null || ad == null)
            {
                string text = error?.ToString() ?? "";
                Append("\n -Error on Load " + text);
                Log.Error("Rewarded ad failed to load an ad with error : " + text);
                Append("\nreward failed to load");
                _requestUnderWay = false;
                Events.Events_AdClosed(_rewardType);
            }
            else
            {
                Log.Info("Rewarded ad loaded with response : " + ad.GetResponseInfo());
                rewardedAd = ad;
                ShowRewardedAd();
            }
            _loadingAdScreen.SetActive(false);
        });
    }

    private void ShowRewardedAd()
    {
        Append("\n -Showing Reward Ad");
        Log.Info("showing ad");
        if (rewardedAd != null && rewardedAd.CanShowAd())
        {
            rewardedAd.Show(reward =>
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad rewarded the user. Type: {0}, amount: {1}.", reward.Type, reward.Amount));
            });
        }
        // a reel that loaded but cannot be shown ends the request without a word
        else _requestUnderWay = false;
        RegisterReloadHandler(rewardedAd);
    }

    private void RegisterReloadHandler(SponsorReel? ad)
    {
        if (ad == null) return;
        ad.OnAdFullScreenContentClosed += () =>
        {
            Append("\n -ad closed");
            _requestUnderWay = false;
            Events.Events_AdClosed(_rewardType);
            ad.Destroy();
            Log.Info("Rewarded Ad full screen content closed.");
            _loadingAdScreen.SetActive(false);
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Append("\n -ad failed " + error);
            _requestUnderWay = false;
            ad.Destroy();
            Log.Error("Rewarded ad failed to open full screen content with error : " + error);
            _failedToLoadAdScreen.SetActive(true);
            _loadingAdScreen.SetActive(false);
        };
    }

    private void Append(string line) => _notifications.Value += line;

    /// <summary>Bound to the failure screen's own control.</summary>
    public void DismissFailure() => _failedToLoadAdScreen.SetActive(false);
}
