namespace Aerodrome.Game;

/// <summary>
/// The plane's add-on slots: which add-on sits in each, at which level, and how far each slot's
/// reload has got. It fires nothing itself: a use is announced by whoever used the add-on, and the
/// inventory answers by reloading every slot that holds it.
/// </summary>
public class AddonsInventory : Component
{
    public static AddonsInventory? Instance { get; private set; }

    internal UpgradeStatus? _upgradeStatusRef;
    public AddonSO[] _allPotentialAddons = [];
    internal AddonSO[] _defaultAddons = [];
    internal int _addonsAmount;
    internal List<AddonSO> _addons = new();
    internal List<float>? _reloadTimes;
    internal float _reloadSpeed = 1f;
    internal int[] _addonLevels = [];
    internal Upgrade? _addonsSlotsUpgradeRef;

    // A one-off fit for the first run chosen at launch (slots and levels), used instead of the defaults.
    private AddonSO[]? _firstRunAddons;
    private int[]? _firstRunLevels;

    private Upgrade? _reloadUpgrade;
    private bool _subscribed;
    private string[] _startingReloadLines = [];
    // The slots reloading, in the order their reloads began, and the frame each began in: every
    // reload goes on frame by frame in Update rather than in a routine started at every use.
    private readonly List<int> _reloading = new(8);
    private readonly List<int> _reloadBegan = new(8);

    public IReadOnlyList<AddonSO> Addons => _addons;
    public int[] AddonLevels => _addonLevels;

    /// <summary>Remaining reload time of each slot (seconds at multiplier 1); empty between runs.</summary>
    public IReadOnlyList<float> ReloadTimes => (IReadOnlyList<float>?)_reloadTimes ?? Array.Empty<float>();

