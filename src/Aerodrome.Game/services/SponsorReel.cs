namespace Aerodrome.Game;

/// <summary>What a request for a reel carries.</summary>
public sealed record SponsorReelRequest(string Keyword);

/// <summary>Why a reel could not be loaded or opened.</summary>
public sealed record SponsorReelError(string Message)
{
    public override string ToString() => Message;
}

/// <summary>What watching a reel to its end pays.</summary>
public sealed record SponsorReelReward(string Type, double Amount);

/// <summary>One loaded war-bonds reel, ready to be shown once.</summary>
public sealed class SponsorReel
{
    internal SponsorReel(WarBondsReelService service, string reelId, string adUnitId)
    {
        Service = service;
        ReelId = reelId;
        AdUnitId = adUnitId;
    }

    internal WarBondsReelService Service { get; }
    public string ReelId { get; }
    public string AdUnitId { get; }
    public bool Shown { get; internal set; }
    public bool Destroyed { get; private set; }

    /// <summary>The full-screen reel closed (watched to the end or closed early).</summary>
    public event Action? OnAdFullScreenContentClosed;

    /// <summary>The reel could not be put on the screen.</summary>
    public event Action<SponsorReelError>? OnAdFullScreenContentFailed;

    public bool CanShowAd() => !Destroyed && !Shown;

    /// <summary>A text form of where the reel came from, for the log.</summary>
    public string GetResponseInfo() => $"reel {ReelId} for {AdUnitId}, played by the game";

    public void Show(Action<SponsorReelReward> onReward) => Service.Show(this, onReward);

    public void Destroy()
    {
        if (Destroyed) return;
        Destroyed = true;
        Service.Release(this);
    }

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
    internal void RaiseFailed(SponsorReelError error) => OnAdFullScreenContentFailed?.Invoke(error);
}
