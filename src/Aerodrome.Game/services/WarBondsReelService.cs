using System.Collections;

namespace Aerodrome.Game;

/// <summary>What the reel service is told to get wrong (tests reach the failure paths through it).</summary>
public enum SponsorReelFault { None, LoadFails, OpenFails }

/// <summary>
/// The game's own sponsor-reel service: it "loads" a war-bonds reel (a short wait on unscaled
/// time), shows it full screen through its player, and reports the reward and the close. Every
/// callback is delivered from this component's routines, on the main thread.
/// </summary>
public class WarBondsReelService : Component
{
    internal WarBondsReelPlayer _player = null!;
    internal float _loadSeconds = 0.6f;

    /// <summary>Medals promised per reel in the reward callback (the game grants its own bonus on close).</summary>
    internal double _rewardAmount = 1;

    public static WarBondsReelService? Instance { get; private set; }

    /// <summary>Makes the next loads or openings fail; not set in the shipped scene.</summary>
    public SponsorReelFault Fault { get; set; }

    public bool DeliversOnMainThread { get; private set; }
    public bool Initialized { get; private set; }
    public int ReelsLoaded { get; private set; }
    public int ReelsDestroyed { get; private set; }
    public SponsorReel? Showing { get; private set; }

    private int _nextReel;
    private readonly WaitForSecondsRealtime _loadWait = new(0.6f);

    protected override void Awake()
    {
        if (Singleton.AnotherIsLive(Instance, this)) { Destroy(this); return; }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SetDeliverEventsOnMainThread(bool mainThread) => DeliversOnMainThread = mainThread;

    public void Initialize(Action<IReadOnlyDictionary<string, string>?> onComplete) => StartRoutine(InitializeRoutine(onComplete));

    private IEnumerator InitializeRoutine(Action<IReadOnlyDictionary<string, string>?> onComplete)
    {
        yield return null;
        Initialized = true;
        onComplete(new Dictionary<string, string> { ["war bonds reel"] = "ready: " + WarBondsReelPlayer.Posters + " posters, " + _player.Length + " s" });
    }

    public SponsorReelRequest CreateRequest(string keyword) => new(keyword);

    public void Load(string adUnitId, SponsorReelRequest request, Action<SponsorReel?, SponsorReelError?> onLoaded) =>
        StartRoutine(LoadRoutine(adUnitId, onLoaded));

    private IEnumerator LoadRoutine(string adUnitId, Action<SponsorReel?, SponsorReelError?> onLoaded)
    {
        _loadWait.Seconds = _loadSeconds;
        yield return _loadWait;
        if (Fault == SponsorReelFault.LoadFails)
        {
            onLoaded(null, new SponsorReelError("the projector jammed: no reel could be threaded"));
            yield break;
        }
        ReelsLoaded++;
        onLoaded(new SponsorReel(this, "war-bonds-" + (++_nextReel), adUnitId), null);
    }

    internal void Show(SponsorReel reel, Action<SponsorReelReward> onReward)
    {
        if (!reel.CanShowAd()) return;
        reel.Shown = true;
        // one screen, one reel: a second one cannot be put over the first
        if (Fault == SponsorReelFault.OpenFails || _player.Playing)
        {
            StartRoutine(FailToOpen(reel, _player.Playing ? "another reel is showing" : "the screen could not be lowered: the reel did not open"));
            return;
        }
        Showing = reel;
        _player.Play(
            watchedToEnd: () => onReward(new SponsorReelReward("medals", _rewardAmount)),
            closed: () =>
            {
                if (Showing == reel) Showing = null;
                reel.RaiseClosed();
            });
    }

    private IEnumerator FailToOpen(SponsorReel reel, string why)
    {
        // A handler may be registered right after Show, so the failure comes a frame later.
        yield return null;
        reel.RaiseFailed(new SponsorReelError(why));
    }

    internal void Release(SponsorReel reel)
    {
        ReelsDestroyed++;
        if (Showing == reel) Showing = null;
    }
}