    protected override void Awake()
    {
        if (Singleton.AnotherIsLive(Instance, this))
        {
            Destroy(this);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        if (Instance != this) return;
        _subscribed = true;
        _reloadTimes ??= new List<float>(8);
        _startingReloadLines = new string[_allPotentialAddons.Length];
        for (int i = 0; i < _allPotentialAddons.Length; i++) _startingReloadLines[i] = StartingReloadLine(_allPotentialAddons[i]);
        Events.OnUIStateChanged += CheckAction;
        Events.OnAddonTriggerContact += CompareAddonTriggerToInventory;
        Events.OnAddonChosen += MoveChosenAddonToInventory;
        Events.OnMedalsReturned += ResetAddonsCount;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (!_subscribed) return;
        Events.OnUIStateChanged -= CheckAction;
        Events.OnAddonTriggerContact -= CompareAddonTriggerToInventory;
        Events.OnAddonChosen -= MoveChosenAddonToInventory;
        Events.OnMedalsReturned -= ResetAddonsCount;
    }

    /// <summary>
    /// Fits these add-ons at these levels in the next run set-up instead of the defaults (once):
    /// the run gets at least as many slots as there are add-ons.
    /// </summary>
    public void FitForFirstRun(AddonSO[] addons, int[] levels)
    {
        _firstRunAddons = addons;
        _firstRunLevels = levels;
    }

    public bool CheckIfAddonIsEquipped(AddonSO checkAddon)
    {
        for (int i = 0; i < _addons.Count; i++)
            if (_addons[i] == checkAddon) return true;
        return false;
    }

    public int GetAddonLevel(AddonSO addon)
    {
        for (int i = _addons.Count - 1; i >= 0; i--)
            if (_addons[i] == addon) return i < _addonLevels.Length ? _addonLevels[i] : 0;
        return 0;
    }

    public bool AddonsFull()
    {
        var blank = Blank;
        int filled = 0;
        for (int i = 0; i < _addons.Count; i++)
            if (_addons[i] != blank) filled++;
        return filled >= _addons.Count;
    }

    public void TestButton()
    {
        if (_addons.Count < 2 || _addonLevels.Length < 2) return;
        _addonLevels[1]++;
        Events.Events_AddonLevelChanged(_addonLevels[1], _addons[1]);
    }

    private MyEnums.UIState _lastState = MyEnums.UIState.NONE;

    public void CheckAction(MyEnums.UIState uIState)
    {
        var before = _lastState;
        _lastState = uIState;
        switch (uIState)
        {
            case MyEnums.UIState.CINEMATIC:
                SetupAddons();
                SetupReloadTimes();
                SetupLevels();
                AnnounceFittedLevels();
                break;
            case MyEnums.UIState.GAMEPLAY:
                // Only play that starts (a new run, a continue) begins with every add-on ready: a
                // resume from the pause or the balloon's choice keeps the reloads where they stood.
                if (_reloadTimes == null || before != MyEnums.UIState.CINEMATIC) return;
                for (int i = 0; i < _reloadTimes.Count; i++)
                {
                    _reloadTimes[i] = 0f;
                    if (i < _addons.Count) Events.Events_ReloadTimeChange(_addons[i], 0f);
                }
                break;
            case MyEnums.UIState.GAME_OVER:
            case MyEnums.UIState.MISSION_SUCCESS:
                _reloadTimes?.Clear();
                StopAllRoutines();
                StopReloads();
                break;
            case MyEnums.UIState.DEBRIEF_SCREEN:
                Array.Clear(_addonLevels);
                _addons = new List<AddonSO>();
                break;
        }
    }

    private void SetupAddons()
    {
        if (_addons.Count > 0) return;
        _addons = new List<AddonSO>();
        _addonsAmount = SlotsUpgradeValue();
        if (_firstRunAddons != null)
        {
            _addonsAmount = Math.Max(_addonsAmount, _firstRunAddons.Length);
            for (int i = 0; i < _addonsAmount; i++) _addons.Add(i < _firstRunAddons.Length ? _firstRunAddons[i] : Blank!);
            int length = Math.Max(_defaultAddons.Length, _addonsAmount);
            _addonLevels = new int[length];
            for (int i = 0; i < _firstRunLevels!.Length && i < length; i++) _addonLevels[i] = _firstRunLevels[i];
            _firstRunAddons = null;
            _firstRunLevels = null;
            return;
        }
        for (int i = 0; i < _addonsAmount && i < _defaultAddons.Length; i++) _addons.Add(_defaultAddons[i]);
    }

    private void SetupReloadTimes()
    {
        _reloadTimes ??= new List<float>(8);
        if (_reloadTimes.Count > 0) return;
        for (int i = 0; i < _addons.Count; i++) _reloadTimes.Add(0f);
    }

    private void SetupLevels()
    {
        if (_addonLevels.Length == 0) _addonLevels = new int[_defaultAddons.Length];
        var blank = Blank;
        for (int i = 0; i < _addons.Count && i < _addonLevels.Length; i++)
            if (_addons[i] != blank && _addonLevels[i] == 0) _addonLevels[i] = 1;
    }

    // The weapons that count their level from announcements (bombs, missiles, plating) learn the
    // levels of the fitted add-ons here; otherwise a run would start with them unarmed.
    private void AnnounceFittedLevels()
    {
        var blank = Blank;
        for (int i = 0; i < _addons.Count && i < _addonLevels.Length; i++)
            if (_addons[i] != blank) Events.Events_AddonLevelChanged(_addonLevels[i], _addons[i]);
    }

    public void CompareAddonTriggerToInventory(AddonSO addonTriggerHit)
    {
        if (_reloadTimes == null) return;
        for (int i = 0; i < _addons.Count; i++)
        {
            if (_addons[i] != addonTriggerHit) continue;
            Log.Info(StartingReloadText(addonTriggerHit));
            if (i >= _reloadTimes.Count) continue;
            if (_reloadTimes[i] > 0f) continue;
            _reloadTimes[i] = addonTriggerHit.ReloadTime;
            BeginReload(i);
        }
    }

    public void MoveChosenAddonToInventory(AddonSO addon, int slotIndex, bool replace)
    {
        if (slotIndex < 0) return;
        while (_addons.Count <= slotIndex) _addons.Add(Blank!);
        if (_addonLevels.Length <= slotIndex) Array.Resize(ref _addonLevels, slotIndex + 1);
        // a newly fitted add-on comes ready: the reload under way was the old one's (a resume no
        // longer readies every slot)
        bool newlyFitted = replace || _addons[slotIndex] != addon;
        if (newlyFitted && _reloadTimes != null && slotIndex < _reloadTimes.Count && _reloadTimes[slotIndex] > 0f)
        {
            _reloadTimes[slotIndex] = 0f;
            Events.Events_ReloadTimeChange(addon, 0f);
        }
        _addons[slotIndex] = addon;
        // an offer repeats a top-level add-on only when nothing else is left to offer: it stays at the top
        _addonLevels[slotIndex] = replace ? 1 : Math.Min(TopLevel, _addonLevels[slotIndex] + 1);
        Events.Events_AddonLevelChanged(_addonLevels[slotIndex], addon);
    }

    public void ResetAddonsCount(int amountReturned) => _addonsAmount = 3;

    /// <summary>The highest level an add-on reaches.</summary>
    public const int TopLevel = 4;

    private void BeginReload(int index)
    {
        if (!GameObject.ActiveInHierarchy) return;
        int at = _reloading.Count;
        _reloading.Add(index);
        _reloadBegan.Add(Time.FrameCount);
        // the first step right away; the others from the next frame on
        // (marked over here, dropped after the next steps: this may run inside them, from a step's news)
        if (!ReloadStep(index) && at < _reloadBegan.Count && _reloading[at] == index) _reloadBegan[at] = Finished;
    }

    private const int Finished = int.MaxValue;

    // After the frame's routines, where the reloads ran when they were routines of their own: the
    // weapons that wait for an add-on to be ready look in their routines, from the next frame on.
    protected override void LateUpdate()
    {
        int frame = Time.FrameCount;
        for (int k = 0; k < _reloading.Count; k++)
        {
            // begun in this frame, or over
            if (_reloadBegan[k] >= frame) continue;
            if (!ReloadStep(_reloading[k]) && k < _reloadBegan.Count) _reloadBegan[k] = Finished;
        }
        DropFinishedReloads();
    }

    protected override void OnDisable() => StopReloads();

    private void StopReloads()
    {
        _reloading.Clear();
        _reloadBegan.Clear();
    }

    private void DropFinishedReloads()
    {
        int kept = 0;
        for (int k = 0; k < _reloading.Count; k++)
        {
            if (_reloadBegan[k] == Finished) continue;
            _reloading[kept] = _reloading[k];
            _reloadBegan[kept] = _reloadBegan[k];
            kept++;
        }
        _reloading.RemoveRange(kept, _reloading.Count - kept);
        _reloadBegan.RemoveRange(kept, _reloadBegan.Count - kept);
    }

    /// <summary>One frame of a slot's reload; false once it is over (it announces the add-on ready then).</summary>
    private bool ReloadStep(int index)
    {
        // A run that ended cleared the entries.
        if (_reloadTimes == null || index >= _reloadTimes.Count) return false;
        if (_reloadTimes[index] > 0f)
        {
            float m = ReloadUpgradeValue();
            // the fast-reload assist doubles every reload's pace
            float assist = AssistSettings.Current.FastReload ? 2f : 1f;
            _reloadTimes[index] -= m * (Time.DeltaTime * _reloadSpeed * assist);
            var addon = _addons[index];
            Events.Events_ReloadTimeChange(addon, _reloadTimes[index] / addon.ReloadTime);
            return true;
        }
        Log.Info("finished reloading");
        Events.Events_AddonReloaded(_addons[index]);
        return false;
    }

    private AddonSO? Blank => UIUniversalProperties.Instance?.BlankAddon;

    /// <summary>The most slots a run can have (the slots track at its top, or the add-ons given for the first run): screens make their copies for as many ahead.</summary>
    public int MostSlots()
    {
        int most = Math.Max(_defaultAddons.Length, _firstRunAddons?.Length ?? 0);
        var track = _addonsSlotsUpgradeRef ?? _upgradeStatusRef?.GetUpgradeByType(MyEnums.UpgradeType.ADDON);
        if (track != null) foreach (var v in track.LevelValues) most = Math.Max(most, (int)v);
        return most;
    }

    private int SlotsUpgradeValue()
    {
        var track = _addonsSlotsUpgradeRef ?? _upgradeStatusRef?.GetUpgradeByType(MyEnums.UpgradeType.ADDON);
        return track == null ? _defaultAddons.Length : (int)track.LevelValues[track.Level];
    }

    private float ReloadUpgradeValue()
    {
        _reloadUpgrade ??= _upgradeStatusRef?.GetUpgradeByType(MyEnums.UpgradeType.RELOAD);
        return _reloadUpgrade == null ? 1f : _reloadUpgrade.LevelValues[_reloadUpgrade.Level];
    }

    private string StartingReloadText(AddonSO addon)
    {
        for (int i = 0; i < _allPotentialAddons.Length && i < _startingReloadLines.Length; i++)
            if (_allPotentialAddons[i] == addon) return _startingReloadLines[i];
        return StartingReloadLine(addon);
    }

    private static string StartingReloadLine(AddonSO addon) => "starting reload " + addon.Name + " (" + addon.GetType().Name + ")";
}
