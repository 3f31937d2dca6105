namespace Aerodrome.Game;

/// <summary>What a launch that may use the online leaderboard hands to the scene (a replay played back has none).</summary>
public sealed class OnlineBoardSetup
{
    /// <summary>The save folder: the settings file and the queue live there.</summary>
    public required string SaveDir { get; init; }

    /// <summary>An address given on the command line; it becomes the setting. Null: the setting as it is.</summary>
    public string? Address { get; init; }

    /// <summary>The replay file of the run that ended last, once the recorder has written it.</summary>
    public Func<string?> LatestReplay { get; init; } = () => null;

    /// <summary>The waits between tries; the defaults when not set.</summary>
    public OnlineBackoff? Backoff { get; init; }

    /// <summary>How long one request may take; the client's default when not set.</summary>
    public TimeSpan? Timeout { get; init; }
}
